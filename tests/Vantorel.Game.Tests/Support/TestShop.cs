/*
 * Builds shop offers for tests as objects below the "shop" child of a test root. Offer makes the
 * object with its ShopOffer and, by default, a StaticRewards bundle; AddCard and Timed then extend
 * that same object, so they take an offer that Offer has returned. AddCard writes into the bundle
 * and throws on an offer made with reward: false.
 */
using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;
using Vantorel.Model.Rewards;
using Vantorel.Shopping.Offers;

namespace Vantorel.GameTests.Support;

/// <summary>Offers laid out below a test root's "shop", hidden as the content authors them.</summary>
public static class TestShop
{
    /// <summary>
    /// The root must already have a child named "shop"; the ! only silences the compiler.
    /// </summary>
    public static GameObject ShopObject(GameObject root) => root.Transform.Find("shop")!.GameObject;

    /// <summary>An offer with a fixed bundle of these amounts; a product id makes it a real-money offer.</summary>
    public static ShopOffer Offer(
        GameObject root,
        string id,
        string category = "offers",
        int hardPrice = 0,
        int softPrice = 0,
        string product = "",
        int gold = 0,
        int cash = 0,
        int steel = 0,
        int maximum = 0,
        bool active = false,
        bool reward = true)
    {
        var go = new GameObject(id);
        // Parent and active state are set before the component is added, so ShopOffer joins an
        // object that is already in its place and, by default, inactive.
        go.Transform.SetParent(ShopObject(root).Transform, false);
        go.SetActive(active);
        var offer = go.AddComponent<ShopOffer>();
        offer.id = id;
        offer.data = new ShopOffer.DynamicData
        {
            displayName = id,
            category = category,
            hardCurrencyPrice = hardPrice,
            softCurrencyPrice = softPrice,
            productId = product,
            maximumPurchases = maximum,
        };
        if (reward)
        {
            var bundle = go.AddComponent<StaticRewards>();
            // Derived from the offer's id: "gems" gets "gems.reward", which keeps the bundles of
            // different offers apart.
            bundle.id = id + ".reward";
            bundle.data = new StaticRewards.DynamicData { displayName = id, hardCurrency = gold, softCurrency = cash, evoCurrency = steel };
        }

        return offer;
    }

    /// <summary>A card in an offer's bundle, by the card's tier-0 template.</summary>
    public static void AddCard(ShopOffer offer, Collection collection, DefenceType kind, int count) =>
        offer.GetComponent<StaticRewards>()!.data.quantities.Add(new StaticRewards.ItemQuantity { item = collection.GetItem(kind)!.EvoLevels[0], quantity = count });

    /// <summary>
    /// Puts the timer on the offer's own object, with an id such as "gems.timer"; both times are in
    /// seconds.
    /// </summary>
    public static TimedOffer Timed(ShopOffer offer, float duration, float cooldown)
    {
        var timer = offer.GameObject.AddComponent<TimedOffer>();
        timer.id = offer.id + ".timer";
        timer.data = new TimedOffer.DynamicData { durationInSeconds = duration, cooldownInSeconds = cooldown };
        return timer;
    }
}
