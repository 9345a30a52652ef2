/*
 * Collects log lines in a list and offers them back for inspection by level or by text fragment.
 * Log calls Write for each line while the sink is attached; the constructor attaches it unless
 * told otherwise, and Dispose detaches it. Reads go through Lines, which copies the list under the
 * same lock that Write takes, so logging may continue during a query.
 */
namespace Vantorel.Engine.Logging;

/// <summary>Keeps logged lines in memory so tests can assert on exact log texts.</summary>
public sealed class CapturingLogSink : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public CapturingLogSink(bool attach = true)
    {
        if (attach)
        {
            Log.AddSink(this);
        }
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (lines)
            {
                return lines.ToArray();
            }
        }
    }

    public IEnumerable<string> Messages(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message);

    public bool Contains(string fragment) => Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Write(LogLevel level, string message)
    {
        lock (lines)
        {
            lines.Add((level, message));
        }
    }

    /// <summary>
    /// Only detaches: captured lines stay readable afterwards, and a sink that was never attached
    /// is simply not found.
    /// </summary>
    public void Dispose() => Log.RemoveSink(this);
}
