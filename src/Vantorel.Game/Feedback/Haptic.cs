using Vantorel.Battle;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Defences.Cards;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Scenery;
using Vantorel.Core.Events;
using Vantorel.Core.Objects;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Storage;

namespace Vantorel.Feedback;

/// <summary>Vibrates on battle moments while the player's haptics switch is on.</summary>
public sealed class Haptic : Behaviour
{
    public const string SettingKey = "HapticSetting";

    /// <summary>The device impulses go to; the platform layer replaces the desktop's logging one.</summary>
    public static IHapticDevice Device { get; set; } = new LoggingHapticDevice();

    /// <summary>The battle events and their impulses.</summary>
    public static IReadOnlyList<(GameEvent Event, HapticImpulse Impulse)> Triggers { get; } =
    [
        (EnemyController.DeathEvent, HapticImpulse.Light),
        (DestructiblesController.ContentEvent, HapticImpulse.Light),
        (LevelManager.LifeChangeEvent, HapticImpulse.Heavy),
        (DefenceSpawnPointController.PlaceEvent, HapticImpulse.Medium),
        (UIDefenceUpgradeCardController.UpgradeEvent, HapticImpulse.Medium),
    ];

    public static void LightFeedback() => Play(HapticImpulse.Light);

    public static void MediumFeedback() => Play(HapticImpulse.Medium);

    public static void HeavyFeedback() => Play(HapticImpulse.Heavy);

    protected override void Awake()
    {
        foreach (var (trigger, impulse) in Triggers)
        {
            GameObject.AddGameEventListener(trigger, _ => Play(impulse), 0);
        }
    }

    // The switch is read at each impulse, so a change in the settings counts at once.
    private static void Play(HapticImpulse impulse)
    {
        if (KeyValueStore.Current.GetInt(SettingKey, 1) > 0)
        {
            Device.Play(impulse);
        }
    }
}
