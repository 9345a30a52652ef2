namespace Vantorel.Sdk.Purchasing;

/// <summary>
/// A product as the store describes it. <see cref="TransactionId"/> is empty unless the product is a non-consumable
/// the player owns, or the product is handed over in a purchase completion (then it names that purchase).
/// </summary>
public sealed record ProductInfo(
    string ProductId,
    ProductType Type,
    decimal Price,
    string LocalizedPriceText,
    string Title,
    string TransactionId = "")
{
    public bool HasTransaction => TransactionId.Length > 0;
}
