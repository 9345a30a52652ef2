using Vantorel.Engine.Logging;

namespace Vantorel.Sdk.Analytics;

/// <summary>
/// The analytics the game reports: game started and finished, item transactions and custom events. A call only
/// formats a line in memory; lines reach analytics.jsonl in the SDK's step of each frame, so reporting never waits
/// on the disk and never throws into the game.
/// </summary>
public sealed class SdkAnalytics : IAnalyticsReporter
{
    public const string FileName = "analytics.jsonl";

    // Lines kept while the file cannot be written; the oldest go first beyond this.
    private const int MaxBufferedLines = 10_000;

    private readonly AnalyticsFile file;
    private readonly Func<DateTime> utcNow;
    private readonly List<string> buffered = [];

    internal SdkAnalytics(string dataDirectory, Func<DateTime> utcNow)
    {
        file = new AnalyticsFile(Path.Combine(dataDirectory, FileName));
        this.utcNow = utcNow;
    }

    public string FilePath => file.Path;

    /// <summary>Events reported but not yet written.</summary>
    public int PendingCount => buffered.Count;

    public void GameStarted(string level, int ordinal, IReadOnlyDictionary<string, object?>? context = null) =>
        Record("game_started", level, context, ("ordinal", ordinal));

    public void GameFinished(string level, int score, bool status, int? stars, string? endReason, IReadOnlyDictionary<string, object?>? context = null) =>
        Record("game_finished", level, context, ("score", score), ("status", status), ("stars", stars), ("end_reason", endReason));

    public void ItemTransaction(string item, AnalyticsItemType itemType, int units, TransactionDirection direction, string level, int balance, string placement) =>
        Record(
            "item_transaction",
            item,
            null,
            ("item_type", ItemTypeName(itemType)),
            ("units", units),
            ("direction", direction == TransactionDirection.In ? "in" : "out"),
            ("level", level),
            ("balance", balance),
            ("placement", placement));

    public void CustomEvent(string name, IReadOnlyDictionary<string, object?>? context = null) => Record("custom", name, context);

    /// <summary>Writes what is waiting; on failure it stays for the next try.</summary>
    public void Flush()
    {
        if (buffered.Count > 0 && file.Append(buffered))
        {
            buffered.Clear();
        }
    }

    private static string ItemTypeName(AnalyticsItemType type) => type switch
    {
        AnalyticsItemType.SoftCurrency => "soft_currency",
        AnalyticsItemType.HardCurrency => "hard_currency",
        _ => "other",
    };

    // The context comes first so that the event's own fields win over a context key of the same name.
    private void Record(string kind, string name, IReadOnlyDictionary<string, object?>? context, params (string Key, object? Value)[] fields)
    {
        try
        {
            var parameters = new Dictionary<string, object?>(context ?? new Dictionary<string, object?>(), StringComparer.Ordinal);
            foreach (var (key, value) in fields)
            {
                parameters[key] = value;
            }

            buffered.Add(AnalyticsLine.Format(utcNow(), kind, name, parameters));
            if (buffered.Count > MaxBufferedLines)
            {
                buffered.RemoveAt(0);
            }
        }
        catch (Exception e)
        {
            // A value that cannot be written as JSON costs this event only.
            Log.Error($"analytics event {kind} \"{name}\" dropped: {e.Message}");
        }
    }
}
