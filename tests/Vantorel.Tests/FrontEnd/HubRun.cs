/*
 * Boots the game headless on an in-memory store and holds it at the main menu for the hub tests.
 * The constructor sets up storage, runtime, input, UI and SDK in that order, then loads scene 0
 * and steps frames until the menu is ready. Tests then look parts up by their path below the hub,
 * press buttons, step frames and record events through Listen. Listeners and the time scale are
 * not owned by the runtime, so Dispose resets them before it shuts down the SDK and the runtime.
 */
using Vantorel.Core.Events;
using Vantorel.Core.Registry;
using Vantorel.Engine.Art;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform.Headless;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Scenes;
using Vantorel.Sdk;
using Vantorel.Startup;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.FrontEnd;

/// <summary>
/// The real game started on an empty store with the UI installed, stepped at 60 frames a second until the main
/// menu is up and the hub shows it, as each arrival in the menu does.
/// </summary>
public sealed class HubRun : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    private readonly List<GameEvent> heard = [];

    public HubRun(string dataDirectory, string? remoteConfigDirectory = null)
    {
        StartupArt.EnsureSprites();

        KeyValueStore.Current = KeyValueStore.InMemory();
        Runtime = new EngineRuntime(new EngineOptions { Seed = 1, WallClock = new ManualWallClock(), RethrowCallbackExceptions = true });
        Input.Attach(Runtime);
        UiSystem.Install(Runtime);
        Sdk = PublisherSdk.Initialize(new SdkOptions { DataDirectory = dataDirectory, RemoteConfigDir = remoteConfigDirectory }, Runtime);
        SceneCatalog.Register(Runtime.Scenes);
        Runtime.Scenes.LoadSceneNow(0);
        // Scene, session and loader must all be ready, within 900 frames or 15 simulated seconds.
        // A Game that does not exist yet fails the property pattern and simply counts as not
        // ready.
        Assert.True(StepUntil(() => Runtime.Scenes.ActiveScene.Name == GameScenes.MainMenu && Sdk.Session.IsInteractive && Game is { HasLoaded: true, Loader.Loading: false }));
        Hub.ShowFrontEnd();
        Step();
    }

    public EngineRuntime Runtime { get; }

    public PublisherSdk Sdk { get; }

    public HeadlessInput Input { get; } = new();

    public Game Game => Singleton.Get<Game>()!;

    public UI Hub => Game.UI!;

    public GameObject Part(string path) => Hub.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"the hub has nothing at {path}");

    public T Part<T>(string path)
        where T : class => Part(path).GetComponent<T>() ?? throw new InvalidOperationException($"{path} has no {typeof(T).Name}");

    public string TextAt(string path) => Part<Text>(path).Value;

    public void Press(string path) => Part<Button>(path).OnClick.Invoke();

    public bool StepUntil(Func<bool> condition, int maxFrames = 900)
    {
        // The condition runs before a step and once more for the return value, so it must have no
        // side effects.
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Runtime.Step(FrameSeconds);
        }

        return condition();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(FrameSeconds);
        }
    }

    /// <summary>
    /// The list grows with later raises, and a null payload is recorded as an empty dictionary.
    /// Only ints are boxed anew; other values keep their reference, so Assert.Same works on them.
    /// </summary>
    public List<Dictionary<string, object>> Listen(GameEvent gameEvent)
    {
        var payloads = new List<Dictionary<string, object>>();
        // A copy: events raised often hand out a pooled payload that is cleared after the raise, and lend the boxes of
        // its numbers too.
        gameEvent.RegisterAction(this, p => payloads.Add(p is null ? [] : p.ToDictionary(static e => e.Key, static e => e.Value is int n ? n : e.Value)));
        heard.Add(gameEvent);
        return payloads;
    }

    public void Dispose()
    {
        foreach (var gameEvent in heard)
        {
            gameEvent.UnregisterActions(this);
        }

        // The scale is static, so a test that stopped the clock would otherwise stop it for the
        // next run too.
        Time.TimeScale = 1f;
        Sdk.Shutdown();
        Runtime.Dispose();
    }
}
