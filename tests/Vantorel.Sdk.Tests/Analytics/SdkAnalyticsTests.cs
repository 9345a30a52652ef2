/*
 * Checks the analytics file, which holds one JSON object per line. Reporting an event only queues
 * it; the next SDK step, or quitting, appends the queued events to the file. When the file cannot
 * be written the events stay queued, which PendingCount shows, while an event whose values cannot
 * be turned into JSON is dropped alone. Each test has its own folder and a wall clock that it can
 * move, so whole lines can be compared exactly.
 */
using Vantorel.Engine.Logging;
using Vantorel.Sdk.Analytics;
using Vantorel.Sdk.Tests.Support;

namespace Vantorel.Sdk.Tests.Analytics;

public sealed class SdkAnalyticsTests : SdkTest
{
    /// <summary>
    /// The time field that opens each expected line, equal to the test clock's starting time.
    /// </summary>
    private const string T = "\"t\":\"2026-01-01T12:00:00.000Z\"";

    /// <summary>
    /// Pairs a call with the exact line it must write. Order matters: the caller's parameters come
    /// first and the event's own fields follow, with null written out and not skipped.
    /// </summary>
    public static TheoryData<Action<SdkAnalytics>, string> Events => new()
    {
        {
            a => a.GameStarted("3", 3, new Dictionary<string, object?> { ["macro_level"] = 3, ["wave"] = 1, ["is_last_wave"] = false }),
            "{" + T + ""","kind":"game_started","name":"3","params":{"macro_level":3,"wave":1,"is_last_wave":false,"ordinal":3}}"""
        },
        {
            a => a.GameFinished("3", 0, false, 0, "lost", new Dictionary<string, object?> { ["player_deck"] = "[]" }),
            "{" + T + ""","kind":"game_finished","name":"3","params":{"player_deck":"[]","score":0,"status":false,"stars":0,"end_reason":"lost"}}"""
        },
        {
            a => a.GameFinished("5", 0, true, null, null),
            "{" + T + ""","kind":"game_finished","name":"5","params":{"score":0,"status":true,"stars":null,"end_reason":null}}"""
        },
        {
            a => a.ItemTransaction("Gold", AnalyticsItemType.HardCurrency, 25, TransactionDirection.Out, "4", 75, "Revive"),
            "{" + T + ""","kind":"item_transaction","name":"Gold","params":{"item_type":"hard_currency","units":25,"direction":"out","level":"4","balance":75,"placement":"Revive"}}"""
        },
        {
            a => a.CustomEvent("card_upgraded", new Dictionary<string, object?> { ["card_name"] = "Laser", ["card_level"] = 2 }),
            "{" + T + ""","kind":"custom","name":"card_upgraded","params":{"card_name":"Laser","card_level":2}}"""
        },
        {
            // The event's own fields win over a context key of the same name.
            a => a.GameStarted("1", 1, new Dictionary<string, object?> { ["ordinal"] = 99 }),
            "{" + T + ""","kind":"game_started","name":"1","params":{"ordinal":1}}"""
        },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_is_written_as_one_json_line_in_the_next_sdk_step(Action<SdkAnalytics> report, string expected)
    {
        using var run = new TestSdk(Folder);

        report(run.Sdk.Analytics);
        // The file does not exist until a step runs, so reporting an event does no disk work in
        // the caller.
        Assert.False(File.Exists(run.Sdk.Analytics.FilePath));
        run.Step();

        // The line ends in a plain newline on each platform, so the text is compared whole and not
        // split into lines.
        Assert.Equal(expected + "\n", File.ReadAllText(run.Sdk.Analytics.FilePath));
    }

    [Fact]
    public void Lines_are_appended_across_runs_and_stamped_with_the_utc_wall_clock()
    {
        // The first run is disposed before the second opens the same folder, as with two launches
        // of the game.
        using (var first = new TestSdk(Folder))
        {
            first.Sdk.Analytics.CustomEvent("one");
            first.Step();
        }

        using (var second = new TestSdk(Folder))
        {
            // The second run's clock starts at noon again. 90.5 minutes is 1 h 30 min 30 s, which
            // gives 13:30:30.
            second.Runtime.WallClock.Advance(TimeSpan.FromMinutes(90.5));
            second.Sdk.Analytics.CustomEvent("two");
            second.Step();
        }

        var lines = File.ReadAllLines(Folder.Combine("data/" + SdkAnalytics.FileName));
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("""{"t":"2026-01-01T12:00:00.000Z","kind":"custom","name":"one",""", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("""{"t":"2026-01-01T13:30:30.000Z","kind":"custom","name":"two",""", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_write_error_is_logged_once_and_the_events_wait_for_the_file()
    {
        using var run = new TestSdk(Folder);
        // A Folder where the file should be: every append fails.
        Directory.CreateDirectory(run.Sdk.Analytics.FilePath);

        run.Sdk.Analytics.CustomEvent("a");
        run.Step();
        run.Sdk.Analytics.CustomEvent("b");
        // By now four steps have failed to write, yet only one error may be in the log, or a full
        // disk would flood it with a line per frame.
        run.Step(3);

        Assert.Single(Logged.Messages(LogLevel.Error), m => m.Contains("cannot write analytics", StringComparison.Ordinal));
        Assert.Equal(2, run.Sdk.Analytics.PendingCount);

        // With the obstacle gone, the next step writes both waiting events without being asked
        // again.
        Directory.Delete(run.Sdk.Analytics.FilePath);
        run.Step();

        Assert.Equal(2, File.ReadAllLines(run.Sdk.Analytics.FilePath).Length);
        Assert.Equal(0, run.Sdk.Analytics.PendingCount);
    }

    [Fact]
    public void A_value_that_cannot_be_written_costs_only_its_own_event()
    {
        using var run = new TestSdk(Folder);
        var loop = new SelfReference();
        // An object that contains itself has no finite JSON form, so writing it must fail.
        loop.Self = loop;

        run.Sdk.Analytics.CustomEvent("broken", new Dictionary<string, object?> { ["loop"] = loop });
        // Queued behind the broken event, to show that the failure does not stop the rest of the
        // queue.
        run.Sdk.Analytics.CustomEvent("fine");
        run.Step();

        var line = Assert.Single(File.ReadAllLines(run.Sdk.Analytics.FilePath));
        Assert.Contains("\"name\":\"fine\"", line, StringComparison.Ordinal);
        Assert.True(Logged.Contains("analytics event custom \"broken\" dropped"));
    }

    [Fact]
    public void Events_reported_just_before_the_game_quits_are_written()
    {
        using var run = new TestSdk(Folder);
        run.Sdk.Analytics.CustomEvent("last words");

        // No step has run, so the event can reach the file only if quitting writes out the queue.
        run.Quit();

        Assert.Single(File.ReadAllLines(run.Sdk.Analytics.FilePath));
    }

    public sealed class SelfReference
    {
        public SelfReference? Self { get; set; }
    }
}
