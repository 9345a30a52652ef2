/*
 * Plays level one from the command line options in a single headless run, once with the starting
 * deck and once with a chosen one. Each test parses the arguments, launches the game in process,
 * and then reads the event records of the trace to see what was placed, upgraded and won. The
 * launch returns only when the run is over, so the files are read after it.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Launch;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Tools.Autoplay;

/// <summary>The whole run as the command line starts it: --headless --autoplay --level 1 --seed 1 from an empty data directory.</summary>
public sealed class AutoplayRunTests : IDisposable
{
    // A safety net only: the run quits by itself shortly after the battle.
    private const string FrameLimit = "60000";

    private readonly TempDirectory data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void The_first_level_is_won_with_placements_and_an_upgrade_and_the_run_exits_cleanly()
    {
        var trace = data.Combine("trace.jsonl");
        // The parser's own error is the assertion message, so a refused option explains itself.
        Assert.True(LaunchOptionsParser.TryParse(
            ["--headless", "--autoplay", "--level", "1", "--seed", "1", "--trace", trace, "--frames", FrameLimit, "--data-dir", data.Combine("d")],
            out var options,
            out var error),
            error);

        var exit = GameLauncher.Run(options);

        Assert.Equal(GameLauncher.ExitOk, exit);
        // Only records of kind "event" are kept, so the names below need no kind prefix.
        var events = File.ReadLines(trace).Select(JObject.Parse).Where(static e => (string?)e["kind"] == "event").ToList();
        var names = events.Select(static e => (string?)e["name"]).ToList();
        Assert.Contains("DefenceSpawnPointController.PlaceEvent", names);
        Assert.Contains("UIDefenceUpgradeCardController.UpgradeEvent", names);
        Assert.DoesNotContain("LevelManager.PreLoseEvent", names);
        // Single demands exactly one win and returns that record for the star check.
        var win = Assert.Single(events, static e => (string?)e["name"] == "LevelManager.WinEvent");
        Assert.True((int)win["payload"]!["Stars"]! >= 1);
        var log = File.ReadAllText(data.Combine("d/" + GameLauncher.LogFileName));
        Assert.Contains("the game quit", log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_deck_of_the_laser_mortar_taser_and_electricity_wins_the_first_level_placing_each()
    {
        var trace = data.Combine("trace.jsonl");
        Assert.True(LaunchOptionsParser.TryParse(
            ["--headless", "--autoplay", "--level", "1", "--deck", "Laser,Mortar,Taser,Electricity", "--seed", "1", "--trace", trace, "--frames", FrameLimit, "--data-dir", data.Combine("d")],
            out var options,
            out var error),
            error);

        Assert.Equal(GameLauncher.ExitOk, GameLauncher.Run(options));

        var events = File.ReadLines(trace).Select(JObject.Parse).Where(static e => (string?)e["kind"] == "event").ToList();
        Assert.Single(events, static e => (string?)e["name"] == "LevelManager.WinEvent");
        Assert.DoesNotContain(events, static e => (string?)e["name"] == "LevelManager.PreLoseEvent");
        // A set, because the same tower may be placed more than once in a battle.
        var placed = events.Where(static e => (string?)e["name"] == "DefenceSpawnPointController.PlaceEvent").Select(static e => (string?)e["payload"]!["item"]).ToHashSet();
        // Sorting makes the order of placement irrelevant. Equality also means that nothing
        // outside the four cards was placed.
        Assert.Equal(["Electricity", "Laser", "Mortar", "Taser"], placed.Order());
    }
}
