/*
 * Builds a battle in code so that derived tests can drop, buy and use consumables without any
 * authored scene. A test calls Start first: it loads the game, rewrites every tier of the
 * consumables, fills the deck and plays the battle. Fit is handed to that battle as its BeforeWake
 * callback and puts in place the HUD parts, ground, templates and mine markers. The small factory
 * methods below it each assemble one inactive template. Game and Battle hold null until Start has
 * assigned them, so helpers such as Button work only after it.
 */
using System.Numerics;
using Vantorel.Battle;
using Vantorel.Battle.Effects;
using Vantorel.Battle.PowerUps;
using Vantorel.Battle.Strikes;
using Vantorel.Battle.Templates;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.GameTests.Support;
using Vantorel.Model.Cards;

namespace Vantorel.GameTests.Battle.PowerUps;

/// <summary>
/// The hand-made battle with the consumables fitted: a game root whose cards include all six consumables (every
/// tier: Damage 50, Range 3, Limit 3, Time 10, EffectDuration 2, Duration 4, gold price 5), a HUD with its
/// consumable row, the tokens and aircraft in the template container, mine markers on path 0 and the ground.
/// </summary>
public abstract class PowerupTest : BattleTest
{
    public const float Damage = 50f;
    public const int Limit = 3;
    public const float BoostTime = 10f;
    public const int Price = 5;

    /// <summary>
    /// Start draws the cards, the initial items and the tier rewrite from this one list, so a kind
    /// missing here would get neither a card nor the fixed values.
    /// </summary>
    private static readonly DefenceType[] Consumables =
        [DefenceType.LandMine, DefenceType.Airstrike, DefenceType.DamageMultiplier, DefenceType.NapalmMine, DefenceType.Spikes, DefenceType.FreezeStrike];

    protected Game Game { get; private set; } = null!;

    /// <summary>
    /// Set from what Play returns, which is why Fit takes the battle as an argument instead of
    /// reading this property.
    /// </summary>
    protected TestBattle Battle { get; private set; } = null!;

    /// <summary>Marker positions on path 0 (x 0).</summary>
    protected virtual float[] MarkerZ => [10f, 20f];

    /// <summary>
    /// Read while Start builds the cards, so an override must have its final value before Start is
    /// called.
    /// </summary>
    protected virtual int Tiers => 3;

    /// <summary>
    /// Only kinds with a button on the HUD may be asked for. With a deck of LandMine and Airstrike,
    /// Spikes has no button, and the null would surface at the caller.
    /// </summary>
    protected PowerupUIController Button(DefenceType kind) => Battle.Hud.GetConsumableUI(kind)!;

    /// <summary>The game with these consumables in the deck, then the battle with these waves (none: a quiet field).</summary>
    protected TestBattle Start(DefenceType[] deck, float initialDelay = 1000f, params StreamSpec[] streams)
    {
        StartSdk();
        // Has to come before Fit, which puts the ground on one of these layers.
        BattleLayers.Install();
        // All six consumables are initial items whatever the deck is, because the loop below looks
        // each one up in the player's collection and expects to find it.
        Game = new TestRoot
        {
            Cards = [new(DefenceType.MachineGun, Rarity.Common), .. Consumables.Select(k => new TestCard(k, Rarity.Common, Consumable: true, Tiers: Tiers))],
            InitialItems = [DefenceType.MachineGun, .. Consumables],
        }.Load();
        Step();
        foreach (var kind in Consumables)
        {
            // Each tier gets the same price and properties, so expected numbers in tests do not
            // depend on which tier is active.
            foreach (var tier in Game.Player!.Collection!.GetItem(kind)!.Data!.evoLevels)
            {
                tier.cost = Price;
                // Replaces the whole list, so no property the tier had before survives, and each
                // tier owns its own Property objects.
                tier.properties =
                [
                    new Property { propertyType = PropertyType.Damage, value = Damage },
                    new Property { propertyType = PropertyType.Range, value = 3f },
                    new Property { propertyType = PropertyType.Limit, value = Limit },
                    new Property { propertyType = PropertyType.Time, value = BoostTime },
                    new Property { propertyType = PropertyType.EffectDuration, value = 2f },
                    new Property { propertyType = PropertyType.Duration, value = 4f },
                ];
            }
        }

        // Keeps the caller's order and uses the same collection items whose tiers were just
        // rewritten.
        Game.Player!.ConsumableDeck = [.. deck.Select(k => Game.Player.Collection!.GetItem(k))];
        // Declared and set to null first because the callback captures the variable itself; by the
        // time the callback runs it holds the new battle.
        TestBattle battle = null!;
        battle = new TestBattle { InitialDelay = initialDelay, MaxLives = 1000, BeforeWake = _ => Fit(battle) };
        // Without streams the wave still has one stream with a single interval of 0. The default
        // delay of 1000 is what keeps the field quiet, so a short delay needs its streams chosen
        // with care.
        battle.Wave(streams.Length == 0 ? [StreamSpec.Of(0f)] : streams);
        Battle = Play(battle);
        Step();
        return battle;
    }

    /// <summary>An enemy standing at a point, outside every wave.</summary>
    protected static Vantorel.Battle.Enemies.EnemyController EnemyAt(Vector3 position, int health = 1000)
    {
        // The position is part of the template's name, so enemies standing at different points get
        // differently named templates.
        var template = TestBattle.MakeTemplate("Enemies/Standing" + position, health);
        template.GameObject.Tag = Blast.EnemyTag;
        var enemy = EngineObject.Instantiate(template, position, Quaternion.Identity);
        // The follower is switched off before the enemy is activated; otherwise it could carry the
        // enemy away from the given point.
        enemy.GetComponent<PathFollower>()!.Enabled = false;
        enemy.GameObject.SetActive(true);
        return enemy;
    }

    private static GameObject Template(string name)
    {
        // The root is inactive before any component is added, and a copy needs SetActive(true)
        // once its own values are set.
        var root = EngineRuntime.Require().Scenes.CreateTemplate(name);
        root.SetActive(false);
        return root;
    }

    private void Fit(TestBattle battle)
    {
        battle.Template.GameObject.Tag = Blast.EnemyTag;
        var hud = battle.Hud;
        // Tokens live under this canvas; the tests find it again by this name to use it as their
        // parent.
        UiObjects.CreateCanvas(Vantorel.Battle.Defences.ToggleIconController.RuntimeContainerName);
        hud.consumablesContainer = UiObjects.Create("consumables", hud.Transform).Transform;
        hud.consumableUIPrefab = ButtonTemplate();
        hud.landMineInstruction = UiObjects.Create("landMineInstruction", hud.Transform);
        UiObjects.Create<Text>("text", hud.landMineInstruction.Transform);
        hud.landMineInstruction.SetActive(false);

        var ground = new GameObject("Ground") { Tag = Vantorel.Battle.Strikes.Bomb.GroundTag, Layer = BattleLayers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 30f);
        // A box 1 high centred at y -0.5 has its top at y 0, level with the markers. Being 200
        // long around z 30, it reaches from z -70 to 130.
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        var container = new GameObject(nameof(PrefabsContainer)).AddComponent<PrefabsContainer>();
        container.landMinePowerup = Token(DefenceType.LandMine);
        container.doubleDamagePowerup = Token(DefenceType.DamageMultiplier);
        container.airStrikePowerup = Token(DefenceType.Airstrike);
        container.napalmMinePowerup = Token(DefenceType.NapalmMine);
        container.spikesPowerup = Token(DefenceType.Spikes);
        container.freezeStrikePowerup = Token(DefenceType.FreezeStrike);
        container.AirStrike = Aircraft<BomberJetController>("AirStrike");
        container.FreezeStrike = Aircraft<FreezeStrike>("FreezeStrike");

        // All markers share this one list, so changing it through one marker changes it for the
        // others.
        var mines = new List<LandminePlaceCubeController.DefencePrefab>
        {
            new() { DefenceType = DefenceType.LandMine, Prefab = Mine<LandMineController>("LandMine") },
            new() { DefenceType = DefenceType.NapalmMine, Prefab = Napalm() },
            new() { DefenceType = DefenceType.Spikes, Prefab = Mine<Spikes>("Spikes") },
        };
        foreach (var z in MarkerZ)
        {
            var marker = new GameObject("marker" + z);
            marker.Transform.SetParent(battle.Controller.Transform, worldPositionStays: false);
            // Set after parenting and in world space, so the marker stands at exactly this z
            // wherever the controller is.
            marker.Transform.Position = new Vector3(0f, 0f, z);
            marker.AddComponent<LandminePlaceCubeController>().defencePrefabs = mines;
            // Markers start hidden and are handed over through landminePlacers, in the order of
            // MarkerZ.
            marker.SetActive(false);
            battle.Controller.landminePlacers.Add(marker);
        }
    }

    private static PowerupUIController ButtonTemplate()
    {
        var root = UiObjects.CreateTemplate("consumable");
        root.SetActive(false);
        var ui = root.AddComponent<PowerupUIController>();
        ui.button = root.AddComponent<Button>();
        ui.countText = UiObjects.Create<Text>("countText", root.Transform);
        ui.purchaseButton = UiObjects.Create<Button>("purchaseButton", root.Transform);
        ui.purchaseCost = UiObjects.Create<Text>("purchaseCost", ui.purchaseButton.Transform);
        ui.cooldown = UiObjects.Create<Image>("cooldown", root.Transform);
        ui.selection = UiObjects.Create("selection", root.Transform);
        ui.use = UiObjects.Create("use", root.Transform);
        ui.locked = UiObjects.Create("locked", root.Transform);
        return ui;
    }

    private static GameObject Token(DefenceType kind)
    {
        var root = UiObjects.CreateTemplate(kind + "Token");
        root.SetActive(false);
        // The token starts at scale zero, so a test can see it grow to full size after it is
        // dropped.
        root.Transform.LocalScale = Vector3.Zero;
        var bg = UiObjects.Create("bg", root.Transform);
        UiObjects.Create<Image>("image", bg.Transform);
        root.AddComponent<PowerupController>().consumableType = kind;
        return root;
    }

    private static GameObject Aircraft<T>(string name)
        where T : Strike, new()
    {
        var root = Template(name);
        var follower = root.AddComponent<PathFollower>();
        // Runs backward from start position 1, against the direction in which the path is
        // measured.
        follower.Direction = PathDirection.Backward;
        follower.StartPosition = 1f;
        follower.Speed = 10f;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 4f, 0f);
        // With its centre at y 4 and a height of 10 the trigger spans y -1 to 9, so it takes in
        // both the ground at 0 and the model at 8.
        trigger.Size = new Vector3(3f, 10f, 2f);
        var model = TestBattle.Child(root.Transform, "model");
        model.LocalPosition = new Vector3(0f, 8f, 0f);
        var strike = root.AddComponent<T>();
        // Each kind of strike needs its own type of bomb, so a new Strike type needs a branch here
        // or it comes back with no model and no bomb.
        if (strike is BomberJetController jet)
        {
            jet.model = model;
            jet.bomb = Bomb<BombController>("bomb");
        }
        else if (strike is FreezeStrike freeze)
        {
            freeze.model = model;
            freeze.bomb = Bomb<FreezeBomb>("freezeBomb");
        }

        return root;
    }

    private static T Bomb<T>(string name)
        where T : Vantorel.Battle.Strikes.Bomb, new()
    {
        var root = Template(name);
        root.AddComponent<Rigidbody>();
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.3f;
        var bomb = root.AddComponent<T>();
        bomb.body = TestBattle.Child(root.Transform, "body").GameObject;
        bomb.explosion = TestBattle.Child(root.Transform, "explosion").GameObject;
        // Only the body shows at first; the explosion child stays hidden until something activates
        // it.
        bomb.explosion.SetActive(false);
        return bomb;
    }

    private static GameObject Mine<T>(string name)
        where T : Behaviour, new()
    {
        var root = Template(name);
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.8f;
        var explosion = TestBattle.Child(root.Transform, "explosion").GameObject;
        explosion.SetActive(false);
        var mine = root.AddComponent<T>();
        // The reference is set only where T is or derives from LandMineController. For another
        // type the child exists but is not wired here.
        if (mine is LandMineController land)
        {
            land.explosion = explosion;
        }

        return root;
    }

    private static GameObject Napalm()
    {
        // Extends the common mine with a hidden child that carries its own trigger, separate from
        // the 0.8 trigger on the root.
        var root = Mine<NapalmMine>("NapalmMine");
        var area = TestBattle.Child(root.Transform, "areaOfEffect").GameObject;
        area.AddComponent<SphereCollider>().IsTrigger = true;
        area.AddComponent<AreaOfEffect>();
        area.SetActive(false);
        root.GetComponent<NapalmMine>()!.areaOfEffect = area;
        root.GetComponent<NapalmMine>()!.range = 4f;
        return root;
    }
}
