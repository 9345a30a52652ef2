using Newtonsoft.Json;

namespace Vantorel.Shopping.Offers;

public sealed partial class ShopOffer
{
    /// <summary>An offer's remote definition; the scene values are the defaults.</summary>
    [JsonObject(MemberSerialization.OptIn)]
    public sealed class DynamicData
    {
        [JsonProperty("displayName")]
        public string displayName = string.Empty;

        [JsonProperty("description")]
        public string description = string.Empty;

        /// <summary>Not empty: a real-money offer for this store product.</summary>
        [JsonProperty("productId")]
        public string productId = string.Empty;

        [JsonProperty("hardCurrencyPrice")]
        public int hardCurrencyPrice;

        /// <summary>0 with no other price: free.</summary>
        [JsonProperty("softCurrencyPrice")]
        public int softCurrencyPrice;

        [JsonProperty("category")]
        public string category = string.Empty;

        /// <summary>0: unlimited.</summary>
        [JsonProperty("maximumPurchases")]
        public int maximumPurchases;

        [JsonProperty("valueMultiplier")]
        public int valueMultiplier;

        /// <summary>Carried by the record; not shown.</summary>
        [JsonProperty("valueString")]
        public string valueString = string.Empty;
    }
}
