/*
 * Replaces the single card of CardOfferDetails with one slot per card, using the slots already
 * under the cards container.
 */
using Vantorel.Model.Rewards;
using Vantorel.Shopping.Offers;
using Vantorel.Shopping.Widgets;

namespace Vantorel.Shopping.Popups;

/// <summary>A special offer's popup: each card of the bundle in its own slot and rarity colours.</summary>
public sealed class SpecialOfferDetails : CardOfferDetails
{
    public const string CardsPath = "panel/cards";

    protected override void FillCards(ShopOffer offer)
    {
        if (Transform.Find(CardsPath) is not { } cards || offer.GetComponent<StaticRewards>() is not { } bundle)
        {
            return;
        }

        var i = 0;
        foreach (var (card, count) in bundle.GetItems())
        {
            // Cards beyond the last slot are not shown.
            if (i >= cards.ChildCount)
            {
                break;
            }

            var slot = cards.GetChild(i);
            // An earlier fill with fewer cards may have hidden this slot.
            slot.GameObject.SetActive(true);
            OfferTexts.Set(slot, "horizontal/amount", OfferTexts.Number(count));
            OfferTexts.SetSprite(slot, "icon", card.Icon);
            OfferTexts.Tint(slot, "horizontal/card", card.Rarity);
            OfferTexts.Tint(slot, "horizontal", card.Rarity);
            i++;
        }

        // Continues from the first unused slot: with 2 cards and 4 slots, i is 2 here and slots 2
        // and 3 are hidden.
        for (; i < cards.ChildCount; i++)
        {
            cards.GetChild(i).GameObject.SetActive(false);
        }
    }
}
