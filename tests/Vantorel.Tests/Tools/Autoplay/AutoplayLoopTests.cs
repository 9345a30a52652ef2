/*
 * Plays whole autoplay sessions by launching the game headless inside the test process, then
 * judges them by what they leave on disk: the trace, the log and prefs.json. Run builds the
 * command line, launches, and turns the trace into records keyed by kind and name; a test filters
 * these keys and compares their exact order. Save reads the progress the run stored. The data
 * directory is shared by the runs of one test, so a second run goes on from the first one's save,
 * while each run writes its own trace.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Launch;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Tools.Autoplay;

/// <summary>
/// The autoplay from the main menu, as the command line starts it: the menu, the battle, the result screen, the
/// crate screen and back, through the real scenes and only by injected taps.
/// </summary>
public sealed class AutoplayLoopTests : IDisposable
{
    // A safety net only: the runs quit by themselves back at the menu.
    private const string FrameLimit = "100000";

    /// <summary>
    /// These keys have the kind:name form that Run builds from a trace record. They are constants
    /// so that the filters can use them in "is" patterns.
    /// </summary>
    private const string Menu = "scene:MainMenu";
    private const string Win = "event:LevelManager.WinEvent";
    private const string PreLose = "event:LevelManager.PreLoseEvent";
    private const string Lose = "event:LevelManager.LoseEvent";
    private const string WinRewards = "event:WinScreen.RewardsEvent";
    private const string LoseRewards = "event:LoseScreen.RewardsEvent";

    private readonly TempDirectory data = new();

    /// <summary>
    /// One level below the temporary root, so the traces and the remote folder lie beside the
    /// game's data and not in it.
    /// </summary>
    private string DataDir => data.Combine("d");

    public void Dispose() => data.Dispose();

    [Fact]
    public void Three_battles_from_an_empty_data_directory_are_won_in_turn_and_the_save_holds_their_stars_and_cash()
    {
        var trace = Run("--battles", "3");

        // The filter also lets through the other win screen's reward event and any level scene.
        // The expected list has no such event, so its appearance would fail the comparison.
        var loop = trace.Where(static r => r.Key is Menu or Win or WinRewards or "event:ProgressionWinScreen.RewardsEvent" || r.Key.StartsWith("scene:Level", StringComparison.Ordinal)).Select(static r => r.Key).ToList();
        Assert.Equal(
            [Menu, "scene:Level01", Win, WinRewards, Menu, "scene:Level02", Win, WinRewards, Menu, "scene:Level03", Win, WinRewards, Menu],
            loop);
        var levels = (JArray)Save()["cachedLevels"]!;
        // The first three entries must show exactly one attempt and some stars, and the later ones
        // neither.
        for (var i = 0; i < levels.Count; i++)
        {
            Assert.Equal(i < 3 ? 1 : 0, (int)levels[i]["Attempts"]!);
            Assert.Equal(i < 3, (int)levels[i]["Stars"]! > 0);
        }

        // What the wins paid, less what the visits to the collection spent on cards between them.
        var cash = trace.Where(static r => r.Key == WinRewards).Sum(static r => (int)r.Record["payload"]!["rewards"]!["soft"]!);
        // Upgrades and evolutions both carry their cash price under "Soft", with a capital, unlike
        // the "soft" of the rewards above. The final balance can only equal paid less spent
        // because the empty directory starts without cash.
        var spent = trace.Where(static r => r.Key is "event:Collection.UpgradeEvent" or "event:Collection.EvoUpgradeEvent").Sum(static r => (int)r.Record["payload"]!["Soft"]!);
        Assert.True(cash > 0);
        Assert.Equal(cash - spent, (int)Save()["Player"]!["SoftCurrency"]!);
    }

    [Fact]
    public void The_loop_runs_twice_through_the_real_scenes_with_one_load_each_and_the_clock_running_at_the_menu()
    {
        var trace = Run("--battles", "2");

        var scenes = trace.Where(static r => r.Key.StartsWith("scene:", StringComparison.Ordinal)).Select(static r => r.Key).ToList();
        // The list is exact, so a scene loaded twice in a row would show as an extra entry.
        Assert.Equal(["scene:Splash", "scene:Loading", Menu, "scene:Level01", Menu, "scene:Level02", Menu], scenes);
        // The payload counts levels from zero: 0 is Level01 and 1 is Level02.
        var plays = trace.Where(static r => r.Key == "event:LevelMapManager.PlayEvent").Select(static r => (int)r.Record["payload"]!["Level"]!);
        Assert.Equal([0, 1], plays);

        // The battle stops the clock for its result; the menu after it runs it again.
        var backAtMenu = trace.FindIndex(trace.FindIndex(static r => r.Key == WinRewards), static r => r.Key == Menu);
        // Each search starts at the index found before it, so this is the first Level02 after the
        // return from battle one, not merely somewhere in the trace.
        var nextBattle = trace.FindIndex(backAtMenu, static r => r.Key == "scene:Level02");
        Assert.True((float)trace[nextBattle].Record["t"]! > (float)trace[backAtMenu].Record["t"]!);
        var log = File.ReadAllText(Path.Combine(DataDir, GameLauncher.LogFileName));
        Assert.Contains("2 battles played; quitting at the main menu", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_battle_that_cannot_be_won_is_lost_the_revive_declined_and_the_lose_screen_leads_back_to_the_menu()
    {
        var trace = Run("--battles", "1", "--remote-config", HardWaves("waves.Level01"));

        var loop = trace.Where(static r => r.Key is Menu or Win or PreLose or Lose or LoseRewards).Select(static r => r.Key).ToList();
        // Win is in the filter but not in this list, so an unexpected victory would fail here.
        Assert.Equal([Menu, PreLose, Lose, LoseRewards, Menu], loop);
        Assert.DoesNotContain(trace, static r => r.Key == "event:Ads.RewardedVideoEvent");
        // A lost battle still counts as an attempt, but earns no stars.
        var first = Save()["cachedLevels"]![0]!;
        Assert.Equal(0, (int)first["Stars"]!);
        Assert.Equal(1, (int)first["Attempts"]!);
    }

    [Fact]
    public void With_the_video_revive_the_battle_goes_on_after_the_first_loss_and_the_second_is_declined()
    {
        // Videos are offered from the third level on: two won battles first.
        Run("--battles", "2");

        // The same data directory is used again, so this run opens at the third level, the one
        // whose waves are hardened. Its new trace holds none of the two earlier battles.
        var trace = Run("--battles", "1", "--revive", "video", "--remote-config", HardWaves("waves.Level03"));

        var loop = trace.Where(static r => r.Key is Menu or Win or PreLose or Lose or LoseRewards or "event:Ads.RewardedVideoEvent").Select(static r => r.Key).ToList();
        // The first PreLose is answered with a video and the battle resumes; only the second leads
        // on to Lose.
        Assert.Equal([Menu, PreLose, "event:Ads.RewardedVideoEvent", PreLose, Lose, LoseRewards, Menu], loop);
    }

    // An operator's remote waves record that makes every enemy of the level far tougher.
    private string HardWaves(string id)
    {
        var folder = data.Combine("remote");
        Directory.CreateDirectory(folder);
        // The level's value is JSON text inside a string, not a nested object.
        var record = new JObject { [id] = "{\"healthFactorDelta\": 20}" };
        File.WriteAllText(Path.Combine(folder, "WavesManagerData.json"), record.ToString());
        // The option takes the folder; the file name in it is fixed.
        return folder;
    }

    /// <summary>
    /// Launches one run and returns its trace in file order. It asserts a clean exit itself, so
    /// callers check only what happened in the game.
    /// </summary>
    private List<(string Key, JObject Record)> Run(params string[] extra)
    {
        var trace = data.Combine($"trace{Guid.NewGuid():N}.jsonl");
        string[] args = ["--headless", "--autoplay", "--seed", "1", "--trace", trace, "--frames", FrameLimit, "--data-dir", DataDir, .. extra];
        Assert.True(LaunchOptionsParser.TryParse(args, out var options, out var error), error);

        Assert.Equal(GameLauncher.ExitOk, GameLauncher.Run(options));

        // The exit code alone is not enough, since a run ended by its frame limit can also return
        // ExitOk. The log line shows that the game quit.
        Assert.Contains("the game quit", File.ReadAllText(Path.Combine(DataDir, GameLauncher.LogFileName)), StringComparison.Ordinal);
        return [.. File.ReadLines(trace).Select(JObject.Parse).Select(static r => ($"{r["kind"]}:{r["name"]}", r))];
    }

    /// <summary>
    /// prefs.json keeps the save as a string of JSON under save.v, hence the two parses.
    /// </summary>
    private JObject Save()
    {
        var prefs = JObject.Parse(File.ReadAllText(Path.Combine(DataDir, "prefs.json")));
        return JObject.Parse((string)prefs["save"]!["v"]!);
    }
}
