/*
 * Measures the cost of one engine step in a crowded battle without towers. Setup creates the
 * runtime, loads content, then loads a scene whose callback, Build, lays out the level and its
 * single wave; it steps until the crowd is out and checks the count. Frame then keeps advancing
 * that same battle through the shared runtime field, so Setup must finish first.
 */
using BenchmarkDotNet.Attributes;
using Newtonsoft.Json.Linq;
using Vantorel.Assets;
using Vantorel.Battle;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Waves;
using Vantorel.Core.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Engine.Platform.Headless;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.UI;
using Vantorel.Scenes.Battle;

namespace Vantorel.Bench;

/// <summary>
/// One steady frame of a stress battle, headless: 300 live enemies of the four kinds (the content file's
/// templates) driving three long paths, with the real HUD, battle controller and wave spawner. A frame is one
/// fixed step plus the update, task and animation phases. Goal: median at most 2 ms, nothing allocated.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BattleFrameBenchmark : IDisposable
{
    public const int EnemiesPerPath = 100;
    private const float FrameSeconds = 0.02f;
    /// <summary>
    /// At speed 2 a path lasts 2,500 game seconds, or 125,000 frames of 0.02 s, which keeps enemies
    /// driving instead of arriving.
    /// </summary>
    private const float PathLength = 5000f;

    private EngineRuntime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new EngineRuntime(new EngineOptions { Seed = 1, FixedDeltaTime = FrameSeconds });
        GameAssets.Register();
        StartupContent.Load(HeadlessPlatform.Instance);
        UiSystem.Install(runtime);
        // Build loads enemies through Resources, so the content registration and loading above
        // must come before the scene load.
        runtime.Scenes.Register("Stress", "Stress", _ => Build());
        runtime.Scenes.LoadSceneNow("Stress");

        // Every enemy released, every buffer grown: the steady state.
        for (var i = 0; i < 1000; i++)
        {
            runtime.Step(FrameSeconds);
        }

        // A dead or missing enemy makes the count differ from 300 and stops the run, so a lighter
        // load is not measured by mistake.
        var driving = EngineObject.FindObjectsOfType<EnemyController>().Count(static e => !e.isDead);
        if (driving != 3 * EnemiesPerPath)
        {
            throw new InvalidOperationException($"the stress battle has {driving} enemies driving, not {3 * EnemiesPerPath}");
        }
    }

    [GlobalCleanup]
    public void Dispose()
    {
        runtime.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Each call moves the battle on by 0.02 s; nothing is reset between calls.
    /// </summary>
    [Benchmark]
    public void Frame() => runtime.Step(FrameSeconds);

    private static void Build()
    {
        var templates = EnemyTemplates.Ensure();
        CameraRigBuilder.Build(new JObject());
        HudBuilder.Build(32f);
        var controllerObject = new GameObject(nameof(LevelManager));
        var controller = controllerObject.AddComponent<LevelManager>();
        var spawnerObject = new GameObject(nameof(WavesManager));
        var spawner = spawnerObject.AddComponent<WavesManager>();
        spawner.levelManager = controller;
        var wave = new WaveData();
        for (var p = 0; p < 3; p++)
        {
            var pathObject = new GameObject("path" + p);
            pathObject.Transform.SetParent(controllerObject.Transform, worldPositionStays: false);
            var path = pathObject.AddComponent<SplinePath>();
            // The offset (p - 1) * 6 puts the three straight roads at x = -6, 0 and 6.
            path.SetPoints([new Vector3((p - 1) * 6f, 0f, 0f), new Vector3((p - 1) * 6f, 0f, PathLength / 2f), new Vector3((p - 1) * 6f, 0f, PathLength)]);
            // Each path releases 100 enemies 0.05 s apart, about 5 s in all, well inside the 20 s
            // warm-up. The modulo takes the templates in turn: with four, enemy 5 gets template 1.
            wave.singleWaves.Add(new SingleWave
            {
                spline = path,
                splineIndex = p,
                speed = 2f,
                enemies = [.. Enumerable.Range(0, EnemiesPerPath).Select(i => new EnemyData
                {
                    enemy = Resources.Load<EnemyController>(templates[i % templates.Count]),
                    interval = 0.05f,
                })],
            });
        }

        spawner.data.waves = [wave];
    }
}
