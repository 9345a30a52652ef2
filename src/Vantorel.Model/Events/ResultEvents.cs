using Vantorel.Core.Events;

namespace Vantorel.Model.Events;

/// <summary>The result screens' reward hand-outs, which top up the player's decks; the screens raise them as their own.</summary>
public static class ResultEvents
{
    public static readonly GameEvent WinRewards = new("WinScreen.RewardsEvent");

    public static readonly GameEvent LoseRewards = new("LoseScreen.RewardsEvent");

    public static readonly GameEvent ProgressionWinRewards = new("ProgressionWinScreen.RewardsEvent");

    public static readonly GameEvent ProgressionLoseRewards = new("ProgressionLoseScreen.RewardsEvent");
}
