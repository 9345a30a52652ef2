/*
 * Shows one drawn deal and switches between its buy button and its purchased mark. OnEnable fills
 * the popup and Buy calls ShopOffer.Purchase, but the bought look waits for
 * ShopOffer.PurchaseEvent. The offer marks its deal as purchased before raising that event, so
 * enabling the popup again later reads the same state from the deal. DailyDeals.RefreshEvent
 * destroys the popup.
 */
using System.Globalization;
using Vantorel.Core.Objects;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Model.Rewards;
using Vantorel.Shopping.Offers;
using Vantorel.Shopping.Widgets;

namespace Vantorel.Shopping.Popups;

/// <summary>
/// A paid card deal's popup: the card, its count and price, bought with cash or gold. It stays open after the
/// purchase to show it bought, and goes when the deals are drawn afresh.
/// </summary>
public sealed class DailyDealDetails : ShopDetails
{
    public const string ButtonPath = "panel/button";
    public const string PurchasedPath = "panel/purchased";

    /// <summary>
    /// OnEnable can run more than once; a second listener would make one click call Purchase twice.
    /// </summary>
    private bool buttonBound;

    /// <summary>
    /// False as well when the offer, its DailyOffer or the drawn deal is missing.
    /// </summary>
    public bool Purchased => Offer?.GetComponent<DailyOffer>()?.Deal?.purchased == true;

    protected override void Awake()
    {
        base.Awake();
        GameObject.AddGameEventListener(DailyDeals.RefreshEvent, _ => Destroy(GameObject), 0);
        GameObject.AddGameEventListener(ShopOffer.PurchaseEvent, OnPurchase, 0);
    }

    protected override void OnEnable()
    {
        if (Offer is not { } offer)
        {
            return;
        }

        if (!buttonBound && Child<Button>(ButtonPath) is { } buy)
        {
            buttonBound = true;
            buy.OnClick.AddListener(Buy);
        }

        var purchased = Purchased;
        Transform.Find(ButtonPath + "/gold")?.GameObject.SetActive(offer.HardCurrencyPrice > 0);
        Transform.Find(ButtonPath + "/cash")?.GameObject.SetActive(offer.SoftCurrencyPrice > 0);
        var bundle = offer.GetComponent<StaticRewards>();
        // The first entry alone gives the picture, count and title; an empty bundle shows X0 and
        // no title.
        var entry = bundle is { Quantities.Count: > 0 } ? bundle.Quantities[0] : null;
        OfferTexts.SetSprite(Transform, "panel/icon", entry?.item?.Icon);
        if (OfferTexts.FirstCard(offer) is { } first)
        {
            OfferTexts.Tint(Transform, "panel/bg/top/gradient", first.Card.Rarity);
        }

        OfferTexts.Set(Transform, "panel/amount", "X" + (entry?.quantity ?? 0).ToString(CultureInfo.InvariantCulture));
        // Gold wins when both prices are set, as in ShopOffer.Purchase: 50 gold and 2000 cash show
        // 50.
        OfferTexts.Set(Transform, ButtonPath + "/price", OfferTexts.Number(offer.HardCurrencyPrice > 0 ? offer.HardCurrencyPrice : offer.SoftCurrencyPrice));
        OfferTexts.Set(Transform, "panel/title", (entry?.item?.displayName ?? string.Empty).ToUpperInvariant());
        Transform.Find(ButtonPath)?.GameObject.SetActive(!purchased);
        Transform.Find(PurchasedPath)?.GameObject.SetActive(purchased);
    }

    private void Buy()
    {
        UI.ButtonClicked.Raise();
        // The result is ignored: for a cash price Purchase returns true even while the
        // missing-cash dialog is still open, so it does not prove a sale.
        Offer?.Purchase();
    }

    private void OnPurchase(Dictionary<string, object>? payload)
    {
        // Purchases of other offers raise the same event and must not mark this deal as bought.
        if (payload?.GetValueOrDefault("offer") is not ShopOffer bought || !ReferenceEquals(bought, Offer))
        {
            return;
        }

        Transform.Find("fx")?.GameObject.PlayParticleEffects();
        Transform.Find(ButtonPath)?.GameObject.SetActive(false);
        Transform.Find(PurchasedPath)?.GameObject.SetActive(true);
    }
}
