/*
 * Gives CurrencyPackDetails the bundle's cash as the amount to show.
 */
using Vantorel.Model.Rewards;

namespace Vantorel.Shopping.Popups;

/// <summary>A cash pack's popup.</summary>
public sealed class SoftCurrencyDetails : CurrencyPackDetails
{
    protected override int Amount(StaticRewards bundle) => bundle.SoftCurrency;
}
