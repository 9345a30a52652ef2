using Vantorel.Engine.Objects;

namespace Vantorel.Shopping.Offers;

/// <summary>Marks its offer as one the main menu advertises; higher priorities come first.</summary>
public sealed class ShopOfferShortcut : Behaviour
{
    public int priority;

    public int Priority => priority;

    public ShopOffer? Offer => GetComponent<ShopOffer>();
}
