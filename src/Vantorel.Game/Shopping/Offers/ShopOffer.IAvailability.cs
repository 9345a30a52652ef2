namespace Vantorel.Shopping.Offers;

public sealed partial class ShopOffer
{
    /// <summary>A rule on an offer's object that may keep the offer from being shown.</summary>
    public interface IAvailability
    {
        bool Available { get; }
    }
}
