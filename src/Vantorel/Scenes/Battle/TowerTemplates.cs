using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Runtime;
using Vantorel.Game.Battle.Defences;
using Vantorel.Game.Battle.Towers;
using Vantorel.Game.Model.Cards;
using Vantorel.Scenes.Authoring;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// Fits the tier-0 card templates of the machine gun and the cannon with a working turret made of primitives: a
/// base, a turning head with its barrels, the range trigger and a bullet pool per barrel. The placement code
/// copies these templates, so the parts live on the card templates themselves.
/// </summary>
public static class TowerTemplates
{

    private static readonly Color Base = Color.FromHex("5A5E66");
    private static readonly Color GunHead = Color.FromHex("3F7F4A");
    private static readonly Color CannonHead = Color.FromHex("8A5A32");
    private static readonly Color Barrel = Color.FromHex("2B2B2B");
    private static readonly Color Shell = Color.FromHex("FFD54A");

    /// <summary>Fits the templates this run has not fitted yet.</summary>
    public static void Ensure()
    {
        for (var tier = 0; tier < 3; tier++)
        {
            Fit<MachineGunDefenceController>(DefenceType.MachineGun, tier, GunHead, barrels: 2, fireRate: 6f);
            Fit<BazookaSoldierDefenceController>(DefenceType.Cannon, tier, CannonHead, barrels: 1, fireRate: 2f);
        }
    }

    private static void Fit<T>(DefenceType kind, int tier, Color head, int barrels, float fireRate)
        where T : SubDefenceController, new()
    {
        var root = EngineRuntime.Require().Scenes.Templates.Roots.FirstOrDefault(go => go.Name == $"{kind}{tier}");
        if (root is null || root.GetComponent<DefenceController>() is not null)
        {
            return;
        }

        PrimitiveFactory.Part(root.Transform, PrimitiveType.Cylinder, ColorMaterials.For(Base), new Vector3(0f, 0.25f, 0f), new Vector3(1.6f, 0.25f, 1.6f), name: "base");
        var defence = root.AddComponent<DefenceController>();
        defence.toggleCanvas = TapTarget.Add(SceneObjects.Child(root, "tapTarget"), BattlefieldBuilder.SlotDiameter, 2f);
        var radarObject = SceneObjects.Child(root, "radar");
        radarObject.Layer = TowerLayers.Radar;
        var volume = radarObject.AddComponent<CapsuleCollider>();
        volume.IsTrigger = true;
        var radar = radarObject.AddComponent<RadarController>();
        var rotatable = SceneObjects.Child(root, "rotatable");
        rotatable.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        PrimitiveFactory.Part(rotatable.Transform, PrimitiveType.Cube, ColorMaterials.For(head), new Vector3(0f, 0.3f, 0f), new Vector3(1f, 0.6f, 1f), name: "head");
        var extras = SceneObjects.Child(root, "extras");
        var pool = TurretData.PoolSizeFor(fireRate, barrels);
        var data = new TurretData[barrels];
        for (var b = 0; b < barrels; b++)
        {
            data[b] = Turret(rotatable.Transform, b, barrels, pool);
        }

        var turret = root.AddComponent<T>();
        turret.radar = radar;
        turret.rotatable = rotatable.Transform;
        turret.extras = extras.Transform;
        turret.turretData = data;
    }

    private static TurretData Turret(Transform rotatable, int index, int barrels, int pool)
    {
        var side = barrels == 1 ? 0f : (index - ((barrels - 1) / 2f)) * 0.35f;
        var barrel = SceneObjects.Child(rotatable.GameObject, "barrel" + index).Transform;
        barrel.LocalPosition = new Vector3(side, 0.3f, 0.3f);
        PrimitiveFactory.Part(barrel, PrimitiveType.Cube, ColorMaterials.For(Barrel), new Vector3(0f, 0f, 0.4f), new Vector3(0.15f, 0.15f, 0.8f), name: "tube");
        var start = SceneObjects.Child(barrel.GameObject, "start").Transform;
        start.LocalPosition = new Vector3(0f, 0f, 0.85f);
        var bullets = new BulletController[pool];
        for (var i = 0; i < pool; i++)
        {
            var bullet = PrimitiveFactory.Part(start, PrimitiveType.Sphere, ColorMaterials.For(Shell, "unlit"), Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f), name: "bullet" + i);
            bullet.Layer = TowerLayers.Bullet;
            var sphere = bullet.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            bullets[i] = bullet.AddComponent<BulletController>();
            bullet.SetActive(false);
        }

        return new TurretData { turret = barrel, bulletStartPoint = start, bullets = bullets };
    }
}
