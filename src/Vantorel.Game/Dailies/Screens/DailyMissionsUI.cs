/*
 * Builds the missions tab from the schedule and pays out the reward for completing the run. Awake
 * finds the containers and templates and subscribes to claims and resets; OnEnable rebuilds
 * everything through Initialise, which ends in RefreshCompletionReward. A claimed mission redraws
 * only the completion reward here, since rows and day tiles redraw themselves, while a reset of
 * the missions rebuilds the whole tab a frame later. Update only maintains the refresh countdown.
 * No progress is stored in this class: it is read from the schedule each time.
 */
using System.Collections;
using System.Globalization;
using Vantorel.Core.Events;
using Vantorel.Core.Objects;
using Vantorel.Core.Registry;
using Vantorel.Core.Timing;
using Vantorel.Dailies.Missions;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Model.Events;

namespace Vantorel.Dailies.Screens;

/// <summary>
/// The missions tab: the day tiles of the run, the current day's mission rows, the run's completion reward with
/// its progress, and the time to the next refresh.
/// </summary>
public sealed class DailyMissionsUI : Behaviour
{
    public const string RefreshTimePath = "refreshTime";
    public const string RefreshPrefix = "Missions refresh in ";
    public const string CompletionIconPath = "rewardIcon";

    /// <summary>Raised after the run's completion reward was granted; the schedule marks it claimed and saves.</summary>
    public static readonly GameEvent CompletionRewardClaimed = ClaimEvents.CompletionRewardClaimed;

    public Sprite? completionRewardClaimed;

    public Sprite? completionRewardReadyToClaim;

    public Sprite? completionRewardNotReadyToClaim;

    public Color completionRewardClaimedTextColor = Color.White;

    public Color completionRewardNotClaimedColor = Color.White;

    public SceneLink? link;

    public RectTransform? daysContainer;

    public RectTransform? missionsContainer;

    public GameObject? dayPrefab;

    public GameObject? missionPrefab;

    public RectTransform? completionRewardContainer;

    /// <summary>
    /// Looks for a Game above this object, inactive ones included, before falling back to the
    /// registered singleton. The lookup runs at each access and may give null, so callers test the
    /// result before using it.
    /// </summary>
    private Game? Game => GetComponentInParent<Game>(includeInactive: true) ?? Singleton.Get<Game>();

    private DailyMissions? Schedule => Game?.DailyTasks?.DailyMissions;

    /// <summary>Rebuilds the day tiles and the current day's rows.</summary>
    public void Initialise()
    {
        WidgetParts.ClearChildren(daysContainer);
        WidgetParts.ClearChildren(missionsContainer);
        // The containers are already emptied at this point, so a missing schedule, container or
        // template leaves the tab empty, not showing old tiles.
        if (Schedule is { } schedule && daysContainer is not null && missionsContainer is not null && dayPrefab is not null && missionPrefab is not null)
        {
            var missions = schedule.Missions.ToList();
            // Highest day that has a tile so far. This relies on the missions coming in ascending
            // day order: days 0, 0, 1, 1, 2 create tiles at the first, third and fifth mission. A
            // day lower than one already seen would get no tile. Missions without data count as
            // day -1 and never open one.
            var lastDay = -1;
            foreach (var mission in missions)
            {
                var day = mission.Data?.Day ?? -1;
                if (day > lastDay)
                {
                    var tile = Instantiate(dayPrefab, daysContainer);
                    tile.Name = "day" + (day + 1).ToString(CultureInfo.InvariantCulture);
                    if (tile.GetComponent<MissionDayUI>() is { } dayUI)
                    {
                        // MissionDayUI draws itself in OnEnable, so the day and its missions must
                        // be set before the tile is activated. The template has to be inactive for
                        // this order to hold.
                        dayUI.Day = day;
                        // Filters the full list, not just the missions visited so far, because the
                        // tile is created at the first mission of its day and needs the total for
                        // its progress.
                        dayUI.Missions = missions.Where(m => m.Data?.Day == day).ToList();
                    }

                    tile.SetActive(true);
                    lastDay = day;
                }

                // Rows are made for the current day only, while tiles are made for all days in the
                // list.
                if (day == schedule.CurrentDay)
                {
                    var row = Instantiate(missionPrefab, missionsContainer);
                    row.Name = "mission" + ((mission.Data?.Order ?? 0) + 1).ToString(CultureInfo.InvariantCulture);
                    if (row.GetComponent<MissionUI>() is { } rowUI)
                    {
                        rowUI.Mission = mission;
                    }

                    row.SetActive(true);
                }
            }
        }

        WidgetParts.RebuildLayout(daysContainer);
        WidgetParts.RebuildLayout(missionsContainer);
        RefreshCompletionReward();
    }

    public void RefreshCompletionReward()
    {
        if (Schedule is not { } schedule || completionRewardContainer is not { } container)
        {
            return;
        }

        var ready = schedule.CanClaimCompletionReward;
        var claimed = schedule.CompletionRewardClaimed;
        if (container.GameObject.GetComponent<Button>() is { } button)
        {
            button.Interactable = ready;
        }

        if (container.GameObject.GetComponent<Image>() is { } face)
        {
            // Claimed is tested before ready, so a claimed reward keeps its claimed look whatever
            // ready says.
            face.Sprite = claimed ? completionRewardClaimed : ready ? completionRewardReadyToClaim : completionRewardNotReadyToClaim;
        }

        WidgetParts.SetColor(container, "description", claimed ? completionRewardClaimedTextColor : completionRewardNotClaimedColor);
        if (schedule.CompletionReward is { } reward)
        {
            WidgetParts.SetSprite(container, CompletionIconPath, reward.Sprite);
            WidgetParts.SetText(container, "amount", WidgetParts.AmountOrName(reward.Amount, reward.DisplayName));
        }

        var days = schedule.TotalDays;
        // Counts finished days. CurrentDay is zero-based, so it equals the number of days before
        // today, and today adds one once its missions are complete. On day index 2 of 7 the text
        // reads "2 / 7" and then "3 / 7", with the bar going from about 0.29 to 0.43.
        var reached = schedule.CurrentDay + (schedule.AllDayMissionsComplete(schedule.CurrentDay) ? 1 : 0);
        WidgetParts.SetText(container, "progress/text", string.Format(CultureInfo.InvariantCulture, "{0} / {1}", reached, days));
        // A schedule with no days gives an empty bar and avoids dividing zero by zero, which would
        // yield NaN.
        WidgetParts.SetFill(container, "progress/fill", days > 0 ? Math.Clamp((float)reached / days, 0f, 1f) : 0f);
        WidgetParts.SetActive(container, "claimed", claimed);
    }

    /// <summary>The completion reward's button: credits it and tells the schedule.</summary>
    public void ClaimCompletionReward()
    {
        UI.ButtonClicked.Raise();
        // Checked again here because the button's Interactable flag is only as fresh as the last
        // RefreshCompletionReward.
        if (Schedule is not { CanClaimCompletionReward: true } schedule || schedule.CompletionReward is not { } reward)
        {
            Log.Warning("the run's completion reward is not ready to claim");
            return;
        }

        // Resolved before anything is granted, so a failure here leaves the reward claimable and
        // the player can try again.
        if (Game is not { UI: { } hub, Player: { } player })
        {
            Log.Error("no screen hub or player under the game root; the completion reward stays unclaimed");
            return;
        }

        // The icon's transform goes along with the grant, and the front end's link asset stands in
        // when no link is set on this component.
        ClaimGrant.Grant(reward, hub, player, completionRewardContainer?.Find(CompletionIconPath), link ?? FrontEndLink.Asset);
        // Must come before the refresh below: the schedule marks the reward claimed in response to
        // this event, and the refresh reads that mark to switch the button off and show the
        // claimed look.
        CompletionRewardClaimed.Raise();
        RefreshCompletionReward();
    }

    protected override void Awake()
    {
        daysContainer = Transform.Find("daysContainer") as RectTransform;
        missionsContainer = Transform.Find("missionsContainer") as RectTransform;
        dayPrefab = Transform.Find("day")?.GameObject;
        missionPrefab = Transform.Find("mission")?.GameObject;
        completionRewardContainer = Transform.Find("completionReward") as RectTransform;
        completionRewardContainer?.GameObject.GetComponent<Button>()?.OnClick.AddListener(ClaimCompletionReward);
        // Claiming a mission can change whether the completion reward is ready, so it is
        // recomputed after each claim.
        GameObject.AddGameEventListener(ClaimEvents.MissionRewardClaimed, _ => RefreshCompletionReward(), 0);
        GameObject.AddGameEventListener(DailyMissions.MissionsReset, _ => StartTask(InitialiseNextFrame()), 0);
    }

    protected override void OnEnable() => Initialise();

    protected override void Update()
    {
        if (Schedule is not { } schedule)
        {
            return;
        }

        // The countdown stays hidden while the completion reward waits to be claimed, even if the
        // schedule could refresh.
        var shown = schedule.CanRefresh && !schedule.CanClaimCompletionReward;
        WidgetParts.SetActive(Transform, RefreshTimePath, shown);
        if (shown)
        {
            WidgetParts.SetText(Transform, RefreshTimePath, RefreshPrefix + (schedule.RefreshDate + TimeSpan.FromSeconds(1)).ToPrettyString());
        }
    }

    private IEnumerator InitialiseNextFrame()
    {
        yield return null;
        Initialise();
    }
}
