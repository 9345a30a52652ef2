/*
 * Turns clicks on the Button beside it into purchase requests and tells its owner, through
 * callbacks, whether the product can be bought. Start hooks Buy to the click and subscribes to the
 * store's status; an Initialized status runs UpdateState, which looks the product up and hands the
 * answer to RefreshState. Buy does not talk to the store itself: it copies the callbacks to the
 * IAPShopManager, which invokes them as the purchase ends. The owner must therefore set ProductId
 * and the actions before the click.
 */
using System.Globalization;
using Vantorel.Core.Registry;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Sdk;
using Vantorel.Sdk.Purchasing;

namespace Vantorel.Shopping.Purchasing;

/// <summary>A button that buys one store product through the purchase manager; its owner sets the product and the actions.</summary>
public sealed class IAPButton : Behaviour
{
    public string ProductId { get; set; } = string.Empty;

    /// <summary>
    /// Copied to the manager at the click, so replacing it afterwards does not affect a purchase
    /// already requested.
    /// </summary>
    public Action? ActionOnPurchased { get; set; }

    public Action? ActionOnFailure { get; set; }

    public Action? ActionReadyToPurchase { get; set; }

    public Action? ActionAlreadyPurchased { get; set; }

    private Button? button;
    /// <summary>
    /// The store taken in Start, kept so that OnDestroy unsubscribes from that same instance
    /// whatever PublisherSdk.Current is by then.
    /// </summary>
    private PurchaseStore? subscribedTo;

    private string Prefix => IAPShopManager.LogPrefix + Name;

    public void UpdateState()
    {
        bool ready;
        if (string.IsNullOrEmpty(ProductId))
        {
            Log.Error("Attempting to update state of a button with a product id of null!");
            ready = false;
        }
        else
        {
            // Not ready means exactly an owned non-consumable. A consumable, a product the store
            // does not know and a missing store all fail the pattern and count as ready.
            ready = PublisherSdk.Current?.Store.GetProduct(ProductId) is not { Type: ProductType.NonConsumable, HasTransaction: true };
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "Updating state - Ready to purchase: {0}", ready ? "True" : "False"));
        RefreshState(ready);
    }

    public void RefreshState(bool readyToPurchase)
    {
        if (readyToPurchase)
        {
            ActionReadyToPurchase?.Invoke();
        }
        else
        {
            ActionAlreadyPurchased?.Invoke();
        }
    }

    public void OnIAPStatusUpdate(StoreStatus status, string? reason)
    {
        switch (status)
        {
            case StoreStatus.NotInitialized:
                Log.Info(Prefix + ": The Store is not initialized yet.");
                break;
            case StoreStatus.InitializationInProgress:
                Log.Info(Prefix + ": Store initialization in progress...");
                break;
            case StoreStatus.Initialized:
                Log.Info(Prefix + ": Store has been initialized.");
                UpdateState();
                break;
            // The owner's actions are not invoked for these, so the button keeps the state it had.
            case StoreStatus.NotInstalled or StoreStatus.Disabled or StoreStatus.InitializationFailed:
                Log.Error(string.Format(CultureInfo.InvariantCulture, IAPShopManager.LogPrefix + "{0}: Error while initializing store: {1}", Name, reason));
                break;
        }
    }

    public void OnIAPProductsListChanged(IReadOnlyList<string> productIds)
    {
        if (productIds.Contains(ProductId))
        {
            UpdateState();
        }
    }

    /// <summary>Raises the click, hands this button's actions to the manager and buys the product.</summary>
    public void Buy()
    {
        UI.ButtonClicked.Raise();
        if ((GetComponentInParent<Game>(includeInactive: true) ?? Singleton.Get<Game>())?.IAPShopManager is not { } manager)
        {
            Log.Error($"{Prefix}: there is no purchase manager; \"{ProductId}\" is not bought");
            return;
        }

        // The manager holds one pair of actions, so they must be replaced before Purchase: with no
        // store that call fails at once and invokes ActionOnFailure before it returns.
        manager.ActionOnPurchased = ActionOnPurchased;
        manager.ActionOnFailure = ActionOnFailure;
        manager.Purchase(ProductId);
    }

    protected override void Start()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(Buy);
        subscribedTo = PublisherSdk.Current?.Store;
        subscribedTo?.SubscribeStatus(OnIAPStatusUpdate);
    }

    protected override void OnDestroy()
    {
        button?.OnClick.RemoveListener(Buy);
        subscribedTo?.UnsubscribeStatus(OnIAPStatusUpdate);
    }
}
