using Newtonsoft.Json;
using Vantorel.Core.Events;
using Vantorel.Engine.Objects;

namespace Vantorel.Shopping;

/// <summary>
/// The drawn daily deals and their timer, beside the shop. No deal is drawn yet: there is never a free deal and
/// the shop's daily row stays empty.
/// </summary>
public sealed partial class DailyDeals : Behaviour
{
    /// <summary>Raised when the deals are drawn anew.</summary>
    public static readonly GameEvent RefreshEvent = new(typeof(DailyDeals));

    /// <summary>An unbought free deal waits in the shop.</summary>
    public bool HasFreeDeal => false;

    /// <summary>When the deals are drawn next.</summary>
    public DateTime RefreshDate => ts;

    [JsonProperty("deals", Order = 1, ObjectCreationHandling = ObjectCreationHandling.Replace)]
    public List<DailyDeal> deals = [];

    /// <summary>When the set was drawn; the minimum date until the first draw.</summary>
    [JsonProperty("ts", Order = 2)]
    public DateTime ts = DateTime.MinValue;
}
