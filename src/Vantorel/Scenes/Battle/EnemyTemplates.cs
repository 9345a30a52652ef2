using Newtonsoft.Json.Linq;
using Vantorel.Battle;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Helpers;
using Vantorel.Core.Assets;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Scenes.Authoring;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// The enemy templates of content/enemies.json, one per kind, made once per run in the template store and
/// registered by resource name ("Enemies/Tank") for the wave tables. Templates are inactive, so their copies wait
/// until their stream releases them.
/// </summary>
public static class EnemyTemplates
{
    public const string File = "enemies.json";
    public const float EffectSeconds = 1.1f;

    private const float BarReadability = 2f;
    private const float MinBarHeight = 0.4f;

    // Canvas units across a health bar; the canvas is scaled to the bar's world size.
    private const float BarUnits = 100f;

    private static readonly Color Ice = new(0.75f, 0.9f, 1f);
    private static readonly Color BarBack = Color.FromHex("232a3d");
    private static readonly Color BarFill = Color.FromHex("6cd05a");

    /// <summary>Makes the templates unless this run already has them; returns the resource names.</summary>
    public static IReadOnlyList<string> Ensure()
    {
        var names = new List<string>();
        foreach (var entry in BattleJson.Objects(ContentFiles.Read(File)["templates"]))
        {
            var resource = BattleJson.Text(entry["resource"], string.Empty);
            if (resource.Length == 0)
            {
                Log.Error($"{File}: an enemy template has no resource name; left out");
                continue;
            }

            if (Resources.Load<EnemyController>(resource) is null)
            {
                Resources.Register(Build(entry), resource);
            }

            names.Add(resource);
        }

        return names;
    }

    private static readonly Color Debris = Color.FromHex("3a3630");

    private static GameObject Build(JObject entry)
    {
        var name = BattleJson.Text(entry["name"], "Enemy");
        var root = EngineRuntime.Require().Scenes.CreateTemplate(name);
        root.SetActive(false);
        root.Layer = BattleLayers.Enemy;
        root.Tag = BattleLayers.EnemyName;

        var body = Child(root.Transform, "body", Vector3.Zero);
        // The look alone may be drawn larger than the enemy is (its collider and hit point stay as given), so a
        // small figure still reads on a phone.
        body.LocalScale = Vector3.One * Math.Clamp(BattleJson.Float(entry["look"]?["scale"], 1f), 0.25f, 4f);
        PartsBuilder.Build(body, entry["look"]?["parts"], $"{File} \"{name}\"");
        Child(root.Transform, EnemyController.HitPointName, BattleJson.Vec3(entry["hit"]?["position"], new Vector3(0f, 0.8f, 0f)));
        var explosion = Effect(root.Transform, "explosion", entry["explosion"]);
        Effect(root.Transform, EnemyController.FreezeShatterName, entry["freezeShatter"]);
        var extras = Child(root.Transform, "extras", Vector3.Zero);
        var lookAt = Child(extras, "lookAt", Vector3.Zero);
        var (canvas, filler) = HealthBar(extras, entry["healthBar"]);

        var enemy = BattleJson.Text(entry["component"], string.Empty) == nameof(EnemySoldierController)
            ? root.AddComponent<EnemySoldierController>()
            : (EnemyController)root.AddComponent<EnemyVehicleController>();
        if (enemy is EnemySoldierController soldier)
        {
            soldier.MainPlayerBody = body.GameObject;
        }

        enemy.enemyType = (EnemyType)Math.Clamp(BattleJson.Int(entry["enemyType"], 0), 0, 3);
        enemy.health = BattleJson.Int(entry["health"], 100);
        enemy.reward = BattleJson.Int(entry["reward"], 10);
        enemy.speed = enemy.currentSpeed = BattleJson.Float(entry["speed"], 2f);
        enemy.speedInterpolationSpeed = BattleJson.Float(entry["speedInterpolationSpeed"], 10f);
        enemy.animator = BattleJson.Bool(entry["animator"], false);
        enemy.extras = extras;
        enemy.lookAt = lookAt;
        enemy.enemyCanvas = canvas;
        enemy.healthbarFiller = filler;
        enemy.explosion = explosion;

        root.AddComponent<PathFollower>();
        var collider = root.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Center = BattleJson.Vec3(entry["collider"]?["center"], new Vector3(0f, 0.5f, 0f));
        collider.Size = BattleJson.Vec3(entry["collider"]?["size"], Vector3.One);
        enemy.meshAnimationPlayer = root.AddComponent<VertexAnimation>();
        Freezer(root, body);
        return root;
    }

    private static Transform Child(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }

    // A burst where the enemy dies (or shatters), gone shortly after: a puff of fire or ice the size and colour of
    // the entry, dark debris thrown up and falling, and a few bright sparks.
    private static GameObject? Effect(Transform parent, string name, JToken? look)
    {
        if (look is not JObject part)
        {
            return null;
        }

        var effect = Child(parent, name, BattleJson.Vec3(part["position"], new Vector3(0f, 0.6f, 0f))).GameObject;
        var size = MathF.Max(0.3f, BattleJson.Vec3(part["size"], Vector3.One).X);
        var colour = BattleJson.Colour(part["color"], Color.White);
        FramedTowerParts.Burst(effect, 16, colour.WithAlpha(0.85f), new FloatRange(0.8f * size, 2.2f * size), new FloatRange(0.35f * size, 0.7f * size), new FloatRange(0.35f, 0.7f));
        var debris = Child(effect.Transform, "debris", Vector3.Zero).GameObject;
        FramedTowerParts.Burst(debris, 10, Debris, new FloatRange(2.5f * size, 4.5f * size), new FloatRange(0.08f * size, 0.18f * size), new FloatRange(0.6f, 1f), gravity: 1.6f);
        var sparks = Child(effect.Transform, "sparks", Vector3.Zero).GameObject;
        FramedTowerParts.Burst(sparks, 8, Color.Lerp(colour, Color.White, 0.6f), new FloatRange(3f * size, 6f * size), new FloatRange(0.05f * size, 0.1f * size), new FloatRange(0.2f, 0.4f));
        effect.SetActive(false);
        effect.AddComponent<SelfDestruct>().time = EffectSeconds;
        return effect;
    }

    /// <summary>A world-space health bar under the parent, drawn larger than the file's size so it reads from the camera.</summary>
    public static (Transform Canvas, Image Filler) HealthBar(Transform extras, JToken? bar)
    {
        // The battle camera sits far above the field: bars are drawn larger than the file's size so they read.
        var size = BattleJson.Vec2(bar?["size"], new Vector2(1.2f, 0.16f)) * BarReadability;
        size.Y = MathF.Max(size.Y, MinBarHeight);
        var canvas = UiObjects.CreateCanvas("healthBar", 0, CanvasRenderMode.WorldSpace, extras);
        var rect = canvas.RectTransform;
        rect.SizeDelta = new Vector2(BarUnits, BarUnits * size.Y / size.X);
        rect.LocalScale = new Vector3(size.X / BarUnits, size.X / BarUnits, 1f);
        rect.LocalPosition = BattleJson.Vec3(bar?["position"], new Vector3(0f, 2f, 0f));
        var back = HudWidgets.Stretch(HudWidgets.Image("back", rect, Engine.Art.SpriteNames.ButtonPill, BarBack), 0f);
        var fill = HudWidgets.Image("fill", back.RectTransform, Engine.Art.SpriteNames.ButtonPill, BarFill);
        HudWidgets.Stretch(fill, 3f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = (int)OriginHorizontal.Left;
        fill.FillAmount = 1f;
        return (rect, fill);
    }

    // The frozen look: every part's colour swapped for an icy one of its own while the enemy stands still
    // (one per colour, so thawing finds each part's colour again).
    private static void Freezer(GameObject root, Transform body)
    {
        var swapper = root.AddComponent<MaterialSwapper>();
        foreach (var renderer in body.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.SharedMaterial is { } material && swapper.swaps.All(s => !ReferenceEquals(s.from, material)))
            {
                var frozen = ColorMaterials.Named("frozen " + material.Color.ToHex(), Color.Lerp(material.Color, Ice, 0.75f));
                swapper.swaps.Add(new MaterialSwap { from = material, to = frozen });
            }
        }

        swapper.Enabled = false;
    }
}
