using System.Globalization;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Model.Cards;
using Vantorel.Model.Rewards;
using Vantorel.Shopping.Offers;

namespace Vantorel.Shopping.Widgets;

/// <summary>The texts and small fills the offer tiles and popups share.</summary>
public static class OfferTexts
{
    public const string CardPlaceholder = "{0}";
    public const string EndsIn = "Ends in ";

    /// <summary>The first card of the offer's bundle with its count, or null.</summary>
    public static (CollectionItem Card, int Count)? FirstCard(ShopOffer offer)
    {
        if (offer.GetComponent<StaticRewards>() is { } bundle)
        {
            foreach (var (card, count) in bundle.GetItems())
            {
                return (card, count);
            }
        }

        return null;
    }

    /// <summary>
    /// A remote text with the first card's name in place of "{0}", upper-cased. Only that placeholder is replaced,
    /// so a stray brace shows as written; with no card the text stands as it is.
    /// </summary>
    public static string WithCardName(ShopOffer offer, string text)
    {
        var name = FirstCard(offer)?.Card.DisplayName;
        return (name is null ? text : text.Replace(CardPlaceholder, name, StringComparison.Ordinal)).ToUpperInvariant();
    }

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Count(int value) => "x" + Number(value);

    public static string Fraction(int left, int of) => Number(left) + "/" + Number(of);

    /// <summary>Purchases left of the offer's maximum, as "left/maximum".</summary>
    public static string Availability(ShopOffer offer) => Fraction(Math.Max(0, offer.MaximumPurchases - offer.Purchases), offer.MaximumPurchases);

    public static void Set(Transform root, string path, string value)
    {
        if (root.Find(path)?.GameObject.GetComponent<Text>() is { } text && text.Value != value)
        {
            text.Value = value;
        }
    }

    public static void SetSprite(Transform root, string path, Engine.Rendering.Sprite? sprite)
    {
        if (root.Find(path)?.GameObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }
    }

    /// <summary>Shows or hides a timer text with the backing laid out beside it ("...Bg").</summary>
    public static void ShowTimer(Transform root, string path, bool shown)
    {
        foreach (var part in (string[])[path, path + "Bg"])
        {
            if (root.Find(part) is { } go && go.GameObject.ActiveSelf != shown)
            {
                go.GameObject.SetActive(shown);
            }
        }
    }

    /// <summary>The real-money price and, when the value multiplier raises it, the slashed price above it.</summary>
    public static void Prices(Transform root, ShopOffer offer, string pricePath, string slashedPath)
    {
        var price = offer.Price;
        var slashed = offer.SlashedPrice;
        Set(root, pricePath, price);
        Set(root, slashedPath, slashed);
        root.Find(slashedPath)?.GameObject.SetActive(slashed != price);
    }

    /// <summary>The rarity's colour on an image, keeping the image's own opacity.</summary>
    public static void Tint(Transform root, string path, Rarity rarity)
    {
        if (root.Find(path)?.GameObject.GetComponent<Image>() is { } image)
        {
            var colour = RarityComponent.ToColor(rarity);
            image.Color = new Color(colour.R, colour.G, colour.B, image.Color.A);
        }
    }
}
