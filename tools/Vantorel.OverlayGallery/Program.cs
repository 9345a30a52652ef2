/*
 * Sets up the engine, a window and the SDK, then goes through a list of overlays: open one, step
 * frames until a given time, save a screenshot, clear it away. Main drives the frames itself
 * through Run, and nothing moves on between those calls. Times are measured on the runtime's
 * real-time clock, so the animations are caught at about the same point in each run. Closing the
 * window ends the waiting early.
 */
using System.Globalization;
using Vantorel.Engine.Art;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Storage;
using Vantorel.Engine.UI;
using Vantorel.Platform.Raylib;
using Vantorel.Sdk;
using Vantorel.Sdk.Overlays;

namespace Vantorel.OverlayGallery;

/// <summary>
/// Opens each of the SDK's overlays in turn over a stand-in game screen and writes a screenshot of each
/// (<c>--out DIR</c>, default overlay-shots). Needs a display; on a server run it under xvfb-run.
/// </summary>
public static class Program
{
    private const string PurchaseProduct = "com.ravelstone.vantorel.starter_pack_no_ads";

    public static int Main(string[] args)
    {
        Log.AddSink(new ConsoleLogSink());
        var outDir = Path.GetFullPath(StringArg(args, "--out") ?? "overlay-shots");
        Directory.CreateDirectory(outDir);
        // Settings and purchases stored here live in memory, so a run starts from an empty store
        // and leaves no saved state behind.
        KeyValueStore.Current = KeyValueStore.InMemory();

        using var runtime = new EngineRuntime(new EngineOptions { Seed = 1 });
        using var backend = new RaylibBackend(new RaylibBackendOptions { Title = "Vantorel overlays", Audio = false, Resizable = false });
        backend.Attach(runtime);
        StartupContent.Load(new RaylibPlatform());
        UiSystem.Install(runtime);
        runtime.Screen.TargetFrameRate = 60;
        GameBackdrop.Build();

        var sdk = PublisherSdk.Initialize(
            new SdkOptions { InitDelaySeconds = 0, Dev = true, DataDirectory = outDir },
            runtime,
            new UiOverlayPresenter());
        sdk.Store.RegisterPurchaseDelegate(new GalleryPurchases());
        sdk.DebugMenu.AddPage(new GalleryPage());
        sdk.DebugMenu.AddPage(new SettingsPage());

        // The numbers are seconds after opening, one screenshot for each. Two of them give
        // numbered files, such as interstitial-1.png at 0.9 s and interstitial-2.png at 2.4 s; a
        // single one gives purchase.png.
        Shot[] shots =
        [
            new("interstitial", () => sdk.Interstitials.Show("Between Waves", null), 0.9, 2.4),
            new("rewarded", () => sdk.Rewarded.Show("rv_for_revive", null), 1.2, 3.4),
            new("purchase", () => sdk.Store.Purchase(PurchaseProduct), 0.5),
            new("privacy", () => sdk.Privacy.ShowSettings(), 0.5),
            new("rating", () => sdk.Rating.Show(), 0.5),
            new("debug-menu", sdk.DebugMenu.Open, 0.5),
        ];

        // The SDK reports that it has initialised on the first frames.
        Run(runtime, backend, 0.3);
        foreach (var shot in shots)
        {
            shot.Open();
            var opened = runtime.Clock.RealTime;
            for (var i = 0; i < shot.SecondsAfterOpen.Length; i++)
            {
                // Waits only for what is left, as the times count from the opening and not from
                // the previous shot. After a shot at 0.9 s, the one at 2.4 s needs about 1.5 s
                // more.
                Run(runtime, backend, opened + shot.SecondsAfterOpen[i] - runtime.Clock.RealTime);
                var suffix = shot.SecondsAfterOpen.Length > 1 ? "-" + (i + 1).ToString(CultureInfo.InvariantCulture) : string.Empty;
                backend.RequestScreenshot(Path.Combine(outDir, shot.Name + suffix + ".png"));
                // The request needs one more frame to be served, before the overlay is taken away.
                runtime.Step(backend.NextFrameDelta());
            }

            CloseOverlays();
            sdk.DebugMenu.Close();
            Run(runtime, backend, 0.2);
        }

        if (backend.CloseRequested)
        {
            Log.Warning("the window was closed before every overlay was shown");
        }

        sdk.Shutdown();
        Log.Info($"overlay screenshots written to {outDir}");
        return 0;
    }

    /// <summary>Takes every SDK overlay away, as the end of a run would; each answers "closed".</summary>
    private static void CloseOverlays()
    {
        // The SDK's canvases are told apart by the start of their names, so the backdrop's
        // "GameScreen" stays.
        foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>().Where(c => c.Name.StartsWith("Sdk", StringComparison.Ordinal)))
        {
            EngineObject.Destroy(canvas.GameObject);
        }
    }

    private static void Run(EngineRuntime runtime, RaylibBackend backend, double seconds)
    {
        var until = runtime.Clock.RealTime + seconds;
        // Zero or negative seconds step no frame at all, and a closed window ends the loop at
        // once.
        while (runtime.Clock.RealTime < until && !backend.CloseRequested)
        {
            runtime.Step(backend.NextFrameDelta());
        }
    }

    private static string? StringArg(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        // Null when the name is missing or is the last argument with no value after it; the caller
        // then uses its default.
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
