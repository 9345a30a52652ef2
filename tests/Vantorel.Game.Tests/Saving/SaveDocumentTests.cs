/*
 * Checks that a game's progress survives being written to the store and read back, and that
 * damaged saves lose as little as possible. Most tests take a text from GoodDocument, alter it,
 * put it under SaveDocument.Key and start a game, which reads it in the root's first frame. They
 * then look at the levels, balances and decks, at the log, and at the copy kept under
 * SaveDocument.BackupKey. Restart separates one game session from the next, so a text must be
 * captured before it and stored before the next start.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Engine.Logging;
using Vantorel.GameTests.Support;
using Vantorel.Model.Cards;
using Vantorel.Model.Players;
using Vantorel.Model.Saving;

namespace Vantorel.GameTests.Saving;

public sealed class SaveDocumentTests : GameTest
{
    /// <summary>
    /// The first half gives as many members as it can a value that differs from a fresh game,
    /// because a member that failed to load would otherwise go unnoticed.
    /// </summary>
    [Fact]
    public void A_written_save_reads_back_into_a_restarted_game_as_the_same_document()
    {
        var game = StartGame();
        game.Levels[0].Stars = 3;
        game.Levels[0].Attempts = 2;
        game.Levels[1].Stars = 1;
        game.Levels[2].Stars = 1;
        game.Campaigns[1].unlocked = true;
        game.RefreshTotalStars();
        var player = game.Player!;
        player.SoftCurrency = 250;
        player.HardCurrency = 12;
        player.EvoCurrency = 40;
        var mortar = player.Collection!.GetItem(DefenceType.Mortar)!;
        player.Collection.AddDuplicates(mortar, 3);
        mortar.Level = 2;
        player.RemoveFromDeck(player.Collection.GetItem(DefenceType.Cannon)!);
        // The cannon left a hole at index 1, and with Mortar playable the deck may hold three
        // entries. Mortar is therefore appended, and the hole must survive the save as a null.
        player.AddToDeck(mortar);
        // Reversed in place, so the order differs from the one a newly built deck would have.
        player.ConsumableDeck!.Reverse();
        game.Progression!.ProgressionRewards[1].claimed = true;
        game.DailyDeals!.deals.Add(new() { dataId = "free", card = DefenceType.Laser, purchased = true });
        // The 600 milliseconds show whether fractions of a second survive the round trip.
        game.DailyDeals.ts = new DateTime(2026, 1, 2, 3, 4, 5, 600, DateTimeKind.Utc);
        // This value is JSON text held in a string, so its quotes must be escaped on writing and
        // restored on reading.
        game.DailyTasks!.DailyLogin!.serializedDailyLoginRewards = "[{\"Claimed\":true,\"Index\":0,\"RewardIndex\":1}]";
        game.Save();
        var first = JObject.Parse(Store.GetString(SaveDocument.Key));

        Restart();
        var restarted = StartGame();
        restarted.Save();
        var second = JObject.Parse(Store.GetString(SaveDocument.Key));

        Assert.Equal(SaveDocument.Members, second.Properties().Select(static p => p.Name));
        // The play time grows by the second session's scaled time, so it is compared on its own to
        // three decimals and then taken out of both documents. What remains must match exactly.
        Assert.Equal((float)first["TotalGameTime"]! + Vantorel.Engine.Timing.Time.ScaledTime, (float)second["TotalGameTime"]!, 3);
        first.Remove("TotalGameTime");
        second.Remove("TotalGameTime");
        Assert.True(JToken.DeepEquals(first, second), $"before: {first}\nafter:  {second}");
        Assert.Equal(["MachineGun", null, "Mortar"], ((JArray)second["Player"]!["serializedTowerDeck"]!).Select(static t => (string?)t));
    }

    [Fact]
    public void A_granted_purchase_is_saved_with_its_goods_and_a_delivery_after_a_restart_grants_nothing_more()
    {
        var game = StartGame();
        var product = new Vantorel.Sdk.Purchasing.ProductInfo("gold", Vantorel.Sdk.Purchasing.ProductType.Consumable, 0.99m, "$0.99", "Gold", "vt_1");

        // The goods and the save are passed in together, so the granted gold and the transaction
        // id end up in the same save.
        Assert.True(game.Purchases.Grant(product, () => game.Player!.ChangeHardCurrency(100), game.Save));

        Restart();
        var restarted = StartGame();
        Assert.Equal(100, restarted.Player!.HardCurrency);
        // The id was read back from the save, so this delivery is recognised. It still answers
        // true, as a delivery already dealt with, but the gold stays at 100.
        Assert.True(restarted.Purchases.Grant(product, () => restarted.Player.ChangeHardCurrency(100), restarted.Save));
        Assert.Equal(100, restarted.Player.HardCurrency);
        Assert.Equal(["vt_1"], restarted.Purchases.TransactionIds);
    }

    /// <summary>
    /// Fixes the names and the order of the saved members. Renaming or moving one changes the
    /// format of saves that already exist, and this test is where that shows.
    /// </summary>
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

    /// <summary>
    /// The rows cover plain text, an object that is not closed, valid JSON that is an array or a
    /// string, and a complete object followed by extra text. All of them count as no document at
    /// all, so nothing is read from them.
    /// </summary>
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

        // The text is kept unchanged, so what was in the save can still be looked at after the
        // game has started fresh.
        Assert.Equal(text, Store.GetString(SaveDocument.BackupKey));
        Assert.Contains(Logged.Messages(LogLevel.Error), m => m.StartsWith("the save is not a JSON document", StringComparison.Ordinal));
        Assert.All(game.Levels, static l => Assert.Equal(0, l.Stars));
        Assert.Same(game.Campaigns[0], game.ActiveCampaign);
        Assert.Equal(["MachineGun", "Cannon"], game.Player!.TowerDeck!.Select(static c => c!.ItemType.ToString()));
        // The next save replaces the unreadable text under the main key but must leave the copy
        // alone.
        game.Save();
        Assert.Equal(text, Store.GetString(SaveDocument.BackupKey));
        Assert.NotEqual(text, Store.GetString(SaveDocument.Key));
    }

    // A member of the good document replaced; what still reads of it, as (level 0 stars, level 1 stars, cash, gold).
    public static TheoryData<string, string, int[]> Misfits => new()
    {
        { "cachedLevels", "{\"not\":\"a list\"}", [0, 0, 77, 5] },
        { "cachedLevels", "[{\"Stars\":\"three\"}]", [0, 0, 77, 5] },
        { "cachedLevels", "[{\"Stars\":3},{\"Stars\":\"three\",\"Attempts\":4}]", [3, 0, 77, 5] },
        { "cachedCampaigns", "5", [2, 0, 77, 5] },
        { "Player", "[1]", [2, 0, 0, 0] },
        { "Player", "{\"SoftCurrency\":\"lots\"}", [2, 0, 0, 0] },
        { "Player", "{\"SoftCurrency\":9,\"HardCurrency\":\"lots\"}", [2, 0, 9, 0] },
        { "Progression", "{\"ProgressionRewards\":[{\"claimed\":{}}]}", [2, 0, 77, 5] },
        { "TotalGameTime", "\"long\"", [2, 0, 77, 5] },
    };

    /// <summary>
    /// An untouched document gives 2, 0, 77 and 5. A wrong value costs no more than it has to: when
    /// the second level's stars are text, the first level still gets its 3. Within the player the
    /// balances are read in order, so a cash value of 9 is kept although the gold after it cannot
    /// be read.
    /// </summary>
    [Theory]
    [MemberData(nameof(Misfits))]
    public void A_value_that_does_not_fit_costs_that_value_alone_and_the_text_is_kept_aside(string member, string value, int[] expected)
    {
        var document = JObject.Parse(GoodDocument());
        document[member] = JToken.Parse(value);
        var text = document.ToString(Newtonsoft.Json.Formatting.None);
        Store.SetString(SaveDocument.Key, text);

        var game = StartGame();

        Assert.Contains(Logged.Messages(LogLevel.Error), m => m.StartsWith($"save value {member}", StringComparison.Ordinal));
        Assert.Equal(expected, new[] { game.Levels[0].Stars, game.Levels[1].Stars, game.Player!.SoftCurrency, game.Player.HardCurrency });
        // The loading flag has to be lowered even when the player's part of the save could not be
        // read to its end.
        Assert.False(game.Player.IsLoading);
        Assert.Equal(text, Store.GetString(SaveDocument.BackupKey));
    }

    // Damage a readable save may carry: each keeps everything else, is logged, and the text is kept aside.
    public static TheoryData<string, string, string, int[]> DamagedValues => new()
    {
        // what, JSON path, new value, (level 0 stars, level 0 attempts, cash, gold)
        { "negative cash", "Player.SoftCurrency", "-50", [2, 1, 0, 5] },
        { "fractional stars", "cachedLevels[0].Stars", "2.5", [2, 1, 77, 5] },
        { "too many stars", "cachedLevels[0].Stars", "7", [3, 1, 77, 5] },
        { "negative attempts", "cachedLevels[0].Attempts", "-3", [2, 0, 77, 5] },
        { "a play time that is not a number", "TotalGameTime", "\"NaN\"", [2, 1, 77, 5] },
        { "a garbled member name", "Player.Collection.Itels", "[]", [2, 1, 77, 5] },
        { "an emptied list", "Player.Collection.Items", "[]", [2, 1, 77, 5] },
        { "a wrong type deep in a list", "Player.Collection.Items[0].Duplicates", "\"many\"", [2, 1, 77, 5] },
    };

    /// <summary>
    /// Values outside their range are brought back into it: -50 cash becomes 0, 7 stars become 3,
    /// and -3 attempts become 0. A fractional 2.5 stars is read as 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void A_readable_but_damaged_save_keeps_all_it_can_logs_the_damage_and_keeps_the_text_aside(string what, string path, string value, int[] expected)
    {
        var document = JObject.Parse(GoodDocument());
        // Level 4 marks the first card, so the check below can tell a collection that was read
        // from one that was started afresh.
        document["Player"]!["Collection"]!["Items"]![0]!["Level"] = 4;
        // A path that exists has its value replaced. The garbled name matches nothing, so it is
        // split at its last dot and added as a new member: "Player.Collection.Itels" puts "Itels"
        // into the collection beside the real list.
        if (document.SelectToken(path) is { } token)
        {
            token.Replace(JToken.Parse(value));
        }
        else
        {
            ((JObject)document.SelectToken(path[..path.LastIndexOf('.')])!)[path[(path.LastIndexOf('.') + 1)..]] = JToken.Parse(value);
        }

        var text = document.ToString(Newtonsoft.Json.Formatting.None);
        Store.SetString(SaveDocument.Key, text);

        var game = StartGame();

        Assert.True(expected.SequenceEqual([game.Levels[0].Stars, game.Levels[0].Attempts, game.Player!.SoftCurrency, game.Player.HardCurrency]), what);
        // Emptying the list is the one damage that takes the card's level with it. A wrong
        // duplicate count on the same card leaves the level at 4.
        Assert.Equal(what == "an emptied list" ? 0 : 4, game.Player.Collection!.Items[0].Level);
        Assert.True(float.IsFinite(game.TotalGameTime) && game.TotalGameTime >= 0, what);
        Assert.Equal(text, Store.GetString(SaveDocument.BackupKey));
        // Damage inside a readable document is logged as a warning, whereas a value that does not
        // fit its member at all is an error.
        Assert.Contains(Logged.Messages(LogLevel.Warning), m => m.StartsWith("the save was not read in full", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_save_that_lacks_what_the_previous_one_held_keeps_the_previous_one_aside_and_older_copies_move_down()
    {
        var game = StartGame();
        game.Save();
        var first = Store.GetString(SaveDocument.Key);
        var shorter = JObject.Parse(first);
        shorter.Remove("DailyDeals");
        // The store now holds a document without the daily deals, which serves as the previous
        // save for the next write.
        Store.SetString(SaveDocument.Key, shorter.ToString(Newtonsoft.Json.Formatting.None));
        SaveDocument.KeepAside(Store, "an older copy");

        // The live game writes every member: the stored document lacked one, so nothing is lost by this save.
        game.Save();
        Assert.Equal("an older copy", Store.GetString(SaveDocument.BackupKey));

        // Here the new text lacks the daily deals that the previous one held, so the previous text
        // is put under the backup key. The copy that was there moves to the key ending in ".1".
        SaveDocument.KeepPreviousIfShrinking(first, shorter.ToString(Newtonsoft.Json.Formatting.None), Store);
        Assert.Equal(first, Store.GetString(SaveDocument.BackupKey));
        Assert.Equal("an older copy", Store.GetString(SaveDocument.BackupKey + ".1"));
    }

    [Fact]
    public void A_player_member_that_breaks_part_way_keeps_the_balances_it_read_and_their_events_heard_again()
    {
        var document = JObject.Parse(GoodDocument());
        // The collection comes last among the player's members, so the three balances have been
        // read by the time this text is found where a list is expected.
        document["Player"]!["Collection"] = JToken.Parse("{\"Items\":\"none\"}");
        Store.SetString(SaveDocument.Key, document.ToString());

        var game = StartGame();
        // Attached after the load, so the one event heard is the change from 77 to 82. If events
        // stayed muted after the broken read, the list would be empty.
        var changes = Listen(Player.SoftCurrencyChange);
        game.Player!.ChangeSoftCurrency(5);

        Assert.Equal(82, game.Player.SoftCurrency);
        Assert.Equal([82], changes.Select(static c => c["to"]));
    }

    /// <summary>
    /// Blank text is handled like a missing save: a fresh start, with no error logged and no copy
    /// kept.
    /// </summary>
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
        // The root is loaded but no frame has run, so the game still holds its starting values.
        // Saving on a pause now would overwrite the stored progress with them.
        var game = new TestRoot().Load();

        Runtime.SetApplicationPaused(true);
        Runtime.SetApplicationPaused(false);

        Assert.Equal(saved, Store.GetString(SaveDocument.Key));
        // The first frame reads the untouched save, which brings back the two stars.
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

    /// <summary>
    /// Deck cards are checked against the unlocked level, so a stale level of 0 would throw the
    /// laser and the spikes out of the saved decks.
    /// </summary>
    [Fact]
    public void Cards_unlocked_by_saved_stars_stay_in_the_saved_deck_even_when_the_unlocked_level_was_asked_for_early()
    {
        // Levels 0 to 4 won: the highest unlocked index is 5, which unlocks the laser (4) and the spikes (3).
        var document = JObject.Parse(GoodDocument());
        document["cachedLevels"] = JArray.Parse("[{\"Stars\":3},{\"Stars\":3},{\"Stars\":3},{\"Stars\":2},{\"Stars\":1},{\"Stars\":0}]");
        document["Player"]!["serializedTowerDeck"] = JArray.Parse("[\"Laser\",\"MachineGun\"]");
        document["Player"]!["serializedConsumableDeck"] = JArray.Parse("[\"Spikes\",\"LandMine\"]");
        // Entries belong to cards by position. The empty fifth one is a card that was not found,
        // so the top-up must not add it.
        document["Player"]!["Collection"] = JObject.Parse("{\"Items\":[{\"Found\":true},{\"Found\":true},{\"Found\":true},{\"Found\":true},{},{\"Found\":true},{\"Found\":true}]}");
        document["cachedCampaigns"] = JArray.Parse("[{\"unlocked\":true},{\"unlocked\":true}]");
        Store.SetString(SaveDocument.Key, document.ToString());
        StartSdk();
        var game = new TestRoot().Load();
        // Asking before the first frame gives 0. That answer must not be remembered once the saved
        // stars have been read.
        Assert.Equal(0, game.LevelUnlockedIndex);

        Step();

        Assert.Equal(5, game.LevelUnlockedIndex);
        // The saved order is kept, and the cannon, found but not in the saved deck, is appended
        // behind it.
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
        // Reversing the members puts the player ahead of the levels. Read in that order, the laser
        // would be checked before any star was known and dropped as locked.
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
        // The listeners are attached after GoodDocument, which sets balances itself, and before
        // the game that reads the save.
        var raised = new[] { Listen(Player.SoftCurrencyChange), Listen(Player.HardCurrencyChange), Listen(Player.EvoCurrencyChange) };

        var game = StartGame();

        Assert.Equal((77, 5, 9), (game.Player!.SoftCurrency, game.Player.HardCurrency, game.Player.EvoCurrency));
        Assert.All(raised, Assert.Empty);
    }

    /// <summary>
    /// The scene has five levels, and those from index 3 on start with one star. Three saved levels
    /// leave these two at 1, while with seven saved levels the last two are ignored.
    /// </summary>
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
                // Inactive levels are included, so the first three that are skipped are really the
                // first three of the scene.
                foreach (var level in root.GetComponentsInChildren<Vantorel.Model.Campaigns.Level>(includeInactive: true).Skip(3))
                {
                    level.Stars = 1;
                }
            },
        }.Load();

        Step();

        Assert.Equal(expected, game.Levels.Select(static l => l.Stars));
        // Writing the game again gives the scene's five levels, whatever number the save held.
        Assert.Equal(5, JObject.Parse(SaveDocument.Write(game))["cachedLevels"]!.Count());
    }

    /// <summary>
    /// Saves the same game twice, with the switch off and then on, so the switch is the one thing
    /// that can account for the logged text.
    /// </summary>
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
        // Write returns the text without storing it. The restart and the new empty store then
        // leave no trace of this game, so a caller has to store the text itself before starting
        // the next one.
        var text = SaveDocument.Write(game);
        Restart();
        Vantorel.Engine.Storage.KeyValueStore.Current = Vantorel.Engine.Storage.KeyValueStore.InMemory();
        return text;
    }

    private Game StartGame()
    {
        StartSdk();
        var game = new TestRoot().Load();
        // This step is the root's first frame, in which the save is read. Tests that need the
        // moment before it load the root themselves.
        Step();
        return game;
    }
}
