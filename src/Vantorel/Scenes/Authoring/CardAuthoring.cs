/*
 * Builds the card objects in two passes. BuildTemplates makes a template for each kind and tier
 * and returns the first tier of each kind; BuildCollection pairs table rows with card entries by
 * index and makes a card object for each pair. The passes meet in the scene's template roots,
 * where Card looks templates up by the name that Template gave them, so the templates must be
 * built first or the tiers log an error and have no item.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Runtime;
using Vantorel.Model.Cards;
using Vantorel.Model.Serialization;

namespace Vantorel.Scenes.Authoring;

/// <summary>
/// The card collection: the card tables of the bundled card-tables record (so the scene values and the shipped
/// record agree), one card object per kind from cards.json, and one template per evolution tier.
/// </summary>
public static class CardAuthoring
{
    public const string TablesFile = "remote/CollectionData.json";
    public const string CardsFile = "cards.json";

    /// <summary>The tier-0 templates by kind, for the reward bundles that name cards.</summary>
    public static Dictionary<DefenceType, PlayableItem> BuildTemplates(JObject cards)
    {
        var tierZero = new Dictionary<DefenceType, PlayableItem>();
        foreach (var card in JsonLists.Objects(cards["cards"]))
        {
            if (!TryKind(card["kind"], out var kind))
            {
                continue;
            }

            var tiers = JsonLists.Objects(card["tiers"]).ToList();
            for (var t = 0; t < tiers.Count; t++)
            {
                // Later tiers are not returned, yet they must be made: Card finds them by name
                // among the scene's templates.
                var template = Template(kind, t, (string?)card["template"], tiers[t]);
                if (t == 0)
                {
                    tierZero[kind] = template;
                }
            }
        }

        return tierZero;
    }

    /// <summary>The collection object's cards (in the order of cards.json, which must be the kinds' order) and tables.</summary>
    public static void BuildCollection(GameObject collectionObject, JObject tables, JObject cards)
    {
        collectionObject.AddComponent<Collection>();
        var data = collectionObject.AddComponent<CollectionData>();
        var rows = JsonLists.Objects(tables["ItemsData"]).ToList();
        var entries = JsonLists.Objects(cards["cards"]).ToList();
        // Row i belongs to entry i, so a surplus on either side has no partner: with 20 entries
        // and 18 rows, entries 18 and 19 get no card object.
        if (rows.Count != entries.Count)
        {
            Log.Error($"{CardsFile} has {entries.Count} cards but {TablesFile} {rows.Count} rows; building the first {Math.Min(rows.Count, entries.Count)}");
        }

        var templates = EngineRuntime.Require().Scenes.Templates;
        for (var i = 0; i < Math.Min(rows.Count, entries.Count); i++)
        {
            if (!TryKind(entries[i]["kind"], out var kind))
            {
                continue;
            }

            // Compares the enum's number with the index in the file; a mismatch is only reported,
            // and the card is still built from row i.
            if ((int)kind != i)
            {
                Log.Error($"card {i} of {CardsFile} is {kind}: cards are saved by position, in kind order");
            }

            Card(collectionObject, kind, rows[i], entries[i], templates.Roots);
        }

        // The cost lists sit inside each row, so they need their own sizing before TryPopulate
        // pours the table's values into them.
        data.rarityUpgrades = JsonLists.Sized(tables["rarityUpgrades"], static row => new CollectionData.RarityUpgradeData
        {
            costs = JsonLists.Sized<CollectionData.UpgradeCost>(row["costs"]),
            evoCosts = JsonLists.Sized<CollectionData.EvoUpgradeCost>(row["evoCosts"]),
        });
        data.initialItems = JsonLists.Sized<CollectionData.InitialItem>(tables["initialItems"]);
        if (!InPlaceJson.TryPopulate(data, tables, out var error))
        {
            Log.Error($"{TablesFile} does not fit the card tables ({error})");
        }
    }

    // The battle fans show the card's HUD picture; until the art set has one by that name, the generated card icon.
    private static string HudIconName(DefenceType kind, string? named) =>
        !string.IsNullOrEmpty(named) && SpriteRegistry.TryGet(named, out _) ? named : GameSpriteNames.CardIcon(kind.ToString());

    /// <summary>
    /// Fills one card object from two sources: the table row gives the values, the cards.json entry
    /// the icon and the property names. Order matters: the lists are sized, the row is poured in,
    /// and only then are the tiers tied to templates and the properties named, because the names
    /// are looked up by the property types the row has set.
    /// </summary>
    private static void Card(GameObject collection, DefenceType kind, JObject row, JObject entry, IReadOnlyList<GameObject> templates)
    {
        var card = SceneObjects.Child(collection, kind.ToString());
        card.AddComponent<CollectionItem>();
        card.AddComponent<RarityComponent>();
        var data = card.AddComponent<CollectionItemData>();
        data.hudIcon = HudIconName(kind, (string?)entry["hudIcon"]);
        data.spotChanges = JsonLists.Sized<PropertyLevelChange>(row["spotChanges"]);
        data.globalChanges = JsonLists.Sized<PropertyChange>(row["globalChanges"]);
        data.evoLevels = JsonLists.Sized(row["evoLevels"], static tier => new EvoLevel { properties = JsonLists.Sized<Property>(tier["properties"]) });
        if (!InPlaceJson.TryPopulate(data, row, out var error))
        {
            Log.Error($"the table row of {kind} does not fit ({error})");
        }

        var names = entry["propertyNames"] as JObject;
        for (var t = 0; t < data.evoLevels.Count; t++)
        {
            var tier = data.evoLevels[t];
            // The match is on the exact name, so tier 2 of Cannon needs a template called
            // "Cannon2"; without one the item stays null and the property names are still set.
            tier.item = templates.FirstOrDefault(go => go.Name == TemplateName(kind, t))?.GetComponent<PlayableItem>();
            if (tier.item is null)
            {
                Log.Error($"{kind} tier {t} has no template in {CardsFile}");
            }

            foreach (var property in tier.properties)
            {
                // Falls back to the property type's own name when the entry has no propertyNames
                // or lacks this one.
                property.displayName = (string?)names?[property.propertyType.ToString()] ?? property.propertyType.ToString();
            }
        }
    }

    /// <summary>
    /// Makes the scene template for one kind and tier, with the texts taken from that tier's JSON.
    /// Only the consumable form has a battle icon; any other template kind, a missing one included,
    /// ends up as a tower.
    /// </summary>
    private static PlayableItem Template(DefenceType kind, int tier, string? templateKind, JObject texts)
    {
        var go = EngineRuntime.Require().Scenes.CreateTemplate(TemplateName(kind, tier));
        PlayableItem item;
        if (templateKind == nameof(Consumable))
        {
            var consumable = go.AddComponent<Consumable>();
            consumable.battleIcon = (string?)texts["battleIcon"] ?? string.Empty;
            item = consumable;
        }
        else
        {
            if (templateKind != nameof(Tower))
            {
                Log.Error($"{kind} names template \"{templateKind}\"; making it a {nameof(Tower)}");
            }

            item = go.AddComponent<Tower>();
        }

        item.itemType = kind;
        item.evoLevel = tier;
        item.displayName = (string?)texts["displayName"] ?? kind.ToString();
        item.description = (string?)texts["description"] ?? string.Empty;
        item.icon = (string?)texts["icon"] ?? string.Empty;
        return item;
    }

    /// <summary>
    /// Template creates under this name and Card searches by it, so the two must keep sharing it.
    /// </summary>
    private static string TemplateName(DefenceType kind, int tier) => $"{kind}{tier}";

    /// <summary>A card kind written by name in scene data.</summary>
    public static bool TryKind(JToken? name, out DefenceType kind)
    {
        // Enum.TryParse also reads digits, and "3" would pass IsDefined if a member has that
        // number, so the int check turns numbers away. Case counts too: "cannon" is refused where
        // "Cannon" is accepted.
        if (name is JValue { Value: string text } && Enum.TryParse(text, ignoreCase: false, out kind) && Enum.IsDefined(kind) && !int.TryParse(text, out _))
        {
            return true;
        }

        Log.Error($"\"{name}\" is not a card kind");
        // The caller must test the result before using the kind, since the default may be a real
        // card kind.
        kind = default;
        return false;
    }
}
