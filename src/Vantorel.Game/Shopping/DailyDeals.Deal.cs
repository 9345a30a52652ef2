using Newtonsoft.Json;
using Vantorel.Model.Cards;

namespace Vantorel.Shopping;

public sealed partial class DailyDeals
{
    /// <summary>One drawn deal: which table entry, the card of a card deal, and whether it was taken.</summary>
    public sealed class Deal
    {
        [JsonProperty("dataId")]
        public string dataId = string.Empty;

        [JsonProperty("card")]
        public DefenceType card;

        [JsonProperty("purchased")]
        public bool purchased;
    }
}
