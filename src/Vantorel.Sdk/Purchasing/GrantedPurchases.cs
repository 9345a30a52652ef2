using Newtonsoft.Json;
using Vantorel.Engine.Logging;

namespace Vantorel.Sdk.Purchasing;

/// <summary>
/// The game's side of exactly-once purchases: the transactions it has granted, kept in the game's own save beside
/// the goods they granted. A purchase delegate answers a completion with <see cref="Grant"/>; the store stores a
/// payment before it delivers it and delivers it again until it is acknowledged, so a purchase is granted once
/// whatever moment the game dies at.
/// </summary>
public sealed class GrantedPurchases
{
    private readonly HashSet<string> granted = new(StringComparer.Ordinal);

    /// <summary>The granted transaction ids, as the save holds them.</summary>
    [JsonProperty("TransactionIds", ObjectCreationHandling = ObjectCreationHandling.Replace)]
    public List<string> TransactionIds
    {
        get => [.. granted.Order(StringComparer.Ordinal)];
        set
        {
            granted.Clear();
            granted.UnionWith((value ?? []).Where(static id => !string.IsNullOrEmpty(id)));
        }
    }

    public bool IsGranted(string transactionId) => granted.Contains(transactionId);

    /// <summary>
    /// Answers a purchase completion. A transaction not granted before: <paramref name="credit"/> gives its goods
    /// and the id joins the set. Then <paramref name="save"/> writes the game's save, which must hold this set and
    /// the goods in one atomic write; the completion may be acknowledged (true) only once that save is on disk. A
    /// completion delivered again whose id is already granted is acknowledged without granting anything.
    /// </summary>
    public bool Grant(ProductInfo product, Action credit, Func<bool> save)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (!product.HasTransaction)
        {
            Log.Error($"purchase of \"{product.ProductId}\" came without a transaction id; not granted");
            return false;
        }

        if (granted.Contains(product.TransactionId))
        {
            Log.Info($"purchase of \"{product.ProductId}\" ({product.TransactionId}) was granted before; acknowledged without granting it again");
        }
        else
        {
            credit();
            granted.Add(product.TransactionId);
        }

        if (save())
        {
            return true;
        }

        Log.Warning($"purchase of \"{product.ProductId}\" ({product.TransactionId}) is granted but its save is not on disk; it stays pending");
        return false;
    }
}
