/*
 * Checks when shop offers are shown, withdrawn and brought back, and how their prices and timers
 * read. Most tests follow one path: set WallClock, call Start with a layout that adds offers to
 * the root before the game wakes, then move the clock or the player's progress and run the shop's
 * ActivationPass, which updates what is shown. The clock has to be set before Start, since a
 * window opened while loading takes its start from it. Tests about saved timers save, Restart and
 * Start again with the same layout, so offers are matched to their saved state by id.
 */
using System.Globalization;
using Vantorel.Engine.Objects;
using Vantorel.GameTests.Support;
using Vantorel.Model.Cards;
using Vantorel.Model.Saving;
using Vantorel.Shopping.Offers;

namespace Vantorel.GameTests.Shopping;

public sealed class OfferRulesTests : GameTest
{
    private static readonly DateTime Ten = new(2026, 5, 4, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The expected amounts are not the bare product: 4.99 times 3 is 14.97, yet 14.99 is expected,
    /// and 1.99 times 2 gives 3.99 rather than 3.98. Where the text holds the amount twice, both
    /// are raised, and text without a number stays as it is. The price comes in as a double because
    /// attributes cannot hold decimals.
    /// </summary>
    [Theory]
    [InlineData("$4.99", 4.99, 3, "$14.99")]
    [InlineData("$4.99", 4.99, 1, "$4.99")]
    [InlineData("$1.99", 1.99, 2, "$3.99")]
    [InlineData("4,99 € (4,99)", 4.99, 2, "9.99 € (9.99)")]
    [InlineData("$999.99", 999.99, 2, "$1,999.99")]
    [InlineData("Free", 0.0, 3, "Free")]
    public void The_slashed_price_is_the_price_raised_by_the_value_multiplier(string price, double numeric, int multiplier, string slashed) =>
        Assert.Equal(slashed, ShopOffer.Slashed(price, (decimal)numeric, multiplier, CultureInfo.InvariantCulture));

    // The raised amount is written as the device writes numbers, whatever the store's text used.
    [Theory]
    [InlineData("de-DE", "499,99 €", 499.99, 3, "1.499,99 €")]
    [InlineData("en-US", "$4.99", 4.99, 3, "$14.99")]
    [InlineData("fr-FR", "1,99 €", 1.99, 2, "3,99 €")]
    public void The_slashed_price_follows_the_devices_number_format(string culture, string price, double numeric, int multiplier, string slashed) =>
        Assert.Equal(slashed, ShopOffer.Slashed(price, (decimal)numeric, multiplier, CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void Without_a_numeric_price_the_slashed_price_is_the_price_and_the_value_ribbon_is_upper_case()
    {
        Assert.Equal("$4.99", ShopOffer.Slashed("$4.99", null, 3, CultureInfo.InvariantCulture));
        var offer = new GameObject("offer").AddComponent<ShopOffer>();
        offer.data.valueMultiplier = 2;
        Assert.Equal("X2 VALUE!", offer.ValueString);
    }

    // The window's table: opened on enable, kept on a re-enable, cooled down when withdrawn after its end, and
    // back once cooled down, with a new window from the moment it is shown again.
    [Fact]
    public void A_timed_offer_opens_a_window_when_shown_cools_down_after_it_and_comes_back_a_cooldown_later()
    {
        WallClock.UtcNow = Ten;
        ShopOffer? offer = null;
        // The layout runs inside Start, so the captured offer is set by the time Start returns.
        // The two numbers are seconds: a window of one hour and a cooldown of one day.
        var game = Start(root => TestShop.Timed(offer = TestShop.Offer(root, "timed", maximum: 1), 3600, 86400));
        var timer = offer!.Timer!;
        Assert.Equal((true, TimedOffer.State.Active, Ten), (offer.GameObject.ActiveSelf, timer.state, timer.ts));

        // The limit of one purchase is now reached, yet a timed offer stays up until its window
        // ends; an offer without a timer would go at the next pass.
        offer.Purchases = 1;
        Pass(game, Ten.AddMinutes(59));
        Assert.True(offer.GameObject.ActiveSelf);

        // Set so that the pass can be seen to clear it on withdrawal. The end is inclusive: a pass
        // at exactly 11:00 already starts the cooldown, and ts then holds the moment the cooldown
        // began.
        offer.Seen = true;
        Pass(game, Ten.AddHours(1));
        Assert.Equal((false, TimedOffer.State.CoolingDown, Ten.AddHours(1), false), (offer.GameObject.ActiveSelf, timer.state, timer.ts, offer.Seen));

        // One second short of the cooldown the offer is still hidden; at the full day it returns,
        // with ts moved to that moment.
        Pass(game, Ten.AddHours(1).AddDays(1).AddSeconds(-1));
        Assert.False(offer.GameObject.ActiveSelf);
        var back = Ten.AddHours(1).AddDays(1);
        Pass(game, back);
        Assert.Equal((true, TimedOffer.State.Active, back), (offer.GameObject.ActiveSelf, timer.state, timer.ts));
    }

    [Fact]
    public void A_window_that_ended_while_the_game_was_closed_cools_down_from_its_end()
    {
        WallClock.UtcNow = Ten;
        var game = Start(Layout);
        // Saved halfway through the window and loaded at 12:00, an hour after it ended. The
        // cooldown must count from 11:00, not from the load, or time spent away would lengthen it.
        WallClock.UtcNow = Ten.AddMinutes(30);
        game.Save();
        Restart();
        WallClock.UtcNow = Ten.AddHours(2);

        game = Start(Layout);

        var offer = game.Shop!.AllOffers.Single(static o => o.id == "timed");
        Assert.Equal((TimedOffer.State.CoolingDown, Ten.AddHours(1), false), (offer.Timer!.state, offer.Timer.ts, offer.FirstTime));
        Assert.False(offer.GameObject.ActiveSelf);

        static void Layout(GameObject root) => TestShop.Timed(TestShop.Offer(root, "timed"), 3600, 86400);
    }

    // A window's start is written in full as UTC; a timer that never opened keeps year 1 without a zone.
    [Fact]
    public void A_saved_timer_keeps_its_start_to_the_tick_and_one_that_never_opened_holds_the_zero_date()
    {
        // A tick is 100 nanoseconds, so 123 ms plus 4,567 ticks make 1,234,567 ticks, the .1234567
        // expected in the text. Rounding to milliseconds would lose the last four digits.
        var opened = Ten.AddMilliseconds(123).AddTicks(4567);
        WallClock.UtcNow = opened;
        var game = Start(Layout);
        game.Save();

        var text = Store.GetString(SaveDocument.Key);
        // The key is the offer's id followed by .timer, and the state is stored as its number: 1
        // is Active, 0 is Inactive. Renumbering the enum would change what existing saves mean.
        Assert.Contains("\"shown.timer\":{\"ts\":\"2026-05-04T10:00:00.1234567Z\",\"state\":1}", text, StringComparison.Ordinal);
        Assert.Contains("\"waiting.timer\":{\"ts\":\"0001-01-01T00:00:00\",\"state\":0}", text, StringComparison.Ordinal);

        Restart();
        // The clock is moved on so that a start read from the save can be told from a window newly
        // opened at load.
        WallClock.UtcNow = opened.AddMinutes(5);
        var timers = Start(Layout).Shop!.AllOffers.ToDictionary(static o => o.id, static o => o.Timer!);
        // DateTime equality compares ticks and ignores the kind, so the kind is checked on its
        // own.
        Assert.Equal((opened, DateTimeKind.Utc, TimedOffer.State.Active), (timers["shown"].ts, timers["shown"].ts.Kind, timers["shown"].state));
        Assert.Equal((DateTime.MinValue, TimedOffer.State.Inactive), (timers["waiting"].ts, timers["waiting"].state));

        static void Layout(GameObject root)
        {
            TestShop.Timed(TestShop.Offer(root, "shown"), 3600, 86400);
            var waiting = TestShop.Offer(root, "waiting");
            TestShop.Timed(waiting, 3600, 86400);
            // An unmet prerequisite keeps this offer hidden, so its window never opens and its
            // timer is saved untouched.
            waiting.GameObject.AddComponent<ShopOfferPrerequisites>().campaignUnlocked = 5;
        }
    }

    [Fact]
    public void A_saved_timer_that_has_cooled_down_opens_a_new_window_even_when_its_offer_was_shown_before_the_save_came_in()
    {
        WallClock.UtcNow = Ten;
        var game = Start(Layout);
        Pass(game, Ten.AddHours(1));
        game.Save();
        Restart();
        // The cooldown began at 11:00 on the first day and ran out a day later, so three days on
        // it is long over. The new window must start at the load, not at the moment the cooldown
        // ended.
        var later = Ten.AddDays(3);
        WallClock.UtcNow = later;

        game = Start(Layout);

        var offer = game.Shop!.AllOffers.Single(static o => o.id == "timed");
        Assert.Equal((true, TimedOffer.State.Active, later), (offer.GameObject.ActiveSelf, offer.Timer!.state, offer.Timer.ts));

        // Authored shown: its window opened before the save was read, which then set it cooling down.
        static void Layout(GameObject root) => TestShop.Timed(TestShop.Offer(root, "timed", active: true), 3600, 86400);
    }

    /// <summary>
    /// After 100 of 600 seconds, 500 are left; the spare second makes 501, which reads 8m 21s. The
    /// clock moves without a pass, so the text has to be worked out when it is read.
    /// </summary>
    [Theory]
    [InlineData(100, "8m 21s")]
    [InlineData(0, "10m 1s")]
    public void The_time_left_counts_down_the_window_with_a_second_to_spare(int seconds, string left)
    {
        WallClock.UtcNow = Ten;
        ShopOffer? offer = null;
        Start(root => TestShop.Timed(offer = TestShop.Offer(root, "timed"), 600, 0));
        WallClock.UtcNow = Ten.AddSeconds(seconds);

        Assert.Equal(left, offer!.Timer!.TimeLeft);
    }

    /// <summary>
    /// A cooldown of zero means no return at all, rather than an immediate one: the offer is still
    /// hidden a year after its one-minute window.
    /// </summary>
    [Fact]
    public void With_no_cooldown_the_offer_never_comes_back()
    {
        WallClock.UtcNow = Ten;
        ShopOffer? offer = null;
        var game = Start(root => TestShop.Timed(offer = TestShop.Offer(root, "timed"), 60, 0));

        Pass(game, Ten.AddMinutes(1));
        Pass(game, Ten.AddYears(1));

        Assert.False(offer!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A zero or null leaves that condition out of play, so each row tries one rule. Mortar counts
    /// as unlocked but not as found, while the machine gun is found at level 0 and evolution 0, so
    /// asking for 1 of either fails.
    /// </summary>
    [Theory]
    [InlineData(0, 0, null, null, 0, 0, true)]
    [InlineData(1, 0, null, null, 0, 0, false)]
    [InlineData(0, 2, null, null, 0, 0, true)]
    [InlineData(0, 3, null, null, 0, 0, false)]
    [InlineData(0, 0, DefenceType.Mortar, null, 0, 0, true)]
    [InlineData(0, 0, DefenceType.Laser, null, 0, 0, false)]
    [InlineData(0, 0, null, DefenceType.MachineGun, 0, 0, true)]
    [InlineData(0, 0, null, DefenceType.MachineGun, 1, 0, false)]
    [InlineData(0, 0, null, DefenceType.MachineGun, 0, 1, false)]
    [InlineData(0, 0, null, DefenceType.Mortar, 0, 0, false)]
    public void Prerequisites_hide_an_offer_until_the_player_has_come_so_far(int campaign, int level, DefenceType? unlocked, DefenceType? found, int minLevel, int minEvo, bool available)
    {
        ShopOfferPrerequisites? rules = null;
        var game = Start(root =>
        {
            rules = TestShop.Offer(root, "gated").GameObject.AddComponent<ShopOfferPrerequisites>();
            rules.campaignUnlocked = campaign;
            rules.levelUnlocked = level;
            rules.itemUnlocked = Template(root, unlocked);
            rules.itemFound = new ShopOfferPrerequisites.ItemPrerequisite { item = Template(root, found), minLevel = minLevel, minEvoLevel = minEvo };
        });

        // Two levels won: level index 2 is open, the second campaign is not.
        foreach (var l in game.Levels.Take(2))
        {
            l.Stars = 1;
        }

        // The stars were set directly on the levels, so answers cached before the two wins have to
        // be dropped before the pass asks what is unlocked.
        game.ClearLevelUnlockedCache();
        game.Shop!.ActivationPass();

        Assert.Equal(available, rules!.Available);
        Assert.Equal(available, rules.GetComponent<ShopOffer>()!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Takes the item of the first evolution from the collection entry named after the enum member;
    /// a null kind gives null, which leaves the prerequisite unset. The entries must already stand
    /// under the root when the layout runs.
    /// </summary>
    private static PlayableItem? Template(GameObject root, DefenceType? kind) =>
        kind is { } k ? root.Transform.Find("player/collection/" + k)!.GameObject.GetComponent<CollectionItemData>()!.evoLevels[0].item : null;

    [Fact]
    public void A_timer_less_offer_goes_at_its_purchase_limit_and_a_negative_limit_never_shows()
    {
        ShopOffer? limited = null;
        ShopOffer? negative = null;
        var game = Start(root =>
        {
            limited = TestShop.Offer(root, "limited", maximum: 1);
            negative = TestShop.Offer(root, "negative", maximum: -1);
        });
        Assert.Equal((true, false, false), (limited!.GameObject.ActiveSelf, negative!.GameObject.ActiveSelf, negative.CanBePurchased));

        limited.Purchases = 1;
        game.Shop!.ActivationPass();

        Assert.Equal((false, false, false), (limited.GameObject.ActiveSelf, limited.FirstTime, limited.CanBePurchased));
    }

    [Fact]
    public void An_owned_one_time_product_withdraws_its_offer_and_flips_the_offers_that_ask_about_it()
    {
        const string Starter = "com.test.starter";
        // Written before Start boots the SDK, so that the store knows the product when it is
        // bought. In this raw string doubled braces insert a value and single ones are plain JSON.
        Folder.Write("store/products.json", $$"""{"products": [{"id": "{{Starter}}", "type": "NonConsumable", "price": 2.99, "priceText": "$2.99", "title": "Starter"}]}""");
        var offers = new Dictionary<string, ShopOffer>();
        var game = Start(root =>
        {
            offers["starter"] = TestShop.Offer(root, "starter", product: Starter);
            foreach (var (id, owned) in new[] { ("before", false), ("after", true) })
            {
                offers[id] = TestShop.Offer(root, id);
                // Two offers ask opposite questions about the same product, so one purchase must
                // hide the first and show the second in the same pass.
                offers[id].GameObject.AddComponent<ShopOfferPrerequisites>().iapPrerequisites = [new() { productId = Starter, purchased = owned }];
            }
        });
        Assert.Equal((true, true, false), Shown());

        Sdk.PublisherSdk.Current!.Store.Purchase(Starter);
        Step(2);
        game.Shop!.ActivationPass();

        Assert.Equal((false, false, true), Shown());

        (bool, bool, bool) Shown() => (offers["starter"].GameObject.ActiveSelf, offers["before"].GameObject.ActiveSelf, offers["after"].GameObject.ActiveSelf);
    }

    /// <summary>
    /// Sets the clock before the pass, which judges windows and cooldowns by it. No time runs in
    /// between, so a test lands on an exact boundary.
    /// </summary>
    private void Pass(Game game, DateTime now)
    {
        WallClock.UtcNow = now;
        game.Shop!.ActivationPass();
    }

    private Game Start(Action<GameObject> layout)
    {
        StartSdk();
        var game = new TestRoot { BeforeWake = layout, CurrencyPacks = false }.Load();
        Step();
        return game;
    }
}
