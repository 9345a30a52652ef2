/*
 * Gives CurrencyButton its cash variant, reading the amount from the bundle's SoftCurrency but the
 * price from the offer's HardCurrencyPrice.
 */
using Vantorel.Model.Rewards;
using Vantorel.Shopping.Offers;
using Vantorel.Shopping.Widgets;

namespace Vantorel.Shopping.Tiles;

/// <summary>A cash pack's tile, priced in gold.</summary>
public sealed class SoftCurrencyButton : CurrencyButton
{
    public const string CashDestination = "cashDestination";

    protected override string Destination => CashDestination;

    protected override int Amount(StaticRewards bundle) => bundle.SoftCurrency;

    /// <summary>
    /// OfferTexts.Set does nothing when "bottom/price" is missing or already shows this number.
    /// </summary>
    protected override void FillPrice(ShopOffer offer) => OfferTexts.Set(Transform, "bottom/price", OfferTexts.Number(offer.HardCurrencyPrice));
}
