/*
 * Checks that a RunningWallClock adds the run's real time to its starting instant and ignores the
 * time scale.
 */
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.Timing;

namespace Vantorel.Engine.Tests.Runtime;

public sealed class RunningWallClockTests
{
    [Fact]
    public void The_clock_starts_at_its_instant_and_runs_on_with_the_runs_real_time_whatever_the_time_scale()
    {
        using var rt = new TestRuntime(0.5f);
        var start = new DateTime(2027, 1, 2, 10, 0, 0, DateTimeKind.Utc);
        rt.Runtime.WallClock = new RunningWallClock(start, () => rt.Runtime.Clock.RealTime);
        Assert.Equal(start, Time.UtcNow);

        Time.TimeScale = 0f;
        rt.Step(4);

        // Four frames of 0.5 s give 2 s, although scale zero stopped game time.
        Assert.Equal(start.AddSeconds(2), Time.UtcNow);
        Assert.Equal(DateTimeKind.Utc, Time.UtcNow.Kind);
        Assert.Equal(Time.UtcNow, Time.LocalNow);
    }
}
