/*
 * Runs the launcher headless with the level option and judges it by the exit code, the log and the
 * JSON lines of the trace it writes. Options builds the arguments for both tests and points the
 * game at the test's own data directory. The first test saves a store there before the launch; the
 * second starts from an empty directory.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Timing;
using Vantorel.FirstGeneration;
using Vantorel.Launch;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Battle;

public sealed class LevelOptionTests : IDisposable
{
    private readonly TempDirectory data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void A_headless_run_of_level_2_with_no_defences_plays_its_waves_in_order_until_the_lives_are_gone()
    {
        var trace = data.Combine("trace.jsonl");
        // The level's lesson learnt, so that nothing holds its waves.
        var store = KeyValueStore.Open(data.Path, new ManualWallClock());
        store.SetInt(PlayerPrefController.Tutorial2Key, 1);
        // The launched game uses the same data directory, so the setting must be on disk before it
        // starts.
        Assert.True(store.Save());

        var exit = GameLauncher.Run(Options("--headless", "--level", "2", "--frames", "5000", "--trace", trace));

        Assert.Equal(GameLauncher.ExitOk, exit);
        var lines = File.ReadLines(trace).Select(JObject.Parse).ToList();
        Assert.Contains(lines, static l => (string?)l["kind"] == "scene" && (string?)l["name"] == "Level02");
        var events = lines.Where(static l => (string?)l["kind"] == "event").Select(static l => ((string)l["name"]!, l["payload"])).ToList();
        var waves = events.Where(static e => e.Item1 == "WavesManager.WaveStartEvent").Select(static e => (int)e.Item2!["index"]!).ToList();
        Assert.NotEmpty(waves);
        // The indexes must run 0, 1, 2 and so on, with no wave skipped or repeated.
        Assert.Equal(Enumerable.Range(0, waves.Count), waves);
        var lives = events.Where(static e => e.Item1 == "LevelManager.LifeChangeEvent").Select(static e => (int)e.Item2!["Lives"]!).ToList();
        // Ten changes are expected, from 9 down to 0, one life at a time.
        Assert.Equal(Enumerable.Range(0, 10).Select(static i => 9 - i), lives);
        var loss = Assert.Single(events, static e => e.Item1 == "LevelManager.PreLoseEvent");
        // The option counts levels from 1 and the payload from 0, so level 2 is reported as 1.
        Assert.Equal(1, (int)loss.Item2!["Level"]!);
        Assert.True(events.IndexOf(loss) > events.FindLastIndex(static e => e.Item1 == "LevelManager.LifeChangeEvent"));
    }

    [Fact]
    public void A_level_the_game_does_not_have_is_refused_with_a_log_line_and_the_menu_stays()
    {
        using var log = new CapturingLogSink();
        var trace = data.Combine("trace.jsonl");

        var exit = GameLauncher.Run(Options("--headless", "--level", "999", "--frames", "200", "--trace", trace));

        Assert.Equal(GameLauncher.ExitOk, exit);
        Assert.Contains(log.Messages(LogLevel.Error), static m => m.StartsWith("there is no level 999 to start", StringComparison.Ordinal));
        // This matches raw text, so it relies on the trace writing kind and name side by side, in
        // this order and without spaces.
        Assert.DoesNotContain(File.ReadLines(trace), static l => l.Contains("\"kind\":\"scene\",\"name\":\"Level", StringComparison.Ordinal));
    }

    /// <summary>
    /// Appends the data directory to the given arguments, and fails the test with the parser's own
    /// message when they are refused.
    /// </summary>
    private LaunchOptions Options(params string[] args)
    {
        Assert.True(LaunchOptionsParser.TryParse([.. args, "--data-dir", data.Path], out var options, out var error), error);
        return options;
    }
}
