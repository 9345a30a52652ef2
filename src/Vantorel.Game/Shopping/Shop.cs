using Newtonsoft.Json;
using Vantorel.Core.Events;
using Vantorel.Core.Objects;
using Vantorel.Core.Restrictions;
using Vantorel.Core.Serialization;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.FrontEnd;
using Vantorel.Model.Configuration;
using Vantorel.Model.RemoteConfig;
using Vantorel.Model.Rewards;
using Vantorel.Model.Root;
using Vantorel.Shopping.Offers;
using Vantorel.Shopping.Widgets;

namespace Vantorel.Shopping;

/// <summary>
/// The catalogue on the root's child "shop": every frame it shows the offers that may be shown and holds back
/// returning ones while their category is full; it surfaces the most important shortcut offer in the main menu
/// now and then, and answers the lookups the rest of the game asks of it (badge, shortcuts, gold packs, the gold
/// price of missing cash or steel).
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed partial class Shop : DynamicConfig<Shop.DynamicData, ShopData>, ICurrencyConversions
{
    public const string Soft = "soft";
    public const string Evo = "evo";
    public const string Badge = "NEW";
    public const string FreeBadge = "FREE";

    /// <summary>Raised after a pass that showed or withdrew an offer.</summary>
    public static readonly GameEvent RefreshEvent = new(typeof(Shop));

    /// <summary>The gold-pack popup the battle's gold top-ups open.</summary>
    public ShopDetails? goldPackDetails;

    private readonly Dictionary<string, int> shownPerCategory = new(StringComparer.Ordinal);
    private List<ShopOffer> allOffers = [];
    private int surfacing;

    /// <summary>Every offer below the shop, hidden ones included, in hierarchy order, as taken when it woke.</summary>
    public List<ShopOffer> AllOffers => allOffers;

    /// <summary>The offers shown now, in hierarchy order.</summary>
    public List<ShopOffer> Offers => allOffers.Where(static o => o.IsAlive() && o.GameObject.ActiveSelf).ToList();

    /// <summary>Every persistent component below the shop by its id (a later duplicate id wins).</summary>
    [JsonProperty("PersistentData")]
    [JsonConverter(typeof(PopulateConverter<Dictionary<string, IPersistentData>>))]
    public Dictionary<string, IPersistentData> PersistentData
    {
        get
        {
            var data = new Dictionary<string, IPersistentData>(StringComparer.Ordinal);
            foreach (var persistent in GetComponentsInChildren<IPersistentData>(includeInactive: true))
            {
                data[persistent.ID] = persistent;
            }

            return data;
        }
    }

    private DailyDeals? DailyDeals => GetComponent<DailyDeals>();

    /// <summary>"FREE" for an unclaimed free daily deal, else "NEW" while a shown offer is unseen, else null.</summary>
    public string? GetBadge()
    {
        if (DailyDeals?.HasFreeDeal == true)
        {
            return FreeBadge;
        }

        foreach (var offer in allOffers)
        {
            if (offer.IsAlive() && offer.GameObject.ActiveSelf && !offer.Seen)
            {
                return Badge;
            }
        }

        return null;
    }

    /// <summary>The shortcut markers of the shown offers that can still be bought, highest priority first.</summary>
    public List<ShopOfferShortcut> GetShortcuts() =>
        Offers.Where(static o => o.CanBePurchased)
            .Select(static o => o.GetComponent<ShopOfferShortcut>())
            .OfType<ShopOfferShortcut>()
            .OrderByDescending(static s => s.Priority)
            .ToList();

    /// <summary>
    /// The real-money gold pack that covers <paramref name="hcNeeded"/>: the smallest that does, else the largest;
    /// null when no real-money pack is shown (an offer that only contains gold has no product to buy).
    /// </summary>
    public ShopOffer? GetHCOffer(int hcNeeded) =>
        Smallest(Offers.Where(static o => o.IsIAPOffer), static bundle => bundle.HardCurrency, hcNeeded);

    /// <summary>The shown "soft" pack that covers <paramref name="soft"/> cash, else the largest; null when none is shown.</summary>
    public ShopOffer? GetSoftOffer(int soft) => Smallest(Offers.Where(static o => o.Category == Soft), static bundle => bundle.SoftCurrency, soft);

    /// <summary>The shown "evo" pack that covers <paramref name="evo"/> steel, else the largest; null when none is shown.</summary>
    public ShopOffer? GetEvoOffer(int evo) => Smallest(Offers.Where(static o => o.Category == Evo), static bundle => bundle.EvoCurrency, evo);

    public int ConvertSoftToHard(int soft) => Convert(CurrencyPack(Soft, static bundle => bundle.SoftCurrency, soft), static bundle => bundle.SoftCurrency, soft, "cash");

    public int ConvertEvoToHard(int evo) => Convert(CurrencyPack(Evo, static bundle => bundle.EvoCurrency, evo), static bundle => bundle.EvoCurrency, evo, "steel");

    /// <summary>Shows the offers that may be shown and withdraws the others, holding back returning ones over their category's limit.</summary>
    public void ActivationPass()
    {
        shownPerCategory.Clear();
        foreach (var offer in allOffers)
        {
            if (offer.IsAlive() && offer.GameObject.ActiveSelf)
            {
                Count(offer.Category);
            }
        }

        var changed = false;
        foreach (var offer in allOffers)
        {
            if (!offer.IsAlive() || offer.GetComponent<DailyOffer>() is not null)
            {
                continue;
            }

            var available = offer.Available;
            if (available == offer.GameObject.ActiveSelf)
            {
                continue;
            }

            if (available)
            {
                if (!offer.FirstTime && shownPerCategory.GetValueOrDefault(offer.Category) >= Limit(offer.Category))
                {
                    continue;
                }

                offer.GameObject.SetActive(true);
                Count(offer.Category);
            }
            else
            {
                offer.GameObject.SetActive(false);
            }

            changed = true;
        }

        if (changed)
        {
            RefreshEvent.Raise();
        }
    }

    /// <summary>On an arrival in the main menu: every period-th arrival opens the first shortcut offer's popup.</summary>
    public void OnFrontEnd()
    {
        // The counter is never negative, so the remainder takes no sign from a negative period (and the
        // smallest int, which has no absolute value, needs no special case).
        var period = data.frontEndSurfacingPeriod;
        var remainder = period == 0 ? surfacing : surfacing % period;
        if (remainder != 0)
        {
            surfacing++;
            return;
        }

        var shortcuts = GetShortcuts();
        if (shortcuts.Count == 0)
        {
            surfacing = 0;
            return;
        }

        Surface(shortcuts[0].Offer);
        surfacing++;
    }

    /// <summary>Opens the offer's popup under <paramref name="parent"/>; null when it has none (logged).</summary>
    public static ShopDetails? OpenDetails(ShopOffer offer, Transform parent)
    {
        if (offer.Details is not { } template)
        {
            Log.Warning($"offer \"{offer.ID}\" has no popup to open");
            return null;
        }

        var popup = Instantiate(template.GameObject, parent).GetComponent<ShopDetails>()!;
        popup.Offer = offer;
        popup.GameObject.SetActive(true);
        return popup;
    }

    protected override void Awake()
    {
        allOffers = GetComponentsInChildren<ShopOffer>(includeInactive: true).ToList();

        // Records reach hidden offers too, before the save is read, so the save is judged by the live rules.
        foreach (var tunable in GetComponentsInChildren<DynamicConfig>(includeInactive: true))
        {
            switch (tunable)
            {
                case ShopOffer offer:
                    offer.UpdateData();
                    break;
                case TimedOffer timer:
                    timer.UpdateData();
                    break;
                case StaticRewards bundle:
                    bundle.UpdateData();
                    break;
                case DynamicRewards crate:
                    crate.UpdateData();
                    break;
            }
        }

        GameObject.AddGameEventListener(UI.FrontEndEvent, _ => OnFrontEnd(), 1);
    }

    protected override void Update() => ActivationPass();

    private static ShopOffer? Smallest(IEnumerable<ShopOffer> offers, Func<StaticRewards, int> amount, int needed)
    {
        ShopOffer? largest = null;
        var largestAmount = 0;
        ShopOffer? covering = null;
        var coveringAmount = 0;
        foreach (var offer in offers)
        {
            if (offer.GetComponent<StaticRewards>() is not { } bundle || amount(bundle) is var given && given <= 0)
            {
                continue;
            }

            // In ascending order with ties in hierarchy order: the first covering pack, else the last of the largest.
            if (largest is null || given >= largestAmount)
            {
                (largest, largestAmount) = (offer, given);
            }

            if (given >= needed && (covering is null || given < coveringAmount))
            {
                (covering, coveringAmount) = (offer, given);
            }
        }

        return covering ?? largest;
    }

    private static int Convert(ShopOffer? pack, Func<StaticRewards, int> amount, int needed, string currency)
    {
        if (pack?.GetComponent<StaticRewards>() is not { } bundle || amount(bundle) <= 0)
        {
            Log.Error($"no {currency} pack in the shop prices {needed} {currency}; it cannot be bought");
            return ICurrencyConversions.Unpriced;
        }

        return (int)MathF.Ceiling((float)pack.HardCurrencyPrice / amount(bundle) * needed);
    }

    // A pack of nothing, or one for no gold, would give the missing currency away; a catalogue whose packs are
    // all hidden still prices by the hidden ones.
    private ShopOffer? CurrencyPack(string category, Func<StaticRewards, int> amount, int needed) =>
        Smallest(Offers.Where(o => o.Category == category && o.HardCurrencyPrice > 0), amount, needed)
        ?? Smallest(allOffers.Where(o => o.IsAlive() && o.Category == category && o.HardCurrencyPrice > 0), amount, needed);

    private void Surface(ShopOffer? offer)
    {
        if (offer is null || offer.Details is not { } template)
        {
            Log.Warning($"shortcut offer \"{offer?.ID}\" has no popup; it is not surfaced");
            return;
        }

        if (GetComponentInParent<Game>(includeInactive: true)?.UI?.Transform.Find(HubPaths.FrontEnd) is not { } frontEnd)
        {
            return;
        }

        // The template is kept inactive, and an inactive popup is never restricted: it is judged once shown, and
        // a popup that must give way goes before its first frame.
        var popup = Instantiate(template.GameObject, frontEnd);
        var details = popup.GetComponent<ShopDetails>()!;
        details.Offer = offer;
        popup.SetActive(true);
        if (popup.GetComponent<IRestriction>() is { } restriction && restriction.Get())
        {
            DestroyImmediate(popup);
        }
    }

    private int Limit(string category)
    {
        foreach (var entry in data.categoryLimits)
        {
            if (entry.category == category)
            {
                return entry.limit;
            }
        }

        return int.MaxValue;
    }

    private void Count(string category) => shownPerCategory[category] = shownPerCategory.GetValueOrDefault(category) + 1;
}
