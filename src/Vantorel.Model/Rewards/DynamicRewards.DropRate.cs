using Newtonsoft.Json;
using Vantorel.Model.Cards;

namespace Vantorel.Model.Rewards;

public sealed partial class DynamicRewards
{
    /// <summary>The chance that the extra card is of this rarity.</summary>
    public sealed class DropRate
    {
        [JsonProperty("rarity")]
        public Rarity rarity;

        [JsonProperty("probability")]
        public float probability;
    }
}
