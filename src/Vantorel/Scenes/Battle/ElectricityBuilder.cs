using Vantorel.Battle.Towers;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Scenes.Authoring;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// The electricity tower on a tier template: a violet coil column stacked with copper discs (one more per tier) under
/// a glowing orb (a crown of the tier's trim from tier 1), and the tendril, a jagged cyan arc with a white core that
/// the tower stretches from the orb to each enemy it holds.
/// </summary>
public static class ElectricityBuilder
{
    private const int Zigs = 5;

    private static readonly Color Column = Color.FromHex("3D2F63");
    private static readonly Color Copper = Color.FromHex("C47A3A");
    private static readonly Color Orb = Color.FromHex("A8F0FF");
    private static readonly Color OrbGlow = new(0.55f, 0.85f, 1f, 0.35f);
    private static readonly Color Arc = new(0.45f, 0.9f, 1f, 0.85f);
    private static readonly Color ArcCore = Color.FromHex("F4FDFF");

    public static void Build(GameObject root, int tier, Transform model)
    {
        FramedTowerParts.Targeting(root);
        var top = TowerTemplates.BaseHeight;
        var height = 1.1f + (0.15f * tier);
        PrimitiveFactory.Part(model, PrimitiveType.Cylinder, ColorMaterials.For(Column), new Vector3(0f, top + (height / 2f), 0f), new Vector3(0.34f, height / 2f, 0.34f), name: "column");
        var discs = 3 + tier;
        for (var d = 0; d < discs; d++)
        {
            var diameter = 0.95f - (d * 0.12f);
            PrimitiveFactory.Part(model, PrimitiveType.Cylinder, ColorMaterials.For(Copper), new Vector3(0f, top + 0.2f + (d * (height - 0.3f) / discs), 0f), new Vector3(diameter, 0.04f, diameter), name: "disc" + d);
        }

        var orbAt = new Vector3(0f, top + height + 0.22f, 0f);
        PrimitiveFactory.Part(model, PrimitiveType.Sphere, ColorMaterials.For(Orb, "unlit"), orbAt, new Vector3(0.46f + (0.04f * tier)), name: "orb");
        PrimitiveFactory.Part(model, PrimitiveType.Sphere, ColorMaterials.For(OrbGlow, "unlit"), orbAt, new Vector3(0.8f + (0.06f * tier)), name: "glow");
        for (var s = 0; tier > 0 && s < 4; s++)
        {
            var angle = s * MathF.PI / 2f;
            var at = orbAt + (new Vector3(MathF.Sin(angle), -0.55f, MathF.Cos(angle)) * 0.3f);
            PrimitiveFactory.Part(model, PrimitiveType.Cone, ColorMaterials.For(TowerTemplates.Trim(tier)), at, new Vector3(0.1f, 0.28f, 0.1f), name: "crown" + s);
        }

        var emitter = FramedTowerParts.Unscaled(model, "emitter", orbAt);
        var electricity = root.AddComponent<Electricity>();
        electricity.maxTargets = 3;
        electricity.tendrilPrefab = Tendril(emitter);
    }

    // A zigzag of unit length along +z from the pivot; stretched to each enemy, it keeps its sideways jags.
    private static GameObject Tendril(Transform emitter)
    {
        var tendril = SceneObjects.Child(emitter.GameObject, "tendril", active: false);
        var previous = Vector3.Zero;
        for (var i = 1; i <= Zigs; i++)
        {
            var side = i == Zigs ? 0f : (i % 2 == 0 ? -0.14f : 0.14f);
            var next = new Vector3(side, side * 0.5f, i / (float)Zigs);
            Segment(tendril.Transform, previous, next, i);
            previous = next;
        }

        FramedTowerParts.Sound(tendril, TowerSounds.Crackle, 0.12f, loop: true);
        return tendril;
    }

    private static void Segment(Transform tendril, Vector3 from, Vector3 to, int index)
    {
        var middle = (from + to) / 2f;
        var length = Vector3.Distance(from, to);
        var rotation = MathUtil.ToEuler(MathUtil.LookRotation(to - from));
        PrimitiveFactory.Part(tendril, PrimitiveType.Cube, ColorMaterials.For(Arc, "unlit"), middle, new Vector3(0.12f, 0.12f, length), rotation, "arc" + index);
        PrimitiveFactory.Part(tendril, PrimitiveType.Cube, ColorMaterials.For(ArcCore, "unlit"), middle, new Vector3(0.04f, 0.04f, length), rotation, "core" + index);
    }
}
