using Vantorel.Core.Events;
using Vantorel.Engine.Objects;
using Vantorel.Model.Events;
using Vantorel.Model.Rewards;

namespace Vantorel.FrontEnd.Results;

/// <summary>The victory screen without the progression feature: the stars won appear one by one, then the crate.</summary>
public sealed class WinScreen : Behaviour
{
    public const string StarsPath = "panel/stars";
    public const float StarSeconds = 0.5f;

    /// <summary>{"rewards": the credited reward dictionary}.</summary>
    public static readonly GameEvent RewardsEvent = ResultEvents.WinRewards;

    public IRewards? Rewards;

    public int Stars;

    protected override void OnEnable()
    {
        ResultScreenParts.Prepare(this, Rewards, numberInCampaign: false, RewardsEvent);
        ResultScreenParts.ShowCrate(this, Rewards, show: true);
        var slots = Transform.Find(StarsPath)?.Children.ToList() ?? [];
        foreach (var slot in slots)
        {
            if (slot.ChildCount > 0)
            {
                slot.GetChild(0).GameObject.SetActive(false);
            }
        }

        StartTask(ResultScreenParts.RevealStars(slots, 0, Stars, StarSeconds));
    }
}
