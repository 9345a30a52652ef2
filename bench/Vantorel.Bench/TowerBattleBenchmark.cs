using BenchmarkDotNet.Attributes;
using Newtonsoft.Json.Linq;
using Vantorel.Assets;
using Vantorel.Battle;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Towers;
using Vantorel.Battle.Waves;
using Vantorel.Core.Assets;
using Vantorel.Core.Registry;
using Vantorel.Engine.Art;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Engine.Platform;
using Vantorel.Engine.Platform.Headless;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI;
using Vantorel.FrontEnd;
using Vantorel.Model.Cards;
using Vantorel.Scenes;
using Vantorel.Scenes.Authoring;
using Vantorel.Scenes.Battle;
using Vantorel.Sdk;
using Vantorel.Startup;

namespace Vantorel.Bench;

/// <summary>
/// One steady frame of a stress battle with towers, headless: the real game started to its main menu (card tables,
/// card templates with their towers), then a battle of 300 live enemies driving round four looped roads, with 40
/// towers of eleven kinds (the four first-generation ones, the laser, mortar, taser and electricity tower, the flame
/// thrower, freeze tower and freeze thrower) placed on real slots around them, shooting, burning, lobbing shells,
/// bouncing bolts, holding tendrils, spraying flame and frost, pulsing, turning and slowing.
/// The enemies are too tough to die (and the lasers burn at a steady rate), so the frame keeps the same load:
/// enemies coming into and leaving ranges, shots, bullets hitting and missing (the ground stops them), shells
/// landing, bolts striking and splitting, slows and stuns on and off. Goal: median at most 3 ms, nothing allocated
/// per steady frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TowerBattleBenchmark : StressBattleBenchmark
{
    public const int Loops = 4;
    public const int EnemiesPerLoop = 75;
    public const int TowersPerLoop = 10;
    public const string SceneName = "TowerStress";

    /// <summary>Enemies too tough to die, looping for ever: every frame keeps the same load.</summary>
    public static readonly StressBattle Steady = new(Loops * EnemiesPerLoop, ReleaseInterval, HealthFactor, Dies: false, WarmFrames: 3000);

    public static readonly DefenceType[] Kinds =
    [
        DefenceType.MachineGun, DefenceType.Cannon, DefenceType.Sniper, DefenceType.SlowTower,
        DefenceType.Laser, DefenceType.Mortar, DefenceType.Taser, DefenceType.Electricity,
        DefenceType.FlameThrower, DefenceType.Freeze, DefenceType.FreezeThrower,
    ];

    private const float RoadRadius = 10f;
    private const float SlotRadius = 14f;
    private const float LoopSpacing = 40f;

    // Spacing 0.8 units at speed 2: 75 enemies fill most of a loop of 63 units.
    private const float ReleaseInterval = 0.4f;

    // Tough enough that a whole benchmark run of shots never kills one.
    private const float HealthFactor = 100_000f;

    /// <summary>The game started to its main menu, then the stress battle of <paramref name="battle"/> run through its warm-up; throws when the battle is not what it claims.</summary>
    public static (EngineRuntime Runtime, PublisherSdk Sdk) Start(string dataDirectory, StressBattle battle)
    {
        var (runtime, sdk, _) = Start(dataDirectory, battle, window: null);
        return (runtime, sdk);
    }

    /// <summary>The same in a window of <paramref name="window"/> (its backend attached before any content loads, as
    /// the executable does), or headless when none; the backend is the caller's to dispose.</summary>
    public static (EngineRuntime Runtime, PublisherSdk Sdk, IPlatformBackend? Backend) Start(string dataDirectory, StressBattle battle, IPlatform? window)
    {
        GameAssets.Register();
        KeyValueStore.Current = KeyValueStore.InMemory();
        var runtime = new EngineRuntime(new EngineOptions { Seed = 1, FixedDeltaTime = FrameSeconds, WallClock = new ManualWallClock() });
        var backend = window?.CreateBackend(new BackendSettings(FrameSeconds, () => dataDirectory));
        backend?.Attach(runtime);
        StartupContent.Load(window ?? HeadlessPlatform.Instance);
        UiSystem.Install(runtime);
        var sdk = PublisherSdk.Initialize(new SdkOptions { DataDirectory = dataDirectory }, runtime);
        SceneCatalog.Register(runtime.Scenes);
        runtime.Scenes.LoadSceneNow(0);
        for (var i = 0; i < 2000 && runtime.Scenes.ActiveScene.Name != GameScenes.MainMenu; i++)
        {
            runtime.Step(FrameSeconds);
        }

        runtime.Scenes.Register(SceneName, "Bench/" + SceneName, _ => Build(battle));
        StartBattle(runtime, battle);
        return (runtime, sdk, backend);
    }

    /// <summary>Loads the stress battle (again) into a game at its main menu, places the towers and runs the warm-up.</summary>
    public static void StartBattle(EngineRuntime runtime, StressBattle battle)
    {
        var game = Singleton.Get<Game>() ?? throw new InvalidOperationException("the game did not reach its main menu");
        runtime.Scenes.LoadSceneNow(SceneName);

        // As the map's Play button does: the menu layer hides for the battle.
        LevelMapManager.PlayEvent.Raise(new Dictionary<string, object> { ["Level"] = 0 });
        runtime.Step(FrameSeconds);
        if (battle.BorderAt > 0f)
        {
            // Enough lives for every enemy that reaches a border.
            LevelManager.instance?.SetLives(battle.Enemies + 1);
        }

        Place(game);

        // Every enemy drives round its loop until it dies (none reaches the border); every pool and buffer grows in
        // the warm-up.
        for (var i = 0; i < battle.WarmFrames; i++)
        {
            runtime.Step(FrameSeconds);
            if (i % 10 == 0)
            {
                foreach (var enemy in EngineObject.FindObjectsOfType<EnemyController>(includeInactive: true))
                {
                    if (enemy.pathFollower is { } follower)
                    {
                        follower.EndBehaviour = PathEndBehaviour.Loop;
                    }
                }
            }
        }

        Check(battle);
    }

    protected override StressBattle Battle => Steady;

    [Benchmark]
    public void Frame() => Runtime.Step(FrameSeconds);

    private static Vector3 Centre(int loop) => new(((loop % 2) - 0.5f) * LoopSpacing, 0f, ((loop / 2) - 0.5f) * LoopSpacing);

    private static void Build(StressBattle battle)
    {
        var templates = EnemyTemplates.Ensure();
        TowerTemplates.Ensure();
        CameraRigBuilder.Build(new JObject());
        HudBuilder.Build(32f);
        UiObjects.CreateCanvas(BattleScene.RuntimeContainerName, BattleScene.RuntimeContainerOrder);

        var slots = new JArray();
        for (var loop = 0; loop < Loops; loop++)
        {
            for (var t = 0; t < TowersPerLoop; t++)
            {
                var at = Centre(loop) + Around(SlotRadius, t / (float)TowersPerLoop);
                slots.Add(new JArray(at.X, at.Y, at.Z));
            }
        }

        var level = new JObject
        {
            ["terrain"] = new JObject { ["Ground"] = new JObject { ["center"] = new JArray(0, -0.5, 0), ["size"] = new JArray(100, 1, 100) } },
            ["slots"] = slots,
        };
        if (battle.BorderAt > 0f)
        {
            level["borders"] = new JArray(Enumerable.Range(0, Loops).Select(loop =>
            {
                var at = Centre(loop) + Around(RoadRadius, battle.BorderAt);
                return new JObject { ["center"] = new JArray(at.X, 1f, at.Z), ["size"] = new JArray(3f, 2f, 3f) };
            }));
        }

        var field = new BattlefieldBuilder(level, SceneName, PropLibrary.Load());
        var battlefield = new GameObject("Battlefield");
        field.Ground(battlefield);
        field.Slots(SceneObjects.Child(battlefield, "slots"));
        if (battle.BorderAt > 0f)
        {
            field.Borders(battlefield);
        }

        var controllerObject = new GameObject(nameof(LevelManager));
        var controller = controllerObject.AddComponent<LevelManager>();
        controller.startCoins = 1_000_000;
        var spawnerObject = new GameObject(nameof(WavesManager));
        var spawner = spawnerObject.AddComponent<WavesManager>();
        spawner.levelManager = controller;
        spawner.enemiesParent = SceneObjects.Child(spawnerObject, "enemies").Transform;
        var wave = new WaveData { name = "Stress" };
        for (var loop = 0; loop < Loops; loop++)
        {
            var pathObject = SceneObjects.Child(controllerObject, "path" + loop);
            var path = pathObject.AddComponent<SplinePath>();
            path.Closed = true;
            path.SetPoints(Enumerable.Range(0, 12).Select(i => Centre(loop) + Around(RoadRadius, i / 12f)));
            wave.singleWaves.Add(new SingleWave
            {
                spline = path,
                splineIndex = loop,
                speed = battle.Speed,
                healthFactorDelta = battle.HealthFactor,
                enemies = [.. Enumerable.Range(0, battle.OnLoop(loop, Loops)).Select(i => new EnemyData
                {
                    enemy = Resources.Load<EnemyController>(templates[i % templates.Count]),
                    interval = battle.ReleaseInterval,
                })],
            });
        }

        spawner.data.waves = [wave];
        PrefabsBuilder.Build();
    }

    private static Vector3 Around(float radius, float turn) =>
        new(radius * MathF.Cos(turn * MathF.Tau), 0f, radius * MathF.Sin(turn * MathF.Tau));

    // The kinds in turn round each loop, placed as a card tap places them.
    private static void Place(Game game)
    {
        var collection = game.Player?.Collection ?? throw new InvalidOperationException("the game has no card collection");

        // A laser's burn grows without end on a lock; at a steady 1 a second no enemy dies of it.
        foreach (var tier in collection.GetItem(DefenceType.Laser)?.Data?.evoLevels ?? [])
        {
            foreach (var property in tier.properties.Where(static p => p.propertyType == PropertyType.Damage))
            {
                property.value = 1f;
            }
        }

        var slots = EngineObject.FindObjectsOfType<DefenceSpawnPointController>().OrderBy(static s => s.Name.Length).ThenBy(static s => s.Name, StringComparer.Ordinal).ToList();
        for (var i = 0; i < slots.Count; i++)
        {
            var card = collection.GetItem(Kinds[i % Kinds.Length]) ?? throw new InvalidOperationException($"no card {Kinds[i % Kinds.Length]}");
            slots[i].CreateDefence(card);
        }
    }

    private static void Check(StressBattle battle)
    {
        var driving = EngineObject.FindObjectsOfType<EnemyController>().Count(static e => !e.isDead);
        var placed = EngineObject.FindObjectsOfType<DefenceSpawnPointController>(includeInactive: true).Count(static s => s.defence.IsAlive());
        var turrets = EngineObject.FindObjectsOfType<SubDefenceController>().Length;
        var slows = EngineObject.FindObjectsOfType<SlowTimeTowerController>().Length;
        var framed = EngineObject.FindObjectsOfType<TowerBehaviour>().Length;
        Console.WriteLine($"// stress battle: {driving} enemies driving, {placed} towers placed ({turrets} turrets, {slows} slow towers, {framed} newer towers)");
        var towers = Loops * TowersPerLoop;
        int Wanted(Func<DefenceType, bool> kind) => Enumerable.Range(0, towers).Count(i => kind(Kinds[i % Kinds.Length]));
        var slowsWanted = Wanted(static k => k == DefenceType.SlowTower);
        var framedWanted = Wanted(static k => k is DefenceType.Laser or DefenceType.Mortar or DefenceType.Taser or DefenceType.Electricity
            or DefenceType.FlameThrower or DefenceType.Freeze or DefenceType.FreezeThrower);
        if ((battle.Dies ? driving == 0 || driving == battle.Enemies : driving != battle.Enemies) || placed != towers || slows != slowsWanted || framed != framedWanted || turrets != towers - slowsWanted - framedWanted)
        {
            throw new InvalidOperationException($"the stress battle has {driving} enemies driving and {placed} towers");
        }
    }

    /// <summary>Game seconds of the run so far (for the record of a run).</summary>
    public static float GameSeconds => Time.ScaledTime;
}
