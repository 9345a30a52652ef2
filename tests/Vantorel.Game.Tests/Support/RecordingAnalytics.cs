/*
 * Formats each analytics call as text and appends it to Calls, from which Lines and Transactions
 * are filtered afresh on each enumeration, so tests can compare plain strings.
 */
using System.Globalization;
using Vantorel.Sdk.Analytics;

namespace Vantorel.GameTests.Support;

/// <summary>Keeps every analytics call as one readable line plus its context, in order.</summary>
public sealed class RecordingAnalytics : IAnalyticsReporter
{
    public List<(string Line, IReadOnlyDictionary<string, object?> Context)> Calls { get; } = [];

    public IEnumerable<string> Lines => Calls.Select(static c => c.Line);

    /// <summary>
    /// Relies on the "item " prefix written by ItemTransaction; the two have to change together.
    /// </summary>
    public IEnumerable<string> Transactions => Lines.Where(static l => l.StartsWith("item ", StringComparison.Ordinal));

    public void GameStarted(string level, int ordinal, IReadOnlyDictionary<string, object?>? context = null) =>
        Calls.Add(($"started {level} {ordinal}", context ?? new Dictionary<string, object?>()));

    /// <summary>
    /// A missing star count or end reason is written as "-", so the fields keep their places, as in
    /// "finished Level01 0 False - -".
    /// </summary>
    public void GameFinished(string level, int score, bool status, int? stars, string? endReason, IReadOnlyDictionary<string, object?>? context = null) =>
        Calls.Add(($"finished {level} {score} {status} {stars?.ToString(CultureInfo.InvariantCulture) ?? "-"} {endReason ?? "-"}", context ?? new Dictionary<string, object?>()));

    public void ItemTransaction(string item, AnalyticsItemType itemType, int units, TransactionDirection direction, string level, int balance, string placement) =>
        Calls.Add(($"item {item} {itemType} {units} {direction} {level} {balance} {placement}", new Dictionary<string, object?>()));

    public void CustomEvent(string name, IReadOnlyDictionary<string, object?>? context = null) =>
        Calls.Add(($"custom {name}", context ?? new Dictionary<string, object?>()));
}
