using Vantorel.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Objects;
using Vantorel.Model.Assets;
using Vantorel.Shopping.Offers;

namespace Vantorel.Shopping.Widgets;

/// <summary>A wallet price with its currency's icon: gold for a gold offer, cash otherwise, "FREE" for nothing.</summary>
public static class OfferPrice
{
    public const string Free = "FREE";

    public static void Show(Transform root, ShopOffer offer, string pricePath, string iconPath)
    {
        var gold = offer.HardCurrencyPrice > 0;
        OfferTexts.Set(root, pricePath, offer.IsFree ? Free : OfferTexts.Number(gold ? offer.HardCurrencyPrice : offer.SoftCurrencyPrice));
        if (root.Find(iconPath) is { } icon)
        {
            icon.GameObject.SetActive(!offer.IsFree);
            OfferTexts.SetSprite(root, iconPath, Images.Get(gold ? GameSpriteNames.Gold : GameSpriteNames.Cash));
        }
    }
}
