/*
 * Gives CurrencyButton its gold variant: the amount comes from the bundle's HardCurrency, and
 * filling the price also links the tile to its store product.
 */
using Vantorel.Model.Rewards;
using Vantorel.Shopping.Offers;
using Vantorel.Shopping.Purchasing;
using Vantorel.Shopping.Widgets;

namespace Vantorel.Shopping.Tiles;

/// <summary>A real-money gold pack's tile: a tap buys the pack through the store.</summary>
public sealed class HardCurrencyButton : CurrencyButton
{
    public const string GoldDestination = "goldDestination";

    protected override string Destination => GoldDestination;

    protected override int Amount(StaticRewards bundle) => bundle.HardCurrency;

    protected override void FillPrice(ShopOffer offer)
    {
        OfferTexts.Set(Transform, "purchaseLabel/price", offer.Price);
        // The product id is set only when an IAPButton sits on this same object; without one the
        // price text still shows.
        if (GetComponent<IAPButton>() is { } store)
        {
            store.ProductId = offer.ProductId;
        }
    }
}
