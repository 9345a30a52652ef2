using Vantorel.Core.Events;
using Vantorel.Engine.Objects;
using Vantorel.Model.Events;
using Vantorel.Model.Rewards;

namespace Vantorel.FrontEnd.Results;

/// <summary>The defeat screen with the progression feature: the star-tier panel first, a tap reveals the crate.</summary>
public sealed class ProgressionLoseScreen : Behaviour
{
    /// <summary>{"rewards": the credited reward dictionary}.</summary>
    public static readonly GameEvent RewardsEvent = ResultEvents.ProgressionLoseRewards;

    public IRewards? Rewards;

    protected override void OnEnable()
    {
        var panel = new TierProgressPanel(this);
        panel.ShowFirst(() => ResultScreenParts.ShowCrate(this, Rewards, show: true));
        ResultScreenParts.Prepare(this, Rewards, numberInCampaign: true, RewardsEvent);
        panel.Show(panel.FillOf(panel.Previous));
    }
}
