namespace Vantorel.Engine.Timing;

/// <summary>The wall clock the game reads for timers that survive restarts. Injected so tests can move time by days.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }

    DateTime Now => UtcNow.ToLocalTime();
}
