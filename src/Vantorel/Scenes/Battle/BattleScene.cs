/*
 * Builds a whole battle from one level file, in an order that later steps rely on. Templates and
 * props come first, then camera, HUD and canvas, then the battlefield, the controller and the
 * spawner, and last the tutorial and shared prefabs. BattlefieldBuilder makes the field's objects
 * under parents created here, and its path list is handed on to the wave table.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Battle;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Scenery;
using Vantorel.Battle.Waves;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Scenes.Authoring;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// One battle scene, laid out from its level file: the camera first (the HUD takes it when it wakes), the HUD, the
/// "RuntimeContainer" canvas, the battlefield, the battle controller with its paths and dressings, the wave
/// spawner and the shared templates.
/// </summary>
public static class BattleScene
{
    public const string RuntimeContainerName = "RuntimeContainer";
    // Above the HUD, so an open fan takes taps before the HUD's touch layer that closes it.
    public const int RuntimeContainerOrder = HudBuilder.SortingOrder + 1;

    public static void Build(string file)
    {
        var level = ContentFiles.Read(file);
        var owner = file;
        var props = PropLibrary.Load();
        // The template libraries are prepared before the battlefield and the waves are built.
        EnemyTemplates.Ensure();
        TowerTemplates.Ensure();

        // A missing section becomes an empty object, so the lookups below fall back to their
        // defaults.
        var camera = level["camera"] as JObject ?? [];
        CameraRigBuilder.Build(camera);
        HudBuilder.Build(BattleJson.Float(camera["fieldOfView"], 32f));
        UiObjects.CreateCanvas(RuntimeContainerName, RuntimeContainerOrder);

        var field = new BattlefieldBuilder(level, owner, props);
        var battlefield = new GameObject("Battlefield");
        field.Ground(battlefield);
        // Created empty here and filled further down by Paths, which also needs the controller
        // object as the parent of the paths.
        var roads = SceneObjects.Child(battlefield, "roads");
        field.Borders(SceneObjects.Child(battlefield, "borders"));
        var slots = SceneObjects.Child(battlefield, "slots");
        field.Slots(slots);
        var scenery = SceneObjects.Child(battlefield, "destructibles");
        // Runs after Slots because it appends a hidden slot per tree or rock to the same parent,
        // behind the open ones.
        field.Destructibles(scenery, slots);

        var controllerObject = new GameObject(nameof(LevelManager));
        var controller = controllerObject.AddComponent<LevelManager>();
        var values = level[nameof(LevelManager)] as JObject ?? [];
        // The component's own value serves as the fallback, so a level that leaves the key out
        // keeps the controller's default.
        controller.startCoins = BattleJson.Int(values["startCoins"], controller.startCoins);
        controller.maxLives = BattleJson.Int(values["maxLives"], controller.maxLives);
        controller.MinX = BattleJson.Float(camera["MinX"], 0f);
        controller.MaxX = BattleJson.Float(camera["MaxX"], 0f);
        controller.MinZ = BattleJson.Float(camera["MinZ"], 0f);
        controller.MaxZ = BattleJson.Float(camera["MaxZ"], 0f);
        var paths = field.Paths(SceneObjects.Child(controllerObject, "paths"), roads);
        controller.easy = field.Dressing(controllerObject, "easy");
        controller.hard = field.Dressing(controllerObject, "hard");
        controller.landminePlacers = field.MinePlacers(SceneObjects.Child(controllerObject, "landminePlacers"));

        var spawnerObject = new GameObject(nameof(WavesManager));
        var spawner = spawnerObject.AddComponent<WavesManager>();
        spawner.levelManager = controller;
        spawner.enemiesParent = SceneObjects.Child(spawnerObject, "enemies").Transform;
        // Path order matters here: the wave table refers to paths by their index in this list.
        WaveTableAuthoring.Apply(spawner, level[nameof(WavesManager)] as JObject ?? [], paths, owner);
        // The slots under trees and rocks are inactive by now, so includeInactive is needed for
        // the tutorial to receive them too, after the open slots.
        TutorialBuilder.Build(level, controller, spawner, slots.GetComponentsInChildren<DefenceSpawnPointController>(includeInactive: true), scenery.GetComponentsInChildren<DestructiblesController>(includeInactive: true), owner);

        PrefabsBuilder.Build();
    }
}
