using Newtonsoft.Json;
using Vantorel.Model.Cards;

namespace Vantorel.Model.Rewards;

public sealed partial class StaticRewards
{
    /// <summary>Cards of one kind: the kind is the template's (scene data), the count is tunable.</summary>
    public sealed class ItemQuantity
    {
        public PlayableItem? item;

        [JsonProperty("quantity")]
        public int quantity;
    }
}
