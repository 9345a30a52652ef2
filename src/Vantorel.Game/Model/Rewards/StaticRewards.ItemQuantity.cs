using Newtonsoft.Json;
using Vantorel.Game.Model.Cards;

namespace Vantorel.Game.Model.Rewards;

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
