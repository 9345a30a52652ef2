using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.FrontEnd;
using Vantorel.FrontEnd.ProgressionScreens;

namespace Vantorel.Tools.Autoplay;

/// <summary>
/// The test player's look at the star track between battles: when the progression button's pip shows, it opens the
/// panel, claims every ready tier in order (the panel scrolls to each), taps through what a claim opens (the claimed
/// popup; the crate screen is the loop's own) and closes the panel again, all by taps a tap would reach.
/// </summary>
internal static class ProgressionPlayer
{
    public const string PopupContinuePath = HubPaths.ProgressionRewardsClaimed + "/panel/horizontal/continue";
    public const string BackPath = HubPaths.ProgressionPanel + "/back";

    /// <summary>What to do next: a button to tap (with what it is, for the log), a wait (no button), or nothing (null).</summary>
    public static (RectTransform? Button, string What)? Next(Transform hub, bool play)
    {
        if (IsUp(hub, HubPaths.ProgressionRewardsClaimed))
        {
            return (ScreenProbe.Tappable(hub, PopupContinuePath), "the claimed reward: continue");
        }

        if (hub.Find(HubPaths.ProgressionPanel)?.GameObject.GetComponent<ProgressionUI>() is { IsActiveAndEnabled: true } panel)
        {
            if (panel.Tiles.FirstOrDefault(static t => t.IsReady) is { } ready)
            {
                var card = ready.Container is { } container && ScreenProbe.Check(container).CanTap ? container : null;
                return (card, $"star tier {(ready.Reward?.Index ?? 0) + 1}: claim");
            }

            return (ScreenProbe.Tappable(hub, BackPath), "the star track: back");
        }

        if (play && IsUp(hub, HubPaths.Progression + HubPaths.Pip) && ScreenProbe.Tappable(hub, HubPaths.Progression) is { } button)
        {
            return (button, "the star track, a reward is waiting");
        }

        return null;
    }

    private static bool IsUp(Transform hub, string path) => hub.Find(path)?.GameObject.ActiveInHierarchy == true;
}
