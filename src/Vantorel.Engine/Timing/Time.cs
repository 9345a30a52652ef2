using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.Timing;

/// <summary>Static access to the current run's clocks.</summary>
public static class Time
{
    private static FrameClock Clock => EngineRuntime.Require().Clock;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static float DeltaTime => Clock.DeltaTime;

    public static float RealDeltaTime => Clock.RealDeltaTime;

    public static float ScaledTime => (float)Clock.ScaledTime;

    /// <summary>Scaled seconds at full precision, as the task runner schedules timed waits.</summary>
    public static double ScaledTimeExact => Clock.ScaledTime;

    public static float RealTime => (float)Clock.RealTime;

    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    public static int FrameCount => Clock.FrameCount;

    /// <summary>The UTC wall clock (injectable).</summary>
    public static DateTime UtcNow => EngineRuntime.Require().WallClock.UtcNow;

    public static DateTime LocalNow => EngineRuntime.Require().WallClock.Now;
}
