/*
 * Checks how frame deltas fed in by the test turn into scaled time, fixed steps, real time and
 * wall time. TestRuntime feeds a fixed real delta per Step, and results are read from the static
 * Time and the runtime's clock. Tests that count fixed steps first call StartedCounter, which
 * spends one frame at scale zero, and then set the scale they need.
 */
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.Timing;

namespace Vantorel.Engine.Tests.Runtime;

public sealed class ClockTests
{
    [Theory]
    [InlineData(0f, 0.0, 0)]
    [InlineData(1f, 1.0, 50)]
    [InlineData(2f, 2.0, 100)]
    [InlineData(0.5f, 0.5, 25)]
    public void The_time_scale_drives_scaled_time_and_fixed_steps_but_not_real_time(float timeScale, double scaledAfterOneSecond, int fixedSteps)
    {
        using var rt = new TestRuntime(0.1f, maximumDeltaTime: 0.1f);
        var counter = StartedCounter(rt);
        Time.TimeScale = timeScale;

        rt.Step(10);

        Assert.Equal(scaledAfterOneSecond, Time.ScaledTime, 4);
        Assert.Equal(0.1f * timeScale, Time.DeltaTime, 5);
        // Eleven frames of 0.1: the one inside StartedCounter ran at scale zero, so it adds to
        // real time and the frame count but not to scaled time or fixed steps.
        Assert.Equal(1.1, Time.RealTime, 4);
        Assert.Equal(0.1f, Time.RealDeltaTime, 5);
        Assert.Equal(fixedSteps, rt.Runtime.Clock.FixedStepCount);
        Assert.Equal(fixedSteps, counter.Steps);
        Assert.Equal(11, Time.FrameCount);
    }

    [Fact]
    public void The_fixed_step_is_a_fiftieth_and_is_the_delta_inside_fixed_steps()
    {
        using var rt = new TestRuntime(0.05f);
        var counter = StartedCounter(rt);
        Time.TimeScale = 1f;

        rt.Step();

        Assert.Equal(0.02f, Time.FixedDeltaTime);
        // 0.05 holds two whole steps of 0.02; the 0.01 left over does not make a third.
        Assert.Equal([0.02f, 0.02f], counter.Deltas);
        Assert.Equal(0.05f, Time.DeltaTime, 5);
    }

    [Theory]
    [InlineData(0.5f, 0.1f)]
    [InlineData(0.05f, 0.05f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void One_frames_game_time_is_capped_after_a_hitch_while_real_time_is_not(float realDelta, float expectedDelta)
    {
        using var rt = new TestRuntime(realDelta, maximumDeltaTime: 0.1f);

        rt.Step();

        Assert.Equal(expectedDelta, Time.DeltaTime, 5);
        // The uncapped input is expected here, but a negative or NaN delta must count as zero in
        // real time too.
        Assert.Equal(float.IsFinite(realDelta) && realDelta > 0 ? realDelta : 0f, Time.RealDeltaTime, 5);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(3f, 3f)]
    public void The_time_scale_never_goes_negative(float set, float expected)
    {
        using var rt = new TestRuntime();

        Time.TimeScale = set;

        Assert.Equal(expected, Time.TimeScale);
    }

    [Fact]
    public void The_wall_clock_is_the_injected_one_so_tests_can_move_it_by_days()
    {
        using var rt = new TestRuntime();
        var start = Time.UtcNow;

        rt.WallClock.Advance(TimeSpan.FromDays(3));

        Assert.Equal(TimeSpan.FromDays(3), Time.UtcNow - start);
        Assert.Equal(DateTimeKind.Utc, Time.UtcNow.Kind);
        // DateTime equality compares ticks and not Kind, so this shows that the test clock has no
        // local offset.
        Assert.Equal(Time.UtcNow, Time.LocalNow);
    }

    /// <summary>A fixed-step counter past its first frame, made during a frame with the clock stopped.</summary>
    private static FixedCounter StartedCounter(TestRuntime rt)
    {
        var counter = new GameObject("counter").AddComponent<FixedCounter>();
        // The scale stays at zero on return, so callers must set it before they step.
        Time.TimeScale = 0f;
        rt.Step();
        return counter;
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps { get; private set; }

        public List<float> Deltas { get; } = [];

        protected internal override void FixedUpdate()
        {
            Steps++;
            Deltas.Add(Time.DeltaTime);
        }
    }
}
