using Newtonsoft.Json.Linq;
using Vantorel.Engine.Logging;
using Vantorel.GameTests.Support;
using Vantorel.Model.Cards;
using Vantorel.Model.Players;
using Vantorel.Model.Saving;

namespace Vantorel.GameTests.Saving;

public sealed class SaveDocumentTests : GameTest
{
    [Fact]
    public void A_written_save_reads_back_into_a_restarted_game_as_the_same_document()
    {
        var game = StartGame();
        game.Levels[0].Stars = 3;
        game.Levels[0].Attempts = 2;
        game.Levels[1].Stars = 1;
        game.Levels[2].Stars = 1;
        game.Campaigns[1].unlocked = true;
        var player = game.Player!;
        player.SoftCurrency = 250;
        player.HardCurrency = 12;
        player.EvoCurrency = 40;
        var mortar = player.Collection!.GetItem(DefenceType.Mortar)!;
        player.Collection.AddDuplicates(mortar, 3);
        mortar.Level = 2;
        player.RemoveFromDeck(player.Collection.GetItem(DefenceType.Cannon)!);
        player.AddToDeck(mortar);
        player.ConsumableDeck!.Reverse();
        game.Progression!.ProgressionRewards[1].claimed = true;
        game.DailyDeals!.deals.Add(new() { dataId = "free", card = DefenceType.Laser, purchased = true });
        game.DailyDeals.ts = new DateTime(2026, 1, 2, 3, 4, 5, 600, DateTimeKind.Utc);
        game.DailyTasks!.DailyLogin!.serializedDailyLoginRewards = "[{\"Claimed\":true,\"Index\":0,\"RewardIndex\":1}]";
        game.Save();
        var first = JObject.Parse(Store.GetString(SaveDocument.Key));

        Restart();
        var restarted = StartGame();
        restarted.Save();
        var second = JObject.Parse(Store.GetString(SaveDocument.Key));

        Assert.Equal(SaveDocument.Members, second.Properties().Select(static p => p.Name));
        Assert.Equal((float)first["TotalGameTime"]! + Vantorel.Engine.Timing.Time.ScaledTime, (float)second["TotalGameTime"]!, 3);
        first.Remove("TotalGameTime");
        second.Remove("TotalGameTime");
        Assert.True(JToken.DeepEquals(first, second), $"before: {first}\nafter:  {second}");
        Assert.Equal(["MachineGun", null, "Mortar"], ((JArray)second["Player"]!["serializedTowerDeck"]!).Select(static t => (string?)t));
    }

    [Fact]
    public void The_document_keeps_its_member_order_and_names()
    {
        var game = StartGame();
        game.Save();

        var document = JObject.Parse(Store.GetString(SaveDocument.Key));

        Assert.Equal(SaveDocument.Members, document.Properties().Select(static p => p.Name));
        Assert.Equal(
            ["serializedTowerDeck", "serializedConsumableDeck", "SoftCurrency", "HardCurrency", "EvoCurrency", "Collection"],
            ((JObject)document["Player"]!).Properties().Select(static p => p.Name));
        Assert.Equal(["Level", "EvoLevel", "Found", "Duplicates"], ((JObject)document["Player"]!["Collection"]!["Items"]![0]!).Properties().Select(static p => p.Name));
        Assert.True(JToken.DeepEquals(JToken.Parse("""{"Stars":0,"Attempts":0}"""), document["cachedLevels"]![0]));
    }

    [Theory]
    [InlineData("this is {not JSON")]
    [InlineData("{\"cachedLevels\":[{\"Stars\":3}]")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"a text\"")]
    [InlineData("{\"cachedLevels\":[]} trailing")]
    public void A_save_that_is_not_a_JSON_document_is_kept_aside_and_the_game_starts_fresh(string text)
    {
        Store.SetString(SaveDocument.Key, text);

        var game = StartGame();

        Assert.Equal(text, Store.GetString(SaveDocument.BackupKey));
        Assert.Contains(Logged.Messages(LogLevel.Error), m => m.StartsWith("the save is not a JSON document", StringComparison.Ordinal));
        Assert.All(game.Levels, static l => Assert.Equal(0, l.Stars));
        Assert.Same(game.Campaigns[0], game.ActiveCampaign);
        Assert.Equal(["MachineGun", "Cannon"], game.Player!.TowerDeck!.Select(static c => c!.ItemType.ToString()));
        game.Save();
        Assert.Equal(text, Store.GetString(SaveDocument.BackupKey));
        Assert.NotEqual(text, Store.GetString(SaveDocument.Key));
    }

    public static TheoryData<string, string> Misfits => new()
    {
        { "cachedLevels", "{\"not\":\"a list\"}" },
        { "cachedLevels", "[{\"Stars\":\"three\"}]" },
        { "cachedLevels", "[{\"Stars\":3},{\"Stars\":\"three\"}]" },
        { "cachedCampaigns", "5" },
        { "Player", "[1]" },
        { "Player", "{\"SoftCurrency\":\"lots\"}" },
        { "Player", "{\"SoftCurrency\":9,\"HardCurrency\":\"lots\"}" },
        { "Progression", "{\"ProgressionRewards\":[{\"claimed\":{}}]}" },
        { "TotalGameTime", "\"long\"" },
    };

    [Theory]
    [MemberData(nameof(Misfits))]
    public void A_member_that_does_not_fit_is_skipped_whole_and_the_rest_is_read(string member, string value)
    {
        var document = JObject.Parse(GoodDocument());
        document[member] = JToken.Parse(value);
        var defaults = SavedMember(StartGame(), member);
        Restart();
        Store.SetString(SaveDocument.Key, document.ToString(Newtonsoft.Json.Formatting.None));

        var game = StartGame();

        Assert.Contains(Logged.Messages(LogLevel.Error), m => m.StartsWith($"save member \"{member}\" does not fit", StringComparison.Ordinal));
        if (member != "TotalGameTime")
        {
            Assert.True(JToken.DeepEquals(defaults, SavedMember(game, member)), $"{defaults}\n{SavedMember(game, member)}");
        }

        if (member != "cachedLevels")
        {
            Assert.Equal(2, game.Levels[0].Stars);
        }

        if (member != "Player")
        {
            Assert.Equal(77, game.Player!.SoftCurrency);
        }

        Assert.False(game.Player!.IsLoading);
        Assert.True(Store.HasKey(SaveDocument.BackupKey));
    }

    [Fact]
    public void A_player_member_that_breaks_part_way_leaves_the_balances_unread_and_their_events_heard_again()
    {
        var document = JObject.Parse(GoodDocument());
        document["Player"]!["Collection"] = JToken.Parse("{\"Items\":\"none\"}");
        Store.SetString(SaveDocument.Key, document.ToString());

        var game = StartGame();
        var changes = Listen(Player.SoftCurrencyChange);
        game.Player!.ChangeSoftCurrency(5);

        Assert.Equal(5, game.Player.SoftCurrency);
        Assert.Equal([5], changes.Select(static c => c["to"]));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void An_empty_save_is_no_save(string text)
    {
        Store.SetString(SaveDocument.Key, text);

        var game = StartGame();

        Assert.False(Store.HasKey(SaveDocument.BackupKey));
        Assert.DoesNotContain(Logged.Lines, static l => l.Level == LogLevel.Error);
        Assert.Equal(2, game.Player!.TowerDeck!.Count);
        Assert.Same(game.Campaigns[0], game.ActiveCampaign);
    }

    [Fact]
    public void A_pause_before_the_roots_first_frame_writes_nothing_over_the_save()
    {
        var saved = GoodDocument();
        Store.SetString(SaveDocument.Key, saved);
        StartSdk();
        var game = new TestRoot().Load();

        Runtime.SetApplicationPaused(true);
        Runtime.SetApplicationPaused(false);

        Assert.Equal(saved, Store.GetString(SaveDocument.Key));
        Step();
        Assert.Equal(2, game.Levels[0].Stars);
    }

    [Fact]
    public void A_pause_after_the_save_was_read_writes_it()
    {
        var game = StartGame();
        game.Levels[0].Stars = 1;

        Runtime.SetApplicationPaused(true);

        Assert.Equal(1, (int)JObject.Parse(Store.GetString(SaveDocument.Key))["cachedLevels"]![0]!["Stars"]!);
    }

    [Fact]
    public void Cards_unlocked_by_saved_stars_stay_in_the_saved_deck_even_when_the_unlocked_level_was_asked_for_early()
    {
        // Levels 0 to 4 won: the highest unlocked index is 5, which unlocks the laser (4) and the spikes (3).
        var document = JObject.Parse(GoodDocument());
        document["cachedLevels"] = JArray.Parse("[{\"Stars\":3},{\"Stars\":3},{\"Stars\":3},{\"Stars\":2},{\"Stars\":1},{\"Stars\":0}]");
        document["Player"]!["serializedTowerDeck"] = JArray.Parse("[\"Laser\",\"MachineGun\"]");
        document["Player"]!["serializedConsumableDeck"] = JArray.Parse("[\"Spikes\",\"LandMine\"]");
        document["Player"]!["Collection"] = JObject.Parse("{\"Items\":[{\"Found\":true},{\"Found\":true},{\"Found\":true},{\"Found\":true},{},{\"Found\":true},{\"Found\":true}]}");
        document["cachedCampaigns"] = JArray.Parse("[{\"unlocked\":true},{\"unlocked\":true}]");
        Store.SetString(SaveDocument.Key, document.ToString());
        StartSdk();
        var game = new TestRoot().Load();
        Assert.Equal(0, game.LevelUnlockedIndex);

        Step();

        Assert.Equal(5, game.LevelUnlockedIndex);
        Assert.Equal(["Laser", "MachineGun", "Cannon"], game.Player!.TowerDeck!.Select(static c => c?.ItemType.ToString()));
        Assert.Equal(["Spikes", "LandMine"], game.Player.ConsumableDeck!.Select(static c => c?.ItemType.ToString()));
    }

    [Fact]
    public void Members_are_read_in_the_roots_order_whatever_the_documents_order()
    {
        var document = JObject.Parse(GoodDocument());
        document["cachedLevels"] = JArray.Parse("[{\"Stars\":3},{\"Stars\":3},{\"Stars\":3},{\"Stars\":2},{\"Stars\":1}]");
        document["Player"]!["serializedTowerDeck"] = JArray.Parse("[\"Laser\"]");
        document["Player"]!["Collection"] = JObject.Parse("{\"Items\":[{},{},{},{},{},{\"Found\":true}]}");
        var reordered = new JObject(document.Properties().Reverse());
        Store.SetString(SaveDocument.Key, reordered.ToString());

        var game = StartGame();

        Assert.Equal(DefenceType.Laser, game.Player!.TowerDeck![0]!.ItemType);
    }

    [Fact]
    public void Reading_the_save_raises_no_balance_events()
    {
        var saved = GoodDocument();
        Store.SetString(SaveDocument.Key, saved);
        var raised = new[] { Listen(Player.SoftCurrencyChange), Listen(Player.HardCurrencyChange), Listen(Player.EvoCurrencyChange) };

        var game = StartGame();

        Assert.Equal((77, 5, 9), (game.Player!.SoftCurrency, game.Player.HardCurrency, game.Player.EvoCurrency));
        Assert.All(raised, Assert.Empty);
    }

    [Theory]
    [InlineData("[{\"Stars\":3},{\"Stars\":2},{\"Stars\":3}]", new[] { 3, 2, 3, 1, 1 })]
    [InlineData("[{\"Stars\":3},{\"Stars\":2},{\"Stars\":3},{\"Stars\":3},{\"Stars\":3},{\"Stars\":3},{\"Stars\":3}]", new[] { 3, 2, 3, 3, 3 })]
    public void Saved_levels_fill_the_scenes_levels_by_position_without_resizing_them(string saved, int[] expected)
    {
        var document = JObject.Parse(GoodDocument());
        document["cachedLevels"] = JArray.Parse(saved);
        Store.SetString(SaveDocument.Key, document.ToString());
        StartSdk();
        var game = new TestRoot
        {
            Campaigns = 1,
            LevelsPerCampaign = 5,
            BeforeWake = static root =>
            {
                foreach (var level in root.GetComponentsInChildren<Vantorel.Model.Campaigns.Level>(includeInactive: true).Skip(3))
                {
                    level.Stars = 1;
                }
            },
        }.Load();

        Step();

        Assert.Equal(expected, game.Levels.Select(static l => l.Stars));
        Assert.Equal(5, JObject.Parse(SaveDocument.Write(game))["cachedLevels"]!.Count());
    }

    [Fact]
    public void The_save_text_is_logged_only_with_the_developer_switches_on()
    {
        var game = StartGame();
        Vantorel.Model.Diagnostics.DebugLog.Enabled = false;
        game.Save();
        Assert.DoesNotContain(Logged.Lines, static l => l.Message.Contains("cachedLevels", StringComparison.Ordinal));

        Vantorel.Model.Diagnostics.DebugLog.Enabled = true;
        game.Save();
        Assert.Contains(Logged.Lines, static l => l.Message.StartsWith("[debug] save: {\"cachedLevels\"", StringComparison.Ordinal));
    }

    private static JToken SavedMember(Game game, string member) => JObject.Parse(SaveDocument.Write(game))[member]!;

    /// <summary>A document as the game writes it, with a little progress: 2 stars on level 0, 77 cash.</summary>
    private string GoodDocument()
    {
        var game = StartGame();
        game.Levels[0].Stars = 2;
        game.Levels[0].Attempts = 1;
        game.Player!.SoftCurrency = 77;
        game.Player.HardCurrency = 5;
        game.Player.EvoCurrency = 9;
        var text = SaveDocument.Write(game);
        Restart();
        Vantorel.Engine.Storage.KeyValueStore.Current = Vantorel.Engine.Storage.KeyValueStore.InMemory();
        return text;
    }

    private Game StartGame()
    {
        StartSdk();
        var game = new TestRoot().Load();
        Step();
        return game;
    }
}
