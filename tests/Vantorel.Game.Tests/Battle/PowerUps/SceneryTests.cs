/*
 * Tests the life of a destructible tree in battle: selecting it by tap, destroying it for its
 * reward, and the consumable token it may drop on its way to a HUD button. Most tests call Start
 * with LandMine and Airstrike in the deck, build a tree with Tree, act through its tap or
 * TakeDamage, then step the game and check the result. Start must come first, since Tree relies on
 * the canvas and token templates it sets up. Spikes stays out of the deck on purpose, as the kind
 * that has a token but no button. The last test covers which tier of a consumable applies.
 */
using System.Numerics;
using Vantorel.Battle;
using Vantorel.Battle.Defences;
using Vantorel.Battle.PowerUps;
using Vantorel.Battle.Scenery;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Storage;
using Vantorel.Model.Cards;
using Vantorel.Model.Drops;

namespace Vantorel.GameTests.Battle.PowerUps;

public sealed class SceneryTests : PowerupTest
{
    /// <summary>
    /// A known starting colour, so that the second tap can be checked to restore exactly this
    /// value.
    /// </summary>
    private static readonly Color Bark = new(0.4f, 0.3f, 0.2f);

    /// <summary>
    /// Each case switches on one reason for refusal and leaves the other two off, so a failure
    /// points to a single cause.
    /// </summary>
    public enum Refusal
    {
        Blocked,
        MineMode,
        NoTower,
    }

    /// <summary>
    /// With no tower listening the counter cannot move at all, so in that case isSelected is the
    /// check that carries the test.
    /// </summary>
    [Theory]
    [InlineData(Refusal.Blocked)]
    [InlineData(Refusal.MineMode)]
    [InlineData(Refusal.NoTower)]
    public void A_tap_selects_nothing_while_blocked_in_mine_mode_or_with_no_tower_listening(Refusal refusal)
    {
        Start([DefenceType.LandMine, DefenceType.Airstrike]);
        var tree = Tree(content: null);
        var selected = 0;
        if (refusal != Refusal.NoTower)
        {
            tree.onSelectingDestructible += _ => selected++;
        }

        tree.isBlocked = refusal == Refusal.Blocked;
        Battle.Controller.isMinePowerInUse = refusal == Refusal.MineMode;

        tree.toggleCanvas!.OnUp!();

        Assert.False(tree.isSelected);
        Assert.Equal(0, selected);
    }

    [Fact]
    public void A_tap_tints_the_tree_red_over_half_a_second_for_the_listening_towers_and_a_second_tap_gives_its_colour_back()
    {
        Start([DefenceType.LandMine, DefenceType.Airstrike]);
        var tree = Tree(content: null);
        var heard = new List<string>();
        tree.onSelectingDestructible += _ => heard.Add("select");
        tree.onDeselectingDestructible += _ => heard.Add("deselect");
        // Fetched once, so the colours before, during and after the tint are read from the same
        // material instance.
        var material = tree.TreeRenderer[0].Materials[0]!;

        tree.toggleCanvas!.OnUp!();
        StepSeconds(0.25f);
        // At 0.25 s the half-second fade is still under way; the next 0.3 s brings it to 0.55 s,
        // just past its end.
        Assert.NotEqual(tree.TreeRedTint, material.Color);
        StepSeconds(0.3f);
        Assert.True(tree.isSelected);
        Assert.Equal(tree.TreeRedTint, material.Color);

        tree.toggleCanvas.OnUp();
        StepSeconds(0.55f);
        Assert.Equal(Bark, material.Color);
        Assert.Equal(["select", "deselect"], heard);
    }

    /// <summary>
    /// The three picks cover hard currency (1 gold, no token), a consumable (no gold, 1 token) and
    /// no pick (neither). Coins, the slot and the death event are expected in all three.
    /// </summary>
    [Theory]
    [InlineData(DestructibleDrop.HardCurrency, 1, 0)]
    [InlineData(nameof(DefenceType.Airstrike), 0, 1)]
    [InlineData(null, 0, 0)]
    public void Destroyed_it_uncovers_its_slot_pays_its_coins_drops_its_pick_and_goes(string? pick, int gold, int tokens)
    {
        Start([DefenceType.LandMine, DefenceType.Airstrike]);
        var tree = Tree(pick);
        var order = new List<string>();
        DestructiblesController.HardCurrencyEvent.RegisterAction(this, _ => order.Add("gold"));
        DestructiblesController.ContentEvent.RegisterAction(this, _ => order.Add("content"));
        // An event about some other object is logged as "?", which makes the order check below
        // fail.
        DestructiblesController.DeathEvent.RegisterAction(this, p => order.Add(p!["destructible"] == tree ? "death" : "?"));
        var coins = Battle.Controller.coinsLeft;

        // Damage equal to the full health of 150 is enough to destroy it.
        tree.TakeDamage(tree.health);
        Step();

        Assert.Equal(gold, Game.Player!.HardCurrency);
        Assert.Equal(tokens, EngineObject.FindObjectsOfType<PowerupController>().Length);
        Assert.Equal(coins + tree.reward, Battle.Controller.coinsLeft);
        Assert.True(tree.defenceSpawnPoint!.GameObject.ActiveSelf);
        Assert.False(tree.GameObject.ActiveSelf);
        // Gold is announced before content and death comes last; a tree without a pick announces
        // its death alone.
        Assert.Equal(pick switch { DestructibleDrop.HardCurrency => ["gold", "content", "death"], null => ["death"], _ => ["content", "death"] }, order);
        // A further hit on the dead tree must not announce a second death.
        tree.TakeDamage(100f);
        Assert.Single(order, static o => o == "death");
        // The tree is only deactivated at first; the object itself is gone after this wait.
        StepSeconds(1.4f);
        Assert.True(tree.IsDestroyed);
        // The events are static and outlive the test, so handlers left registered would go on
        // being called in later tests.
        DestructiblesController.HardCurrencyEvent.UnregisterActions(this);
        DestructiblesController.ContentEvent.UnregisterActions(this);
        DestructiblesController.DeathEvent.UnregisterActions(this);
    }

    // A token for a consumable the HUD has no button for (a tutorial tree's) is treated like a full button.
    [Fact]
    public void A_token_with_no_button_on_the_hud_is_not_dropped_and_the_death_goes_on()
    {
        Start([DefenceType.LandMine, DefenceType.Airstrike]);
        // The container has a Spikes token, but the deck holds only LandMine and Airstrike, so the
        // HUD lacks the button.
        var tree = Tree(nameof(DefenceType.Spikes));
        var deaths = Listen(DestructiblesController.DeathEvent);
        var coins = Battle.Controller.coinsLeft;

        tree.TakeDamage(tree.health);
        Step();

        Assert.Empty(EngineObject.FindObjectsOfType<PowerupController>());
        Assert.Single(deaths);
        Assert.Equal(coins + tree.reward, Battle.Controller.coinsLeft);
        Assert.True(tree.defenceSpawnPoint!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_token_drops_only_while_its_button_is_below_its_limit()
    {
        Start([DefenceType.LandMine, DefenceType.Airstrike]);
        // Fills the button to 3 of 3, so the tree finds no room for its pick.
        Button(DefenceType.Airstrike).IncreaseCount(Limit);
        var tree = Tree(nameof(DefenceType.Airstrike));

        tree.TakeDamage(tree.health);
        Step();

        Assert.Empty(EngineObject.FindObjectsOfType<PowerupController>());
        Assert.Equal(Limit, Button(DefenceType.Airstrike).count);
    }

    [Fact]
    public void A_dropped_token_adds_its_use_grows_flies_to_its_button_and_goes()
    {
        Start([DefenceType.LandMine, DefenceType.Airstrike]);
        var tree = Tree(nameof(DefenceType.LandMine));
        var button = Button(DefenceType.LandMine);

        tree.TakeDamage(tree.health);
        Step(2);
        var token = Assert.Single(EngineObject.FindObjectsOfType<PowerupController>());
        // The use is counted as soon as the token appears. The same check at the end shows that
        // arriving does not count it again.
        Assert.Equal(1, button.count);
        StepSeconds(0.35f);
        Assert.Equal(1f, token.Transform.LocalScale.X, 2);
        // About 0.85 s after the drop the token sits on its button, and 0.4 s later it has been
        // destroyed.
        StepSeconds(0.5f);
        Assert.Equal(button.Transform.Position, token.Transform.Position);
        StepSeconds(0.4f);

        Assert.True(token.IsDestroyed);
        Assert.Equal(1, button.count);
    }

    /// <summary>
    /// Outcome 0 is a full button refusing the token, 1 is a bought use that goes into effect while
    /// the count stays at 3, and 2 is a missing button, where only the token's removal is checked.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 2)]
    [InlineData(true, true, 2)]
    public void A_token_arriving_at_the_limit_is_refused_unless_it_is_a_bought_use(bool straightAway, bool missingButton, int outcome)
    {
        Start([DefenceType.LandMine, DefenceType.Airstrike]);
        var kind = missingButton ? DefenceType.Spikes : DefenceType.Airstrike;
        if (!missingButton)
        {
            Button(kind).IncreaseCount(Limit);
        }

        // The token is created directly because a tree would not drop one for a full button.
        var template = PowerupUIController.TokenFor(kind)!;
        var token = EngineObject.Instantiate(template, GameObject.Find(ToggleIconController.RuntimeContainerName)!.Transform).GetComponent<PowerupController>()!;
        // Set while the copy is still inactive, so the flag is already in place when the token
        // wakes.
        token.UseStraightAway = straightAway;
        token.GameObject.SetActive(true);
        Step();

        Assert.True(token.IsDestroyed);
        switch (outcome)
        {
            case 0:
                Assert.Equal(Limit, Button(kind).count);
                break;
            case 1:
                Assert.Equal(Limit, Button(kind).count);
                Assert.True(Button(kind).inUse);
                break;
        }
    }

    /// <summary>
    /// No stored key gives tier 0. In the last row only LandMine2 is stored but the card has two
    /// tiers, so the result stops at 1.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 3, 0)]
    [InlineData(new[] { "LandMine1" }, 3, 1)]
    [InlineData(new[] { "LandMine1", "LandMine2" }, 3, 2)]
    [InlineData(new[] { "LandMine2" }, 2, 1)]
    public void The_consumable_tier_is_the_highest_bought_tier_the_card_has(string[] keys, int tiers, int tier)
    {
        // Must precede Start, which reads Tiers while building the cards.
        TiersOfCards = tiers;
        Start([DefenceType.LandMine, DefenceType.Airstrike]);
        foreach (var key in keys)
        {
            // Written after Start, so the tier has to be worked out when For is called.
            KeyValueStore.Current.SetInt(key, 1);
        }

        Assert.Equal(tier, ConsumableTier.For(DefenceType.LandMine)!.evoLevel);
    }

    protected override int Tiers => TiersOfCards;

    /// <summary>
    /// Starts at the base class's value of 3; xUnit creates a new instance for each case, so a
    /// changed value does not carry over.
    /// </summary>
    private int TiersOfCards { get; set; } = 3;

    // A tree on its hidden slot, with one bark-coloured part; its pick is given rather than drawn.
    private DestructiblesController Tree(string? content)
    {
        var root = new GameObject("tree");
        // Kept inactive while it is put together, so that its components wake only once the fields
        // below are filled in.
        root.SetActive(false);
        root.Transform.Position = new Vector3(5f, 0f, 10f);
        root.Layer = BattleLayers.Destructible;
        root.AddComponent<SphereCollider>();
        PrimitiveFactory.Create(PrimitiveType.Cube, "trunk", new Material("bark") { Color = Bark }, root.Transform);
        var slot = new GameObject("slot");
        slot.Transform.Position = root.Transform.Position;
        var spawn = slot.AddComponent<DefenceSpawnPointController>();
        var tap = TestBattle.Child(root.Transform, "tap").GameObject.AddComponent<ToggleCanvas>();
        var tree = root.AddComponent<DestructiblesController>();
        tree.health = 150;
        tree.reward = 10;
        tree.tutorialTree = true;
        tree.toggleCanvas = tap;
        tree.defenceSpawnPoint = spawn;
        tree.content = content;
        tree.powerupPrefab = DestructiblesController.TokenFor(content);
        // Finds the canvas that Fit created, so calling Tree before Start would fail here.
        tree.powerupParent = GameObject.Find(ToggleIconController.RuntimeContainerName)!.Transform;
        root.SetActive(true);
        Step();
        return tree;
    }
}
