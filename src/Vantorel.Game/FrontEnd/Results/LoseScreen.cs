using Vantorel.Core.Events;
using Vantorel.Engine.Objects;
using Vantorel.Model.Events;
using Vantorel.Model.Rewards;

namespace Vantorel.FrontEnd.Results;

/// <summary>The defeat screen without the progression feature: the level's banner and its consolation crate.</summary>
public sealed class LoseScreen : Behaviour
{
    /// <summary>{"rewards": the credited reward dictionary}.</summary>
    public static readonly GameEvent RewardsEvent = ResultEvents.LoseRewards;

    public IRewards? Rewards;

    protected override void OnEnable()
    {
        ResultScreenParts.Prepare(this, Rewards, numberInCampaign: false, RewardsEvent);
        ResultScreenParts.ShowCrate(this, Rewards, show: true);
    }
}
