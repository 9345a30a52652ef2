/*
 * Gives CurrencyPackDetails the bundle's steel as the amount to show.
 */
using Vantorel.Model.Rewards;

namespace Vantorel.Shopping.Popups;

/// <summary>A steel pack's popup.</summary>
public sealed class EvoCurrencyDetails : CurrencyPackDetails
{
    protected override int Amount(StaticRewards bundle) => bundle.EvoCurrency;
}
