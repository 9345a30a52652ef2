using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.FrontEnd.Rewards;
using Vantorel.Model.Tiers;

namespace Vantorel.FrontEnd;

// Reward screens: one bundle at a time per screen, the rest queued until it closes.
public sealed partial class UI
{
    /// <summary>
    /// Opens the reward screen for the bundle: the crate opening with both crate sprites, else the plain
    /// duplicates screen. The screen credits the bundle as it opens; a bundle asked for while that screen is
    /// still open waits and opens when it closes.
    /// </summary>
    public void ShowRewards(Dictionary<string, object> rewards, bool endLevel, Sprite? closed, Sprite? open, Action? onClose)
    {
        var crate = closed is not null && open is not null;
        var path = !crate ? HubPaths.RewardsShopDuplicates : Game?.ProgressionActive == true ? HubPaths.ProgressionRewards : HubPaths.Rewards;
        if (PartOf<RewardsUI>(path) is not { } screen)
        {
            Log.Error($"the hub has no reward screen at \"{path}\"; the rewards are not shown");
            return;
        }

        void Show()
        {
            if (crate)
            {
                CrateOpen.Raise();
            }

            screen.Rewards = rewards;
            screen.OnClose = onClose;
            screen.EndLevel = endLevel;
            screen.Open = open;
            screen.Closed = closed;
            screen.GameObject.SetActive(true);
        }

        if (screen.GameObject.ActiveSelf)
        {
            if (!pendingRewards.TryGetValue(screen, out var queue))
            {
                pendingRewards[screen] = queue = new Queue<Action>();
            }

            queue.Enqueue(Show);
            return;
        }

        Show();
    }

    public void ShowRewardClaimed(IRewardWrapper reward, Action? onClose)
    {
        if (PartOf<ProgressionRewardsClaimed>(HubPaths.ProgressionRewardsClaimed) is not { } popup)
        {
            return;
        }

        // Opens it, or, while it is up with another reward, credits this one and shows it after.
        popup.Show(reward, onClose);
    }

    private void OpenPendingRewards()
    {
        foreach (var (screen, queue) in pendingRewards)
        {
            if (queue.Count > 0 && screen.IsAlive() && !screen.GameObject.ActiveSelf)
            {
                queue.Dequeue()();
            }
        }
    }
}
