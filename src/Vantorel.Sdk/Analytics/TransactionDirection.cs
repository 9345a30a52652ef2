namespace Vantorel.Sdk.Analytics;

/// <summary>Whether an item transaction gives to the player (In) or takes from them (Out).</summary>
public enum TransactionDirection
{
    In,
    Out,
}
