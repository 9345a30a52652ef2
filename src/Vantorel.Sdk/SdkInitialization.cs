using Vantorel.Engine.Logging;
using Vantorel.Sdk.Dispatch;

namespace Vantorel.Sdk;

/// <summary>
/// The init-finished subscription. The SDK reports itself initialised in the first frame at which the set delay
/// of real time has passed since start; handlers run then, in the order they subscribed, and a handler that
/// subscribes later runs at once.
/// </summary>
public sealed class SdkInitialization
{
    private readonly List<Action> handlers = [];
    private readonly double startRealTime;
    private readonly double delaySeconds;

    internal SdkInitialization(double startRealTime, double delaySeconds)
    {
        this.startRealTime = startRealTime;
        this.delaySeconds = delaySeconds;
    }

    public bool IsInitialized { get; private set; }

    /// <summary>The SDK's own services, told before the game's handlers.</summary>
    internal event Action? Completing;

    public void Subscribe(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (IsInitialized)
        {
            CallbackGuard.Invoke(handler, "SDK init-finished handler");
            return;
        }

        handlers.Add(handler);
    }

    public void Unsubscribe(Action handler) => handlers.Remove(handler);

    internal void Update(double realTime)
    {
        if (IsInitialized || realTime - startRealTime < delaySeconds)
        {
            return;
        }

        IsInitialized = true;
        Log.Info($"publisher SDK initialised after {realTime - startRealTime:0.00} s");
        Completing?.Invoke();

        // One at a time, so a handler that throws (in tests) leaves the others subscribed.
        while (handlers.Count > 0)
        {
            var handler = handlers[0];
            handlers.RemoveAt(0);
            CallbackGuard.Invoke(handler, "SDK init-finished handler");
        }
    }
}
