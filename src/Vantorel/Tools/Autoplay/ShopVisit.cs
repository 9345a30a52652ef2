using Vantorel.Core.Registry;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform.Headless;
using Vantorel.Engine.UI;
using Vantorel.FrontEnd;
using Vantorel.Shopping.Offers;
using Vantorel.Shopping.Widgets;

namespace Vantorel.Tools.Autoplay;

/// <summary>
/// The test player's look into the shop every few arrivals in the main menu: it claims a free offer, or buys the
/// cheapest cash pack when it holds more than twice that pack's gold price, and goes back, all by taps (and drags
/// of the list to bring a tile into view).
/// </summary>
internal sealed class ShopVisit(HeadlessInput input, Action<RectTransform?, string> tap)
{
    /// <summary>A visit at the first arrival and every this many after it.</summary>
    public const int Every = 3;

    private const int MaxDrags = 6;
    private const string Content = HubPaths.ShopPanel + "/" + ShopUI.ContentPath;

    private int arrivals;
    private bool visiting;
    private bool done;
    private int drags;

    /// <summary>A new arrival in the main menu (the menu was left for a battle since the last one).</summary>
    public void Arrived()
    {
        if (arrivals++ % Every == 0)
        {
            (visiting, done, drags) = (true, false, 0);
        }
    }

    /// <summary>One step of a visit; false when no visit is going on.</summary>
    public bool Tick(Transform hub)
    {
        if (!visiting)
        {
            return false;
        }

        var shop = hub.Find(HubPaths.ShopPanel);
        if (shop is null || !shop.GameObject.ActiveInHierarchy)
        {
            if (done)
            {
                visiting = false;
                return false;
            }

            tap(Tappable(hub, HubPaths.Store), "the shop");
            return true;
        }

        // A popup of the visit's offer is open: buy, or leave it when its price is not tappable.
        if (shop.GameObject.GetComponentInChildren<ShopDetails>() is { } popup)
        {
            var buy = popup.Transform.Find("panel/button") as RectTransform;
            done = true;
            tap(buy is not null && ScreenProbe.Check(buy).CanTap ? buy : popup.Transform.Find(ShopDetails.ClosePath) as RectTransform, "buy " + popup.Offer?.ID);
            return true;
        }

        if (!done && Target() is { } offer)
        {
            if (hub.Find(Content + "/" + offer.Category + "/" + offer.ID) is RectTransform tile && ScreenProbe.Check(tile).CanTap)
            {
                tap(tile, "the offer " + offer.ID);
                return true;
            }

            if (drags++ < MaxDrags)
            {
                var y = ScreenProbe.Size.Y * 0.45f;
                input.Drag(new Vector2(ScreenProbe.Size.X * 0.85f, y), new Vector2(ScreenProbe.Size.X * 0.1f, y), 20);
                return true;
            }

            Log.Info($"autoplay: the offer {offer.ID} did not come into view; leaving the shop");
        }

        done = true;
        tap(Tappable(hub, HubPaths.ShopPanel + "/back"), "back from the shop");
        return true;
    }

    private static RectTransform? Tappable(Transform hub, string path) => ScreenProbe.Tappable(hub, path);

    // A free offer first, else the cheapest cash pack while the gold is more than twice its price.
    private static ShopOffer? Target()
    {
        if (Singleton.Get<Game>() is not { Shop: { } shop, Player: { } player })
        {
            return null;
        }

        var shown = shop.Offers.Where(static o => o.Available && o.CanBePurchased).ToList();
        return shown.FirstOrDefault(static o => o.IsFree)
            ?? shown.Where(static o => o.Category == Shopping.Shop.Soft && o.HardCurrencyPrice > 0)
                .OrderBy(static o => o.HardCurrencyPrice)
                .FirstOrDefault(o => player.HardCurrency > 2 * o.HardCurrencyPrice);
    }
}
