using Vantorel.Battle.Aiming;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Scenes.Authoring;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// The freeze tower on a tier template: a pale pillar crowned by ice crystals (more crystals per tier), the range
/// sphere, the range indicator "range" on the ground, and the pulse: a spray of ice from the crown ("burst"), frost
/// flashing over the ground of the whole range ("area", laid out for a range of 5 and scaled by the tower) and a chime.
/// </summary>
public static class FreezeTowerBuilder
{
    public const float AreaRadius = 5f;

    private static readonly Color Pillar = Color.FromHex("C8D8E8");
    private static readonly Color Crystal = Color.FromHex("8FE3FF");
    private static readonly Color Core = Color.FromHex("E8FCFF");
    private static readonly Color Halo = new(0.6f, 0.92f, 1f, 0.9f);
    private static readonly Color Indicator = new(0.65f, 0.92f, 1f, 0.25f);
    private static readonly Color Frost = new(0.85f, 0.97f, 1f, 0.8f);
    private static readonly Color Ice = new(0.55f, 0.88f, 1f, 0.9f);

    public static void Build(GameObject root, int tier, Transform appearance)
    {
        var crown = Model(appearance, tier);

        var volume = SceneObjects.Child(root, TowerBehaviour.TargetingName);
        // Enemies only: the pulse holds whatever the volume lists.
        volume.Layer = TowerLayers.Range;
        volume.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        volume.AddComponent<SphereCollider>().IsTrigger = true;
        volume.AddComponent<Targeting>();

        var range = SceneObjects.Child(root, Freeze.RangeName, active: false);
        range.Transform.LocalPosition = new Vector3(0f, 0.004f, 0f);
        PrimitiveFactory.Part(range.Transform, PrimitiveType.Cylinder, ColorMaterials.For(Indicator, "unlit"), Vector3.Zero, new Vector3(1f, 0.002f, 1f), name: "disc");

        Area(root, tier);
        Burst(root, crown, tier);
        var sound = SceneObjects.Child(root, Freeze.SoundName).AddComponent<AudioSource>();
        sound.Clip = FireAndIceSounds.Get(FireAndIceSounds.Pulse);
        sound.Volume = 0.45f;
        root.AddComponent<Freeze>();
    }

    // A squat hexagonal block under a cluster of ice shards that splay out like a snowflake seen from above (three,
    // four, then six shards by tier); returns the crown's height in the world.
    private static float Model(Transform appearance, int tier)
    {
        var top = TowerTemplates.BaseHeight;
        var height = 0.55f + (0.1f * tier);
        PrimitiveFactory.Part(appearance, PrimitiveType.Cylinder, ColorMaterials.For(Pillar), new Vector3(0f, top + (height / 2f), 0f), new Vector3(0.95f, height / 2f, 0.95f), name: "block");
        var collar = tier == 0 ? Halo : TowerTemplates.Trim(tier);
        PrimitiveFactory.Part(appearance, PrimitiveType.Cylinder, ColorMaterials.For(collar, tier == 0 ? "unlit" : "lit"), new Vector3(0f, top + height, 0f), new Vector3(1.1f, 0.05f, 1.1f), name: "collar");
        var crown = top + height + 0.5f;
        IceCrystal(appearance, new Vector3(0f, crown, 0f), 0.6f + (0.05f * tier), 1.2f + (0.1f * tier), Vector3.Zero, "crystal");
        PrimitiveFactory.Part(appearance, PrimitiveType.Sphere, ColorMaterials.For(Core, "unlit"), new Vector3(0f, crown - 0.1f, 0f), new Vector3(0.35f), name: "core");

        int[] shardsPerTier = [3, 4, 6];
        var shards = shardsPerTier[Math.Clamp(tier, 0, 2)];
        for (var i = 0; i < shards; i++)
        {
            var angle = (i * 360f / shards) + 30f;
            var radians = angle * MathF.PI / 180f;
            var at = new Vector3(MathF.Sin(radians) * 0.45f, crown - 0.3f, MathF.Cos(radians) * 0.45f);
            IceCrystal(appearance, at, 0.32f, 0.95f, new Vector3(50f, angle, 0f), "shard" + i);
        }

        return crown * TowerTemplates.ModelScale;
    }

    // Two cones base to base: a long ice crystal along its local y.
    private static void IceCrystal(Transform parent, Vector3 centre, float width, float length, Vector3 euler, string name)
    {
        var crystal = new GameObject(name);
        crystal.Transform.SetParent(parent, worldPositionStays: false);
        crystal.Transform.LocalPosition = centre;
        crystal.Transform.LocalRotation = MathUtil.Euler(euler);
        var material = ColorMaterials.For(Crystal);
        PrimitiveFactory.Part(crystal.Transform, PrimitiveType.Cone, material, new Vector3(0f, length * 0.35f, 0f), new Vector3(width, length * 0.7f, width), name: "up");
        PrimitiveFactory.Part(crystal.Transform, PrimitiveType.Cone, material, new Vector3(0f, -length * 0.15f, 0f), new Vector3(width, length * 0.3f, width), new Vector3(180f, 0f, 0f), "down");
    }

    // Frost over the whole range: flakes appear across a disc of radius 5 on the ground and fade.
    private static void Area(GameObject root, int tier)
    {
        var area = SceneObjects.Child(root, Freeze.AreaName);
        area.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        var frost = SceneObjects.Child(area, "frost");
        frost.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        var particles = OneShot(frost, 70 + (15 * tier));
        particles.Shape = ParticleShape.Cone;
        particles.ShapeAngle = 0f;
        particles.ShapeRadius = AreaRadius;
        particles.StartSpeed = new FloatRange(0.1f, 0.4f);
        particles.StartLifetime = new FloatRange(0.9f, 1.4f);
        particles.StartSize = new FloatRange(1f, 1.8f);
        particles.ColorOverLifetime = new Gradient((0f, Frost.WithAlpha(0f)), (0.12f, Frost), (0.6f, Ice.WithAlpha(0.6f)), (1f, Ice.WithAlpha(0f)));
        particles.MaxParticles = 120;
    }

    private static void Burst(GameObject root, float crown, int tier)
    {
        var burst = SceneObjects.Child(root, Freeze.BurstName);
        burst.Transform.LocalPosition = new Vector3(0f, crown, 0f);
        var particles = OneShot(burst, 40 + (10 * tier));
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.3f;
        particles.StartSpeed = new FloatRange(4f, 7.5f);
        particles.StartLifetime = new FloatRange(0.35f, 0.65f);
        particles.StartSize = new FloatRange(0.3f, 0.6f);
        particles.GravityModifier = 0.4f;
        particles.ColorOverLifetime = new Gradient((0f, Color.White), (0.5f, Ice), (1f, Ice.WithAlpha(0f)));
        particles.MaxParticles = 80;
        particles.SimulationSpace = ParticleSimulationSpace.World;
    }

    // Particles thrown out all at once when played, none after: one pulse's worth.
    private static ParticleSystem OneShot(GameObject host, int count)
    {
        var particles = host.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = false;
        particles.Duration = 0.1f;
        particles.EmissionRate = 0f;
        particles.Bursts = [new ParticleBurst(0f, count)];
        return particles;
    }
}
