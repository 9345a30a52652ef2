/*
 * Takes a purchase from request to result. Initialize loads the catalogue when the SDK completes
 * its initialisation; Purchase then checks the request and has the presenter ask the player. A yes
 * goes to PurchaseCompletions, which writes the payment to the ledger before offering it to the
 * delegate, and a failure is posted to the queue. Purchases left pending by an earlier run are
 * offered once the catalogue is loaded and a delegate is registered, whichever comes last.
 */
using Vantorel.Engine.Logging;
using Vantorel.Sdk.Dispatch;

namespace Vantorel.Sdk.Purchasing;

/// <summary>
/// Real-money purchases. The store initialises with the SDK, from the product catalogue. A purchase asks the player
/// to confirm; its completion or failure reaches the registered purchase delegate on a later frame.
/// </summary>
public sealed class PurchaseStore
{
    private readonly SdkContext context;
    private readonly PurchaseLedger ledger;
    private readonly StoreStatusFeed status = new();
    private readonly PurchaseCompletions completions;
    private ProductCatalog? catalog;
    private IPurchaseDelegate? purchaseDelegate;
    /// <summary>
    /// Id of the product whose confirmation is open, or null; while it is set, Purchase refuses
    /// further requests.
    /// </summary>
    private string? awaitingAnswerFor;

    internal PurchaseStore(SdkContext context, PurchaseLedger ledger)
    {
        this.context = context;
        this.ledger = ledger;
        // Both lambdas read the fields when called: delegate and catalogue are still null here,
        // and the delegate can change later.
        completions = new PurchaseCompletions(context.Queue, ledger, () => purchaseDelegate, id => catalog?.Find(id));
        context.Initialization.Completing += Initialize;
    }

    public StoreStatus Status => status.Status;

    /// <summary>Why the store failed to initialise; null otherwise.</summary>
    public string? StatusReason => status.Reason;

    /// <summary>
    /// Built anew on each read, so ownership follows the ledger; empty until a catalogue is loaded.
    /// </summary>
    public IReadOnlyList<ProductInfo> Products => catalog?.Products.Select(WithOwnership).ToList() ?? [];

    public ProductInfo? GetProduct(string productId) => catalog?.Find(productId) is { } product ? WithOwnership(product) : null;

    /// <summary>
    /// False for consumables and subscriptions even after they were bought, since WithOwnership
    /// fills in a transaction for non-consumables only.
    /// </summary>
    public bool IsOwned(string productId) => GetProduct(productId)?.HasTransaction == true;

    /// <summary>Status updates from now on; the listener hears the current status at once.</summary>
    public void SubscribeStatus(Action<StoreStatus, string?> listener) => status.Subscribe(listener);

    public void UnsubscribeStatus(Action<StoreStatus, string?> listener) => status.Unsubscribe(listener);

    public void RegisterPurchaseDelegate(IPurchaseDelegate purchaseDelegate)
    {
        ArgumentNullException.ThrowIfNull(purchaseDelegate);
        this.purchaseDelegate = purchaseDelegate;
        OfferPending();
    }

    public void UnregisterPurchaseDelegate(IPurchaseDelegate purchaseDelegate)
    {
        // A delegate that was already replaced cannot remove its successor: after registering A
        // and then B, unregistering A leaves B in place.
        if (ReferenceEquals(this.purchaseDelegate, purchaseDelegate))
        {
            this.purchaseDelegate = null;
        }
    }

    public void Purchase(string productId)
    {
        var product = GetProduct(productId);
        // Tested before the null product: with no catalogue loaded every id looks unknown, and the
        // caller would be told the product does not exist.
        if (Status != StoreStatus.Initialized)
        {
            Fail(productId, PurchaseFailureReason.StoreNotReady, product, $"the store is not ready ({Status})");
        }
        else if (product is null)
        {
            Fail(productId, PurchaseFailureReason.ProductUnavailable, null, "no such product in the catalogue");
        }
        else if (awaitingAnswerFor is not null)
        {
            Fail(productId, PurchaseFailureReason.PurchaseInProgress, product, $"\"{awaitingAnswerFor}\" is waiting for confirmation");
        }
        else if (product.Type == ProductType.NonConsumable && product.HasTransaction)
        {
            Fail(productId, PurchaseFailureReason.AlreadyOwned, product, "already owned");
        }
        else if (context.Options.StoreMode == StoreMode.Fail)
        {
            Fail(productId, PurchaseFailureReason.PaymentDeclined, product, "the store refused the payment");
        }
        else
        {
            Confirm(product);
        }
    }

    private void Confirm(ProductInfo product)
    {
        // Set before the dialog is shown, because an answer given inside that call clears it; set
        // afterwards, it would stay and block every later purchase.
        awaitingAnswerFor = product.ProductId;
        Log.Info($"purchase of \"{product.ProductId}\": waiting for the player to confirm");

        // Buy and Cancel share one guard: whichever comes first is the answer.
        var answer = Once.Wrap<bool>(bought => Answer(product, bought), $"purchase confirmation of \"{product.ProductId}\"");
        context.Presenter.ShowPurchaseConfirm(product, () => answer(true), () => answer(false));
    }

    private void Answer(ProductInfo product, bool bought)
    {
        // Cleared on either answer, and before the outcome is handled, so a new purchase can start
        // from here on.
        awaitingAnswerFor = null;
        if (!bought)
        {
            Fail(product.ProductId, PurchaseFailureReason.UserCancelled, product, "the player cancelled the purchase");
            return;
        }

        completions.Paid(product);
    }

    private void Initialize()
    {
        status.Set(StoreStatus.InitializationInProgress, null);
        var path = ProductCatalog.PathIn(context.Options.ContentDirectory);
        // Writes straight into the field; on failure that leaves null, so Products stays empty and
        // GetProduct finds nothing.
        if (!ProductCatalog.TryLoad(path, out catalog, out var error))
        {
            Log.Error(error + "; the store is unavailable");
            status.Set(StoreStatus.InitializationFailed, error);
            return;
        }

        Log.Info($"store initialised with {catalog.Products.Count} products");
        // Must come before OfferPending, which does nothing unless the status is Initialized.
        status.Set(StoreStatus.Initialized, null);
        OfferPending();
    }

    private void OfferPending()
    {
        // Reached from both Initialize and RegisterPurchaseDelegate, so the later of the two
        // passes the test. Registering again is harmless to purchases already offered in this run,
        // as PurchaseCompletions skips them.
        if (Status == StoreStatus.Initialized && purchaseDelegate is not null)
        {
            completions.OfferPending();
        }
    }

    private void Fail(string productId, PurchaseFailureReason reason, ProductInfo? product, string description)
    {
        Log.Warning($"purchase of \"{productId}\" failed: {reason} ({description})");
        context.Queue.Post(
            () =>
            {
                // Looked up when the callback runs, not when the failure occurs, so a delegate
                // registered in between receives it. With none, the failure is only logged; unlike
                // a paid purchase, it is not kept for later.
                if (purchaseDelegate is { } receiver)
                {
                    receiver.OnPurchaseFailed(reason, product, description);
                }
                else
                {
                    Log.Warning($"purchase failure of \"{productId}\" not delivered: no purchase delegate");
                }
            },
            $"purchase failure of \"{productId}\"");
    }

    /// <summary>
    /// Returns a copy and leaves the catalogue's record unchanged. A non-consumable gets its
    /// transaction id as soon as it is paid, even while unacknowledged, or an empty one if not
    /// owned.
    /// </summary>
    private ProductInfo WithOwnership(ProductInfo product) =>
        product.Type == ProductType.NonConsumable ? product with { TransactionId = ledger.OwnedTransaction(product.ProductId) } : product;
}
