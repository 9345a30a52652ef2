/*
 * Assembles a mortar tower under a given root: range volumes and discs, the visible model, the
 * firing effect and the shell template. Build runs the steps, handing the ground rings to Rings,
 * the sandbags to Sandbags and the shell to Projectile, and puts the Mortar component on the root.
 * What must turn hangs under the turntable, while sandbags and shell hang on the model and stay
 * out of its rotation. The range discs, the shell and its blast are created inactive, so none of
 * them shows on a freshly built tower.
 */
using Vantorel.Assets;
using Vantorel.Battle.Helpers;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Scenes.Authoring;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// The mortar on a tier template: a squat olive tube raised at a steep angle on a turntable inside a ring of
/// sandbags (a second ring from tier 1, the tube banded in the tier's trim), both range rings on the ground (the
/// no-fire zone in red inside the reach), and the shell with its blast of fire and smoke.
/// </summary>
public static class MortarBuilder
{
    private static readonly Color Olive = Color.FromHex("5E6B3A");
    private static readonly Color Tube = Color.FromHex("4F5E2C");
    private static readonly Color Sandbag = Color.FromHex("B89B6A");
    private static readonly Color Shell = Color.FromHex("2A2A2A");
    private static readonly Color Fuse = Color.FromHex("FFB23D");
    private static readonly Color Fire = Color.FromHex("FF7A1F");
    private static readonly Color Smoke = new(0.35f, 0.33f, 0.3f, 0.8f);
    private static readonly Color Flash = new(1f, 0.85f, 0.4f, 0.6f);

    public static void Build(GameObject root, int tier, Transform model)
    {
        Rings(root);
        var top = TowerTemplates.BaseHeight;
        // Tier 0 gets one ring and higher tiers two; the second sits 0.16 higher and 0.06 further
        // in, so it rests on the first like a stacked wall.
        for (var ring = 0; ring <= Math.Min(tier, 1); ring++)
        {
            Sandbags(model, top + 0.1f + (ring * 0.16f), 0.72f - (ring * 0.06f), 10);
        }

        // The turntable is the node handed to the Mortar as rotatingPart, so a new part that
        // should follow the aim belongs under it or under the tube.
        var turntable = SceneObjects.Child(model.GameObject, "rotatingPart").Transform;
        turntable.LocalPosition = new Vector3(0f, top, 0f);
        PrimitiveFactory.Part(turntable, PrimitiveType.Cylinder, ColorMaterials.For(Olive), new Vector3(0f, 0.1f, 0f), new Vector3(0.9f, 0.1f, 0.9f), name: "plate");

        // The tube leans forward (+z, towards the target) at 50 degrees above the ground.
        var tube = SceneObjects.Child(turntable.GameObject, "tube").Transform;
        tube.LocalPosition = new Vector3(0f, 0.25f, -0.1f);
        tube.LocalRotation = MathUtil.Euler(-40f, 0f, 0f);
        // The tube thickens with the tier, from 0.42 at tier 0 to 0.54 at tier 2; lip, dark
        // opening and bands derive their widths from it and so keep fitting.
        var bore = 0.42f + (0.06f * tier);
        // Cylinder meshes are 2 tall, so a y scale of 0.6 centred at 0.6 spans 0 to 1.2 along the
        // tube. These parts are laid out on the tube's own y axis, and its tilt carries them all.
        PrimitiveFactory.Part(tube, PrimitiveType.Cylinder, ColorMaterials.For(Tube), new Vector3(0f, 0.6f, 0f), new Vector3(bore, 0.6f, bore), name: "barrel");
        PrimitiveFactory.Part(tube, PrimitiveType.Cylinder, ColorMaterials.For(Olive), new Vector3(0f, 1.15f, 0f), new Vector3(bore + 0.1f, 0.08f, bore + 0.1f), name: "lip");
        // The dark disc that reads as the opening reaches up to 1.26, just above the lip's top at
        // 1.23; any lower and the solid lip would cover it.
        PrimitiveFactory.Part(tube, PrimitiveType.Cylinder, ColorMaterials.For(Shell), new Vector3(0f, 1.24f, 0f), new Vector3(bore * 0.75f, 0.02f, bore * 0.75f), name: "bore");
        // One band per tier, none at tier 0; tier 2 has them at 0.35 and 0.75. They are 0.06 wider
        // than the tube, or they would be buried in it.
        for (var band = 0; band < tier; band++)
        {
            PrimitiveFactory.Part(tube, PrimitiveType.Cylinder, ColorMaterials.For(TowerTemplates.Trim(tier)), new Vector3(0f, 0.35f + (band * 0.4f), 0f), new Vector3(bore + 0.06f, 0.04f, bore + 0.06f), name: "band" + band);
        }

        PrimitiveFactory.Part(turntable, PrimitiveType.Cube, ColorMaterials.For(Tube), new Vector3(0f, 0.3f, 0.25f), new Vector3(0.2f, 0.35f, 0.14f), new Vector3(20f, 0f, 0f), "bipod");

        var muzzle = SceneObjects.Child(tube.GameObject, "fireFX").Transform;
        muzzle.LocalPosition = new Vector3(0f, 1.3f, 0f);
        // Must not play by itself, or the tower would puff smoke on appearing; the effect's object
        // goes to the Mortar as fireFX below.
        FramedTowerParts.Burst(muzzle.GameObject, 14, Smoke, new FloatRange(1f, 2.5f), new FloatRange(0.25f, 0.5f), new FloatRange(0.4f, 0.8f)).PlayOnAwake = false;
        var report = SceneObjects.EffectSound(muzzle.GameObject);
        report.Clip = AudioLibrary.Get(AudioClipNames.Cannon);
        report.Volume = 0.3f;

        var mortar = root.AddComponent<Mortar>();
        mortar.rotatingPart = turntable;
        mortar.fireFX = muzzle.GameObject;
        mortar.projectileSpeed = 12f;
        mortar.minHeight = 5f;
        Projectile(model, top + 0.9f);
    }

    // Both rings lie on the ground; the tower scales them to its reach and its no-fire zone.
    private static void Rings(GameObject root)
    {
        var targeting = SceneObjects.Child(root, TowerBehaviour.TargetingName);
        FramedTowerParts.Volume(targeting, "include", TowerLayers.Range);
        FramedTowerParts.Volume(targeting, "exclude", TowerLayers.Range);
        var indicator = SceneObjects.Child(targeting, "appearance", active: false);
        var max = SceneObjects.Child(indicator, "max").Transform;
        FramedTowerParts.Disc(max, "disc", FramedTowerParts.RangeDisc);
        var min = SceneObjects.Child(indicator, "min").Transform;
        // The no-fire disc lies within the range disc, so it gets a lift of its own: two surfaces
        // at the same height would flicker through each other.
        FramedTowerParts.Disc(min, "disc", FramedTowerParts.NoFireDisc, lift: 0.008f);
    }

    private static void Sandbags(Transform model, float y, float radius, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Even steps round the circle, 36 degrees apart for ten bags. Sine goes to x and
            // cosine to z so that the same angle serves as the yaw: bag 0 lies at +z, and the roll
            // of 90 degrees lays each capsule on its side along the ring.
            var angle = i * 2f * MathF.PI / count;
            var at = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * radius;
            // The height is set after the scaling by radius, so the radius doesn't affect it. It
            // is also part of the name, which keeps the bags of the two rings apart.
            PrimitiveFactory.Part(model, PrimitiveType.Capsule, ColorMaterials.For(Sandbag), at with { Y = y }, new Vector3(0.22f, 0.2f, 0.22f), new Vector3(0f, angle * 180f / MathF.PI, 90f), $"sandbag{y:0.00}_{i}");
        }
    }

    // The shell each shot copies: the round with its glowing fuse, its blast volume and the blast left behind.
    private static void Projectile(Transform model, float height)
    {
        // Inactive because it is only the pattern for shots. Round and blast are separate
        // children, so either can be shown without the other, and their names come from
        // Mortar.Projectile's constants and must stay in step with them.
        var shell = SceneObjects.Child(model.GameObject, "projectile", active: false);
        shell.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var body = SceneObjects.Child(shell, Mortar.Projectile.BodyName).Transform;
        PrimitiveFactory.Part(body, PrimitiveType.Sphere, ColorMaterials.For(Shell), Vector3.Zero, new Vector3(0.36f, 0.5f, 0.36f), name: "round");
        PrimitiveFactory.Part(body, PrimitiveType.Sphere, ColorMaterials.For(Fuse, "unlit"), new Vector3(0f, 0.24f, 0f), new Vector3(0.14f), name: "fuse");
        FramedTowerParts.Volume(shell, Mortar.Projectile.TargetingName, TowerLayers.Radar);
        var blast = SceneObjects.Child(shell, Mortar.Projectile.ExplosionName, active: false);
        PrimitiveFactory.Part(blast.Transform, PrimitiveType.Sphere, ColorMaterials.For(Flash, "unlit"), new Vector3(0f, 0.3f, 0f), new Vector3(2.2f, 1.2f, 2.2f), name: "flash").AddComponent<ShrinkAway>().time = 0.35f;
        var fire = SceneObjects.Child(blast, "fire");
        // Opposite gravity signs part the two bursts: fire is pulled down while the longer-lived
        // smoke drifts up.
        FramedTowerParts.Burst(fire, 36, Fire, new FloatRange(3f, 7f), new FloatRange(0.3f, 0.7f), new FloatRange(0.3f, 0.7f), gravity: 0.5f);
        var smoke = SceneObjects.Child(blast, "smoke");
        FramedTowerParts.Burst(smoke, 18, Smoke, new FloatRange(0.5f, 1.8f), new FloatRange(0.6f, 1.1f), new FloatRange(1.2f, 2.2f), gravity: -0.1f);
        var boom = SceneObjects.EffectSound(blast);
        boom.Clip = AudioLibrary.Get(AudioClipNames.Explosion);
        boom.Volume = 0.35f;
        // Plays on waking, but the blast is inactive, so the sound waits until the blast is
        // switched on.
        boom.PlayOnAwake = true;
    }
}
