using Vantorel.Core.Events;

namespace Vantorel.Model.Events;

/// <summary>Claims of earned rewards (star tiers), which top up the player's decks; the claiming screens raise them as their own.</summary>
public static class ClaimEvents
{
    public static readonly GameEvent ProgressionRewardClaimed = new("ProgressionRewardDetails.RewardClaimed");
}
