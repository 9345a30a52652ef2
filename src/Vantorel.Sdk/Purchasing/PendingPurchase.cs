using Newtonsoft.Json;

namespace Vantorel.Sdk.Purchasing;

/// <summary>A paid purchase the game has not acknowledged yet; kept on disk until it has.</summary>
internal sealed class PendingPurchase
{
    [JsonProperty("productId")]
    public string ProductId { get; set; } = string.Empty;

    [JsonProperty("transactionId")]
    public string TransactionId { get; set; } = string.Empty;

    [JsonProperty("type")]
    public ProductType Type { get; set; }
}
