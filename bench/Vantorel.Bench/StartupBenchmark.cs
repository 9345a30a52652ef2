using BenchmarkDotNet.Attributes;
using Vantorel.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Platform;
using Vantorel.Engine.Platform.Headless;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI;
using Vantorel.Scenes;
using Vantorel.Sdk;

namespace Vantorel.Bench;

/// <summary>
/// Start-up headless, as the executable starts the game: the start-up content (sprites, fonts, sounds), the engine,
/// the SDK and the build list, then the splash, "Loading" and "MainMenu" stepped at 1/60 s frames until the SDK hears
/// that the game has become interactive. The SDK's simulated initialisation delay passes in game time, so the figure
/// is the game's own work. Cold (a fresh process) and warm.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(ColdAndWarmConfig))]
public class StartupBenchmark : IDisposable
{
    private const float FrameSeconds = 1f / 60f;
    private const int MaxFrames = 2000;

    private EngineRuntime? runtime;
    private PublisherSdk? sdk;
    private IPlatformBackend? backend;
    private string dataDirectory = null!;

    /// <summary>The platform whose window draws every frame, or null to start headless.</summary>
    protected virtual IPlatform? Window => null;

    [IterationSetup]
    public void Fresh() => dataDirectory = Directory.CreateTempSubdirectory("vantorel-startup-").FullName;

    [IterationCleanup]
    public void End()
    {
        sdk?.Shutdown();
        runtime?.Dispose();
        backend?.Dispose();
        backend = null;
        Directory.Delete(dataDirectory, recursive: true);
    }

    public void Dispose()
    {
        runtime?.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public int ToInteractive()
    {
        KeyValueStore.Current = KeyValueStore.InMemory();
        runtime = new EngineRuntime(new EngineOptions { Seed = 1, WallClock = new ManualWallClock() });

        // As the executable does: the window opens before any content loads.
        var window = Window;
        backend = window?.CreateBackend(new BackendSettings(FrameSeconds, () => dataDirectory));
        backend?.Attach(runtime);
        GameAssets.Register();
        StartupContent.Load(window ?? HeadlessPlatform.Instance);
        UiSystem.Install(runtime);
        sdk = PublisherSdk.Initialize(new SdkOptions { DataDirectory = dataDirectory }, runtime);
        SceneCatalog.Register(runtime.Scenes);
        runtime.Scenes.LoadSceneNow(0);
        for (var frame = 0; frame < MaxFrames; frame++)
        {
            if (sdk.Session.IsInteractive)
            {
                return frame;
            }

            runtime.Step(FrameSeconds);
        }

        throw new InvalidOperationException($"the game was not interactive within {MaxFrames} frames");
    }
}
