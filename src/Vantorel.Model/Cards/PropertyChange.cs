using Newtonsoft.Json;

namespace Vantorel.Model.Cards;

/// <summary>A stat change: an absolute amount or a share of the tier's base value.</summary>
public sealed class PropertyChange
{
    [JsonProperty("pt")]
    public PropertyType propertyType;

    [JsonProperty("ct")]
    public PropertyChangeType changeType;

    [JsonProperty("a")]
    public float amount;
}
