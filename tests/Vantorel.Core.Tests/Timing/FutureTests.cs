/*
 * Checks when Future runs its callback and what holds it back. Each test makes a future on a host
 * component, steps the runtime in frames of 0.25 s and reads a counter that the callback raises.
 * Time scale and the host's active state are varied to show which waits go on.
 */
using Vantorel.Core.Tests.Support;
using Vantorel.Core.Timing;
using Vantorel.Engine.Timing;

namespace Vantorel.Core.Tests.Timing;

public sealed class FutureTests
{
    /// <summary>
    /// xUnit makes a new instance for every test case, so the count starts at 0.
    /// </summary>
    private int calls;

    [Fact]
    public void A_zero_second_future_calls_back_on_the_next_frame_never_inside_its_constructor()
    {
        using var rt = new TestRuntime();
        _ = new Future(Host.Create(), 0f, () => calls++);
        Assert.Equal(0, calls);

        rt.Step();
        Assert.Equal(1, calls);

        rt.Step(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_future_calls_back_once_its_delay_has_passed()
    {
        using var rt = new TestRuntime();
        _ = new Future(Host.Create(), 0.75f, () => calls++);

        // Two frames give 0.5 s, short of 0.75 s; the third reaches it exactly.
        rt.Step(2);
        Assert.Equal(0, calls);
        rt.Step();
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void At_time_scale_zero_only_a_real_time_future_calls_back(bool realTime, int expected)
    {
        using var rt = new TestRuntime();
        Time.TimeScale = 0f;
        _ = new Future(Host.Create(), 0.5f, () => calls++, realTime);

        rt.Step(4);
        Assert.Equal(expected, calls);

        // The scaled future now gets its 0.5 s from two frames, while the real-time one must not
        // fire again.
        Time.TimeScale = 1f;
        rt.Step(2);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Deactivating_the_host_drops_the_callback()
    {
        using var rt = new TestRuntime();
        var host = Host.Create();
        _ = new Future(host, 0.5f, () => calls++);

        host.GameObject.SetActive(false);
        rt.Step(4);
        // Waking the host does not resume the wait.
        host.GameObject.SetActive(true);
        rt.Step(4);

        Assert.Equal(0, calls);
    }
}
