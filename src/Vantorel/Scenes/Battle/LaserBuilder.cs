using Vantorel.Battle.Towers;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Scenes.Authoring;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// The laser on a tier template: a pale sensor head with a long emitter and a red lens on a neck above the pedestal
/// (fins in the tier's trim from tier 1, a crown of gold coils at tier 2), and the beam, a red glow round a white
/// core, whose pivot is the lens.
/// </summary>
public static class LaserBuilder
{
    public const string Pedestal = "pedestal";

    private static readonly Color Neck = Color.FromHex("2F333A");
    private static readonly Color Head = Color.FromHex("E6EAF0");
    private static readonly Color Emitter = Color.FromHex("30343C");
    private static readonly Color Lens = Color.FromHex("FF2E4D");
    private static readonly Color Glow = new(1f, 0.2f, 0.3f, 0.45f);
    private static readonly Color Core = Color.FromHex("FFF2F4");

    public static void Build(GameObject root, int tier, Transform pedestal)
    {
        FramedTowerParts.Targeting(root);
        var model = FramedTowerParts.TurningModel(root, pedestal);
        PrimitiveFactory.Part(model, PrimitiveType.Cylinder, ColorMaterials.For(Neck), new Vector3(0f, 0.25f, 0f), new Vector3(0.36f, 0.25f, 0.36f), name: "neck");
        PrimitiveFactory.Part(model, PrimitiveType.Cube, ColorMaterials.For(Head), new Vector3(0f, 0.72f, -0.05f), new Vector3(0.62f, 0.46f, 0.78f), name: "head");
        PrimitiveFactory.Part(model, PrimitiveType.Cube, ColorMaterials.For(Emitter), new Vector3(0f, 0.98f, -0.15f), new Vector3(0.3f, 0.08f, 0.4f), name: "vent");
        var length = 0.55f + (0.15f * tier);
        PrimitiveFactory.Part(model, PrimitiveType.Cylinder, ColorMaterials.For(Emitter), new Vector3(0f, 0.72f, 0.34f + (length / 2f)), new Vector3(0.2f, length / 2f, 0.2f), new Vector3(90f, 0f, 0f), "emitter");
        var tip = new Vector3(0f, 0.72f, 0.34f + length);
        PrimitiveFactory.Part(model, PrimitiveType.Sphere, ColorMaterials.For(Lens, "unlit"), tip, new Vector3(0.26f), name: "lens");
        if (tier > 0)
        {
            var trim = ColorMaterials.For(TowerTemplates.Trim(tier));
            PrimitiveFactory.Part(model, PrimitiveType.Cube, trim, new Vector3(0.38f, 0.72f, -0.1f), new Vector3(0.1f, 0.3f, 0.6f), name: "finLeft");
            PrimitiveFactory.Part(model, PrimitiveType.Cube, trim, new Vector3(-0.38f, 0.72f, -0.1f), new Vector3(0.1f, 0.3f, 0.6f), name: "finRight");
        }

        for (var i = 0; tier == 2 && i < 3; i++)
        {
            // Focusing coils along the emitter.
            PrimitiveFactory.Part(model, PrimitiveType.Cylinder, ColorMaterials.For(TowerTemplates.Trim(tier)), new Vector3(0f, 0.72f, 0.45f + (i * 0.22f)), new Vector3(0.3f, 0.03f, 0.3f), new Vector3(90f, 0f, 0f), "coil" + i);
        }

        var mount = FramedTowerParts.Unscaled(model, "beamMount", tip);
        var beam = SceneObjects.Child(mount.GameObject, "laser").Transform;
        var width = 0.24f + (0.05f * tier);
        PrimitiveFactory.Part(beam, PrimitiveType.Cube, ColorMaterials.For(Glow, "unlit"), new Vector3(0f, 0f, 0.5f), new Vector3(width, width, 1f), name: "glow");
        PrimitiveFactory.Part(beam, PrimitiveType.Cube, ColorMaterials.For(Core, "unlit"), new Vector3(0f, 0f, 0.5f), new Vector3(width * 0.35f, width * 0.35f, 1f), name: "core");

        // The effects shown while the beam is on: a flare on the lens, sparks and the hum.
        var fx = SceneObjects.Child(mount.GameObject, "fx", active: false);
        PrimitiveFactory.Part(fx.Transform, PrimitiveType.Sphere, ColorMaterials.For(Glow, "unlit"), Vector3.Zero, new Vector3(0.55f + (0.1f * tier)), name: "flare");
        FramedTowerParts.Sparks(fx, 30f, Lens, new FloatRange(0.5f, 1.5f), new FloatRange(0.06f, 0.14f), new FloatRange(0.2f, 0.4f));
        var hum = FramedTowerParts.Sound(fx, TowerSounds.LaserHum, 0.22f, loop: true);

        var laser = root.AddComponent<Laser>();
        laser.laser = beam;
        laser.fx = fx;
        laser.loopSound = hum;
        laser.scaleTime = 0.2f;
    }
}
