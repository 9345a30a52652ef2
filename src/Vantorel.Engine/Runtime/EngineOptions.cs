using Vantorel.Engine.Timing;

namespace Vantorel.Engine.Runtime;

/// <summary>How a run is set up; the executable fills this from its command line, tests from code.</summary>
public sealed class EngineOptions
{
    public int? Seed { get; init; }

    public IWallClock WallClock { get; init; } = SystemWallClock.Instance;

    /// <summary>Tests turn this on so a failing callback fails the test instead of only being logged.</summary>
    public bool RethrowCallbackExceptions { get; init; }

    public float FixedDeltaTime { get; init; } = FrameClock.DefaultFixedDeltaTime;

    /// <summary>Cap on one frame's game time after a hitch; tests that step in big frames raise it.</summary>
    public float MaximumDeltaTime { get; init; } = FrameClock.DefaultMaximumDeltaTime;
}
