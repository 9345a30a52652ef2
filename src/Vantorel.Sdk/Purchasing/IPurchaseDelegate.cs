namespace Vantorel.Sdk.Purchasing;

/// <summary>The game's side of purchases; the store calls it on the main thread during a frame.</summary>
public interface IPurchaseDelegate
{
    /// <summary>
    /// The player has paid for <paramref name="product"/> (its transaction id names the purchase). Return true once
    /// the game has granted it and its save is on disk; false leaves the purchase pending, and it is delivered again
    /// at the next start. A purchase may be delivered again after it was granted: answer with
    /// <see cref="GrantedPurchases.Grant"/>, which grants each transaction once.
    /// </summary>
    bool OnPurchaseCompleted(ProductInfo product);

    /// <summary>A purchase did not go through; <paramref name="product"/> is null for an unknown product id.</summary>
    void OnPurchaseFailed(PurchaseFailureReason reason, ProductInfo? product, string description);
}
