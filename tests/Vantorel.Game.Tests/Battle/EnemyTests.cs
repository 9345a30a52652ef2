/*
 * Checks an enemy's life from release to removal: its health and speed, the hits it takes, its
 * health bar, its death, and what happens at the border and under the battle pause. Released gives
 * most tests one driving enemy with 100 health and a base speed of 10. Time limits are tested from
 * both sides, one step ending just before the limit and the next just after it. Tests that count
 * coins, lives or waves start their own battle instead.
 */
using Vantorel.Battle;
using Vantorel.Battle.Enemies;
using Vantorel.Engine.Objects;

namespace Vantorel.GameTests.Battle;

public sealed class EnemyTests : BattleTest
{
    /// <summary>
    /// The factors are added to 1: 99 x 1.5 = 148.5 becomes 149, and 40 x 1.01 = 40.4 becomes 41. A
    /// factor of -2 would give -100, and a base of 0 stays 0, so both end at the floor of 1.
    /// </summary>
    [Theory]
    [InlineData(99, 0.5f, 0f, 149)]
    [InlineData(100, 0f, 0f, 100)]
    [InlineData(100, 0f, 0.15f, 115)]
    [InlineData(40, 0.01f, 0f, 41)]
    [InlineData(100, -0.5f, 0f, 50)]
    [InlineData(100, -2f, 0f, 1)]
    [InlineData(0, 3f, 0f, 1)]
    public void Health_is_the_factored_base_rounded_up_and_never_below_one(int baseHealth, float factor, float levelFactor, int expected) =>
        Assert.Equal(expected, EnemyController.MaxHealthFor(baseHealth, factor, levelFactor));

    [Fact]
    public void The_slowest_modifier_wins_each_on_the_base_speed_and_removing_one_eases_back()
    {
        var enemy = Released();
        Func<float, float> half = s => s * 0.5f;
        Func<float, float> third = s => s * 0.3f;

        enemy.AddSpeedModifier(half);
        enemy.AddSpeedModifier(third);
        // 10 x 0.3 = 3 wins over 10 x 0.5 = 5; chained modifiers would give 1.5. Speed is the
        // target and changes at once, while currentSpeed eases towards it over the following
        // frames.
        Assert.Equal(3f, enemy.Speed, 3);
        StepSeconds(1f);
        Assert.Equal(3f, enemy.currentSpeed, 2);

        enemy.RemoveSpeedModifier(third);
        Assert.Equal(5f, enemy.Speed, 3);
        Step();
        // One frame after the removal the speed has left 3 but is still well short of 5.
        Assert.InRange(enemy.currentSpeed, 3.01f, 4f);
        StepSeconds(1f);
        Assert.Equal(5f, enemy.currentSpeed, 2);
        Assert.Equal(5f, enemy.pathFollower!.Speed, 2);
    }

    [Fact]
    public void Modifiers_are_told_apart_by_reference()
    {
        var enemy = Released();
        Func<float, float> slow = s => s * 0.5f;

        enemy.AddSpeedModifier(slow);
        enemy.AddSpeedModifier(slow);
        // The same body in a new delegate counts as another modifier, whereas adding the same one
        // twice counts once. To remove a modifier, a caller has to keep the instance it added.
        enemy.AddSpeedModifier(s => s * 0.5f);
        Assert.Equal(2, enemy.SpeedModifierCount);

        enemy.RemoveSpeedModifier(slow);
        Assert.Equal(1, enemy.SpeedModifierCount);
        Assert.Equal(5f, enemy.Speed, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_frozen_enemy_shatters_and_goes_at_once_a_moving_one_plays_its_death_and_goes_after_1_33_s(bool frozen)
    {
        var enemy = Released();
        // Both objects are fetched before the kill, because a frozen enemy is already destroyed
        // when they are checked.
        var shatter = enemy.Transform.Find(EnemyController.FreezeShatterName)!.GameObject;
        var explosion = enemy.explosion!;
        if (frozen)
        {
            // A modifier that brings the speed to 0 is what makes the enemy count as frozen.
            enemy.AddSpeedModifier(static _ => 0f);
        }

        enemy.TakeDamage(1000f);
        Step();

        Assert.Equal(frozen, shatter.ActiveSelf);
        Assert.Equal(!frozen, explosion.ActiveSelf);
        Assert.Equal(frozen, enemy.IsDestroyed);
        if (!frozen)
        {
            // 1.31 s after the hit the enemy is still there; the next step, to 1.36 s, passes the
            // 1.33 s.
            StepSeconds(1.3f);
            Assert.False(enemy.IsDestroyed);
            StepSeconds(0.05f);
            Assert.True(enemy.IsDestroyed);
        }
    }

    /// <summary>
    /// With one hit before, the bar is already showing when the enemy dies; with none, the killing
    /// hit is the first that could show it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_killed_enemy_takes_its_health_bar_with_it_in_the_frame_it_dies(int hitsBefore)
    {
        var enemy = Released();
        var bar = enemy.enemyCanvas!.GameObject;
        for (var i = 0; i < hitsBefore; i++)
        {
            enemy.TakeDamage(1f);
            Step();
        }

        enemy.TakeDamage(1000f);
        Step();

        // Destroyed or hidden will both do for the bar, while the enemy itself stays for its
        // death.
        Assert.False(bar.IsAlive() && bar.ActiveInHierarchy);
        Assert.False(enemy.IsDestroyed);
    }

    [Fact]
    public void An_enemy_killed_in_its_border_grace_pays_and_dies_and_the_life_stays_lost()
    {
        var battle = Play(new TestBattle().Wave(StreamSpec.Of(0f)));
        var deaths = Listen(EnemyController.DeathEvent);
        Assert.True(StepUntil(() => Driving().FirstOrDefault()?.reachedBorder == true));
        var enemy = Driving()[0];
        // Still inside the 3 s that an enemy keeps counting after the border.
        StepSeconds(2.5f);
        Assert.False(enemy.isDead);

        enemy.TakeDamage(1000f);

        Assert.Same(enemy, Assert.Single(deaths)["enemy"]);
        Assert.Equal(110, battle.Controller.coinsLeft);
        // The life was taken at the border, and the kill pays without giving it back.
        Assert.Equal(9, battle.Controller.livesLeft);
    }

    [Fact]
    public void An_enemy_past_the_border_stops_counting_3_s_later_and_is_gone_1_33_s_after_that()
    {
        // The second wave leaves an enemy still to come after the first one is through.
        Play(new TestBattle().Wave(StreamSpec.Of(0f)).Wave(StreamSpec.Of(100f)));
        Assert.True(StepUntil(() => Driving().FirstOrDefault()?.reachedBorder == true));
        var enemy = Driving()[0];

        StepSeconds(2.95f);
        Assert.False(enemy.isDead);
        StepSeconds(0.1f);
        Assert.True(enemy.isDead);
        Assert.Equal(0f, enemy.pathFollower!.Speed);
        // 4.45 s after the border, past 3 + 1.33 = 4.33 s.
        StepSeconds(1.4f);
        Assert.True(enemy.IsDestroyed);
    }

    [Theory]
    [InlineData(1f, 90f)]
    [InlineData(2f, 80f)]
    public void The_damage_multiplier_scales_every_hit(float multiplier, float left)
    {
        var enemy = Released();
        HealthController.DamageMultiplier = multiplier;

        enemy.TakeDamage(10f);

        Assert.Equal(left, enemy.Health);
    }

    [Fact]
    public void The_health_bar_shows_while_hits_come_less_than_2_s_apart_and_hides_2_s_after_the_last()
    {
        var enemy = Released();
        var bar = enemy.enemyCanvas!.GameObject;
        Assert.False(bar.ActiveSelf);

        enemy.TakeDamage(1f);
        StepSeconds(1.9f);
        Assert.True(bar.ActiveSelf);
        enemy.TakeDamage(1f);
        // 3.8 s after the first hit, the bar still shows because the second hit started the 2 s
        // again.
        StepSeconds(1.9f);
        Assert.True(bar.ActiveSelf);
        StepSeconds(0.15f);

        Assert.False(bar.ActiveSelf);
        Assert.Equal(98f, enemy.Health);
    }

    [Fact]
    public void A_hit_before_the_first_frame_counts_and_a_dead_enemy_takes_no_more()
    {
        var battle = Play(new TestBattle { InitialDelay = 1000f }.Wave(StreamSpec.Of(0f)));
        // With a 1000 s initial delay this enemy is still in its queue, not yet released.
        var waiting = battle.Spawner.Waves[0].singleWaves[0].enemiesQ.Peek();

        waiting.TakeDamage(30f);
        Assert.Equal(70f, waiting.Health);

        waiting.TakeDamage(500f);
        waiting.TakeDamage(500f);
        Assert.True(waiting.isDead);
        // 70 - 500 = -430: health is not held at 0, and the third hit changes neither it nor the
        // coins, so the kill pays once.
        Assert.Equal(-430f, waiting.Health);
        Assert.Equal(110, battle.Controller.coinsLeft);
    }

    [Fact]
    public void The_battle_pause_stops_the_enemies_and_an_enemy_released_during_it_stays_still()
    {
        var battle = Play(new TestBattle().Wave(StreamSpec.Of(0f, 1f)));
        Assert.True(StepUntil(() => Driving().Count == 1));
        var first = Driving()[0];
        // PauseGame switches the pause on and off in turn, so the five calls in this test leave
        // the battle paused.
        battle.Controller.PauseGame();
        var z = first.Transform.Position.Z;

        StepSeconds(5f);
        Assert.Equal(z, first.Transform.Position.Z);

        battle.Controller.PauseGame();
        Assert.True(StepUntil(() => Driving().Count == 2, 5f));
        battle.Controller.PauseGame();
        var second = Driving().Single(e => !ReferenceEquals(e, first));
        battle.Controller.PauseGame();
        battle.Controller.PauseGame();
        StepSeconds(1f);

        Assert.False(second.pathFollower!.Enabled);
    }

    private EnemyController Released()
    {
        Play(new TestBattle().Wave(StreamSpec.Of(0f)));
        Assert.True(StepUntil(() => Driving().Count == 1));
        // One more frame, so the enemy has run since its release.
        Step();
        return Driving()[0];
    }
}
