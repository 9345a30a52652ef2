using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vantorel.Engine.Runtime;
using Vantorel.Sdk;

namespace Vantorel.Bench;

/// <summary>
/// The tower stress battle with enemies that die: 40 towers on real slots, and the spawner releasing an enemy about
/// every frame round the four loops while the towers shoot them down, so every frame changes the hierarchy (releases
/// waking enemies and moving their parts, deaths destroying them, shots moving bullets between parents). Each
/// iteration is a fresh battle past its warm-up; the figures are per frame. Goal: median at most 3 ms, nothing
/// allocated by the engine per frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class ChangingBattleBenchmark
{
    public const int Frames = 500;
    private const float FrameSeconds = 0.02f;

    /// <summary>250 enemies a loop, one released on each loop every 0.08 s (about one a frame in all) with their
    /// normal health: enough for the warm-up and the measured frames.</summary>
    public static readonly StressBattle Changing = new(Enemies: 1000, ReleaseInterval: 0.08f, HealthFactor: 0f, Dies: true, WarmFrames: 300);

    private EngineRuntime runtime = null!;
    private PublisherSdk sdk = null!;
    private string dataDirectory = null!;
    private bool fresh;

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Directory.CreateTempSubdirectory("vantorel-bench-").FullName;
        (runtime, sdk) = TowerBattleBenchmark.Start(dataDirectory, Changing);
        fresh = true;
    }

    [IterationSetup]
    public void NextBattle()
    {
        if (!fresh)
        {
            TowerBattleBenchmark.StartBattle(runtime, Changing);
        }

        fresh = false;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        sdk.Shutdown();
        runtime.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (var i = 0; i < Frames; i++)
        {
            runtime.Step(FrameSeconds);
        }
    }
}
