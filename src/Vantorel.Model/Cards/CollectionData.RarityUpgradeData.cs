using Newtonsoft.Json;
using Vantorel.Core.Serialization;

namespace Vantorel.Model.Cards;

public sealed partial class CollectionData
{
    /// <summary>The costs of one rarity: row i raises a card from level i, row e evolves it from tier e.</summary>
    public sealed class RarityUpgradeData
    {
        [JsonProperty("rarity")]
        public Rarity rarity;

        [JsonProperty("costs")]
        [JsonConverter(typeof(PopulateConverter<List<UpgradeCost>>))]
        public List<UpgradeCost> costs = [];

        [JsonProperty("evoCosts")]
        [JsonConverter(typeof(PopulateConverter<List<EvoUpgradeCost>>))]
        public List<EvoUpgradeCost> evoCosts = [];
    }
}
