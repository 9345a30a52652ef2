using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vantorel.Core.Serialization;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Model.Configuration;
using Vantorel.Model.Platform;
using Vantorel.Model.RemoteConfig;
using Vantorel.Model.Serialization;

namespace Vantorel.Model.Cards;

/// <summary>
/// The card tables on the collection object: level and evolution costs per rarity, the cards owned from the start
/// and, through the card objects, every card's row. The remote card-tables document retunes values in place.
/// </summary>
public sealed partial class CollectionData : Behaviour
{
    [JsonProperty("rarityUpgrades", Order = 1)]
    [JsonConverter(typeof(PopulateConverter<List<RarityUpgradeData>>))]
    public List<RarityUpgradeData> rarityUpgrades = [];

    [JsonProperty("initialItems", Order = 2)]
    [JsonConverter(typeof(PopulateConverter<List<InitialItem>>))]
    public List<InitialItem> initialItems = [];

    /// <summary>The rows of the active card objects below, in scene order.</summary>
    [JsonProperty("ItemsData", Order = 3)]
    [JsonConverter(typeof(PopulateConverter<List<CollectionItemData>>))]
    public List<CollectionItemData> ItemsData => [.. GetComponentsInChildren<CollectionItemData>()];

    /// <summary>The row of a rarity, found by its value.</summary>
    public RarityUpgradeData? RowOf(Rarity rarity)
    {
        // A loop: the menu asks for rows every frame, and a predicate over the rarity would be a new closure each time.
        foreach (var row in rarityUpgrades)
        {
            if (row.rarity == rarity)
            {
                return row;
            }
        }

        return null;
    }

    /// <summary>Populates the tables from the remote document: values change, list lengths never.</summary>
    public void Apply(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return;
        }

        var before = InPlaceJson.ToJObject(this);
        if (!InPlaceJson.TryParse(json, out var document, out var error) || document is not JObject
            || !InPlaceJson.TryPopulate(this, document, out error))
        {
            Log.Error($"{ComponentRecord.UnableToDeserialize}{json}: {(error.Length > 0 ? error : "not a JSON object")}; the card tables keep their values");
            return;
        }

        RemoteBounds.Enforce(this, before, nameof(CollectionData), "card tables");
    }

    protected override void Start()
    {
        RemoteConfig.CollectionData.Init();
        SdkReady.Subscribe(() => Apply(RemoteConfig.CollectionData.GetConfig()?.json));
    }
}
