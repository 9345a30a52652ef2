using Vantorel.Engine.Logging;
using Vantorel.Sdk.Purchasing;

namespace Vantorel.OverlayGallery;

/// <summary>Logs what the store reports, so a run shows which answer each overlay gave.</summary>
internal sealed class GalleryPurchases : IPurchaseDelegate
{
    public bool OnPurchaseCompleted(ProductInfo product)
    {
        Log.Info($"gallery: bought {product.ProductId} ({product.TransactionId})");
        return true;
    }

    public void OnPurchaseFailed(PurchaseFailureReason reason, ProductInfo? product, string description) =>
        Log.Info($"gallery: purchase of {product?.ProductId} failed: {reason}");
}
