namespace Vantorel.Reporting;

public sealed partial class Analytics
{
    /// <summary>Why a battle ended without a win, reported by name.</summary>
    public enum GameEndReason
    {
        lost = 0,
        quit = 1,
        restart = 2,
    }
}
