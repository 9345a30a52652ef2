using Vantorel.Sdk.Purchasing;

namespace Vantorel.Sdk.Tests.Purchasing;

/// <summary>A purchase delegate that records what the store tells it and acknowledges as told.</summary>
public sealed class RecordingPurchaseDelegate : IPurchaseDelegate
{
    public List<ProductInfo> Completed { get; } = [];

    public List<(PurchaseFailureReason Reason, ProductInfo? Product, string Description)> Failed { get; } = [];

    public bool Acknowledge { get; set; } = true;

    public bool OnPurchaseCompleted(ProductInfo product)
    {
        Completed.Add(product);
        return Acknowledge;
    }

    public void OnPurchaseFailed(PurchaseFailureReason reason, ProductInfo? product, string description) =>
        Failed.Add((reason, product, description));
}
