using Vantorel.Engine.Timing;

namespace Vantorel.Sdk.Overlays.Widgets;

/// <summary>Seconds of real time from a start, so a game paused behind an ad (time scale 0) does not stop the wait.</summary>
internal sealed class RealTimeCountdown(FrameClock clock, double seconds)
{
    private readonly double start = clock.RealTime;

    public double Remaining => Math.Max(0, seconds - (clock.RealTime - start));

    public bool IsOver => Remaining <= 0;

    /// <summary>0 at the start, 1 when over.</summary>
    public float Progress => seconds <= 0 ? 1f : (float)Math.Clamp(1 - (Remaining / seconds), 0, 1);

    /// <summary>Whole seconds left, rounded up: 2, 1, then 0 when over.</summary>
    public int WholeSecondsLeft => (int)Math.Ceiling(Remaining);
}
