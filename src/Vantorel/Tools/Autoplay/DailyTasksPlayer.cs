using Vantorel.Dailies.Screens;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.FrontEnd;

namespace Vantorel.Tools.Autoplay;

/// <summary>
/// The test player's look at the daily tasks between battles: when the button's pip shows, it opens the window,
/// claims every ready login day, mission and completion reward on both tabs (the claimed popup and the crate screen
/// are answered by the loop) and closes the window again before Play, all by taps a tap would reach.
/// </summary>
internal static class DailyTasksPlayer
{
    public const string BackPath = HubPaths.DailyTasksPanel + "/" + DailyTasksUI.BackPath;
    public const string LoginTabPath = HubPaths.DailyTasksPanel + "/" + DailyTasksUI.LoginButtonPath;
    public const string MissionsTabPath = HubPaths.DailyTasksPanel + "/" + DailyTasksUI.MissionsButtonPath;

    /// <summary>What to do next: a button to tap (with what it is, for the log), a wait (no button), or nothing (null).</summary>
    public static (RectTransform? Button, string What)? Next(Transform hub, bool play)
    {
        if (hub.Find(HubPaths.DailyTasksPanel)?.GameObject.GetComponent<DailyTasksUI>() is { IsActiveAndEnabled: true } window)
        {
            if (window.dailyLoginUI is { IsActiveAndEnabled: true } login)
            {
                foreach (var card in login.GetComponentsInChildren<DailyLoginRewardUI>())
                {
                    if (card.DailyLoginReward is { CanClaim: true } day && card.Transform is RectTransform rect)
                    {
                        return (ScreenProbe.Check(rect).CanTap ? rect : null, $"login day {day.Index + 1}: claim");
                    }
                }

                if (IsUp(hub, MissionsTabPath + "/pip"))
                {
                    return (ScreenProbe.Tappable(hub, MissionsTabPath), "the missions tab");
                }
            }
            else if (window.dailyMissionsUI is { IsActiveAndEnabled: true } missions)
            {
                foreach (var row in missions.GetComponentsInChildren<MissionUI>())
                {
                    if (row.Mission is { CanClaim: true } mission && row.Transform is RectTransform rect)
                    {
                        return (ScreenProbe.Check(rect).CanTap ? rect : null, $"mission \"{mission.Description}\": claim");
                    }
                }

                if (missions.completionRewardContainer is { } completion && hub.GetComponentInParent<Game>(includeInactive: true)?.DailyTasks?.DailyMissions is { CanClaimCompletionReward: true })
                {
                    return (ScreenProbe.Check(completion).CanTap ? completion : null, "the missions' completion reward: claim");
                }

                if (IsUp(hub, LoginTabPath + "/pip"))
                {
                    return (ScreenProbe.Tappable(hub, LoginTabPath), "the login tab");
                }
            }

            return (ScreenProbe.Tappable(hub, BackPath), "the daily tasks: back");
        }

        if (play && IsUp(hub, HubPaths.DailyTasksPip) && ScreenProbe.Tappable(hub, HubPaths.DailyTasksButton) is { } button)
        {
            return (button, "the daily tasks, a reward is waiting");
        }

        return null;
    }

    private static bool IsUp(Transform hub, string path) => hub.Find(path)?.GameObject.ActiveInHierarchy == true;
}
