using Vantorel.Shopping;
using Vantorel.Shopping.Offers;

namespace Vantorel.Dailies.Missions;

/// <summary>The daily deal a shop purchase was for, with the deals that drew it; none for any other purchase.</summary>
public static class DealMissions
{
    public static (DailyDeals Deals, DailyDeals.Deal Deal)? Deal(Dictionary<string, object>? payload) =>
        payload?.GetValueOrDefault("offer") is ShopOffer offer && offer.GetComponent<DailyOffer>()?.Deal is { } deal
        && offer.GetComponentInParent<Game>(includeInactive: true)?.DailyDeals is { } deals
            ? (deals, deal)
            : null;
}
