/*
 * Covers Ticker and the tasks it hosts, using a subclass that records the action strings passed to
 * OnTaskFinished. A task is added to a ticker under a name, started with a total and an action,
 * and then ticked by hand. Reaching the total hands the action to the ticker. The last test
 * carries a half-done task through JSON into a second ticker and finishes it there.
 */
using Vantorel.Core.Tests.Support;
using Vantorel.Core.Ticking;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Serialization;
using TickTask = Vantorel.Core.Ticking.Task;

namespace Vantorel.Core.Tests.Ticking;

public sealed class TickerTests
{
    private sealed class RecordingTicker : Ticker
    {
        public List<string> Finished { get; } = [];

        protected internal override void OnTaskFinished(string action) => Finished.Add(action);
    }

    private static RecordingTicker Ticker() => new GameObject("ticker").AddComponent<RecordingTicker>();

    [Fact]
    public void A_tick_that_reaches_the_total_finishes_exactly_there_and_calls_back_once()
    {
        using var rt = new TestRuntime();
        var ticker = Ticker();
        var task = new TickTask();
        ticker.AddTask("build", task);
        task.Start(10, "built");
        task.Tick(8);

        // 8 + 3 would be 11, so Current is held at the total of 10; the further tick finds the
        // task finished and must not report again.
        task.Tick(3);
        task.Tick(3);

        Assert.Equal(10, task.Current);
        Assert.True(task.Finished);
        Assert.Equal(1, task.Progress);
        Assert.Equal(["built"], ticker.Finished);
    }

    [Fact]
    public void Starting_with_no_total_finishes_at_once_and_restarting_an_unfinished_task_is_logged()
    {
        using var rt = new TestRuntime();
        using var log = new CapturingLogSink();
        var ticker = Ticker();
        var task = new TickTask();
        ticker.AddTask("t", task);

        // A total of 0 finishes inside Start, so the next Start is not a restart of an unfinished
        // task and logs nothing.
        task.Start(0, "instant");
        Assert.Equal(["instant"], ticker.Finished);
        Assert.Empty(log.Lines);

        task.Start(5, "slow");
        task.Start(5, "slow");
        Assert.Equal(["starting a non finished task"], log.Messages(LogLevel.Error));

        // Stop sets Finished without a callback, so "instant" stays the sole entry.
        task.Stop();
        Assert.True(task.Finished);
        Assert.Single(ticker.Finished);
    }

    [Fact]
    public void A_ticker_saves_and_restores_its_tasks()
    {
        using var rt = new TestRuntime();
        var saved = Ticker();
        var task = new TickTask();
        saved.AddTask("build", task);
        task.Start(10, "built");
        task.Tick(4);
        var record = new Ticker.Persistence();
        saved.Serialize(record);
        var json = JsonSetup.Serialize(record);
        Assert.Equal("{\"tasks\":{\"build\":{\"total\":10.0,\"current\":4.0,\"action\":\"built\"}}}", json);

        var restored = Ticker();
        restored.Deserialize(JsonSetup.Deserialize<Ticker.Persistence>(json)!);
        // The restored 4 plus 6 reaches the total of 10, and the saved action reaches the new
        // ticker.
        restored.GetTask("build")!.Tick(6);

        Assert.True(restored.Deserialized);
        Assert.Equal(["built"], restored.Finished);
        Assert.Null(restored.GetTask("missing"));
    }
}
