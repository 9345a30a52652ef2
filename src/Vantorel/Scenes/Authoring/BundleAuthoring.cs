/*
 * Turns one JSON reward description into a reward component on an object the caller supplies. The
 * kind picks the component; its lists are first made as long as the JSON arrays, and Fill then
 * pours the remaining values over them in place. An unknown kind, card or misfit in the data is
 * logged and leaves a missing or partial reward while the build goes on.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;
using Vantorel.Model.Rewards;
using Vantorel.Model.Serialization;

namespace Vantorel.Scenes.Authoring;

/// <summary>A reward bundle from scene data: {"id", "kind", "sprite", "openSprite", "newItem", "data"}.</summary>
public static class BundleAuthoring
{
    public static void Add(GameObject target, JObject bundle, IReadOnlyDictionary<DefenceType, PlayableItem> cards)
    {
        var id = (string?)bundle["id"] ?? string.Empty;
        var data = bundle["data"] as JObject ?? [];
        switch ((string?)bundle["kind"])
        {
            case nameof(StaticRewards):
                var fixedBundle = target.AddComponent<StaticRewards>();
                fixedBundle.id = id;
                fixedBundle.sprite = (string?)bundle["sprite"] ?? string.Empty;
                fixedBundle.openSprite = (string?)bundle["openSprite"] ?? string.Empty;
                // Must come before Fill: each element gets its card template here, which the JSON
                // can only name.
                fixedBundle.data.quantities = JsonLists.Sized(data["quantities"], q => new StaticRewards.ItemQuantity { item = Card(q["item"], cards, id) });
                Fill(fixedBundle.data, data, id);
                break;
            case nameof(DynamicRewards):
                var crate = target.AddComponent<DynamicRewards>();
                crate.id = id;
                crate.sprite = (string?)bundle["sprite"] ?? string.Empty;
                crate.openSprite = (string?)bundle["openSprite"] ?? string.Empty;
                // An absent or null newItem means no new card and is not reported; any other value
                // goes through Card, which logs when it finds nothing.
                crate.newItem = bundle["newItem"] is { Type: not JTokenType.Null } newItem ? Card(newItem, cards, id) : null;
                crate.data.guaranteed = JsonLists.Sized<DynamicRewards.RewardQuantity>(data["guaranteed"]);
                crate.data.extraProbabilities = JsonLists.Sized<DynamicRewards.DropRate>(data["extraProbabilities"]);
                Fill(crate.data, data, id);
                break;
            default:
                Log.Error($"bundle \"{id}\" has the unknown kind \"{bundle["kind"]}\"; no reward there");
                break;
        }
    }

    /// <summary>
    /// A name that is no card kind logs twice, once in TryKind and once in Missing; a valid kind
    /// without an entry in the dictionary logs only the second.
    /// </summary>
    private static PlayableItem? Card(JToken? name, IReadOnlyDictionary<DefenceType, PlayableItem> cards, string id) =>
        CardAuthoring.TryKind(name, out var kind) && cards.TryGetValue(kind, out var template) ? template : Missing(id, name);

    private static PlayableItem? Missing(string id, JToken? name)
    {
        Log.Error($"bundle \"{id}\" names the card \"{name}\", which has no template");
        return null;
    }

    private static void Fill(object target, JObject data, string id)
    {
        if (!InPlaceJson.TryPopulate(target, data, out var error))
        {
            Log.Error($"the data of bundle \"{id}\" does not fit ({error})");
        }
    }
}
