/*
 * Follows the Upgrade and Evolution walkthroughs from the menu to the purchase that completes
 * them. Start builds the root, links the scene objects the steps require, and gives the player
 * levels, duplicates and currency; it has to run first, since it fills the fields that the helpers
 * read. Send turns a short word into a global screen event or a purchase, and Stage and Steps read
 * the result. Both walkthroughs live in the same game and hear the same events, so the kind passed
 * to Send matters only for purchases.
 */
using System.Numerics;
using Vantorel.Core.Registry;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.FrontEnd.DeckBuilding;
using Vantorel.GameTests.Support;
using Vantorel.Model.Cards;
using Vantorel.Onboarding;

namespace Vantorel.GameTests.Onboarding;

/// <summary>
/// Both walkthroughs driven by the screen events they hear, on a root whose machine gun can level up and evolve and
/// whose cannon can do neither.
/// </summary>
public sealed class WalkthroughTests : GameTest
{
    /// <summary>
    /// Selects the walkthrough a test looks at, and with it which of the two purchases counts as
    /// its own.
    /// </summary>
    public enum Kind
    {
        Upgrade,
        Evolution,
    }

    /// <summary>
    /// Null until Start has run, and replaced by each further Start, so objects taken from an
    /// earlier game must not be kept across one.
    /// </summary>
    private Game game = null!;
    private Button realButton = null!;
    private CollectionItem gun = null!;
    private CollectionItem cannon = null!;

    // "finish" is the walkthrough's own purchase, "other" its twin's; "select2" picks a second copy of the gun.
    [Theory]
    [InlineData("open", WalkthroughStage.Inactive)]
    [InlineData("menu", WalkthroughStage.FrontEnd)]
    [InlineData("menu play", WalkthroughStage.Inactive)]
    [InlineData("menu play menu", WalkthroughStage.FrontEnd)]
    [InlineData("menu finish", WalkthroughStage.FrontEnd)]
    [InlineData("menu details", WalkthroughStage.FrontEnd)]
    [InlineData("menu open", WalkthroughStage.Collection)]
    [InlineData("menu open close", WalkthroughStage.FrontEnd)]
    [InlineData("menu open play", WalkthroughStage.Collection)]
    [InlineData("menu open select", WalkthroughStage.CardSelected)]
    [InlineData("menu open select select2", WalkthroughStage.CardSelected)]
    [InlineData("menu open selectOther", WalkthroughStage.Collection)]
    [InlineData("menu open select close", WalkthroughStage.FrontEnd)]
    [InlineData("menu open details", WalkthroughStage.CardDetails)]
    [InlineData("menu open detailsOther", WalkthroughStage.Collection)]
    [InlineData("menu open select details", WalkthroughStage.CardDetails)]
    [InlineData("menu open select finish", WalkthroughStage.CardSelected)]
    [InlineData("menu open details closeOther", WalkthroughStage.CardDetails)]
    [InlineData("menu open details closeDetails", WalkthroughStage.Collection)]
    [InlineData("menu open details other", WalkthroughStage.CardDetails)]
    [InlineData("menu open details play", WalkthroughStage.CardDetails)]
    [InlineData("menu open details finish", WalkthroughStage.Complete)]
    public void The_walkthrough_moves_only_on_the_events_its_stage_handles(string events, WalkthroughStage expected)
    {
        // Every event list runs for both kinds, which holds the two walkthroughs to the same stage
        // rules.
        foreach (var kind in Enum.GetValues<Kind>())
        {
            Start();
            var step = Steps(kind);
            // The stage decides what an event does. "menu open select finish" buys the upgrade but
            // stays at CardSelected, whereas "menu open details finish" ends at Complete, because
            // the purchase is then made from the open details.
            foreach (var e in events.Split(' '))
            {
                Send(kind, e);
            }

            Assert.Equal(expected, Stage(kind));
            Assert.Equal(expected == WalkthroughStage.Complete, step.Complete);
            // Whether the step runs is separate from its stage. After "menu play" the stage is
            // back to Inactive while the object stays active, so a later "menu" resumes it; after
            // "open" alone the stage is also Inactive, but the step was never started.
            Assert.Equal(events.StartsWith("menu", StringComparison.Ordinal) && expected != WalkthroughStage.Complete, step.GameObject.ActiveSelf);

            // The twin starts afresh, not from what this run saved.
            Restart();
            Store.DeleteAll();
        }
    }

    [Fact]
    public void A_second_qualifying_choice_moves_the_tracking_to_the_new_copy_without_a_new_pulse()
    {
        Start();
        var step = (Upgrade)Steps(Kind.Upgrade);
        Send(Kind.Upgrade, "menu");
        Send(Kind.Upgrade, "open");
        var first = Tile(gun);
        Select(first);
        var upgradeButton = first.Transform.Find(CollectionItemUI.UpgradePath)!;
        Step(10);
        // Proves that the first button is pulsing; without this, the unscaled second button at the
        // end could simply mean that nothing pulses at all.
        Assert.NotEqual(Vector3.One, upgradeButton.LocalScale);

        // Another tile for the same card, so only the tile object tells the two choices apart.
        var second = Tile(gun);
        Select(second);
        Step(10);

        Assert.Same(second, step.CardToUpgrade_DM);
        Assert.Same(second.Transform.Find(CollectionItemUI.UpgradePath)!.GameObject, step.PointedAt);
        // Ten steps were enough to change the first button's scale, so a scale of exactly one here
        // means no pulse was started on the new copy.
        Assert.Equal(Vector3.One, second.Transform.Find(CollectionItemUI.UpgradePath)!.LocalScale);
    }

    [Theory]
    [InlineData(Kind.Upgrade, 2, true, true)]
    [InlineData(Kind.Upgrade, 2, false, false)]
    [InlineData(Kind.Upgrade, 1, true, false)]
    [InlineData(Kind.Evolution, 3, true, true)]
    [InlineData(Kind.Evolution, 2, true, false)]
    [InlineData(Kind.Evolution, 3, false, false)]
    public void A_walkthrough_starts_on_the_menu_once_its_level_was_played_and_a_card_qualifies(Kind kind, int playedLevel, bool affordable, bool starts)
    {
        Start(playedLevel);
        if (!affordable)
        {
            // Leaves exactly 10 whatever the balance was: with 5000, the change is -4990. The
            // evolution currency is untouched, so the unaffordable Evolution case shows that it
            // needs soft currency too.
            game.Player!.ChangeSoftCurrency(-game.Player.SoftCurrency + 10, null);
        }

        Send(kind, "menu");

        Assert.Equal(starts, Steps(kind).GameObject.ActiveSelf);
        // Upgrade needs the level at index 2 to have been attempted and Evolution the one at index
        // 3; one level less keeps each at Inactive.
        Assert.Equal(starts ? WalkthroughStage.FrontEnd : WalkthroughStage.Inactive, Stage(kind));
    }

    [Fact]
    public void Starting_a_battle_stops_the_pulse_on_the_collection_button_and_the_next_visit_pulses_it_again()
    {
        Start();
        ((Upgrade)Steps(Kind.Upgrade)).shownMessage = true;
        Send(Kind.Upgrade, "menu");
        // The scale is sampled once after a fixed number of steps, so a change to the pulse's
        // timing can fail this check even if the button still pulses.
        Step(15);
        Assert.True(realButton.Transform.LocalScale.X > 1.01f);

        Send(Kind.Upgrade, "play");
        Step(15);
        // Exactly one, not merely close: stopping must restore the scale and not freeze it partway
        // through a pulse.
        Assert.Equal(Vector3.One, realButton.Transform.LocalScale);

        Send(Kind.Upgrade, "menu");
        Step(15);
        Assert.True(realButton.Transform.LocalScale.X > 1.01f);
        Assert.Equal(WalkthroughStage.FrontEnd, Stage(Kind.Upgrade));
    }

    [Fact]
    public void The_evolution_walkthrough_points_at_the_unlock_button_and_the_upgrade_walkthrough_at_the_upgrade_button()
    {
        Start();
        var details = Details(gun, out var unlock, out var upgrade);
        // Starts both walkthroughs although the kind is Upgrade, since the menu and collection
        // events are shared.
        Send(Kind.Upgrade, "menu");
        Send(Kind.Upgrade, "open");
        // Raised directly instead of through Send, which would build its own details and leave the
        // test without the two buttons to compare.
        ItemDetails.OpenEvent.Raise(new Dictionary<string, object> { ["Details"] = details, ["Item"] = gun });

        Assert.Same(upgrade, ((Upgrade)Steps(Kind.Upgrade)).UpgradeButton);
        Assert.Same(unlock, ((Evolution)Steps(Kind.Evolution)).UnlockButton);
        Assert.Same(upgrade, Steps(Kind.Upgrade) is Upgrade u ? u.PointedAt : null);

        // Completes only the walkthrough whose purchase it is, although both are running with the
        // details open.
        game.Player!.Collection!.Upgrade(gun);
        Assert.True(Steps(Kind.Upgrade).Complete);
        Assert.False(Steps(Kind.Evolution).Complete);
    }

    private void Start(int playedLevel = 3)
    {
        StartSdk();
        var link = new SceneLink("walkthrough test link");
        game = new TestRoot
        {
            BeforeWake = root =>
            {
                var onboarding = root.Transform.Find("onboarding")!;
                foreach (var (name, type) in new[] { ("evolution", typeof(Evolution)), ("upgrade", typeof(Upgrade)) })
                {
                    var go = new GameObject(name);
                    go.Transform.SetParent(onboarding, false);
                    var step = (Step)go.AddComponent(type);
                    step.link = link;
                    // A step cannot start while one of these names is unlinked, so the links made
                    // further down must be in place before a test sends "menu".
                    step.requiredLinks = [FrontEndLink.CollectionButton, FrontEndLink.CollectionPanel, FrontEndLink.CollectionScrollRect];
                }
            },
        }.Load();
        Step();
        realButton = new GameObject("collectionButton", typeof(RectTransform)).AddComponent<Button>();
        realButton.GameObject.AddComponent<Image>();
        link.Link(FrontEndLink.CollectionButton, realButton.GameObject);
        link.Link(FrontEndLink.CollectionPanel, new GameObject("panel"));
        link.Link(FrontEndLink.CollectionScrollRect, new GameObject("scroll"));
        // The bound is inclusive: the default of 3 marks the four levels 0 to 3 as attempted.
        for (var i = 0; i <= playedLevel; i++)
        {
            game.Levels[i].Attempts = 1;
        }

        var collection = game.Player!.Collection!;
        gun = collection.Items.First(static c => c.ItemType == DefenceType.MachineGun);
        cannon = collection.Items.First(static c => c.ItemType == DefenceType.Cannon);
        gun.Level = 1;
        gun.Duplicates = 4;
        game.Player.ChangeSoftCurrency(5000, null);
        game.Player.ChangeEvoCurrency(100, null);
        // Checks the setup itself. Should the costs or the required duplicates change, the tests
        // stop here instead of failing later with a puzzling stage.
        Assert.True(collection.CanUpgrade(gun) && collection.CanEvoUpgrade(gun));
        Assert.False(collection.CanUpgrade(cannon) || collection.CanEvoUpgrade(cannon));
    }

    /// <summary>
    /// Inactive steps are included because a walkthrough is inactive both before it starts and
    /// after it completes.
    /// </summary>
    private Step Steps(Kind kind) => kind == Kind.Upgrade
        ? game.Onboarding!.GetComponentInChildren<Upgrade>(includeInactive: true)!
        : game.Onboarding!.GetComponentInChildren<Evolution>(includeInactive: true)!;

    /// <summary>
    /// Steps returns the base type, so the stage has to be read from the concrete one.
    /// </summary>
    private WalkthroughStage Stage(Kind kind) => Steps(kind) switch
    {
        Upgrade u => u.Stage,
        Evolution e => e.Stage,
        _ => throw new InvalidOperationException(),
    };

    private void Send(Kind kind, string e)
    {
        var collection = game.Player!.Collection!;
        switch (e)
        {
            case "menu":
                UI.FrontEndEvent.Raise();
                break;
            case "play":
                LevelMapManager.PlayEvent.Raise(new Dictionary<string, object> { ["Level"] = 3 });
                break;
            case "open":
                CollectionUI.OpenEvent.Raise();
                break;
            case "close":
                CollectionUI.CloseEvent.Raise();
                break;
            case "select" or "select2":
                // Each call builds a new tile, which is what makes "select2" a second copy of the
                // gun and not the same one chosen again.
                Select(Tile(gun));
                break;
            case "selectOther":
                Select(Tile(cannon));
                break;
            case "details" or "detailsOther":
                ItemDetails.OpenEvent.Raise(DetailsPayload(e == "details" ? gun : cannon));
                break;
            case "closeDetails" or "closeOther":
                // The payload carries newly built details, not the ones that were opened.
                // "closeDetails" still returns to Collection, so the match cannot rest on the
                // details object; the item is what separates it from "closeOther".
                ItemDetails.CloseEvent.Raise(DetailsPayload(e == "closeDetails" ? gun : cannon));
                break;
            case "finish" or "other":
                // True when both sides agree. Upgrade with "finish" and Evolution with "other" buy
                // the level upgrade; Upgrade with "other" and Evolution with "finish" buy the
                // evolution.
                if ((kind == Kind.Upgrade) == (e == "finish"))
                {
                    collection.Upgrade(gun);
                }
                else
                {
                    collection.EvoUpgrade(gun);
                }

                break;
            default:
                // A mistyped word in the test data fails the test instead of being skipped.
                throw new ArgumentException(e);
        }
    }

    private static void Select(CollectionItemUI copy) =>
        CollectionUI.ItemSelected.Raise(new Dictionary<string, object> { ["Item_UI"] = copy });

    // A selected copy as the panel makes one: a tile with its side buttons.
    private static CollectionItemUI Tile(CollectionItem card)
    {
        var go = new GameObject(card.ItemType.ToString(), typeof(RectTransform));
        // Kept inactive until the item and the buttons are in place, so the tile is complete when
        // it is first shown.
        go.SetActive(false);
        var tile = go.AddComponent<CollectionItemUI>();
        tile.Item = card;
        foreach (var path in (string[])[CollectionItemUI.UpgradePath, CollectionItemUI.RemovePath])
        {
            var parts = path.Split('/');
            // Reuses the parent if an earlier path already made it, so paths with the same first
            // part share one container. Each path needs a slash, since the second part names the
            // button.
            var parent = go.Transform.Find(parts[0]) ?? Child(go.Transform, parts[0]);
            Child(parent, parts[1]).GameObject.AddComponent<Button>().OnClick.AddListener(static () => { });
        }

        go.SetActive(true);
        // Done last, so the side buttons end up shown whatever activating the tile did to them.
        // The object exists only because the loop above created it as part of a button path.
        go.Transform.Find(CollectionItemUI.SideButtonsPath)!.GameObject.SetActive(true);
        return tile;
    }

    private static Transform Child(Transform parent, string name)
    {
        var child = new GameObject(name, typeof(RectTransform));
        child.Transform.SetParent(parent, false);
        return child.Transform;
    }

    private static Dictionary<string, object> DetailsPayload(CollectionItem card) => new() { ["Details"] = Details(card, out _, out _), ["Item"] = card };

    /// <summary>
    /// Builds details that stay inactive. The two buttons are reached in different ways: the
    /// upgrade button sits under "panel" and is not assigned to the details, so its place and name
    /// matter, while the unlock button has no parent and is handed over through UnlockButton.
    /// </summary>
    private static ItemDetails Details(CollectionItem card, out GameObject unlock, out GameObject upgrade)
    {
        var go = new GameObject("details", typeof(RectTransform));
        go.SetActive(false);
        var details = go.AddComponent<ItemDetails>();
        details.Item = card;
        var panel = Child(go.Transform, "panel");
        upgrade = Child(panel, "upgradeButtonInteractable").GameObject;
        upgrade.AddComponent<Button>();
        unlock = new GameObject("unlockButtonInteractable", typeof(RectTransform));
        unlock.AddComponent<Button>();
        details.UnlockButton = unlock;
        return details;
    }
}
