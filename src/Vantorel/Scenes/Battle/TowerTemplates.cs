using Vantorel.Battle.Defences;
using Vantorel.Battle.Helpers;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Runtime;
using Vantorel.Model.Cards;
using Vantorel.Scenes.Authoring;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// Fits every tier template of the machine gun, cannon, sniper and slow tower cards with a working defence made of
/// primitives: the model under "appearance" (outlined while selected), a base that grows per tier with a steel
/// (tier 1) or gold (tier 2) trim, the range trigger with its disc, the tap target and the sell effect. Placement
/// and upgrades copy these templates, so the parts live on the card templates themselves.
/// </summary>
public static class TowerTemplates
{
    public const int Tiers = 3;
    public const float BaseHeight = 0.4f;
    public const string AppearanceName = "appearance";

    // The models are laid out at slot size and drawn a little larger, so a tower covers the slot it hides.
    public const float ModelScale = 1.25f;

    private static readonly Color Base = Color.FromHex("5A5E66");
    private static readonly Color Plinth = Color.FromHex("3E4148");
    private static readonly Color Steel = Color.FromHex("C9D2DC");
    private static readonly Color Gold = Color.FromHex("F2C230");
    private static readonly Color RangeDisc = new(1f, 1f, 1f, 0.22f);
    private static readonly Color Coin = Color.FromHex("FFD54A");

    /// <summary>The trim colour of a tier: none at 0, steel at 1, gold at 2.</summary>
    public static Color Trim(int tier) => tier >= 2 ? Gold : tier == 1 ? Steel : Plinth;

    /// <summary>The base's diameter at a tier.</summary>
    public static float BaseDiameter(int tier) => 1.5f + (0.2f * tier);

    /// <summary>Fits the templates this run has not fitted yet.</summary>
    public static void Ensure()
    {
        var sellVfx = SellEffect();
        for (var tier = 0; tier < Tiers; tier++)
        {
            Thrower<FlameThrower>(ThrowerLook.Flame, tier, sellVfx);
            Thrower<FreezeThrower>(ThrowerLook.Frost, tier, sellVfx);
            if (Unfitted(DefenceType.Freeze, tier) is { } freeze)
            {
                FreezeTowerBuilder.Build(freeze, tier, Defence(freeze, tier, sellVfx));
            }

            Turret<MachineGunDefenceController>(TurretLook.MachineGun, tier, sellVfx);
            Turret<BazookaSoldierDefenceController>(TurretLook.Cannon, tier, sellVfx);
            Turret<SniperTowerDefenceController>(TurretLook.Sniper, tier, sellVfx);
            if (Unfitted(DefenceType.SlowTower, tier) is { } root)
            {
                var appearance = Defence(root, tier, sellVfx);
                SlowTowerBuilder.Build(root, tier, Radar(root), appearance);
            }

            Framed(DefenceType.Laser, tier, sellVfx, LaserBuilder.Build, LaserBuilder.Pedestal);
            Framed(DefenceType.Mortar, tier, sellVfx, MortarBuilder.Build);
            Framed(DefenceType.Taser, tier, sellVfx, TaserBuilder.Build, TaserBuilder.Pedestal);
            Framed(DefenceType.Electricity, tier, sellVfx, ElectricityBuilder.Build);
        }
    }

    // A tower on the shared frame: the defence's parts with the model (or, for a tower that turns its whole model, a
    // pedestal beside it), then the tower's own parts and behaviour.
    private static void Framed(DefenceType kind, int tier, GameObject sellVfx, Action<GameObject, int, Transform> build, string modelName = AppearanceName)
    {
        if (Unfitted(kind, tier) is { } root)
        {
            build(root, tier, Defence(root, tier, sellVfx, modelName));
        }
    }

    private static void Turret<T>(TurretLook look, int tier, GameObject sellVfx)
        where T : SubDefenceController, new()
    {
        if (Unfitted(look.Kind, tier) is { } root)
        {
            var appearance = Defence(root, tier, sellVfx);
            TurretBuilder.Build<T>(root, look, tier, Radar(root), appearance);
            TutorialBuilder.FitMachineGun(root);
        }
    }

    private static void Thrower<T>(ThrowerLook look, int tier, GameObject sellVfx)
        where T : ThrowerTower, new()
    {
        if (Unfitted(look.Kind, tier) is { } root)
        {
            var thrower = ThrowerBuilder.Build<T>(root, look, tier, Defence(root, tier, sellVfx));
            if (thrower is FlameThrower flame)
            {
                flame.burn = BurnTemplates.Burn();
            }
        }
    }

    private static GameObject? Unfitted(DefenceType kind, int tier)
    {
        var root = EngineRuntime.Require().Scenes.Templates.Roots.FirstOrDefault(go => go.Name == $"{kind}{tier}");
        return root is null || root.GetComponent<DefenceController>() is not null ? null : root;
    }

    // The parts every defence shares; returns the model's node.
    private static Transform Defence(GameObject root, int tier, GameObject sellVfx, string modelName = AppearanceName)
    {
        var defence = root.AddComponent<DefenceController>();
        defence.sellVfx = sellVfx;
        defence.toggleCanvas = TapTarget.Add(SceneObjects.Child(root, "tapTarget"), BattlefieldBuilder.SlotDiameter, 2f);
        var appearance = SceneObjects.Child(root, modelName);
        appearance.Transform.LocalScale = new Vector3(ModelScale);
        var outline = appearance.AddComponent<Outline>();
        outline.OutlineColor = defence.regularOutlineColor;
        var diameter = BaseDiameter(tier);
        PrimitiveFactory.Part(appearance.Transform, PrimitiveType.Cylinder, ColorMaterials.For(Plinth), new Vector3(0f, 0.06f, 0f), new Vector3(diameter + 0.15f, 0.06f, diameter + 0.15f), name: "plinth");
        PrimitiveFactory.Part(appearance.Transform, PrimitiveType.Cylinder, ColorMaterials.For(Base), new Vector3(0f, BaseHeight / 2f, 0f), new Vector3(diameter, BaseHeight / 2f, diameter), name: "base");
        if (tier > 0)
        {
            PrimitiveFactory.Part(appearance.Transform, PrimitiveType.Cylinder, ColorMaterials.For(Trim(tier)), new Vector3(0f, BaseHeight * 0.7f, 0f), new Vector3(diameter + 0.08f, 0.06f, diameter + 0.08f), name: "trim");
        }

        // Gold studs around a tier-2 base.
        for (var i = 0; tier == 2 && i < 4; i++)
        {
            var angle = (MathF.PI / 4f) + (i * MathF.PI / 2f);
            var at = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * (diameter * 0.42f);
            PrimitiveFactory.Part(appearance.Transform, PrimitiveType.Cube, ColorMaterials.For(Gold), at with { Y = BaseHeight + 0.05f }, new Vector3(0.16f, 0.1f, 0.16f), name: "stud" + i);
        }

        return appearance.Transform;
    }

    // The range trigger on the radar layer, with its disc (hidden until the defence's fan opens) on the ground.
    private static RadarController Radar(GameObject root)
    {
        var radarObject = SceneObjects.Child(root, "radar");
        radarObject.Layer = TowerLayers.Radar;
        var volume = radarObject.AddComponent<CapsuleCollider>();
        volume.IsTrigger = true;
        var radar = radarObject.AddComponent<RadarController>();
        var scaler = SceneObjects.Child(radarObject, RadarController.ScalerName, active: false);
        PrimitiveFactory.Part(scaler.Transform, PrimitiveType.Cylinder, ColorMaterials.For(RangeDisc, "unlit"), new Vector3(0f, 0.004f, 0f), new Vector3(1f, 0.002f, 1f), name: "disc");
        radar.radarUI = scaler;
        return radar;
    }

    // A shower of coins where a defence was sold; one shared template.
    private static GameObject SellEffect()
    {
        var scenes = EngineRuntime.Require().Scenes;
        if (scenes.Templates.Roots.FirstOrDefault(static go => go.Name == "sellVfx") is { } existing)
        {
            return existing;
        }

        var root = scenes.CreateTemplate("sellVfx");
        root.SetActive(false);
        var burst = root.AddComponent<ParticleSystem>();
        burst.Looping = false;
        burst.Duration = 0.2f;
        burst.EmissionRate = 0f;
        burst.Bursts = [new ParticleBurst(0f, 24)];
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.6f;
        burst.StartSpeed = new FloatRange(3f, 6f);
        burst.StartSize = new FloatRange(0.25f, 0.45f);
        burst.StartLifetime = new FloatRange(0.5f, 0.9f);
        burst.GravityModifier = 1.5f;
        burst.StartColor = Coin;
        burst.SimulationSpace = ParticleSimulationSpace.World;
        burst.ColorOverLifetime = Gradient.Between(Coin, Coin.WithAlpha(0f));
        root.AddComponent<SelfDestruct>().time = 1.5f;
        return root;
    }
}
