namespace Vantorel.Sdk.Purchasing;

/// <summary>Where the store stands; the numbers are part of the contract with the game.</summary>
public enum StoreStatus
{
    NotInstalled = 0,
    Disabled = 1,
    NotInitialized = 2,
    InitializationInProgress = 3,
    InitializationFailed = 4,
    Initialized = 5,
}
