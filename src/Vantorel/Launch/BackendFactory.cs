using Vantorel.Engine.Logging;
using Vantorel.Engine.Platform;
using Vantorel.Engine.Platform.Headless;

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

            Log.Info("this build has no window backend; running headless");
        }

        if (options.ScreenshotPath is not null)
        {
            Log.Warning("--screenshot needs the window; a headless run takes no screenshot");
        }

        return new HeadlessBackend(options.StepSeconds);
    }

    // The one place the window backend is wired in; until it exists every run is headless.
    // When it lands: return new RaylibBackend(options.ScreenshotPath, options.Frames);
    private static IPlatformBackend? CreateWindow(LaunchOptions options) => null;
}
