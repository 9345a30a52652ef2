/*
 * Checks what the Analytics component reports when the game raises its battle, reward, shop and
 * upgrade events. Start boots a root with the component on it, swaps its Reporter for a recorder
 * and selects the second level, so all tests share one recorder, one game and one component.
 * Battle then raises the level and wave events in the order a played battle would, and runs an
 * ending chosen by the test. The assertions read the recorded calls as one text line each, plus a
 * context dictionary for the detailed fields. Nothing here can be used before Start has run,
 * because the fields are filled there.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Battle;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Defences.Cards;
using Vantorel.Battle.Hud;
using Vantorel.Battle.Revive;
using Vantorel.Battle.Waves;
using Vantorel.Core.Events;
using Vantorel.FrontEnd;
using Vantorel.FrontEnd.Results;
using Vantorel.GameTests.Support;
using Vantorel.Model.Cards;
using Vantorel.Model.Rewards;
using Vantorel.Reporting;

namespace Vantorel.GameTests.Reporting;

public sealed class AnalyticsTests : GameTest
{
    /// <summary>
    /// Keeps the calls in order, including those caused by Start itself. A test that looks at one
    /// action alone clears the list just before that action.
    /// </summary>
    private readonly RecordingAnalytics recorded = new();

    private Game game = null!;

    private Analytics analytics = null!;

    /// <summary>
    /// Looked up through the game on each use, so it can be read only once Start has loaded one.
    /// </summary>
    private CollectionItem MachineGun => game.Player!.Collection!.GetItem(DefenceType.MachineGun)!;

    private CollectionItem Cannon => game.Player!.Collection!.GetItem(DefenceType.Cannon)!;

    /// <summary>
    /// A wave counts as one game to the analytics, so five waves give five pairs of started and
    /// finished. The first four finish as successes without stars, and the stars from the win event
    /// appear on the fifth alone.
    /// </summary>
    [Fact]
    public void A_five_wave_win_reports_a_game_per_wave_and_the_win_on_the_last()
    {
        Start();
        Battle(waves: 5, lastWave: 4, end: () => LevelManager.WinEvent.Raise(new Dictionary<string, object> { ["Level"] = 1, ["Stars"] = 3 }));

        var games = recorded.Calls.Where(static c => !c.Line.StartsWith("custom", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            ["started 2 2", "finished 2 0 True - -", "started 2 2", "finished 2 0 True - -", "started 2 2", "finished 2 0 True - -",
             "started 2 2", "finished 2 0 True - -", "started 2 2", "finished 2 0 True 3 -"],
            games.Select(static c => c.Line));
        // The wave events count from 0 and the report counts from 1, and both calls of a pair
        // carry the same wave number.
        Assert.Equal([1, 1, 2, 2, 3, 3, 4, 4, 5, 5], games.Select(static c => (int)c.Context["wave"]!));
        Assert.Equal(
            [false, false, false, false, false, false, false, false, true, true],
            games.Select(static c => (bool)c.Context["is_last_wave"]!));
        // Level index 1 was selected, which is reported as macro level 2. All five waves belong to
        // the same first attempt.
        Assert.All(games, static c => Assert.Equal((2, 1), ((int)c.Context["macro_level"]!, (int)c.Context["attempt_count"]!)));
        Assert.All(games.Where(static c => c.Line.StartsWith("started", StringComparison.Ordinal)), static c => Assert.False(c.Context.ContainsKey("player_deck")));
        // The collection snapshot is sent as a custom event, which the filter above leaves out.
        // Five waves give five of them.
        Assert.Equal(5, recorded.Lines.Count(static l => l == "custom " + Analytics.CollectionEvent));
    }

    [Theory]
    [InlineData("lose", "lost")]
    [InlineData("quit", "quit")]
    [InlineData("restart", "restart")]
    public void A_battle_ended_without_a_win_finishes_on_its_wave_with_the_reason(string how, string reason)
    {
        Start();
        // The last arm serves the restart row and would also catch a misspelt name, which then
        // fails on the reason it expects.
        var end = how switch
        {
            "lose" => LevelManager.LoseEvent,
            "quit" => GameplayUIController.QuitEvent,
            _ => GameplayUIController.RestartEvent,
        };
        // Waves 0 and 1 are completed and wave 2 is left open, so it is the end event that has to
        // finish the third game.
        Battle(waves: 5, lastWave: 2, end: () => end.Raise());

        // The two completed waves were already finished as successes, so the last finished call is
        // the one that carries the reason.
        var (line, context) = recorded.Calls.Last(static c => c.Line.StartsWith("finished", StringComparison.Ordinal));
        Assert.Equal($"finished 2 0 False 0 {reason}", line);
        Assert.Equal((3, false), ((int)context["wave"]!, (bool)context["is_last_wave"]!));
    }

    [Fact]
    public void A_revive_replays_its_wave_as_another_game()
    {
        Start();
        Battle(waves: 5, lastWave: 2, end: () =>
        {
            // Starting wave index 2 a second time without completing it stands for the revive.
            // Waves 0, 1 and 2 gave three starts, this one gives the fourth, and it reports wave 3
            // again.
            WavesManager.WaveStartEvent.Raise(Wave(2, 5));
        });

        Assert.Equal(4, recorded.Lines.Count(static l => l.StartsWith("started", StringComparison.Ordinal)));
        Assert.Equal(3, (int)recorded.Calls.Last(static c => c.Line.StartsWith("started", StringComparison.Ordinal)).Context["wave"]!);
    }

    [Fact]
    public void The_deck_counts_placements_and_upgrades_of_its_own_cards_only()
    {
        Start();
        game.Player!.TowerDeck = [MachineGun, Cannon];
        // With no consumables the reported deck consists of the two tower cards, which keeps the
        // expected JSON short.
        game.Player.ConsumableDeck = [];
        var outsider = game.Player.Collection!.GetItem(DefenceType.Mortar)!;
        // The last wave is already complete when these events are raised, but its game stays open
        // until the win event, so the placements still count for it.
        Battle(waves: 2, lastWave: 1, end: () =>
        {
            DefenceSpawnPointController.PlaceEvent.Raise(new Dictionary<string, object> { ["item"] = Cannon });
            DefenceSpawnPointController.PlaceEvent.Raise(new Dictionary<string, object> { ["item"] = Cannon });
            // Mortar is in neither deck, so this placement must not show up in the reported deck.
            DefenceSpawnPointController.PlaceEvent.Raise(new Dictionary<string, object> { ["item"] = outsider });
            UIDefenceUpgradeCardController.UpgradeEvent.Raise(new Dictionary<string, object> { ["item"] = Cannon });
            LevelManager.WinEvent.Raise(new Dictionary<string, object> { ["Stars"] = 0 });
        });

        var (line, context) = recorded.Calls.Last();
        // A win event with zero stars is reported as unsuccessful, with no reason given.
        Assert.Equal("finished 2 0 False 0 -", line);
        // The deck travels as JSON text inside the context, not as a list, and has to be parsed
        // first.
        var deck = JArray.Parse((string)context["player_deck"]!);
        Assert.Equal(
            """[{"card_name":"MachineGun","card_level":1,"usage":0,"upgrade":0},{"card_name":"Cannon","card_level":1,"usage":2,"upgrade":1}]""",
            deck.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public void The_collection_and_an_upgrade_are_reported_with_their_fields()
    {
        Start();
        game.Player!.SoftCurrency = 500;
        game.Player.Collection!.AddDuplicates(Cannon, 40);
        // The start of a level sends the collection snapshot, so the money and duplicates must be
        // in place before it.
        LevelManager.StartEvent.Raise();

        var collection = recorded.Calls.Single(static c => c.Line == "custom " + Analytics.CollectionEvent).Context;
        Assert.Equal((0, 2, 500), ((int)collection["league"]!, (int)collection["macro_level"]!, (int)collection["coins_balance"]!));
        var cannon = JArray.Parse((string)collection["cards"]!).Single(static c => (string)c["card_name"]! == "Cannon");
        Assert.Equal((1, 40, true), ((int)cannon["card_level"]!, (int)cannon["quantity"]!, (bool)cannon["can_be_upgraded"]!));

        // Dropping the earlier calls lets the check below compare the complete list of lines that
        // the upgrade causes.
        recorded.Calls.Clear();
        // Taken before the upgrade. The unlocked index counts from 0 and the reported level from
        // 1.
        var level = game.LevelUnlockedIndex + 1;
        game.Player.Collection.Upgrade(Cannon);

        // The cost is read from the balance the upgrade left behind, so the test does not depend
        // on the price table. The spent duplicates are worked out the same way from the 40 added.
        var soft = 500 - game.Player.SoftCurrency;
        Assert.True(soft > 0);
        Assert.Equal(
            [$"item Cash SoftCurrency {soft} Out {level} {game.Player.SoftCurrency} Upgrade", $"item Cannon Other {40 - Cannon.Duplicates} Out {level} {Cannon.Duplicates} Upgrade", "custom card_upgraded"],
            recorded.Lines);
        // The custom event comes after both item lines, so it is the last call. It carries the
        // level before the upgrade as card_level and the one after it as new_level.
        var upgraded = recorded.Calls[^1].Context;
        Assert.Equal(
            ("Cannon", 1, 2, soft, game.Player.SoftCurrency, level),
            ((string)upgraded["card_name"]!, (int)upgraded["card_level"]!, (int)upgraded["new_level"]!, (int)upgraded["coins_spent"]!, (int)upgraded["coins_balance"]!, (int)upgraded["macro_level"]!));
    }

    /// <summary>
    /// Each row wraps its action twice, because the table is static and exists before any game
    /// does: the outer function takes the test instance, and the inner action reads the game once
    /// it is run. An expected line gives item, kind, amount, direction, level, balance afterwards
    /// and source. Zero amounts give no line. In the shop rows the payload decides: a product_id
    /// reports the gold alone, a price above zero reports the price and then the goods, and two
    /// zero prices report nothing.
    /// </summary>
    public static TheoryData<string, Func<AnalyticsTests, Action>, string[]> TransactionCases => new()
    {
        { "win rewards", t => () => WinScreen.RewardsEvent.Raise(t.RewardsPayload(soft: 120, evo: 4, hard: 9, cannons: 3)), ["item Cash SoftCurrency 120 In 2 120 Victory", "item Steel SoftCurrency 4 In 2 4 Victory", "item Cannon Other 3 In 2 3 Victory"] },
        { "lose rewards", t => () => LoseScreen.RewardsEvent.Raise(t.RewardsPayload(soft: 10)), ["item Cash SoftCurrency 10 In 2 10 Defeat"] },
        { "empty rewards", t => () => LoseScreen.RewardsEvent.Raise(t.RewardsPayload(soft: 0, evo: 0, cannons: 0)), [] },
        { "evolution", t => () => Collection.EvoUpgradeEvent.Raise(new Dictionary<string, object> { ["Item"] = t.Cannon, ["Soft"] = 50, ["Evo"] = 7 }), ["item Cash SoftCurrency 50 Out 2 0 EvoUpgrade", "item Steel SoftCurrency 7 Out 2 0 EvoUpgrade"] },
        { "revive", _ => () => ReviveScreen.ReviveHCEvent.Raise(new Dictionary<string, object> { ["cost"] = 15 }), ["item Gold HardCurrency 15 Out 2 0 Revive"] },
        { "free revive", _ => () => ReviveScreen.ReviveHCEvent.Raise(new Dictionary<string, object> { ["cost"] = 0 }), [] },
        { "real-money offer", t => () => t.RaiseLate("ShopOffer.PurchaseEvent", new() { ["rewards"] = t.RewardsPayload(soft: 30, hard: 80)["rewards"], ["product_id"] = "gold.small" }), ["item Gold HardCurrency 80 In 2 0 Store"] },
        { "gold offer", t => () => t.RaiseLate("ShopOffer.PurchaseEvent", new() { ["rewards"] = t.RewardsPayload(soft: 30)["rewards"], ["hardCurrencyPrice"] = 25, ["softCurrencyPrice"] = 0 }), ["item Gold HardCurrency 25 Out 2 0 Store", "item Cash SoftCurrency 30 In 2 30 Store"] },
        { "cash offer", t => () => t.RaiseLate("ShopOffer.PurchaseEvent", new() { ["rewards"] = t.RewardsPayload(cannons: 2)["rewards"], ["hardCurrencyPrice"] = 0, ["softCurrencyPrice"] = 300 }), ["item Cash SoftCurrency 300 Out 2 0 Store", "item Cannon Other 2 In 2 2 Store"] },
        { "free offer", t => () => t.RaiseLate("ShopOffer.PurchaseEvent", new() { ["rewards"] = t.RewardsPayload(soft: 30)["rewards"], ["hardCurrencyPrice"] = 0, ["softCurrencyPrice"] = 0 }), [] },
        { "scenery gold", t => () => t.RaiseLate("DestructiblesController.HardCurrencyEvent", new() { ["amount"] = 1 }), ["item Gold HardCurrency 1 In 2 0 Destructible"] },
        { "power-up", t => () => t.RaiseLate("PowerupUIController.PurchaseEvent", new() { ["cost"] = 20 }), ["item Gold HardCurrency 20 Out 2 0 Consumable"] },
    };

    [Theory]
    [MemberData(nameof(TransactionCases))]
    public void Each_transaction_is_reported_as_the_table_lists_it(string name, Func<AnalyticsTests, Action> raise, string[] expected)
    {
        Start();
        // This only binds the row to the started test. The event is raised, and the rewards
        // credited, when act runs.
        var act = raise(this);
        // Start has already caused calls by selecting a level, and they must not be mixed with the
        // row's own.
        recorded.Calls.Clear();

        act();

        // The order of the lines counts too. The message lists the recorded lines, since the
        // failed comparison alone would not show them.
        Assert.True(expected.SequenceEqual(recorded.Transactions), $"{name}: {string.Join(" | ", recorded.Transactions)}");
    }

    // Credits the rewards first, as the crate screen does before the event is heard.
    private Dictionary<string, object> RewardsPayload(int soft = 0, int evo = 0, int hard = 0, int cannons = 0)
    {
        // Gold is not credited here, which is why the expected gold lines end in a balance of 0.
        game.Player!.SoftCurrency += soft;
        game.Player.EvoCurrency += evo;
        game.Player.Collection!.AddDuplicates(Cannon, cannons);
        // All four keys are present even when an amount is zero, and the cannon is listed with a
        // count of 0, so the component has to leave out empty entries by itself.
        return new Dictionary<string, object>
        {
            [ResultScreenParts.RewardsKey] = new Dictionary<string, object>
            {
                [RewardKeys.Soft] = soft,
                [RewardKeys.Evo] = evo,
                [RewardKeys.Hard] = hard,
                [RewardKeys.Items] = new Dictionary<CollectionItem, int> { [Cannon] = cannons },
            },
        };
    }

    // The shop's, the scenery's and the power-ups' events are found by name; a build without the class has a
    // stand-in event under that name here, so the rows are checked either way.
    private void RaiseLate(string traceName, Dictionary<string, object> payload)
    {
        // When the component has attached itself to the event, raising the real one also proves
        // the subscription. Otherwise the payload goes straight to the reporting method.
        if (analytics.AttachedLateEvents.Contains(traceName))
        {
            var (typeName, member) = (traceName.Split('.')[0], traceName.Split('.')[1]);
            // The class is searched by its simple name, so the part of the trace name before the
            // dot must equal a type name in the assembly. The part after it must be a public
            // static field.
            var type = typeof(Analytics).Assembly.GetTypes().First(t => t.Name == typeName);
            ((GameEvent)type.GetField(member)!.GetValue(null)!).Raise(payload);
        }
        else
        {
            analytics.ReportLate(traceName, payload);
        }
    }

    /// <summary>
    /// The index counts from 0, so the last wave of five has index 4.
    /// </summary>
    private static Dictionary<string, object> Wave(int index, int total) => new() { ["index"] = index, ["total_waves"] = total };

    /// <summary>
    /// Plays waves 0 to lastWave and then runs the ending. With 5 waves and lastWave 4 all five are
    /// completed, while with lastWave 2 waves 0 and 1 are completed and wave 2 is still running
    /// when the ending comes.
    /// </summary>
    private static void Battle(int waves, int lastWave, Action end)
    {
        LevelManager.StartEvent.Raise();
        for (var i = 0; i <= lastWave; i++)
        {
            WavesManager.WaveStartEvent.Raise(Wave(i, waves));
            if (i < lastWave)
            {
                WavesManager.WaveCompleteEvent.Raise(Wave(i, waves));
            }
        }

        // The wave reached last is completed only when it is also the battle's final one.
        // Otherwise it stays open for the ending to close.
        if (lastWave == waves - 1)
        {
            WavesManager.WaveCompleteEvent.Raise(Wave(lastWave, waves));
        }

        end();
    }

    /// <summary>
    /// The component is added before the root wakes, so it wakes along with the rest of the game.
    /// The recorder replaces its reporter before the level is selected, so what the selection and
    /// the battle send is captured.
    /// </summary>
    private void Start()
    {
        StartSdk();
        game = new TestRoot
        {
            BeforeWake = root => root.AddComponent<Analytics>(),
        }.Load();
        Step();
        analytics = game.GetComponent<Analytics>()!;
        analytics.Reporter = recorded;
        // Winning level 0 opens level index 1, the one selected below, which explains the 2 in the
        // expected lines.
        game.Levels[0].Stars = 3;
        // The unlocked level is remembered once it has been worked out, so a value from before the
        // stars were set has to be dropped.
        game.ClearLevelUnlockedCache();
        LevelMapManager.SelectLevelEvent.Raise(new Dictionary<string, object> { ["Level"] = 1 });
        Step();
    }
}
