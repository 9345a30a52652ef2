/*
 * Drives the level map through its manager, markers, campaign blockers and camera, on a game of
 * three campaigns with three levels each. Start prepares the game and its stars, loads the map and
 * steps until it has settled; the tests then tap, scroll, drag or play and compare selection,
 * camera position and raised events. Pointer feeds one frame of finger input. The events are
 * static, so a handler registered by hand has to be removed again.
 */
using System.Numerics;
using Vantorel.Engine.Input;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Timing;
using Vantorel.FirstGeneration;
using Vantorel.FrontEnd;
using Vantorel.GameTests.Support;

namespace Vantorel.GameTests.FrontEnd;

public sealed class LevelMapTests : GameTest
{
    /// <summary>
    /// White is an earned star, black a missing one.
    /// </summary>
    private static readonly Color White = new(1f, 1f, 1f, 1f);
    private static readonly Color Black = new(0f, 0f, 0f, 1f);

    private readonly TestMap map = new();

    // Three campaigns of three levels; a campaign opens with a star on the previous campaign's last level.
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0 }, "CNNNNNNNN")]
    [InlineData(new[] { 3, 1, 0, 0, 0, 0, 0, 0, 0 }, "PPCNNNNNN")]
    [InlineData(new[] { 3, 3, 2, 1, 0, 0, 0, 0, 0 }, "PPPPCNNNN")]
    [InlineData(new[] { 2, 0, 0, 0, 0, 0, 0, 0, 0 }, "PCNNNNNNN")]
    public void Markers_show_the_saved_stars_and_whether_each_level_was_played_is_current_or_not_reached(int[] stars, string looks)
    {
        var game = Start(stars);

        var markers = map.Manager.markers;
        Assert.Equal(9, markers.Count);
        for (var i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            // The looks string has one letter per level: P played, C current, and anything else
            // not reached. In these rows the first level without stars is the current one.
            var expected = looks[i] switch { 'P' => LevelStatus.Played, 'C' => LevelStatus.Current, _ => LevelStatus.NotReached };
            Assert.Equal(expected, marker.status);
            Assert.Equal(expected == LevelStatus.NotReached, marker.IsLocked);
            Assert.Equal(expected == LevelStatus.NotReached, marker.locked!.ActiveSelf);
            Assert.Equal(game.Levels[i].Unlocked, marker.starsContainer!.ActiveSelf);
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), marker.LevelText!.Value);
            Assert.Equal(Enumerable.Range(0, 3).Select(j => j < stars[i] ? White : Black), marker.Stars.Select(static s => s.Color));
            // LookOf turns the status into one index used for both StatusSprites and statusColors,
            // so the two lists must keep the same order.
            var look = LevelMapMarker.LookOf(expected);
            Assert.Same(marker.StatusSprites[look], marker.Bg!.Sprite);
            Assert.Equal(marker.statusColors[look], marker.marker!.Color);
            Assert.Equal(marker.statusColors[look], marker.arrow!.Color);
        }
    }

    [Fact]
    public void With_the_progression_feature_a_marker_counts_its_level_within_the_campaign()
    {
        Start(new int[9], progression: true);

        Assert.Equal(["1", "2", "3", "1", "2", "3", "1", "2", "3"], map.Manager.markers.Select(static m => m.LevelText!.Value));
    }

    /// <summary>
    /// The last campaign has the same text in both modes. Without progression the level is 15 per
    /// campaign, whatever the star counts are: index 1 gives 30. With it, the count shows while the
    /// stars fall short, and 20 of 20 is already enough.
    /// </summary>
    [Theory]
    [InlineData(0, 3, false, 0, 30, "Unlock After Level 15")]
    [InlineData(1, 3, false, 0, 60, "Unlock After Level 30")]
    [InlineData(2, 3, false, 0, 90, "More levels coming soon")]
    [InlineData(0, 3, true, 12, 20, "Stars to unlock: 12/20")]
    [InlineData(0, 3, true, 20, 20, "Unlock in Star Rank!")]
    [InlineData(1, 3, true, 0, 0, "Unlock in Star Rank!")]
    [InlineData(2, 3, true, 5, 90, "More levels coming soon")]
    public void Blocker_texts(int index, int campaigns, bool progression, int totalStars, int required, string text) =>
        Assert.Equal(text, LevelMapManager.BlockerText(index, campaigns, progression, totalStars, required));

    [Fact]
    public void Blockers_of_open_campaigns_and_the_other_list_are_hidden()
    {
        var game = Start(new int[9]);
        var manager = map.Manager;

        Assert.Equal(["Unlock After Level 15", "Unlock After Level 30", "More levels coming soon"], manager.blockers.Select(static b => b.Value));
        Assert.All(manager.blockers, static b => Assert.True(b.Transform.Parent!.GameObject.ActiveSelf));
        // The object switched on and off is the text's parent, so the checks look there and not at
        // the text itself.
        Assert.All(manager.progressionBlockers, static b => Assert.False(b.Transform.Parent!.GameObject.ActiveSelf));

        game.Levels[0].Stars = game.Levels[1].Stars = game.Levels[2].Stars = 1;
        // The stars were written straight into the levels, so the cached unlock state has to be
        // dropped before the manager redraws from it.
        game.ClearLevelUnlockedCache();
        manager.OnLevelsUnlocked();

        Assert.Equal([false, true, true], manager.blockers.Select(static b => b.Transform.Parent!.GameObject.ActiveSelf));
        // The level played is now the highest open one; the selection moves on from the active level.
        Assert.Equal(3, GameManager.instance!.CurrentLevel);
        Assert.Equal(LevelStatus.Current, manager.markers[3].status);
        // Level 0 was active, so the selection goes to level 1, although level 3 is open by now.
        Assert.Equal(1, manager.currentLevelIndex);
    }

    [Fact]
    public void With_the_progression_feature_the_blockers_count_stars_until_there_are_enough()
    {
        // Twelve stars are stored, but the fourth level belongs to campaign 1, which is still
        // closed, so its 3 are left out of the total.
        var game = Start([3, 3, 3, 3, 0, 0, 0, 0, 0], progression: true);
        var manager = map.Manager;

        // Campaign 1 needs 30 stars (the test root's 30 per campaign index); the player has 9 on open levels.
        Assert.Equal(9, game.TotalStars);
        Assert.Equal(["Stars to unlock: 9/30", "Stars to unlock: 9/60", "More levels coming soon"], manager.progressionBlockers.Select(static b => b.Value));
        Assert.All(manager.blockers, static b => Assert.False(b.Transform.Parent!.GameObject.ActiveSelf));
    }

    // -1: no level active (a first visit); the map takes the highest open level.
    [Theory]
    [InlineData(-1, new[] { 3, 1, 0, 0, 0, 0, 0, 0, 0 }, 2)]
    [InlineData(1, new[] { 3, 1, 0, 0, 0, 0, 0, 0, 0 }, 2)]
    [InlineData(1, new[] { 3, 0, 0, 0, 0, 0, 0, 0, 0 }, 1)]
    [InlineData(2, new[] { 3, 3, 2, 0, 0, 0, 0, 0, 0 }, 3)]
    [InlineData(0, new[] { 3, 3, 2, 0, 0, 0, 0, 0, 0 }, 1)]
    [InlineData(8, new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1 }, 8)]
    public void Back_on_the_map_the_level_after_the_last_played_one_is_chosen_when_it_is_open_else_the_same_one(int active, int[] stars, int chosen)
    {
        // Listening begins before Start, which raises a selection of its own when a level is
        // active. The map's choice is therefore the last entry.
        var selections = Listen(LevelMapManager.SelectLevelEvent);
        var game = Start(stars, activeLevel: active);

        // With level 1 active, level 2 is chosen if it is open, otherwise 1 stays. After level 2
        // the choice may cross into the next campaign, and level 8 has no successor, so it is
        // kept.
        Assert.Equal(chosen, map.Manager.currentLevelIndex);
        Assert.Equal(chosen, selections[^1]["Level"]);
        Assert.Same(game.Levels[chosen], game.ActiveLevel);
        Assert.Equal([chosen], map.Manager.markers.Where(static m => m.Selected!.ActiveSelf).Select(static m => m.Levelnumber));
        // Markers run towards negative x, one Spacing apart, and the camera rests 3 units to the
        // positive side of the chosen one.
        Assert.Equal((-TestMap.Spacing * chosen) + 3f, map.Camera.Transform.Position.X, 3);
    }

    [Fact]
    public void Tapping_an_open_marker_selects_it_once_without_moving_the_camera_and_a_locked_one_does_nothing()
    {
        Start([3, 1, 0, 0, 0, 0, 0, 0, 0]);
        // Registered after Start, so the selection made while the map loaded is not counted.
        var clicks = Listen(UI.ButtonClicked);
        var selections = Listen(LevelMapManager.SelectLevelEvent);
        var cameraX = map.Camera.Transform.Position.X;

        // Level 5 is locked: its button raises neither the click nor a selection.
        map.Manager.markers[5].Button!.OnClick.Invoke();
        Assert.Empty(clicks);
        Assert.Empty(selections);

        map.Manager.markers[0].Button!.OnClick.Invoke();
        // Ten frames would be enough for a glide to show, so an unchanged x means that none began.
        Step(10);

        Assert.Single(clicks);
        Assert.Equal(0, Assert.Single(selections)["Level"]);
        Assert.Equal(0, map.Manager.selectedLevel);
        Assert.Equal(cameraX, map.Camera.Transform.Position.X);
        Assert.Equal([0], map.Manager.markers.Where(static m => m.Selected!.ActiveSelf).Select(static m => m.Levelnumber));
    }

    [Fact]
    public void Scrolling_to_a_locked_campaign_glides_to_its_first_marker_and_keeps_the_selection()
    {
        Start([3, 1, 0, 0, 0, 0, 0, 0, 0]);
        var clicks = Listen(UI.ButtonClicked);
        var selections = Listen(LevelMapManager.SelectLevelEvent);

        map.Manager.ScrollToCampaign(2);
        Step(5);

        // Campaign 2 begins at marker 6. The camera goes there although the level is locked, while
        // level 2 stays selected.
        Assert.Equal((-TestMap.Spacing * 6) + 3f, map.Camera.Transform.Position.X, 3);
        Assert.Equal(2, map.Manager.selectedLevel);
        Assert.Empty(selections);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Selecting_an_open_campaign_selects_its_furthest_open_level_without_a_click_and_moves_only_when_scrolled()
    {
        var game = Start([3, 3, 2, 1, 0, 0, 0, 0, 0]);
        var clicks = Listen(UI.ButtonClicked);
        var selections = Listen(LevelMapManager.SelectLevelEvent);
        var cameraX = map.Camera.Transform.Position.X;

        map.Manager.SetCampaignSelected(0);
        Step(5);
        // Level 2 is the last of campaign 0 and open, so it is the furthest one there.
        Assert.Equal(2, Assert.Single(selections)["Level"]);
        Assert.Same(game.Levels[2], game.ActiveLevel);
        Assert.Equal(cameraX, map.Camera.Transform.Position.X);

        map.Manager.ScrollToCampaign(1);
        Step(5);
        // The star on level 3 opens level 4, which makes 4 the furthest open level of campaign 1.
        Assert.Equal(4, selections[^1]["Level"]);
        Assert.Equal((-TestMap.Spacing * 4) + 3f, map.Camera.Transform.Position.X, 3);
        Assert.Empty(clicks);
        Assert.Same(map.Manager.markers[4], map.Manager.currentLevelMapMarker);

        // A campaign outside the map is reported as a warning and does not throw.
        map.Manager.ScrollToCampaign(7);
        Assert.Contains("the map has no campaign 7 to select", Logged.Messages(LogLevel.Warning));
    }

    // The finger starts at y 500 over a camera at x 0; 0.5 units a pixel, limits 5 and −40 / −100 / −300.
    [Theory]
    [InlineData(480f, 0, -10f)]
    [InlineData(510f, 0, 5f)]
    [InlineData(700f, 2, 5f)]
    [InlineData(300f, 0, -40f)]
    [InlineData(300f, 1, -100f)]
    [InlineData(300f, 2, -100f)]
    [InlineData(-1000f, 2, -300f)]
    [InlineData(-1000f, 9, -300f)]
    public void A_drag_pans_by_the_vertical_finger_travel_within_the_limits(float pointerY, int world, float x)
    {
        Start(new int[9]);
        var camera = map.Camera;
        camera.StartTouchPos = new Vector2(270f, 500f);
        camera.ObjectStartPos = Vector3.Zero;
        // World picks the lower limit. The same 200 pixels down ask for -100: world 0 stops at
        // -40, world 1 lands exactly on its limit, and world 2 still has room. A world past the
        // last limit uses the last one, as 9 shows.
        camera.world = world;

        Assert.Equal(x, camera.DragX(pointerY), 3);
    }

    [Fact]
    public void A_finger_drags_the_camera_from_where_it_was_when_the_press_began()
    {
        Start(new int[9]);
        var camera = map.Camera;
        var startX = camera.Transform.Position.X;
        var y = camera.Transform.Position.Y;

        // The first pressed frame records where finger and camera are and moves nothing.
        Pointer(270f, 500f, down: true);
        Pointer(270f, 480f, down: true);
        Assert.Equal(startX - 10f, camera.Transform.Position.X, 3);
        // Travel is measured from the start of the press, not from the previous frame: 490 is 10
        // pixels below 500, so the camera stands 5 units from its start and not 10.
        Pointer(270f, 490f, down: true);
        Assert.Equal(startX - 5f, camera.Transform.Position.X, 3);
        Assert.Equal(y, camera.Transform.Position.Y);
        Pointer(270f, 490f, down: false);
        // With the finger up, pointer movement leaves the camera alone.
        Pointer(270f, 300f, down: false);
        Assert.Equal(startX - 5f, camera.Transform.Position.X, 3);
    }

    [Fact]
    public void A_drag_switched_back_on_under_a_held_finger_does_not_jump_and_the_next_press_drags()
    {
        Start(new int[9]);
        var camera = map.Camera;
        var startX = camera.Transform.Position.X;

        LevelMapManager.PlayEvent.Raise(new Dictionary<string, object> { ["Level"] = 0 });
        Assert.False(camera.Enabled);
        // This press begins while the camera is disabled, so no drag start is recorded for it. The
        // same hold must stay without effect after the camera is enabled, until the finger lifts.
        Pointer(270f, 800f, down: true);
        UI.FrontEndEvent.Raise();
        Assert.True(camera.Enabled);
        Pointer(270f, 780f, down: true);
        Pointer(270f, 200f, down: true);
        Assert.Equal(startX, camera.Transform.Position.X);

        Pointer(270f, 200f, down: false);
        // A new press records fresh start points, so the following 10 pixels move the camera by 5
        // units.
        Pointer(270f, 500f, down: true);
        Pointer(270f, 490f, down: true);
        Assert.Equal(startX - 5f, camera.Transform.Position.X, 3);
    }

    [Fact]
    public void A_glide_moves_only_the_cameras_x_to_the_point_less_the_offset_in_half_a_second()
    {
        Start(new int[9]);
        var camera = map.Camera;
        var start = camera.Transform.Position;

        // The target is -50 plus the offset of 3, so -47. The y and z of the point are ignored.
        camera.Move(new Vector3(-50f, 7f, 9f), LevelMapManager.GlideSeconds);
        Step(2);
        var halfway = camera.Transform.Position.X;
        Step(3);

        // Strictly between start and end, so the camera neither jumps to the target nor waits
        // before moving.
        Assert.InRange(halfway, -47f + 0.01f, start.X - 0.01f);
        Assert.Equal(new Vector3(-47f, start.Y, start.Z), camera.Transform.Position);
    }

    [Fact]
    public void Play_before_the_map_has_selected_a_level_starts_nothing()
    {
        StartSdk(("NewProgression", """{"Enabled":false}"""));
        var game = new TestRoot { Campaigns = 3, LevelsPerCampaign = 3 }.Load();
        Step();
        var plays = Listen(LevelMapManager.PlayEvent);
        // The map is loaded without the helper, because its frames would let the map choose a
        // level. No frame runs between this load and Play.
        var manager = map.Load(game);

        Assert.False(manager.StartLevel());
        Assert.Empty(plays);
        Assert.Contains("Play before the map selected a level: nothing starts", Logged.Messages(LogLevel.Warning));
        Assert.False(game.Loader!.IsBusy);
    }

    [Fact]
    public void Play_records_the_level_starts_its_load_and_then_tells_who_listens_once()
    {
        var game = Start([3, 1, 0, 0, 0, 0, 0, 0, 0]);
        var heard = new List<string>();
        var owner = new object();
        // Both handlers write to one list, so the order of the click and the play event can be
        // compared.
        UI.ButtonClicked.RegisterAction(owner, _ => heard.Add("click"));
        LevelMapManager.PlayEvent.RegisterAction(owner, p => heard.Add($"play {p!["Level"]} busy {game.Loader!.IsBusy}"));
        try
        {
            map.Manager.SelectLevel(1, false);
            // Drops what the selection itself may have raised, leaving the entries that come from
            // Play.
            heard.Clear();
            Assert.True(map.Manager.StartLevel());
            // The first call has made the loader busy, so a second Play is refused and raises
            // nothing more.
            Assert.False(map.Manager.StartLevel());

            Assert.Equal(["click", "play 1 busy True"], heard);
            Assert.Equal(1, GameManager.instance!.CurrentLevel);
            Assert.Equal(1, LevelMapManager.PlayedLevel);

            // A campaign switch while the battle loads (a marker gliding into view) leaves its level active.
            map.Manager.SetCampaignSelected(0);
            map.Manager.SelectLevel(0, false);
            Assert.Same(game.Levels[1], game.ActiveLevel);
            Assert.Equal(1, map.Manager.selectedLevel);
        }
        finally
        {
            // The events outlive the test, and handlers left on them would still run in later
            // ones.
            UI.ButtonClicked.UnregisterActions(owner);
            LevelMapManager.PlayEvent.UnregisterActions(owner);
        }
    }

    [Fact]
    public void The_menu_runs_at_full_speed_after_a_battle_left_time_stopped()
    {
        StartSdk(("NewProgression", """{"Enabled":false}"""));
        var game = new TestRoot { Campaigns = 3, LevelsPerCampaign = 3 }.Load();
        Step();
        // Time is stopped before the map loads, so the value of 1 afterwards must come from the
        // loading.
        Time.TimeScale = 0f;

        map.Load(game);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Same(MMUIManager.instance, Engine.Objects.EngineObject.FindObjectOfType<MMUIManager>());
    }

    // Stars on the first k levels make k the highest open level index.
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_rating_prompt_is_asked_for_only_at_the_third_level(int starredLevels, bool asked)
    {
        var stars = new int[9];
        // Two starred levels make index 2 the highest open one, which is the third level. One or
        // three starred levels miss it.
        Array.Fill(stars, 1, 0, starredLevels);
        var game = Start(stars);

        Assert.Equal(starredLevels, game.LevelUnlockedIndex);
        Assert.Equal(asked, Sdk.PublisherSdk.Current!.Rating.HasBeenShown);
    }

    [Fact]
    public void The_rating_prompt_is_asked_for_again_on_every_visit_while_the_third_level_is_the_highest_open_one()
    {
        var game = Start([1, 1, 0, 0, 0, 0, 0, 0, 0]);
        Assert.Contains("rating prompt shown", Logged.Messages(LogLevel.Info));

        // Loading the map again is the second visit. The refusal in the log shows that the prompt
        // was asked for once more, even though it did not appear.
        map.Load(game);

        Assert.Contains("rating prompt not shown: it was shown before", Logged.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_screen_over_the_map_switches_the_drag_off_while_it_is_open()
    {
        Start(new int[9]);
        var opened = new Core.Events.GameEvent("Panel.OpenEvent");
        var closed = new Core.Events.GameEvent("Panel.CloseEvent");
        // The camera takes any pair of events, so two made up here can act as a screen opening and
        // closing.
        map.Camera.PauseWhileOpen(opened, closed);
        var startX = map.Camera.Transform.Position.X;

        opened.Raise();
        Pointer(270f, 500f, down: true);
        Pointer(270f, 400f, down: true);
        // The finger lifts before the screen closes, so the drag below starts with a press of its
        // own.
        Pointer(270f, 400f, down: false);
        Assert.Equal(startX, map.Camera.Transform.Position.X);

        closed.Raise();
        Pointer(270f, 500f, down: true);
        Pointer(270f, 400f, down: true);
        // 100 pixels down at half a unit each are 50 units.
        Assert.Equal(startX - 50f, map.Camera.Transform.Position.X, 3);
    }

    [Fact]
    public void The_development_key_M_selects_the_chosen_level_again_and_centres_it()
    {
        Start([3, 1, 0, 0, 0, 0, 0, 0, 0]);
        // Level 2 is chosen on arrival. Selecting level 0 and moving the camera away gives the key
        // both a selection and a position to restore.
        map.Manager.SelectLevel(0, false);
        map.Camera.Transform.Position = map.Camera.Transform.Position with { X = -60f };

        // The key is set after the frame's input begins and before the step, so that step sees it
        // pressed.
        Runtime.Input.BeginFrame();
        Runtime.Input.SetKey(KeyCode.M, true);
        Step();
        Runtime.Input.SetKey(KeyCode.M, false);
        // Eight frames with the finger up give the glide time to finish without a drag disturbing
        // it.
        for (var i = 0; i < 8; i++)
        {
            Pointer(0f, 0f, down: false);
        }

        Assert.Equal(2, map.Manager.selectedLevel);
        Assert.Equal((-TestMap.Spacing * 2) + 3f, map.Camera.Transform.Position.X, 3);
    }

    [Fact]
    public void Claiming_the_next_campaign_redraws_the_map_with_its_blocker_gone()
    {
        var game = Start([3, 3, 3, 0, 0, 0, 0, 0, 0], progression: true);
        // With progression on, stars on the previous campaign's last level are not enough: the
        // campaign stays locked until it is claimed.
        Assert.True(map.Manager.markers[3].IsLocked);

        // The call goes to the game and not to the manager, so the map has to follow the unlock on
        // its own.
        game.UnlockNextCampaign();

        Assert.Equal(1, map.Manager.world);
        Assert.False(map.Manager.markers[3].IsLocked);
        Assert.Equal([false, true, true], map.Manager.progressionBlockers.Select(static b => b.Transform.Parent!.GameObject.ActiveSelf));
    }

    [Fact]
    public void Spending_older_coins_shows_the_new_balance_on_the_older_menus_coin_texts()
    {
        Start(new int[9]);
        var menu = MMUIManager.instance!;
        menu.coinsText = Engine.UI.UiObjects.Create<Engine.UI.Graphics.Text>("coins");
        menu.initialScreenCoinText = Engine.UI.UiObjects.Create<Engine.UI.Graphics.Text>("initialCoins");

        // The older balance starts at 100, so spending 30 leaves 70, and both texts must change
        // without being refreshed here.
        Assert.True(GameManager.instance!.coinsManager!.UseCoins(30));

        Assert.Equal("$ 70", menu.coinsText.Value);
        Assert.Equal("$ 70", menu.initialScreenCoinText.Value);
    }

    /// <summary>
    /// Health is 100 up to level 15 and grows by a tenth for each started block of five after that:
    /// 110 from 16, 121 from 21, 133 from 26 and 146 from 31, with fractions dropped from the
    /// result.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(15, 100)]
    [InlineData(16, 110)]
    [InlineData(20, 110)]
    [InlineData(21, 121)]
    [InlineData(26, 133)]
    [InlineData(30, 133)]
    [InlineData(31, 146)]
    public void Older_enemy_health_curve(int level, int health) => Assert.Equal(health, LevelMapManager.CalculateEnemyHealth(level));

    /// <summary>
    /// Brings up the SDK with the progression switch, loads the game, writes the stars and then
    /// loads the map. The switch and the stars must be in place before the map reads them. A
    /// negative activeLevel leaves no level active, as on a first visit.
    /// </summary>
    private Game Start(int[] stars, bool progression = false, int activeLevel = -1)
    {
        StartSdk(("NewProgression", progression ? """{"Enabled":true}""" : """{"Enabled":false}"""));
        var game = new TestRoot { Campaigns = 3, LevelsPerCampaign = 3 }.Load();
        Step();
        for (var i = 0; i < stars.Length; i++)
        {
            game.Levels[i].Stars = stars[i];
        }

        // Stars set directly on the levels do not reach the cached unlock state or the total, so
        // both are renewed before anything reads them.
        game.ClearLevelUnlockedCache();
        game.RefreshTotalStars();
        if (activeLevel >= 0)
        {
            // Raised before the map exists, as if the level had been selected earlier; the map
            // then finds it as the active level.
            LevelMapManager.SelectLevelEvent.Raise(new Dictionary<string, object> { ["Level"] = activeLevel });
        }

        map.Load(game);
        InputSystem.Install(Runtime);
        // Enough frames for the map to select its level and for the camera to arrive, so tests
        // start from rest.
        Step(10);
        return game;
    }

    /// <summary>
    /// Runs exactly one frame with the finger at this place. A press, a move and a release each
    /// need their own call, because a drag compares one frame with those before it.
    /// </summary>
    private void Pointer(float x, float y, bool down)
    {
        Runtime.Input.BeginFrame();
        Runtime.Input.SetPointer(new Vector2(x, y), down);
        Step();
    }
}
