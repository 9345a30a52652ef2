/*
 * Fills the parts of a card offer's tile that stay fixed each time it is enabled, and refreshes
 * the time left, purchases left and tap state every frame. Once the offer cannot be bought, Update
 * disables the tap and StopShine switches the shine effects off; nothing in this class switches
 * them on again.
 */
using Vantorel.Engine.UI.Effects;
using Vantorel.Shopping.Widgets;

namespace Vantorel.Shopping.Tiles;

/// <summary>The tile of a timed card offer: picture, value ribbon, name, prices, time left and purchases left.</summary>
public class CardOfferButton : ShopButton
{
    protected override void OnEnable()
    {
        base.OnEnable();
        if (Offer is not { } offer)
        {
            return;
        }

        OfferTexts.SetSprite(Transform, "icon", offer.Sprite);
        Fill();
    }

    protected override void Update()
    {
        if (Offer is not { } offer)
        {
            return;
        }

        if (offer.Timer is { } timer)
        {
            OfferTexts.Set(Transform, "timer", OfferTexts.EndsIn + timer.TimeLeft);
        }

        OfferTexts.ShowTimer(Transform, "timer", offer.Timer is not null);
        OfferTexts.Set(Transform, "horizontal/vertical/availability", OfferTexts.Availability(offer));
        var open = offer.CanBePurchased;
        if (Tap is { } button)
        {
            button.Interactable = open;
        }

        // Reached on every frame while the offer is closed; the Enabled check in Shine turns the
        // repeats into no-ops.
        if (!open)
        {
            StopShine();
        }
    }

    /// <summary>At the limit the tile and its picture stop shining.</summary>
    protected virtual void StopShine()
    {
        Shine(Transform);
        if (Transform.Find("icon") is { } icon)
        {
            Shine(icon);
        }
    }

    protected static void Shine(Engine.Objects.Transform on)
    {
        if (on.GameObject.GetComponent<ShineEffect>() is { Enabled: true } shine)
        {
            shine.Enabled = false;
        }
    }

    private void Fill()
    {
        // Not null here: OnEnable calls this only after its own check of Offer.
        var offer = Offer!;
        OfferTexts.Set(Transform, "value/text", offer.ValueString);
        OfferTexts.Set(Transform, "name", OfferTexts.WithCardName(offer, offer.DisplayName));
        OfferTexts.Prices(Transform, offer, "horizontal/purchaseLabel/price", "horizontal/purchaseLabel/slashedPrice");
    }
}
