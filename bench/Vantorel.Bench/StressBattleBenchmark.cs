using BenchmarkDotNet.Attributes;
using Vantorel.Engine.Platform;
using Vantorel.Engine.Runtime;
using Vantorel.Sdk;

namespace Vantorel.Bench;

/// <summary>The game started to its main menu in a data directory of its own, then a tower stress battle run through
/// its warm-up; torn down after the benchmark.</summary>
public abstract class StressBattleBenchmark
{
    protected const float FrameSeconds = 0.02f;

    private PublisherSdk sdk = null!;
    private string dataDirectory = null!;
    private IPlatformBackend? backend;

    protected EngineRuntime Runtime { get; private set; } = null!;

    protected abstract StressBattle Battle { get; }

    /// <summary>The platform whose window draws every frame, or null for a headless battle.</summary>
    protected virtual IPlatform? Window => null;

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Directory.CreateTempSubdirectory("vantorel-bench-").FullName;
        (Runtime, sdk, backend) = TowerBattleBenchmark.Start(dataDirectory, Battle, Window);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        sdk.Shutdown();
        Runtime.Dispose();
        backend?.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }
}
