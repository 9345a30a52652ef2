/*
 * Builds the main menu scene in code, so that the level map and its camera can be tested without
 * assets. Load registers the scene on first use and loads it at once, which runs Build. Build
 * creates the managers, the camera, the markers and the labels, and sets Manager and Camera, which
 * are null until then. The numbers of markers and labels come from the game passed in, so the game
 * root has to be loaded first.
 */
using System.Numerics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FirstGeneration;
using Vantorel.FrontEnd;
using Vantorel.Startup;

namespace Vantorel.GameTests.Support;

/// <summary>
/// A small "MainMenu" scene: the menu manager, the map camera and a map with one bare marker per level of the
/// loaded root (every part the map reads, nothing drawn) and one blocker label per campaign in each list.
/// Markers stand 10 units apart along −x.
/// </summary>
public sealed class TestMap
{
    public const float Spacing = 10f;
    public const float MaxLimitX = 5f;
    public static readonly float[] MinLimits = [-40f, -100f, -300f];

    public LevelMapManager Manager { get; private set; } = null!;

    public MenuCameraController Camera { get; private set; } = null!;

    /// <summary>Loads the scene now, replacing the active one; the map refreshes two frames later.</summary>
    public LevelMapManager Load(Game game)
    {
        var scenes = EngineRuntime.Require().Scenes;
        if (scenes.FindDefinition(GameScenes.MainMenu) is null)
        {
            // The builder stays bound to the instance that registered it, so reload the scene
            // through the same TestMap.
            scenes.Register(GameScenes.MainMenu, GameScenes.MainMenu, _ => Build(game.Levels.Count, game.Campaigns.Count));
        }

        scenes.LoadSceneNow(GameScenes.MainMenu);
        return Manager;
    }

    private static LevelMapMarker Marker(Transform parent, int index)
    {
        var canvas = UiObjects.CreateCanvas($"level {index + 1}", 0, CanvasRenderMode.WorldSpace, parent);
        // The index counts from 0: level 1 stands at x = 0 and level 3 at x = -20.
        canvas.RectTransform.Position = new Vector3(-Spacing * index, 0f, 0f);
        var marker = canvas.GameObject.AddComponent<LevelMapMarker>();
        // Sprites and colours are parallel lists in the order played, current, not played.
        marker.StatusSprites = [Sprite("played"), Sprite("current"), Sprite("notPlayed")];
        marker.statusColors = [new(0f, 1f, 0f), new(1f, 0.5f, 0f), new(0.5f, 0.5f, 0.5f)];
        marker.Bg = UiObjects.Create<Image>("Bg", canvas.Transform);
        marker.Button = marker.Bg.GameObject.AddComponent<Button>();
        marker.marker = UiObjects.Create<Image>("marker", marker.Bg.Transform);
        marker.arrow = UiObjects.Create<Image>("arrow", canvas.Transform);
        marker.LevelText = UiObjects.Create<Text>("LevelText", marker.Bg.Transform);
        marker.Selected = UiObjects.Create("Selected", canvas.Transform);
        marker.locked = UiObjects.Create("locked", canvas.Transform);
        var stars = UiObjects.Create("starsContainer", canvas.Transform);
        marker.starsContainer = stars;
        for (var j = 0; j < 3; j++)
        {
            marker.Stars.Add(UiObjects.Create<Image>($"star {j + 1}", stars.Transform));
        }

        return marker;
    }

    private static Sprite Sprite(string name) => new(name, Texture.White, new Engine.Mathematics.Rect(0f, 0f, 1f, 1f));

    /// <summary>
    /// Returns the text and not its canvas, because the manager's blocker lists hold texts.
    /// </summary>
    private static Text Label(Transform parent, string name)
    {
        var blocker = UiObjects.CreateCanvas(name, 0, CanvasRenderMode.WorldSpace, parent);
        return UiObjects.Create<Text>("text", blocker.Transform);
    }

    private void Build(int levels, int campaigns)
    {
        // Created only when none is alive, so loading the scene again does not add a second one.
        if (!GameManager.instance.IsAlive())
        {
            new GameObject(nameof(GameManager)).AddComponent<GameManager>();
        }

        new GameObject(GameScenes.MainMenu).AddComponent<MMUIManager>();
        var lens = new GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        lens.AddComponent<Engine.Rendering.Camera>();
        Camera = lens.AddComponent<MenuCameraController>();
        Camera.MaxLimitX = MaxLimitX;
        Camera.MinLimitX = MinLimits;
        Camera.Offset = new Vector3(-3f, 0f, 0f);
        Camera.Sensitivity = 0.5f;

        var map = new GameObject("map");
        Manager = map.AddComponent<LevelMapManager>();
        // The camera and the lists are filled in after the component is added, which is early
        // enough because the map refreshes two frames later.
        Manager.cameraController = Camera;
        // Markers are added in level order, so a marker's place among them matches its level.
        for (var i = 0; i < levels; i++)
        {
            Marker(map.Transform, i);
        }

        // Both lists grow together, so entry c in either belongs to campaign c + 1.
        for (var c = 0; c < campaigns; c++)
        {
            Manager.blockers.Add(Label(map.Transform, $"blocker {c + 1}"));
            Manager.progressionBlockers.Add(Label(map.Transform, $"progression blocker {c + 1}"));
        }
    }
}
