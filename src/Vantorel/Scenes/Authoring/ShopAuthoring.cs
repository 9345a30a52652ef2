/*
 * Turns the parsed shop JSON into components on the scene's objects. Build adds the shop itself,
 * fills its data and then hands the offer entries one by one to Offer, which makes a child object
 * and adds a timer, prerequisites or a shortcut where the entry holds a JSON object for it. Card
 * resolves card names against the templates passed in, and Fill copies a data block onto a
 * component. An unknown widget, an unknown card or data that does not fit is logged, and the build
 * carries on.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;
using Vantorel.Scenes.Shop;
using Vantorel.Shopping;
using Vantorel.Shopping.Offers;

namespace Vantorel.Scenes.Authoring;

/// <summary>
/// The shop from shop.json: its own values and one object per offer below it, in the file's order (the save
/// pairs offers by id, the activation pass and ties follow this order). Offers are laid out hidden: the shop's
/// first pass shows them once the save is in.
/// </summary>
public static class ShopAuthoring
{
    public const string File = "shop.json";

    public static void Build(GameObject shopObject, JObject file, IReadOnlyDictionary<DefenceType, PlayableItem> cards, ShopTemplates templates)
    {
        var shop = shopObject.AddComponent<Vantorel.Shopping.Shop>();
        shop.id = (string?)file["id"] ?? string.Empty;
        shop.goldPackDetails = templates.GoldPack;
        // Assigned before Fill runs on the same data object, whose JSON still contains
        // categoryLimits.
        shop.data.categoryLimits = JsonLists.Sized<Vantorel.Shopping.Shop.CategoryLimit>(file["data"]?["categoryLimits"]);
        Fill(shop.data, file["data"], File);
        foreach (var entry in JsonLists.Objects(file["offers"]))
        {
            Offer(shopObject, entry, cards, templates);
        }
    }

    private static void Offer(GameObject shopObject, JObject entry, IReadOnlyDictionary<DefenceType, PlayableItem> cards, ShopTemplates templates)
    {
        var id = (string?)entry["id"] ?? string.Empty;
        var go = SceneObjects.Child(shopObject, id, active: false);
        var offer = go.AddComponent<ShopOffer>();
        offer.id = id;
        offer.sprite = (string?)entry["sprite"] ?? string.Empty;
        Fill(offer.data, entry["data"], id);
        var widget = (string?)entry["widget"] ?? string.Empty;
        if (templates.TryGet(widget, out var kind))
        {
            offer.button = kind.Tile;
            // Needs an explicit false to drop the popup: a missing or null "details" compares
            // unequal to false and keeps it.
            offer.details = (bool?)entry["details"] == false ? null : kind.Popup;
        }
        else
        {
            // The offer object stays in the shop, with its button and details left at their
            // initial values.
            Log.Error($"{File}: offer \"{id}\" names the widget \"{widget}\", which does not exist; it has no tile");
        }

        if (entry["reward"] is JObject reward)
        {
            BundleAuthoring.Add(go, reward, cards);
        }

        if (entry["timer"] is JObject timer)
        {
            var timed = go.AddComponent<TimedOffer>();
            // The + binds tighter than ??, so an offer "gems" whose timer has no id gets
            // "gems.timer".
            timed.id = (string?)timer["id"] ?? id + ".timer";
            Fill(timed.data, timer["data"], timed.id);
        }

        if (entry["prerequisites"] is JObject rules)
        {
            Prerequisites(go.AddComponent<ShopOfferPrerequisites>(), rules, cards, id);
        }

        if (entry["shortcut"] is JObject shortcut)
        {
            go.AddComponent<ShopOfferShortcut>().priority = (int?)shortcut["priority"] ?? 0;
        }
    }

    private static void Prerequisites(ShopOfferPrerequisites rules, JObject values, IReadOnlyDictionary<DefenceType, PlayableItem> cards, string id)
    {
        rules.campaignUnlocked = (int?)values["campaignUnlocked"] ?? 0;
        rules.levelUnlocked = (int?)values["levelUnlocked"] ?? 0;
        rules.itemUnlocked = Card(values["itemUnlocked"], cards, id);
        // Without this object itemFound keeps its initial value. With it, a card that cannot be
        // resolved still leaves a prerequisite, whose item is null.
        if (values["itemFound"] is JObject found)
        {
            rules.itemFound = new ShopOfferPrerequisites.ItemPrerequisite
            {
                item = Card(found["item"], cards, id),
                minLevel = (int?)found["minLevel"] ?? 0,
                minEvoLevel = (int?)found["minEvoLevel"] ?? 0,
            };
        }

        rules.iapPrerequisites = JsonLists.Objects(values["iapPrerequisites"])
            .Select(static p => new ShopOfferPrerequisites.IAPPrerequisite { productId = (string?)p["productId"] ?? string.Empty, purchased = (bool?)p["purchased"] ?? false })
            .ToList();
    }

    private static PlayableItem? Card(JToken? name, IReadOnlyDictionary<DefenceType, PlayableItem> cards, string id)
    {
        // An absent key arrives as a C# null and a written null as a token of type Null; both mean
        // that no card is asked for, so neither is logged.
        if (name is null || name.Type == JTokenType.Null)
        {
            return null;
        }

        // Two lookups must succeed: the name has to give a card kind, and that kind needs a
        // template in the dictionary.
        if (CardAuthoring.TryKind(name, out var kind) && cards.TryGetValue(kind, out var template))
        {
            return template;
        }

        Log.Error($"{File}: offer \"{id}\" names the card \"{name}\", which has no template");
        return null;
    }

    private static void Fill(object target, JToken? data, string what)
    {
        // Missing data, or data that is not an object, leaves the target's defaults without a log
        // line; an error is logged when populating fails, with the reason it gives.
        if (data is JObject values && !Model.Serialization.InPlaceJson.TryPopulate(target, values, out var error))
        {
            Log.Error($"{File}: the data of \"{what}\" does not fit ({error})");
        }
    }
}
