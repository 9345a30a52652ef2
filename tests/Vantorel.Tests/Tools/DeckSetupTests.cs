/*
 * Checks what the --deck and --grant options do to a save, by launching the game headless and
 * reading prefs.json and the log afterwards. Run returns the exit code and leaves its judgement to
 * the test, since one case expects a refusal. Player reads the stored player record anew on every
 * call, so it must be called again after each run. Runs within one test share the data directory
 * and therefore the save.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Engine.Logging;
using Vantorel.Launch;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Tools;

/// <summary>--deck and --grant on a fresh data directory and on top of the save they left.</summary>
public sealed class DeckSetupTests : IDisposable
{
    private readonly TempDirectory data = new();

    private string DataDir => data.Combine("d");

    public void Dispose() => data.Dispose();

    [Fact]
    public void A_fresh_directory_gets_the_decks_at_their_last_evolution_and_level_and_the_balances_and_a_later_grant_keeps_them()
    {
        // One list names cards of both decks; each goes to the deck of its kind, in the order
        // given. Case does not matter: "landmine" is stored as LandMine.
        Assert.Equal(GameLauncher.ExitOk, Run("--deck", "SlowTower,landmine,Sniper", "--grant", "cash=5000,gold=70,steel=30"));

        var player = Player();
        Assert.Equal(["SlowTower", "Sniper"], player["serializedTowerDeck"]!.Select(static c => (string)c!));
        Assert.Equal(["LandMine"], player["serializedConsumableDeck"]!.Select(static c => (string)c!));
        foreach (var card in new[] { 0, 3, 4 })
        {
            var item = player["Collection"]!["Items"]![card]!;
            Assert.Equal((true, 2, 10), ((bool)item["Found"]!, (int)item["EvoLevel"]!, (int)item["Level"]!));
        }

        // Cash, gold and steel are stored as SoftCurrency, HardCurrency and EvoCurrency.
        Assert.Equal((5000, 70, 30), ((int)player["SoftCurrency"]!, (int)player["HardCurrency"]!, (int)player["EvoCurrency"]!));
        var log = File.ReadAllText(Path.Combine(DataDir, GameLauncher.LogFileName));
        Assert.Contains("--deck: tower deck SlowTower (evolution 2, level 10), Sniper (evolution 2, level 10)", log, StringComparison.Ordinal);
        Assert.Contains("--grant: gold set to 70", log, StringComparison.Ordinal);

        // This run starts from the save of the first, so whatever it does not name must survive.
        Assert.Equal(GameLauncher.ExitOk, Run("--deck", "MachineGun", "--grant", "cash=10"));

        player = Player();
        // The named deck is replaced as a whole, not added to.
        Assert.Equal(["MachineGun"], player["serializedTowerDeck"]!.Select(static c => (string)c!));

        // The consumable deck was not named: it keeps its card, and the start's deck repair filled its free place.
        Assert.Equal("LandMine", (string?)player["serializedConsumableDeck"]![0]);
        // A grant sets a balance and does not add to it: cash is 10, not 5010. Gold and steel were
        // not named and stay at 70 and 30.
        Assert.Equal((10, 70, 30), ((int)player["SoftCurrency"]!, (int)player["HardCurrency"]!, (int)player["EvoCurrency"]!));
    }

    [Theory]
    [InlineData("Sniper,SlowTower,MachineGun,Cannon,Mortar", "--deck: 5 tower cards (Sniper, SlowTower, MachineGun, Cannon, Mortar) for a tower deck of 4")]
    [InlineData("LandMine,Airstrike,Spikes", "--deck: 3 consumable cards (LandMine, Airstrike, Spikes) for a consumable deck of 2")]
    public void More_cards_than_a_deck_holds_is_a_usage_error_and_changes_nothing(string cards, string message)
    {
        using var log = new CapturingLogSink();

        // The options themselves parse, as Run asserts; the surplus cards are refused by the
        // launch, which returns the usage code.
        Assert.Equal(Program.ExitUsage, Run("--deck", cards, "--grant", "cash=999"));

        Assert.Contains(message, log.Messages(LogLevel.Error));
        // The grant stood on the same command line as the refused deck, so it must not have been
        // applied either.
        Assert.NotEqual(999, (int?)Player()?["SoftCurrency"]);
    }

    [Fact]
    public void With_the_deck_the_test_player_places_every_kind_of_it_on_the_fourth_level_though_the_player_has_not_opened_them()
    {
        var trace = data.Combine("trace.jsonl");

        // Run puts its own --frames 200 in front, so the option appears twice here; the long
        // battle relies on the later value counting.
        Assert.Equal(GameLauncher.ExitOk, Run("--frames", "20000", "--autoplay", "--level", "4", "--seed", "1", "--trace", trace, "--deck", "Sniper,SlowTower,MachineGun,Cannon"));

        var placed = File.ReadLines(trace).Select(JObject.Parse)
            .Where(static r => (string?)r["name"] == "DefenceSpawnPointController.PlaceEvent")
            .Select(static r => (string?)r["payload"]!["item"])
            .ToHashSet();
        // All four kinds must be among the placed ones; further kinds would not fail the test.
        Assert.Superset(new HashSet<string?> { "Sniper", "SlowTower", "MachineGun", "Cannon" }, placed);
    }

    /// <summary>
    /// Without autoplay nothing plays the game, so the 200 frames bound the run.
    /// </summary>
    private int Run(params string[] args)
    {
        string[] all = ["--headless", "--frames", "200", "--data-dir", DataDir, .. args];
        Assert.True(LaunchOptionsParser.TryParse(all, out var options, out var error), error);
        return GameLauncher.Run(options);
    }

    private JObject Player()
    {
        var prefs = JObject.Parse(File.ReadAllText(Path.Combine(DataDir, "prefs.json")));
        return (JObject)JObject.Parse((string)prefs["save"]!["v"]!)["Player"]!;
    }
}
