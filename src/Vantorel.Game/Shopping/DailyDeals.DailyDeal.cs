using Newtonsoft.Json;
using Vantorel.Game.Model.Cards;

namespace Vantorel.Game.Shopping;

public sealed partial class DailyDeals
{
    /// <summary>One drawn deal: which table entry, the card of a card deal, and whether it was taken.</summary>
    public sealed class DailyDeal
    {
        [JsonProperty("dataId")]
        public string dataId = string.Empty;

        [JsonProperty("card")]
        public DefenceType card;

        [JsonProperty("purchased")]
        public bool purchased;
    }
}
