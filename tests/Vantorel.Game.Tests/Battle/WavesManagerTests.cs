/*
 * Exercises wave release, clearing, revival and remote overrides by running small battles on a
 * stepped clock rather than in real time. A test describes waves as `StreamSpec` values on a
 * `TestBattle`, loads it, steps frames until an event or count appears, then checks the spawner,
 * the controller and the recorded event payloads. `Listen` collects payloads and `Times` the clock
 * reading of a raise, so they must be called before the frames that raise the event. Release
 * moments have no event here; `ReleaseTimes` polls the spawner's counter and `AssertTimes` allows
 * for the frame that polling can cost.
 */
using System.Numerics;
using Vantorel.Battle;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Waves;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Timing;

namespace Vantorel.GameTests.Battle;

public sealed class WavesManagerTests : BattleTest
{
    [Fact]
    public void A_stream_releases_2_66_s_plus_its_first_interval_after_the_wave_start_then_on_scaled_intervals()
    {
        var starts = Listen(WavesManager.WaveStartEvent);
        var started = StartTimes();
        // The three intervals show which part is scaled: the first stays 1 s, giving 2.66 + 1 =
        // 3.66, while the later ones grow from 2 s to 2 * (1 + 0.5) = 3 s, giving 6.66 and 9.66.
        var battle = Play(new TestBattle { InitialDelay = 0.5f }.Wave(new StreamSpec([1f, 2f, 2f], IntervalFactor: 0.5f)));
        var releases = ReleaseTimes(battle, 3);

        Assert.Single(starts);
        Assert.Equal(0, starts[0]["index"]);
        Assert.Equal(1, starts[0]["total_waves"]);
        AssertTimes([0.5f], started);
        // Subtracting the start time removes the 0.5 s initial delay, which the line above has
        // already checked.
        AssertTimes([3.66f, 6.66f, 9.66f], [.. releases.Select(t => t - started[0])]);
    }

    [Fact]
    public void The_battle_pause_holds_the_release_timers()
    {
        var started = StartTimes();
        var battle = Play(new TestBattle().Wave(StreamSpec.Of(1f, 1f)));
        // Three seconds stop short of the first release, due 2.66 + 1 = 3.66 s after the wave
        // start, so the pause catches a timer that is partly run.
        StepSeconds(3f);
        battle.Controller.PauseGame();
        StepSeconds(5f);
        Assert.Equal(0, battle.Spawner.enemiesSpawned);
        // `PauseGame` toggles, so this second call resumes the battle. The 5 s spent paused move
        // the releases from 3.66 and 4.66 to 8.66 and 9.66.
        battle.Controller.PauseGame();

        AssertTimes([8.66f, 9.66f], [.. ReleaseTimes(battle, 2).Select(t => t - started[0])]);
    }

    /// <summary>
    /// Levels count from zero, so index 2 is the third level. With `anyWave` off, the rows accept
    /// wave 5 of 11 and wave 6 of 12, the halved wave count rounded down, but refuse wave 5 of 10,
    /// which pins the lower limit on the wave count. With `anyWave` on, wave 1 of 5 passes too, yet
    /// the level and the gate still apply.
    /// </summary>
    [Theory]
    [InlineData(0, 12, 6, true, true, false)]
    [InlineData(1, 12, 6, true, true, false)]
    [InlineData(2, 10, 5, true, false, false)]
    [InlineData(2, 11, 5, true, false, true)]
    [InlineData(2, 11, 4, true, false, false)]
    [InlineData(2, 11, 6, true, false, false)]
    [InlineData(4, 12, 6, true, false, true)]
    [InlineData(2, 11, 5, false, false, false)]
    [InlineData(2, 5, 1, true, true, true)]
    [InlineData(7, 5, 4, true, true, true)]
    [InlineData(7, 5, 4, false, true, false)]
    public void Ad_waves_come_from_the_third_level_on_while_the_gate_allows(int level, int waves, int wave, bool gate, bool anyWave, bool shown) =>
        Assert.Equal(shown, WavesManager.ShowsAdBefore(level, gate, anyWave, WavesManager.IsAdWave(waves, wave)));

    [Fact]
    public void The_last_enemy_crossing_with_the_last_life_does_not_clear_the_wave_and_a_revive_replays_it_whole()
    {
        var battle = Play(new TestBattle().Wave(StreamSpec.Of(0f, 0.5f)).Wave(StreamSpec.Of(0f)));
        // Two lives for two enemies make the second crossing both the end of the wave and the loss
        // of the battle, which is the tie this test settles in favour of the loss.
        battle.Controller.livesLeft = 2;
        var completes = Listen(WavesManager.WaveCompleteEvent);
        var starts = Listen(WavesManager.WaveStartEvent);
        var restarts = Listen(WavesManager.RestartEvent);
        var losses = Listen(LevelManager.PreLoseEvent);

        Assert.True(StepUntil(() => losses.Count == 1));
        Assert.Empty(completes);

        battle.Controller.Revive(3);
        Step(2);

        Assert.Single(restarts);
        // Index 0 twice means the revive started the same wave again and did not move on to the
        // second one.
        Assert.Equal([0, 0], starts.Select(static s => (int)s["index"]));
        Assert.Equal(2, battle.Spawner.liveEnemies.Count);
        // The replay counts its two enemies afresh; adding them to those of the failed attempt
        // would give four, and the wave could not be cleared.
        Assert.Equal(2, battle.Spawner.maxEnemies);
        Assert.True(StepUntil(() => battle.Spawner.enemiesSpawned == 2));
        Assert.Equal(2, Driving().Count);
    }

    [Fact]
    public void An_enemy_killed_in_its_border_grace_after_the_wave_was_cleared_pays_but_starts_nothing_more()
    {
        var battle = Play(new TestBattle().Wave(StreamSpec.Of(0f)));
        var completes = Listen(WavesManager.WaveCompleteEvent);
        var deaths = Listen(EnemyController.DeathEvent);
        var wins = Listen(LevelManager.WinEvent);
        // The wave counts as cleared on the crossing itself, while the enemy is still driving, so
        // the kill below comes after the completion.
        Assert.True(StepUntil(() => completes.Count == 1));
        var enemy = Assert.Single(Driving());
        Assert.True(enemy.reachedBorder);

        StepSeconds(1f);
        // The damage has to land while the enemy still exists, hence only one second after the
        // crossing. The kill then raises a death and pays coins, but must not complete the wave a
        // second time or give back the lost life.
        enemy.TakeDamage(1000f);
        StepSeconds(3f);

        Assert.Single(deaths);
        Assert.Single(completes);
        Assert.Equal(110, battle.Controller.coinsLeft);
        Assert.Equal(9, battle.Controller.livesLeft);
        Assert.Equal(2, Assert.Single(wins)["Stars"]);
    }

    [Fact]
    public void One_enemy_costs_one_life_and_clears_its_wave_once_whatever_it_touches()
    {
        var battle = Play(new TestBattle
        {
            BeforeWake = _ =>
            {
                var second = new GameObject("Border") { Tag = EnemyController.BorderTag };
                // The second trigger lies 1.5 units beyond the first along z, so the same enemy
                // touches two borders one after the other. It is added before the scene wakes,
                // like the objects that belong to it.
                second.Transform.Position = new Vector3(0f, 0f, TestBattle.BorderZ + 1.5f);
                var trigger = second.AddComponent<BoxCollider>();
                trigger.IsTrigger = true;
                trigger.Size = new Vector3(200f, 4f, 1f);
            },
        }.Wave(StreamSpec.Of(0f)).Wave(StreamSpec.Of(100f)));
        var completes = Listen(WavesManager.WaveCompleteEvent);

        // The second wave's enemy waits 100 s, so nothing else can cross within these ten seconds.
        // A second lost life or completion could only come from the first enemy being counted
        // again.
        StepSeconds(10f);

        Assert.Equal(9, battle.Controller.livesLeft);
        Assert.Single(completes);
        Assert.Equal(1, battle.Spawner.currentWave);
    }

    [Fact]
    public void A_remote_table_naming_only_the_initial_delay_changes_only_that()
    {
        // The table is JSON whose values are themselves JSON strings, keyed by component. The
        // `other` entry carries a different delay to show that only the matching key is applied.
        StartSdk(("WavesManagerData", """{"waves.test": "{\"initialDelay\": 7}", "other": "{\"initialDelay\": 1}"}"""));
        var starts = Listen(WavesManager.WaveStartEvent);
        var battle = Play(new TestBattle { InitialDelay = 2f }.Wave(StreamSpec.Of(0f, 1f)).Wave(StreamSpec.Of(0f)));

        Assert.Equal(7f, battle.Spawner.data.initialDelay);
        Assert.Equal(2, battle.Spawner.Length);
        Assert.Equal(2, battle.Spawner.Waves[0].singleWaves[0].enemies.Length);
        Assert.Equal(TestBattle.Speed, battle.Spawner.Waves[0].singleWaves[0].speed);
        Assert.True(StepUntil(() => starts.Count == 1));
        // The wave starts at the remote 7 s and not at the 2 s built into the battle, so the
        // override is in force before the delay begins to count.
        Assert.InRange(Now, 6.99f, 7.02f);
    }

    // The rollback of a record that does not fit writes the templates by the names they load under, so the
    // table gets back exactly what it held (an object named "Soldier" registered as "Enemies/Test").
    [Theory]
    [InlineData("{\"waves\": [{\"sw\": [{\"e\": [{\"e\": \"Enemies/Test\", \"i\": 0}]}]}], \"initialDelay\": \"soon\"}")]
    [InlineData("{\"initialDelay\": 3, \"waves\": [{\"sw\": [{\"s\": \"fast\"}]}]}")]
    [InlineData("{\"waves\": [{\"sw\": [{\"e\": [{\"e\": 5}]}]}], \"healthFactorDelta\": []}")]
    public void A_remote_table_that_does_not_fit_leaves_every_wave_and_template_exactly_as_it_was(string entry)
    {
        StartSdk();
        var battle = Play(new TestBattle { InitialDelay = 2f }.Wave(StreamSpec.Of(0f, 1f)).Wave(StreamSpec.Of(0f)));
        battle.Template.GameObject.Name = "Soldier";
        var data = battle.Spawner.data;
        // `ToList` takes a snapshot. Left lazy, the query would read `data` again after `Apply`
        // and compare the changed table with itself.
        var before = data.waves.SelectMany(static w => w.singleWaves).SelectMany(static s => s.enemies).Select(static e => e.enemy).ToList();

        // Storing the entry through `JObject` escapes it, giving the same string-within-JSON form
        // as a remote table without escaping the inline rows twice.
        var record = new Newtonsoft.Json.Linq.JObject { ["waves.test"] = entry }.ToString();
        Vantorel.Model.Configuration.ComponentRecord.Apply(record, "waves.test", data, nameof(WavesManager));

        var after = data.waves.SelectMany(static w => w.singleWaves).SelectMany(static s => s.enemies).Select(static e => e.enemy).ToList();
        // Three templates are expected, two from the first wave and one from the second; the count
        // also keeps the check below from passing on an empty list.
        Assert.Equal(3, after.Count);
        Assert.All(after, e => Assert.Same(battle.Template, e));
        Assert.Equal(before, after);
        Assert.Equal(2f, data.initialDelay);
        Assert.Contains(Logged.Messages(LogLevel.Error), static m => m.StartsWith(Vantorel.Model.Configuration.ComponentRecord.UnableToDeserialize, StringComparison.Ordinal));
    }

    [Fact]
    public void A_remote_enemy_that_loads_nothing_is_skipped_and_the_wave_counts_only_the_copies_made()
    {
        // Only the middle one of three entries loads, so the wave must expect one enemy. Counting
        // the skipped entries would leave it waiting for two that never come.
        StartSdk(("WavesManagerData", """{"waves.test": "{\"waves\": [{\"sw\": [{\"e\": [{\"e\": \"Enemies/Nope\", \"i\": 0}, {\"e\": \"Enemies/Test\", \"i\": 0.5}, {\"e\": \"Enemies/Nope\", \"i\": 0}]}]}]}"}"""));
        var completes = Listen(WavesManager.WaveCompleteEvent);
        var battle = Play(new TestBattle().Wave(StreamSpec.Of(0f)));

        Assert.True(StepUntil(() => battle.Spawner.enemiesSpawned > 0));
        Assert.Equal(1, battle.Spawner.maxEnemies);
        Assert.True(StepUntil(() => completes.Count == 1));
        Assert.Equal(9, battle.Controller.livesLeft);
        // Two entries name the missing enemy, yet the error is expected once.
        Assert.Single(Logged.Messages(LogLevel.Error), static m => m.Contains("names no loadable enemy", StringComparison.Ordinal));
    }

    [Fact]
    public void A_wave_with_a_missing_template_releases_the_rest_and_still_ends()
    {
        var battle = new TestBattle();
        battle.Wave(StreamSpec.Of(0f, 0.5f, 0.5f) with { Templates = [null, null, null] });
        Play(battle);
        var wins = Listen(LevelManager.WinEvent);

        // With no copy to wait for, the wave has to end by itself; the win within ten seconds
        // shows that the level does not hang on a wave of zero enemies.
        Assert.Equal(0, battle.Spawner.maxEnemies);
        Assert.True(StepUntil(() => wins.Count == 1, 10f));
        Assert.Single(Logged.Messages(LogLevel.Error), static m => m.Contains("names no loadable enemy", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_wave_is_cleared_once_its_start_delay_has_passed()
    {
        var started = StartTimes();
        var cleared = Times(WavesManager.WaveCompleteEvent);
        var battle = Play(new TestBattle().Wave(StreamSpec.Of()).Wave(StreamSpec.Of(0f)));

        Assert.True(StepUntil(() => cleared.Count == 1, 5f));

        // No enemy means no first interval either, so clearing comes after the bare 2.66 s.
        AssertTimes([2.66f], [cleared[0] - started[0]]);
        Assert.Equal(1, battle.Spawner.currentWave);
    }

    [Fact]
    public void A_first_wave_past_the_last_completes_the_level()
    {
        var starts = Listen(WavesManager.WaveStartEvent);
        var wins = Listen(LevelManager.WinEvent);
        // Wave 5 does not exist in a level of two, so the level is won after the 2.66 s delay
        // without a wave start being raised.
        Play(new TestBattle { StartWave = 5 }.Wave(StreamSpec.Of(0f)).Wave(StreamSpec.Of(0f)));

        Assert.True(StepUntil(() => wins.Count == 1, 5f));
        Assert.Empty(starts);
        Assert.InRange(Now, 2.65f, 2.7f);
    }

    [Fact]
    public void A_revive_destroys_the_copies_that_were_still_waiting()
    {
        // The third enemy waits 50 s, so it is still unreleased when the first two take both
        // lives. The second wave's three copies bring the total to six, made at load.
        var battle = Play(new TestBattle().Wave(StreamSpec.Of(0f, 0.2f, 50f)).Wave(StreamSpec.Of(0f, 0f, 0f)));
        int Copies() => battle.Spawner.enemiesParent!.ChildCount;
        Assert.Equal(6, Copies());
        battle.Controller.livesLeft = 2;
        var losses = Listen(LevelManager.PreLoseEvent);
        Assert.True(StepUntil(() => losses.Count == 1));

        battle.Controller.Revive(10);
        Step(3);

        // Six again means the replayed wave's three copies replaced the old ones; a leftover
        // waiting copy would make seven.
        Assert.Equal(6, Copies());
        Assert.Equal(3, battle.Spawner.liveEnemies.Count);
    }

    [Fact]
    public void The_copies_take_the_stream_and_table_health_factors()
    {
        var battle = new TestBattle { Health = 99 }.Wave(new StreamSpec([0f], HealthFactor: 0.25f));
        // `Load` is used instead of `Play` so that the table factor can be set before the first
        // frame is stepped.
        battle.Load();
        battle.Spawner.data.healthFactorDelta = 0.25f;
        Step();
        Assert.True(StepUntil(() => Driving().Count == 1));

        var enemy = Driving()[0];
        Step();

        Assert.Equal(0.5f, enemy.HealthFactorDelta);
        // The factors add up to 0.25 + 0.25 = 0.5, and 99 * 1.5 = 148.5 must become 149.
        // Truncating, or rounding halves to even, would give 148.
        Assert.Equal(149, enemy.healthController!.maxHealth);
    }

    [Fact]
    public void Each_wave_starts_when_the_last_one_is_gone_and_the_last_one_ends_the_level()
    {
        var starts = Listen(WavesManager.WaveStartEvent);
        var completes = Listen(WavesManager.WaveCompleteEvent);
        var wins = Listen(LevelManager.WinEvent);
        var battle = Play(new TestBattle().Wave(StreamSpec.Of(0f)).Wave(StreamSpec.Of(0f), StreamSpec.Of(0.5f)).Wave(StreamSpec.Of(0f)));

        Assert.True(StepUntil(() => wins.Count == 1));

        Assert.Equal([0, 1, 2], starts.Select(static s => (int)s["index"]));
        Assert.Equal([0, 1, 2], completes.Select(static s => (int)s["index"]));
        // One, two and one enemies cross, so four of the ten lives are gone.
        Assert.Equal(6, battle.Controller.livesLeft);
        Assert.Equal(2, wins[0]["Stars"]);
    }

    private List<float> StartTimes() => Times(WavesManager.WaveStartEvent);

    /// <summary>The scaled time of every raise of the event until the test ends.</summary>
    private List<float> Times(Core.Events.GameEvent gameEvent)
    {
        var times = new List<float>();
        Listen(gameEvent);
        // Registered under this test, so the base class drops it with the listener above.
        gameEvent.RegisterAction(this, _ => times.Add(Now));
        return times;
    }

    private List<float> ReleaseTimes(TestBattle battle, int count)
    {
        var times = new List<float>();
        var seen = 0;
        StepUntil(() =>
        {
            // Polling once per frame records one time for several releases in the same frame, so
            // streams measured here need intervals longer than a frame.
            if (battle.Spawner.enemiesSpawned > seen)
            {
                seen = battle.Spawner.enemiesSpawned;
                times.Add(Now);
            }

            return times.Count >= count;
        });
        // The result of `StepUntil` is dropped, so a timeout returns a shorter list, which the
        // count check in `AssertTimes` then reports.
        return times;
    }

    private void AssertTimes(float[] expected, List<float> actual)
    {
        Assert.Equal(expected.Length, actual.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            // A timer is noticed at the first frame on or after its moment, so the window reaches
            // one frame late but not early; the extra millisecond absorbs float error.
            Assert.InRange(actual[i], expected[i] - 1e-3f, expected[i] + FrameSeconds + 1e-3f);
        }
    }
}
