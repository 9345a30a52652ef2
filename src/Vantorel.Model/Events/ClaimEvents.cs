using Vantorel.Core.Events;

namespace Vantorel.Model.Events;

/// <summary>Claims of earned rewards (star tiers, daily-login days, missions), which top up the player's decks; the claiming screens raise them as their own.</summary>
public static class ClaimEvents
{
    public static readonly GameEvent ProgressionRewardClaimed = new("ProgressionRewardDetails.RewardClaimed");

    public static readonly GameEvent DailyLoginRewardClaimed = new("DailyLoginRewardUI.RewardClaimed");

    public static readonly GameEvent MissionRewardClaimed = new("MissionUI.RewardClaimed");

    public static readonly GameEvent CompletionRewardClaimed = new("DailyMissionsUI.CompletionRewardClaimed");
}
