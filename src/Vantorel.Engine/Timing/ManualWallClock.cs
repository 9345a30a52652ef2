namespace Vantorel.Engine.Timing;

/// <summary>A wall clock that only moves when told to; for tests and replays.</summary>
public sealed class ManualWallClock(DateTime utcStart) : IWallClock
{
    public ManualWallClock()
        : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc))
    {
    }

    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);

    /// <summary>Local time is UTC here so tests behave the same in every time zone.</summary>
    public DateTime Now => UtcNow;

    public void Advance(TimeSpan by) => UtcNow += by;
}
