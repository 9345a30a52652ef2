using Vantorel.Core.Registry;
using Vantorel.Shopping.Offers;

namespace Vantorel.Dailies.Missions;

/// <summary>Counts the free daily deals claimed; it can be drawn only while an unclaimed free deal waits.</summary>
public sealed class CollectFreeDailyDealMission : Mission
{
    public override bool CanBeCompleted() => base.CanBeCompleted() && Singleton.Get<Game>()?.DailyDeals?.HasFreeDeal == true;

    protected override void Listen() => Hear(ShopOffer.PurchaseEvent, p =>
    {
        if (DealMissions.Deal(p) is var (deals, deal) && deals.IsFreeDeal(deal))
        {
            Count();
        }
    });
}
