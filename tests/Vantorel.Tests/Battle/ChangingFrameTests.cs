/*
 * Measures managed allocation in a battle built in code, where each road has its own stream of
 * enemies and towers along both sides. The test starts the game, registers Build as a scene, loads
 * it, raises the play event and fills the slots. It then steps a long warm-up and a short measured
 * stretch, and compares counters taken before and after. The counts of releases, deaths and lives
 * prove that the measured frames were busy, so that a zero is not the zero of an idle battle.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Battle;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Effects;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Waves;
using Vantorel.Core.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Engine.UI;
using Vantorel.FrontEnd;
using Vantorel.Model.Cards;
using Vantorel.Scenes;
using Vantorel.Scenes.Authoring;
using Vantorel.Scenes.Battle;
using Vantorel.Startup;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Battle;

public sealed class ChangingFrameTests : RunTest
{
    private const string SceneName = "ChangingBattle";
    private const int Roads = 2;
    /// <summary>
    /// At one release every 0.1 s a road needs 42 s to empty its queue of 420, while the run lasts
    /// 33 s, so about 90 are still waiting at the end. Longer frame counts need a larger number
    /// here.
    /// </summary>
    private const int EnemiesPerRoad = 420;
    private const float ReleaseInterval = 0.1f;
    private const float RoadLength = 36f;
    /// <summary>
    /// Less than the road's length of 36, so enemies meet the border before their path runs out.
    /// </summary>
    private const float BorderZ = 30f;

    // 30 s to settle, 3 s measured, at 60 frames a second.
    private const int WarmFrames = 60 * 30;
    private const int MeasuredFrames = 60 * 3;

    /// <summary>
    /// The two roads have twelve slots in all, so cycling through these six kinds builds each kind
    /// twice.
    /// </summary>
    private static readonly DefenceType[] Kinds =
    [
        DefenceType.FlameThrower, DefenceType.MachineGun, DefenceType.Cannon, DefenceType.Laser,
        DefenceType.Sniper, DefenceType.Taser,
    ];

    // The real enemies and towers: two roads release an enemy each every 0.1 s, towers on both sides shoot and burn
    // them, some die and the rest reach the border, shrink and go. Once the crowd has come to its size (as many leave
    // as arrive, and every list and pool has grown to it), every frame releases, hits, burns, kills or sees arrivals
    // at the border, and none allocates.
    [Fact]
    public void A_battle_that_changes_every_frame_allocates_nothing_once_warm()
    {
        StartupArt.EnsureSprites();
        using var game = new StartedGame(BattleRun.LessonLearnt(), data.Path);
        Assert.True(game.StepUntil(() => game.Runtime.Scenes.ActiveScene.Name == GameScenes.MainMenu && game.Sdk.Session.IsInteractive));
        game.Runtime.Scenes.Register(SceneName, "Tests/" + SceneName, _ => Build());
        game.Runtime.Scenes.LoadSceneNow(SceneName);
        LevelMapManager.PlayEvent.Raise(new Dictionary<string, object> { ["Level"] = 0 });
        game.Step(1);
        var controller = LevelManager.instance!;
        // Enough lives that the steady arrivals at the border cannot end the battle during the
        // run.
        controller.SetLives(1_000_000);
        var collection = game.Game!.Player!.Collection!;
        var slots = EngineObject.FindObjectsOfType<DefenceSpawnPointController>().OrderBy(static s => s.Name, StringComparer.Ordinal).ToList();
        for (var i = 0; i < slots.Count; i++)
        {
            slots[i].CreateDefence(collection.GetItem(Kinds[i % Kinds.Length])!);
        }

        var spawner = EngineObject.FindObjectOfType<WavesManager>()!;
        var deaths = 0;
        EnemyController.DeathEvent.RegisterAction(this, _ => deaths++);
        try
        {
            game.Step(WarmFrames);
            var (released, died, lives) = (spawner.enemiesSpawned, deaths, controller.livesLeft);
            // Burning searches the scene and counts with LINQ, which allocates, so it is called
            // outside the two readings of the allocation counter.
            Assert.NotEqual(0, Burning());

            // The counter covers the calling thread alone; allocation on another thread would not
            // show.
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Step(MeasuredFrames);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
            // An interval of 0.1 s is 6 frames, so 180 frames release 30 enemies on each road, 60
            // in all.
            Assert.Equal(released + (Roads * MeasuredFrames / 6), spawner.enemiesSpawned);
            Assert.True(deaths >= died + 10, $"{deaths - died} died");
            Assert.True(controller.livesLeft <= lives - 20, $"{lives - controller.livesLeft} reached the border");
            Assert.NotEqual(0, Burning());
            Assert.NotEmpty(spawner.Waves[0].singleWaves[0].enemiesQ);
        }
        finally
        {
            // The handler was registered with this test as its key. It is removed even when an
            // assertion fails, so that it does not go on counting deaths in later battles.
            EnemyController.DeathEvent.UnregisterActions(this);
        }
    }

    private static int Burning() => EngineObject.FindObjectsOfType<EnemyController>().Count(static e => e.IsBurning);

    private static void Build()
    {
        var templates = EnemyTemplates.Ensure();
        TowerTemplates.Ensure();
        CameraRigBuilder.Build(new JObject());
        HudBuilder.Build(32f);
        UiObjects.CreateCanvas(BattleScene.RuntimeContainerName, BattleScene.RuntimeContainerOrder);
        var slots = new JArray();
        var paths = new JArray();
        for (var road = 0; road < Roads; road++)
        {
            var x = road * 20f;
            paths.Add(new JObject { ["points"] = new JArray(new JArray(x, 0, 0), new JArray(x, 0, RoadLength)) });
            foreach (var z in new[] { 6f, 14f, 22f })
            {
                slots.Add(new JArray(x - 4f, 0, z));
                slots.Add(new JArray(x + 4f, 0, z));
            }
        }

        // The ground is centred at y -0.5 and is 1 high, so its top lies at 0, the height of the
        // slots and paths.
        var level = new JObject
        {
            ["terrain"] = new JObject { ["Ground"] = new JObject { ["center"] = new JArray(10, -0.5, 20), ["size"] = new JArray(60, 1, 60) } },
            ["slots"] = slots,
            ["paths"] = paths,
            ["borders"] = new JArray(Enumerable.Range(0, Roads).Select(static r => new JObject { ["center"] = new JArray(r * 20f, 1, BorderZ), ["size"] = new JArray(8, 2, 1) })),
        };
        var field = new BattlefieldBuilder(level, SceneName, PropLibrary.Load());
        var battlefield = new GameObject("Battlefield");
        field.Ground(battlefield);
        field.Slots(SceneObjects.Child(battlefield, "slots"));
        field.Borders(battlefield);
        var controllerObject = new GameObject(nameof(LevelManager));
        var controller = controllerObject.AddComponent<LevelManager>();
        // Pays for the twelve towers, since CreateDefence charges for each.
        controller.startCoins = 1_000_000;
        var splines = field.Paths(controllerObject, SceneObjects.Child(battlefield, "roads"));
        var spawnerObject = new GameObject(nameof(WavesManager));
        var spawner = spawnerObject.AddComponent<WavesManager>();
        spawner.levelManager = controller;
        spawner.enemiesParent = SceneObjects.Child(spawnerObject, "enemies").Transform;
        var wave = new WaveData { name = "Changing" };
        for (var road = 0; road < Roads; road++)
        {
            // The road number shifts the template index, so with more than one template the roads
            // differ at each release: the first road starts with template 0, the second with
            // template 1.
            wave.singleWaves.Add(new SingleWave
            {
                spline = splines[road],
                splineIndex = road,
                speed = 4f,
                healthFactorDelta = -0.5f,
                enemies = [.. Enumerable.Range(0, EnemiesPerRoad).Select(i => new EnemyData
                {
                    enemy = Resources.Load<EnemyController>(templates[(i + road) % templates.Count]),
                    interval = ReleaseInterval,
                })],
            });
        }

        spawner.data.waves = [wave];
        PrefabsBuilder.Build();
    }
}
