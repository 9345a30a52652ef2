using Vantorel.Battle.Towers;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Scenes.Authoring;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// The taser on a tier template: a teal housing wound with glowing yellow coils (one more per tier) that points
/// copper prongs at its target (three prongs at tier 2, the housing plated in the tier's trim), and the bolt, a
/// white-hot spark in a yellow halo that crackles as it leaves.
/// </summary>
public static class TaserBuilder
{
    public const string Pedestal = "pedestal";

    private static readonly Color Housing = Color.FromHex("2C6E8A");
    private static readonly Color Dark = Color.FromHex("1F2A33");
    private static readonly Color Copper = Color.FromHex("C47A3A");
    private static readonly Color Coil = Color.FromHex("FFE14D");
    private static readonly Color Spark = Color.FromHex("FFFBE0");
    private static readonly Color Halo = new(1f, 0.9f, 0.3f, 0.5f);
    private static readonly Color Arc = new(0.6f, 0.9f, 1f, 0.8f);

    public static void Build(GameObject root, int tier, Transform pedestal)
    {
        FramedTowerParts.Targeting(root);
        var model = FramedTowerParts.TurningModel(root, pedestal);
        PrimitiveFactory.Part(model, PrimitiveType.Cylinder, ColorMaterials.For(Dark), new Vector3(0f, 0.12f, 0f), new Vector3(0.55f, 0.12f, 0.55f), name: "swivel");
        PrimitiveFactory.Part(model, PrimitiveType.Cylinder, ColorMaterials.For(Housing), new Vector3(0f, 0.55f, -0.1f), new Vector3(0.7f, 0.42f, 0.7f), new Vector3(90f, 0f, 0f), "housing");
        for (var c = 0; c <= tier; c++)
        {
            PrimitiveFactory.Part(model, PrimitiveType.Cylinder, ColorMaterials.For(Coil, "unlit"), new Vector3(0f, 0.55f, -0.4f + (c * 0.2f)), new Vector3(0.78f, 0.035f, 0.78f), new Vector3(90f, 0f, 0f), "coil" + c);
        }

        if (tier > 0)
        {
            PrimitiveFactory.Part(model, PrimitiveType.Cube, ColorMaterials.For(TowerTemplates.Trim(tier)), new Vector3(0f, 0.92f, -0.15f), new Vector3(0.36f, 0.06f, 0.5f), name: "plate");
        }

        var prongs = tier >= 2 ? 3 : 2;
        var front = 0.32f;
        var length = 0.5f + (0.08f * tier);
        for (var p = 0; p < prongs; p++)
        {
            var angle = (p * 2f * MathF.PI / prongs) + (MathF.PI / 2f);
            var offset = new Vector3(MathF.Cos(angle) * 0.18f, 0.55f + (MathF.Sin(angle) * 0.18f), front + (length / 2f));
            PrimitiveFactory.Part(model, PrimitiveType.Cube, ColorMaterials.For(Copper), offset, new Vector3(0.07f, 0.07f, length), name: "prong" + p);
        }

        var tip = new Vector3(0f, 0.55f, front + length);
        PrimitiveFactory.Part(model, PrimitiveType.Sphere, ColorMaterials.For(Arc, "unlit"), tip, new Vector3(0.22f), name: "arc");
        Bolt(model, tip);

        var taser = root.AddComponent<Taser>();
        taser.boltSpeed = 20f;
        taser.bounceRange = 3.5f;
        taser.bounceTargets = 2;
    }

    // The bolt each shot copies: the spark, its halo, the volume that finds where it bounces next, and its zap.
    private static void Bolt(Transform model, Vector3 at)
    {
        var bolt = SceneObjects.Child(model.GameObject, "bolt", active: false);
        bolt.Transform.LocalPosition = at;
        PrimitiveFactory.Part(bolt.Transform, PrimitiveType.Sphere, ColorMaterials.For(Halo, "unlit"), Vector3.Zero, new Vector3(0.6f), name: "halo");
        PrimitiveFactory.Part(bolt.Transform, PrimitiveType.Sphere, ColorMaterials.For(Spark, "unlit"), Vector3.Zero, new Vector3(0.28f), name: "spark");
        FramedTowerParts.Sparks(bolt, 40f, Coil, new FloatRange(0.3f, 1.2f), new FloatRange(0.05f, 0.12f), new FloatRange(0.15f, 0.3f));
        FramedTowerParts.Volume(bolt, Taser.Bolt.TargetingName, TowerLayers.Range);
        FramedTowerParts.Sound(bolt, TowerSounds.Zap, 0.25f, loop: false);
    }
}
