/*
 * Turns a bare turret template into one its controller can aim and fire, using only the look, the
 * tier and the parts handed in. Build sizes the bullet pool first, because each barrel fills its
 * own pool as it is made, then gathers the barrels' TurretData and hands them to the controller it
 * adds last. Head only adds visible parts, while Barrelled also returns the nodes and bullets the
 * controller works with. Nothing is kept between calls; the result lives wholly in the object tree
 * under the root.
 */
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
/// A first-generation turret on a tier template: the turning head with its barrels, a bullet pool per barrel sized
/// for 2 s of fire at the best rate the card reaches, and the node bullets fly under.
/// </summary>
public static class TurretBuilder
{
    // Past the last stat raise of any card, so the pools last at every card level.
    public const int TopCardLevel = 20;

    private static readonly Color Barrel = Color.FromHex("2B2B2B");
    private static readonly Color Lens = Color.FromHex("7FD3FF");
    private static readonly Color Wheel = Color.FromHex("9A6A3A");
    private static readonly Color WheelHub = Color.FromHex("C9A24A");

    /// <summary>
    /// Expects the shared defence parts to exist already: the radar passed in goes straight to the
    /// controller, and the head hangs under the appearance node, so it takes on that node's
    /// ModelScale.
    /// </summary>
    public static void Build<T>(GameObject root, TurretLook look, int tier, RadarController radar, Transform appearance)
        where T : SubDefenceController, new()
    {
        var rotatable = SceneObjects.Child(appearance.GameObject, "rotatable").Transform;
        rotatable.LocalPosition = new Vector3(0f, TowerTemplates.BaseHeight, 0f);
        Head(rotatable, look, tier);
        // Hangs from the root and not from the rotatable, so whatever is placed under it neither
        // turns with the head nor takes on the model's scale.
        var extras = SceneObjects.Child(root, "extras");
        var barrels = look.Barrels(tier);
        var pool = TurretData.PoolSizeFor(FireRate(root, look), barrels);
        var data = new TurretData[barrels];
        for (var b = 0; b < barrels; b++)
        {
            data[b] = Barrelled(rotatable, look, tier, b, barrels, pool);
        }

        var audio = SceneObjects.EffectSound(root);
        // A sound name the library does not hold leaves the clip null, and the turret is still
        // built.
        audio.Clip = AudioLibrary.Names.Contains(look.Sound) ? AudioLibrary.Get(look.Sound) : null;
        audio.Volume = 0.35f;
        var turret = root.AddComponent<T>();
        turret.radar = radar;
        turret.rotatable = rotatable;
        turret.extras = extras.Transform;
        turret.turretData = data;
    }

    /// <summary>
    /// Reads the card's rate at TopCardLevel, not at its present level, since the pools are built
    /// once into the template. A missing card component, a missing value or a rate of zero or less
    /// gives the look's fallback, so the pool size is never worked out from zero.
    /// </summary>
    private static float FireRate(GameObject root, TurretLook look)
    {
        var rate = root.GetComponent<PlayableItem>()?.GetProperty(PropertyType.Firerate, TopCardLevel) ?? 0f;
        return rate > 0f ? rate : look.FallbackRate;
    }

    private static void Head(Transform rotatable, TurretLook look, int tier)
    {
        // Width and depth grow 8% a tier and height stays put: a 0.9 wide head is 1.044 at tier 2.
        // Barrelled takes its height from the unscaled HeadSize.Y and relies on this.
        var grow = 1f + (0.08f * tier);
        var size = look.HeadSize * new Vector3(grow, 1f, grow);
        var material = ColorMaterials.For(look.Head);
        if (look.Shape == PrimitiveHead.Carriage)
        {
            Carriage(rotatable, material, size);
        }
        else if (look.Shape == PrimitiveHead.Dome)
        {
            // The collar fills the lower half of the head's height and the sphere is centred on
            // its top edge, so the dome peaks at size.Y.
            PrimitiveFactory.Part(rotatable, PrimitiveType.Cylinder, material, new Vector3(0f, size.Y * 0.25f, 0f), new Vector3(size.X, size.Y * 0.25f, size.Z), name: "collar");
            PrimitiveFactory.Part(rotatable, PrimitiveType.Sphere, material, new Vector3(0f, size.Y * 0.5f, 0f), size, name: "head");
        }
        else
        {
            PrimitiveFactory.Part(rotatable, PrimitiveType.Cube, material, new Vector3(0f, size.Y / 2f, 0f), size, name: "head");
        }

        if (tier > 0)
        {
            // A plate of the tier's trim on the head, so the tier reads from above as well.
            PrimitiveFactory.Part(rotatable, PrimitiveType.Cube, ColorMaterials.For(TowerTemplates.Trim(tier)), new Vector3(0f, size.Y + 0.03f, -size.Z * 0.2f), new Vector3(size.X * 0.6f, 0.06f, size.Z * 0.35f), name: "plate");
        }

        if (look.Scope)
        {
            // Tipped 90 degrees about X, the cylinder's length lies along z and reaches 0.3 either
            // side of its centre, ending at 0.4 where the lens sits.
            PrimitiveFactory.Part(rotatable, PrimitiveType.Cylinder, ColorMaterials.For(Barrel), new Vector3(0f, size.Y + 0.12f, 0.1f), new Vector3(0.14f, 0.3f, 0.14f), new Vector3(90f, 0f, 0f), "scope");
            PrimitiveFactory.Part(rotatable, PrimitiveType.Sphere, ColorMaterials.For(Lens, "unlit"), new Vector3(0f, size.Y + 0.12f, 0.4f), new Vector3(0.12f), name: "lens");
        }
    }

    // A low trail box between two big wheels, read from above as a gun on its carriage.
    private static void Carriage(Transform rotatable, Material wood, Vector3 size)
    {
        PrimitiveFactory.Part(rotatable, PrimitiveType.Cube, wood, new Vector3(0f, size.Y * 0.3f, -size.Z * 0.15f), new Vector3(size.X * 0.7f, size.Y * 0.45f, size.Z), name: "head");
        PrimitiveFactory.Part(rotatable, PrimitiveType.Cube, wood, new Vector3(0f, size.Y * 0.15f, -size.Z * 0.75f), new Vector3(size.X * 0.3f, size.Y * 0.25f, size.Z * 0.5f), name: "trail");
        foreach (var x in new[] { -1f, 1f })
        {
            // The hub is pushed 0.06 further out than the wheel on its own side, so it shows on
            // the outer face.
            var hub = new Vector3(x * size.X * 0.6f, size.Y * 0.55f, 0f);
            PrimitiveFactory.Part(rotatable, PrimitiveType.Cylinder, ColorMaterials.For(Wheel), hub, new Vector3(size.Y * 1.15f, 0.09f, size.Y * 1.15f), new Vector3(0f, 0f, 90f), "wheel");
            PrimitiveFactory.Part(rotatable, PrimitiveType.Cylinder, ColorMaterials.For(WheelHub), hub + new Vector3(x * 0.06f, 0f, 0f), new Vector3(size.Y * 0.4f, 0.1f, size.Y * 0.35f), new Vector3(0f, 0f, 90f), "hub");
        }
    }

    private static TurretData Barrelled(Transform rotatable, TurretLook look, int tier, int index, int barrels, int pool)
    {
        // Spreads the barrels evenly about the centre line: three at a spacing of 0.2 sit at -0.2,
        // 0 and 0.2, two at -0.1 and 0.1. Dividing by 2f keeps the half step for even counts.
        var side = (index - ((barrels - 1) / 2f)) * look.BarrelSpacing;
        var length = look.BarrelSize.Z * (1f + (0.12f * tier));
        var height = look.HeadSize.Y * 0.55f;
        var barrel = SceneObjects.Child(rotatable.GameObject, "barrel" + index).Transform;
        // The node marks the barrel's rear end; the tube is centred at half its length, so longer
        // tiers grow forward only and BarrelRest stays the same.
        barrel.LocalPosition = new Vector3(side, height, look.BarrelRest);
        if (look.Shape == PrimitiveHead.Carriage)
        {
            RoundBarrel(barrel, look.BarrelSize, length);
        }
        else
        {
            PrimitiveFactory.Part(barrel, PrimitiveType.Cube, ColorMaterials.For(Barrel), new Vector3(0f, 0f, length / 2f), look.BarrelSize with { Z = length }, name: "tube");
        }

        // The product zeroes the barrel's own depth and the sum sets it to 0.12; centred 0.06
        // short of the end, the band finishes flush with the tube.
        if (tier == 2)
        {
            // A muzzle band in the tier's trim.
            PrimitiveFactory.Part(barrel, PrimitiveType.Cube, ColorMaterials.For(TowerTemplates.Trim(tier)), new Vector3(0f, 0f, length - 0.06f), look.BarrelSize * new Vector3(1.5f, 1.5f, 0f) + new Vector3(0f, 0f, 0.12f), name: "muzzle");
        }

        var start = SceneObjects.Child(barrel.GameObject, "start").Transform;
        // Just past the tube's end, so it moves forward with the longer barrels of higher tiers.
        start.LocalPosition = new Vector3(0f, 0f, length + 0.05f);
        var bullets = new BulletController[pool];
        for (var i = 0; i < pool; i++)
        {
            bullets[i] = Bullet(start, look, i);
        }

        return new TurretData { turret = barrel, bulletStartPoint = start, bullets = bullets };
    }

    // A gun barrel: a round breech, the tube, and a ring at the muzzle.
    private static void RoundBarrel(Transform barrel, Vector3 size, float length)
    {
        var metal = ColorMaterials.For(Barrel);
        PrimitiveFactory.Part(barrel, PrimitiveType.Sphere, metal, new Vector3(0f, 0f, 0.05f), new Vector3(size.X * 1.45f), name: "breech");
        PrimitiveFactory.Part(barrel, PrimitiveType.Cylinder, metal, new Vector3(0f, 0f, length / 2f), new Vector3(size.X, length / 2f, size.Y), new Vector3(90f, 0f, 0f), "tube");
        PrimitiveFactory.Part(barrel, PrimitiveType.Cylinder, metal, new Vector3(0f, 0f, length - 0.08f), new Vector3(size.X * 1.35f, 0.08f, size.Y * 1.35f), new Vector3(90f, 0f, 0f), "ring");
    }

    /// <summary>
    /// Bullets are made ahead and left inactive at the barrel's start point, so a template or its
    /// copy shows none until one is activated. A piercing round is a cube, which its long ShellSize
    /// stretches into a rod.
    /// </summary>
    private static BulletController Bullet(Transform start, TurretLook look, int index)
    {
        var shape = look.Pierces ? PrimitiveType.Cube : PrimitiveType.Sphere;
        var bullet = PrimitiveFactory.Part(start, shape, ColorMaterials.For(look.Shell, "unlit"), Vector3.Zero, look.ShellSize, name: "bullet" + index);
        bullet.Layer = TowerLayers.Bullet;
        var sphere = bullet.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        var controller = bullet.AddComponent<BulletController>();
        controller.speed = look.BulletSpeed;
        controller.isSniper = look.Pierces;
        bullet.SetActive(false);
        return controller;
    }
}
