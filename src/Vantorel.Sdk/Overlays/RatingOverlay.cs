/*
 * Asks for a star rating and reports only that the prompt has closed. Tapping a star stores the
 * choice, redraws the row and unlocks "Rate"; the number of stars goes to the log and not to the
 * caller, since both buttons end in the same onClosed.
 */
using Vantorel.Engine.Art;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Sdk.Overlays.Widgets;

namespace Vantorel.Sdk.Overlays;

/// <summary>The app-rating prompt: five stars to pick from, "Rate" once one is picked, or "Not now".</summary>
internal sealed class RatingOverlay : OverlayView
{
    public const int StarCount = 5;
    public const string RateButtonName = "Rate";
    public const string LaterButtonName = "NotNow";

    private readonly Image[] stars = new Image[StarCount];
    private OverlayButton? rate;
    /// <summary>
    /// Zero until a star is tapped, then 1 to StarCount.
    /// </summary>
    private int chosen;

    public void Show(Action onClosed)
    {
        AnswerWhenDismissed(onClosed);
        OverlayWidgets.Backdrop(Root, OverlayStyle.Dim);
        var dialog = OverlayWidgets.Dialog(Root, 820f);
        OverlayWidgets.Paragraph(dialog, "Title", "Enjoying the game?", OverlayStyle.TitleSize, OverlayStyle.Ink, bold: true);
        OverlayWidgets.Paragraph(dialog, "Question", "Tap a star to rate it.", OverlayStyle.BodySize, OverlayStyle.Muted);

        var row = OverlayWidgets.Row(dialog, "Stars", 140f, 12f);
        row.ChildForceExpandHeight = false;
        for (var i = 0; i < StarCount; i++)
        {
            // Each listener needs its own copy: the loop variable is shared, so capturing it would
            // give every star its final value, 5.
            var count = i + 1;
            stars[i] = OverlayWidgets.Image(row.Transform, "Star" + count, SpriteNames.StarEmpty, Color.White);
            OverlayWidgets.Size(stars[i].GameObject, 130f, 130f);
            stars[i].GameObject.AddComponent<Button>().OnClick.AddListener(() => Choose(count));
        }

        var buttons = OverlayWidgets.Row(dialog, "Buttons", OverlayStyle.ButtonHeight, OverlayStyle.Spacing);
        OverlayButton.Create(buttons.Transform, LaterButtonName, "Not now", ButtonKind.Secondary, () => Answer(onClosed));
        // The inner lambda reads chosen when pressed, so the log has the last star tapped.
        rate = OverlayButton.Create(buttons.Transform, RateButtonName, "Rate", ButtonKind.Primary, () => Answer(() =>
        {
            Log.Info($"rating prompt: {chosen} of {StarCount} stars");
            onClosed();
        }));
        rate.Interactable = false;
    }

    private void Choose(int count)
    {
        chosen = count;
        for (var i = 0; i < StarCount; i++)
        {
            // Tapping the third star fills indexes 0 to 2 and empties 3 and 4, so a lower second
            // choice also clears the stars above it.
            stars[i].SetSprite(i < count ? SpriteNames.Star : SpriteNames.StarEmpty);
        }

        if (rate is not null)
        {
            rate.Interactable = true;
        }
    }
}
