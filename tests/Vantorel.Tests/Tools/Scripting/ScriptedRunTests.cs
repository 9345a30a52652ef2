/*
 * Starts the game through its command line options and checks scripts, the UI dump and the test
 * player from the outside, by exit code, log and written files. Script stores the text in a file,
 * RunScript adds the script and frame limit options, and Run adds the common ones, parses them all
 * and blocks until the launcher returns. Log and dump are read only after that. Each test has its
 * own temporary folder, so logs and saves do not mix.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Launch;
using Vantorel.Tests.Support;
using Vantorel.Tools.Scripting;

namespace Vantorel.Tests.Tools.Scripting;

/// <summary>Scripts, UI dumps and the test player run as the command line starts them, on the real scenes.</summary>
public sealed class ScriptedRunTests : IDisposable
{
    // A safety net only: the runs end by themselves.
    private const string FrameLimit = "20000";

    /// <summary>
    /// The steps wait for the play button first, because the taps need the main menu to be up. The
    /// title must match exactly, while the sound label is matched by its beginning only, so what
    /// follows "Sound" may vary.
    /// </summary>
    private const string SettingsScript = """
        # the settings panel opens and closes
        until frontend/bottom/right/play
        tap frontend/top/settings
        expect frontend/settings visible
        expect frontend/settings/container/top/title text=SETTINGS
        expect text:privacy settings interactable
        expect frontend/settings/container/sound/label text~=^Sound
        tap frontend/settings/container/top/close
        expect frontend/settings hidden
        """;

    private readonly TempDirectory data = new();

    private string DataDir => data.Combine("d");

    /// <summary>
    /// Read from disk again on each use, so it needs a run that has already written its log.
    /// </summary>
    private string Log => File.ReadAllText(Path.Combine(DataDir, GameLauncher.LogFileName));

    public void Dispose() => data.Dispose();

    [Fact]
    public void A_script_that_opens_and_closes_the_settings_panel_ends_the_run_cleanly()
    {
        var exit = RunScript(Script(SettingsScript));

        Assert.Equal(GameLauncher.ExitOk, exit);
        Assert.Contains("script: done", Log, StringComparison.Ordinal);
        Assert.Contains("the game quit", Log, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("until frontend/bottom/right/play\n\ntap frontend/shop", "line 3: tap frontend/shop: not visible (not active in the hierarchy)")]
    [InlineData("until frontend/bottom/right/play\ntap frontend/top/settings\nexpect frontend/settings/container/top/title text=OPTIONS", "line 3: expect frontend/settings/container/top/title text=OPTIONS: its text is \"SETTINGS\"")]
    [InlineData("until frontend/bottom/right/play\ntap frontend/top/settings\ntap frontend/bottom/right/play", "line 3: tap frontend/bottom/right/play: covered (not the topmost thing at its centre)")]
    [InlineData("until frontend/bottom/right/play\nuntil frontend/shop 0.5", "line 2: until frontend/shop 0.5: not tappable after 0.5 s: not visible (not active in the hierarchy)")]
    [InlineData("until-event LevelManager.WinEvent 1", "line 1: until-event LevelManager.WinEvent 1: not raised within 1 s")]
    [InlineData("wait 1\nwait soon", "line 2: wait soon: \"soon\" is not a number of seconds")]
    public void A_failing_step_ends_the_run_with_exit_3_and_names_its_line_in_the_log(string script, string message)
    {
        var exit = RunScript(Script(script));

        Assert.Equal(ScriptRunner.ExitFailed, exit);
        Assert.Contains("[error] " + message, Log, StringComparison.Ordinal);
    }

    [Fact]
    public void The_ui_dump_of_the_last_frame_holds_the_play_button_with_its_text_and_state()
    {
        var dump = data.Combine("ui.jsonl");

        // There is no script here, so the frame limit ends the run; the 300 frames must be enough
        // for the main menu to appear, as the dump shows the last frame.
        Assert.Equal(GameLauncher.ExitOk, Run("--frames", "300", "--dump-ui", dump));

        // Single throws when the path is missing or listed twice, so the button must have exactly
        // one entry.
        var play = File.ReadLines(dump).Select(JObject.Parse).Single(static l => (string?)l["path"] == "frontend/bottom/right/play");
        Assert.Equal("PLAY", (string?)play["text"]);
        Assert.True((bool)play["interactable"]! && (bool)play["visible"]! && (bool)play["topmost"]!);
        Assert.Contains("Button", play["kinds"]!.Select(static k => (string)k!));
    }

    [Fact]
    public void With_the_test_player_the_script_runs_first_and_the_player_plays_the_battle_it_opened()
    {
        var trace = data.Combine("trace.jsonl");
        // The script ends as soon as the battle has started and places no defences itself, so a
        // placement in the trace comes from the test player.
        var script = Script("until frontend/bottom/right/play\ntap frontend/bottom/right/play\nuntil-event LevelManager.StartEvent\nlog battle on");

        Assert.Equal(GameLauncher.ExitOk, RunScript(script, "--autoplay", "--battles", "1", "--trace", trace, "--frames", FrameLimit));

        var records = File.ReadLines(trace).Select(JObject.Parse).Select(static r => (string?)r["name"]).ToList();
        // One play event for the whole run shows that the player took over the battle opened by
        // the script's tap and did not start another.
        Assert.Single(records, static n => n == "LevelMapManager.PlayEvent");
        Assert.Contains("DefenceSpawnPointController.PlaceEvent", records);
        // A smaller position means an earlier line: the script's last message comes before the
        // player is switched on.
        Assert.True(Log.IndexOf("script: battle on", StringComparison.Ordinal) < Log.IndexOf("autoplay on", StringComparison.Ordinal));
        Assert.Contains("1 battles played; quitting at the main menu", Log, StringComparison.Ordinal);
    }

    private string Script(string text)
    {
        var path = data.Combine($"script{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, text);
        return path;
    }

    private int RunScript(string script, params string[] extra) => Run(["--script", script, "--frames", FrameLimit, .. extra]);

    private int Run(params string[] args)
    {
        // The fixed seed and a data folder of its own keep a run from depending on chance or on
        // earlier saves.
        string[] all = ["--headless", "--seed", "1", "--data-dir", DataDir, .. args];
        Assert.True(LaunchOptionsParser.TryParse(all, out var options, out var error), error);
        return GameLauncher.Run(options);
    }
}
