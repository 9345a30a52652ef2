using Vantorel.Core.Events;
using Vantorel.Engine.Objects;
using Vantorel.Game.Model.Rewards;

namespace Vantorel.Game.FrontEnd.Results;

/// <summary>The defeat screen with the progression feature: the star-tier panel first, a tap reveals the crate.</summary>
public sealed class ProgressionLoseScreen : Behaviour
{
    /// <summary>{"rewards": the credited reward dictionary}.</summary>
    public static readonly GameEvent RewardsEvent = new(typeof(ProgressionLoseScreen));

    public IRewards? Rewards;

    protected override void OnEnable()
    {
        var panel = new TierProgressPanel(this);
        panel.ShowFirst(() => ResultScreenParts.ShowCrate(this, Rewards, show: true));
        ResultScreenParts.Prepare(this, Rewards, numberInCampaign: true, RewardsEvent);
        panel.Show(panel.FillOf(panel.Previous));
    }
}
