/*
 * Checks that battle events turn into haptic impulses of the right strength. A Haptic component
 * reacts to events raised by hand, and Played swaps in a RecordingDevice for the shared
 * Haptic.Device while an action runs, then returns the impulses in order. No battle is loaded: the
 * events are raised with a small or empty payload.
 */
using Vantorel.Battle;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Defences.Cards;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Scenery;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Feedback;
using Vantorel.GameTests.Support;

namespace Vantorel.GameTests.Feedback;

public sealed class HapticTests : GameTest
{

    public static TheoryData<string, HapticImpulse> Moments => new()
    {
        { "an enemy dies", HapticImpulse.Light },
        { "a tree or rock gives up its content", HapticImpulse.Light },
        { "a life is lost", HapticImpulse.Heavy },
        { "a tower is placed", HapticImpulse.Medium },
        { "a tower is upgraded", HapticImpulse.Medium },
    };

    /// <summary>
    /// With nothing stored the switch counts as on; a stored 1 is on, while 0 and -3 are off.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    public void A_battle_moment_vibrates_while_the_switch_is_on(int? setting, int impulses)
    {
        var played = Played(() =>
        {
            if (setting is { } value)
            {
                // Stored before the component is added, so the setting is in place when the
                // component starts.
                Store.SetInt(Haptic.SettingKey, value);
            }

            new GameObject("haptic").AddComponent<Haptic>();
            LevelManager.LifeChangeEvent.Raise(new Dictionary<string, object> { ["Lives"] = 9 });
        });

        Assert.Equal(Enumerable.Repeat(HapticImpulse.Heavy, impulses), played);
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_battle_moment_gives_its_own_impulse_once(string moment, HapticImpulse impulse)
    {
        var played = Played(() =>
        {
            new GameObject("haptic").AddComponent<Haptic>();
            Raise(moment);
        });

        Assert.Equal([impulse], played);
    }

    [Fact]
    public void A_haptic_whose_object_is_switched_off_stays_still()
    {
        var played = Played(() =>
        {
            var haptic = new GameObject("haptic");
            haptic.AddComponent<Haptic>();
            haptic.SetActive(false);
            // Runs through the whole Moments table, so a moment added there is covered here too;
            // item 0 of a row is its name.
            foreach (var moment in Moments)
            {
                Raise((string)moment[0]);
            }
        });

        Assert.Empty(played);
    }

    [Fact]
    public void The_desktop_device_logs_each_strength_once()
    {
        var device = new LoggingHapticDevice();

        foreach (var impulse in new[] { HapticImpulse.Light, HapticImpulse.Light, HapticImpulse.Heavy, HapticImpulse.Light, HapticImpulse.Heavy })
        {
            device.Play(impulse);
        }

        // Light is played three times and Heavy twice, yet only the first of each logs a line,
        // hence 2.
        Assert.Equal(2, Logged.Messages(LogLevel.Info).Count(static m => m.StartsWith("haptic: ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The last arm takes any other text as the tower upgrade, so a moment added to Moments without
    /// an arm here would raise the wrong event.
    /// </summary>
    private static void Raise(string moment) =>
        (moment switch
        {
            "an enemy dies" => EnemyController.DeathEvent,
            "a tree or rock gives up its content" => DestructiblesController.ContentEvent,
            "a life is lost" => LevelManager.LifeChangeEvent,
            "a tower is placed" => DefenceSpawnPointController.PlaceEvent,
            _ => UIDefenceUpgradeCardController.UpgradeEvent,
        }).Raise(new Dictionary<string, object>());

    // The impulses played while the action runs; the device is put back after.
    private static List<HapticImpulse> Played(Action act)
    {
        var device = new RecordingDevice();
        var previous = Haptic.Device;
        Haptic.Device = device;
        try
        {
            act();
        }
        finally
        {
            // Haptic.Device is static, so it is restored even when the action throws; otherwise
            // later tests would play into this recorder.
            Haptic.Device = previous;
        }

        return device.Played;
    }

    private sealed class RecordingDevice : IHapticDevice
    {
        public List<HapticImpulse> Played { get; } = [];

        public void Play(HapticImpulse impulse) => Played.Add(impulse);
    }
}
