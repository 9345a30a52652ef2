using Vantorel.Battle.Towers;
using Vantorel.Core.Widgets;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Scenes.Authoring;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// The slow tower on a tier template: a pillar with a glowing orb and one hovering ring per tier, and the slowing
/// ring on the ground (a translucent disc with a bright, breathing rim) that shows while enemies are inside its range.
/// </summary>
public static class SlowTowerBuilder
{
    private const int RimSegments = 24;

    private static readonly Color Pillar = Color.FromHex("5B6FB5");
    private static readonly Color Orb = Color.FromHex("8FE8FF");
    private static readonly Color Halo = new(0.55f, 0.9f, 1f, 0.85f);
    private static readonly Color Field = new(0.45f, 0.8f, 1f, 0.18f);
    private static readonly Color Rim = new(0.6f, 0.92f, 1f, 0.75f);

    public static void Build(GameObject root, int tier, RadarController radar, Transform appearance)
    {
        var top = TowerTemplates.BaseHeight;
        var pillarHeight = 0.9f + (0.2f * tier);
        PrimitiveFactory.Part(appearance, PrimitiveType.Cylinder, ColorMaterials.For(Pillar), new Vector3(0f, top + (pillarHeight / 2f), 0f), new Vector3(0.45f, pillarHeight / 2f, 0.45f), name: "pillar");
        var orbAt = top + pillarHeight + 0.25f;
        PrimitiveFactory.Part(appearance, PrimitiveType.Sphere, ColorMaterials.For(Orb, "unlit"), new Vector3(0f, orbAt, 0f), new Vector3(0.55f + (0.05f * tier)), name: "orb");
        for (var r = 0; r <= tier; r++)
        {
            var diameter = 1.2f - (0.25f * r);
            PrimitiveFactory.Part(appearance, PrimitiveType.Cylinder, ColorMaterials.For(r == 0 ? Halo : TowerTemplates.Trim(tier), r == 0 ? "unlit" : "lit"), new Vector3(0f, top + 0.35f + (r * 0.3f), 0f), new Vector3(diameter, 0.03f, diameter), name: "halo" + r);
        }

        var controller = root.AddComponent<SlowTimeTowerController>();
        controller.radar = radar;
        controller.radarImage = SlowingRing(root);
    }

    // A unit disc with a rim of segments; the tower scales it to its range while enemies are inside.
    private static GameObject SlowingRing(GameObject root)
    {
        var ring = SceneObjects.Child(root, "radarImage", active: false);
        ring.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        PrimitiveFactory.Part(ring.Transform, PrimitiveType.Cylinder, ColorMaterials.For(Field, "unlit"), Vector3.Zero, new Vector3(1f, 0.002f, 1f), name: "field");
        // The rim breathes while the ring shows.
        var rim = SceneObjects.Child(ring, "pulse");
        var pulse = rim.AddComponent<UIPulse>();
        pulse.MaxScale = 1.06f;
        pulse.PulseSpeed = 5f;
        var segment = MathF.PI / RimSegments * 1.05f;
        for (var i = 0; i < RimSegments; i++)
        {
            var angle = i * 2f * MathF.PI / RimSegments;
            var at = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 0.49f;
            PrimitiveFactory.Part(rim.Transform, PrimitiveType.Cube, ColorMaterials.For(Rim, "unlit"), at with { Y = 0.003f }, new Vector3(segment, 0.004f, 0.02f), new Vector3(0f, angle * 180f / MathF.PI, 0f), "rim" + i);
        }

        return ring;
    }
}
