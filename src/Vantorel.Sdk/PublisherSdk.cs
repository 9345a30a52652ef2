using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Storage;
using Vantorel.Sdk.Ads;
using Vantorel.Sdk.Analytics;
using Vantorel.Sdk.Debugging;
using Vantorel.Sdk.Dispatch;
using Vantorel.Sdk.Overlays;
using Vantorel.Sdk.Privacy;
using Vantorel.Sdk.Purchasing;
using Vantorel.Sdk.Rating;
using Vantorel.Sdk.Remote;
using Vantorel.Sdk.Session;

namespace Vantorel.Sdk;

/// <summary>
/// The desktop stand-in for the publisher's SDK: one instance per run, reached as <see cref="Current"/>. It runs in
/// a frame hook, so every callback reaches the game on the main thread during a frame, never from a thread or timer.
/// </summary>
public sealed class PublisherSdk
{
    private readonly EngineRuntime runtime;
    private readonly MainThreadQueue queue;
    private readonly GameObject eventsObject;

    private PublisherSdk(SdkOptions options, EngineRuntime runtime, ISdkOverlayPresenter presenter)
    {
        this.runtime = runtime;
        Options = options;
        queue = new MainThreadQueue(runtime.Clock);
        Initialization = new SdkInitialization(runtime.Clock.RealTime, SdkOptions.ValidSeconds(options.InitDelaySeconds, SdkOptions.DefaultInitDelaySeconds));
        var context = new SdkContext(options, runtime.Clock, Initialization, presenter, queue);
        var adSlot = new AdSlot(context);

        RemoteConfig = new RemoteRecords(Path.Combine(options.ContentDirectory, "remote"), options.RemoteConfigDir);
        Initialization.Completing += RemoteConfig.Preload;
        Interstitials = new InterstitialAds(context, adSlot);
        Rewarded = new RewardedAds(context, adSlot);
        var dataDirectory = options.DataDirectory ?? Engine.Storage.DataDirectory.Resolve().Path;
        Analytics = new SdkAnalytics(dataDirectory, () => runtime.WallClock.UtcNow);
        Session = new GameSession(() => runtime.Clock.RealTime);
        Store = new PurchaseStore(context, PurchaseLedger.Open(dataDirectory, runtime.WallClock, options.FileSystem, KeyValueStore.Current));
        Privacy = new PrivacySettings(context);
        Rating = new RatingPrompt(context);
        DebugMenu = new DebugMenu(options.Dev, presenter);

        eventsObject = new GameObject("PublisherSdk");
        eventsObject.AddComponent<SdkApplicationEvents>().OnBackground = Analytics.Flush;
        EngineObject.DontDestroyOnLoad(eventsObject);
        runtime.AddHook(FramePhase.AfterTasks, Update);
    }

    public static PublisherSdk? Current { get; private set; }

    public SdkOptions Options { get; }

    public SdkInitialization Initialization { get; }

    public RemoteRecords RemoteConfig { get; }

    public InterstitialAds Interstitials { get; }

    public RewardedAds Rewarded { get; }

    public SdkAnalytics Analytics { get; }

    public GameSession Session { get; }

    public PurchaseStore Store { get; }

    public PrivacySettings Privacy { get; }

    public RatingPrompt Rating { get; }

    public DebugMenu DebugMenu { get; }

    public static PublisherSdk Require() =>
        Current ?? throw new InvalidOperationException("the publisher SDK has not been initialised");

    /// <summary>
    /// Starts the SDK for a run. Without a presenter the SDK answers overlays as a headless run does; the key-value
    /// store in use is <see cref="KeyValueStore.Current"/> at each read and write.
    /// </summary>
    public static PublisherSdk Initialize(SdkOptions options, EngineRuntime runtime, ISdkOverlayPresenter? presenter = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(runtime);
        if (!ReferenceEquals(EngineRuntime.Current, runtime))
        {
            throw new ArgumentException("the SDK starts with the engine run that is current", nameof(runtime));
        }

        Current?.Shutdown();
        if (presenter is null && !runtime.IsHeadless)
        {
            Log.Warning("no overlay presenter for the window; ads and purchases answer as in a headless run");
        }

        Current = new PublisherSdk(options, runtime, presenter ?? new HeadlessOverlayPresenter(options));
        Log.Info($"publisher SDK starting (ads {(options.NoAds ? "off" : "on")}, store {options.StoreMode}, dev {options.Dev})");
        return Current;
    }

    /// <summary>Ends the SDK's part in the run: reports are written, callbacks still waiting are dropped.</summary>
    public void Shutdown()
    {
        Analytics.Flush();
        queue.Close();
        runtime.RemoveHook(FramePhase.AfterTasks, Update);
        if (!eventsObject.IsDestroyed && !runtime.HasQuit)
        {
            EngineObject.DestroyImmediate(eventsObject);
        }

        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }
    }

    private void Update()
    {
        if (runtime.HasQuit)
        {
            // Nothing reaches a game that has ended.
            queue.Close();
            return;
        }

        Initialization.Update(runtime.Clock.RealTime);
        queue.RunDue();
        DebugMenu.Update(runtime.Input);
        Analytics.Flush();
    }
}
