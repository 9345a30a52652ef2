/*
 * Answers for steel what the CurrencyButton base leaves open: the destination, the bundle's
 * EvoCurrency as amount, and how the price is written.
 */
using Vantorel.Model.Rewards;
using Vantorel.Shopping.Offers;
using Vantorel.Shopping.Widgets;

namespace Vantorel.Shopping.Tiles;

/// <summary>A steel pack's tile, priced in gold.</summary>
public sealed class EvoCurrencyButton : CurrencyButton
{
    public const string SteelDestination = "steelDestination";

    protected override string Destination => SteelDestination;

    protected override int Amount(StaticRewards bundle) => bundle.EvoCurrency;

    /// <summary>
    /// The gold price is written as plain invariant digits, so 1200 shows as "1200".
    /// </summary>
    protected override void FillPrice(ShopOffer offer) => OfferTexts.Set(Transform, "bottom/price", OfferTexts.Number(offer.HardCurrencyPrice));
}
