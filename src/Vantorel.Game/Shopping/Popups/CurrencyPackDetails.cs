/*
 * Fills the popup shared by the currency packs, leaving to each subclass which currency of the
 * bundle is the pack's amount.
 */
using Vantorel.Model.Rewards;
using Vantorel.Shopping.Offers;
using Vantorel.Shopping.Widgets;

namespace Vantorel.Shopping.Popups;

/// <summary>Base of the cash and steel pack popups: picture, amount, gold price and title.</summary>
public abstract class CurrencyPackDetails : WalletPurchaseDetails
{
    /// <summary>
    /// Called only when the offer has a StaticRewards bundle; without one the popup shows 0.
    /// </summary>
    protected abstract int Amount(StaticRewards bundle);

    protected override void OnEnable()
    {
        if (Offer is not { } offer)
        {
            return;
        }

        OfferTexts.SetSprite(Transform, "panel/icon", offer.Sprite);
        OfferTexts.Set(Transform, "panel/amount", OfferTexts.Number(offer.GetComponent<StaticRewards>() is { } bundle ? Amount(bundle) : 0));
        OfferTexts.Set(Transform, "panel/button/price", OfferTexts.Number(offer.HardCurrencyPrice));
        OfferTexts.Set(Transform, "panel/title", offer.DisplayName.ToUpperInvariant());
    }
}
