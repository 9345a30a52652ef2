/*
 * Builds a complete little battle scene in code, so that tests can run the real battle components
 * without a stored level. A test sets the init-only options, calls Wave once per wave and then
 * Load, which registers a fresh enemy template and loads the scene. Loading runs Build, which
 * creates the camera, HUD, controller, paths, border and spawner and stores them in the properties
 * for the test to use. Waves must be added before Load, because Build turns the collected list
 * into spawner data at that moment. MakeTemplate and Child are static, so other tests can use them
 * without a battle.
 */
using System.Numerics;
using Vantorel.Battle;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Hud;
using Vantorel.Battle.Strikes;
using Vantorel.Battle.Templates;
using Vantorel.Battle.Waves;
using Vantorel.Core.Assets;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.GameTests.Battle;

/// <summary>
/// A small hand-made battle: straight paths along +z (one every 10 units of x) from z 0 to z 60 under the battle
/// controller, one border trigger across them at z 30, a bare HUD and a wave spawner with the waves given. An
/// enemy at the test speed (10) touches the border 2.9 s after its release.
/// </summary>
public sealed class TestBattle
{
    public const string SceneName = "TestBattle";
    public const string EnemyResource = "Enemies/Test";
    public const float Speed = 10f;
    public const float PathLength = 60f;
    public const float BorderZ = 30f;

    /// <summary>Release to border contact at the test speed: the enemy's front (0.5) meets the border's near face (0.5).</summary>
    public const float SecondsToBorder = (BorderZ - 1f) / Speed;

    /// <summary>
    /// One entry per Wave call, in call order; the streams of an entry belong to the same wave, and
    /// entry 0 becomes "Wave 1".
    /// </summary>
    private readonly List<StreamSpec[]> waves = [];

    public int Paths { get; init; } = 1;

    public float InitialDelay { get; init; }

    public int StartWave { get; init; }

    public int Health { get; init; } = 100;

    public int Reward { get; init; } = 10;

    public int StartCoins { get; init; } = 100;

    public int MaxLives { get; init; } = 10;

    public string SpawnerId { get; init; } = "waves.test";

    /// <summary>Aircraft template for the strikes, or none.</summary>
    public bool WithStrikes { get; init; }

    /// <summary>
    /// Runs as the last step of Build, when the paths, spawner data and strike container are in
    /// place, so a test can still change any of them through the controller or the properties.
    /// </summary>
    public Action<LevelManager>? BeforeWake { get; init; }

    /// <summary>
    /// Null until Load has run Build, as are the spawner, HUD and camera below; Template is set by
    /// Load itself, just before.
    /// </summary>
    public LevelManager Controller { get; private set; } = null!;

    public WavesManager Spawner { get; private set; } = null!;

    public GameplayUIController Hud { get; private set; } = null!;

    public EnemyController Template { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public List<SplinePath> PathList { get; } = [];

    /// <summary>A wave of these streams.</summary>
    public TestBattle Wave(params StreamSpec[] streams)
    {
        waves.Add(streams);
        return this;
    }

    /// <summary>An inactive enemy template in the run's template store, registered under a resource name.</summary>
    public static EnemyController MakeTemplate(string resource = EnemyResource, int health = 100, int reward = 10)
    {
        // The template is inactive, and a copy made by hand has to be switched on after its Init,
        // as FramedTowerTest.Parked does.
        var root = EngineRuntime.Require().Scenes.CreateTemplate(resource);
        root.SetActive(false);
        root.Layer = BattleLayers.Enemy;
        var body = PrimitiveFactory.Create(PrimitiveType.Cube, "body", null, root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        Child(root.Transform, EnemyController.HitPointName).LocalPosition = new Vector3(0f, 0.8f, 0f);
        // The shatter and the explosion start hidden, so a test that finds one active knows that
        // something in the battle switched it on.
        Child(root.Transform, EnemyController.FreezeShatterName).GameObject.SetActive(false);
        var explosion = Child(root.Transform, "explosion");
        explosion.GameObject.SetActive(false);
        var extras = Child(root.Transform, "extras");
        var canvas = Child(extras, "healthBar");
        canvas.LocalPosition = new Vector3(0f, 2f, 0f);
        var lookAt = Child(extras, "lookAt");

        var enemy = root.AddComponent<EnemyVehicleController>();
        enemy.health = health;
        enemy.reward = reward;
        enemy.extras = extras;
        enemy.lookAt = lookAt;
        enemy.enemyCanvas = canvas;
        enemy.explosion = explosion.GameObject;
        enemy.animator = true;
        root.AddComponent<PathFollower>();
        // The trigger box is raised by 0.5 like the body cube, so it stands on the ground around
        // the model. Its front face, 0.5 ahead of the enemy's position, is what SecondsToBorder
        // counts with.
        var collider = root.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Center = new Vector3(0f, 0.5f, 0f);
        Resources.Register(root, resource);
        return enemy;
    }

    /// <summary>
    /// The template has to exist before the scene loads, because Build puts the Template reference
    /// into each enemy entry that names no template of its own.
    /// </summary>
    public TestBattle Load()
    {
        var runtime = EngineRuntime.Require();
        // Drops a template that an earlier battle may have left under this name, so the name leads
        // to the one with this battle's health and reward.
        Resources.Unregister(EnemyResource);
        Template = MakeTemplate(EnemyResource, Health, Reward);
        // The scene is registered while its name is still unknown to the runtime; a repeated Load
        // of the same battle goes straight to loading and runs the same builder again.
        if (runtime.Scenes.FindDefinition(SceneName) is null)
        {
            runtime.Scenes.Register(SceneName, SceneName, _ => Build());
        }

        runtime.Scenes.LoadSceneNow(SceneName);
        return this;
    }

    /// <summary>A new empty child, placed at its parent.</summary>
    public static Transform Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go.Transform;
    }

    /// <summary>
    /// The order matters here: the paths are made before the spawner, whose waves hold references
    /// to them, and the border and strikes stand apart from both.
    /// </summary>
    private void Build()
    {
        var lens = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        lens.Transform.Position = new Vector3(0f, 50f, 0f);
        lens.Transform.Rotation = MathUtil.Euler(90f, 0f, 0f);
        Camera = lens.AddComponent<Camera>();
        var hud = UiObjects.CreateCanvas("HUD");
        Hud = hud.GameObject.AddComponent<GameplayUIController>();
        Hud.lifeText = UiObjects.Create<Text>("lives", hud.Transform);
        Hud.moneyText = UiObjects.Create<Text>("coins", hud.Transform);
        Hud.waveText = UiObjects.Create<Text>("wave", hud.Transform);
        Hud.speedUpDisplays = [UiObjects.Create("x1", hud.Transform), UiObjects.Create("x2", hud.Transform)];
        Hud.PasuePanel = UiObjects.Create("pausePanel", hud.Transform);
        Hud.PasuePanel.SetActive(false);

        var controllerObject = new GameObject(nameof(LevelManager));
        Controller = controllerObject.AddComponent<LevelManager>();
        Controller.startCoins = StartCoins;
        Controller.maxLives = MaxLives;
        // Emptied first because the builder can run more than once, and indexes into the list must
        // match the paths of the scene just built.
        PathList.Clear();
        for (var i = 0; i < Paths; i++)
        {
            var path = Child(controllerObject.Transform, "path" + i).GameObject.AddComponent<SplinePath>();
            // Three points on a straight line, the middle one at the border's z. Path 2, for
            // example, runs through (20, 0, 0), (20, 0, 30) and (20, 0, 60).
            path.SetPoints([new Vector3(i * 10f, 0f, 0f), new Vector3(i * 10f, 0f, PathLength / 2f), new Vector3(i * 10f, 0f, PathLength)]);
            PathList.Add(path);
        }

        var border = new GameObject("Border") { Tag = EnemyController.BorderTag };
        border.Transform.Position = new Vector3(0f, 0f, BorderZ);
        var trigger = border.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Centred on x 0, the box spans x -100 to 100 and so crosses every path up to index 10.
        // Its depth of 1 puts the near face at z 29.5, which an enemy's front reaches when the
        // enemy itself is at z 29.
        trigger.Size = new Vector3(200f, 4f, 1f);

        var spawnerObject = new GameObject(nameof(WavesManager));
        Spawner = spawnerObject.AddComponent<WavesManager>();
        Spawner.id = SpawnerId;
        Spawner.levelManager = Controller;
        Spawner.startWave = StartWave;
        Spawner.enemiesParent = Child(spawnerObject.Transform, "enemies");
        Spawner.data.initialDelay = InitialDelay;
        // Each stream becomes one SingleWave and each of its intervals one enemy. A stream's Path
        // must be below Paths, or the PathList lookup throws, and its Templates, when given, need
        // at least as many entries as Intervals. The ToList and ToArray calls run all of this now,
        // so the data no longer depends on the waves list.
        Spawner.data.waves = waves.Select((streams, w) => new WaveData
        {
            name = "Wave " + (w + 1),
            singleWaves = streams.Select(s => new SingleWave
            {
                splineIndex = s.Path,
                spline = PathList[s.Path],
                speed = s.Speed,
                healthFactorDelta = s.HealthFactor,
                intervalFactorDelta = s.IntervalFactor,
                enemies = s.Intervals.Select((interval, i) => new EnemyData
                {
                    enemy = s.Templates is { } templates ? templates[i] : Template,
                    interval = interval,
                }).ToArray(),
            }).ToList(),
        }).ToList();

        // Without the flag the scene gets no PrefabsContainer at all, not an empty one.
        if (WithStrikes)
        {
            var container = new GameObject(nameof(PrefabsContainer)).AddComponent<PrefabsContainer>();
            var aircraft = EngineRuntime.Require().Scenes.CreateTemplate("AirStrike");
            aircraft.SetActive(false);
            var follower = aircraft.AddComponent<PathFollower>();
            follower.Direction = PathDirection.Backward;
            follower.StartPosition = 1f;
            follower.Speed = 5f;
            aircraft.AddComponent<BomberJetController>();
            container.AirStrike = aircraft;
        }

        BeforeWake?.Invoke(Controller);
    }
}
