using Vantorel.Battle.Aiming;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Model.Cards;
using Vantorel.Scenes.Authoring;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// A flame or freeze thrower on a tier template: the aiming capsules fanned round the tower so together they cover
/// the range disc, the turning nozzle with its tanks, the spray capsule and spray particles on the nozzle, and the
/// looping sound. The tower sizes the capsules to its range on its first frame; the spray's speed is set here so the
/// jet reaches the tier's range.
/// </summary>
public static class ThrowerBuilder
{
    public const int AimingCapsules = 12;
    public const float AimingRadius = 1.3f;
    public const float SprayRadius = 0.9f;
    public const float SpraySeconds = 0.5f;

    private static readonly Color Steel = Color.FromHex("3B3F46");
    private static readonly Color RangeDisc = new(1f, 1f, 1f, 0.22f);

    public static T Build<T>(GameObject root, ThrowerLook look, int tier, Transform appearance)
        where T : ThrowerTower, new()
    {
        var targeting = Aiming(root);
        var nozzle = SceneObjects.Child(appearance.GameObject, "nozzle").Transform;
        nozzle.LocalPosition = new Vector3(0f, TowerTemplates.BaseHeight, 0f);
        var tip = Model(nozzle, look, tier);

        // The spray volume undoes the model's scale, so the range it is given is the range in the world. Flame burns
        // the trees and rocks it reaches as well; frost holds whatever it lists, so its spray meets enemies only.
        var sprayObject = SceneObjects.Child(nozzle.GameObject, "spray");
        sprayObject.Layer = typeof(T) == typeof(FlameThrower) ? TowerLayers.Radar : TowerLayers.Range;
        sprayObject.Transform.LocalScale = new Vector3(1f / TowerTemplates.ModelScale);
        var capsule = sprayObject.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Direction = CapsuleDirection.Z;
        capsule.Radius = SprayRadius;
        var spray = sprayObject.AddComponent<Targeting>();

        var range = root.GetComponent<PlayableItem>()?.GetProperty(PropertyType.Range, 0) ?? 5f;
        var particles = Jet(nozzle, tip, look, tier, range);

        var sound = SceneObjects.Child(root, "sound").AddComponent<AudioSource>();
        sound.Clip = FireAndIceSounds.Get(look.Sound);
        sound.Loop = true;
        sound.Volume = 0.3f;

        var tower = root.AddComponent<T>();
        tower.targeting = targeting;
        tower.damageTargeting = spray;
        tower.rotatingPart = nozzle;
        tower.interpolationSpeed = 6f;
        tower.loopSound = sound;
        if (tower is FlameThrower flame)
        {
            flame.flame = particles;
        }
        else if (tower is FreezeThrower freeze)
        {
            freeze.freeze = particles;
        }

        return tower;
    }

    // Capsules round the vertical axis on the enemies-only range layer (the throwers aim at enemies alone), under one
    // still body so the volume hears them all.
    private static Targeting Aiming(GameObject root)
    {
        var aiming = SceneObjects.Child(root, TowerBehaviour.TargetingName);
        aiming.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var body = aiming.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var targeting = aiming.AddComponent<Targeting>();
        for (var i = 0; i < AimingCapsules; i++)
        {
            var arm = SceneObjects.Child(aiming, "capsule" + i);
            arm.Layer = TowerLayers.Range;
            arm.Transform.LocalRotation = MathUtil.Euler(0f, i * 360f / AimingCapsules, 0f);
            var capsule = arm.AddComponent<CapsuleCollider>();
            capsule.IsTrigger = true;
            capsule.Direction = CapsuleDirection.Z;
            capsule.Radius = AimingRadius;
        }

        // The indicator sits on the ground; the tower scales it, not its offset, to the range.
        var indicator = SceneObjects.Child(aiming, TowerTemplates.AppearanceName, active: false);
        indicator.Transform.LocalPosition = new Vector3(0f, -0.496f, 0f);
        PrimitiveFactory.Part(indicator.Transform, PrimitiveType.Cylinder, ColorMaterials.For(RangeDisc, "unlit"), Vector3.Zero, new Vector3(1f, 0.002f, 1f), name: "disc");
        return targeting;
    }

    // Housing, tanks (one per tier), barrel with a flared mouth and a pilot light; returns the mouth's local z.
    private static float Model(Transform nozzle, ThrowerLook look, int tier)
    {
        var housing = ColorMaterials.For(look.Housing);
        PrimitiveFactory.Part(nozzle, PrimitiveType.Cylinder, ColorMaterials.For(Steel), new Vector3(0f, 0.06f, 0f), new Vector3(0.95f, 0.06f, 0.95f), name: "ring");
        if (look.Dome)
        {
            PrimitiveFactory.Part(nozzle, PrimitiveType.Sphere, housing, new Vector3(0f, 0.3f, 0f), new Vector3(0.85f, 0.6f, 0.85f), name: "housing");
        }
        else
        {
            PrimitiveFactory.Part(nozzle, PrimitiveType.Cube, housing, new Vector3(0f, 0.3f, 0.05f), new Vector3(0.8f, 0.42f, 0.75f), name: "housing");
        }

        if (tier > 0)
        {
            PrimitiveFactory.Part(nozzle, PrimitiveType.Cube, ColorMaterials.For(TowerTemplates.Trim(tier)), new Vector3(0f, look.Dome ? 0.6f : 0.52f, 0.1f), new Vector3(0.5f, 0.05f, 0.35f), name: "plate");
        }

        // Fuel tanks lie across the back side by side; cryo canisters sit round the back of the dome.
        var tanks = tier + 1;
        for (var t = 0; t < tanks; t++)
        {
            var x = (t - ((tanks - 1) / 2f)) * 0.36f;
            if (look.Dome)
            {
                var at = new Vector3(x * 1.1f, 0.42f, -0.42f + (MathF.Abs(x) * 0.35f));
                PrimitiveFactory.Part(nozzle, PrimitiveType.Sphere, ColorMaterials.For(look.Tank), at, new Vector3(0.34f), name: "tank" + t);
                PrimitiveFactory.Part(nozzle, PrimitiveType.Cylinder, ColorMaterials.For(look.Band), at, new Vector3(0.36f, 0.03f, 0.36f), name: "band" + t);
            }
            else
            {
                PrimitiveFactory.Part(nozzle, PrimitiveType.Capsule, ColorMaterials.For(look.Tank), new Vector3(x, 0.42f, -0.5f), new Vector3(0.32f, 0.36f, 0.32f), name: "tank" + t);
                PrimitiveFactory.Part(nozzle, PrimitiveType.Cylinder, ColorMaterials.For(look.Band), new Vector3(x, 0.42f, -0.5f), new Vector3(0.34f, 0.04f, 0.34f), name: "band" + t);
            }
        }

        var length = 0.7f + (0.12f * tier);
        var barrelWidth = 0.2f + (0.03f * tier);
        PrimitiveFactory.Part(nozzle, PrimitiveType.Cylinder, ColorMaterials.For(Steel), new Vector3(0f, 0.3f, 0.4f + (length / 2f)), new Vector3(barrelWidth, length / 2f, barrelWidth), new Vector3(90f, 0f, 0f), "barrel");
        var mouth = 0.4f + length;
        PrimitiveFactory.Part(nozzle, PrimitiveType.Cone, ColorMaterials.For(Steel), new Vector3(0f, 0.3f, mouth), new Vector3(barrelWidth * 2.2f, 0.3f, barrelWidth * 2.2f), new Vector3(-90f, 0f, 0f), "mouth");
        PrimitiveFactory.Part(nozzle, PrimitiveType.Sphere, ColorMaterials.For(look.Pilot, "unlit"), new Vector3(0f, 0.3f, mouth + 0.05f), new Vector3(0.14f), name: "pilot");
        return mouth + 0.1f;
    }

    // The jet: a narrow cone of particles from the mouth, fast enough to reach the range within their life.
    private static GameObject Jet(Transform nozzle, float tipZ, ThrowerLook look, int tier, float range)
    {
        var jet = SceneObjects.Child(nozzle.GameObject, "jet");
        jet.Transform.LocalPosition = new Vector3(0f, 0.3f, tipZ);
        var start = tipZ * TowerTemplates.ModelScale;
        var speed = MathF.Max(2f, (range - start) / SpraySeconds);
        var particles = jet.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = true;
        particles.Duration = 1f;
        particles.Shape = ParticleShape.Cone;
        particles.ShapeAngle = look.SprayAngle + (2f * tier);
        particles.ShapeRadius = 0.08f;
        particles.StartSpeed = new FloatRange(speed * 0.85f, speed * 1.05f);
        particles.StartLifetime = new FloatRange(SpraySeconds * 0.85f, SpraySeconds);
        particles.StartSize = new FloatRange(0.35f, 0.55f);
        particles.SizeOverLifetime = FloatCurve.Linear(1f, 3.4f + (0.3f * tier));
        particles.ColorOverLifetime = new Gradient((0f, look.Spray[0]), (0.25f, look.Spray[1]), (0.6f, look.Spray[2]), (1f, look.Spray[3]));
        particles.EmissionRate = look.EmissionRate + (15f * tier);
        particles.MaxParticles = 160;
        particles.SimulationSpace = ParticleSimulationSpace.World;
        return jet;
    }
}
