/*
 * Draws one mission row and pays its reward when clicked. DailyMissionsUI creates the row and
 * assigns its Mission before Start runs; from then on Update calls Refresh each frame, which stops
 * early unless the mission's displayed state changed. ClaimReward grants the reward, marks the
 * mission and raises the event that the day tiles and the completion reward listen to.
 */
using Vantorel.Core.Events;
using Vantorel.Core.Registry;
using Vantorel.Dailies.Missions;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Model.Events;

namespace Vantorel.Dailies.Screens;

/// <summary>One mission row of the current day: its text, progress bar and reward; a done mission claims its reward.</summary>
public sealed class MissionUI : Behaviour
{
    public const string IconPath = "rewardContainer/bottom/icon";
    public const string PricePath = "rewardContainer/bottom/price";

    /// <summary>Raised after a mission's reward was granted and the mission marked claimed.</summary>
    public static readonly GameEvent RewardClaimed = ClaimEvents.MissionRewardClaimed;

    public Sprite? claimed;

    public Sprite? readyToClaim;

    public Sprite? notReadyToClaim;

    public SceneLink? link;

    public Mission? Mission { get; set; }

    // The row redraws every frame; the texts are formatted only when what they show changed.
    private (Mission? Mission, int Current, int Required, bool Claimed) shown;

    private Game? Game => GetComponentInParent<Game>(includeInactive: true) ?? Singleton.Get<Game>();

    public void Refresh()
    {
        if (Mission is not { } mission)
        {
            return;
        }

        // The remembered mission starts as null, so the first call with a mission always draws.
        // Claimed is part of the comparison so that a claim, which need not change the amounts,
        // still redraws the row. Anything else the row should react to has to be added to this
        // tuple.
        if (shown == (mission, mission.CurrentAmount, mission.AmountRequired, mission.Claimed))
        {
            return;
        }

        shown = (mission, mission.CurrentAmount, mission.AmountRequired, mission.Claimed);
        var ready = mission.CanClaim;
        if (GameObject.GetComponent<Image>() is { } face)
        {
            face.Sprite = mission.Claimed ? claimed : ready ? readyToClaim : notReadyToClaim;
        }

        if (GameObject.GetComponent<Button>() is { } button)
        {
            button.Interactable = ready;
        }

        WidgetParts.SetActive(Transform, "claimed", mission.Claimed);
        WidgetParts.SetText(Transform, "description", mission.Description);
        WidgetParts.SetFill(Transform, "progress/fill", BarFill.Ratio(mission.CurrentAmount, mission.AmountRequired));
        WidgetParts.SetText(Transform, "progress/text", WidgetParts.Progress(mission.CurrentAmount, mission.AmountRequired));
        if (mission.Reward is { } reward)
        {
            WidgetParts.SetSprite(Transform, IconPath, reward.Sprite);
            WidgetParts.SetText(Transform, PricePath, WidgetParts.AmountOrName(reward.Amount, reward.DisplayName));
        }
    }

    public void ClaimReward()
    {
        UI.ButtonClicked.Raise();
        if (Mission is not { CanClaim: true } mission || mission.Reward is not { } reward)
        {
            Log.Warning($"mission \"{Mission?.Description}\" is not ready to claim");
            return;
        }

        // Checked before the grant, so the mission can still be claimed later if the hub or player
        // is missing.
        if (Game is not { UI: { } hub, Player: { } player })
        {
            Log.Error("no screen hub or player under the game root; the mission stays unclaimed");
            return;
        }

        ClaimGrant.Grant(reward, hub, player, Transform.Find(IconPath), link ?? FrontEndLink.Asset);
        // Has to be set before the event: listeners recount claimed missions as soon as it is
        // raised, and would otherwise miss this one. The row itself picks the change up in its
        // next Update.
        mission.Claimed = true;
        RewardClaimed.Raise();
    }

    protected override void Start()
    {
        // Start runs once per component, so the listener is added a single time however often the
        // row is disabled and enabled.
        GameObject.GetComponent<Button>()?.OnClick.AddListener(ClaimReward);
        Refresh();
    }

    protected override void Update() => Refresh();
}
