/*
 * One evolution step's price and the card level it demands; the row's index is the tier being
 * left.
 */
using Newtonsoft.Json;

namespace Vantorel.Model.Cards;

public sealed partial class CollectionData
{
    public sealed class EvoUpgradeCost
    {
        [JsonProperty("levelRequired")]
        public int levelRequired;

        [JsonProperty("softCurrency")]
        public int softCurrency;

        [JsonProperty("evoCurrency")]
        public int evoCurrency;
    }
}
