using Newtonsoft.Json;
using Vantorel.Model.Cards;
using Vantorel.Model.Rewards;
using Vantorel.Shopping.Offers;

namespace Vantorel.Shopping;

public sealed partial class DailyDealsData
{
    /// <summary>One deal of the table: its rarity and weight (remote), its offers per progress tier and its id (scene).</summary>
    public sealed class Deal
    {
        [JsonProperty("rarity")]
        public Rarity rarity;

        [JsonProperty("dropRate")]
        public float dropRate;

        /// <summary>The offers that show the deal: below level index 15, from 15, from 30.</summary>
        [JsonIgnore]
        public List<ShopOffer> offers = [];

        [JsonIgnore]
        public string id = string.Empty;

        /// <summary>The progress tier the furthest open level puts the player in.</summary>
        public static int Tier(int levelUnlockedIndex) => levelUnlockedIndex >= 30 ? 2 : levelUnlockedIndex >= 15 ? 1 : 0;

        /// <summary>The offer at the player's tier, the last one when the deal has fewer.</summary>
        public ShopOffer? Offer => offers.Count == 0 ? null : offers[Math.Min(Tier(Game?.LevelUnlockedIndex ?? 0), offers.Count - 1)];

        public bool IsCardDeal => Offer?.GetComponent<StaticRewards>() is { Quantities.Count: > 0 };

        public bool IsFree => Offer is { IsIAPOffer: false, SoftCurrencyPrice: 0, HardCurrencyPrice: 0 };

        private Game? Game => offers.Count > 0 ? offers[0].GetComponentInParent<Game>(includeInactive: true) : null;
    }
}
