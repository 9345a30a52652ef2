using Vantorel.Engine.Logging;

namespace Vantorel.Engine.Runtime;

/// <summary>
/// What component callbacks and frame hooks throw. A failure that repeats every frame is logged in full once, then
/// only as a count (at 10, 100, 1000... and when the run ends), so it cannot bury the log. A fatal one (out of
/// memory) is not caught at all: it ends the run.
/// </summary>
internal sealed class FailureLog
{
    private const int MaxKinds = 256;

    private readonly Dictionary<(string Where, Type Kind, string Message), int> counts = [];

    /// <summary>Failures after which nothing can be trusted to go on.</summary>
    public static bool IsFatal(Exception e) => e is OutOfMemoryException or InsufficientExecutionStackException;

    public void Report(string where, Exception e)
    {
        // Messages that differ every time (an index, a frame) would make every failure new: past a few hundred
        // kinds, one place and type is one failure.
        var key = (where, e.GetType(), counts.Count < MaxKinds || counts.ContainsKey((where, e.GetType(), e.Message)) ? e.Message : "(messages vary)");
        var count = counts.GetValueOrDefault(key) + 1;
        counts[key] = count;
        if (count == 1)
        {
            Log.Exception(e, where);
        }
        else if (IsPowerOfTen(count))
        {
            Log.Error($"{where}: the same {e.GetType().Name} again ({count} times so far): {e.Message}");
        }
    }

    /// <summary>The run is over: each repeated failure with its count.</summary>
    public void Summarize()
    {
        foreach (var ((where, kind, message), count) in counts)
        {
            if (count > 1)
            {
                Log.Error($"{where} failed {count} times in all: {kind.Name}: {message}");
            }
        }

        counts.Clear();
    }

    private static bool IsPowerOfTen(int count)
    {
        while (count % 10 == 0)
        {
            count /= 10;
        }

        return count == 1;
    }
}
