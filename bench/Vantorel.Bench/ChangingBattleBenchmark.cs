using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Vantorel.Bench;

/// <summary>
/// The tower stress battle with enemies that die: 40 towers on real slots, and the spawner releasing an enemy about
/// every frame round the four loops while the towers shoot and burn them down, and the rest reach a border, shrink
/// and go, so every frame changes the hierarchy (releases waking enemies and moving their parts, deaths and removals
/// destroying them, shots moving bullets between parents). Each iteration is a fresh battle past its warm-up; the
/// figures are per frame. Goal: median at most 3 ms, nothing allocated per frame once warm.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class ChangingBattleBenchmark : StressBattleBenchmark
{
    public const int Frames = 500;

    /// <summary>525 enemies a loop, one released on each loop every 0.08 s (about one a frame in all) with their
    /// normal health, driving at 4 to a border half way round their loop: the ones the towers do not kill leave
    /// there, so the crowd comes to a size (about 500) in the warm-up and stays at it, and every list and pool has
    /// grown to it. Enough enemies for the warm-up and the measured frames.</summary>
    public static readonly StressBattle Changing = new(Enemies: 2100, ReleaseInterval: 0.08f, HealthFactor: 0f, Dies: true, WarmFrames: 1500)
    {
        BorderAt = 0.5f,
        Speed = 4f,
    };

    private int battles;

    protected override StressBattle Battle => Changing;

    // The global setup played the first battle's warm-up; every later iteration starts a fresh one.
    [IterationSetup]
    public void NextBattle()
    {
        if (battles++ > 0)
        {
            TowerBattleBenchmark.StartBattle(Runtime, Changing);
        }
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (var i = 0; i < Frames; i++)
        {
            Runtime.Step(FrameSeconds);
        }
    }
}
