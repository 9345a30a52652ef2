/*
 * Asks the player to confirm a product and turns the outcome into one of two callbacks. Both
 * buttons go through the base class's Answer, which removes the dialog before calling back and
 * ignores a second answer, so onBuy and onCancel can't both run for one dialog.
 */
using Vantorel.Engine.Art;
using Vantorel.Sdk.Overlays.Widgets;
using Vantorel.Sdk.Purchasing;

namespace Vantorel.Sdk.Overlays;

/// <summary>"Confirm purchase": the product's title and price, "Buy" and "Cancel". The store makes the transaction.</summary>
internal sealed class PurchaseConfirmOverlay : OverlayView
{
    public const string BuyButtonName = "Buy";
    public const string CancelButtonName = "Cancel";

    public void Show(ProductInfo product, Action onBuy, Action onCancel)
    {
        // Going away without a choice counts as cancelling, so onBuy runs only after a press of
        // "Buy".
        AnswerWhenDismissed(onCancel);
        OverlayWidgets.Backdrop(Root, OverlayStyle.Dim);
        var dialog = OverlayWidgets.Dialog(Root);
        OverlayWidgets.Paragraph(dialog, "Title", "Confirm purchase", OverlayStyle.TitleSize, OverlayStyle.Ink, bold: true);
        OverlayWidgets.Paragraph(dialog, "Product", product.Title, OverlayStyle.BodySize + 4f, OverlayStyle.Ink);

        var priceRow = OverlayWidgets.Row(dialog, "PriceRow", 120f, 0f);
        var chip = OverlayWidgets.Image(priceRow.Transform, "Price", SpriteNames.ButtonPill, OverlayStyle.Accent, cornerScale: 2.4f);
        OverlayWidgets.Size(chip.GameObject, 380f, 120f);
        // The price is shown as the product gives it; no currency or number formatting happens
        // here.
        var price = OverlayWidgets.Label(chip.Transform, "Label", product.LocalizedPriceText, 68f, OverlayStyle.Ink, bold: true);
        OverlayWidgets.Stretch(price.GameObject);

        OverlayWidgets.Paragraph(dialog, "Note", "Test store: no money changes hands.", OverlayStyle.CaptionSize, OverlayStyle.Muted);
        var buttons = OverlayWidgets.Row(dialog, "Buttons", OverlayStyle.ButtonHeight, OverlayStyle.Spacing);
        OverlayButton.Create(buttons.Transform, CancelButtonName, "Cancel", ButtonKind.Secondary, () => Answer(onCancel));
        OverlayButton.Create(buttons.Transform, BuyButtonName, "Buy", ButtonKind.Primary, () => Answer(onBuy));
    }
}
