using Vantorel.Engine.Objects;

namespace Vantorel.Shopping.Offers;

/// <summary>
/// Marks an offer that the daily deals show and withdraw themselves. Until the deals draw one it holds no deal,
/// and an offer without a deal is treated as an ordinary offer.
/// </summary>
public sealed class DailyOffer : Behaviour
{
    /// <summary>The drawn deal this offer sells; null while none is drawn.</summary>
    public DailyDeals.Deal? Deal { get; set; }

    public bool HasDeal => Deal is not null;

    /// <summary>A bought deal is not offered again until the next draw.</summary>
    public void MarkPurchased()
    {
        if (Deal is { } deal)
        {
            deal.purchased = true;
        }
    }
}
