using Newtonsoft.Json;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Serialization;
using Vantorel.Engine.Storage;

namespace Vantorel.Sdk.Purchasing;

/// <summary>
/// What the store remembers across restarts, in the key-value store: owned non-consumables and paid purchases the
/// game has not acknowledged. Every change is saved at once, so a crash right after paying loses nothing.
/// </summary>
internal sealed class PurchaseLedger
{
    public const string OwnedKeyPrefix = "sdk.store.owned.";
    public const string PendingKey = "sdk.store.pending";
    public const string UnreadablePendingKey = "sdk.store.pending.unreadable";

    private static KeyValueStore Store => KeyValueStore.Current;

    /// <summary>The transaction that bought a non-consumable, or empty when it is not owned.</summary>
    public string OwnedTransaction(string productId) => Store.GetString(OwnedKeyPrefix + productId);

    public void MarkOwned(string productId, string transactionId)
    {
        Store.SetString(OwnedKeyPrefix + productId, transactionId);
        Store.Save();
    }

    public IReadOnlyList<PendingPurchase> Pending()
    {
        var text = Store.GetString(PendingKey);
        if (text.Length == 0)
        {
            return [];
        }

        try
        {
            return JsonSetup.Deserialize<List<PendingPurchase>>(text)?.Where(p => p.TransactionId.Length > 0).ToList() ?? [];
        }
        catch (JsonException e)
        {
            // Keep the text for inspection rather than dropping purchases the player paid for.
            Log.Error($"pending purchases are unreadable ({e.Message}); kept under {UnreadablePendingKey} and started over");
            Store.SetString(UnreadablePendingKey, text);
            Store.DeleteKey(PendingKey);
            Store.Save();
            return [];
        }
    }

    public void AddPending(PendingPurchase purchase) => WritePending([.. Pending(), purchase]);

    public void RemovePending(string transactionId) =>
        WritePending(Pending().Where(p => p.TransactionId != transactionId).ToList());

    private static void WritePending(IReadOnlyList<PendingPurchase> pending)
    {
        if (pending.Count == 0)
        {
            Store.DeleteKey(PendingKey);
        }
        else
        {
            Store.SetString(PendingKey, JsonSetup.Serialize(pending));
        }

        Store.Save();
    }
}
