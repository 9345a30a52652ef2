using Newtonsoft.Json;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Model.RemoteConfig;
using Vantorel.Model.Serialization;

namespace Vantorel.Shopping;

/// <summary>
/// The daily deals' table: the period and, per deal, its rarity, its weight in the draw and the shop offers that
/// show it at each progress tier. The remote document changes the period and each existing deal's rarity and
/// weight, by position; it can neither add nor remove a deal.
/// </summary>
public sealed partial class DailyDealsData : Behaviour
{
    [JsonProperty("durationInSeconds")]
    public int durationInSeconds;

    [JsonProperty("deals")]
    public List<Deal> deals = [];

    public int DurationInSeconds => durationInSeconds;

    /// <summary>The weighted choice among the free deals; none when the table has no free deal.</summary>
    public Deal? GetFreeDeal() => GetDeal(deals.Where(static d => d.IsFree).ToList());

    /// <summary>The weighted choice among the table's paid deals whose rarity has a candidate card.</summary>
    public Deal? GetDeal(IReadOnlyList<Model.Cards.CollectionItem> candidates) => GetDeal(candidates, deals);

    /// <summary>The weighted choice among the paid deals of <paramref name="pool"/> whose rarity still has a candidate card.</summary>
    public Deal? GetDeal(IReadOnlyList<Model.Cards.CollectionItem> candidates, IEnumerable<Deal> pool) =>
        GetDeal(pool.Where(d => !d.IsFree && candidates.Any(c => c.Rarity == d.rarity)).ToList());

    /// <summary>The first deal of the table with this id; none when the table has no such deal.</summary>
    public Deal? GetDeal(string id) => deals.FirstOrDefault(d => d.id == id);

    /// <summary>
    /// The weighted choice: the pool sorted by weight, ascending; r drawn from 0 to the total; the first deal whose
    /// running sum reaches r (the last one when rounding leaves the walk short). None from an empty pool.
    /// </summary>
    public static Deal? GetDeal(List<Deal> pool, float? roll = null)
    {
        if (pool.Count == 0)
        {
            return null;
        }

        var sorted = pool.OrderBy(static d => d.dropRate).ToList();
        var total = 0f;
        foreach (var deal in sorted)
        {
            total += deal.dropRate;
        }

        var r = roll ?? GameRandom.Range(0f, total);
        var sum = 0f;
        foreach (var deal in sorted)
        {
            sum += deal.dropRate;
            if (sum >= r)
            {
                return deal;
            }
        }

        return sorted[^1];
    }

    protected override void Start() => Cache<Model.RemoteConfig.DailyDealsData>.Init(Apply);

    /// <summary>Takes the remote document: the period and each existing deal's rarity and weight.</summary>
    public void Apply(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return;
        }

        if (!InPlaceJson.TryParse(json, out var document, out var error) || !InPlaceJson.TryPopulate(this, document, out error))
        {
            Log.Error($"the daily deals record does not fit ({error}); the table keeps its values");
        }
    }
}
