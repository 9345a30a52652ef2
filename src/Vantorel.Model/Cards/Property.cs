using Newtonsoft.Json;

namespace Vantorel.Model.Cards;

/// <summary>One base stat of a tier.</summary>
public sealed class Property
{
    [JsonProperty("pt")]
    public PropertyType propertyType;

    /// <summary>The label of the card-details screen; scene data only.</summary>
    public string displayName = string.Empty;

    [JsonProperty("v")]
    public float value;
}
