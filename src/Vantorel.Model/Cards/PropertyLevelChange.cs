using Newtonsoft.Json;

namespace Vantorel.Model.Cards;

/// <summary>A one-time stat change that applies from a card level on.</summary>
public sealed class PropertyLevelChange
{
    [JsonProperty("c")]
    public PropertyChange change = new();

    [JsonProperty("l")]
    public int level;
}
