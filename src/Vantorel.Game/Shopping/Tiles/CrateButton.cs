/*
 * Fills the crate's picture, upper-cased name and price each time the tile is enabled, after the
 * base tile's own OnEnable; without an offer it stops before filling anything.
 */
using Vantorel.Engine.Art;
using Vantorel.Engine.Rendering;
using Vantorel.Shopping.Widgets;

namespace Vantorel.Shopping.Tiles;

/// <summary>The tile of a crate: picture, name and price.</summary>
public sealed class CrateButton : ShopButton
{
    protected override void OnEnable()
    {
        base.OnEnable();
        if (Offer is not { } offer)
        {
            return;
        }

        OfferTexts.SetSprite(Transform, "icon", offer.Sprite);
        OfferTexts.Set(Transform, "name", offer.DisplayName.ToUpperInvariant());
        OfferPrice.Show(Transform, offer, "horizontal/price", "horizontal/icon");
    }
}
