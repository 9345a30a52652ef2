using Vantorel.Core.Events;

namespace Vantorel.Model.Events;

/// <summary>Shop purchases, which hand the player goods (cards among them) and so top up the decks; the offers raise it as their own.</summary>
public static class ShopEvents
{
    public static readonly GameEvent OfferPurchased = new("ShopOffer.PurchaseEvent");
}
