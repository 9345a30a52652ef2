/*
 * Makes a frame hook or a component's Update throw on each frame and checks what the runtime logs,
 * or that it lets the exception out. Start builds the runtime with the failing callback in place,
 * the test steps it, and CapturingLogSink collects the messages. Disposing the runtime writes the
 * closing totals, so the tests that read the log end the runtime's using block first.
 */
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Timing;

namespace Vantorel.Engine.Tests.Runtime;

/// <summary>A callback that throws every frame: logged in full once, then counted; a fatal one ends the run.</summary>
public sealed class RepeatedFailureTests : IDisposable
{
    private readonly CapturingLogSink log = new();

    public void Dispose() => log.Dispose();

    public enum Source
    {
        FrameHook,
        ComponentUpdate,
    }

    [Theory]
    [InlineData(Source.FrameHook, "frame hook (AfterTasks)")]
    [InlineData(Source.ComponentUpdate, "Thrower on thrower")]
    public void A_failure_repeated_every_frame_is_logged_once_in_full_then_as_counts_and_summed_up_at_the_end(Source source, string where)
    {
        using (var runtime = Start(source, () => new InvalidOperationException("broken")))
        {
            for (var i = 0; i < 150; i++)
            {
                runtime.Step(1f / 60f);
            }
        }

        var lines = log.Messages(LogLevel.Error).Where(m => m.StartsWith(where, StringComparison.Ordinal)).ToList();
        // 150 failures give four lines: the first in full, counts at 10 and 100, and the total
        // written on disposal.
        Assert.Equal(4, lines.Count);
        Assert.Contains("System.InvalidOperationException: broken", lines[0], StringComparison.Ordinal);
        Assert.Equal($"{where}: the same InvalidOperationException again (10 times so far): broken", lines[1]);
        Assert.Equal($"{where}: the same InvalidOperationException again (100 times so far): broken", lines[2]);
        Assert.Equal($"{where} failed 150 times in all: InvalidOperationException: broken", lines[3]);
    }

    [Fact]
    public void A_failure_whose_message_changes_every_frame_is_still_counted_as_one_past_a_few_hundred_kinds()
    {
        var frame = 0;
        // The counter makes each message unique, so matching on the text alone would give 2000
        // separate failures.
        using (var runtime = Start(Source.FrameHook, () => new InvalidOperationException($"frame {frame++}")))
        {
            for (var i = 0; i < 2000; i++)
            {
                runtime.Step(1f / 60f);
            }
        }

        var lines = log.Messages(LogLevel.Error).Where(static m => m.StartsWith("frame hook", StringComparison.Ordinal)).ToList();
        // Differing messages are logged singly up to a limit and then share one count; the range
        // leaves room for the count and summary lines.
        Assert.InRange(lines.Count, 256, 270);
        Assert.Contains(lines, static m => m.EndsWith("InvalidOperationException: (messages vary)", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Source.FrameHook)]
    [InlineData(Source.ComponentUpdate)]
    public void Running_out_of_memory_is_not_caught_so_the_run_ends(Source source)
    {
        using var runtime = Start(source, () => new OutOfMemoryException());

        Assert.Throws<OutOfMemoryException>(() => runtime.Step(1f / 60f));
    }

    /// <summary>
    /// Takes a factory and not an exception, so each throw gets a new object and the message can
    /// change from frame to frame.
    /// </summary>
    private static EngineRuntime Start(Source source, Func<Exception> failure)
    {
        var runtime = new EngineRuntime(new EngineOptions { Seed = 1, WallClock = new ManualWallClock() });
        if (source == Source.FrameHook)
        {
            runtime.AddHook(FramePhase.AfterTasks, () => throw failure());
        }
        else
        {
            new GameObject("thrower").AddComponent<Thrower>().Failure = failure;
        }

        return runtime;
    }

    private sealed class Thrower : Behaviour
    {
        public Func<Exception> Failure { get; set; } = static () => new InvalidOperationException();

        protected internal override void Update() => throw Failure();
    }
}
