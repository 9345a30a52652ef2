/*
 * Tests the Pulse extension, which swings an object's scale between its starting value and a
 * multiple of it, and StopPulsing, which puts the starting value back. Each test steps a
 * TestRuntime frame by frame and compares the scale.
 */
using System.Numerics;
using Vantorel.Core.Objects;
using Vantorel.Core.Tests.Support;
using Vantorel.Engine.Objects;

namespace Vantorel.Core.Tests.Objects;

public sealed class PulseTests
{
    /// <summary>
    /// The starting scale of 2 differs from the usual 1, so a restore to a fixed default would be
    /// noticed.
    /// </summary>
    private static GameObject Target(float scale = 2f)
    {
        var go = new GameObject("badge");
        go.AddComponent<Host>();
        go.Transform.LocalScale = new Vector3(scale);
        return go;
    }

    [Fact]
    public void A_pulse_breathes_between_the_scale_and_its_multiple_and_a_second_call_keeps_the_first_scale()
    {
        using var rt = new TestRuntime();
        rt.Step();
        var go = Target();

        go.Pulse(1.2f);
        // Ignored while the first pulse runs. The first step is taken inside the first call:
        // halfway to 1.2 gives 2 * 1.1 = 2.2, then 2.4 at the peak and 2.2 on the way back.
        go.Pulse(2f);
        Assert.Equal(2f * 1.1f, go.Transform.LocalScale.X, 4);

        rt.Step();
        Assert.Equal(2f * 1.2f, go.Transform.LocalScale.X, 4);

        rt.Step();
        Assert.Equal(2f * 1.1f, go.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void StopPulsing_restores_the_scale_from_before_the_first_call()
    {
        using var rt = new TestRuntime();
        rt.Step();
        var go = Target();
        go.Pulse(1.2f);
        rt.Step();

        go.StopPulsing();
        // The extra frames would expose a pulse that was still changing the scale after the stop.
        rt.Step(3);

        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
    }

    [Fact]
    public void A_pulse_whose_host_ended_gives_the_scale_back_and_a_new_pulse_starts()
    {
        using var rt = new TestRuntime();
        rt.Step();
        var go = Target();
        var otherHost = Host.Create("other host");
        go.Pulse(1.2f, host: otherHost);
        rt.Step();
        Assert.Equal(2.4f, go.Transform.LocalScale.X, 4);

        // The pulse dies with its host while the scale is at 2.4. Without the restore, the new
        // pulse would take 2.4 as its base and show 2.64 instead of 2.2.
        EngineObject.Destroy(otherHost.GameObject);
        rt.Step();
        go.Pulse(1.2f);

        // Scale restored to 2, then the new pulse's first step.
        Assert.Equal(2f * 1.1f, go.Transform.LocalScale.X, 4);
        rt.Step();
        Assert.Equal(2.4f, go.Transform.LocalScale.X, 4);
        go.StopPulsing();
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
    }
}
