using Newtonsoft.Json;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Serialization;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Timing;

namespace Vantorel.Sdk.Purchasing;

/// <summary>
/// What the store remembers across restarts, in its own file beside the game's (purchases.json, written atomically
/// with its last good copies kept), so damage to the game's save can never unown a product: the paid purchases the
/// game has not acknowledged, and the non-consumables it owns. A payment is stored before anything else is done
/// with it; a non-consumable counts as owned from that moment, acknowledged or not.
/// </summary>
internal sealed class PurchaseLedger
{
    public const string FileName = "purchases.json";

    // Where earlier builds kept the ledger, in the key-value store; moved into the file once.
    public const string OldOwnedKeyPrefix = "sdk.store.owned.";
    public const string OldPendingKey = "sdk.store.pending";

    private const string PendingMember = "pending";
    private const string OwnedMember = "owned";

    private readonly GenerationalFile? file;
    private readonly List<PendingPurchase> pending = [];
    private readonly Dictionary<string, string> owned = new(StringComparer.Ordinal);

    private PurchaseLedger(GenerationalFile? file) => this.file = file;

    /// <summary>A ledger that keeps nothing on disk (no data folder).</summary>
    public static PurchaseLedger InMemory() => new(null);

    /// <summary>Reads the ledger in <paramref name="directory"/>; with no ledger file yet, it takes over what an
    /// earlier build kept in the key-value store.</summary>
    public static PurchaseLedger Open(string directory, IWallClock clock, IFileSystem? files = null, KeyValueStore? oldStore = null)
    {
        var ledger = new PurchaseLedger(new GenerationalFile(Path.Combine(directory, FileName), clock, files));
        // Once: a ledger file, once written, is the only record (the store may bring back an older generation).
        if (ledger.file!.Read(ledger.Parse) is null && oldStore is not null)
        {
            ledger.TakeOver(oldStore);
        }

        return ledger;
    }

    public IReadOnlyList<PendingPurchase> Pending => pending;

    /// <summary>The transaction that bought a non-consumable (acknowledged or still pending), or empty.</summary>
    public string OwnedTransaction(string productId) =>
        owned.TryGetValue(productId, out var transaction)
            ? transaction
            : pending.FirstOrDefault(p => p.Type == ProductType.NonConsumable && p.ProductId == productId)?.TransactionId ?? string.Empty;

    /// <summary>The player has paid: the purchase is pending from now on. False when it could not be stored (it is
    /// still held for this run).</summary>
    public bool AddPending(PendingPurchase purchase)
    {
        pending.Add(purchase);
        return Write($"the payment of \"{purchase.ProductId}\" ({purchase.TransactionId})");
    }

    /// <summary>The game has granted the purchase and saved it: it is no longer pending, and a non-consumable is
    /// owned for good. Until this is on disk the purchase is delivered again, and the game acknowledges it without
    /// granting it twice.</summary>
    public bool Acknowledge(string transactionId)
    {
        var index = pending.FindIndex(p => p.TransactionId == transactionId);
        if (index < 0)
        {
            return true;
        }

        var purchase = pending[index];
        pending.RemoveAt(index);
        if (purchase.Type == ProductType.NonConsumable)
        {
            owned[purchase.ProductId] = purchase.TransactionId;
        }

        return Write($"the acknowledgement of \"{purchase.ProductId}\" ({transactionId})");
    }

    private bool Write(string what)
    {
        if (file is null)
        {
            return true;
        }

        var document = new LedgerDocument { Pending = [.. pending], Owned = new(owned, StringComparer.Ordinal) };
        try
        {
            file.Write(JsonSetup.Serialize(document), static text => new PurchaseLedger(null).Parse(text));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot store {what} in {file.Path}: {e.Message}; it is kept for this run only");
            return false;
        }
    }

    // Null when the text is a ledger (and then it is this ledger's contents), or why it is not.
    private string? Parse(string text)
    {
        LedgerDocument? document;
        try
        {
            document = JsonSetup.Deserialize<LedgerDocument>(text);
        }
        catch (JsonException e)
        {
            return e.Message;
        }

        if (document is null || document.Pending.Any(static p => p is null || p.TransactionId.Length == 0 || p.ProductId.Length == 0))
        {
            return "not a purchase ledger";
        }

        pending.Clear();
        pending.AddRange(document.Pending);
        owned.Clear();
        foreach (var (product, transaction) in document.Owned)
        {
            owned[product] = transaction;
        }

        return null;
    }

    private void TakeOver(KeyValueStore store)
    {
        var keys = store.Keys.Where(static k => k == OldPendingKey || k.StartsWith(OldOwnedKeyPrefix, StringComparison.Ordinal)).ToList();
        if (keys.Count == 0)
        {
            return;
        }

        foreach (var key in keys.Where(static k => k != OldPendingKey))
        {
            owned.TryAdd(key[OldOwnedKeyPrefix.Length..], store.GetString(key));
        }

        try
        {
            var old = JsonSetup.Deserialize<List<PendingPurchase>>(store.GetString(OldPendingKey, "[]")) ?? [];
            pending.AddRange(old.Where(p => p.TransactionId.Length > 0 && pending.All(q => q.TransactionId != p.TransactionId)));
        }
        catch (JsonException e)
        {
            Log.Error($"the pending purchases an earlier build kept are unreadable ({e.Message}); they stay in the key-value store");
            keys.Remove(OldPendingKey);
        }

        // The old keys go only once the file holds what they held.
        if (Write("the purchases an earlier build kept"))
        {
            keys.ForEach(store.DeleteKey);
            store.Save();
            Log.Info($"moved {keys.Count} purchase records from the key-value store into {FileName}");
        }
    }
}
