/*
 * Fills the popup's child objects from its offer on enable and refreshes the countdown each frame.
 * Without an offer OnEnable returns at once, so the offer has to be set before the popup is
 * enabled. Payment is left to the IAPButton, which receives the product id here; the popup learns
 * of the result through ShopOffer.PurchaseEvent and destroys itself. A derived popup can replace
 * FillCards and keep the rest.
 */
using Vantorel.Core.Objects;
using Vantorel.Engine.Objects;
using Vantorel.Model.Rewards;
using Vantorel.Shopping.Offers;
using Vantorel.Shopping.Purchasing;
using Vantorel.Shopping.Widgets;

namespace Vantorel.Shopping.Popups;

/// <summary>A timed card offer's popup: the card in its rarity's colours, the cash and steel beside it, bought through the store.</summary>
public class CardOfferDetails : ShopDetails
{
    public const string PurchasePath = "panel/purchaseButton";

    protected override void OnEnable()
    {
        if (Offer is not { } offer)
        {
            return;
        }

        FillCards(offer);
        var bundle = offer.GetComponent<StaticRewards>();
        // An offer without a StaticRewards bundle shows 0 for both currencies.
        OfferTexts.Set(Transform, "panel/cash/amount", OfferTexts.Number(bundle?.SoftCurrency ?? 0));
        OfferTexts.Set(Transform, "panel/evo/amount", OfferTexts.Number(bundle?.EvoCurrency ?? 0));
        OfferTexts.Set(Transform, "panel/description", OfferTexts.WithCardName(offer, offer.Description));
        OfferTexts.Set(Transform, "panel/titleBG/title", OfferTexts.WithCardName(offer, offer.DisplayName));
        OfferTexts.Set(Transform, "panel/available/availability", OfferTexts.Availability(offer));
        OfferTexts.Set(Transform, "panel/value/text", offer.ValueString);
        OfferTexts.Prices(Transform, offer, PurchasePath + "/price", PurchasePath + "/slashedPrice");
        if (Child<IAPButton>(PurchasePath) is { } store)
        {
            store.ProductId = offer.ProductId;
        }
    }

    // Heard only while the popup lives: it goes once its offer is reported bought.
    protected override void Awake()
    {
        base.Awake();
        GameObject.AddGameEventListener(ShopOffer.PurchaseEvent, OnPurchase, 0);
    }

    protected override void Update()
    {
        base.Update();
        // The offer's object may be destroyed while the popup is open, so it is checked before its
        // timer component is read.
        if (Offer is { } offer && offer.IsAlive())
        {
            if (offer.Timer is { } timer)
            {
                // TimeLeft adds a second: 59.5 seconds into a 60-second window the text is made
                // from 1.5 seconds.
                OfferTexts.Set(Transform, "panel/timer", OfferTexts.EndsIn + timer.TimeLeft);
            }

            OfferTexts.ShowTimer(Transform, "panel/timer", offer.Timer is not null);
        }
    }

    private void OnPurchase(Dictionary<string, object>? payload)
    {
        // The event reports purchases of other offers too, so the payload is matched by reference.
        // The null check comes first because a missing payload and a missing offer would otherwise
        // compare as equal.
        if (Offer is not null && ReferenceEquals(payload?.GetValueOrDefault("offer"), Offer))
        {
            Destroy(GameObject);
        }
    }

    /// <summary>The one card: picture, count and rarity colours.</summary>
    protected virtual void FillCards(ShopOffer offer)
    {
        OfferTexts.SetSprite(Transform, "panel/card/icon", offer.Sprite);
        // Without a first card the count and colours stay as the template has them.
        if (OfferTexts.FirstCard(offer) is { } first)
        {
            OfferTexts.Tint(Transform, "panel/card/horizontal", first.Card.Rarity);
            OfferTexts.Tint(Transform, "panel/card/horizontal/card", first.Card.Rarity);
            OfferTexts.Set(Transform, "panel/card/horizontal/amount", OfferTexts.Number(first.Count));
        }
    }
}
