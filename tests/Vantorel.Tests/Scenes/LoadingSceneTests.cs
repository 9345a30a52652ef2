/*
 * Builds the "Loading" scene once per test and checks the object tree and values that come out of
 * the content files. The constructor puts an empty store in place, starts a seeded runtime,
 * registers the scene catalogue, loads the scene at once and keeps the Game root it finds; no
 * frame is stepped afterwards. Each test then reads from that root: its children, campaigns,
 * levels, reward bundles, cards, progression tiers and balance values. Many expected numbers are
 * written out here, so a change to the content files can need a matching change in these tests.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Advertising;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Timing;
using Vantorel.Feedback;
using Vantorel.Model.Campaigns;
using Vantorel.Model.Cards;
using Vantorel.Model.Configuration;
using Vantorel.Model.Rewards;
using Vantorel.Scenes;
using Vantorel.Scenes.Authoring;
using Vantorel.Startup;

namespace Vantorel.Tests.Scenes;

/// <summary>The "Loading" scene as the builder makes it from the content files, before it has run a frame.</summary>
public sealed class LoadingSceneTests : IDisposable
{
    /// <summary>
    /// Created by its field initialiser, before the constructor body runs, so it also hears what is
    /// logged while the scene loads.
    /// </summary>
    private readonly CapturingLogSink log = new();
    private readonly EngineRuntime runtime;
    private readonly Game game;

    /// <summary>
    /// The order matters: the store is replaced before anything can read it, the catalogue must
    /// know the scene before it is loaded by name, and Game can be found only once the load has
    /// returned. RethrowCallbackExceptions makes a component that throws while waking fail the test
    /// rather than leave a half-built tree.
    /// </summary>
    public LoadingSceneTests()
    {
        KeyValueStore.Current = KeyValueStore.InMemory();
        runtime = new EngineRuntime(new EngineOptions { Seed = 1, WallClock = new ManualWallClock(), RethrowCallbackExceptions = true });
        SceneCatalog.Register(runtime.Scenes);
        runtime.Scenes.LoadSceneNow(GameScenes.Loading);
        game = EngineObject.FindObjectOfType<Game>()!;
    }

    /// <summary>
    /// The runtime goes first, so the sink is still in place while the scene is torn down.
    /// </summary>
    public void Dispose()
    {
        runtime.Dispose();
        log.Dispose();
    }

    [Fact]
    public void The_root_holds_its_components_and_the_campaigns_come_first_among_its_children()
    {
        // Compares types and their order on the root object. Event listener components are
        // filtered out first, so adding or removing one of those does not break the test, while
        // any other extra Behaviour does.
        Assert.Equal(
            [typeof(Game), typeof(Ads), typeof(RVManager), typeof(GameBalance), typeof(Haptic), typeof(Vantorel.Reporting.Analytics), typeof(Vantorel.Cheats.DebugPages)],
            game.GameObject.Components.OfType<Behaviour>().Select(static c => c.GetType()).Where(static t => t != typeof(Vantorel.Core.Events.GameEventListener)));
        Assert.Equal(
            ["campaign 1", "campaign 2", "campaign 3", "player", "loader", "ui", "shop", "progression", "onboarding", "dailyTasks"],
            game.Transform.Children.Select(static c => c.Name));
        Assert.True(game.Transform.Find("loader")!.GameObject.ActiveSelf, "the root switches its loader on when it wakes");
        Assert.NotNull(game.Loader);
        // A warning is tolerated only when it begins with "no publisher SDK"; any other warning,
        // and any error, fails the test.
        Assert.DoesNotContain(log.Lines, static l => l.Level == LogLevel.Error || (l.Level == LogLevel.Warning && !l.Message.StartsWith("no publisher SDK", StringComparison.Ordinal)));
    }

    [Fact]
    public void Three_campaigns_of_fifteen_levels_each_with_its_own_battle_are_authored_inactive_with_the_first_unlocked()
    {
        Assert.Equal(3, game.Campaigns.Count);
        Assert.Equal(45, game.Levels.Count);
        Assert.All(game.Campaigns, static c => Assert.False(c.GameObject.ActiveSelf));
        Assert.All(game.Levels, static l => Assert.False(l.GameObject.ActiveSelf));
        Assert.Equal([true, false, false], game.Campaigns.Select(static c => c.unlocked));
        Assert.All(game.Campaigns, static c => Assert.Equal(15, c.Levels.Count));
        // Every level of every campaign has a battle of its own.
        Assert.Equal(Enumerable.Range(1, 45).Select(static i => $"Level{i:00}"), game.Levels.Select(static l => l.Scene));
    }

    [Fact]
    public void Every_level_has_its_loss_and_three_victory_bundles_the_third_a_crate_with_unique_ids()
    {
        foreach (var level in game.Levels)
        {
            // GetRewards takes whether the battle was won and the stars earned. A loss and wins
            // with one or two stars give fixed bundles; only three stars give the dynamic one.
            Assert.IsType<StaticRewards>(level.GetRewards(false, 0));
            Assert.IsType<StaticRewards>(level.GetRewards(true, 1));
            Assert.IsType<StaticRewards>(level.GetRewards(true, 2));
            Assert.IsType<DynamicRewards>(level.GetRewards(true, 3));
        }

        // Inactive objects have to be included, since the campaigns and levels are authored
        // inactive and their bundles would otherwise be left out of the count.
        var ids = game.GetComponentsInChildren<DynamicConfig>(includeInactive: true).Select(static c => c.ID).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.DoesNotContain(string.Empty, ids);
        // Daily content is counted from its file instead of being written out: one per entry of
        // each login day, one per reward of each mission, and one per entry of the completion
        // pool.
        var daily = ContentFiles.Read(DailyTasksAuthoring.File);
        var dailyBundles = daily["dailyLogin"]!["pool"]!.Sum(static day => day.Count())
            + daily["dailyMissions"]!["pool"]!.Sum(static mission => mission["rewards"]!.Count())
            + daily["dailyMissions"]!["completionPool"]!.Count();
        // Levels' bundles, tiers, the root's tunables, the shop, each offer (the daily deals' too) with its bundle,
        // and the timers; then
        // the login calendar and the missions with their bundles.
        var shopOffers = ContentFiles.Read(ShopAuthoring.File)["offers"]!.Count();
        // The fixed terms come to 218 (180 for the levels plus 28 + 3 + 1 + 4 + 2), so a file with
        // 10 offers and 20 daily bundles would give 218 + 20 + 20 = 258 ids.
        Assert.Equal(45 * 4 + 28 + 3 + 1 + (shopOffers * 2) + 4 + 2 + dailyBundles, ids.Count);
    }

    // Gold from play alone: every fixed level bundle pays a little, more stars at least as much as fewer, and the
    // first three levels won with two stars pay the first revive and the cheapest power-up use.
    [Fact]
    public void Level_bundles_pay_a_little_gold_so_a_revive_and_a_power_up_come_within_reach_without_paying()
    {
        // Reads the hard currency amount of the bundle a result would pay, without playing the
        // level or claiming anything through the player.
        int Gold(Level level, bool won, int stars) => (int)level.GetRewards(won, stars)!.Get()[RewardKeys.Hard];

        foreach (var level in game.Levels)
        {
            var golds = new[] { Gold(level, false, 0), Gold(level, true, 1), Gold(level, true, 2) };
            Assert.All(golds, static g => Assert.InRange(g, 1, 10));
            // Equal amounts pass, so 2, 2, 3 is accepted and 3, 2, 4 is not. The message uses
            // Index + 1 because level indexes start at zero.
            Assert.True(golds[0] <= golds[1] && golds[1] <= golds[2], $"level {level.Index + 1}: {string.Join(", ", golds)}");
            // The three-star crate holds no hard currency of its own, which is why the
            // affordability sum below counts two-star wins.
            Assert.Equal(0, Gold(level, true, 3));
        }

        var revive = game.RVManager!.GetHCCostForRevive();
        // Takes the lowest purchase cost among the consumables at their first tier. Min throws on
        // an empty sequence, so the collection must hold at least one consumable card.
        var cheapestUse = game.Player!.Collection!.Items.Where(static i => i.IsConsumable).Min(static i => ((Consumable)i.Data!.Template(0)!).HCPurchaseCost);
        Assert.InRange(cheapestUse, 1, revive);
        // With a revive at 10 and a cheapest use of 5, the first three levels must pay at least 15
        // together. As each bundle is capped at 10 above, the three can never pay more than 30.
        Assert.True(game.Levels.Take(3).Sum(l => Gold(l, true, 2)) >= revive + cheapestUse);
    }

    [Fact]
    public void Every_card_kind_has_a_card_in_kind_order_with_three_tier_templates_that_list_their_stats()
    {
        var cards = game.Player!.Collection!.Items;
        var names = (JObject)ContentFiles.Read(CardAuthoring.CardsFile)["cards"]!.First()!["propertyNames"]!;
        Assert.NotNull(names);

        // Enum.GetValues returns the kinds sorted by numeric value, so this fails on a missing
        // card, a duplicate or one out of place. A new DefenceType needs a card at the matching
        // position.
        Assert.Equal(Enum.GetValues<DefenceType>(), cards.Select(static c => c.ItemType));
        foreach (var card in cards)
        {
            Assert.Equal(3, card.EvoLevels.Count);
            Assert.Equal([0, 1, 2], card.EvoLevels.Select(static t => t.evoLevel));
            Assert.All(card.EvoLevels, t => Assert.Equal(card.ItemType, t.itemType));
            Assert.All(card.Data!.evoLevels, static t => Assert.NotEmpty(t.properties));
            // Checks both directions: a consumable card must have a Consumable as its first
            // template, and any other card must not.
            Assert.Equal(card.IsConsumable, card.EvoLevels[0] is Consumable);
        }
    }

    [Fact]
    public void A_new_player_owns_the_initial_cards_and_can_place_a_machine_gun_with_the_start_coins()
    {
        var collection = game.Player!.Collection!;

        Assert.Equal([DefenceType.MachineGun, DefenceType.Cannon, DefenceType.LandMine, DefenceType.Airstrike], collection.Found.Select(static c => c.ItemType));
        Assert.Equal(1, collection.GetItem(DefenceType.MachineGun)!.EvoLevel);
        // The starting coins are written here as 100, so the gun's cost at level 0 may not rise
        // above that.
        Assert.True(collection.GetItem(DefenceType.MachineGun)!.Data!.GetCost(0) <= 100);
        Assert.All(Enum.GetValues<Rarity>(), rarity => Assert.NotNull(collection.Data!.RowOf(rarity)));
    }

    [Fact]
    public void The_progression_track_starts_under_the_first_campaign_and_opens_the_later_campaigns()
    {
        var tiers = game.Progression!.ProgressionRewards;

        Assert.Equal(28, tiers.Count);
        var first = Assert.IsType<StaticRewards>(tiers[0].Rewards);
        // The first tier pays no currency and no items; all it carries is campaign index 0, and it
        // counts as claimed from the start.
        Assert.Equal((0, 0, 0, 0, 0), (first.SoftCurrency, first.HardCurrency, first.EvoCurrency, first.GetItems().Count, first.CampaignIndex));
        Assert.True(tiers[0].Claimed);
        // A negative CampaignIndex marks a tier that opens no campaign, so the filter leaves just
        // the three that do: tiers 0, 6 and 12 for campaigns 0, 1 and 2.
        Assert.Equal([0, 6, 12], tiers.Where(static t => t.Rewards is StaticRewards { CampaignIndex: >= 0 }).Select(static t => t.Index));
        Assert.Equal([0, 1, 2], tiers.Where(static t => t.Rewards is StaticRewards { CampaignIndex: >= 0 }).Select(static t => ((StaticRewards)t.Rewards!).CampaignIndex));
        Assert.Equal(5, game.Progression.starsRequiredPerTier);
        // The stars asked for by tier 6 and by the campaign's own unlock rule must agree; moving
        // the tier or changing the stars per tier affects both.
        Assert.Equal(game.GetStarsToUnlockCampaign(1), tiers[6].StarsRequired);
    }

    [Fact]
    public void The_balance_values_reach_their_components()
    {
        Assert.Equal(("ads", 3), (game.Ads!.id, game.Ads.data.level));
        Assert.Equal(0.03f, game.GameBalance!.data.enemyHealthIncreasePerLevel);
        Assert.Equal((2, 2), (game.RVManager!.levelToStartShowingRVsFrom, game.RVManager.maxRVForDefencePlacementUpgrade));
        Assert.Equal(10, game.RVManager.GetHCCostForRevive());
        Assert.Equal(3, game.DailyTasks!.LevelCompletedToUnlock);
        Assert.Equal((4, 2), (game.Player!.MaxCardsInTowerDeck, game.Player.MaxCardsInConsumableDeck));
        // Bounds the hard currency chance plus twice the largest destructible chance by 1. If the
        // largest were 0.4, at most 0.2 would be left for hard currency.
        Assert.True(game.hardCurrencyProbability + (2 * game.destructibleProbabilities.Max(static p => p.Probability)) <= 1f);
    }
}
