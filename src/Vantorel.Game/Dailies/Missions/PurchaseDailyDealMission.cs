using Vantorel.Core.Registry;
using Vantorel.Shopping.Offers;

namespace Vantorel.Dailies.Missions;

/// <summary>Counts the paid daily deals bought; it can be drawn only while an unbought paid deal waits.</summary>
public sealed class PurchaseDailyDealMission : Mission
{
    public override bool CanBeCompleted() => base.CanBeCompleted() && Singleton.Get<Game>()?.DailyDeals?.HasPurchaseableDeal == true;

    protected override void Listen() => Hear(ShopOffer.PurchaseEvent, p =>
    {
        if (DealMissions.Deal(p) is var (deals, deal) && !deals.IsFreeDeal(deal))
        {
            Count();
        }
    });
}
