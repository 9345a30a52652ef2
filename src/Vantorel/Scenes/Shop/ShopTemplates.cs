using Vantorel.FrontEnd;
using Vantorel.Shopping;
using Vantorel.Shopping.Widgets;

namespace Vantorel.Scenes.Shop;

/// <summary>The tile and popup templates of each offer kind, as the content names them ("CardOffer", "Crate", ...).</summary>
public sealed class ShopTemplates
{
    private readonly Dictionary<string, (ShopButton Tile, ShopDetails Popup)> kinds = new(StringComparer.Ordinal);

    public ShopTemplates()
    {
        ShopArt.Register();
        var link = MenuCounterLink.Asset;
        kinds["CardOffer"] = (ShopTiles.CardOffer(link), ShopPopups.CardOffer());
        kinds["SpecialOffer"] = (ShopTiles.SpecialOffer(link), ShopPopups.SpecialOffer());
        kinds["Crate"] = (ShopTiles.Crate(link), ShopPopups.Crate());
        kinds["HardCurrency"] = (ShopTiles.HardCurrency(link), ShopPopups.HardCurrency());
        kinds["SoftCurrency"] = (ShopTiles.SoftCurrency(link), ShopPopups.SoftCurrency());
        kinds["EvoCurrency"] = (ShopTiles.EvoCurrency(link), ShopPopups.EvoCurrency());
        // Paid card deals open their popup; free and currency deals are claimed or bought from their tile.
        kinds["DailyDeal"] = (DailyDealTiles.Tile(), ShopPopups.DailyDeal());

        // A popup the menu surfaces on its own gives way to a full-screen layer, such as an onboarding message.
        foreach (var (_, popup) in kinds.Values)
        {
            popup.GameObject.AddComponent<UIRestriction>().restrictions = [UIRestriction.Flag.FullScreen];
        }
    }

    /// <summary>The gold-pack popup, which the battle's gold top-ups open too.</summary>
    public ShopDetails GoldPack => kinds["HardCurrency"].Popup;

    public bool TryGet(string kind, out (ShopButton Tile, ShopDetails Popup) templates) => kinds.TryGetValue(kind, out templates);
}
