/*
 * Drives the hub of a running game and checks what it shows, from the menu, its counters and
 * panels to the result and reward screens. xUnit builds a new instance for each test case, so a
 * case starts with its own HubRun, an empty store and a fresh folder. A typical test sets state on
 * run.Game, then calls the hub, raises a static game event or presses a button, steps some frames
 * and reads the parts back through HubPaths. Frames are 1/60 second, so the frame counts used here
 * are also durations. Listeners and links placed on static objects must be removed again, by
 * HubRun or by a finally block.
 */
using System.Numerics;
using Vantorel.Assets;
using Vantorel.Battle;
using Vantorel.Battle.Hud;
using Vantorel.Dailies.Screens;
using Vantorel.Engine.Art;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Effects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.FrontEnd.DeckBuilding;
using Vantorel.FrontEnd.ProgressionScreens;
using Vantorel.FrontEnd.Results;
using Vantorel.FrontEnd.Rewards;
using Vantorel.Scenes.Battle;
using Vantorel.Scenes.FrontEnd;
using Vantorel.Shopping.Widgets;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.FrontEnd;

/// <summary>The screen hub on the real game's "ui" object, in the main menu of a fresh game.</summary>
public sealed class HubTests : IDisposable
{
    private readonly TempDirectory folder = new();
    private readonly HubRun run;

    /// <summary>
    /// The folder field is initialised before this body runs, so its path is ready for the SDK;
    /// Dispose goes the other way round and stops the game before the directory is removed.
    /// </summary>
    public HubTests() => run = new HubRun(folder.Path);

    public void Dispose()
    {
        run.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void The_menus_pips_are_looked_up_every_frame_without_allocating_and_agree_with_the_card_rules()
    {
        var collection = run.Game.Player!.Collection!;
        var progression = run.Game.Progression!;
        // Works the answer out afresh by scanning the found cards, as an independent check on the
        // AnyUpgradeReady property.
        bool Expected() => collection.Found.Any(c => collection.CanUpgrade(c) || collection.CanEvoUpgrade(c));
        Assert.Equal(Expected(), collection.AnyUpgradeReady);
        // A first pass outside the measurement, so that one-time allocations are not counted. The
        // single | matters here and in the loop: unlike ||, it reads ShouldShowPip even when the
        // first property is already true.
        _ = collection.AnyUpgradeReady | progression.ShouldShowPip;

        // The counter covers this thread only, so work on other threads cannot disturb the result.
        // A single allocation in any of the 100 rounds makes the difference non-zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            _ = collection.AnyUpgradeReady | progression.ShouldShowPip;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Cash and duplicates enough for an upgrade: the pip comes on.
        collection.Player!.SoftCurrency += 1_000_000;
        foreach (var card in collection.Found)
        {
            card.Duplicates += 1_000;
        }

        Assert.True(Expected());
        Assert.True(collection.AnyUpgradeReady);
    }

    [Fact]
    public void The_layout_holds_every_path_of_the_hub_on_a_canvas_above_the_battle_hud()
    {
        foreach (var path in HubPaths.All)
        {
            Assert.True(run.Hub.Transform.Find(path) is not null, $"the hub has no \"{path}\"");
        }

        Assert.Equal(HubBuilder.SortingOrder, run.Hub.GetComponent<Canvas>()!.SortingOrder);
        // InRange includes both ends, so the +1 and -1 make the check strict: above the battle HUD
        // and below the loading overlay, never level with either.
        Assert.InRange(HubBuilder.SortingOrder, HudBuilder.SortingOrder + 1, Vantorel.Core.Loading.LoadingOverlay.SortingOrder - 1);
        Assert.NotNull(run.Part<WinScreen>(HubPaths.Win));
        Assert.NotNull(run.Part<ProgressionLoseScreen>(HubPaths.ProgressionLose));
        Assert.NotNull(run.Part<ItemDetails>(HubPaths.TowerDetails));
        Assert.False(run.Part(HubPaths.ErrorText).ActiveSelf, "the toast template stays hidden");
    }

    [Fact]
    public void Showing_the_front_end_switches_layers_shows_the_shop_and_the_collection_hides_later_screens_and_raises_its_event_last()
    {
        // The constructor has already shown the front end once. Listening starts only now, so
        // Assert.Single counts just the call below, and switching the HUD on first gives that call
        // something to switch off.
        var shown = run.Listen(UI.FrontEndEvent);
        run.Part(HubPaths.Hud).SetActive(true);

        run.Hub.ShowFrontEnd();

        Assert.Single(shown);
        Assert.True(run.Part(HubPaths.FrontEnd).ActiveSelf);
        Assert.False(run.Part(HubPaths.Hud).ActiveSelf);
        Assert.False(run.Part(HubPaths.DailyTasksButton).ActiveSelf);
        Assert.True(run.Part(HubPaths.Store).ActiveSelf);
        Assert.True(run.Part(HubPaths.Collection).ActiveSelf);
        Assert.True(run.Part<Button>(HubPaths.Play).Interactable);
    }

    [Theory]
    [InlineData(true, 2, 2)]
    [InlineData(false, 2, 0)]
    [InlineData(true, 0, 0)]
    public void New_stars_leave_the_play_button_with_the_progression_feature(bool progression, int newStars, int particles)
    {
        var star = run.Part<UiParticles>(HubPaths.PlayStar);
        // Clears particles left from the constructor's own ShowFrontEnd. The count is read with no
        // step after the call, so the stars have to be emitted within ShowFrontEnd itself, one
        // particle for each new star.
        star.Clear();
        (run.Game.ProgressionActive, run.Game.NewStars) = (progression, newStars);

        run.Hub.ShowFrontEnd();

        Assert.Equal(particles, star.AliveCount);
    }

    [Fact]
    public void Play_pulses_before_the_first_battle_and_stops_once_level_0_has_an_attempt()
    {
        var play = run.Part(HubPaths.Play).Transform;
        // A quarter of a second into the pulse the scale has to be off its resting value, which
        // shows that the later check for exactly one is not met by a button that never moved.
        run.Step(15);
        Assert.NotEqual(Vector3.One, play.LocalScale);

        run.Game.Levels[0].Attempts = 1;
        // Changing the attempts is not enough for this test: the pulse is decided again when the
        // front end is shown.
        run.Hub.ShowFrontEnd();
        run.Step(15);

        Assert.Equal(Vector3.One, play.LocalScale);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    public void Play_can_be_pressed_only_for_an_unlocked_campaign_and_stops_pulsing_otherwise(int campaign, bool interactable)
    {
        var play = run.Part(HubPaths.Play).Transform;
        // Lets the pulse move the scale first, so that a locked campaign has something to reset.
        run.Step(15);

        run.Hub.UpdatePlayButton(campaign);
        // Sampled twice, right after the update and ten frames later. For a locked campaign both
        // samples must be exactly one, so the pulse is reset at once and does not resume; for
        // campaign 0 at least one sample must differ. The index -1, which matches no campaign,
        // counts as locked.
        var scale = play.LocalScale;
        run.Step(10);

        Assert.Equal(interactable, run.Part<Button>(HubPaths.Play).Interactable);
        Assert.Equal(!interactable, scale == Vector3.One && play.LocalScale == Vector3.One);
    }

    [Fact]
    public void Play_with_an_incomplete_deck_shows_the_toast_centred_and_starts_nothing()
    {
        var started = run.Listen(LevelMapManager.PlayEvent);
        // One empty slot is enough to make the deck incomplete.
        run.Game.Player!.TowerDeck![0] = null;

        run.Press(HubPaths.Play);

        Assert.Empty(started);
        Assert.False(run.Game.Loader!.Loading);
        var toast = Assert.Single(Toasts(UI.DeckIncompleteMessage));
        // The last argument is a float and so an absolute tolerance, here one unit either side of
        // the middle of the screen.
        Assert.Equal(Screen.Width / 2f, Centre(toast).X, 1f);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(535f, false)]
    public void A_toast_past_a_screen_edge_is_shifted_back_inside(float x, bool leftEdge)
    {
        const string text = "A message far too long to fit beside the edge of the screen";

        run.Hub.AddErrorMessage(text, new Vector3(x, 300f, 0f));

        // Corner 0 gives the left edge and corner 2 the right edge. A toast asked for at x = 5
        // would reach past the left side, so its left edge must end up at 0; one at x = 535 must
        // end with its right edge at the screen width.
        var corners = ((RectTransform)Assert.Single(Toasts(text)).Transform).GetWorldCorners();
        if (leftEdge)
        {
            Assert.Equal(0f, corners[0].X, 0.5f);
        }
        else
        {
            Assert.Equal(Screen.Width, corners[2].X, 0.5f);
        }
    }

    /// <summary>
    /// In the menu only an unchanged balance, 5 to 5, stays quiet. In battle a rise of exactly one,
    /// 5 to 6, is quiet as well, while 5 to 7 and the drop from 5 to 2 both sparkle.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 5, false)]
    [InlineData(true, 5, 6, true)]
    [InlineData(false, 5, 6, false)]
    [InlineData(false, 5, 7, true)]
    [InlineData(false, 5, 2, true)]
    public void Gold_sparkles_in_the_menu_on_any_change_and_in_battle_unless_one_piece_was_found(bool inMenu, int from, int to, bool sparkles)
    {
        var battleSparkle = UiObjects.Create<UiParticles>("battleSparkle", run.Hub.Transform);
        GameplayCanvasLink.Asset.Link(GameplayCanvasLink.GoldSparkle, battleSparkle.GameObject);
        try
        {
            // The starting balance is set before the sparkle is cleared, because this assignment
            // may itself count as a change and emit particles.
            run.Game.Player!.HardCurrency = from;
            var menuSparkle = run.Part<UiParticles>(HubPaths.Hard + HubPaths.Sparkle);
            menuSparkle.Clear();
            // Whether the front end is active decides which of the two sparkles is used, so it
            // must be set before the balance changes.
            run.Part(HubPaths.FrontEnd).SetActive(inMenu);

            run.Game.Player.HardCurrency = to;

            Assert.Equal(sparkles, (inMenu ? menuSparkle : battleSparkle).AliveCount > 0);
            Assert.Equal(0, (inMenu ? battleSparkle : menuSparkle).AliveCount);
        }
        finally
        {
            // The link asset is static and would keep pointing at this test's object after its
            // game is gone, so the link is removed even when an assertion fails.
            GameplayCanvasLink.Asset.Unlink(GameplayCanvasLink.GoldSparkle);
        }
    }

    [Theory]
    [InlineData(false, "Level 18")]
    [InlineData(true, "Level 3")]
    public void The_play_label_numbers_levels_globally_or_within_the_campaign_with_progression(bool progression, string label)
    {
        run.Game.ProgressionActive = progression;

        // Level indices start at zero. Index 17 is level 18 overall, but the second campaign
        // begins at index 15, so within it the number is 17 - 15 + 1 = 3.
        LevelMapManager.SelectLevelEvent.Raise(new Dictionary<string, object> { ["Level"] = 17 });

        Assert.Equal(label, run.TextAt(HubPaths.PlayLabel));
    }

    [Fact]
    public void Opening_the_currency_dialog_twice_keeps_one_listener_per_button()
    {
        // The two calls differ in title and price so that the texts prove the second one won. If
        // opening only added listeners, the counts would be 2 and one press would also run the
        // callback of the first call.
        run.Hub.NotEnoughCurrency(12, "NOT ENOUGH CASH!", "Buy missing cash?", static () => { });
        run.Hub.NotEnoughCurrency(15, "NOT ENOUGH STEEL!", "Buy missing steel?", static () => { });

        Assert.All([HubPaths.NotEnough, HubPaths.NotEnoughClose, HubPaths.NotEnoughButton], p => Assert.Equal(1, run.Part<Button>(p).OnClick.ListenerCount));
        Assert.Equal(("NOT ENOUGH STEEL!", "15"), (run.TextAt(HubPaths.NotEnoughTitle), run.TextAt(HubPaths.NotEnoughButtonText)));
        Assert.True(run.Part(HubPaths.NotEnoughButtonIcon).ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Go_to_store_opens_the_shop_only_in_the_menu(bool inMenu, bool shopOpens)
    {
        run.Hub.NotEnoughGold();
        // The dialog is opened first and the menu hidden afterwards, so the choice is made when
        // the button is pressed. The dialog closes in both cases; only the shop depends on the
        // menu being active.
        run.Part(HubPaths.FrontEnd).SetActive(inMenu);

        run.Press(HubPaths.NotEnoughButton);

        Assert.False(run.Part(HubPaths.NotEnough).ActiveSelf);
        Assert.Equal(shopOpens, run.Part(HubPaths.ShopPanel).ActiveSelf);
    }

    /// <summary>
    /// With 5 stars per tier, 7 stars are tier 7 / 5 + 1 = 2, and the bar shows 7 of the 10 that
    /// tier 3 needs, so 0.7. It counts from zero and not from the start of the tier. A total beyond
    /// the tiers, or a requirement of 0, gives the question mark and a full bar; the left label is
    /// not checked there.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "1", "2", 0f)]
    [InlineData(5, 7, "2", "3", 0.7f)]
    [InlineData(5, 100000, null, "?", 1f)]
    [InlineData(0, 3, null, "?", 1f)]
    public void The_star_widget_shows_the_tier_the_next_one_or_a_question_mark_and_a_full_bar_for_no_requirement(int perTier, int stars, string? left, string right, float fill)
    {
        run.Game.ProgressionActive = true;
        run.Game.Progression!.starsRequiredPerTier = perTier;
        run.Game.TotalStars = stars;
        run.Hub.ShowFrontEnd();

        run.Step();

        if (left is not null)
        {
            Assert.Equal(left, run.TextAt(HubPaths.StarLeft));
        }

        Assert.Equal(right, run.TextAt(HubPaths.StarRight));
        // Here the last argument is an int and means three decimals, not a tolerance of 3.
        Assert.Equal(fill, run.Part<Image>(HubPaths.StarBarFill).FillAmount, 3);
    }

    [Fact]
    public void The_win_screen_shows_its_stars_one_by_one_in_real_time_while_the_battle_clock_is_stopped()
    {
        SelectLevel(0);
        // With the scaled clock at zero, stars can only appear if the screen counts unscaled time.
        Time.TimeScale = 0f;
        run.Hub.ShowWinScreen(run.Game.ActiveLevel!.GetRewards(true, 3), 3);
        var slots = run.Part("win/panel/stars").Transform.Children.ToList();
        // Holds the frames in which the number of visible stars rose. Two stars in the same frame
        // would give one entry, so the count of three also proves that they come singly.
        var appeared = new List<int>();

        for (var frame = 1; frame <= 120; frame++)
        {
            var before = slots.Count(static s => s.GetChild(0).GameObject.ActiveSelf);
            run.Step();
            if (slots.Count(static s => s.GetChild(0).GameObject.ActiveSelf) > before)
            {
                appeared.Add(frame);
            }
        }

        Assert.Equal(3, appeared.Count);
        // Frames 30, 60 and 90 are half a second apart; one frame either way is allowed for
        // rounding of the summed frame times.
        Assert.All(appeared.Zip([30, 60, 90]), p => Assert.InRange(p.First, p.Second - 1, p.Second + 1));
        Assert.Equal("LEVEL 1", run.TextAt("win/panel/banner/level"));
    }

    [Fact]
    public void The_progression_win_screen_shows_earlier_stars_at_once_and_animates_the_new_ones()
    {
        SelectLevel(0);
        // The total rises from 4 to 5 with a 2-star result, so 4 + 2 - 5 = 1 star had been earned
        // before and only one is new. The first slot is therefore shown at once in the colour for
        // earlier stars, and the label reads +1.
        run.Game.ProgressionActive = true;
        (run.Game.PreviousTotalStars, run.Game.TotalStars) = (4, 5);

        run.Hub.ShowWinScreen(run.Game.ActiveLevel!.GetRewards(true, 2), 2);

        var screen = run.Part<ProgressionWinScreen>(HubPaths.ProgressionWin);
        var stars = run.Part(TierProgressPanel.StarsPath.Insert(0, HubPaths.ProgressionWin + "/")).Transform.Children.Select(static s => s.GetChild(0)).ToList();
        Assert.Equal([true, false, false], stars.Select(static s => s.GameObject.ActiveSelf));
        Assert.Equal(screen.previousStarColor, stars[0].GameObject.GetComponent<Image>()!.Color);
        Assert.Equal(screen.newStarColor, stars[1].GameObject.GetComponent<Image>()!.Color);
        Assert.Equal("+1 stars", run.TextAt(HubPaths.ProgressionWin + "/" + TierProgressPanel.NewStarsPath));
        // Just over half a second, enough for the new star to appear. The third slot stays empty
        // because the result has only two stars.
        run.Step(32);
        Assert.Equal([true, true, false], stars.Select(static s => s.GameObject.ActiveSelf));
    }

    /// <summary>
    /// The first row gives 4 + 2 - 5 = 1. The fourth gives 2 + 1 - 9 = -6, which is raised to 0,
    /// and the last two give 20 + 3 - 10 = 13, which is cut to the number of slots, 3 and then 2.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 5, 3, 1)]
    [InlineData(9, 3, 9, 3, 3)]
    [InlineData(0, 3, 3, 3, 0)]
    [InlineData(2, 1, 9, 3, 0)]
    [InlineData(20, 3, 10, 3, 3)]
    [InlineData(20, 3, 10, 2, 2)]
    public void Earlier_stars_are_the_previous_total_plus_the_result_minus_the_new_total_clamped(int previous, int stars, int total, int slots, int earlier) =>
        Assert.Equal(earlier, ProgressionWinScreen.EarlierStars(previous, stars, total, slots));

    [Fact]
    public void Open_credits_through_the_reward_screen_raises_the_result_event_and_saves_and_closing_saves_again_and_loads_the_menu()
    {
        SelectLevel(0);
        var results = run.Listen(WinScreen.RewardsEvent);
        run.Hub.ShowWinScreen(run.Game.ActiveLevel!.GetRewards(true, 1), 1);

        run.Press(HubPaths.Win + "/" + ResultScreenParts.OpenPath);

        Assert.False(run.Part(HubPaths.Win).ActiveSelf);
        // Which of the three reward screens opens is left to the hub; Single demands that exactly
        // one of them is active.
        var screen = new[] { HubPaths.Rewards, HubPaths.ProgressionRewards, HubPaths.RewardsShopDuplicates }
            .Select(run.Part<RewardsUI>).Single(static s => s.GameObject.ActiveSelf);
        Assert.True(screen.EndLevel);
        // The event must carry the very dictionary the screen shows. HubRun.Listen copies the
        // payload but keeps references to its values, so identity can still be compared.
        Assert.Same(screen.Rewards, Assert.Single(results)[ResultScreenParts.RewardsKey]);

        // Saved as soon as the crate has credited the rewards, so a crash on the crate screen costs nothing.
        Assert.True(Engine.Storage.KeyValueStore.Current.HasKey(run.Game.PlayerPrefsKey));
        // Removing the key means that finding it again below can only come from a second save,
        // made on closing.
        Engine.Storage.KeyValueStore.Current.DeleteKey(run.Game.PlayerPrefsKey);

        screen.OnClose!();

        Assert.True(run.Game.Loader!.Loading);
        Assert.True(Engine.Storage.KeyValueStore.Current.HasKey(run.Game.PlayerPrefsKey));
    }

    [Fact]
    public void A_level_without_the_reward_asked_for_hides_the_crate_and_open_goes_straight_back_to_the_menu()
    {
        SelectLevel(0);
        // Takes away the reward node for a two-star win, matching the Stars value raised below.
        // DestroyImmediate removes it at once, so the lookup cannot still find it.
        EngineObject.DestroyImmediate(run.Game.ActiveLevel!.Transform.Find("rewards/victory/2")!.GameObject);
        var results = run.Listen(WinScreen.RewardsEvent);
        Time.TimeScale = 0f;

        LevelManager.WinEvent.Raise(new Dictionary<string, object> { ["Level"] = 0, ["Stars"] = 2 });
        run.Step(40);

        Assert.True(run.Part(HubPaths.Win).ActiveSelf);
        Assert.False(run.Part(HubPaths.Win + "/" + ResultScreenParts.CratePath).ActiveSelf);
        run.Press(HubPaths.Win + "/" + ResultScreenParts.OpenPath);

        // The result event is still raised exactly once, with an empty dictionary in place of a
        // missing one, so listeners can read the key as usual.
        Assert.Empty(Assert.Single(results)[ResultScreenParts.RewardsKey] as Dictionary<string, object> ?? throw new InvalidOperationException("no reward dictionary"));
        Assert.All([HubPaths.Win, HubPaths.Rewards, HubPaths.RewardsShopDuplicates], p => Assert.False(run.Part(p).ActiveSelf));
        Assert.True(run.Game.Loader!.Loading);
    }

    [Fact]
    public void A_reward_asked_for_while_its_screen_is_open_opens_when_that_screen_closes()
    {
        var crate = SpriteRegistry.Get(GameSpriteNames.Crate);
        var first = new Dictionary<string, object> { ["soft"] = 1 };
        var second = new Dictionary<string, object> { ["soft"] = 2 };
        var screen = run.Part<RewardsUI>(HubPaths.Rewards);

        run.Hub.ShowRewards(first, false, crate, crate, null);
        // The first screen is still open, so this request has to wait; it must neither replace the
        // rewards on show nor be lost. The two dictionaries are told apart by reference.
        run.Hub.ShowRewards(second, false, crate, crate, null);
        run.Step();
        Assert.Same(first, screen.Rewards);

        screen.GameObject.SetActive(false);
        // Gives the hub a frame to notice that the screen has closed and to open it again with the
        // waiting rewards.
        run.Step();

        Assert.True(screen.GameObject.ActiveSelf);
        Assert.Same(second, screen.Rewards);
    }

    [Fact]
    public void A_won_battle_goes_through_the_result_and_reward_screens_back_to_the_menu()
    {
        var results = run.Listen(WinScreen.RewardsEvent);
        // The front end goes away within this call, while the battle scene still needs frames to
        // load. That is why the wait below asks for both the level manager and a level scene.
        Assert.True(LevelStart.Play(run.Game, 0));
        Assert.False(run.Part(HubPaths.FrontEnd).ActiveSelf);
        Assert.True(run.StepUntil(() => LevelManager.instance is not null && run.Runtime.Scenes.ActiveScene.Name.StartsWith("Level", StringComparison.Ordinal)));
        run.Step(2);
        Assert.True(run.Part(HubPaths.Hud).ActiveSelf);

        LevelManager.instance!.Win();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(run.Part(HubPaths.Win).ActiveSelf);
        // The stars finish at about frame 90, so 100 frames let the win screen play out before the
        // crate is opened.
        run.Step(100);
        run.Press(HubPaths.Win + "/" + ResultScreenParts.OpenPath);
        var screen = new[] { HubPaths.Rewards, HubPaths.RewardsShopDuplicates }.Select(run.Part<RewardsUI>).Single(static s => s.GameObject.ActiveSelf);
        screen.OnClose!();

        // Waits for the loader as well as the scene name, so the results are read only after the
        // return to the menu has finished.
        Assert.True(run.StepUntil(() => run.Runtime.Scenes.ActiveScene.Name == Startup.GameScenes.MainMenu && !run.Game.Loader!.Loading));
        Assert.Single(results);
        Assert.Equal(3, run.Game.Levels[0].Stars);
        Assert.Equal(1, run.Game.Levels[0].Attempts);
    }

    [Fact]
    public void The_counters_show_the_balances_every_frame()
    {
        var player = run.Game.Player!;
        (player.SoftCurrency, player.EvoCurrency, player.HardCurrency) = (12345, 67, 8);

        run.Step();

        Assert.Equal(("12345", "67", "8"), (run.TextAt(HubPaths.Soft + HubPaths.Amount), run.TextAt(HubPaths.Evo + HubPaths.Amount), run.TextAt(HubPaths.Hard + HubPaths.Amount)));
    }

    [Theory]
    [InlineData("frontend/shop")]
    [InlineData("frontend/collection")]
    [InlineData("frontend/progression")]
    [InlineData("frontend/dailyTasks")]
    public void The_map_stops_following_the_finger_while_a_panel_over_it_is_open(string panel)
    {
        var camera = EngineObject.FindObjectOfType<MenuCameraController>()!;
        Assert.True(camera.Enabled);

        run.Part(panel).SetActive(true);
        // The camera's state is brought up to date in a frame and not by SetActive, so both
        // opening and closing need a step before it is read.
        run.Step();
        Assert.False(camera.Enabled);

        run.Press(panel + "/back");
        run.Step();
        Assert.False(run.Part(panel).ActiveSelf);
        Assert.True(camera.Enabled);
    }

    [Theory]
    [InlineData("frontend/collection", false)]
    [InlineData("frontend/collection", true)]
    [InlineData("frontend/progression", false)]
    [InlineData("frontend/progression", true)]
    [InlineData("frontend/shop", false)]
    [InlineData("frontend/shop", true)]
    [InlineData("frontend/dailyTasks", false)]
    [InlineData("frontend/dailyTasks", true)]
    public void A_panel_closes_after_any_front_end_interstitial_and_clicks_only_when_none_is_due(string panel, bool interstitial)
    {
        var ads = run.Game.Ads!;
        ads.Data.interstitialsInFrontend = interstitial;
        ads.Data.level = 0;
        run.Part(panel).SetActive(true);
        run.Step();
        // Each panel has a close event of its own; the default arm stands for the daily tasks.
        var closeEvent = panel switch
        {
            "frontend/collection" => CollectionUI.CloseEvent,
            "frontend/progression" => ProgressionUI.CloseEvent,
            "frontend/shop" => ShopUI.CloseEvent,
            _ => DailyTasksUI.CloseEvent,
        };
        var heard = new List<string>();
        // Both events write to one list so that their order can be compared, which separate lists
        // from run.Listen would not show. They are registered directly on static events and
        // therefore need the finally block below.
        UI.ButtonClicked.RegisterAction(this, _ => heard.Add("click"));
        closeEvent.RegisterAction(this, _ => heard.Add("closed"));
        try
        {
            run.Press(panel + "/back");
            if (interstitial)
            {
                // The panel stays up behind the interstitial and closes when it has gone.
                Assert.Empty(heard);
                Assert.True(run.Part(panel).ActiveSelf);
                run.Step(2);
                Assert.Equal(["closed"], heard);
            }
            else
            {
                // With no interstitial due, the panel closes within the press itself and the click
                // follows the close. After an interstitial only the close is heard.
                Assert.Equal(["closed", "click"], heard);
            }

            Assert.False(run.Part(panel).ActiveSelf);
        }
        finally
        {
            UI.ButtonClicked.UnregisterActions(this);
            closeEvent.UnregisterActions(this);
        }
    }

    [Fact]
    public void A_marker_of_another_campaign_coming_into_view_switches_the_campaign_and_the_play_button()
    {
        run.Game.ProgressionActive = true;

        // Index 16 is the second level of the second campaign, which a fresh game has not
        // unlocked. The map may therefore show it, with its title and the arrow back, while Play
        // is disabled.
        LevelMapMarker.BecameVisible.Raise(new Dictionary<string, object> { ["LevelIndex"] = 16 });
        run.Step();

        Assert.Same(run.Game.Campaigns[1], run.Game.ActiveCampaign);
        Assert.False(run.Part<Button>(HubPaths.Play).Interactable);
        Assert.Equal(run.Game.Campaigns[1].DisplayName, run.TextAt(HubPaths.CampaignTitle));
        Assert.True(run.Part(HubPaths.CampaignPrevious).ActiveSelf);
    }

    [Fact]
    public void No_lives_left_opens_the_revive_popup_and_the_final_loss_the_lose_screen_with_the_loss_bundle()
    {
        SelectLevel(0);

        LevelManager.PreLoseEvent.Raise(new Dictionary<string, object> { ["Level"] = 0 });
        Assert.True(run.Part(HubPaths.Revive).ActiveSelf);
        LevelManager.LoseEvent.Raise(new Dictionary<string, object> { ["Level"] = 0 });

        Assert.True(run.Part(HubPaths.Lose).ActiveSelf);
        // Holds only as long as GetRewards returns the same instance for the same result, so
        // building a new dictionary on each call would break this check.
        Assert.Same(run.Game.ActiveLevel!.GetRewards(false, 0), run.Part<LoseScreen>(HubPaths.Lose).Rewards);
        Assert.Equal("LEVEL 1", run.TextAt(HubPaths.Lose + "/" + ResultScreenParts.BannerPath));
    }

    [Fact]
    public void The_progression_lose_screen_shows_the_tier_panel_first_and_a_tap_reveals_the_crate()
    {
        // Index 16 is 16 - 15 + 1 = level 2 within its campaign, which is the number the banner
        // shows with progression on.
        LevelMapManager.SelectLevelEvent.Raise(new Dictionary<string, object> { ["Level"] = 16 });
        run.Game.ProgressionActive = true;
        (run.Game.PreviousTotalStars, run.Game.TotalStars) = (7, 7);

        run.Hub.ShowLoseScreen(run.Game.ActiveLevel!.GetRewards(false, 0));

        var screen = HubPaths.ProgressionLose + "/";
        Assert.Equal("LEVEL 2", run.TextAt(screen + ResultScreenParts.BannerPath));
        // Seven stars lie between tiers 2 and 3, with 10 needed for the next. The total did not
        // change, so the label says +0.
        Assert.Equal(("2", "3", "7/10", "+0 stars"), (
            run.TextAt(screen + TierProgressPanel.CampaignProgress + "nodeLeft/text"),
            run.TextAt(screen + TierProgressPanel.CampaignProgress + "nodeRight/text"),
            run.TextAt(screen + TierProgressPanel.CampaignProgress + "progressBar/stats/text"),
            run.TextAt(screen + TierProgressPanel.NewStarsPath)));
        Assert.False(run.Part(screen + ResultScreenParts.OpenPath).ActiveSelf);
        run.Press(screen + TierProgressPanel.ProgressPath);

        Assert.False(run.Part(screen + TierProgressPanel.ProgressPath).ActiveSelf);
        Assert.True(run.Part(screen + ResultScreenParts.CratePath).ActiveSelf);
        Assert.True(run.Part(screen + ResultScreenParts.OpenPath).ActiveSelf);
    }

    [Theory]
    [InlineData(8, 10, true)]
    [InlineData(8, 9, false)]
    public void The_tier_bar_glides_to_the_new_total_and_lights_the_next_node_and_bursts_only_when_full(int previous, int total, bool lit)
    {
        SelectLevel(0);
        run.Game.ProgressionActive = true;
        (run.Game.PreviousTotalStars, run.Game.TotalStars) = (previous, total);

        run.Hub.ShowWinScreen(run.Game.ActiveLevel!.GetRewards(true, 2), 2);
        // Slightly more than a second, by which time the glide has to have reached the new total.
        run.Step(62);

        var bar = HubPaths.ProgressionWin + "/" + TierProgressPanel.CampaignProgress;
        Assert.Equal(total / 10f, run.Part<Image>(bar + "progressBar/fill").FillAmount, 3);
        // At 10 stars the bar still reads 10/10: it stays on the tier it started from and does not
        // jump to the next requirement, so the player sees it fill up.
        Assert.Equal($"{total}/10", run.TextAt(bar + "progressBar/stats/text"));
        Assert.Equal(lit, run.Part(bar + "nodeRight/highlight").ActiveSelf);
        Assert.Equal(lit, run.Part<UiParticles>(bar + "nodeRight/barFull").AliveCount > 0);
    }

    [Fact]
    public void A_coin_burst_aims_its_systems_at_the_destinations_children_and_plays()
    {
        var destination = UiObjects.Create("tokenDestination", run.Hub.Transform);
        var first = UiObjects.Create("coins", destination.Transform);
        var second = UiObjects.Create("glow", destination.Transform);
        var burst = run.Part(HubPaths.TokenFX);

        CurrencyBurst.Play(burst, destination, Vector3.Zero);

        var systems = new[] { HubPaths.TokenFXCurrency, HubPaths.TokenFXGlow };
        // The pairing follows the order of the children: the currency system flies to the first
        // and the glow system to the second.
        Assert.Equal([first.Transform, second.Transform], systems.Select(p => run.Part<UiParticleAttractor>(p).Target));
        Assert.All(systems, p => Assert.True(run.Part<UiParticles>(p).AliveCount > 0));
    }

    /// <summary>
    /// Takes a zero-based index and raises the map's own event. The game handles it within the
    /// raise, as callers use ActiveLevel straight afterwards without stepping.
    /// </summary>
    private static void SelectLevel(int index) => LevelMapManager.SelectLevelEvent.Raise(new Dictionary<string, object> { ["Level"] = index });

    /// <summary>
    /// Looks only at direct children of the hub. OfType drops the nulls from children that have no
    /// Text, and the ActiveSelf test leaves out hidden texts.
    /// </summary>
    private List<Text> Toasts(string text) =>
        run.Hub.Transform.Children.Select(static c => c.GameObject.GetComponent<Text>()).OfType<Text>()
            .Where(t => t.GameObject.ActiveSelf && t.Value == text).ToList();

    private static Vector3 Centre(Text text)
    {
        // Corners 0 and 2 lie diagonally opposite, so their average is the centre whatever the
        // pivot.
        var corners = ((RectTransform)text.Transform).GetWorldCorners();
        return (corners[0] + corners[2]) / 2f;
    }

    [Fact]
    public void Back_at_the_menu_the_currency_bursts_let_go_of_the_battle_counters_they_flew_to()
    {
        var counter = Vantorel.Engine.UI.UiObjects.Create("coins", run.Hub.Transform);
        Vantorel.Engine.UI.UiObjects.Create("icon", counter.Transform);
        CurrencyBurst.PlayTowards(run.Part(HubPaths.GoldFX), counter);
        var attractors = run.Part(HubPaths.GoldFX).GetComponentsInChildren<UiParticleAttractor>(includeInactive: true);
        // Proves that a target was really set; without this, the null checks below could pass for
        // a burst that had never been aimed.
        Assert.Contains(attractors, static a => a.Target is not null);

        run.Hub.ShowFrontEnd();

        Assert.All(attractors, static a => Assert.Null(a.Target));
        // The other burst was not aimed here and has to be free of targets too. Inactive children
        // are included because an idle burst may be switched off while still holding one.
        Assert.All(run.Part(HubPaths.TokenFX).GetComponentsInChildren<UiParticleAttractor>(includeInactive: true), static a => Assert.Null(a.Target));
    }
}
