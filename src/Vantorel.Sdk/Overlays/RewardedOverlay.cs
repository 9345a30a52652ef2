using System.Globalization;
using System.Numerics;
using Vantorel.Engine.Art;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Sdk.Overlays.Widgets;

namespace Vantorel.Sdk.Overlays;

/// <summary>
/// A rewarded video: "Skip" ends it unwatched at any time; "Claim" counts down and can only be pressed once
/// <see cref="ClaimDelaySeconds"/> of real time have passed, as if the video had played to the end.
/// </summary>
internal sealed class RewardedOverlay : OverlayView
{
    public const double ClaimDelaySeconds = 3;
    public const string SkipButtonName = "Skip";
    public const string ClaimButtonName = "Claim";

    private const float BarWidth = 760f;
    private const float BarHeight = 32f;

    private RealTimeCountdown? countdown;
    private OverlayButton? claim;
    private RectTransform? bar;
    private Text? status;

    public void Show(string placement, Action<bool> onResult)
    {
        AnswerWhenDismissed(() => onResult(false));
        countdown = new RealTimeCountdown(Clock, ClaimDelaySeconds);
        AdLayout.Screen(Root, "Rewarded video", placement);

        var card = AdLayout.Card(Root, new Vector2(900f, 640f), new Vector2(0f, 60f));
        AdLayout.PlayBadge(card, 300f, new Vector2(0f, 60f));
        bar = ProgressBar(card);
        status = OverlayWidgets.Label(Root, "Status", string.Empty, OverlayStyle.BodySize, OverlayStyle.OnNight);
        OverlayWidgets.Pin(status.GameObject, new Vector2(0.5f, 0.5f), new Vector2(1000f, 80f), new Vector2(0f, -340f));

        var row = OverlayWidgets.Row(Root, "Buttons", OverlayStyle.ButtonHeight, OverlayStyle.Spacing);
        OverlayWidgets.Pin(row.GameObject, new Vector2(0.5f, 0f), new Vector2(900f, OverlayStyle.ButtonHeight), new Vector2(0f, 300f));
        OverlayButton.Create(row.Transform, SkipButtonName, "Skip", ButtonKind.Secondary, () => Answer(() => onResult(false)));
        claim = OverlayButton.Create(row.Transform, ClaimButtonName, "Claim", ButtonKind.Primary, () => Answer(() => onResult(true)));
        // Applies the countdown at once: a new button starts out pressable, so Claim would accept
        // a press until the next refresh.
        Refresh();
    }

    protected override void Refresh()
    {
        // Show fills these fields one by one, so a refresh that comes before it has finished has
        // nothing complete to draw.
        if (countdown is null || claim is null || bar is null || status is null)
        {
            return;
        }

        var watching = !countdown.IsOver;
        claim.Interactable = !watching;
        // Seconds are rounded up, so 2.4 left reads "Claim in 3" and the last fraction still reads
        // 1 rather than 0.
        claim.Label.Value = watching ? "Claim in " + countdown.WholeSecondsLeft.ToString(CultureInfo.InvariantCulture) : "Claim";
        status.Value = watching ? "Watch to the end to earn your reward." : "Your reward is ready!";
        status.Color = watching ? OverlayStyle.OnNight : OverlayStyle.Accent;
        // Width runs from BarHeight, the shortest pill with both round ends, to the full track:
        // progress 0 gives 32, 0.5 gives 396 and 1 gives 760.
        bar.SizeDelta = new Vector2(BarHeight + ((BarWidth - BarHeight) * countdown.Progress), BarHeight);
    }

    /// <summary>The played part of the video, a pill growing from the left along its track.</summary>
    private static RectTransform ProgressBar(Transform card)
    {
        // Corners scaled so the pill's ends are exactly round at this height.
        const float round = 0.64f;
        var track = OverlayWidgets.Image(card, "Track", SpriteNames.ButtonPill, OverlayStyle.Night, round);
        OverlayWidgets.Pin(track.GameObject, new Vector2(0.5f, 0f), new Vector2(BarWidth, BarHeight), new Vector2(0f, 80f));
        var fill = OverlayWidgets.Image(track.Transform, "Played", SpriteNames.ButtonPill, OverlayStyle.Accent, round);
        var rect = OverlayWidgets.RectOf(fill.GameObject);
        // Anchors and pivot share the track's left middle, so SizeDelta is the fill's actual size
        // and widening it moves only the right end.
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(BarHeight, BarHeight);
        return rect;
    }
}
