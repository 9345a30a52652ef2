using Vantorel.Engine.Logging;
using Vantorel.Sdk;

namespace Vantorel.Model.Platform;

/// <summary>The publisher SDK's init-finished subscription as the game uses it.</summary>
public static class SdkReady
{
    /// <summary>
    /// Runs the handler once the SDK has initialised (at once when it already has). Without an SDK the handler runs
    /// at once, so the game still starts, on its own defaults.
    /// </summary>
    public static void Subscribe(Action handler)
    {
        var sdk = PublisherSdk.Current;
        if (sdk is null)
        {
            Log.Warning("no publisher SDK in this run: going on without remote configuration");
            handler();
            return;
        }

        sdk.Initialization.Subscribe(handler);
    }
}
