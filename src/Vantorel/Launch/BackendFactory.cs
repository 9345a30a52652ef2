using Vantorel.Engine.Backends.Raylib;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Platform;
using Vantorel.Engine.Platform.Headless;
using Vantorel.Engine.Storage;

namespace Vantorel.Launch;

/// <summary>Chooses the platform backend: the window unless --headless, or headless where no window can be made.</summary>
public static class BackendFactory
{
    public static IPlatformBackend Create(LaunchOptions options)
    {
        if (!options.Headless)
        {
            var window = CreateWindow(options);
            if (window is not null)
            {
                return window;
            }

            Log.Info("no window backend; running headless");
        }

        if (options.ScreenshotPath is not null)
        {
            Log.Warning("--screenshot needs the window; a headless run takes no screenshot");
        }

        return CreateHeadless(options);
    }

    /// <summary>The headless backend a run falls back to when the window cannot be opened.</summary>
    public static IPlatformBackend CreateHeadless(LaunchOptions options) => new HeadlessBackend(options.StepSeconds);

    // The one place the window backend is wired in. F12 screenshots go to the data directory.
    private static IPlatformBackend? CreateWindow(LaunchOptions options) =>
        new RaylibBackend(new RaylibBackendOptions { ScreenshotDirectory = () => DataDirectory.Resolve(options.DataDirectory).Path });
}
