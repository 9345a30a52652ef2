/*
 * One level step's price; the row's index is the card level being left.
 */
using Newtonsoft.Json;

namespace Vantorel.Model.Cards;

public sealed partial class CollectionData
{
    public sealed class UpgradeCost
    {
        [JsonProperty("softCurrency")]
        public int softCurrency;

        [JsonProperty("duplicates")]
        public int duplicates;
    }
}
