namespace Vantorel.Sdk.Purchasing;

/// <summary>How purchases end: headless runs answer the confirmation with Approve or Decline; Fail makes the store refuse every payment.</summary>
public enum StoreMode
{
    Approve,
    Decline,
    Fail,
}
