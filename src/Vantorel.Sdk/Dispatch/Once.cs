using Vantorel.Engine.Logging;

namespace Vantorel.Sdk.Dispatch;

/// <summary>Wraps an answer so that only the first call gets through: every SDK callback reaches the game exactly once.</summary>
internal static class Once
{
    public static Action<T> Wrap<T>(Action<T> action, string context)
    {
        var done = 0;
        return value =>
        {
            if (Interlocked.Exchange(ref done, 1) == 1)
            {
                Log.Warning($"{context} answered more than once; the extra answer is ignored");
                return;
            }

            action(value);
        };
    }

    public static Action Wrap(Action action, string context)
    {
        var wrapped = Wrap<bool>(_ => action(), context);
        return () => wrapped(true);
    }
}
