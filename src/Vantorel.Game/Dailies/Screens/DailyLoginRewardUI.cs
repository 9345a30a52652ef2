/*
 * Draws one login day and turns a press on its button into a claim. Refresh reads the assigned day
 * and pushes its state into the widgets, and Start runs it once after wiring the button.
 * ClaimReward checks the day again, grants its reward, marks it claimed, redraws and then raises
 * the event on which the calendar restarts its interval and saves. The day has to be assigned
 * before Start, or Refresh called after assigning it, for the card to show it.
 */
using System.Text;
using Vantorel.Core.Events;
using Vantorel.Core.Registry;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI.Effects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Model.Events;

namespace Vantorel.Dailies.Screens;

/// <summary>One day card of the login calendar: its state, day number, picture and amount; a claimable card claims its day.</summary>
public sealed class DailyLoginRewardUI : Behaviour
{
    public const string DayFormat = "DAY {0}";
    public const string IconPath = "icon";

    /// <summary>
    /// Parsed once, so redrawing a card does not parse the format again.
    /// </summary>
    private static readonly CompositeFormat ParsedDayFormat = CompositeFormat.Parse(DayFormat);

    /// <summary>Raised after a day was claimed; the calendar stamps the time and saves, the player's decks fill up.</summary>
    public static readonly GameEvent RewardClaimed = ClaimEvents.DailyLoginRewardClaimed;

    public Sprite? claimed;

    public Sprite? readyToClaim;

    public Sprite? notReadyToClaim;

    public Color claimedDayTextColor = Color.White;

    public Color notClaimedDayTextColor = Color.White;

    public SceneLink? link;

    public DailyLoginReward? DailyLoginReward { get; set; }

    /// <summary>
    /// Prefers the root above this card and falls back to the registered one when the card has no
    /// such parent.
    /// </summary>
    private Game? Game => GetComponentInParent<Game>(includeInactive: true) ?? Singleton.Get<Game>();

    public void Refresh()
    {
        if (DailyLoginReward is not { } day)
        {
            return;
        }

        // Read once for face, button and shine, so they agree; for later days each read searches
        // the calendar's days.
        var canClaim = day.CanClaim;
        if (GameObject.GetComponent<Image>() is { } face)
        {
            // Claimed wins over the other two states, and a claimed day is never claimable.
            face.Sprite = day.Claimed ? claimed : canClaim ? readyToClaim : notReadyToClaim;
        }

        if (GameObject.GetComponent<Button>() is { } button)
        {
            button.Interactable = canClaim;
        }

        if (GameObject.GetComponent<ShineEffect>() is { } shine)
        {
            shine.Enabled = canClaim;
        }

        // Index is 0-based, so index 0 shows as "DAY 1".
        WidgetParts.SetText(Transform, "day", string.Format(System.Globalization.CultureInfo.InvariantCulture, ParsedDayFormat, day.Index + 1));
        WidgetParts.SetColor(Transform, "day", day.Claimed ? claimedDayTextColor : notClaimedDayTextColor);
        WidgetParts.SetSprite(Transform, IconPath, day.Sprite);
        WidgetParts.SetText(Transform, "amount", WidgetParts.AmountOrName(day.Amount, day.DisplayName));
        WidgetParts.SetActive(Transform, "claimed", day.Claimed);
    }

    /// <summary>Credits the day (or opens the screen that does), marks it claimed and tells the calendar.</summary>
    public void ClaimReward()
    {
        UI.ButtonClicked.Raise();
        // Checked anew because the button only reflects the last Refresh; a missing day fails here
        // too.
        if (DailyLoginReward is not { CanClaim: true } day)
        {
            Log.Warning($"login day {DailyLoginReward?.Index + 1} is not ready to claim");
            return;
        }

        if (Game is not { UI: { } hub, Player: { } player })
        {
            Log.Error("no screen hub or player under the game root; the day stays unclaimed");
            return;
        }

        ClaimGrant.Grant(day, hub, player, Transform.Find(IconPath), link ?? FrontEndLink.Asset);
        // Must be set before the event is raised: the calendar's listener saves at once, and
        // saving copies this flag into the day's entry.
        day.Claimed = true;
        Refresh();
        RewardClaimed.Raise();
    }

    protected override void Start()
    {
        GameObject.GetComponent<Button>()?.OnClick.AddListener(ClaimReward);
        Refresh();
    }
}
