using Vantorel.Engine.Logging;
using Vantorel.Engine.Platform;
using Vantorel.Engine.Platform.Headless;
using Vantorel.Engine.Storage;
using Vantorel.Platform.Raylib;

namespace Vantorel.Launch;

/// <summary>
/// Chooses the platform: the window unless --headless. The one place
/// the window's platform is named, so a headless run never touches its native library.
/// </summary>
public static class BackendFactory
{
    private static IPlatform? window;

    private static IPlatform Window => window ??= new RaylibPlatform();

    public static IPlatformBackend Create(LaunchOptions options)
    {
        if (!options.Headless)
        {
            // F12 screenshots go to the data directory. A window that cannot be made fails the run (see the launcher).
            return Window.CreateBackend(Settings(options));
        }

        if (options.ScreenshotPath is not null)
        {
            Log.Warning("--screenshot needs the window; a headless run takes no screenshot");
        }

        return CreateHeadless(options);
    }

    private static IPlatformBackend CreateHeadless(LaunchOptions options) => HeadlessPlatform.Instance.CreateBackend(Settings(options));

    /// <summary>The platform whose decoders read the start-up content for a run on <paramref name="backend"/>.</summary>
    public static IPlatform ContentPlatform(IPlatformBackend backend) => backend.IsHeadless ? HeadlessPlatform.Instance : Window;

    private static BackendSettings Settings(LaunchOptions options) =>
        new(options.StepSeconds, () => DataDirectory.Resolve(options.DataDirectory).Path);
}
