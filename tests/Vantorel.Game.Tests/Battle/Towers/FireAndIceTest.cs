/*
 * Gives the fire and frost tests their cards, stats and tower templates. A test starts a battle,
 * sets a card's stats, calls the matching Fit method once and then places the tower with Build.
 * The Fit methods add parts to the card's own tier-0 template, so they must run before the tower
 * is placed, and a second call would add every part twice. Both throwers share the private Thrower
 * method, while the freeze tower is put together separately because it has a range sphere in place
 * of a fan and nozzle.
 */
using System.Numerics;
using Vantorel.Battle.Aiming;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Effects;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Runtime;
using Vantorel.GameTests.Support;
using Vantorel.Model.Cards;

namespace Vantorel.GameTests.Battle.Towers;

/// <summary>
/// Tests of the fire and frost weapons on the hand-made battle: the three cards and the napalm mine in the
/// collection, bare templates fitted as the game's are (aiming capsules fanned round the tower, a spray capsule on
/// the nozzle, particles and a looping sound), and a burn template.
/// </summary>
public abstract class FireAndIceTest : TowerTest
{
    /// <summary>
    /// The number of aiming capsules in a full circle, so neighbours are 360 / 8 = 45 degrees
    /// apart.
    /// </summary>
    public const int Fan = 8;

    protected override IEnumerable<TestCard> MoreCards =>
    [
        new(DefenceType.FlameThrower, Rarity.Rare),
        new(DefenceType.FreezeThrower, Rarity.Epic),
        new(DefenceType.Freeze, Rarity.Epic),
        new(DefenceType.NapalmMine, Rarity.Rare, Consumable: true),
    ];

    /// <summary>Every tier of the card gets exactly these stats.</summary>
    protected void SetStats(DefenceType kind, params (PropertyType Type, float Value)[] stats)
    {
        // Replaces the whole property list, so a stat that is not passed is gone from the tier.
        // The list is built anew for each tier, so tiers share no Property objects.
        foreach (var tier in Card(kind).Data!.evoLevels)
        {
            tier.properties = [.. stats.Select(static s => new Property { propertyType = s.Type, value = s.Value })];
        }
    }

    /// <summary>
    /// The defaults let a test name just the stats it is about; all six are written each time,
    /// since SetStats keeps nothing from before.
    /// </summary>
    protected void SetThrowerStats(DefenceType kind, float damage = 10f, float duration = 2f, float cooldown = 3f, float range = 6f, float effectDamage = 5f, float effectDuration = 2f) =>
        SetStats(
            kind,
            (PropertyType.Damage, damage),
            (PropertyType.Duration, duration),
            (PropertyType.Cooldown, cooldown),
            (PropertyType.Range, range),
            (PropertyType.EffectDamage, effectDamage),
            (PropertyType.EffectDuration, effectDuration));

    /// <summary>A burn template: an inactive object in the template store with a burn effect and a flame to show.</summary>
    protected static GameObject BurnTemplate(float damageRate = 0.5f, float delayBeforeDestroy = 1f)
    {
        var scenes = EngineRuntime.Require().Scenes;
        var root = scenes.CreateTemplate("burn");
        root.SetActive(false);
        // The flame is a template of its own, not a child of the burn, and the effect reaches it
        // through its vfx reference.
        var vfx = scenes.CreateTemplate("burnVfx");
        vfx.SetActive(false);
        vfx.AddComponent<ParticleSystem>();
        var effect = root.AddComponent<Effect>();
        effect.EffectType = EffectType.BURN;
        effect.vfx = vfx;
        effect.damageRate = damageRate;
        effect.delayBeforeDestroy = delayBeforeDestroy;
        return root;
    }

    /// <summary>
    /// Counts lit effects, so a burnt-out burn that stays on its enemy to be lit again does not
    /// count.
    /// </summary>
    protected static int Burns(EnemyController enemy) => enemy.GetComponentsInChildren<Effect>().Count(static e => e.IsLit);

    /// <summary>Fits the flame thrower's tier-0 template; with a burn template unless told otherwise.</summary>
    protected void FitFlameThrower(bool withBurn = true, float damageRate = 0.5f)
    {
        var root = Card(DefenceType.FlameThrower).EvoLevels[0].GameObject;
        var flame = Thrower<FlameThrower>(root);
        // Found by name under the nozzle, which works because Thrower has already made the
        // particles there and set rotatingPart.
        flame.flame = flame.rotatingPart!.Find("particles")!.GameObject;
        // With null the thrower has no burn to set on enemies, which lets a test look at the
        // spray's own damage alone.
        flame.burn = withBurn ? BurnTemplate(damageRate) : null;
    }

    protected void FitFreezeThrower()
    {
        var root = Card(DefenceType.FreezeThrower).EvoLevels[0].GameObject;
        var thrower = Thrower<FreezeThrower>(root);
        thrower.freeze = thrower.rotatingPart!.Find("particles")!.GameObject;
    }

    /// <summary>Fits the freeze tower's tier-0 template: range sphere, indicator, ground frost, burst and sound.</summary>
    protected void FitFreeze()
    {
        var root = Card(DefenceType.Freeze).EvoLevels[0].GameObject;
        root.AddComponent<DefenceController>();
        var volume = Child(root.Transform, TowerBehaviour.TargetingName).GameObject;
        volume.Layer = TowerLayers.Range;
        // The radius is not set here: the tower fits it to the Range stat in its first frame, as
        // FreezeTests checks.
        volume.AddComponent<SphereCollider>().IsTrigger = true;
        volume.AddComponent<Targeting>();
        Child(root.Transform, Freeze.RangeName).GameObject.SetActive(false);
        // Neither particle system plays by itself, so finding one playing is proof of a pulse.
        Child(root.Transform, Freeze.AreaName).GameObject.AddComponent<ParticleSystem>().PlayOnAwake = false;
        Child(root.Transform, Freeze.BurstName).GameObject.AddComponent<ParticleSystem>().PlayOnAwake = false;
        Child(root.Transform, Freeze.SoundName).GameObject.AddComponent<AudioSource>();
        root.AddComponent<Freeze>();
    }

    protected T Build<T>(DefenceType kind, Vector3 position)
        where T : TowerBehaviour
    {
        var tower = Place<T>(Card(kind), position);
        // One frame lets the tower do its first-frame work, such as fitting its range, before the
        // test looks at it.
        Step();
        return tower;
    }

    private static T Thrower<T>(GameObject root)
        where T : ThrowerTower, new()
    {
        root.AddComponent<DefenceController>();
        var aiming = Child(root.Transform, TowerBehaviour.TargetingName).GameObject;
        var body = aiming.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so physics does not move the aiming part. The capsules
        // hang below it as children, while the one Targeting sits here.
        body.IsKinematic = true;
        body.UseGravity = false;
        var targeting = aiming.AddComponent<Targeting>();
        for (var i = 0; i < Fan; i++)
        {
            var arm = Child(aiming.Transform, "capsule" + i);
            arm.GameObject.Layer = TowerLayers.Range;
            // Turns each arm about the vertical axis by its share of a full circle: arm 1 by 45
            // degrees, arm 2 by 90, arm 4 by 180.
            arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.Tau / Fan);
            var capsule = arm.GameObject.AddComponent<CapsuleCollider>();
            capsule.IsTrigger = true;
            capsule.Direction = CapsuleDirection.Z;
            capsule.Radius = 1.5f;
        }

        Child(aiming.Transform, "appearance").GameObject.SetActive(false);
        var nozzle = Child(root.Transform, "nozzle");
        var spray = Child(nozzle, "spray").GameObject;
        // The flame thrower's spray goes on the radar layer and the freeze thrower's on the range
        // layer, so the choice depends on the type argument.
        spray.Layer = typeof(T) == typeof(FlameThrower) ? TowerLayers.Radar : TowerLayers.Range;
        var sprayCapsule = spray.AddComponent<CapsuleCollider>();
        sprayCapsule.IsTrigger = true;
        sprayCapsule.Direction = CapsuleDirection.Z;
        sprayCapsule.Radius = 1f;
        var damageTargeting = spray.AddComponent<Targeting>();
        Child(nozzle, "particles").GameObject.AddComponent<ParticleSystem>().PlayOnAwake = false;
        var sound = Child(root.Transform, "sound").GameObject.AddComponent<AudioSource>();
        sound.Loop = true;
        sound.Volume = 0.4f;
        // The tower comes last because its references point to the parts made above; the Fit
        // method then adds what is special to its kind.
        var tower = root.AddComponent<T>();
        tower.targeting = targeting;
        tower.damageTargeting = damageTargeting;
        tower.rotatingPart = nozzle;
        tower.loopSound = sound;
        return tower;
    }
}
