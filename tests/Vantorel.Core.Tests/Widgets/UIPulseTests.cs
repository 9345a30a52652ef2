/*
 * Follows a component that makes its object's scale swell and shrink, and checks that it returns
 * to the starting scale when removed or disabled. Frame lengths are chosen so that a few steps
 * land on known points of the cycle.
 */
using System.Numerics;
using Vantorel.Core.Tests.Support;
using Vantorel.Core.Widgets;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;

namespace Vantorel.Core.Tests.Widgets;

public sealed class UIPulseTests
{
    private static UIPulse Pulse()
    {
        var go = new GameObject("button");
        // A scale other than 1 shows that the pulse multiplies the scale found on waking.
        go.Transform.LocalScale = new Vector3(2f);
        return go.AddComponent<UIPulse>();
    }

    [Fact]
    public void The_scale_starts_at_the_woken_scale_and_peaks_at_the_maximum_after_pi_over_speed_in_real_time()
    {
        // Four frames make π / 7 seconds, the way to the peak, and four more complete the cycle.
        using var rt = new TestRuntime(MathF.PI / 7f / 4f);
        // With scaled time stopped, any movement must come from real time.
        Time.TimeScale = 0f;
        var pulse = Pulse();

        rt.Step(4);
        Assert.Equal(2f * 1.05f, pulse.Transform.LocalScale.X, 4);

        rt.Step(4);
        Assert.Equal(2f, pulse.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Remove_eases_back_to_the_woken_scale_and_removes_the_component()
    {
        using var rt = new TestRuntime(0.05f);
        var pulse = Pulse();
        rt.Step(5);

        pulse.Remove();
        rt.Step(3);

        Assert.Equal(new Vector3(2f), pulse.Transform.LocalScale);
        Assert.False(pulse.IsAlive());
        Assert.True(pulse.GameObject.IsAlive());
    }

    [Fact]
    public void Disabling_returns_to_the_woken_scale()
    {
        using var rt = new TestRuntime(0.1f);
        var pulse = Pulse();
        rt.Step(3);
        // Without this check the final assertion would also pass for a pulse that never moved.
        Assert.NotEqual(2f, pulse.Transform.LocalScale.X);

        pulse.Enabled = false;

        Assert.Equal(new Vector3(2f), pulse.Transform.LocalScale);
    }
}
