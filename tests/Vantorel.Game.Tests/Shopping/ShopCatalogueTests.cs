/*
 * Checks which offers the shop shows and which one it picks for a given need. Each test lays out
 * its offers through Start, which loads a TestRoot and steps one frame; the shop's first
 * activation pass falls within that call. Later passes are run by hand, and arrivals in the menu
 * are imitated by raising the front-end event. The remaining tests ask the shop directly for
 * shortcuts, gold top-ups, conversion prices and its badge. Layout settings that the first pass
 * depends on must therefore be made inside the callback.
 */
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.FrontEnd;
using Vantorel.GameTests.Support;
using Vantorel.Model.Root;
using Vantorel.Shopping;
using Vantorel.Shopping.Offers;
using Vantorel.Shopping.Widgets;

namespace Vantorel.GameTests.Shopping;

public sealed class ShopCatalogueTests : GameTest
{
    /// <summary>
    /// With a limit of 2 and three offers, returning ones stop at two shown, while first-time ones
    /// all come in.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void Returning_offers_wait_for_room_in_their_category_while_new_ones_never_do(bool firstTime, int shownAtOnce)
    {
        var offers = new List<ShopOffer>();
        // Registered before Start, because the first activation pass raises the event during it.
        var refreshed = Listen(Shop.RefreshEvent);
        var game = Start(root =>
        {
            TestShop.ShopObject(root).GetComponent<Shop>()!.data.categoryLimits = [new Shop.CategoryLimit { category = "offers", limit = 2 }];
            for (var i = 0; i < 3; i++)
            {
                var offer = TestShop.Offer(root, "offer " + i);
                offer.FirstTime = firstTime;
                offers.Add(offer);
            }
        }, packs: false);

        Assert.Equal(shownAtOnce, offers.Count(static o => o.GameObject.ActiveSelf));
        Assert.True(offers[0].GameObject.ActiveSelf && offers[1].GameObject.ActiveSelf);
        Assert.Single(refreshed);

        // A pass that changes nothing must not raise the refresh event again, so the count stays
        // at one.
        game.Shop!.ActivationPass();
        Assert.Single(refreshed);

        // Withdrawing one (bought out) still counts in its own pass; the one held back comes in at the next.
        offers[0].data.maximumPurchases = 1;
        // Reaching the maximum of 1 makes the offer sold out, which the next pass acts on.
        offers[0].Purchases = 1;
        game.Shop.ActivationPass();
        Assert.Equal((false, true, firstTime), (offers[0].GameObject.ActiveSelf, offers[1].GameObject.ActiveSelf, offers[2].GameObject.ActiveSelf));
        game.Shop.ActivationPass();
        Assert.Equal((false, true, true), (offers[0].GameObject.ActiveSelf, offers[1].GameObject.ActiveSelf, offers[2].GameObject.ActiveSelf));
        // The flag is off by now even in the row that set it, so the offer would count as a
        // returning one from here on.
        Assert.False(offers[0].FirstTime);
    }

    [Fact]
    public void A_daily_offer_is_left_to_the_daily_deals()
    {
        ShopOffer? daily = null;
        var game = Start(root =>
        {
            daily = TestShop.Offer(root, "daily", "daily");
            daily.GameObject.AddComponent<DailyOffer>();
        });

        // The first pass already ran during Start, so the offer has to stay hidden through two of
        // them.
        game.Shop!.ActivationPass();

        Assert.False(daily!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Arrivals count from 0 and surface the popup at multiples of the period: 3 gives the arrivals
    /// 0, 3 and 6. A period of 0 surfaces only at the first arrival, and the sign makes no
    /// difference. The int.MinValue row matters because its absolute value does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { true, false, false, true, false, false, true })]
    [InlineData(0, new[] { true, false, false, false, false, false, false })]
    [InlineData(1, new[] { true, true, true, true, true, true, true })]
    [InlineData(-1, new[] { true, true, true, true, true, true, true })]
    [InlineData(-3, new[] { true, false, false, true, false, false, true })]
    [InlineData(int.MinValue, new[] { true, false, false, false, false, false, false })]
    public void The_shortcut_popup_surfaces_at_every_periodth_arrival_in_the_menu(int period, bool[] surfaced)
    {
        var game = Start(root =>
        {
            var offer = TestShop.Offer(root, "shortcut", active: true);
            offer.GameObject.AddComponent<ShopOfferShortcut>();
            offer.details = PopupTemplate();
        });
        game.Shop!.data.frontEndSurfacingPeriod = period;
        var frontEnd = game.UI!.Transform.Find(HubPaths.FrontEnd)!;
        // TestHubDialog builds this layer inactive, as in a battle, so the test has to show it
        // first.
        frontEnd.GameObject.SetActive(true);

        var seen = new List<bool>();
        // Only the number of rows matters here; the expected values are compared after the loop.
        foreach (var _ in surfaced)
        {
            // Popups from earlier arrivals may still be there, so an arrival counts as surfaced
            // when the number grows, not when it is above zero.
            var before = frontEnd.GameObject.GetComponentsInChildren<ShopDetails>().Length;
            UI.FrontEndEvent.Raise();
            seen.Add(frontEnd.GameObject.GetComponentsInChildren<ShopDetails>().Length > before);
        }

        Assert.Equal(surfaced, seen);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_surfaced_popup_that_keeps_away_from_full_screen_layers_is_not_shown_while_one_is_up(bool layerUp, bool templateInactive)
    {
        var game = Start(root =>
        {
            var offer = TestShop.Offer(root, "shortcut", active: true);
            offer.GameObject.AddComponent<ShopOfferShortcut>();
            offer.details = PopupTemplate();
            // The popup names the flag under restrictions, what it keeps away from, and the layer
            // carries it under flags, what it is. The two have to match for the popup to be held
            // back.
            offer.details.GameObject.AddComponent<UIRestriction>().restrictions = [UIRestriction.Flag.FullScreen];
            // The template's own active state varies by row and must not affect the outcome.
            offer.details.GameObject.SetActive(!templateInactive);
        });
        var frontEnd = game.UI!.Transform.Find(HubPaths.FrontEnd)!;
        frontEnd.GameObject.SetActive(true);
        var layer = new GameObject("message");
        // Switched off first, so that the component already has its flags when the layer is
        // activated.
        layer.SetActive(false);
        layer.AddComponent<UIRestriction>().flags = [UIRestriction.Flag.FullScreen];
        layer.SetActive(layerUp);

        UI.FrontEndEvent.Raise();
        Step();

        Assert.Equal(layerUp ? 0 : 1, frontEnd.GameObject.GetComponentsInChildren<ShopDetails>().Length);
    }

    [Fact]
    public void A_shortcut_offer_without_a_popup_is_not_surfaced_and_its_banner_taps_change_nothing()
    {
        ShopOffer? offer = null;
        var game = Start(root =>
        {
            offer = TestShop.Offer(root, "shortcut", active: true);
            offer.GameObject.AddComponent<ShopOfferShortcut>();
        });
        var frontEnd = game.UI!.Transform.Find(HubPaths.FrontEnd)!;
        frontEnd.GameObject.SetActive(true);

        UI.FrontEndEvent.Raise();
        var banner = new GameObject("banner").AddComponent<ShopOfferShortcutUI>();
        banner.Transform.SetParent(frontEnd, false);
        banner.GameObject.AddComponent<Engine.UI.Widgets.Button>();
        banner.Offer = offer;
        // Turning the banner off and on enables it again now that its button and offer are in
        // place; they were added after the component itself.
        banner.GameObject.SetActive(false);
        banner.GameObject.SetActive(true);
        banner.GetComponent<Engine.UI.Widgets.Button>()!.OnClick.Invoke();

        // Neither the menu arrival nor the tap may create a popup; the missing one is reported as
        // a warning.
        Assert.Empty(frontEnd.GameObject.GetComponentsInChildren<ShopDetails>());
        Assert.Contains(Logged.Messages(LogLevel.Warning), static m => m.Contains("has no popup", StringComparison.Ordinal));
    }

    [Fact]
    public void Shortcuts_come_by_priority_then_hierarchy_order_and_only_while_they_can_be_bought()
    {
        var game = Start(root =>
        {
            // The row d has the highest priority but has used up its single purchase, so it must
            // drop out. The ties b and e, and a and c, keep the order in which they were added.
            foreach (var (id, priority, bought) in new[] { ("a", 1, false), ("b", 5, false), ("c", 1, false), ("d", 9, true), ("e", 5, false) })
            {
                var offer = TestShop.Offer(root, id, active: true, maximum: 1);
                offer.Purchases = bought ? 1 : 0;
                offer.GameObject.AddComponent<ShopOfferShortcut>().priority = priority;
            }
        });

        Assert.Equal(["b", "e", "a", "c"], game.Shop!.GetShortcuts().Select(static s => s.Offer!.id));
    }

    /// <summary>
    /// For 150 the pack of 100 is too small, so 500 is chosen; 100 is covered exactly by the pack
    /// of 100; nothing covers 5000, so the largest is taken.
    /// </summary>
    [Theory]
    [InlineData(150, "pack 500")]
    [InlineData(5000, "pack 1200")]
    [InlineData(100, "pack 100")]
    [InlineData(1, "pack 100")]
    public void The_gold_top_up_is_the_smallest_real_money_pack_that_covers_else_the_largest(int needed, string expected)
    {
        var game = Start(root =>
        {
            TestShop.Offer(root, "pack 500", "hard", product: "p2", gold: 500, active: true);
            TestShop.Offer(root, "pack 100", "hard", product: "p1", gold: 100, active: true);
            TestShop.Offer(root, "pack 1200", "hard", product: "p3", gold: 1200, active: true);
            // Holds as much gold as the first 500 pack, so the row for 150 also shows that the
            // earlier one wins a tie.
            TestShop.Offer(root, "second 500", "hard", product: "p4", gold: 500, active: true);
            // Its 200 gold would be the closest fit for 150, but it is sold for gold and has no
            // product, so it must not be picked.
            TestShop.Offer(root, "bundle with gold", "offers", hardPrice: 10, gold: 200, active: true);
        });

        Assert.Equal(expected, game.Shop!.GetHCOffer(needed)!.id);
    }

    [Fact]
    public void Without_a_real_money_pack_there_is_no_gold_top_up()
    {
        var game = Start(root => TestShop.Offer(root, "gold for gold", "hard", hardPrice: 10, gold: 200, active: true));

        Assert.Null(game.Shop!.GetHCOffer(50));
    }

    /// <summary>
    /// The price is missing × pack price ÷ pack cash, rounded up: 333 × 25 ÷ 1000 is 8.325 and
    /// costs 9, 250 × 20 ÷ 1000 is exactly 5, and a single unit at 0.02 still costs 1.
    /// </summary>
    [Theory]
    [InlineData(333, 1000, 25, 9)]
    [InlineData(250, 1000, 20, 5)]
    [InlineData(1, 1000, 20, 1)]
    [InlineData(1000, 1000, 25, 25)]
    public void Missing_cash_costs_the_ceiling_of_the_covering_packs_rate(int missing, int cash, int price, int gold)
    {
        var game = Start(root => TestShop.Offer(root, "cash", "soft", hardPrice: price, cash: cash, active: true), packs: false);

        Assert.Equal(gold, game.Shop!.ConvertSoftToHard(missing));
    }

    [Fact]
    public void A_pack_of_nothing_or_for_nothing_never_prices_and_hidden_packs_price_when_none_is_shown()
    {
        var game = Start(root =>
        {
            // A pack with no cash would mean a division by zero, and the free one below it would
            // make any amount cost nothing, so both have to be passed over.
            TestShop.Offer(root, "empty", "soft", hardPrice: 1, cash: 0, active: true);
            TestShop.Offer(root, "free", "soft", hardPrice: 0, cash: 5000, active: true);
            TestShop.Offer(root, "hidden", "soft", hardPrice: 30, cash: 600);
            TestShop.Offer(root, "steel", "evo", hardPrice: 20, steel: 100, active: true);
        }, packs: false);

        // Priced by the pack of 600 for 30, where 100 cash costs 5. Steel uses its own pack of 100
        // for 20, so 50 costs 10.
        Assert.Equal(5, game.Shop!.ConvertSoftToHard(100));
        Assert.Equal(10, game.Shop.ConvertEvoToHard(50));
    }

    [Fact]
    public void With_no_pack_at_all_the_missing_cash_is_not_offered_and_nothing_is_taken()
    {
        var game = Start(_ => { }, packs: false);
        var player = game.Player!;
        (player.SoftCurrency, player.HardCurrency) = (10, 500);
        var continued = false;

        // Short by 40. The callback is what would run once the amount is paid, so it must not run
        // here.
        player.ChangeSoftCurrency(-50, () => continued = true);

        // The lack of a price has its own marker value, which callers have to check before using
        // the result as an amount of gold.
        Assert.Equal(ICurrencyConversions.Unpriced, game.Shop!.ConvertSoftToHard(40));
        Assert.Equal((10, 500, false), (player.SoftCurrency, player.HardCurrency, continued));
        Assert.DoesNotContain(Logged.Messages(LogLevel.Info), static m => m.StartsWith("dialog:", StringComparison.Ordinal));
        Assert.Contains(Logged.Messages(LogLevel.Error), static m => m.Contains("no cash pack", StringComparison.Ordinal));
    }

    [Fact]
    public void The_badge_says_new_while_a_shown_offer_is_unseen()
    {
        ShopOffer? offer = null;
        var game = Start(root => offer = TestShop.Offer(root, "new", active: true), packs: false);

        Assert.Equal("NEW", game.Shop!.GetBadge());
        offer!.Seen = true;
        // Null, not an empty text, means that there is no badge.
        Assert.Null(game.Shop.GetBadge());
    }

    /// <summary>
    /// Makes the popup as an engine template, so it can only be called once the engine runtime is
    /// up, as it is inside a layout callback.
    /// </summary>
    private static ShopDetails PopupTemplate()
    {
        var template = Engine.Runtime.EngineRuntime.Require().Scenes.CreateTemplate("popup");
        template.AddComponent<ShopDetails>();
        return template.GetComponent<ShopDetails>()!;
    }

    /// <summary>
    /// Passing packs as false leaves out TestRoot's own cash and steel packs, so that conversion
    /// prices come only from the offers a test adds.
    /// </summary>
    private Game Start(Action<GameObject> layout, bool packs = true)
    {
        StartSdk();
        var game = new TestRoot { BeforeWake = layout, CurrencyPacks = packs }.Load();
        Step();
        return game;
    }
}
