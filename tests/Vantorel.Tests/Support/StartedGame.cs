using Vantorel.Core.Registry;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Timing;
using Vantorel.Scenes;
using Vantorel.Sdk;
using Vantorel.Sdk.Overlays;

namespace Vantorel.Tests.Support;

/// <summary>
/// One run of the real scenes with the real content and the SDK stand-in, stepped by hand at 60 frames a second
/// on a key-value store that outlives the run, as a restart on the same device.
/// </summary>
public sealed class StartedGame : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>With a presenter the SDK's ads and dialogs answer as it says (default: at once, videos watched).</summary>
    public StartedGame(KeyValueStore store, string dataDirectory, ISdkOverlayPresenter? presenter = null)
    {
        KeyValueStore.Current = store;
        Runtime = new EngineRuntime(new EngineOptions { Seed = 1, WallClock = new ManualWallClock(), RethrowCallbackExceptions = true });
        Runtime.Scenes.SceneLoaded += scene => Scenes.Add((scene.Name, Runtime.Clock.FrameCount));
        Sdk = PublisherSdk.Initialize(new SdkOptions { DataDirectory = dataDirectory }, Runtime, presenter);
        SceneCatalog.Register(Runtime.Scenes);
        Runtime.Scenes.LoadSceneNow(0);
    }

    public EngineRuntime Runtime { get; }

    public PublisherSdk Sdk { get; }

    /// <summary>Each loaded scene with the frame it loaded in.</summary>
    public List<(string Name, int Frame)> Scenes { get; } = [];

    public Game? Game => Singleton.Get<Game>();

    /// <summary>Steps until the condition holds (false when it never did within the frames).</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Runtime.Step(FrameSeconds);
        }

        return condition();
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(FrameSeconds);
        }
    }

    /// <summary>Ends the run as the game does: pause (which saves), quit, scenes torn down.</summary>
    public void Dispose()
    {
        Sdk.Shutdown();
        Runtime.Dispose();
    }
}
