/*
 * Runs the whole game from the splash to the main menu and checks the level map: its markers,
 * blockers, selection, camera limits and the way into and out of a battle. Each test starts with
 * AtMainMenu, which returns once the menu is interactive and a level is chosen, and disposes that
 * run itself. Listen collects the payloads of static events and notes each event so that Dispose
 * can unregister from it. The layout test moves the camera by hand and compares projected marker
 * corners with the rectangles of the surrounding buttons.
 */
using System.Numerics;
using Vantorel.Cheats;
using Vantorel.Core.Events;
using Vantorel.Core.UI;
using Vantorel.Engine.Art;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FirstGeneration;
using Vantorel.FrontEnd;
using Vantorel.Startup;
using Vantorel.Tests.Support;
using Vantorel.TestSupport;

namespace Vantorel.Tests.Scenes;

public sealed class MainMenuSceneTests : IDisposable
{
    private readonly TempDirectory data = new();
    private readonly CapturingLogSink log = new();
    /// <summary>
    /// Events that Listen has registered with; they are static and outlive the test, so Dispose has
    /// to let go of each one.
    /// </summary>
    private readonly List<GameEvent> heard = [];

    public void Dispose()
    {
        foreach (var gameEvent in heard)
        {
            gameEvent.UnregisterActions(this);
        }

        log.Dispose();
        data.Dispose();
        KeyValueStore.Current = KeyValueStore.InMemory();
    }

    [Fact]
    public void From_the_splash_the_map_shows_every_level_and_Play_on_level_1_loads_its_battle()
    {
        using var run = AtMainMenu();
        var game = run.Game!;
        var map = LevelMapManager.Instance!;
        var plays = Listen(LevelMapManager.PlayEvent);

        Assert.Equal(game.Levels.Count, map.markers.Count);
        Assert.Equal(Enumerable.Range(0, game.Levels.Count), map.markers.Select(static m => m.Levelnumber));
        Assert.Equal(game.Campaigns.Count, map.blockers.Count);
        // The first two texts name the last level of the campaign before the barrier, 15 and 30
        // with fifteen levels each; the third closes the end of the map.
        Assert.Equal(["Unlock After Level 15", "Unlock After Level 30", "More levels coming soon"], map.blockers.Select(static b => b.Value));
        Assert.Equal(LevelStatus.Current, map.markers[0].status);
        Assert.All(map.markers.Skip(1), static m => Assert.True(m.IsLocked));
        Assert.Equal(0, map.selectedLevel);

        map.SelectLevel(0, false);
        Assert.True(map.StartLevel());

        Assert.True(run.StepUntil(() => run.Runtime.Scenes.ActiveScene.Name == "Level01"));
        Assert.Equal(0, Assert.Single(plays)["Level"]);
        Assert.Equal(0, GameManager.instance!.CurrentLevel);
        Assert.Same(game.Levels[0], game.ActiveLevel);
        Assert.DoesNotContain(log.Lines, static l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Back_from_a_battle_that_stopped_time_the_menu_runs_at_full_speed_with_the_same_level_chosen()
    {
        using var run = AtMainMenu();
        var game = run.Game!;
        Assert.True(LevelMapManager.Instance!.StartLevel());
        // Waiting for the loader to finish as well as for the scene means the Load call below is
        // made on an idle loader.
        Assert.True(run.StepUntil(() => run.Runtime.Scenes.ActiveScene.Name == "Level01" && !game.Loader!.IsBusy));

        // As the end of a battle or the pause panel's Home leaves it.
        Time.TimeScale = 0f;
        game.Loader!.Load(GameScenes.MainMenu);

        Assert.True(run.StepUntil(() => run.Runtime.Scenes.ActiveScene.Name == GameScenes.MainMenu && LevelMapManager.Instance is { HasSelection: true }));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, LevelMapManager.Instance!.selectedLevel);
    }

    [Fact]
    public void Scrolling_to_the_locked_second_campaign_brings_its_markers_and_blocker_into_view()
    {
        using var run = AtMainMenu();
        var game = run.Game!;
        var map = LevelMapManager.Instance!;
        var seen = Listen(LevelMapMarker.BecameVisible);
        // The campaign argument counts from zero, so 1 is the second campaign; with fifteen levels
        // in each, its first level has index 15.
        var first = game.Campaigns[1].Levels[0].Index;

        map.ScrollToCampaign(1);
        run.Step(60);

        var camera = map.cameraController!;
        // The glide puts the camera at the marker's X less the camera's offset, and 60 frames must
        // be enough for it to arrive.
        Assert.Equal(map.markers[first].Transform.Position.X - camera.Offset.X, camera.Transform.Position.X, 3);
        Assert.Contains(seen, p => (int)p["LevelIndex"] == first);
        Assert.True(map.blockers[0].Transform.Parent!.GameObject.ActiveInHierarchy);
        Assert.True(((Engine.UI.RectTransform)map.blockers[0].Transform).IsFullyVisibleFrom(Camera.Main));
        // Scrolling only moves the view; the chosen level stays where it was.
        Assert.Equal(0, map.selectedLevel);
    }

    [Fact]
    public void Arriving_with_a_level_of_the_second_campaign_chosen_shows_only_that_campaigns_markers_coming_into_view()
    {
        using var run = AtMainMenu();
        var game = run.Game!;
        game.UnlockFirstNLevels(18, 2);
        // Level 17 is a zero-based index and lies in the second campaign, which covers 15 to 29.
        // The reloaded map is expected on 18, the level after it.
        LevelMapManager.SelectLevelEvent.Raise(new Dictionary<string, object> { ["Level"] = 17 });
        var seen = Listen(LevelMapMarker.BecameVisible);

        game.Loader!.Load(GameScenes.MainMenu);
        Assert.True(run.StepUntil(() => run.Runtime.Scenes.ActiveScene.Name == GameScenes.MainMenu && LevelMapManager.Instance is { HasSelection: true }));
        run.Step(60);

        Assert.Equal(18, LevelMapManager.Instance!.selectedLevel);
        Assert.All(seen, static p => Assert.InRange((int)p["LevelIndex"], 15, 29));
    }

    [Fact]
    public void The_camera_stays_within_its_limits_for_every_campaign()
    {
        using var run = AtMainMenu();
        var camera = LevelMapManager.Instance!.cameraController!;

        Assert.Equal(run.Game!.Campaigns.Count - 1, camera.world);
        Assert.Equal(run.Game.Campaigns.Count, camera.MinLimitX.Length);
        // Pairs each limit with the next: -10, -20, -30 passes, while two equal limits would fail.
        // Limits fall because later levels lie towards smaller X.
        Assert.True(camera.MinLimitX.Zip(camera.MinLimitX.Skip(1)).All(static p => p.First > p.Second), "each open campaign opens the map further");
        Assert.Equal(camera.MaxLimitX, camera.Transform.Position.X, 3);
    }

    // A won level's marker shows its stars filled and the rest as outlines, never as solid black shapes; one badge
    // a marker, ringed at its foot in its status colour.
    [Fact]
    public void Markers_show_earned_stars_filled_and_missing_ones_as_outlines_in_their_status_colour()
    {
        // A headless run draws nothing, so the two pictures are stood in for when the art has not been made.
        foreach (var name in new[] { SpriteNames.Star, SpriteNames.StarOutline })
        {
            if (!SpriteRegistry.TryGet(name, out _))
            {
                SpriteRegistry.Register(new Sprite(name, new Texture(name, 4, 4), new Rect(0f, 0f, 4f, 4f)));
            }
        }

        using var run = AtMainMenu();
        var game = run.Game!;
        game.Levels[0].Stars = 3;
        game.Levels[1].Stars = 1;
        var map = LevelMapManager.Instance!;
        // The stars were changed after the markers had been drawn, so the map has to be told to
        // refresh them.
        map.OnLevelsUnlocked();

        // Turns a marker's stars into text: '*' for filled, 'o' for outline and '?' for any other
        // sprite. A level won with one star reads "*oo".
        string Look(LevelMapMarker m) => string.Concat(m.Stars.Select(s => s.Sprite == m.starSprite ? '*' : s.Sprite == m.starOutlineSprite ? 'o' : '?'));
        Assert.Equal(["***", "*oo", "ooo"], map.markers.Take(3).Select(Look));
        Assert.NotSame(map.markers[0].starSprite, map.markers[0].starOutlineSprite);
        Assert.All(map.markers.Take(4), static m => Assert.Equal(m.statusColors[LevelMapMarker.LookOf(m.status)], m.arrow!.Color));
        Assert.All(map.markers, static m => Assert.Single(m.GetComponentsInChildren<Button>(includeInactive: true)));
    }

    // The camera can bring each marker (badge, foot and stars) clear between the top bar and the Play button, the
    // first and the last open one included; a marker the camera glides to arrives clear of both; none ever passes
    // under the left column.
    [Fact]
    public void Every_marker_can_be_scrolled_clear_of_the_play_button_a_chosen_one_arrives_clear_and_none_passes_under_the_left_column()
    {
        using var run = AtMainMenu();
        var map = LevelMapManager.Instance!;
        var camera = map.cameraController!;
        var lens = Camera.Main!;
        var hub = EngineObject.FindObjectsOfType<UI>().Single().Transform;
        // The play button's top edge and the top bar's lower edge bound the free band. They are
        // compared directly with projected marker points, so both must be in the same screen
        // units.
        var floor = UiRects.WorldRect((RectTransform)hub.Find("frontend/bottom/right/play")!).YMax;
        var ceiling = UiRects.WorldRect((RectTransform)hub.Find("frontend/top")!).YMin;
        var start = camera.Transform.Position;

        // True when the marker's whole outline lies inside the band with Margin to spare on both
        // sides: with a floor at 200, its lowest corner must be above 240. The answer holds only
        // for the camera's current position.
        bool Clear(LevelMapMarker marker)
        {
            var (min, max) = Bounds([.. MarkerCorners(marker, lens)]);
            return min.Y > floor + Margin && max.Y < ceiling - Margin;
        }

        // However far the map is open, up to its last open level.
        var unreachable = new List<int>();
        var opened = run.Game!.Campaigns.Select(static c => c.Levels.Count).ToList();
        foreach (var marker in map.markers)
        {
            var found = false;
            // Finds the campaign a level belongs to by running totals. For level index 15, 15 < 15
            // fails for the first campaign and 15 < 30 holds for the second, so world is 1.
            var world = Enumerable.Range(0, opened.Count).First(w => marker.Levelnumber < opened.Take(w + 1).Sum());
            // Searches from the limit that applies when just this marker's campaign is the last
            // one open, so a marker may not depend on a later campaign to be reachable. The extra
            // 0.01 keeps rounding in the repeated 0.1 steps from skipping the right-hand end.
            for (var x = camera.MinLimitX[world]; x <= camera.MaxLimitX + 0.01f && !found; x += 0.1f)
            {
                camera.Transform.Position = start with { X = x };
                found = Clear(marker);
            }

            if (!found)
            {
                unreachable.Add(marker.Levelnumber + 1);
            }
        }

        Assert.Empty(unreachable);

        // Wherever the map is dragged, the road keeps its markers clear of the left column's buttons.
        var column = hub.Find("frontend/left")!.GameObject.GetComponentsInChildren<Button>().Select(static b => UiRects.WorldRect((RectTransform)b.Transform)).ToList();
        Assert.NotEmpty(column);
        var under = new HashSet<int>();
        // The last limit is the furthest, so this sweep covers the map with all campaigns open.
        for (var x = camera.MinLimitX[^1]; x <= camera.MaxLimitX + 0.01f; x += 0.25f)
        {
            camera.Transform.Position = start with { X = x };
            foreach (var marker in map.markers)
            {
                var (min, max) = Bounds([.. MarkerCorners(marker, lens)]);
                // Two rectangles overlap when they do so on both axes; merely touching edges does
                // not count.
                if (column.Any(b => min.X < b.XMax && max.X > b.XMin && min.Y < b.YMax && max.Y > b.YMin))
                {
                    under.Add(marker.Levelnumber + 1);
                }
            }
        }

        Assert.Empty(under);

        // Where the glide to a chosen marker ends.
        var covered = map.markers.Where(m =>
        {
            camera.Transform.Position = start with { X = m.Transform.Position.X - camera.Offset.X };
            return !Clear(m);
        });
        Assert.Empty(covered.Select(static m => m.Levelnumber + 1));
    }

    private const float Margin = 40f;

    /// <summary>
    /// Yields the screen corners of the badge, foot and star row. Corners are projected as they are
    /// read, so callers copy them into a list before moving the camera again.
    /// </summary>
    private static IEnumerable<Vector2> MarkerCorners(LevelMapMarker marker, Camera lens)
    {
        foreach (var part in new[] { marker.Bg!.RectTransform, marker.arrow!.RectTransform, (RectTransform)marker.starsContainer!.Transform })
        {
            foreach (var corner in part.GetWorldCorners())
            {
                var p = lens.WorldToScreenPoint(corner);
                yield return new Vector2(p.X, p.Y);
            }
        }
    }

    /// <summary>
    /// Gives the smallest upright rectangle around the points. The list must not be empty, since
    /// Min and Max throw on an empty sequence.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(List<Vector2> points) =>
        (new Vector2(points.Min(static p => p.X), points.Min(static p => p.Y)), new Vector2(points.Max(static p => p.X), points.Max(static p => p.Y)));

    /// <summary>
    /// Starts a new player on an empty store and steps until the menu scene is active, the SDK
    /// session is interactive and the map has a selection. The scene alone is not enough, because
    /// the tests read the selection at once; 30 more frames let the menu settle.
    /// </summary>
    private StartedGame AtMainMenu()
    {
        var run = new StartedGame(KeyValueStore.InMemory(), data.Path);
        Assert.True(run.StepUntil(() => run.Runtime.Scenes.ActiveScene.Name == GameScenes.MainMenu && run.Sdk.Session.IsInteractive && LevelMapManager.Instance is { HasSelection: true }));
        run.Step(30);
        return run;
    }

    /// <summary>
    /// Returns a live list that grows with each later raise, so call it before the action under
    /// test. An event raised without a payload is recorded as an empty dictionary.
    /// </summary>
    private List<Dictionary<string, object>> Listen(GameEvent gameEvent)
    {
        var payloads = new List<Dictionary<string, object>>();
        gameEvent.RegisterAction(this, p => payloads.Add(p ?? []));
        heard.Add(gameEvent);
        return payloads;
    }
}
