using Vantorel.Assets;
using Vantorel.Core.Events;
using Vantorel.Engine.Art;
using Vantorel.Engine.Diagnostics;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Platform;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Scenes;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI;
using Vantorel.Scenes;
using Vantorel.Sdk;
using Vantorel.Sdk.Overlays;
using Vantorel.Tools;
using Vantorel.Tools.Autoplay;
using Vantorel.Tools.Scripting;

namespace Vantorel.Launch;

/// <summary>
/// Puts one run together: logging, the data directory, the key-value store, the trace, the runtime, the backend
/// and the scenes; runs the frame loop; and takes it all down again, whatever happened.
/// </summary>
public static class GameLauncher
{
    public const int ExitOk = 0;
    public const int ExitCrashed = 1;

    /// <summary>Said when a windowed run finds no window to open.</summary>
    public const string NoDisplayMessage = "no display: run under xvfb-run, or pass --headless";
    public const string LogFileName = "log.txt";

    /// <summary>Where start-up keeps what it can rebuild (the painted sprite atlas), inside the data directory.</summary>
    public const string CacheFolderName = "cache";

    public static int Run(LaunchOptions options) => Run(options, SceneCatalog.Register, BackendFactory.Create);

    /// <summary>
    /// The run with its scenes and backend chosen by the caller (tests), and the SDK's screens drawn by
    /// <paramref name="overlays"/> when given (a headless run otherwise answers them at once).
    /// </summary>
    internal static int Run(LaunchOptions options, Action<SceneManager> registerScenes, Func<LaunchOptions, IPlatformBackend> createBackend, ISdkOverlayPresenter? overlays = null)
    {
        var console = new ConsoleLogSink();
        Log.AddSink(console);
        FileLogSink? file = null;
        var previousStore = KeyValueStore.Current;
        EngineRuntime? runtime = null;
        IPlatformBackend? backend = null;
        AutoplayDriver? autoplay = null;
        ScriptRunner? script = null;
        DeckSetup? deck = null;
        try
        {
            DataDirectory dataDirectory;
            try
            {
                dataDirectory = DataDirectory.Resolve(options.DataDirectory);
            }
            catch (UnusableDataDirectoryException e)
            {
                Log.Error(e.Message);
                return Program.ExitUsage;
            }

            file = new FileLogSink(dataDirectory.Combine(LogFileName));
            Log.AddSink(file);
            Log.Info($"Vantorel starting; data directory {dataDirectory.Path}");
            if (options.Dev)
            {
                Log.Info("developer switches on");
            }

            // Every daily timer reads the runtime's wall clock; --now places it in time and lets it run on.
            IWallClock clock = SystemWallClock.Instance;
            if (options.Now is { } now)
            {
                clock = new RunningWallClock(now, () => runtime?.Clock.RealTime ?? 0d);
                Log.Info($"wall clock starts at {now.ToString("O", System.Globalization.CultureInfo.InvariantCulture)}");
            }

            KeyValueStore.Current = KeyValueStore.Open(dataDirectory.Path, clock);
            if (options.TracePath is not null && Trace.Start(options.TracePath))
            {
                GameEvent.Tracer = TraceEvent;
            }

            List<ScriptStep>? steps = null;
            if (options.ScriptPath is { } scriptPath && !ScriptParser.TryLoad(scriptPath, out steps, out var scriptError))
            {
                Log.Error(scriptError!);
                return ScriptRunner.ExitFailed;
            }

            runtime = new EngineRuntime(new EngineOptions { Seed = options.Seed, WallClock = clock });
            GameHost host;
            try
            {
                backend = createBackend(options);
                host = new GameHost(runtime, backend) { MaxFrames = options.Frames };
            }
            catch (Exception e) when (!options.Headless)
            {
                // A window nobody can see would leave a run spinning with nothing to show: say what to do instead.
                Log.Warning($"the window could not be opened ({e.Message})");
                Log.Error(NoDisplayMessage);
                return ExitCrashed;
            }

            GameAssets.Register();
            StartupContent.Load(BackendFactory.ContentPlatform(backend), cacheDirectory: dataDirectory.Combine(CacheFolderName));

            // After the backend attached, so its input hook runs before the event system reads the pointer; the
            // injected pointer of the test player and the script likewise. A script runs first, then the test player.
            var injector = options.Autoplay || steps is not null ? InjectedInput.For(runtime, backend) : null;
            var started = runtime;
            void StartAutoplay() => autoplay = AutoplayDriver.Install(started, injector!, options.Seed ?? 0, fromMenu: options.Level is null, options.Revive, options.Battles);
            if (steps is not null)
            {
                var frameSeconds = backend.IsHeadless ? options.StepSeconds : 1f / 60f;
                Action<string>? screenshot = backend is IScreenshotBackend window ? window.RequestScreenshot : null;
                script = ScriptRunner.Install(runtime, injector!, steps, frameSeconds, screenshot, options.Autoplay ? StartAutoplay : null);
            }
            else if (options.Autoplay)
            {
                StartAutoplay();
            }

            UiSystem.Install(runtime);
            ScheduleScreenshot(options, runtime, backend);
            if (options.Preview is { } screen && Tools.ScreenPreview.Names.Contains(screen))
            {
                Tools.ScreenPreview.Install(runtime, screen, inBattle: options.Level is not null);
            }

            if (options.DumpUiPath is { } dump)
            {
                UiDump.InstallAtLastFrame(runtime, dump, options.Frames);
            }

            if (options.Deck is not null || options.Grants is not null)
            {
                deck = DeckSetup.Install(runtime, options.Deck ?? [], options.Grants ?? new Dictionary<string, int>());
            }

            runtime.Scenes.SceneLoaded += TraceSceneLoad;
            // In the window the SDK's ads, purchases and menus are drawn; headless they answer at once.
            PublisherSdk.Initialize(SdkOptionsFrom(options, dataDirectory.Path), runtime, overlays ?? (runtime.IsHeadless ? null : new UiOverlayPresenter()));
            registerScenes(runtime.Scenes);
            if (options.MapCampaign is { } campaign)
            {
                LevelJump.InstallMapScroll(runtime, campaign);
            }

            if (options.Level is { } level)
            {
                LevelJump.Install(runtime, level);
            }

            if (options.Preview is { } preview && Tools.HubPreview.Names.Contains(preview))
            {
                Tools.HubPreview.Install(runtime, preview);
            }

            if ((options.StartScene is { } start ? runtime.Scenes.LoadSceneNow(start) : runtime.Scenes.LoadSceneNow(0)) is null)
            {
                return ExitCrashed;
            }

            host.Run();
            return deck?.Error is not null ? Program.ExitUsage : script?.Failed == true ? ScriptRunner.ExitFailed : ExitOk;
        }
        catch (Exception e)
        {
            Log.Exception(e, "unhandled exception");
            return ExitCrashed;
        }
        finally
        {
            autoplay?.Uninstall();
            script?.Uninstall();
            Shutdown(runtime, backend, previousStore);
            Log.RemoveSink(console);
            if (file is not null)
            {
                Log.RemoveSink(file);
                file.Dispose();
            }
        }
    }

    // --screenshot captures the last frame of a --frames run, or of a run that quits earlier (F12 takes one at any time in the window).
    private static void ScheduleScreenshot(LaunchOptions options, EngineRuntime runtime, IPlatformBackend backend)
    {
        if (options.ScreenshotPath is not { } path || backend is not IScreenshotBackend window)
        {
            return;
        }

        if (options.Frames is not { } last || last <= 0)
        {
            Log.Warning("--screenshot needs --frames N to know which frame is the last; no screenshot will be written");
            return;
        }

        runtime.AddHook(FramePhase.Input, () =>
        {
            if (runtime.Clock.FrameCount == last)
            {
                window.RequestScreenshot(path);
            }
        });

        // A run that quits before frame N (the autoplay back at the menu) is pictured on its last frame instead.
        var quitShot = false;
        runtime.AddHook(FramePhase.AfterTasks, () =>
        {
            if (runtime.QuitRequested && !quitShot && runtime.Clock.FrameCount < last)
            {
                quitShot = true;
                window.RequestScreenshot(path);
            }
        });
    }

    private static void TraceSceneLoad(Scene scene) => Trace.Write("scene", scene.Name);

    private static void TraceEvent(string name, Dictionary<string, object>? payload) =>
        Trace.Write("event", name, payload?.ToDictionary(p => p.Key, p => (object?)p.Value));

    internal static SdkOptions SdkOptionsFrom(LaunchOptions options, string dataDirectory) => new()
    {
        NoAds = options.NoAds,
        RewardedDecline = options.RewardedVideo == "decline",
        StoreMode = options.Store switch
        {
            "decline" => Sdk.Purchasing.StoreMode.Decline,
            "fail" => Sdk.Purchasing.StoreMode.Fail,
            _ => Sdk.Purchasing.StoreMode.Approve,
        },
        RemoteConfigDir = options.RemoteConfigDirectory,
        Dev = options.Dev,
        DataDirectory = dataDirectory,
    };

    // Each step is guarded so one failure cannot keep the rest (the saves above all) from running.
    private static void Shutdown(EngineRuntime? runtime, IPlatformBackend? backend, KeyValueStore previousStore)
    {
        Guard("ending the run", () => runtime?.Dispose());
        Guard("closing the publisher's SDK", () => PublisherSdk.Current?.Shutdown());
        GameEvent.Tracer = null;
        Guard("closing the backend", () => backend?.Dispose());
        Guard("saving the key-value store", () => KeyValueStore.Current.Save());
        KeyValueStore.Current = previousStore;
        Guard("writing the trace", Trace.Stop);
        Log.Info("Vantorel stopped");
    }

    private static void Guard(string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, what);
        }
    }
}
