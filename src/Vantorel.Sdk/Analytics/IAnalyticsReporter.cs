namespace Vantorel.Sdk.Analytics;

/// <summary>The SDK's analytics calls, so a game component can report to a stand-in in tests.</summary>
public interface IAnalyticsReporter
{
    void GameStarted(string level, int ordinal, IReadOnlyDictionary<string, object?>? context = null);

    void GameFinished(string level, int score, bool status, int? stars, string? endReason, IReadOnlyDictionary<string, object?>? context = null);

    void ItemTransaction(string item, AnalyticsItemType itemType, int units, TransactionDirection direction, string level, int balance, string placement);

    void CustomEvent(string name, IReadOnlyDictionary<string, object?>? context = null);
}
