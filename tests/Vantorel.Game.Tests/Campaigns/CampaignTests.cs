/*
 * Checks how campaigns, levels, stars and unlocks fit together in a `Game` loaded from a
 * `TestRoot`. `Start` sets the progression switch, loads the root and runs one frame, after which
 * a test writes model fields directly or raises the map and battle events that `Game` reacts to.
 * The default root has two campaigns of three levels, so global indices 0 to 2 belong to the first
 * and 3 to 5 to the second. Values written directly need a refresh or cache clear before derived
 * figures are read, and tests of saved state call `Save` and `Restart` before loading again.
 */
using Vantorel.Battle;
using Vantorel.Core.Registry;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.FrontEnd;
using Vantorel.GameTests.Support;
using Vantorel.Model.Campaigns;
using Vantorel.Model.Rewards;
using Vantorel.Model.Saving;

namespace Vantorel.GameTests.Campaigns;

public sealed class CampaignTests : GameTest
{
    /// <summary>
    /// In the first two rows the stars disagree with nothing but the flag, and the stars win; in
    /// the last two, progression is on and the flag wins.
    /// </summary>
    [Theory]
    [InlineData(false, 1, false, true)]
    [InlineData(false, 0, true, false)]
    [InlineData(true, 1, false, false)]
    [InlineData(true, 0, true, true)]
    public void The_second_campaign_opens_by_a_star_on_the_last_level_before_it_or_with_progression_by_its_flag_alone(
        bool progression, int stars, bool flag, bool unlocked)
    {
        var game = Start(progression);
        game.Levels[2].Stars = stars;
        game.Campaigns[1].unlocked = flag;

        Assert.Equal(unlocked, game.Campaigns[1].Unlocked);
        // The stars and the flag were written past `Game`, so its cached highest level has to be
        // dropped before it is read again.
        game.ClearLevelUnlockedCache();
        Assert.Equal(unlocked ? 3 : 0, game.LevelUnlockedIndex);
        // Without progression, the flag ends up equal to the computed answer whatever it held
        // before; with progression it stays as set.
        Assert.Equal(progression ? flag : unlocked, game.Campaigns[1].unlocked);
    }

    [Fact]
    public void A_campaigns_index_is_its_place_among_the_campaigns_not_among_the_roots_children()
    {
        // The extra child ahead of the campaigns shifts their sibling positions, so an index taken
        // from the hierarchy would be off by one.
        var game = Start(root: new TestRoot { ServiceChildFirst = true });

        Assert.Equal([0, 1], game.Campaigns.Select(static c => c.Index));
        Assert.True(game.Campaigns[0].Unlocked);
        Assert.False(game.Campaigns[1].Unlocked);
        Assert.Same(game.Campaigns[0], game.ActiveCampaign);
        // Global level 4 is 1 * 3 + 1, that is, the second level of the second campaign.
        Assert.Equal((1, 1), game.GetCampaignLevel(4));
    }

    [Fact]
    public void Selecting_a_level_of_another_campaign_shows_that_campaign_first()
    {
        var game = Start();

        Select(4);
        Assert.Same(game.Levels[4], game.ActiveLevel);
        Assert.Same(game.Campaigns[1], game.ActiveCampaign);

        Select(1);
        Assert.Same(game.Levels[1], game.ActiveLevel);
        Assert.Same(game.Campaigns[0], game.ActiveCampaign);
        Assert.False(game.Levels[4].GameObject.ActiveSelf);

        // Valid indices end at 5, so the request is refused with an error and the earlier
        // selection stays.
        Select(6);
        Assert.Same(game.Levels[1], game.ActiveLevel);
        Assert.Contains("cannot select level 6: there are 6 levels", Logged.Messages(LogLevel.Error));
    }

    [Fact]
    public void Unlocking_the_next_campaign_opens_it_shows_it_and_saves()
    {
        var game = Start(progression: true);

        game.UnlockNextCampaign();

        Assert.True(game.Campaigns[1].unlocked);
        Assert.Same(game.Campaigns[1], game.ActiveCampaign);
        // Level 3 is the first level of the second campaign and opens although no level has a
        // star.
        Assert.Equal(3, game.LevelUnlockedIndex);
        Assert.True(Store.HasKey(SaveDocument.Key));
    }

    [Fact]
    public void Unlocking_past_the_last_campaign_sets_no_flag_but_still_saves()
    {
        var game = Start(progression: true);
        // Opening the last campaign by hand leaves nothing after it to unlock. The warning says 3
        // because it counts campaigns from one.
        game.Campaigns[1].unlocked = true;

        game.UnlockNextCampaign();

        Assert.Contains(Logged.Messages(LogLevel.Warning), static m => m.StartsWith("there is no campaign 3 to unlock", StringComparison.Ordinal));
        Assert.Same(game.Campaigns[1], game.ActiveCampaign);
        Assert.True(Store.HasKey(SaveDocument.Key));
    }

    [Fact]
    public void A_progression_tier_that_names_a_missing_campaign_reads_unclaimed()
    {
        var game = Start(progression: true, root: new TestRoot { TierCampaigns = [0, 5] });

        var tier = game.Progression!.ProgressionRewards[2];

        Assert.False(tier.Claimed);
        Assert.Contains("progression tier 2 opens campaign 5, which does not exist", Logged.Messages(LogLevel.Error));
    }

    [Fact]
    public void Later_levels_replay_the_scene_of_the_level_a_block_before_them()
    {
        var game = Start(root: new TestRoot { Campaigns = 3, LevelsPerCampaign = 15 });

        // Scenes repeat in blocks of 15: level 31 steps back to 16 and then to 1, whose scene is
        // `Level02`, and level 44 ends at 14, whose scene is `Level15`.
        Assert.Equal("Level02", game.Levels[31].Scene);
        Assert.Equal("Level15", game.Levels[44].Scene);
        // The level's own field stays empty; the replayed name is found through the `Scene`
        // property.
        Assert.Equal(string.Empty, game.Levels[16].scene);
    }

    [Fact]
    public void The_scene_walk_stops_below_the_first_level_and_start_up_reports_a_first_level_without_a_scene()
    {
        var game = Start(root: new TestRoot
        {
            Campaigns = 2,
            LevelsPerCampaign = 15,
            BeforeWake = static root => root.GetComponentsInChildren<Level>(includeInactive: true)[5].scene = string.Empty,
        });

        Assert.Equal(string.Empty, game.Levels[20].Scene);
        Assert.Contains("level 5 names no battle scene; the first 15 levels must, as later ones replay them", Logged.Messages(LogLevel.Error));
        Assert.Contains(Logged.Messages(LogLevel.Error), static m => m.StartsWith("level 20 has no scene name", StringComparison.Ordinal));
    }

    /// <summary>
    /// The row 3, 0, 3 gives 3 despite its gap, because a star on the last level of the first
    /// campaign opens the second. In the last row, five levels with stars open index 5.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 1 }, 1)]
    [InlineData(new[] { 3, 3, 1 }, 3)]
    [InlineData(new[] { 3, 0, 3 }, 3)]
    [InlineData(new[] { 3, 3, 3, 2, 2, 0 }, 5)]
    public void The_highest_unlocked_level_follows_the_stars(int[] stars, int expected)
    {
        var game = Start();
        for (var i = 0; i < stars.Length; i++)
        {
            game.Levels[i].Stars = stars[i];
        }

        game.RefreshTotalStars();

        Assert.Equal(expected, game.LevelUnlockedIndex);
        Assert.Equal(expected > 2 ? 1 : 0, game.CampaignUnlockedIndex);
    }

    [Theory]
    [InlineData(1, true, 3, 3, 2)]
    [InlineData(3, true, 2, 3, 0)]
    [InlineData(1, false, 0, 1, 0)]
    public void After_a_battle_the_level_keeps_its_best_stars_and_NewStars_counts_what_the_battle_added(int before, bool won, int stars, int after, int newStars)
    {
        var game = Start();
        game.Levels[0].Stars = before;
        // This sets the starting total, so that `NewStars` counts only what the battle adds: from
        // 1 to 3 stars is 2 new ones, while 2 stars on a level that has 3 add none.
        game.RefreshTotalStars();
        Select(0);

        LevelManager.StartEvent.Raise(new Dictionary<string, object> { ["Lives"] = 10 });
        (won ? LevelManager.WinEvent : LevelManager.LoseEvent).Raise(new Dictionary<string, object> { ["Level"] = 0, ["Stars"] = stars });

        Assert.Equal((after, 1, newStars, after), (game.Levels[0].Stars, game.Levels[0].Attempts, game.NewStars, game.TotalStars));
    }

    [Fact]
    public void A_battle_counts_only_on_the_active_level()
    {
        var game = Start();
        Select(1);

        LevelManager.StartEvent.Raise();

        // The start event carries no level here, so the attempt can only go to the selected one.
        Assert.Equal([0, 1, 0], game.Levels.Take(3).Select(static l => l.Attempts));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_daily_tasks_open_above_their_level(int unlockedIndex, bool active)
    {
        // Six levels in a single campaign let the unlocked index reach 4 without a campaign
        // boundary in between. Index 3 is still too low, as the limit itself does not count.
        var game = Start(root: new TestRoot { Campaigns = 1, LevelsPerCampaign = 6 });
        for (var i = 0; i < unlockedIndex; i++)
        {
            game.Levels[i].Stars = 1;
        }

        game.RefreshTotalStars();

        Assert.Equal(active, game.DailyTasksActive);
    }

    [Fact]
    public void After_the_save_is_read_a_campaign_whose_first_level_was_played_is_open()
    {
        var game = Start(progression: true);
        // One attempt without a star on the second campaign's first level is the only trace of it
        // being open; the flag is not set by hand and must be worked out from the loaded save.
        game.Levels[3].Attempts = 1;
        game.Save();
        Restart();

        var restarted = Start(progression: true);

        Assert.True(restarted.Campaigns[1].unlocked);
        Assert.Same(restarted.Campaigns[1], restarted.ActiveCampaign);
        Assert.Equal((0, 0), (restarted.NewStars, restarted.TotalStars - restarted.PreviousTotalStars));
    }

    [Fact]
    public void Other_first_frames_read_the_model_after_the_save_is_in()
    {
        var game = Start();
        for (var i = 0; i < 4; i++)
        {
            game.Levels[i].Stars = 2;
        }

        game.Save();
        Restart();
        // The helper `Start` is bypassed because the probe has to be put into the scene through
        // `BeforeWake`.
        StartSdk();
        var early = default(UnlockedLevelProbe);
        new TestRoot
        {
            BeforeWake = root =>
            {
                var probe = new GameObject("probe");
                // First place among the siblings puts the probe ahead of the game root, so its
                // `Start` would show a model read before the save was loaded.
                probe.Transform.SiblingIndex = 0;
                early = probe.AddComponent<UnlockedLevelProbe>();
            },
        }.Load();

        Step();

        // Four levels with stars give index 4; a model without the save would give 0, and -1 would
        // mean the probe had not run.
        Assert.Equal(4, early!.Seen);
    }

    [Fact]
    public void A_levels_reward_is_its_loss_or_its_stars_victory_bundle()
    {
        var game = Start();
        var level = game.Levels[0];

        // A loss pays the same bundle whatever the star count, so the 3 passed here must be
        // ignored; a win with no stars has no bundle and gives null.
        Assert.Equal(10, Assert.IsType<StaticRewards>(level.GetRewards(false, 3)).SoftCurrency);
        Assert.Equal(75, Assert.IsType<StaticRewards>(level.GetRewards(true, 2)).SoftCurrency);
        Assert.IsType<DynamicRewards>(level.GetRewards(true, 3));
        Assert.Null(level.GetRewards(true, 0));
        Assert.Equal(60, game.GetStarsToUnlockCampaign(2));
    }

    [Fact]
    public void Enemies_get_the_balance_health_increase_per_global_level_index()
    {
        var game = Start();
        game.GameBalance!.data.enemyHealthIncreasePerLevel = 0.03f;

        // The global index counts: 5 * 0.03 = 0.15, where the place within the campaign would give
        // 2 * 0.03 = 0.06. The comparison is to five decimals because the product is a float.
        Assert.Equal(0.15f, game.Levels[5].EnemyHealthFactorDelta, 5);
        Assert.Equal(0f, game.Levels[0].EnemyHealthFactorDelta);
    }

    private static void Select(int level) => LevelMapManager.SelectLevelEvent.Raise(new Dictionary<string, object> { ["Level"] = level });

    private Game Start(bool progression = false, TestRoot? root = null)
    {
        // The switch has to be configured before the root loads; the assertion below stops a test
        // at once if it did not take effect.
        StartSdk(("NewProgression", progression ? """{"Enabled":true}""" : """{"Enabled":false}"""));
        var game = (root ?? new TestRoot()).Load();
        Step();
        Assert.Equal(progression, game.ProgressionActive);
        return game;
    }

    private sealed class UnlockedLevelProbe : Behaviour
    {
        public int Seen { get; private set; } = -1;

        protected override void Start() => Seen = Singleton.Get<Game>()!.LevelUnlockedIndex;
    }
}
