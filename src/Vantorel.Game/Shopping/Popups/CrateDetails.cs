/*
 * Describes a crate from the DynamicRewards beside its offer, filling the popup once per enable.
 * The guaranteed cards are summed by rarity, and the epic row depends on the player's collection
 * as well as on the crate. A missing DynamicRewards shows as zeros.
 */
using Vantorel.Model.Cards;
using Vantorel.Model.Rewards;
using Vantorel.Shopping.Widgets;

namespace Vantorel.Shopping.Popups;

/// <summary>A crate's popup: picture, title, price, a roll of its cash, its most steel and the cards it guarantees.</summary>
public sealed class CrateDetails : WalletPurchaseDetails
{
    public const string EpicPath = "panel/details/bottom/contains/horizontal/right";

    protected override void OnEnable()
    {
        if (Offer is not { } offer)
        {
            return;
        }

        OfferTexts.SetSprite(Transform, "panel/icon", offer.Sprite);
        OfferTexts.Set(Transform, "panel/title", offer.DisplayName.ToUpperInvariant());
        OfferPrice.Show(Transform, offer, "panel/button/price", "panel/button/icon");
        var crate = offer.GetComponent<DynamicRewards>();
        OfferTexts.Set(Transform, "panel/details/top/cash/horizontal/number", OfferTexts.Number(crate?.GetSoftCurrency() ?? 0));
        OfferTexts.Set(Transform, "panel/details/bottom/chanceOf/horizontal/right/number", OfferTexts.Number(crate?.MaxEvoCurrency ?? 0));
        var rare = Guaranteed(crate, Rarity.Rare);
        var epic = Guaranteed(crate, Rarity.Epic);
        OfferTexts.Set(Transform, "panel/details/bottom/contains/horizontal/left/number", OfferTexts.Count(rare));
        // The total adds the three rarities: 10 common, 3 rare and 1 epic give 14, while the rare
        // row shows 3.
        OfferTexts.Set(Transform, "panel/details/top/duplicates/horizontal/number", OfferTexts.Count(Guaranteed(crate, Rarity.Common) + rare + epic));
        var collection = offer.GetComponentInParent<Game>(includeInactive: true)?.Player?.Collection;
        // The epic row needs a guaranteed epic and at least one epic card among the player's
        // unlocked ones; with no player or collection it stays hidden.
        var showEpic = epic > 0 && collection is not null && collection.Unlocked.Any(static c => c.Rarity == Rarity.Epic);
        Transform.Find(EpicPath)?.GameObject.SetActive(showEpic);
        if (showEpic)
        {
            OfferTexts.Set(Transform, EpicPath + "/number", OfferTexts.Count(epic));
        }
    }

    /// <summary>
    /// Adds up matching entries, so two rare entries of 2 and 3 give 5; no match gives 0.
    /// </summary>
    private static int Guaranteed(DynamicRewards? crate, Rarity rarity) =>
        crate?.Guaranteed.Where(g => g.rarity == rarity).Sum(static g => g.amount) ?? 0;
}
