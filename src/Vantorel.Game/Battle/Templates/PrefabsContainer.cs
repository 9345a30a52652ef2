using Vantorel.Engine.Objects;

namespace Vantorel.Battle.Templates;

/// <summary>
/// The battle's shared templates, kept across scene loads: the first battle's container serves every later
/// battle, and the container a later battle scene brings removes itself. It wakes before the rest of the scene,
/// whose trees and rocks pick their tokens from it when they wake.
/// </summary>
[ExecutionOrder(-200)]
public sealed class PrefabsContainer : Behaviour
{
    private static PrefabsContainer? current;

    public GameObject? defenceSpawnPointController;

    public GameObject? defenceSelectionIcon;

    public GameObject? upgradeSelectionIcon;

    public GameObject? landMinePowerup;

    public GameObject? doubleDamagePowerup;

    public GameObject? airStrikePowerup;

    public GameObject? napalmMinePowerup;

    public GameObject? spikesPowerup;

    public GameObject? freezeStrikePowerup;

    /// <summary>Runs along a path at the start of a battle, showing the way the enemies will come.</summary>
    public GameObject? levelTrailRenderer;

    public GameObject? AirStrike;

    public GameObject? FreezeStrike;

    /// <summary>The container in use; absent once it is gone.</summary>
    public static PrefabsContainer? instance => current.OrNull();

    protected override void Awake()
    {
        if (instance is not null && !ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
            return;
        }

        current = this;
        DontDestroyOnLoad(GameObject);
    }
}
