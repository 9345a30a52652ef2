/*
 * Covers the screen with a mock ad whose close button stays locked until a real-time countdown
 * ends. Show builds the widgets and starts the countdown, then Refresh, run every frame by the
 * base class, derives the button, ring, cross and hint from it. Pressing the unlocked cross
 * answers through the base class, which removes the overlay and calls onClosed.
 */
using System.Numerics;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Sdk.Overlays.Widgets;

namespace Vantorel.Sdk.Overlays;

/// <summary>
/// A full-screen "Advertisement" naming its placement. The close cross counts down and only works once
/// <see cref="CloseDelaySeconds"/> of real time have passed.
/// </summary>
internal sealed class InterstitialOverlay : OverlayView
{
    public const double CloseDelaySeconds = 2;
    public const string CloseButtonName = "Close";

    private RealTimeCountdown? countdown;
    private OverlayButton? close;
    private Image? ring;
    private Image? cross;
    private Text? hint;

    public void Show(string placement, Action onClosed)
    {
        // Dismissal doesn't wait for the countdown: an overlay removed early still reports
        // onClosed.
        AnswerWhenDismissed(onClosed);
        countdown = new RealTimeCountdown(Clock, CloseDelaySeconds);
        AdLayout.Screen(Root, "Advertisement", placement);

        var card = AdLayout.Card(Root, new Vector2(880f, 820f), new Vector2(0f, -20f));
        AdLayout.PlayBadge(card, 340f, new Vector2(0f, 80f));
        var caption = OverlayWidgets.Label(card, "Caption", "Your game continues after this ad.", OverlayStyle.BodySize, OverlayStyle.OnNight);
        OverlayWidgets.Pin(caption.GameObject, new Vector2(0.5f, 0f), new Vector2(800f, 80f), new Vector2(0f, 120f));
        hint = OverlayWidgets.Label(Root, "Hint", string.Empty, OverlayStyle.CaptionSize + 4f, OverlayStyle.OnNight.WithAlpha(0.8f));
        OverlayWidgets.Pin(hint.GameObject, new Vector2(0.5f, 0f), new Vector2(1000f, 80f), new Vector2(0f, 300f));

        close = OverlayButton.Round(Root, CloseButtonName, SpriteNames.Close, Color.White, OverlayStyle.Ink, 150f, () => Answer(onClosed));
        OverlayWidgets.Pin(close.GameObject, Vector2.One, new Vector2(150f, 150f), new Vector2(-120f, -120f));
        cross = close.Icon;
        ring = OverlayWidgets.Image(close.GameObject.Transform, "Countdown", SpriteNames.RingThick, OverlayStyle.Accent);
        // The ring reaches 14 beyond the 150-wide button on each side and lies over it, so it must
        // not catch taps.
        ring.RaycastTarget = false;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = (int)Origin360.Top;
        OverlayWidgets.Stretch(ring.GameObject, -14f);
        // Sets the locked state at once, so the cross can't be pressed before the first Update.
        Refresh();
    }

    protected override void Refresh()
    {
        // Update can run before Show has created these parts.
        if (countdown is null || close is null || ring is null)
        {
            return;
        }

        var waiting = !countdown.IsOver;
        close.Interactable = !waiting;
        ring.Enabled = waiting;
        // The ring empties as time passes: at a progress of 0.25 it is still 0.75 full.
        ring.FillAmount = 1f - countdown.Progress;
        close.Label.Value = waiting ? countdown.WholeSecondsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty;
        if (cross is not null)
        {
            cross.Enabled = !waiting;
        }

        if (hint is not null)
        {
            // Reuses the number just written to the button's label, so the label has to be set
            // first.
            hint.Value = waiting ? $"You can close the ad in {close.Label.Value} s" : "Tap the cross to go back to the game";
        }
    }
}
