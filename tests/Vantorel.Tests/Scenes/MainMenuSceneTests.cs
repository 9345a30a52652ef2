using Vantorel.Cheats;
using Vantorel.Core.Events;
using Vantorel.Core.UI;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Timing;
using Vantorel.FirstGeneration;
using Vantorel.FrontEnd;
using Vantorel.Startup;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Scenes;

public sealed class MainMenuSceneTests : IDisposable
{
    private readonly TempDirectory data = new();
    private readonly CapturingLogSink log = new();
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
        var first = game.Campaigns[1].Levels[0].Index;

        map.ScrollToCampaign(1);
        run.Step(60);

        var camera = map.cameraController!;
        Assert.Equal(map.markers[first].Transform.Position.X - camera.Offset.X, camera.Transform.Position.X, 3);
        Assert.Contains(seen, p => (int)p["LevelIndex"] == first);
        Assert.True(map.blockers[0].Transform.Parent!.GameObject.ActiveInHierarchy);
        Assert.True(((Engine.UI.RectTransform)map.blockers[0].Transform).IsFullyVisibleFrom(Camera.Main));
        Assert.Equal(0, map.selectedLevel);
    }

    [Fact]
    public void Arriving_with_a_level_of_the_second_campaign_chosen_shows_only_that_campaigns_markers_coming_into_view()
    {
        using var run = AtMainMenu();
        var game = run.Game!;
        game.UnlockFirstNLevels(18, 2);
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
        Assert.True(camera.MinLimitX.Zip(camera.MinLimitX.Skip(1)).All(static p => p.First > p.Second), "each open campaign opens the map further");
        Assert.Equal(camera.MaxLimitX, camera.Transform.Position.X, 3);
    }

    private StartedGame AtMainMenu()
    {
        var run = new StartedGame(KeyValueStore.InMemory(), data.Path);
        Assert.True(run.StepUntil(() => run.Runtime.Scenes.ActiveScene.Name == GameScenes.MainMenu && run.Sdk.Session.IsInteractive && LevelMapManager.Instance is { HasSelection: true }));
        run.Step(30);
        return run;
    }

    private List<Dictionary<string, object>> Listen(GameEvent gameEvent)
    {
        var payloads = new List<Dictionary<string, object>>();
        gameEvent.RegisterAction(this, p => payloads.Add(p ?? []));
        heard.Add(gameEvent);
        return payloads;
    }
}
