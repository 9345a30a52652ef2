using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Model.Rewards;
using Vantorel.Shopping.Purchasing;
using Vantorel.Shopping.Widgets;

namespace Vantorel.Shopping.Popups;

/// <summary>
/// A gold pack's popup, bought through the store. It stays open after a purchase unless its creator closes it
/// (the battle's gold top-ups do); its close runs <see cref="ShopDetails.OnClosed"/>.
/// </summary>
public sealed class HardCurrencyDetails : ShopDetails
{
    public const string OverlayPath = "overlay";

    /// <summary>The store button among its children.</summary>
    public IAPButton? PurchaseButton => GetComponentInChildren<IAPButton>(includeInactive: true);

    public override void Close()
    {
        UI.ButtonClicked.Raise();
        OnClosed?.Invoke();
        Destroy(GameObject);
    }

    protected override IEnumerable<Button> CloseButtons()
    {
        if (Child<Button>(OverlayPath) is { } overlay)
        {
            yield return overlay;
        }

        if (Child<Button>(ClosePath) is { } close)
        {
            yield return close;
        }
    }

    protected override void OnEnable()
    {
        if (Offer is not { } offer)
        {
            return;
        }

        OfferTexts.Set(Transform, "panel/title", offer.DisplayName.ToUpperInvariant());
        OfferTexts.SetSprite(Transform, "panel/icon", offer.Sprite);
        OfferTexts.Set(Transform, "panel/amount", OfferTexts.Number(offer.GetComponent<StaticRewards>()?.HardCurrency ?? 0));
        OfferTexts.Prices(Transform, offer, "panel/purchaseButton/price", "panel/purchaseButton/slashedPrice");
        if (PurchaseButton is { } store)
        {
            store.ProductId = offer.ProductId;
        }
    }
}
