using Vantorel.Engine.Logging;
using Vantorel.Engine.Runtime;

namespace Vantorel.Sdk.Dispatch;

/// <summary>Runs game code handed to the SDK: a throwing callback is logged instead of breaking the SDK's own bookkeeping.</summary>
internal static class CallbackGuard
{
    public static void Invoke(Action action, string context)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, context);

            // Tests want a failing callback to fail the test, as the engine does for components.
            if (EngineRuntime.Current?.Options.RethrowCallbackExceptions == true)
            {
                throw;
            }
        }
    }
}
