using Vantorel.Engine.Rendering;
using Vantorel.Model.Rewards;

namespace Vantorel.Model.Tiers;

/// <summary>A claimable reward as the claim screens show it.</summary>
public interface IRewardWrapper
{
    IRewards? Rewards { get; }

    string DisplayName { get; }

    int Index { get; }

    int Amount { get; }

    Sprite? Sprite { get; }

    RewardCategory Category { get; }

    bool Claimed { get; set; }
}
