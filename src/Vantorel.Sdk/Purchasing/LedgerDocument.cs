/*
 * Carries the ledger between memory and JSON; a file that lacks either member, or has it null,
 * fails to deserialise.
 */
using Newtonsoft.Json;

namespace Vantorel.Sdk.Purchasing;

/// <summary>The text of purchases.json.</summary>
internal sealed class LedgerDocument
{
    [JsonProperty("pending", Required = Required.Always)]
    public List<PendingPurchase> Pending { get; set; } = [];

    [JsonProperty("owned", Required = Required.Always)]
    public Dictionary<string, string> Owned { get; set; } = new(StringComparer.Ordinal);
}
