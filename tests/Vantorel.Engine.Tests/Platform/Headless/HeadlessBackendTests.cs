/*
 * Checks that the headless backend rejects unusable step lengths and can drive a host from
 * injected input until it is asked to close.
 */
using System.Numerics;
using Vantorel.Engine.Platform;
using Vantorel.Engine.Platform.Headless;
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Platform.Headless;

public sealed class HeadlessBackendTests
{
    /// <summary>
    /// NaN needs its own case because a plain "not above zero" comparison is false for it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.01f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_step_must_be_a_positive_number_of_seconds(float step) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessBackend(step));

    [Fact]
    public void Runs_fixed_steps_with_focus_and_its_injected_input_until_closed()
    {
        using var rt = new TestRuntime();
        using var backend = new HeadlessBackend(0.1f);
        var host = new GameHost(rt.Runtime, backend) { MaxFrames = 100, HandleSignals = false };
        // Pressed before the loop starts, so the first frame must already see it. The hook then
        // closes the backend, giving one frame and 0.1 seconds.
        backend.Input.PointerDown(new Vector2(4, 8));
        rt.Runtime.AddHook(Vantorel.Engine.Runtime.FramePhase.Render, () =>
        {
            if (rt.Runtime.Input.PointerDown)
            {
                backend.RequestClose();
            }
        });

        host.Run();

        Assert.True(rt.Runtime.IsHeadless);
        Assert.True(backend.HasFocus);
        Assert.Equal(HostStopReason.WindowClosed, host.StopReason);
        Assert.Equal(1, host.FramesRun);
        Assert.Equal(0.1, rt.Runtime.Clock.RealTime, 5);
    }
}
