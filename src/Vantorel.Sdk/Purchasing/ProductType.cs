/*
 * Decides ownership: the ledger records a NonConsumable alone as owned.
 */
namespace Vantorel.Sdk.Purchasing;

public enum ProductType
{
    Consumable,
    NonConsumable,
    Subscription,
}
