using Vantorel.Engine.Logging;

namespace Vantorel.Sdk.Session;

/// <summary>What the game tells the SDK about itself: that it has become interactive, and whether it is paused.</summary>
public sealed class GameSession
{
    private readonly Func<double> realTime;

    internal GameSession(Func<double> realTime) => this.realTime = realTime;

    public bool IsInteractive { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>The first screen the player can use is up; only the first signal counts.</summary>
    public void MarkInteractive()
    {
        if (IsInteractive)
        {
            return;
        }

        IsInteractive = true;
        Log.Info($"game is interactive after {realTime():0.00} s");
    }

    public void SetPaused(bool paused)
    {
        IsPaused = paused;
        Log.Info(paused ? "game paused" : "game resumed");
    }
}
