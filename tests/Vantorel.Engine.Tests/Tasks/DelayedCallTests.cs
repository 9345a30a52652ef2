/*
 * Checks delayed calls on a component: when they fire, how they are cancelled, and what happens
 * when the method name does not exist. The test runtime advances time only when Step is called, so
 * a due time becomes an exact frame number. The Ping counter on TaskHost records how often the
 * target ran, whether it was scheduled by name or as a delegate.
 */
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.Timing;

namespace Vantorel.Engine.Tests.Tasks;

public sealed class DelayedCallTests : IDisposable
{
    /// <summary>
    /// A step of 0.25 s is exact in binary, so four steps add up to exactly 1 s with no rounding.
    /// </summary>
    private readonly TestRuntime rt = new(0.25f);
    private readonly TaskHost host;

    /// <summary>
    /// Field initialisers run before this body, so the runtime exists when the object is created.
    /// </summary>
    public DelayedCallTests() => host = new GameObject("host").AddComponent<TaskHost>();

    public void Dispose() => rt.Dispose();

    /// <summary>
    /// The frame is the delay divided by 0.25 times the time scale: 1 s takes 4 frames at scale 1
    /// and 2 at scale 2. At scale 0 the call does not come, and a zero delay still waits for frame
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 1f, 4)]
    [InlineData(false, 1f, 1f, 4)]
    [InlineData(true, 2f, 1f, 2)]
    [InlineData(false, 2f, 1f, 2)]
    [InlineData(true, 0f, 1f, null)]
    [InlineData(false, 0f, 1f, null)]
    [InlineData(true, 1f, 0f, 1)]
    public void A_delayed_call_runs_once_after_its_delay_in_scaled_time(bool byName, float timeScale, float delay, int? expectedFrame)
    {
        Time.TimeScale = timeScale;
        if (byName)
        {
            host.Invoke(nameof(TaskHost.Ping), delay);
        }
        else
        {
            host.Invoke(host.Ping, delay);
        }

        int? calledAt = null;
        // Twelve frames run well past the latest due frame, 4, so a call that repeated would show
        // in the count.
        for (var frame = 1; frame <= 12; frame++)
        {
            rt.Step();
            if (host.Pings > 0 && calledAt is null)
            {
                calledAt = frame;
            }
        }

        Assert.Equal(expectedFrame, calledAt);
        Assert.Equal(expectedFrame is null ? 0 : 1, host.Pings);
    }

    [Theory]
    [InlineData("handle")]
    [InlineData("by name")]
    [InlineData("all")]
    [InlineData("destroy host")]
    public void A_delayed_call_can_be_cancelled_and_ends_with_its_host(string how)
    {
        var call = host.Invoke(nameof(TaskHost.Ping), 0.5f)!;
        Assert.True(host.IsInvoking(nameof(TaskHost.Ping)));

        switch (how)
        {
            case "handle": call.Cancel(); break;
            case "by name": host.CancelInvoke(nameof(TaskHost.Ping)); break;
            case "all": host.CancelInvoke(); break;
            default: EngineObject.Destroy(host); break;
        }

        // The call was due on the second step, so four steps prove it was cancelled and not merely
        // late.
        rt.Step(4);

        Assert.Equal(0, host.Pings);
        Assert.False(call.IsPending);
        Assert.False(host.IsInvoking(nameof(TaskHost.Ping)));
    }

    [Fact]
    public void Cancelling_by_name_leaves_the_other_calls()
    {
        var kept = 0;
        host.Invoke(nameof(TaskHost.Ping), 0.25f);
        // Both calls fall due on the same step, and this one has no method name to match.
        host.Invoke(() => kept++, 0.25f);

        host.CancelInvoke(nameof(TaskHost.Ping));
        rt.Step();

        Assert.Equal(0, host.Pings);
        Assert.Equal(1, kept);
    }

    [Fact]
    public void A_missing_method_name_logs_and_schedules_nothing()
    {
        using var log = new CapturingLogSink();

        var call = host.Invoke("NoSuchMethod", 0.25f);

        Assert.Null(call);
        Assert.True(log.Contains("has no parameterless method named \"NoSuchMethod\""));
    }

    [Fact]
    public void SendMessage_calls_by_name_at_once()
    {
        // No step follows, so the count can only come from a call made inside SendMessage.
        host.SendMessage(nameof(TaskHost.Ping));

        Assert.Equal(1, host.Pings);
    }
}
