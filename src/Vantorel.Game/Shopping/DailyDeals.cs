using System.Runtime.Serialization;
using Newtonsoft.Json;
using Vantorel.Core.Events;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;
using Vantorel.Model.Cards;
using Vantorel.Model.Rewards;
using Vantorel.Shopping.Offers;

namespace Vantorel.Shopping;

/// <summary>
/// The drawn daily deals and their timer, beside the shop: one free deal and three or five paid ones, drawn by
/// weight from the table, a card deal with a card of its rarity that no other deal of the draw offers. The set is
/// shown through the deals' offers at the player's tier and drawn anew one period after the last draw.
/// </summary>
public sealed partial class DailyDeals : Behaviour
{
    public const string DailyCategory = "daily";

    /// <summary>Raised when the deals are drawn anew.</summary>
    public static readonly GameEvent RefreshEvent = new(typeof(DailyDeals));

    [JsonProperty("deals", Order = 1, ObjectCreationHandling = ObjectCreationHandling.Replace)]
    public List<Deal> deals = [];

    /// <summary>When the set was drawn; the minimum date until the first draw.</summary>
    [JsonProperty("ts", Order = 2)]
    public DateTime ts = DateTime.MinValue;

    private bool periodLogged;

    public DailyDealsData? Data => GetComponent<DailyDealsData>();

    public Collection? Collection => GetComponentInParent<Game>(includeInactive: true)?.Player?.Collection;

    /// <summary>Three paid deals while fewer than ten cards are unlocked, then five.</summary>
    public int AmountOfCardDeals => (Collection?.Unlocked.Count ?? 0) < 10 ? 3 : 5;

    /// <summary>The time left until the deals are drawn next.</summary>
    public TimeSpan RefreshDate => ts.AddSeconds(Math.Max(0, Data?.DurationInSeconds ?? 0)) - Time.UtcNow;

    /// <summary>An unbought free deal waits in the shop.</summary>
    public bool HasFreeDeal => deals.Exists(d => !d.purchased && IsFreeDeal(d));

    /// <summary>An unbought paid deal waits in the shop.</summary>
    public bool HasPurchaseableDeal => deals.Exists(d => !d.purchased && Data?.GetDeal(d.dataId) is { IsFree: false });

    public bool IsFreeDeal(Deal deal) => Data?.GetDeal(deal.dataId) is { IsFree: true };

    /// <summary>Draws a new set: the free deal first, then the paid deals, no data deal and no card twice.</summary>
    public void Refresh()
    {
        ts = Time.UtcNow;
        deals = [];
        if (Data is not { } table)
        {
            Log.Error("the daily deals have no table beside them; nothing is drawn");
            return;
        }

        if (table.GetFreeDeal() is { } free)
        {
            deals.Add(new Deal { dataId = free.id });
        }
        else
        {
            Log.Error("the daily deals' table has no free deal; the draw has none");
        }

        var candidates = Collection?.Unlocked ?? [];
        var pool = new List<DailyDealsData.Deal>(table.deals);
        for (var i = 0; i < AmountOfCardDeals; i++)
        {
            if (table.GetDeal(candidates, pool) is not { } data)
            {
                Log.Warning($"the daily deals' table has no paid deal left for the draw ({i} drawn)");
                break;
            }

            // Each data deal has one offer object per tier, so one deal of a draw each.
            pool.Remove(data);
            var deal = new Deal { dataId = data.id };
            if (data.IsCardDeal)
            {
                var ofRarity = candidates.Where(c => c.Rarity == data.rarity).ToList();
                var card = ofRarity[GameRandom.Range(0, ofRarity.Count)];
                deal.card = card.ItemType;
                candidates.Remove(card);
            }

            deals.Add(deal);
        }

        foreach (var offer in ShownDailyOffers())
        {
            offer.Seen = false;
            offer.GameObject.SetActive(false);
        }

        ActivateOffers();
        RefreshEvent.Raise();
    }

    /// <summary>Binds each deal to its offer at the player's tier (a card deal's offer to its card) and shows it.</summary>
    public void ActivateOffers()
    {
        foreach (var deal in deals)
        {
            if (Data?.GetDeal(deal.dataId)?.Offer is not { } offer)
            {
                continue;
            }

            if (offer.GetComponent<DailyOffer>() is { } marker)
            {
                marker.Deal = deal;
            }

            if (Data.GetDeal(deal.dataId) is { IsCardDeal: true } && offer.GetComponent<StaticRewards>() is { } bundle
                && Collection?.GetItem(deal.card) is { EvoLevels.Count: > 0 } card)
            {
                bundle.Quantities[0].item = card.EvoLevels[0];
            }

            offer.GameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        // Without a table (a bare root) there is nothing to draw.
        if (Data is not { } table)
        {
            return;
        }

        var period = table.DurationInSeconds;
        if (period <= 0)
        {
            // No period: the set drawn once stands.
            if (!periodLogged)
            {
                periodLogged = true;
                Log.Warning($"the daily deals' period is {period} s; the deals are not drawn anew");
            }

            if (ts == DateTime.MinValue)
            {
                Refresh();
            }

            return;
        }

        if ((Time.UtcNow - ts).TotalSeconds >= period)
        {
            Refresh();
        }
    }

    // The shown offers of the "daily" category, and the table's own offers should one be filed elsewhere.
    private List<ShopOffer> ShownDailyOffers() =>
        (GetComponent<Shop>()?.Offers.Where(static o => o.Category == DailyCategory) ?? [])
            .Concat((Data?.deals ?? []).SelectMany(static d => d.offers).Where(static o => o.IsAlive() && o.GameObject.ActiveSelf))
            .Distinct()
            .ToList();

    // A saved set is checked before it is shown: a deal the table or the collection no longer knows is dropped, and
    // nothing that goes wrong here may stop the rest of the save from being read.
    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        if (Data is null)
        {
            return;
        }

        try
        {
            ts = DateTime.SpecifyKind(ts, DateTimeKind.Utc);
            deals.RemoveAll(Unresolvable);
            if (!deals.Exists(IsFreeDeal))
            {
                Log.Warning(deals.Count == 0 ? "no daily deals were saved; drawing a set" : "the saved daily deals have no free deal left; drawing a new set");
                Refresh();
            }

            ActivateOffers();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Exception(e, "reading the saved daily deals; drawing a new set");
            try
            {
                Refresh();
            }
            catch (Exception again) when (again is not OutOfMemoryException)
            {
                Log.Exception(again, "drawing the daily deals");
                deals = [];
            }
        }
    }

    private bool Unresolvable(Deal deal)
    {
        if (Data?.GetDeal(deal.dataId) is not { } data)
        {
            Log.Warning($"the saved daily deal \"{deal.dataId}\" is not in the table; dropped");
            return true;
        }

        if (data.IsCardDeal && (!Enum.IsDefined(deal.card) || Collection?.GetItem(deal.card) is not { EvoLevels.Count: > 0 }))
        {
            Log.Warning($"the saved daily deal \"{deal.dataId}\" offers the card {(int)deal.card}, which the collection does not have; dropped");
            return true;
        }

        return false;
    }
}
