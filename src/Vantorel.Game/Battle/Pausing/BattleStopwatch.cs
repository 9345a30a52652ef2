using Vantorel.Engine.Timing;

namespace Vantorel.Battle.Pausing;

/// <summary>
/// Battle time counted by a component that polls it once a frame instead of waiting in a task (no allocation per
/// wait): scaled seconds that stand still while the battle is paused. Counting starts on the frame after a restart,
/// as a wait started in a task does.
/// </summary>
public struct BattleStopwatch
{
    // As the task wait: frame times summed as floats miss a whole second by a hair.
    private const double Tolerance = 1e-5;

    private double total;

    private int startFrame;

    /// <summary>Seconds counted since the restart.</summary>
    public readonly double Total => total;

    public void Restart()
    {
        total = 0d;
        startFrame = Time.FrameCount;
    }

    /// <summary>Counts this frame's scaled time, unless the battle is paused or the watch was restarted this frame.</summary>
    public void Tick()
    {
        if (Time.FrameCount != startFrame && LevelManager.instance is not { isGamePaused: true })
        {
            total += Time.DeltaTime;
        }
    }

    /// <summary>Whether at least that many seconds have been counted.</summary>
    public readonly bool Reached(float seconds) => total + Tolerance >= seconds;
}
