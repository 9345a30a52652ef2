/*
 * Builds the level map scene in code: a menu camera, landscape, one marker per level, and a name
 * board and two blockers per campaign. The layout read from the campaign file drives the
 * positions. The camera is made first, because its rotation is passed on to markers, boards and
 * blockers so that they face it. The manager and the camera controller hold references to each
 * other, linked before the map is filled.
 */
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Scenes;
using Vantorel.FrontEnd;
using Vantorel.FrontEnd.DeckBuilding;
using Vantorel.FrontEnd.ProgressionScreens;
using Vantorel.Scenes.Authoring;
using Vantorel.Scenes.Battle;
using Vantorel.Scenes.MainMenu;
using Vantorel.Shopping.Widgets;
using Vantorel.Startup;

namespace Vantorel.Scenes;

/// <summary>
/// The main menu: the level map of every campaign seen by the map camera. The hub's menu layer (counters, Play,
/// campaign bar) is drawn over it from the game root, so the map keeps its markers clear of the top and bottom.
/// </summary>
public static class MainMenuScene
{
    public static readonly Color Sky = Color.FromHex("A9D3EA");

    public static void Build(Scene scene) => Build(MapLayout.From(ContentFiles.Read(CampaignAuthoring.File)));

    public static LevelMapManager Build(MapLayout layout)
    {
        OlderMenuBuilder.Build(new GameObject(GameScenes.MainMenu).AddComponent<MMUIManager>());
        var camera = Camera(layout);
        var props = PropLibrary.Load();

        var map = new GameObject("map");
        var manager = map.AddComponent<LevelMapManager>();
        manager.cameraController = camera;
        camera.levelMapManager = manager;
        MapLandscape.Build(map.Transform, layout, props);

        // The rotation is read once at build time; nothing here updates the boards if the camera
        // turns later.
        var facing = camera.Transform.Rotation;
        var markers = new GameObject("markers");
        markers.Transform.SetParent(map.Transform, worldPositionStays: false);
        for (var i = 0; i < layout.Levels.Count; i++)
        {
            MarkerBuilder.Build(markers.Transform, i, layout.Levels[i].Position, facing);
        }

        var names = new GameObject("campaign names");
        names.Transform.SetParent(map.Transform, worldPositionStays: false);
        for (var c = 0; c < layout.CampaignCount; c++)
        {
            var post = SignBuilder.Post(names.Transform, $"campaign {c + 1}", layout.NameBoard(c));
            // The post is unscaled, so 0.8 is in world units, while 400 x 100 is in canvas units
            // that Board scales by the map's canvas scale.
            var board = SignBuilder.Board(post, "board", new Vector3(0f, 0.8f, 0f), facing, new Vector2(400f, 100f));
            UiAuthoring.Text(board, "name", layout.Names[c].ToUpperInvariant(), 42f, SignBuilder.Lettering, bold: true).RectTransform.Stretch();
        }

        var blockers = new GameObject("blockers");
        blockers.Transform.SetParent(map.Transform, worldPositionStays: false);
        for (var c = 0; c < layout.CampaignCount; c++)
        {
            // True only for the final campaign: with three campaigns, for c = 2. Both lists get
            // one entry per campaign in the same order and at the same spot, so index c means the
            // same campaign in each.
            var last = c == layout.CampaignCount - 1;
            manager.blockers.Add(BlockerBuilder.Build(blockers.Transform, $"blocker {c + 1}", layout.Blockers[c], facing, props, last));
            manager.progressionBlockers.Add(BlockerBuilder.Build(blockers.Transform, $"progression blocker {c + 1}", layout.Blockers[c], facing, props, last));
        }

        return manager;
    }

    private static MenuCameraController Camera(MapLayout layout)
    {
        // Camera the method hides Camera the type in expressions here, so the tag needs the
        // qualified name.
        var lens = new GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        // Looking along −x and down: −x is the top of the screen.
        lens.Transform.Rotation = MathUtil.Euler(MapLayout.CameraPitch, -90f, 0f);
        // Starts at the upper x limit, the bottom end of the map, as −x is up the screen.
        lens.Transform.Position = new Vector3(layout.MaxLimitX, MapLayout.CameraHeight, MapLayout.CameraSideShift);
        var view = lens.AddComponent<Camera>();
        view.FieldOfView = MapLayout.CameraFieldOfView;
        view.BackgroundColor = Sky;
        view.FogColor = Sky;
        // Fog is complete at 120, well short of the far clip at 300, so ground fades into the sky
        // before it is cut off.
        view.FogStart = 45f;
        view.FogEnd = 120f;
        view.FarClipPlane = 300f;

        var controller = lens.AddComponent<MenuCameraController>();
        controller.Offset = new Vector3(MapLayout.LookAhead - MapLayout.CameraSetBack, 0f, 0f);
        controller.MaxLimitX = layout.MaxLimitX;
        controller.MinLimitX = layout.MinLimitX();
        controller.PauseWhileOpen(ProgressionUI.OpenEvent, ProgressionUI.CloseEvent);
        controller.PauseWhileOpen(CollectionUI.OpenEvent, CollectionUI.CloseEvent);
        controller.PauseWhileOpen(ShopUI.OpenEvent, ShopUI.CloseEvent);
        controller.PauseWhileOpen(Dailies.Screens.DailyTasksUI.OpenEvent, Dailies.Screens.DailyTasksUI.CloseEvent);

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(52f, -60f, 0f);
        sun.AddComponent<DirectionalLight>();
        return controller;
    }
}
