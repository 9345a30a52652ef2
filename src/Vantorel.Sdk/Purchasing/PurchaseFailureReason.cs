namespace Vantorel.Sdk.Purchasing;

public enum PurchaseFailureReason
{
    /// <summary>The player pressed Cancel on the confirmation.</summary>
    UserCancelled,

    /// <summary>The store refused the payment.</summary>
    PaymentDeclined,

    /// <summary>The product id is not in the catalogue.</summary>
    ProductUnavailable,

    /// <summary>A non-consumable the player already owns.</summary>
    AlreadyOwned,

    /// <summary>Another purchase is waiting for the player's answer.</summary>
    PurchaseInProgress,

    /// <summary>The store has not initialised, or failed to.</summary>
    StoreNotReady,
}
