/*
 * Tests a drawn set of daily deals inside a complete game, HubRun, built on a temporary folder.
 * The xUnit runner creates a new instance of the class for each test case, so a draw, claim or
 * changed table in one does not reach another. The tests move the manual wall clock, step the run
 * so that the game can react, then read the deals, the shop tiles, the log or the saved text. Two
 * of them need no clock and call the table's choice and tier rules directly.
 */
using Vantorel.Dailies.Missions;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Shopping;
using Vantorel.Shopping.Offers;
using Vantorel.Shopping.Tiles;
using Vantorel.Shopping.Widgets;
using Vantorel.Tests.FrontEnd;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Dailies;

/// <summary>
/// The daily deals of the real game beside the shop: the weighted draw, the free deal and the paid ones, the
/// period, the offers by progress tier, claiming from the tile, and a saved set the table no longer knows.
/// </summary>
public sealed class DailyDealsTests : IDisposable
{
    private readonly TempDirectory folder = new();
    private readonly CapturingLogSink log = new();
    /// <summary>
    /// The folder and the log sink are created by field initialisers, so both exist before the
    /// constructor body starts the game.
    /// </summary>
    private readonly HubRun run;

    public DailyDealsTests()
    {
        run = new HubRun(folder.Path);
    }

    private DailyDeals Deals => run.Game.DailyDeals!;

    private DailyDealsData Table => Deals.Data!;

    /// <summary>
    /// The cast fails the test at once if the run was built on any other clock, since the tests
    /// depend on moving time by hand.
    /// </summary>
    private ManualWallClock Clock => (ManualWallClock)run.Runtime.WallClock;

    public void Dispose()
    {
        run.Dispose();
        log.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData(0f, "c")]
    [InlineData(0.1f, "c")]
    [InlineData(0.1001f, "b")]
    [InlineData(0.4f, "b")]
    [InlineData(0.41f, "a")]
    [InlineData(1f, "a")]
    [InlineData(5f, "a")]
    public void The_weighted_choice_walks_the_rates_in_ascending_order_to_the_first_sum_at_least_the_roll(float roll, string expected)
    {
        // The pool is listed from the highest rate to the lowest, so the expected ids come out
        // only if the choice orders it itself. The running sums are then c 0.1, b 0.4 and a 1.0: a
        // roll of 0.1001 passes c and stops at b, and a roll of 5, above every sum, falls to the
        // last one, a.
        var pool = new List<DailyDealsData.Deal>
        {
            new() { id = "a", dropRate = 0.6f },
            new() { id = "b", dropRate = 0.3f },
            new() { id = "c", dropRate = 0.1f },
        };

        Assert.Equal(expected, DailyDealsData.GetDeal(pool, roll)!.id);
        // An empty pool yields null for each roll, not an exception.
        Assert.Null(DailyDealsData.GetDeal([], roll));
    }

    /// <summary>
    /// The cases sit on both sides of each edge: 14 is the last index of tier 0, 15 the first of
    /// tier 1, and 30 the first of tier 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(14, 0)]
    [InlineData(15, 1)]
    [InlineData(29, 1)]
    [InlineData(30, 2)]
    [InlineData(44, 2)]
    public void A_deal_shows_the_offer_of_the_players_progress_tier(int levelUnlockedIndex, int tier) =>
        Assert.Equal(tier, DailyDealsData.Deal.Tier(levelUnlockedIndex));

    [Fact]
    public void Each_draw_holds_the_free_deal_first_then_three_paid_deals_with_no_deal_or_card_twice()
    {
        // The draw is random, so one good set proves little; the rules must hold for 25 draws in a
        // row.
        for (var draw = 0; draw < 25; draw++)
        {
            Deals.Refresh();
            var deals = Deals.deals;
            Assert.Equal(4, deals.Count);
            Assert.True(Deals.IsFreeDeal(deals[0]));
            Assert.All(deals.Skip(1), d => Assert.False(Deals.IsFreeDeal(d)));
            // The same deal is recognised by its dataId, while the check on cards below covers two
            // different deals that would offer the same card.
            Assert.Equal(deals.Count, deals.Select(static d => d.dataId).Distinct().Count());
            var cards = deals.Where(d => Table.GetDeal(d.dataId)!.IsCardDeal).ToList();
            Assert.Equal(cards.Count, cards.Select(static d => d.card).Distinct().Count());
            var collection = run.Game.Player!.Collection!;
            Assert.All(cards, d =>
            {
                var card = collection.GetItem(d.card)!;
                Assert.Contains(card, collection.Unlocked);
                Assert.Equal(Table.GetDeal(d.dataId)!.rarity, card.Rarity);
                // The offer must hand out the very card that was drawn, at its first evolution
                // level, so it is compared by reference.
                Assert.Same(card.EvoLevels[0], Table.GetDeal(d.dataId)!.Offer!.GetComponent<Model.Rewards.StaticRewards>()!.Quantities[0].item);
            });
            Assert.All(deals, d => Assert.True(Table.GetDeal(d.dataId)!.Offer!.GameObject.ActiveSelf));
        }
    }

    [Fact]
    public void The_deals_are_drawn_again_one_period_after_the_last_draw_and_once_after_a_long_absence()
    {
        var refreshed = run.Listen(DailyDeals.RefreshEvent);
        var drawn = Deals.ts;
        Assert.Equal(Clock.UtcNow.Date, drawn.Date);

        // The time already spent since the draw is taken off, so the clock stands exactly 86399
        // seconds after it. With 2 seconds gone, for example, it moves 86397.
        Clock.Advance(TimeSpan.FromSeconds(86399) - (Clock.UtcNow - drawn));
        run.Step(3);
        Assert.Empty(refreshed);

        Clock.Advance(TimeSpan.FromSeconds(1));
        run.Step();
        Assert.Single(refreshed);

        // Three whole periods pass here but only one more draw may follow, which makes two in all.
        Clock.Advance(TimeSpan.FromDays(3));
        run.Step(3);
        Assert.Equal(2, refreshed.Count);
        Assert.Equal(Clock.UtcNow, Deals.ts, TimeSpan.FromSeconds(0.1));
    }

    // The time left is the period less the time since the draw, a second added before it is written.
    [Theory]
    [InlineData(2 * 3600 + 4 * 60 + 59, "DAILY DEALS - REFRESH IN 2h 5m")]
    [InlineData(59.2, "DAILY DEALS - REFRESH IN 1m")]
    public void The_daily_deals_title_counts_down_to_the_next_draw(double left, string title)
    {
        run.Part(HubPaths.ShopPanel).SetActive(true);
        // Places the clock so that exactly the wanted time is left: for 7499 seconds it stands
        // 78901 seconds after the draw. With the added second that is 7500, shown as 2h 5m, and
        // 59.2 becomes 60.2, shown as 1m.
        Clock.Advance(TimeSpan.FromSeconds(86400 - left) - (Clock.UtcNow - Deals.ts));

        Assert.Equal(left, Deals.RefreshDate.TotalSeconds, 0.001);
        run.Step();
        Assert.Equal(title, Text(run.Part(HubPaths.ShopPanel).GetComponent<ShopUI>()!, ShopUI.DailyTitlePath));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-10)]
    public void A_period_of_no_length_keeps_the_drawn_set_and_says_so_once(int period)
    {
        // The period is changed on the live table after the first draw, so there is a set to keep.
        Table.durationInSeconds = period;
        var refreshed = run.Listen(DailyDeals.RefreshEvent);
        var set = Deals.deals;

        Clock.Advance(TimeSpan.FromDays(2));
        run.Step(10);

        Assert.Empty(refreshed);
        Assert.Same(set, Deals.deals);
        // Ten frames ran with the bad period, so a warning written on each frame would show up
        // here as more than one.
        Assert.Single(log.Messages(LogLevel.Warning), static m => m.Contains("period is", StringComparison.Ordinal));
    }

    [Fact]
    public void The_free_deal_is_claimed_from_its_tile_once_and_counts_for_the_free_deal_mission_only()
    {
        // Both missions exist before the claim so that each can react to it; the paid one is there
        // to show that a free claim leaves it at 0.
        var free = new GameObject("free").AddComponent<CollectFreeDailyDealMission>();
        var paid = new GameObject("paid").AddComponent<PurchaseDailyDealMission>();
        Assert.True(Deals.HasFreeDeal);
        Assert.True(free.CanBeCompleted());
        var offer = Table.GetDeal(Deals.deals[0].dataId)!.Offer!;
        run.Part(HubPaths.ShopPanel).SetActive(true);
        run.Step(2);
        var tile = Tile(offer);
        Assert.Equal("FREE!", Text(tile, "bottom/price"));

        var cash = run.Game.Player!.SoftCurrency;
        Taps.Tap(tile.GetComponent<Button>()!);
        run.Step();
        // The second tap meets a deal already purchased: it must add no cash and no mission
        // progress, and only logs the message checked below.
        Taps.Tap(tile.GetComponent<Button>()!);
        run.Step();

        Assert.True(Deals.deals[0].purchased);
        Assert.False(Deals.HasFreeDeal);
        Assert.False(free.CanBeCompleted());
        Assert.Equal(cash + offer.GetComponent<Model.Rewards.StaticRewards>()!.SoftCurrency, run.Game.Player.SoftCurrency);
        // The tile is looked up again by its offer, so the check does not rely on the earlier tile
        // object still being the one on show.
        Assert.Equal("CLAIMED!", Text(Tile(offer), "bottom/price"));
        Assert.Equal((1, 0), (free.CurrentAmount, paid.CurrentAmount));
        Assert.True(log.Contains(DailyDealButton.Already + "CLAIMED!"));
        Assert.Contains("\"purchased\":true", KeyValueStore.Current.GetString("save"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Finds the tile by the identity of its offer. First throws when no tile shows it, so a
    /// missing tile fails the test here.
    /// </summary>
    private DailyDealButton Tile(ShopOffer offer) =>
        run.Part(HubPaths.ShopPanel).GetComponentsInChildren<DailyDealButton>().First(t => ReferenceEquals(t.Offer, offer));

    private static string Text(Component widget, string path) => widget.Transform.Find(path)!.GameObject.GetComponent<Engine.UI.Graphics.Text>()!.Value;
}
