using Vantorel.Battle.Helpers;
using Vantorel.Battle.Templates;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Engine.Rendering;
using Vantorel.Model.Cards;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// The shared battle templates: the path trail, the card fans, the consumable tokens and the strike aircraft.
/// </summary>
public static class PrefabsBuilder
{
    public const float TrailSpeed = 18f;
    public const float TrailSeconds = 6f;

    /// <summary>The container in use when a battle already made one: a second set of card-fan templates would
    /// stay in the template scene for the rest of the run.</summary>
    public static PrefabsContainer Build()
    {
        if (PrefabsContainer.instance is { } kept)
        {
            return kept;
        }

        var root = new GameObject(nameof(PrefabsContainer));
        var container = root.AddComponent<PrefabsContainer>();
        container.levelTrailRenderer = Trail(root.Transform);
        container.defenceSelectionIcon = CardFanBuilder.BuildPlacement();
        container.upgradeSelectionIcon = CardFanBuilder.BuildUpgrade();
        container.landMinePowerup = PowerupTemplates.Token(DefenceType.LandMine);
        container.doubleDamagePowerup = PowerupTemplates.Token(DefenceType.DamageMultiplier);
        container.airStrikePowerup = PowerupTemplates.Token(DefenceType.Airstrike);
        container.napalmMinePowerup = PowerupTemplates.Token(DefenceType.NapalmMine);
        container.spikesPowerup = PowerupTemplates.Token(DefenceType.Spikes);
        container.freezeStrikePowerup = PowerupTemplates.Token(DefenceType.FreezeStrike);
        container.AirStrike = PowerupTemplates.AirStrike();
        container.FreezeStrike = PowerupTemplates.FreezeStrike();
        return container;
    }

    // A glowing streak that runs each path once at the start, showing the way the enemies will come.
    private static GameObject Trail(Transform parent)
    {
        var trail = new GameObject("levelTrailRenderer");
        trail.Transform.SetParent(parent, worldPositionStays: false);
        trail.SetActive(false);
        var follower = trail.AddComponent<PathFollower>();
        follower.Speed = TrailSpeed;
        trail.AddComponent<SelfDestruct>().time = TrailSeconds;
        var streak = new GameObject("streak");
        streak.Transform.SetParent(trail.Transform, worldPositionStays: false);
        streak.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        var renderer = streak.AddComponent<TrailRenderer>();
        renderer.Time = 0.6f;
        renderer.StartWidth = 1.4f;
        renderer.EndWidth = 0.1f;
        renderer.StartColor = new Color(1f, 0.95f, 0.6f, 0.9f);
        renderer.EndColor = new Color(1f, 0.6f, 0.2f, 0f);
        renderer.SharedMaterial = ColorMaterials.For(Color.White, "unlit");
        return trail;
    }
}
