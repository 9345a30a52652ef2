/*
 * Tests the schedule of daily missions: seven days of three missions, of which only the current
 * day's are active. The constructor starts a game and initialises the schedule; the tests then
 * mark missions claimed, move the manual clock past a day boundary and step the run, since the
 * schedule moves on in a frame and not when the clock changes. Other tests raise the game's own
 * events at single missions, restore a saved run, or work through the missions tab. The static
 * helpers at the end build the missions and the event payloads.
 */
using Vantorel.Battle;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Defences.Cards;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.PowerUps;
using Vantorel.Battle.Scenery;
using Vantorel.Core.Events;
using Vantorel.Dailies;
using Vantorel.Dailies.Missions;
using Vantorel.Dailies.Screens;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Model.Cards;
using Vantorel.Model.Players;
using Vantorel.Tests.FrontEnd;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Dailies;

/// <summary>
/// The daily missions of the real game: the run of seven days of three missions, the period grid of a day
/// anchored when the schedule woke, the mission kinds counting their events, and the missions tab.
/// </summary>
public sealed class DailyMissionsTests : IDisposable
{
    /// <summary>
    /// The period in seconds, the same unit as the missionRefreshTime of the schedule.
    /// </summary>
    private const int Day = 86400;
    private const string TabPath = HubPaths.DailyTasksPanel + "/dailyMissions";
    private readonly TempDirectory folder = new();
    private readonly CapturingLogSink log = new();
    private readonly HubRun run;
    private readonly DateTime anchor;

    public DailyMissionsTests()
    {
        run = new HubRun(folder.Path);
        // Read before Initialise is called, so a test can show that initialising leaves the start
        // of the period where it was.
        anchor = Schedule.refreshTs;
        Schedule.Initialise();
    }

    /// <summary>
    /// Each row gives a name, a way to build the mission, the events to raise and the count
    /// expected after them. The rows hold functions, so missions and events come into being inside
    /// the running test and not while the list is read. Most rows mix in an event that must not
    /// count: two tanks and a soldier give 2, and cash going from 100 to 250 and then down to 40
    /// gives 150.
    /// </summary>
    public static TheoryData<string, Func<GameObject, Mission>, Action, int> Kinds => new()
    {
        { "kills of its enemy kind", o => Kill(o, EnemyType.TANK), () => { Died(EnemyType.TANK); Died(EnemyType.SOLDIER); Died(EnemyType.TANK); }, 2 },
        { "destroyed rocks", o => Destroy(o, DestructibleType.ROCK), () => { Destroyed(DestructibleType.TREE); Destroyed(DestructibleType.ROCK); }, 1 },
        { "cash earned, not spent", static o => o.AddComponent<EarnSoftCurrencyMission>(), () => { Changed(100, 250); Changed(250, 40); }, 150 },
        { "card upgrades", static o => o.AddComponent<UpgradeCardMission>(), () => Collection.UpgradeEvent.Raise(), 1 },
        { "card evolutions", static o => o.AddComponent<EvolveCardMission>(), () => Collection.EvoUpgradeEvent.Raise(), 1 },
        { "crates opened", static o => o.AddComponent<OpenCrateMission>(), () => UI.CrateOpen.Raise(), 1 },
        { "towers placed", static o => o.AddComponent<PlaceTowerMission>(), () => DefenceSpawnPointController.PlaceEvent.Raise(), 1 },
        { "towers upgraded", static o => o.AddComponent<UpgradeTowerMission>(), () => UIDefenceUpgradeCardController.UpgradeEvent.Raise(), 1 },
        { "power-ups used", static o => o.AddComponent<UsePowerUpMission>(), () => PowerupUIController.UseEvent.Raise(), 1 },
        { "wins with three stars", o => Win(o, 3), () => { Won(2); Won(3); }, 1 },
    };

    private DailyMissions Schedule => run.Game.DailyTasks!.DailyMissions!;

    private ManualWallClock Clock => (ManualWallClock)run.Runtime.WallClock;

    /// <summary>
    /// Filters the missions anew on each read, so after a refresh it returns the new ones. A test
    /// that compares old and new must keep its own list first.
    /// </summary>
    private List<Mission> Today => [.. Schedule.Missions.Where(m => m.Data!.Day == Schedule.CurrentDay)];

    public void Dispose()
    {
        run.Dispose();
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_new_run_holds_every_day_in_order_with_one_mission_of_each_type_and_only_today_listening()
    {
        Assert.Equal(0, Schedule.CurrentDay);
        // The containers are named from day 1 to day 7, while CurrentDay and the Day of a mission
        // count from 0.
        Assert.Equal(Enumerable.Range(1, 7).Select(static d => "day " + d), run.Game.DailyTasks!.Transform.Find("dailyMissions/current")!.Children.Select(static c => c.Name));
        Assert.All(Enumerable.Range(0, 7), day =>
        {
            var missions = Schedule.Missions.Where(m => m.Data!.Day == day).ToList();
            Assert.Equal(3, missions.Count);
            Assert.Equal(3, missions.Select(static m => m.Type).Distinct().Count());
            // A mission counts events only while its object is enabled, so having just day 0
            // active keeps later days from gathering progress early.
            Assert.All(missions, m => Assert.Equal(day == 0, m.GameObject.ActiveInHierarchy));
        });
        Assert.All(Today, static m => Assert.True(m.CanBeCompleted()));
        Assert.True(Schedule.CanRefresh);
        Assert.Equal(anchor, Schedule.refreshTs);
    }

    [Fact]
    public void A_claimed_day_gives_way_to_the_next_at_the_boundary_and_a_long_absence_takes_one_step()
    {
        var reset = run.Listen(DailyMissions.MissionsReset);
        ClaimToday();
        // One second before the boundary a fully claimed day must still be the current one.
        Clock.Advance(TimeSpan.FromSeconds(Day - 1));
        run.Step(3);
        Assert.Equal(0, Schedule.CurrentDay);

        Clock.Advance(TimeSpan.FromSeconds(1));
        run.Step(2);
        Assert.Equal(1, Schedule.CurrentDay);
        // The new period starts on the boundary itself, a whole day after the anchor, whatever
        // moment the frame ran at.
        Assert.Equal(anchor.AddDays(1), Schedule.refreshTs);
        Assert.Single(reset);
        Assert.All(Today, static m => Assert.True(m.GameObject.ActiveInHierarchy));

        ClaimToday();
        // From one day after the anchor the clock goes to 4.5 days after it and so passes three
        // boundaries. The schedule moves on by a single day, and its period starts at the last
        // boundary passed, 4 days after the anchor, not at 4.5.
        Clock.Advance(TimeSpan.FromDays(3.5));
        run.Step(2);
        Assert.Equal(2, Schedule.CurrentDay);
        Assert.Equal(anchor.AddDays(4), Schedule.refreshTs);
        Assert.Equal(2, reset.Count);
    }

    [Fact]
    public void A_day_not_fully_claimed_at_the_boundary_is_rerolled_claimed_missions_included()
    {
        // Keeps the mission objects of the day, because Today returns others after the reroll.
        var before = Today;
        before[0].Claimed = true;
        before[1].Claimed = true;
        // Two missions are claimed and the third has only progress, so the day is not complete and
        // all three must be replaced.
        before[2].CurrentAmount = 5;

        Clock.Advance(TimeSpan.FromSeconds(Day));
        run.Step(2);

        Assert.Equal(0, Schedule.CurrentDay);
        var after = Today;
        Assert.Equal(3, after.Count);
        Assert.All(after, static m => Assert.False(m.Claimed));
        Assert.All(after, static m => Assert.Equal(0, m.CurrentAmount));
        // The new missions must be new objects; resetting the old ones would pass the two checks
        // above but not this one.
        Assert.DoesNotContain(after, before.Contains);
        Assert.Equal([0, 1, 2], after.Select(static m => m.Data!.Order));
    }

    [Fact]
    public void The_last_day_waits_for_its_completion_reward_and_the_next_run_starts_after_the_claim_and_a_pause()
    {
        // Six claimed days lead from index 0 to index 6, the last day of the run.
        for (var day = 0; day < 6; day++)
        {
            ClaimToday();
            Clock.Advance(TimeSpan.FromSeconds(Day));
            run.Step(2);
        }

        Assert.Equal(6, Schedule.CurrentDay);
        ClaimToday();
        Assert.True(Schedule.CanClaimCompletionReward);
        Assert.True(Schedule.RewardReadyToClaim);
        // Two more boundaries pass, but the last day must not give way while its completion reward
        // is unclaimed.
        Clock.Advance(TimeSpan.FromDays(2));
        run.Step(3);
        Assert.Equal(6, Schedule.CurrentDay);
        Assert.True(Schedule.CanClaimCompletionReward);

        DailyMissionsUI.CompletionRewardClaimed.Raise();
        Assert.True(Schedule.CompletionRewardClaimed);
        // The claim blocks refreshing for a while, so the finished run stays on show. After 110
        // frames it is still there, and the 17 frames that follow must be enough to start the next
        // one.
        Assert.False(Schedule.CanRefresh);
        run.Step(110);
        Assert.Equal(6, Schedule.CurrentDay);

        run.Step(15);
        run.Step(2);
        Assert.Equal(0, Schedule.CurrentDay);
        Assert.False(Schedule.CompletionRewardClaimed);
        // Seven days of three missions each.
        Assert.Equal(21, Schedule.Missions.Count);
        Assert.InRange(Schedule.completionRewardIndex, 0, 1);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_mission_kind_counts_its_own_event_only_while_its_object_is_enabled(string what, Func<GameObject, Mission> make, Action raise, int expected)
    {
        var holder = new GameObject(what);
        var mission = make(holder);
        // The mission's object is new and active, so it is already listening when the events are
        // raised.
        raise();
        Assert.Equal(expected, mission.CurrentAmount);

        // The same events are raised again at the disabled object, so any count above the first
        // result means it was still listening.
        holder.SetActive(false);
        raise();
        Assert.Equal(expected, mission.CurrentAmount);
    }

    [Fact]
    public void Collected_stars_are_what_the_win_added_to_the_total()
    {
        var mission = new GameObject("stars").AddComponent<CollectStarMission>();
        run.Game.Levels[0].Stars = 1;
        // Makes 1 star the known total. The level is then set to 3 without another refresh, so the
        // first win finds 2 more, and the second finds nothing new and adds 0.
        run.Game.RefreshTotalStars();

        run.Game.Levels[0].Stars = 3;
        Won(3);
        Won(3);

        Assert.Equal(2, mission.CurrentAmount);
    }

    [Fact]
    public void With_a_root_a_mission_can_be_completed_from_its_unlock_level()
    {
        var mission = new GameObject("m").AddComponent<PlaceTowerMission>();
        // The new game has not reached level index 1, so the mission is closed, while an unlock
        // level of 0 is met from the start.
        mission.LevelUnlock = 1;
        Assert.False(mission.CanBeCompleted());
        mission.LevelUnlock = 0;
        Assert.True(mission.CanBeCompleted());
    }

    [Theory]
    [InlineData(0, 7)]
    [InlineData(-60, 7)]
    [InlineData(Day, 0)]
    public void A_period_or_run_of_no_length_never_refreshes_and_says_so_once(int period, int days)
    {
        // The values are changed on the running schedule: either the period is zero or negative,
        // or the run has no days.
        Schedule.data.missionRefreshTime = period;
        Schedule.data.totalDays = days;
        // Refreshing is explicitly allowed, so it can only be the missing period that holds the
        // schedule back.
        Schedule.CanRefresh = true;
        var day = Schedule.CurrentDay;

        // Each of the five rounds would be due for a refresh, yet the day must stay and the
        // warning must appear once.
        for (var i = 0; i < 5; i++)
        {
            Clock.Advance(TimeSpan.FromDays(3));
            run.Step(2);
        }

        Assert.Equal(day, Schedule.CurrentDay);
        Assert.Single(log.Messages(LogLevel.Warning), static m => m.Contains("give no period", StringComparison.Ordinal));
        // Dividing zero by zero gives NaN in floating point, so the time left must still be a
        // proper number when the period is zero.
        Assert.False(double.IsNaN(Schedule.RefreshDate.TotalSeconds));
    }

    [Fact]
    public void A_run_restored_with_a_day_without_missions_and_a_mission_off_the_pool_keeps_every_pairing()
    {
        // The first entry names mission 999, which is not in the pool, the second and third are
        // valid, and the other days have no entries at all.
        var text = "[{\"Day\":0,\"Order\":0,\"Index\":999,\"RewardIndex\":0,\"CurrentAmount\":4,\"Claimed\":false},"
            + "{\"Day\":0,\"Order\":1,\"Index\":0,\"RewardIndex\":0,\"CurrentAmount\":7,\"Claimed\":true},"
            + "{\"Day\":2,\"Order\":0,\"Index\":1,\"RewardIndex\":1,\"CurrentAmount\":0,\"Claimed\":false}]";
        Engine.Serialization.JsonSetup.Populate("{\"serializedDailyMissions\":" + Newtonsoft.Json.JsonConvert.ToString(text) + ",\"currentDay\":0}", Schedule);
        run.Step(2);

        // Containers of a replaced run can still be present under the name retired, so they are
        // left out before the days are counted.
        var days = run.Game.DailyTasks!.Transform.Find("dailyMissions/current")!.Children.Where(static d => d.GameObject.Name != "retired").ToList();
        Assert.Equal(Enumerable.Range(1, 7).Select(static d => "day " + d), days.Select(static d => d.Name));
        // A mission is named after its saved Order plus one, not after its place among the built
        // ones: order 1 becomes Mission 2 although it is the only child of its day.
        Assert.Equal(["Mission 2"], days[0].Children.Select(static c => c.Name));
        Assert.Equal(["Mission 1"], days[2].Children.Select(static c => c.Name));
        Assert.True(log.Contains(DailyMissions.WrongIndexMessage));

        // The first built mission belongs to the second saved entry, because the entry off the
        // pool was not built. The 9 must therefore land in the second place, while the unbuilt
        // entry keeps its 4 and its index of 999.
        Schedule.Missions[0].CurrentAmount = 9;
        run.Game.Save();
        Assert.Equal([4, 9, 0], Schedule.missionData!.Select(static m => m.CurrentAmount));
        Assert.Equal([false, true, false], Schedule.missionData!.Select(static m => m.Claimed));
        Assert.Contains("\"Index\":999", Schedule.serializedDailyMissions, StringComparison.Ordinal);
    }

    /// <summary>
    /// Progress above the need is cut to it, so 12 of 10 reads 10/10. A need of 0 cannot be divided
    /// by, so its bar is simply full, and its row can be tapped because 0 is at least 0.
    /// </summary>
    [Theory]
    [InlineData(12, 10, "10/10", 1f)]
    [InlineData(3, 10, "3/10", 0.3f)]
    [InlineData(0, 0, "0/0", 1f)]
    public void A_mission_row_shows_its_progress_clamped_and_a_mission_that_needs_nothing_full(int current, int required, string text, float fill)
    {
        // The values are set before the window opens, so the rows are filled from them.
        Today[0].AmountRequired = required;
        Today[0].CurrentAmount = current;
        OpenMissions();

        var row = Rows()[0];
        Assert.Equal(text, Text(row, "progress/text"));
        Assert.Equal(fill, row.Transform.Find("progress/fill")!.GameObject.GetComponent<Image>()!.FillAmount, 3);
        Assert.Equal(current >= required, row.GameObject.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void The_tab_shows_the_days_and_todays_rows_and_a_done_mission_claims_its_reward_and_saves()
    {
        var claimed = run.Listen(MissionUI.RewardClaimed);
        var mission = Today[0];
        // Exactly the required amount is enough for the mission to be claimed.
        mission.CurrentAmount = mission.AmountRequired;
        OpenMissions();

        Assert.Equal(7, run.Part(TabPath + "/daysContainer").Transform.ChildCount);
        Assert.Equal(3, Rows().Count);
        Assert.Equal("0 / 7", run.TextAt(TabPath + "/completionReward/progress/text"));
        Assert.StartsWith(DailyMissionsUI.RefreshPrefix, run.TextAt(TabPath + "/" + DailyMissionsUI.RefreshTimePath), StringComparison.Ordinal);
        Assert.True(run.Part(HubPaths.DailyTasksPanel + "/tabs/dailyMissions/pip").ActiveSelf);

        Taps.Tap(Rows()[0].GameObject.GetComponent<Button>()!);
        run.Step();

        Assert.Single(claimed);
        Assert.True(mission.Claimed);
        // The missions are saved as JSON text inside a JSON string, so their quotes appear with a
        // backslash in the saved text.
        Assert.Contains("\\\"Claimed\\\":true", Engine.Storage.KeyValueStore.Current.GetString("save"), StringComparison.Ordinal);
        Assert.Equal("1/3", Text(run.Part(TabPath + "/daysContainer").Transform.GetChild(0).GameObject.GetComponent<MissionDayUI>()!, "progress/text"));
        // The claimed mission was the only finished one, so nothing is left for the mark on the
        // tab to point at.
        Assert.False(run.Part(HubPaths.DailyTasksPanel + "/tabs/dailyMissions/pip").ActiveSelf);
    }

    private static KillEnemyMission Kill(GameObject holder, EnemyType kind)
    {
        var mission = holder.AddComponent<KillEnemyMission>();
        mission.enemyType = kind;
        return mission;
    }

    private static DestroyMission Destroy(GameObject holder, DestructibleType kind)
    {
        var mission = holder.AddComponent<DestroyMission>();
        mission.destructibleType = kind;
        return mission;
    }

    private static CompleteLevelMission Win(GameObject holder, int stars)
    {
        var mission = holder.AddComponent<CompleteLevelMission>();
        mission.starsRequired = stars;
        return mission;
    }

    /// <summary>
    /// Raises the death event with an enemy of the given kind. Its object is switched off before
    /// the controller is added, since it only has to carry the kind to the listeners.
    /// </summary>
    private static void Died(EnemyType kind)
    {
        var body = new GameObject("enemy");
        body.SetActive(false);
        var enemy = body.AddComponent<EnemyVehicleController>();
        enemy.enemyType = kind;
        EnemyController.DeathEvent.Raise(new Dictionary<string, object> { ["enemy"] = enemy });
    }

    private static void Destroyed(DestructibleType kind)
    {
        var body = new GameObject("scenery");
        body.SetActive(false);
        var scenery = body.AddComponent<DestructiblesController>();
        // The scenery stores only whether it is a tree, so each kind other than TREE is set up the
        // same way, and that is what the ROCK mission must count.
        scenery.isTree = kind == DestructibleType.TREE;
        DestructiblesController.DeathEvent.Raise(new Dictionary<string, object> { ["destructible"] = scenery });
    }

    /// <summary>
    /// The payload holds the balances before and after the change, not the difference, so the
    /// mission has to work out the gain itself.
    /// </summary>
    private static void Changed(int from, int to) => Player.SoftCurrencyChange.Raise(new Dictionary<string, object> { ["from"] = from, ["to"] = to });

    /// <summary>
    /// The level is fixed at index 0 and only the stars vary. The keys start with capitals, unlike
    /// those of the other payloads here.
    /// </summary>
    private static void Won(int stars) => LevelManager.WinEvent.Raise(new Dictionary<string, object> { ["Level"] = 0, ["Stars"] = stars });

    /// <summary>
    /// Sets the flags directly, without progress, rewards or the event of the row, because the
    /// schedule's step at the boundary looks at the claimed state.
    /// </summary>
    private void ClaimToday()
    {
        foreach (var mission in Today)
        {
            mission.Claimed = true;
        }
    }

    /// <summary>
    /// The window opens on the login tab, so the missions button has to be pressed after a first
    /// frame, and a second frame lets the rows appear.
    /// </summary>
    private void OpenMissions()
    {
        run.Part(HubPaths.DailyTasksPanel).SetActive(true);
        run.Step();
        run.Press(HubPaths.DailyTasksPanel + "/" + DailyTasksUI.MissionsButtonPath);
        run.Step();
    }

    /// <summary>
    /// The rows follow the order of today's missions, and tests rely on row 0 being the first of
    /// them.
    /// </summary>
    private List<MissionUI> Rows() => [.. run.Part(TabPath + "/missionsContainer").GetComponentsInChildren<MissionUI>()];

    private static string Text(Component widget, string path) => widget.Transform.Find(path)!.GameObject.GetComponent<Text>()!.Value;
}
