/*
 * Holds a fixed bundle's tunable values: StaticRewards hands out the currencies unchanged and
 * lowers campaign by one, so 3 becomes index 2 and 0 becomes -1.
 */
using Newtonsoft.Json;
using Vantorel.Core.Serialization;

namespace Vantorel.Model.Rewards;

public sealed partial class StaticRewards
{
    public sealed class DynamicData
    {
        [JsonProperty("displayName")]
        public string displayName = string.Empty;

        /// <summary>
        /// GetItems skips an entry that has no item or whose card the player's collection does not
        /// return.
        /// </summary>
        [JsonProperty("quantities")]
        [JsonConverter(typeof(PopulateConverter<List<ItemQuantity>>))]
        public List<ItemQuantity> quantities = [];

        [JsonProperty("softCurrency")]
        public int softCurrency;

        [JsonProperty("evoCurrency")]
        public int evoCurrency;

        [JsonProperty("hardCurrency")]
        public int hardCurrency;

        /// <summary>1-based campaign to unlock; 0 for none.</summary>
        [JsonProperty("campaign")]
        public int campaign;
    }
}
