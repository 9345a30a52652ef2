/*
 * Starts the game several times over one shared in-memory key-value store and one data folder, so
 * whatever a later run knows must have come from the store or the folder. The first test moves a
 * hand-set wall clock between runs and compares snapshots of the live daily objects as strings.
 * The second edits the saved JSON between two runs. A run has to be disposed before the next one
 * starts, because both use the same store.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Vantorel.Dailies;
using Vantorel.Dailies.Screens;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Timing;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Dailies;

/// <summary>
/// The daily tasks across restarts on one device: before they unlock, with a claimed login day and missions in
/// progress, and after a day has passed while the game was closed. Each restart reads back exactly what was saved;
/// a saved set of daily deals the table no longer knows costs nothing else.
/// </summary>
public sealed class DailyTasksRestartTests : IDisposable
{
    private static readonly DateTime Start = new(2027, 1, 2, 10, 0, 0, DateTimeKind.Utc);
    private readonly TempDirectory data = new();
    private readonly CapturingLogSink log = new();
    private readonly KeyValueStore store = KeyValueStore.InMemory();

    public void Dispose()
    {
        log.Dispose();
        data.Dispose();
        // Current is static, so an empty store replaces it here and values from this test cannot
        // reach the next one.
        KeyValueStore.Current = KeyValueStore.InMemory();
    }

    [Fact]
    public void Every_saved_member_of_the_daily_tasks_comes_back_after_a_restart_at_each_stage()
    {
        // The snapshot of the locked stage serves one check: that play really changed the state.
        // Without it, the later equality could pass on a snapshot that never moved.
        string locked;
        string playing;
        using (var first = Started(Start))
        {
            locked = State(first);
            Assert.Null(Tasks(first).DailyMissions!.serializedDailyMissions);
            // Five levels at 3 stars give 15 stars, which is enough for the daily tasks to become
            // active once the total is recounted.
            foreach (var level in first.Game!.Levels.Take(5))
            {
                (level.Stars, level.Attempts) = (3, 1);
            }

            first.Game.RefreshTotalStars();
            Assert.True(first.Game.DailyTasksActive);
            first.Step(2);
            var login = Tasks(first).DailyLogin!;
            login.DailyLoginRewards[0].Claimed = true;
            // Claimed is set directly on the reward, so the event a real claim would raise has to
            // be raised by hand.
            DailyLoginRewardUI.RewardClaimed.Raise();
            var today = Tasks(first).DailyMissions!.Missions.Where(static m => m.Data!.Day == 0).ToList();
            today[0].CurrentAmount = 2;
            today[1].Claimed = true;
            MissionUI.RewardClaimed.Raise();
            playing = State(first);
            Assert.NotEqual(locked, playing);
        }

        // The clock stands at the same instant as in the first run, so no day change can explain a
        // difference between the snapshots.
        using (var second = Started(Start))
        {
            second.Step(3);
            Assert.Equal(playing, State(second));
            foreach (var mission in Tasks(second).DailyMissions!.Missions.Where(static m => m.Data!.Day == 0))
            {
                mission.Claimed = true;
            }

            second.Game!.Save();
        }

        string nextDay;
        using (var third = Started(Start.AddDays(1).AddMinutes(5)))
        {
            third.Step(3);
            var schedule = Tasks(third).DailyMissions!;
            Assert.Equal(1, schedule.CurrentDay);
            // The refresh time moves by exactly one day, to 10:00, although the game starts at
            // 10:05. The five minutes of lateness are not carried into the schedule.
            Assert.Equal(Start.AddDays(1), schedule.refreshTs);
            Assert.True(Tasks(third).DailyLogin!.DailyLoginRewards[1].CanClaim);
            third.Game!.Save();
            nextDay = State(third);
        }

        // One minute later is still the same day, so this start must not refresh anything again.
        using var fourth = Started(Start.AddDays(1).AddMinutes(6));
        fourth.Step(3);
        Assert.Equal(nextDay, State(fourth));
    }

    [Fact]
    public void A_saved_set_naming_deals_the_table_lost_is_checked_and_the_rest_of_the_save_still_reads()
    {
        using (var first = new StartedGame(store, data.Path))
        {
            Assert.True(first.StepUntil(() => first.Game is { HasLoaded: true } && first.Scenes.Count == 3));
            foreach (var level in first.Game!.Levels.Take(5))
            {
                (level.Stars, level.Attempts) = (3, 1);
            }

            first.Game.RefreshTotalStars();
            first.Step(2);
            first.Game.DailyTasks!.DailyLogin!.DailyLoginRewards[0].Claimed = true;
            first.Game.Save();
        }

        var save = JObject.Parse(store.GetString("save"));
        var deals = (JArray)save["DailyDeals"]!["deals"]!;
        // Two different kinds of damage: an id that the table does not have, and a card number out
        // of place in an otherwise intact deal.
        deals[0]!["dataId"] = "deal.gone";
        deals[1]!["card"] = 999;
        store.SetString("save", save.ToString(Newtonsoft.Json.Formatting.None));

        using var second = new StartedGame(store, data.Path);
        Assert.True(second.StepUntil(() => second.Game is { HasLoaded: true } && second.Scenes.Count == 3));
        second.Step(2);
        var game = second.Game!;
        Assert.Equal(15, game.TotalStars);
        Assert.True(game.DailyTasks!.DailyLogin!.DailyLoginRewards[0].Claimed);
        Assert.Equal(21, game.DailyTasks.DailyMissions!.Missions.Count);
        Assert.True(log.Contains("\"deal.gone\" is not in the table"));
        Assert.True(game.DailyDeals!.HasFreeDeal);
        // Whatever deals the game ends up with, their ids must resolve in the table, so the
        // unknown one cannot survive loading.
        Assert.All(game.DailyDeals.deals, d => Assert.NotNull(game.DailyDeals.Data!.GetDeal(d.dataId)));
    }

    private StartedGame Started(DateTime now)
    {
        var run = new StartedGame(store, data.Path);
        // The clock is replaced before the first step, so loading already sees the chosen time.
        run.Runtime.WallClock = new ManualWallClock(now);
        Assert.True(run.StepUntil(() => run.Game is { HasLoaded: true } && run.Scenes.Count == 3));
        return run;
    }

    private static DailyTasks Tasks(StartedGame run) => run.Game!.DailyTasks!;

    // Everything the two members save, read from the live objects.
    private static string State(StartedGame run)
    {
        var login = Tasks(run).DailyLogin!;
        var missions = Tasks(run).DailyMissions!;
        // A first login day with reward index 2, once claimed, reads "0,2,True". The "O" format
        // below keeps dates to the tick, so even a tiny drift shows up as a difference.
        var days = string.Join(";", login.DailyLoginRewards.Select(static d => $"{d.Index},{d.Entry!.RewardIndex},{d.Claimed}"));
        var built = string.Join(";", missions.Missions.Select(static m => $"{m.Data!.Day},{m.Data.Order},{m.Data.Index},{m.RewardIndex},{m.CurrentAmount},{m.Claimed}"));
        return string.Join(
            " | ",
            days,
            login.claimedTs.ToString("O", CultureInfo.InvariantCulture),
            built,
            missions.refreshTs.ToString("O", CultureInfo.InvariantCulture),
            missions.CurrentDay.ToString(CultureInfo.InvariantCulture),
            missions.completionRewardIndex.ToString(CultureInfo.InvariantCulture),
            missions.CompletionRewardClaimed.ToString());
    }
}
