using Vantorel.Engine.Objects;
using Vantorel.Model.Tiers;

namespace Vantorel.FrontEnd;

/// <summary>The claimed-reward popup ("progressionRewardsClaimed"); until it is laid out it closes at once.</summary>
public sealed class ProgressionRewardsClaimed : Behaviour
{
    public IRewardWrapper? Reward { get; set; }

    public Action? OnClose { get; set; }

    protected override void OnEnable()
    {
        GameObject.SetActive(false);
        var close = OnClose;
        OnClose = null;
        close?.Invoke();
    }
}
