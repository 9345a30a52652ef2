namespace Vantorel.Engine.Timing;

/// <summary>
/// A wall clock that starts at a chosen instant and runs on with the run's real time (simulated in a headless
/// run), so a run can be placed at any moment and still see time pass.
/// </summary>
public sealed class RunningWallClock(DateTime utcStart, Func<double> realSeconds) : IWallClock
{
    public DateTime Start { get; } = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);

    public DateTime UtcNow => Start.AddSeconds(realSeconds());

    /// <summary>Local time is UTC here, so a run placed in time behaves the same in every time zone.</summary>
    public DateTime Now => UtcNow;
}
