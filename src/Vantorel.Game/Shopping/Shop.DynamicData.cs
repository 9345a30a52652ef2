using Newtonsoft.Json;
using Vantorel.Core.Serialization;

namespace Vantorel.Shopping;

public sealed partial class Shop
{
    [JsonObject(MemberSerialization.OptIn)]
    public sealed class DynamicData
    {
        /// <summary>The front-end popup surfaces at every Nth arrival in the main menu; 0 once a run.</summary>
        [JsonProperty("frontEndSurfacingPeriod")]
        public int frontEndSurfacingPeriod;

        /// <summary>Filled in place by position: a record changes limits, never the list.</summary>
        [JsonProperty("categoryLimits")]
        [JsonConverter(typeof(PopulateConverter<List<CategoryLimit>>))]
        public List<CategoryLimit> categoryLimits = [];
    }
}
