using Vantorel.Core.Objects;
using Vantorel.Core.Registry;
using Vantorel.Dailies.Missions;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI.Graphics;
using Vantorel.FrontEnd;
using Vantorel.Model.Events;

namespace Vantorel.Dailies.Screens;

/// <summary>One day tile of the run: its number, how many of its missions are claimed, and whether it is today.</summary>
public sealed class MissionDayUI : Behaviour
{
    public Sprite? currentDaySprite;

    public Sprite? previousDaySprite;

    public Sprite? nextDaySprite;

    public int Day { get; set; }

    public List<Mission> Missions { get; set; } = [];

    private DailyMissions? Schedule => (GetComponentInParent<Game>(includeInactive: true) ?? Singleton.Get<Game>())?.DailyTasks?.DailyMissions;

    public void Refresh()
    {
        var current = Schedule?.CurrentDay ?? 0;
        var claimedCount = Missions.Count(static m => m.Claimed);
        if (GameObject.GetComponent<Image>() is { } face)
        {
            // Passed days show the "next" look and days to come the "previous" one, as the art was drawn.
            face.Sprite = Day == current ? currentDaySprite : Day < current ? nextDaySprite : previousDaySprite;
        }

        WidgetParts.SetText(Transform, "day", (Day + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        WidgetParts.SetText(Transform, "progress/text", WidgetParts.Progress(claimedCount, Missions.Count));
        WidgetParts.SetFill(Transform, "progress/fill", BarFill.Ratio(claimedCount, Missions.Count));
        WidgetParts.SetActive(Transform, "arrow", Day == current);
        WidgetParts.SetActive(Transform, "complete", Missions.TrueForAll(static m => m.Claimed));
    }

    protected override void Awake() => GameObject.AddGameEventListener(ClaimEvents.MissionRewardClaimed, _ => Refresh(), 0);

    protected override void OnEnable() => Refresh();
}
