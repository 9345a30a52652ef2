/*
 * Shows a dialog with one switch for personalised ads and a button to finish. The two callbacks
 * are independent: the switch reports through onPersonalisedAdsChanged while the dialog stays
 * open, and onClosed goes through the base class, which gives it once.
 */
using Vantorel.Engine.Typography;
using Vantorel.Sdk.Overlays.Widgets;

namespace Vantorel.Sdk.Overlays;

/// <summary>The privacy settings: a "Personalised ads" switch, passed on as the player flips it, and "Done".</summary>
internal sealed class PrivacyOverlay : OverlayView
{
    public const string SwitchName = "PersonalisedAds";
    public const string DoneButtonName = "Done";

    public void Show(bool personalisedAds, Action<bool> onPersonalisedAdsChanged, Action onClosed)
    {
        // Dismissal and "Done" give the same answer, as there is no pending choice to save or undo
        // when the dialog closes.
        AnswerWhenDismissed(onClosed);
        OverlayWidgets.Backdrop(Root, OverlayStyle.Dim);
        var dialog = OverlayWidgets.Dialog(Root);
        OverlayWidgets.Paragraph(dialog, "Title", "Privacy settings", OverlayStyle.TitleSize, OverlayStyle.Ink, bold: true);
        OverlayWidgets.Paragraph(
            dialog,
            "Explanation",
            "Personalised ads are picked from what you do in apps and games. Without them you still see ads, only less relevant ones.",
            OverlayStyle.CaptionSize + 2f,
            OverlayStyle.Muted);

        var row = OverlayWidgets.Row(dialog, "Setting", 130f, OverlayStyle.Spacing);
        var label = OverlayWidgets.Label(row.Transform, "Label", "Personalised ads", OverlayStyle.BodySize + 4f, OverlayStyle.Ink, bold: true, TextAnchor.MiddleLeft);
        OverlayWidgets.Size(label.GameObject, -1f, 130f);
        // Without this the row would stretch the switch to its full height of 130.
        row.ChildForceExpandHeight = false;
        OverlaySwitch.Create(row.Transform, SwitchName, personalisedAds, onPersonalisedAdsChanged);

        var buttons = OverlayWidgets.Row(dialog, "Buttons", OverlayStyle.ButtonHeight, 0f);
        OverlayButton.Create(buttons.Transform, DoneButtonName, "Done", ButtonKind.Primary, () => Answer(onClosed));
    }
}
