using BenchmarkDotNet.Attributes;
using Vantorel.Assets;
using Vantorel.Battle;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Waves;
using Vantorel.Engine.Art;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform.Headless;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.UI;
using Vantorel.Scenes.Battle;

namespace Vantorel.Bench;

/// <summary>
/// A whole authored level of 10 waves (Level08) simulated headless from its first frame to its win, in frames of
/// 1/60 s: every enemy is shot once it is halfway along its path, so the waves run their full length with their
/// enemies on the roads, cold (a fresh process) and warm. Goal: under 2 s for the whole level.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(ColdAndWarmConfig))]
public class WholeLevelBenchmark : IDisposable
{
    public const string Level = "Level08";
    private const float FrameSeconds = 1f / 60f;
    private const int MaxFrames = 60 * 60 * 10;

    private EngineRuntime? runtime;
    private Transform? enemies;

    /// <summary>Game seconds the last run took to reach its win.</summary>
    public double LastGameSeconds { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        GameAssets.Register();
        StartupContent.Load(HeadlessPlatform.Instance);
    }

    [IterationSetup]
    public void StartLevel()
    {
        runtime = new EngineRuntime(new EngineOptions { Seed = 1 });
        UiSystem.Install(runtime);
        runtime.Scenes.Register(Level, "Scenes/" + Level, _ => BattleScene.Build($"levels/{Level}.json"));
        runtime.Scenes.LoadSceneNow(Level);
        enemies = EngineObject.FindObjectOfType<WavesManager>()!.enemiesParent;
    }

    [IterationCleanup]
    public void EndLevel() => runtime?.Dispose();

    public void Dispose()
    {
        EndLevel();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public bool PlayToTheWin()
    {
        var won = false;
        void Won(Dictionary<string, object>? payload) => won = true;
        LevelManager.WinEvent.RegisterAction(this, Won);
        try
        {
            for (var frame = 0; frame < MaxFrames && !won; frame++)
            {
                runtime!.Step(FrameSeconds);
                for (var i = 0; i < enemies!.ChildCount; i++)
                {
                    if (enemies.GetChild(i).GameObject.GetComponent<EnemyController>() is { isDead: false } enemy && enemy.GetPathPercentage() > 0.5)
                    {
                        enemy.TakeDamage(1e6f);
                    }
                }
            }

            LastGameSeconds = runtime!.Clock.ScaledTime;
            return won ? true : throw new InvalidOperationException($"{Level} was not won within {MaxFrames} frames");
        }
        finally
        {
            LevelManager.WinEvent.UnregisterActions(this);
        }
    }
}
