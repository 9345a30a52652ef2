/*
 * Launches the headless game with command-line options and judges it by what it leaves on disk:
 * the exit code, the trace of events, the log and the save. Run puts the shared options before
 * those of the test, and the game writes into a data folder of its own. Records and Save then turn
 * the trace and the nested save into JSON for the checks. Files must be read after Run returns,
 * since they are the only link between the game and the assertions.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Launch;
using Vantorel.Model.Cards;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.FrontEnd;

/// <summary>The deck-building screens as the command line drives them: a scripted evolution and the test player's visits between battles.</summary>
public sealed class CollectionRunTests : IDisposable
{
    // A safety net only: the runs end by themselves (fifteen battles take about 100,000 frames).
    private const string FrameLimit = "200000";

    /// <summary>
    /// The path names slot 0, so the script works only while the machine gun is the first tower in
    /// the deck.
    /// </summary>
    private const string Tower = "frontend/collection/layout/viewport/content/battleDeck/units/towers/units/slot0/item/MachineGun";

    // The machine gun starts one evolution below its last, which a common card takes for its price alone.
    private const string EvolveScript = $"""
        until frontend/left/vertical/horizontal/collection
        tap frontend/left/vertical/horizontal/collection
        until {Tower}
        tap {Tower}
        tap frontend/collection/layout/viewport/content/itemSelected/MachineGun/sidebuttons/upgrade
        until frontend/towerDetails/panel/bg/evo/evo3/contents/unlockButtonInteractable
        expect frontend/towerDetails/panel/bg/evo/evo3/contents/unlockButtonInteractable/base/horizontal/text text=UNLOCK: 1000
        tap frontend/towerDetails/panel/bg/evo/evo3/contents/unlockButtonInteractable
        until-event Collection.EvoUpgradeEvent 2
        expect frontend/towerDetails/panel/bg/evo/evo3/contents/unlockButtonInteractable hidden
        tap frontend/towerDetails/panel/bg/top/close
        tap frontend/collection/back
        expect frontend/collection hidden
        """;

    private readonly TempDirectory data = new();

    /// <summary>
    /// The game gets a subfolder, which keeps the trace and script files written beside it out of
    /// its own data.
    /// </summary>
    private string DataDir => data.Combine("d");

    public void Dispose() => data.Dispose();

    [Fact]
    public void A_script_evolves_the_machine_gun_through_the_collection_and_the_save_keeps_it()
    {
        var trace = data.Combine("trace.jsonl");
        var script = data.Combine("evolve.txt");
        File.WriteAllText(script, EvolveScript);

        Assert.Equal(GameLauncher.ExitOk, Run("--grant", "cash=5000,steel=500", "--script", script, "--trace", trace));

        // Single fails on a second event as well, so one tap must lead to one evolution.
        Assert.Single(Records(trace), static r => (string?)r["name"] == "Collection.EvoUpgradeEvent");
        var gun = Card(DefenceType.MachineGun);
        Assert.Equal(2, (int)gun["EvoLevel"]!);
        // Of the 5000 granted, the evolution costs 1000.
        Assert.Equal(4000, (int)Save()["Player"]!["SoftCurrency"]!);
    }

    [Fact]
    public void Between_battles_the_test_player_upgrades_a_deck_tower_in_the_collection()
    {
        var trace = data.Combine("trace.jsonl");

        Assert.Equal(GameLauncher.ExitOk, Run("--autoplay", "--battles", "3", "--trace", trace));

        var names = Records(trace).Select(static r => (string?)r["name"]).ToList();
        var plays = names.Select((n, i) => (n, i)).Where(static p => p.n == "LevelMapManager.PlayEvent").Select(static p => p.i).ToList();
        Assert.Equal(3, plays.Count);
        // The window runs from the first Play up to, but not including, the third. An upgrade
        // bought before the first battle or after the last Play does not count.
        Assert.Contains(names.Skip(plays[0]).Take(plays[^1] - plays[0]), static n => n == "Collection.UpgradeEvent");
        Assert.Contains(names, static n => n == "CollectionUI.OpenEvent");
        // An item's position in the saved array is the number of its card kind, so filtering by
        // index picks out the three towers.
        var towers = ((JArray)Save()["Player"]!["Collection"]!["Items"]!).Where((_, i) => i is (int)DefenceType.MachineGun or (int)DefenceType.Cannon or (int)DefenceType.Sniper);
        Assert.Contains(towers, static t => (int)t["Level"]! >= 1);
    }

    [Fact]
    public void From_a_fresh_start_the_test_player_follows_the_upgrade_walkthrough_after_the_third_battle_and_the_save_keeps_it_done()
    {
        var trace = data.Combine("trace.jsonl");

        Assert.Equal(GameLauncher.ExitOk, Run("--autoplay", "--battles", "6", "--trace", trace));

        var steps = (JArray)Save()["Onboarding"]!["Steps"]!;
        Assert.Equal(2, steps.Count);
        // The upgrade walkthrough is the second of the two saved steps.
        var upgrade = steps[1];
        Assert.True((bool)upgrade["Complete"]!);
        Assert.True((bool)upgrade["shownMessage"]!);
        Assert.True((float)upgrade["CompletionGameTime"]! > 0f);

        // Led there after the third battle: the upgrade bought in the walkthrough comes before the fourth Play.
        var log = File.ReadAllText(Path.Combine(DataDir, GameLauncher.LogFileName));
        Assert.Contains("From: Inactive to: FrontEnd e: UpgradeAvailable", log, StringComparison.Ordinal);
        Assert.Contains("autoplay: taps upgrade walkthrough: collection", log, StringComparison.Ordinal);
        Assert.Contains("From: CardDetails to: Complete e: Upgrade", log, StringComparison.Ordinal);
        var names = Records(trace).Select(static r => (string?)r["name"]).ToList();
        var plays = names.Select((n, i) => (n, i)).Where(static p => p.n == "LevelMapManager.PlayEvent").Select(static p => p.i).ToList();
        Assert.Equal(6, plays.Count);
        // Index 2 is the third Play and index 3 the fourth, so the upgrade has to fall between
        // these two.
        Assert.Contains(names.Skip(plays[2]).Take(plays[3] - plays[2]), static n => n == "Collection.UpgradeEvent");
        // Splitting on a phrase gives one piece more than it has occurrences: six wins make seven
        // pieces.
        Assert.Equal(6, log.Split("autoplay: the battle was won").Length - 1);
    }

    [Fact]
    public void A_player_who_spends_what_they_earn_on_the_deck_wins_every_level_of_the_first_campaign()
    {
        Assert.Equal(GameLauncher.ExitOk, Run("--autoplay", "--battles", "15"));

        var log = File.ReadAllText(Path.Combine(DataDir, GameLauncher.LogFileName));
        Assert.Equal(15, log.Split("autoplay: the battle was won").Length - 1);
        Assert.DoesNotContain("autoplay: the battle was lost", log, StringComparison.Ordinal);
        var levels = (JArray)Save()["cachedLevels"]!;
        // The log shows that battles were won; the stars show that these were the first fifteen
        // levels and not repeats of an easier one.
        Assert.All(levels.Take(15), static l => Assert.True((int)l["Stars"]! > 0));
    }

    /// <summary>
    /// The trace holds one JSON object per line, in the order written, which the checks on Play
    /// positions depend on.
    /// </summary>
    private static List<JObject> Records(string trace) => [.. File.ReadLines(trace).Select(JObject.Parse)];

    /// <summary>
    /// The save is a JSON document stored as a string inside the preferences JSON, so it has to be
    /// parsed twice.
    /// </summary>
    private JObject Save() => JObject.Parse((string)JObject.Parse(File.ReadAllText(Path.Combine(DataDir, "prefs.json")))["save"]!["v"]!);

    private JToken Card(DefenceType kind) => Save()["Player"]!["Collection"]!["Items"]![(int)kind]!;

    private int Run(params string[] args)
    {
        // The fixed seed keeps the random choices alike from run to run.
        string[] all = ["--headless", "--seed", "1", "--data-dir", DataDir, "--frames", FrameLimit, .. args];
        // The parser's message is passed to the assertion, so a rejected option explains itself in
        // the test result.
        Assert.True(LaunchOptionsParser.TryParse(all, out var options, out var error), error);
        return GameLauncher.Run(options);
    }
}
