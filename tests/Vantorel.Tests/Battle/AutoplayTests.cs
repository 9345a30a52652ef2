/*
 * Plays the first level from start to end, once to a loss and once to a win. Each test starts
 * listening to the battle's events before any frame is stepped, speeds the game up, then steps
 * until the ending event arrives or MaxFrames runs out. The collected events are then checked for
 * their order and totals, and the log for errors.
 */
using Vantorel.Battle;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Hud;
using Vantorel.Battle.Waves;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Battle;

/// <summary>Whole authored battles played headless: with no defences to the loss, and with every enemy shot on sight to a win.</summary>
public sealed class AutoplayTests : RunTest
{
    // Minutes of game time at 60 frames a second; the battles end well before.
    private const int MaxFrames = 60 * 60 * 4;

    [Fact]
    public void The_first_level_with_no_defences_runs_its_waves_in_order_until_the_lives_are_gone()
    {
        using var run = new BattleRun(data.Path, 0);
        var starts = run.Listen(WavesManager.WaveStartEvent);
        var lives = run.Listen(LevelManager.LifeChangeEvent);
        var losses = run.Listen(LevelManager.PreLoseEvent);
        GameplayUIController.instance!.SpeedUpGame();

        Assert.True(run.Game.StepUntil(() => losses.Count > 0, MaxFrames));
        // Keeps stepping after the loss, so that a repeated loss event or a further lost life
        // would show up in the lists.
        run.Game.Step(120);

        Assert.Single(losses);
        Assert.Equal(0, losses[0]["Level"]);
        // The indices must run 0, 1, 2 and so on without a gap or repeat; how many waves start
        // before the loss is left open.
        Assert.Equal(Enumerable.Range(0, starts.Count), starts.Select(static s => (int)s["index"]));
        // Expects exactly ten events with 9, 8, down to 0 lives left, so lives go one at a time
        // and never below zero.
        Assert.Equal(Enumerable.Range(0, 10).Select(static i => 9 - i), lives.Select(static l => (int)l["Lives"]));
        Assert.Equal(0f, Engine.Timing.Time.TimeScale);
        Assert.DoesNotContain(log.Lines, static l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_first_level_with_every_enemy_shot_on_sight_is_won_with_three_stars()
    {
        using var run = new BattleRun(data.Path, 0);
        var wins = run.Listen(LevelManager.WinEvent);
        var deaths = run.Listen(EnemyController.DeathEvent);
        var spawner = run.Find<WavesManager>()!;
        // Counts the enemies of all single waves in all waves; the number of death events must
        // match it at the end.
        var total = spawner.Waves.Sum(static w => w.singleWaves.Sum(static s => s.enemies.Length));
        GameplayUIController.instance!.SpeedUpGame();

        Assert.True(run.Game.StepUntil(() =>
        {
            // Enemies appear over time, so they are looked up afresh at each check, and the damage
            // is far larger than needed to let one hit suffice.
            foreach (var enemy in EngineObject.FindObjectsOfType<EnemyController>())
            {
                enemy.TakeDamage(1e6f);
            }

            return wins.Count > 0;
        }, MaxFrames));

        Assert.Equal(3, wins[0]["Stars"]);
        Assert.Equal(total, deaths.Count);
        Assert.Equal(10, run.Controller.livesLeft);
        Assert.True(run.Controller.coinsLeft > run.Controller.startCoins);
        Assert.DoesNotContain(log.Lines, static l => l.Level == LogLevel.Error);
    }
}
