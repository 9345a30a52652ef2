using Newtonsoft.Json;
using Vantorel.Core.Serialization;

namespace Vantorel.Model.Cards;

/// <summary>One evolution tier of a card: its base stats, its battle price and its template.</summary>
public sealed class EvoLevel
{
    [JsonProperty("properties")]
    [JsonConverter(typeof(PopulateConverter<List<Property>>))]
    public List<Property> properties = [];

    /// <summary>Battle coins for a tower tier, gold per use for a consumable.</summary>
    [JsonProperty("cost")]
    public int cost;

    /// <summary>The tower or consumable template of this tier; scene data only.</summary>
    public PlayableItem? item;
}
