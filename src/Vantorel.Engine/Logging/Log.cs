namespace Vantorel.Engine.Logging;

/// <summary>
/// The game's log. Lines go to every registered sink (standard error and log.txt in a normal run;
/// a <see cref="CapturingLogSink"/> in tests). Logging never throws.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = [];

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = [.. sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }

    /// <summary>Drops every sink; used when a run (or a test) ends.</summary>
    public static void ClearSinks()
    {
        lock (Gate)
        {
            sinks = [];
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Error, context is null ? exception.ToString() : context + ": " + exception);

    public static void Write(LogLevel level, string message)
    {
        var current = sinks;
        foreach (var sink in current)
        {
            try
            {
                sink.Write(level, message);
            }
            catch
            {
                // A broken sink must not take the game down with it.
            }
        }
    }
}
