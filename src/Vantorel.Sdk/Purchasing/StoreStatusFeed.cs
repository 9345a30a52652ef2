using Vantorel.Engine.Logging;
using Vantorel.Sdk.Dispatch;

namespace Vantorel.Sdk.Purchasing;

/// <summary>The store's status and the listeners that follow it; a new listener hears the current status at once.</summary>
internal sealed class StoreStatusFeed
{
    private readonly List<Action<StoreStatus, string?>> listeners = [];

    public StoreStatus Status { get; private set; } = StoreStatus.NotInitialized;

    public string? Reason { get; private set; }

    public void Subscribe(Action<StoreStatus, string?> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        Tell(listener);
    }

    public void Unsubscribe(Action<StoreStatus, string?> listener) => listeners.Remove(listener);

    public void Set(StoreStatus status, string? reason)
    {
        Status = status;
        Reason = reason;
        Log.Info($"store status: {status} ({(int)status})");

        // A copy, so listeners may unsubscribe while they are told.
        foreach (var listener in listeners.ToArray())
        {
            Tell(listener);
        }
    }

    private void Tell(Action<StoreStatus, string?> listener)
    {
        var (status, reason) = (Status, Reason);
        CallbackGuard.Invoke(() => listener(status, reason), "store status listener");
    }
}
