using Vantorel.Engine.Timing;

namespace Vantorel.Sdk.Dispatch;

/// <summary>
/// Game callbacks wait here for the SDK's step of a later frame, so they always run on the main thread during a
/// frame and never inside the call that asked for them. Posting is safe from any thread.
/// </summary>
internal sealed class MainThreadQueue(FrameClock clock)
{
    private readonly object gate = new();
    private readonly List<PendingCall> pending = [];
    private bool closed;

    // How many calls wait, readable without the lock: most frames have none, and the lock costs more than the check.
    private int waiting;

    public int Count
    {
        get
        {
            lock (gate)
            {
                return pending.Count;
            }
        }
    }

    /// <summary>Runs <paramref name="action"/> in the SDK step of the next frame; nothing when it is null or the run has ended.</summary>
    public void Post(Action? action, string context)
    {
        if (action is null)
        {
            return;
        }

        lock (gate)
        {
            if (!closed)
            {
                pending.Add(new PendingCall(clock.FrameCount, action, context));
                Volatile.Write(ref waiting, pending.Count);
            }
        }
    }

    /// <summary>Runs every call posted before this frame, one at a time, so a throwing call leaves the rest queued.</summary>
    public void RunDue()
    {
        if (Volatile.Read(ref waiting) == 0)
        {
            return;
        }

        while (TakeDue() is { } call)
        {
            CallbackGuard.Invoke(call.Action, call.Context);
        }
    }

    /// <summary>The run is over: queued calls are dropped and later posts ignored.</summary>
    public void Close()
    {
        lock (gate)
        {
            closed = true;
            pending.Clear();
            Volatile.Write(ref waiting, 0);
        }
    }

    private PendingCall? TakeDue()
    {
        lock (gate)
        {
            // A plain loop: a predicate over the clock would be a new closure every frame.
            for (var i = 0; i < pending.Count; i++)
            {
                if (pending[i].Frame < clock.FrameCount)
                {
                    var call = pending[i];
                    pending.RemoveAt(i);
                    Volatile.Write(ref waiting, pending.Count);
                    return call;
                }
            }

            return null;
        }
    }

    private sealed record PendingCall(int Frame, Action Action, string Context);
}
