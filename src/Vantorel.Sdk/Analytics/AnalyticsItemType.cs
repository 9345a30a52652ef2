namespace Vantorel.Sdk.Analytics;

/// <summary>What kind of item an item transaction moves.</summary>
public enum AnalyticsItemType
{
    SoftCurrency,
    HardCurrency,
    Other,
}
