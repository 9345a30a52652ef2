using Vantorel.Core.Registry;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Sdk;
using Vantorel.Sdk.Purchasing;
using Vantorel.Shopping.Offers;

namespace Vantorel.Shopping.Purchasing;

/// <summary>
/// The one purchase manager, on the screen hub: it asks the store to buy, shows the processing overlay while the
/// store works, and when the store confirms a payment grants the offer of that product. A payment confirmed
/// after a restart (paid but not granted before the game stopped) is granted too, once.
/// </summary>
public sealed class IAPShopManager : Behaviour, IPurchaseDelegate
{
    public const string LogPrefix = "Tessellor/IAP/";

    /// <summary>Shown from the request until its completion or any failure.</summary>
    public GameObject? purchaseProcessing;

    private PurchaseStore? registeredWith;

    /// <summary>The purchased and failure actions of the button clicked last.</summary>
    public Action? ActionOnPurchased { get; set; }

    public Action? ActionOnFailure { get; set; }

    public string? ProductIdToPurchase { get; private set; }

    private Game? Game => GetComponentInParent<Game>(includeInactive: true) ?? Singleton.Get<Game>();

    public void Purchase(string productId)
    {
        ProductIdToPurchase = productId;
        purchaseProcessing?.SetActive(true);
        if (PublisherSdk.Current?.Store is not { } store)
        {
            OnPurchaseFailed(PurchaseFailureReason.StoreNotReady, null, "there is no store");
            return;
        }

        store.Purchase(productId);
    }

    public bool OnPurchaseCompleted(ProductInfo product)
    {
        var id = product.ProductId;
        var requested = id == ProductIdToPurchase;
        Log.Info(LogPrefix + id + ": product purchased!" + (requested ? string.Empty : " (not the one requested: a payment from before)"));
        var acknowledged = true;
        if (Game is { Shop: { } shop } game && shop.AllOffers.FirstOrDefault(o => o.IsAlive() && o.ProductId == id) is { } offer)
        {
            // The one place goods are granted for money: the goods and the transaction go into one save, and a
            // transaction granted before is acknowledged without granting it again.
            acknowledged = game.Purchases.Grant(product, offer.GrantPaid, game.Save);
            if (requested)
            {
                ActionOnPurchased?.Invoke();
            }
        }
        else
        {
            Log.Error("There's no shop offer with product id: " + id);
        }

        if (requested)
        {
            purchaseProcessing?.SetActive(false);
        }

        return acknowledged;
    }

    public void OnPurchaseFailed(PurchaseFailureReason reason, ProductInfo? product, string description)
    {
        purchaseProcessing?.SetActive(false);
        ActionOnFailure?.Invoke();
        if (product is not null && product.ProductId == ProductIdToPurchase)
        {
            Log.Warning(string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                LogPrefix + "{0}: Error while purchasing. Bundle id provided: {1}, Transaction id: {2}, reason: {3}, description: {4}",
                Name,
                product.ProductId,
                product.TransactionId,
                reason,
                description));
        }
    }

    // After the save is in, so a payment from an earlier run lands on the player's progress.
    protected override void Start()
    {
        purchaseProcessing?.SetActive(false);
        registeredWith = PublisherSdk.Current?.Store;
        registeredWith?.RegisterPurchaseDelegate(this);
    }

    protected override void OnDestroy() => registeredWith?.UnregisterPurchaseDelegate(this);
}
