/*
 * Drives the level map with simulated taps and drags and checks which selections are raised and
 * where the camera ends up. The constructor builds only the menu scene, lets it run for 60 frames
 * and then starts recording SelectLevelEvent payloads. Each test queues pointer input on
 * run.Input, and nothing happens until run.Play() carries it out. The played level and the event
 * are static, so the constructor resets the one and Dispose unregisters from the other.
 */
using System.Numerics;
using Vantorel.Core.UI;
using Vantorel.FrontEnd;
using Vantorel.Scenes;
using Vantorel.Startup;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Scenes;

/// <summary>The main menu's map on its own (no game root: only level 1 is open), driven through the pointer.</summary>
public sealed class MainMenuInputTests : IDisposable
{
    private readonly List<Dictionary<string, object>> selections = [];
    private readonly SceneRun run;

    public MainMenuInputTests()
    {
        LevelMapManager.PlayedLevel = 0;
        run = new SceneRun(GameScenes.MainMenu, MainMenuScene.Build);
        run.Step(60);
        // Registered after the 60 frames, so a selection raised while the map starts up is not
        // counted as a tap.
        LevelMapManager.SelectLevelEvent.RegisterAction(this, p => selections.Add(p ?? []));
    }

    private static LevelMapManager Map => LevelMapManager.Instance!;

    private static MenuCameraController Camera => Map.cameraController!;

    public void Dispose()
    {
        LevelMapManager.SelectLevelEvent.UnregisterActions(this);
        run.Dispose();
    }

    [Fact]
    public void Tapping_the_open_marker_selects_it_and_tapping_a_locked_one_does_nothing()
    {
        run.Input.Tap(ScreenPointOf(Map.markers[1]));
        run.Play();
        Assert.Empty(selections);

        run.Input.Tap(ScreenPointOf(Map.markers[0]));
        run.Play();
        Assert.Equal(0, Assert.Single(selections)["Level"]);
    }

    [Fact]
    public void Dragging_the_finger_down_the_screen_moves_the_map_on_to_later_levels_and_up_stops_at_level_1()
    {
        var start = Camera.Transform.Position.X;

        run.Input.Drag(new Vector2(270f, 600f), new Vector2(270f, 300f), 10);
        run.Play();
        // The finger ends 300 pixels lower, so the camera's X falls by 300 times the sensitivity;
        // later levels lie towards smaller X.
        Assert.Equal(start - (300f * Camera.Sensitivity), Camera.Transform.Position.X, 2);

        // This drag of 700 pixels more than undoes the 300 before it, so the camera would
        // overshoot by 400 pixels' worth without the stop at MaxLimitX.
        run.Input.Drag(new Vector2(270f, 200f), new Vector2(270f, 900f), 10);
        run.Play();
        Assert.Equal(Camera.MaxLimitX, Camera.Transform.Position.X, 3);
        Assert.Empty(selections);
    }

    [Fact]
    public void A_drag_that_starts_on_a_marker_still_moves_the_map()
    {
        var start = Camera.Transform.Position.X;
        var from = ScreenPointOf(Map.markers[2]);

        run.Input.Drag(from, from - new Vector2(0f, 200f), 10);
        run.Play();

        Assert.Equal(start - (200f * Camera.Sensitivity), Camera.Transform.Position.X, 2);
    }

    /// <summary>
    /// Projects the centre of the marker's badge through the main camera as it stands now, so the
    /// point must be taken again after the map moves.
    /// </summary>
    private static Vector2 ScreenPointOf(LevelMapMarker marker)
    {
        var p = Engine.Rendering.Camera.Main!.WorldToScreenPoint(marker.Bg!.RectTransform.GetScreenPosition());
        return new Vector2(p.X, p.Y);
    }
}
