/*
 * Holds a crate's tunable values: DynamicRewards rolls each currency between its bounds and hands
 * both lists to CrateDraw.
 */
using Newtonsoft.Json;
using Vantorel.Core.Serialization;

namespace Vantorel.Model.Rewards;

public sealed partial class DynamicRewards
{
    public sealed class DynamicData
    {
        [JsonProperty("displayName")]
        public string displayName = string.Empty;

        [JsonProperty("guaranteed")]
        [JsonConverter(typeof(PopulateConverter<List<RewardQuantity>>))]
        public List<RewardQuantity> guaranteed = [];

        /// <summary>
        /// Each rate gets its own roll, rarest first, so they need not sum to 1; an empty list
        /// gives no extra card.
        /// </summary>
        [JsonProperty("extraProbabilities")]
        [JsonConverter(typeof(PopulateConverter<List<DropRate>>))]
        public List<DropRate> extraProbabilities = [];

        /// <summary>
        /// A minimum of 10 with a maximum of 13 gives 10, 11 or 12.
        /// </summary>
        [JsonProperty("minSoftCurrency")]
        public int minSoftCurrency;

        /// <summary>Excluded from the roll.</summary>
        [JsonProperty("maxSoftCurrency")]
        public int maxSoftCurrency;

        [JsonProperty("minEvoCurrency")]
        public int minEvoCurrency;

        /// <summary>Excluded from the roll.</summary>
        [JsonProperty("maxEvoCurrency")]
        public int maxEvoCurrency;
    }
}
