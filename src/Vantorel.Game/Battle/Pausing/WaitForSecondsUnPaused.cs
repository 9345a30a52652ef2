using Vantorel.Engine.Tasks;
using Vantorel.Engine.Timing;

namespace Vantorel.Battle.Pausing;

/// <summary>
/// Battle time: scaled seconds that stand still while the battle is paused (the battle pause leaves the time scale
/// alone). Outside a battle it is a plain scaled-time wait. Polled once per frame by the task runner.
/// </summary>
public sealed class WaitForSecondsUnPaused(float seconds) : CustomWait
{
    // Frame times summed as floats miss 2.66 by a hair; a tolerance keeps the wait from running a frame late.
    private const double Tolerance = 1e-5;

    private float duration = seconds;

    private double total;

    public float Duration => duration;

    /// <summary>Seconds counted so far.</summary>
    public double Total => total;

    /// <summary>Waits again, for <paramref name="seconds"/> from the next poll: one wait serves a loop of waits.</summary>
    public WaitForSecondsUnPaused Restart(float seconds)
    {
        duration = seconds;
        total = 0d;
        return this;
    }

    public override bool KeepWaiting
    {
        get
        {
            if (LevelManager.instance is { isGamePaused: true })
            {
                return true;
            }

            total += Time.DeltaTime;
            return total + Tolerance < duration;
        }
    }
}
