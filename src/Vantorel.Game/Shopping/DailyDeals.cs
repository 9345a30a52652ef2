using Newtonsoft.Json;
using Vantorel.Engine.Objects;

namespace Vantorel.Shopping;

/// <summary>The drawn daily deals and their timer, beside the shop; for now only their saved member.</summary>
public sealed partial class DailyDeals : Behaviour
{
    [JsonProperty("deals", Order = 1, ObjectCreationHandling = ObjectCreationHandling.Replace)]
    public List<DailyDeal> deals = [];

    /// <summary>When the set was drawn; the minimum date until the first draw.</summary>
    [JsonProperty("ts", Order = 2)]
    public DateTime ts = DateTime.MinValue;
}
