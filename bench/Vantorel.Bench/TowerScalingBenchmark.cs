using BenchmarkDotNet.Attributes;

namespace Vantorel.Bench;

/// <summary>
/// The steady tower stress battle (40 towers of the eleven kinds round four loops, enemies too tough
/// to die) with 50, 300 and 1,000 enemies: how a frame grows with the enemies on the roads. The enemies of a loop
/// are released at most 0.4 s apart and closer when more must share the loop, so they spread round it. Goal: 1,000
/// enemies within 3 ms a frame, the cost growing in step with the enemies.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TowerScalingBenchmark : StressBattleBenchmark
{
    private const float LoopLength = 63f;
    private const float EnemySpeed = 2f;

    [Params(50, 300, 1000)]
    public int Enemies { get; set; }

    /// <summary>The steady battle with <paramref name="enemies"/> enemies, warmed until every one drives its loop.</summary>
    public static StressBattle WithEnemies(int enemies)
    {
        var perLoop = (enemies + TowerBattleBenchmark.Loops - 1) / TowerBattleBenchmark.Loops;
        var interval = MathF.Min(0.4f, LoopLength / (EnemySpeed * perLoop));
        var releasing = (int)(perLoop * interval / FrameSeconds);
        return TowerBattleBenchmark.Steady with { Enemies = enemies, ReleaseInterval = interval, WarmFrames = releasing + 1500 };
    }

    protected override StressBattle Battle => WithEnemies(Enemies);

    [Benchmark]
    public void Frame() => Runtime.Step(FrameSeconds);
}
