using Newtonsoft.Json;
using Vantorel.Model.Cards;

namespace Vantorel.Model.Rewards;

public sealed partial class DynamicRewards
{
    /// <summary>A guaranteed draw: one card of the rarity, with this count.</summary>
    public sealed class RewardQuantity
    {
        [JsonProperty("rarity")]
        public Rarity rarity;

        [JsonProperty("amount")]
        public int amount;
    }
}
