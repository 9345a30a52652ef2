using Newtonsoft.Json;

namespace Vantorel.Model.Cards;

public sealed partial class CollectionData
{
    /// <summary>A card owned from the first start, at an evolution tier.</summary>
    public sealed class InitialItem
    {
        [JsonProperty("item")]
        public DefenceType item;

        [JsonProperty("evoLevel")]
        public int evoLevel;
    }
}
