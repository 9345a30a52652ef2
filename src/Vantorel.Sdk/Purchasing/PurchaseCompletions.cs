using Vantorel.Engine.Logging;
using Vantorel.Sdk.Dispatch;

namespace Vantorel.Sdk.Purchasing;

/// <summary>
/// Hands paid purchases to the game. Each stays pending on disk until the purchase delegate acknowledges it; one
/// the game refused, or never received, or whose acknowledgement did not reach the disk, is handed over again in
/// the next run, and the game's <see cref="GrantedPurchases"/> acknowledges it without granting it twice.
/// </summary>
internal sealed class PurchaseCompletions(MainThreadQueue queue, PurchaseLedger ledger, Func<IPurchaseDelegate?> receiver, Func<string, ProductInfo?> catalogue)
{
    // Pending purchases already handed to the game in this run: a refusal waits for the next start.
    private readonly HashSet<string> offeredThisRun = new(StringComparer.Ordinal);

    /// <summary>The player has paid: store it before anything else, then hand it over.</summary>
    public void Paid(ProductInfo product)
    {
        var pending = new PendingPurchase
        {
            ProductId = product.ProductId,
            TransactionId = "vt_" + Guid.NewGuid().ToString("N"),
            Type = product.Type,
        };
        ledger.AddPending(pending);
        Log.Info($"purchase of \"{product.ProductId}\" paid, transaction {pending.TransactionId}");
        Offer(pending);
    }

    /// <summary>Hands over every pending purchase not yet offered in this run.</summary>
    public void OfferPending()
    {
        foreach (var pending in ledger.Pending.Where(p => !offeredThisRun.Contains(p.TransactionId)).ToList())
        {
            Offer(pending);
        }
    }

    private void Offer(PendingPurchase pending)
    {
        if (receiver() is null)
        {
            Log.Info($"purchase of \"{pending.ProductId}\" waits for a purchase delegate");
            return;
        }

        offeredThisRun.Add(pending.TransactionId);
        queue.Post(() => Deliver(pending), $"purchase completion of \"{pending.ProductId}\"");
    }

    private void Deliver(PendingPurchase pending)
    {
        if (receiver() is not { } game)
        {
            // Unregistered since it was offered: the next delegate gets it.
            offeredThisRun.Remove(pending.TransactionId);
            Log.Info($"purchase of \"{pending.ProductId}\" waits for a purchase delegate");
            return;
        }

        var product = (catalogue(pending.ProductId) ?? new ProductInfo(pending.ProductId, pending.Type, 0m, string.Empty, pending.ProductId))
            with
        { TransactionId = pending.TransactionId };
        if (game.OnPurchaseCompleted(product))
        {
            ledger.Acknowledge(pending.TransactionId);
            Log.Info($"purchase of \"{pending.ProductId}\" acknowledged");
        }
        else
        {
            Log.Warning($"purchase of \"{pending.ProductId}\" not acknowledged; it is delivered again at the next start");
        }
    }
}
