/*
 * Exercises the placement, upgrade and sell cards by calling their controllers directly, without
 * touches. A test starts a fresh battle, sets the video gate, prices and coins through the helpers
 * below, opens a fan, clicks, and steps frames before looking at the slot, the coins and the
 * recorded events. A clicked video ends only as frames are stepped, so whatever is done between
 * Click and Step happens while it is still pending. The late-video tests depend on that gap.
 */
using Vantorel.Battle.Defences;
using Vantorel.Battle.Defences.Cards;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Battle;

/// <summary>
/// The authored card fans on the first level: prices against the coins, the rewarded video in place of paying, and
/// the clicks that must build or pay nothing (a closing fan, a late video, an upgrade of a defence that is gone).
/// </summary>
public sealed class CardFanTests : IDisposable
{
    /// <summary>
    /// Has to cover both a fan's opening or closing and the end of a rewarded video, since the
    /// tests step this many frames for either.
    /// </summary>
    private const int FanFrames = 12;

    private readonly TempDirectory data = new();
    private readonly CapturingLogSink log = new();

    public void Dispose()
    {
        log.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// A hidden video button cannot be pressed, so there is no case for false with true. The two
    /// video cases must end alike: a click on the card itself falls back to the video when coins
    /// are short.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_card_of_120_with_100_coins_offers_the_video_only_when_one_may_be_watched(bool video, bool viaVideoButton)
    {
        using var run = new BattleRun(data.Path, 0);
        var placed = run.Listen(DefenceSpawnPointController.PlaceEvent);
        Videos(run, video);
        // Tier 0 holds the placement price. Raising it to 120 leaves the 100 coins 20 short
        // whatever the authored price is.
        Gun(run).Data!.evoLevels[0].cost = 120;
        Coins(run, 100);
        var slot = Slot("slot0");
        var card = Open(run, slot);

        Assert.Equal("120", card.priceText!.Value);
        Assert.Equal(card.notEnoughCurrencyColor, card.priceText.Color);
        Assert.Equal(video, card.canUse);
        Assert.Equal(video, card.button!.Interactable);
        Assert.Equal(video, card.rvButton!.ActiveSelf);

        if (viaVideoButton)
        {
            card.rvButton.GetComponent<Engine.UI.Widgets.Button>()!.OnClick.Invoke();
        }
        else
        {
            card.Click();
        }

        run.Game.Step(FanFrames);

        // A placement paid by the video is free while the coins are short.
        Assert.Equal(video, slot.defence.IsAlive());
        // One event for a video placement and none for a refused click, so a placement reported
        // twice would fail.
        Assert.Equal(video ? 1 : 0, placed.Count);
        Assert.Equal(100, run.Controller.coinsLeft);
        Assert.DoesNotContain(log.Lines, static l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Earning_coins_while_the_fan_is_open_recolours_its_prices_and_hides_the_video()
    {
        using var run = new BattleRun(data.Path, 0);
        Videos(run, true);
        // The gun keeps its authored price here, which therefore has to lie above 50 and be no
        // more than 70: 50 coins must be too few and 50 + 20 enough.
        Coins(run, 50);
        var card = Open(run, Slot("slot0"));
        Assert.Equal(card.notEnoughCurrencyColor, card.priceText!.Color);
        Assert.True(card.rvButton!.ActiveSelf);

        run.Controller.AddCoins(20);

        // No frame is stepped after AddCoins, so the open card has to react within the call
        // itself.
        Assert.Equal(card.enoughCurrencyColor, card.priceText.Color);
        Assert.False(card.rvButton.ActiveSelf);
        Assert.True(card.canUse);

        run.Controller.DeductCoins(70);

        Assert.Equal(card.notEnoughCurrencyColor, card.priceText.Color);
        Assert.True(card.rvButton.ActiveSelf);
    }

    /// <summary>
    /// One frame after closing the fan is still on its way out, after FanFrames it is shut; the
    /// card must refuse in both states.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(FanFrames)]
    public void A_card_of_a_closing_or_closed_fan_ignores_clicks(int framesAfterClosing)
    {
        using var run = new BattleRun(data.Path, 0);
        var slot = Slot("slot0");
        var card = Open(run, slot);
        var coins = run.Controller.coinsLeft;

        slot.ToggleUI(false);
        run.Game.Step(framesAfterClosing);
        card.Click();
        run.Game.Step(FanFrames);

        Assert.False(slot.defence.IsAlive());
        Assert.Equal(coins, run.Controller.coinsLeft);
    }

    [Fact]
    public void A_video_that_ends_after_the_slot_was_built_on_builds_and_takes_nothing()
    {
        using var run = new BattleRun(data.Path, 0);
        var placed = run.Listen(DefenceSpawnPointController.PlaceEvent);
        Videos(run, true);
        Gun(run).Data!.evoLevels[0].cost = 120;
        Coins(run, 100);
        var slot = Slot("slot0");
        var card = Open(run, slot);

        // With 100 coins against 120 this only starts the video. The cannon is then built on the
        // same slot before any frame runs, so the video ends on an occupied slot.
        card.Click();
        var cannon = run.Game.Game!.Player!.Collection!.GetItem(DefenceType.Cannon)!;
        slot.CreateDefence(cannon);
        var standing = slot.defence;
        // Read after the cannon is placed, so only a charge or refund made by the late video could
        // change it.
        var coins = run.Controller.coinsLeft;
        run.Game.Step(FanFrames);

        // Same instance, one placement event (the cannon's) and one defence in the scene: together
        // they rule out a replacement as well as a second tower.
        Assert.Same(standing, slot.defence);
        Assert.Single(placed);
        Assert.Equal(coins, run.Controller.coinsLeft);
        Assert.Single(EngineObject.FindObjectsOfType<DefenceController>());
    }

    [Fact]
    public void A_video_paid_upgrade_is_free_and_a_late_one_for_a_sold_defence_does_nothing()
    {
        using var run = new BattleRun(data.Path, 0);
        var upgrades = run.Listen(UIDefenceUpgradeCardController.UpgradeEvent);
        Videos(run, true);
        var gun = Gun(run);
        var first = Build(run, Slot("slot0"), gun);
        var second = Build(run, Slot("slot1"), gun);
        // Set after both builds, because Build adds coins of its own. Ten coins must be too few
        // for the upgrade, so that the click goes to the video.
        Coins(run, 10);

        Upgrade(run, first).Click();
        run.Game.Step(FanFrames);

        Assert.Single(upgrades);
        Assert.Equal(10, run.Controller.coinsLeft);

        var card = Upgrade(run, second);
        card.Click();
        // Sold while the video is pending. The balance is read on the next line, after the sale,
        // so the proceeds are not mistaken for an effect of the video.
        second.SellDefence();
        var coins = run.Controller.coinsLeft;
        run.Game.Step(FanFrames);

        Assert.Single(upgrades);
        Assert.Equal(coins, run.Controller.coinsLeft);
        // Levels count from 0, so exactly one defence at level 1 means the first was upgraded once
        // and nothing else was.
        Assert.Equal(1, EngineObject.FindObjectsOfType<DefenceController>().Count(static d => d.CurrentLevel == 1));
    }

    // In-battle upgrades stop at the tier reached in the collection, and the last defence standing cannot be sold.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    public void At_the_collection_tier_the_upgrade_card_shows_max_and_a_lone_defence_cannot_be_sold(int evoLevel, int defences)
    {
        using var run = new BattleRun(data.Path, 0);
        var upgrades = run.Listen(UIDefenceUpgradeCardController.UpgradeEvent);
        var gun = Gun(run);
        gun.EvoLevel = evoLevel;
        var defence = Build(run, Slot("slot0"), gun);
        if (defences > 1)
        {
            Build(run, Slot("slot1"), gun);
        }

        // Plenty of coins, so a blocked upgrade can only be due to the tier. The round sum also
        // serves as the baseline for the sale below.
        Coins(run, 10_000);
        var upgrade = Upgrade(run, defence);
        var sell = Assert.IsType<UIDefenceUpgradeIconController>(defence.selectionIcon).sellCard!;
        var atMax = evoLevel == 0;
        var sellable = defences >= 2;

        Assert.Equal(atMax, upgrade.reachedMax);
        Assert.Equal(atMax, upgrade.max!.ActiveSelf);
        Assert.Equal(!atMax, upgrade.unlocked!.ActiveSelf);
        Assert.Equal(!atMax, upgrade.canUse);
        Assert.Equal(sellable, sell.canUse);
        Assert.Equal(sellable, sell.unlocked!.ActiveSelf);
        Assert.Equal(!sellable, sell.locked!.ActiveSelf);

        // The upgrade is clicked only where it must be refused. In the other case it would spend
        // coins and upset the later check that selling brings the balance above 10,000.
        if (atMax)
        {
            upgrade.Click();
            run.Game.Step(FanFrames);
            Assert.Empty(upgrades);
            Assert.Equal(10_000, run.Controller.coinsLeft);
        }

        sell.Click();
        run.Game.Step(FanFrames);

        Assert.Equal(sellable, !defence.IsAlive());
        Assert.Equal(sellable, run.Controller.coinsLeft > 10_000);
    }

    /// <summary>
    /// Gives the run's own collection entry, so a test that changes its price or EvoLevel changes
    /// what the cards of that run show.
    /// </summary>
    private static CollectionItem Gun(BattleRun run) => run.Game.Game!.Player!.Collection!.GetItem(DefenceType.MachineGun)!;

    private static DefenceSpawnPointController Slot(string name) =>
        EngineObject.FindObjectsOfType<DefenceSpawnPointController>().Single(s => s.Name == name);

    // The gate counts the level being played; the first level never offers videos unless the gate starts there.
    private static void Videos(BattleRun run, bool allowed)
    {
        var rv = run.Game.Game!.RVManager!;
        // 1000 lies beyond the 45 levels, so no level reaches the gate. The limit of 10 set below
        // is more than any test here uses up.
        rv.levelToStartShowingRVsFrom = allowed ? 0 : 1000;
        rv.maxRVForDefencePlacementUpgrade = 10;
    }

    /// <summary>
    /// Brings the balance to an exact amount by its difference, through the same calls the game
    /// uses, so cards hear of the change: from 250 to 100 it deducts 150. An equal balance adds 0.
    /// </summary>
    private static void Coins(BattleRun run, int coins)
    {
        var controller = run.Controller;
        if (controller.coinsLeft > coins)
        {
            controller.DeductCoins(controller.coinsLeft - coins);
        }
        else
        {
            controller.AddCoins(coins - controller.coinsLeft);
        }
    }

    // Opens the slot's fan and gives its machine-gun card.
    private static UIDefenceSelectionCardController Open(BattleRun run, DefenceSpawnPointController slot)
    {
        slot.ToggleUI(true);
        run.Game.Step(FanFrames);
        var fan = Assert.IsType<UIDefenceSelectionIconController>(slot.selectionIcon);
        // Matches by reference and expects exactly one hit, so the machine gun must be in the deck
        // once.
        return fan.selectionCards.Single(c => ReferenceEquals(c.Item, Gun(run)));
    }

    /// <summary>
    /// Leaves the balance changed by the 100 coins it adds, so tests needing an exact sum call
    /// Coins afterwards. The slot must be free.
    /// </summary>
    private static DefenceController Build(BattleRun run, DefenceSpawnPointController slot, CollectionItem item)
    {
        run.Controller.AddCoins(100);
        slot.CreateDefence(item);
        run.Game.Step(2);
        return slot.defence!.GetComponent<DefenceController>()!;
    }

    /// <summary>
    /// Only opens the defence's fan and returns the card; the caller makes the click. The icon is
    /// read after the fan has opened.
    /// </summary>
    private static UIDefenceUpgradeCardController Upgrade(BattleRun run, DefenceController defence)
    {
        defence.ToggleUI(true);
        run.Game.Step(FanFrames);
        return Assert.IsType<UIDefenceUpgradeIconController>(defence.selectionIcon).upgradeCard!;
    }
}
