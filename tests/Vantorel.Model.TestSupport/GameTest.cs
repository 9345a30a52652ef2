using Vantorel.Core.Events;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Timing;
using Vantorel.Model.Diagnostics;
using Vantorel.Sdk;

namespace Vantorel.Model.TestSupport;

/// <summary>
/// Base of the game's tests: a fresh engine runtime stepped by hand with exact frame times, an empty key-value
/// store, the log lines of the test and, on request, the publisher SDK with the test's remote records.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected GameTest(float frameSeconds = 0.1f)
    {
        FrameSeconds = frameSeconds;
        KeyValueStore.Current = KeyValueStore.InMemory();
        DebugLog.Enabled = false;
        Runtime = NewRuntime();
    }

    protected EngineRuntime Runtime { get; private set; }

    protected ManualWallClock WallClock { get; } = new();

    protected CapturingLogSink Logged { get; } = new();

    protected TempDirectory Folder { get; } = new();

    protected float FrameSeconds { get; set; }

    /// <summary>How the SDK's store answers purchases in this test.</summary>
    protected Sdk.Purchasing.StoreMode StoreAnswer { get; set; } = Sdk.Purchasing.StoreMode.Approve;

    protected static KeyValueStore Store => KeyValueStore.Current;

    private List<GameEvent> Heard { get; } = [];

    /// <summary>Starts the SDK with these remote records (record name, file text) and lets it initialise.</summary>
    protected PublisherSdk StartSdk(params (string Record, string Text)[] records) => StartSdk(noAds: false, records);

    protected PublisherSdk StartSdk(bool noAds, params (string Record, string Text)[] records) => StartSdk(noAds, initDelaySeconds: 0, records);

    /// <summary>With a delay, the SDK initialises that many real seconds after it starts.</summary>
    protected PublisherSdk StartSdk(bool noAds, double initDelaySeconds, params (string Record, string Text)[] records)
    {
        if (!File.Exists(System.IO.Path.Combine(Folder.Path, "store", "products.json")))
        {
            Folder.Write("store/products.json", "{\"products\":[]}");
        }

        foreach (var (record, text) in records)
        {
            Folder.Write($"remote/{record}.json", text);
        }

        var sdk = PublisherSdk.Initialize(new SdkOptions { ContentDirectory = Folder.Path, DataDirectory = Folder.Path, InitDelaySeconds = initDelaySeconds, NoAds = noAds, StoreMode = StoreAnswer }, Runtime);
        Step();
        return sdk;
    }

    /// <summary>Records every payload of the event until the test ends.</summary>
    protected List<Dictionary<string, object>> Listen(GameEvent gameEvent)
    {
        var payloads = new List<Dictionary<string, object>>();
        // A copy: events raised often hand out a pooled payload that is cleared after the raise, and lend the boxes of
        // its numbers too.
        gameEvent.RegisterAction(this, p => payloads.Add(p is null ? [] : p.ToDictionary(static e => e.Key, static e => e.Value is int n ? n : e.Value)));
        Heard.Add(gameEvent);
        return payloads;
    }

    /// <summary>Ends the run and starts a new one on the same key-value store, as a restart of the game does.</summary>
    protected void Restart()
    {
        PublisherSdk.Current?.Shutdown();
        Runtime.Dispose();
        Runtime = NewRuntime();
    }

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(FrameSeconds);
        }
    }

    public void Dispose()
    {
        foreach (var gameEvent in Heard)
        {
            gameEvent.UnregisterActions(this);
        }

        PublisherSdk.Current?.Shutdown();
        Runtime.Dispose();
        DebugLog.Enabled = null;
        KeyValueStore.Current = KeyValueStore.InMemory();
        Logged.Dispose();
        Folder.Dispose();
        GC.SuppressFinalize(this);
    }

    private EngineRuntime NewRuntime() =>
        new(new EngineOptions { Seed = 1, WallClock = WallClock, RethrowCallbackExceptions = true, MaximumDeltaTime = 1f });
}
