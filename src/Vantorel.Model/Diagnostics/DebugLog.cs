using Vantorel.Engine.Logging;
using Vantorel.Sdk;

namespace Vantorel.Model.Diagnostics;

/// <summary>
/// Lines only a developer wants to read (the whole save text): players' logs stay short and free of their
/// progress, so these are written only with the developer switches on.
/// </summary>
public static class DebugLog
{
    /// <summary>Null follows the run's developer switch (--dev, as the publisher SDK was started with).</summary>
    public static bool? Enabled { get; set; }

    public static bool IsEnabled => Enabled ?? PublisherSdk.Current?.Options.Dev ?? false;

    public static void Write(string message)
    {
        if (IsEnabled)
        {
            Log.Info("[debug] " + message);
        }
    }
}
