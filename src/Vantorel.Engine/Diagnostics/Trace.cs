using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.Diagnostics;

/// <summary>
/// The run's trace (<c>--trace FILE</c>): one JSON line per notable moment, stamped with the current frame and
/// clocks. Off unless started; callers that build a payload check <see cref="Enabled"/> first so an untraced run
/// pays nothing.
/// </summary>
public static class Trace
{
    private static TraceWriter? writer;

    public static bool Enabled => writer is not null;

    /// <summary>Sends records to <paramref name="traceWriter"/>; a trace already running is finished first.</summary>
    public static void Start(TraceWriter traceWriter)
    {
        Stop();
        writer = traceWriter;
    }

    /// <summary>Opens a trace file; false (after a log line) when it cannot be created.</summary>
    public static bool Start(string path)
    {
        var opened = TraceWriter.TryOpen(path);
        if (opened is null)
        {
            return false;
        }

        Start(opened);
        return true;
    }

    public static void Write(string kind, string name, IReadOnlyDictionary<string, object?>? payload = null)
    {
        var current = writer;
        if (current is null)
        {
            return;
        }

        var clock = EngineRuntime.Current?.Clock;
        current.Write(clock?.FrameCount ?? 0, clock?.ScaledTime ?? 0d, clock?.RealTime ?? 0d, kind, name, payload);
    }

    public static void Flush() => writer?.Flush();

    /// <summary>Writes out what is buffered and closes the trace.</summary>
    public static void Stop()
    {
        var current = writer;
        writer = null;
        current?.Dispose();
    }
}
