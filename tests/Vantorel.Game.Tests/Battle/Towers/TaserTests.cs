/*
 * Checks the taser's bolts: how damage and bounces add up, how stuns stack and expire, and what
 * becomes of a bolt when the game pauses or its target or tower goes. The first two tests let the
 * tower fire by itself. The others set a fire rate of 0.01, one shot in 100 s, so that the tower
 * stays quiet, and launch bolts by hand through CreateBolt, whose last argument is the number of
 * bounces left.
 */
using System.Numerics;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;

namespace Vantorel.GameTests.Battle.Towers;

public sealed class TaserTests : FramedTowerTest
{
    [Fact]
    public void One_bounce_to_three_targets_strikes_the_first_enemy_once_and_each_of_the_other_three_once()
    {
        // One bounce to three targets gives 1 + 3 = 4 bolts, each dealing 10 x 1. All four enemies
        // must end at 990, so it does not matter which is struck first.
        var taser = PlacedTaser(damage: 10f, bounceDamage: 1f, bounces: 1f, bounceTargets: 3, firerate: 0.1f);
        var bunch = new[]
        {
            Parked(new Vector3(4f, 0f, 0f), health: 1000f),
            Parked(new Vector3(5f, 0f, 1f), health: 1000f),
            Parked(new Vector3(5f, 0f, -1f), health: 1000f),
            Parked(new Vector3(6f, 0f, 0f), health: 1000f),
        };

        // The first shot, its strike and stun, and the three bounce bolts, well before the next shot.
        Assert.True(StepUntil(() => taser.BoltsMade > 0, 11f));
        StepSeconds(2f);

        Assert.All(bunch, static e => Assert.Equal(990f, HealthOf(e)));
        Assert.Equal(4, taser.BoltsMade);
        Assert.Empty(taser.CurrentTargets);
    }

    [Fact]
    public void Without_bounces_each_strike_deals_damage_times_bounce_damage_to_one_target()
    {
        // The bounce factor applies to the first strike too, so each deals 10 x 0.5 = 5. With no
        // bounces, the three bounce targets have no effect.
        var taser = PlacedTaser(damage: 10f, bounceDamage: 0.5f, bounces: 0f, bounceTargets: 3, firerate: 2f);
        var first = Parked(new Vector3(3f, 0f, 0f), health: 1000f);
        var other = Parked(new Vector3(3.5f, 0f, 0.5f), health: 1000f);

        StepSeconds(1.2f);

        // Shots at 0.5 s and 1 s, each one strike of 5 on the tower's own target.
        var struck = taser.target == first.GameObject ? first : other;
        Assert.Equal(990f, HealthOf(struck));
        Assert.Equal(1000f, HealthOf(struck == first ? other : first));
    }

    [Fact]
    public void Stuns_stack_by_identity_and_a_pause_stretches_them()
    {
        var taser = PlacedTaser(damage: 1f, bounceDamage: 1f, bounces: 0f, bounceTargets: 2, firerate: 0.01f);
        var enemy = Parked(new Vector3(3f, 0f, 0f), health: 1000f);
        Step();

        // Started on the enemy, each bolt strikes on its first frame.
        taser.CreateBolt(null, enemy.GameObject, enemy.HitPoint.Position, 3f, 20f, 0);
        Step();
        Assert.Equal(0f, enemy.Speed);
        StepSeconds(0.1f);
        taser.CreateBolt(null, enemy.GameObject, enemy.HitPoint.Position, 3f, 20f, 0);
        Step();
        Assert.Equal(2, enemy.SpeedModifierCount);

        // The first stun has run out and the second, about 0.1 s old, has not. Ending one must
        // remove just its own modifier, or the enemy would move again too early.
        StepSeconds(0.1f);
        Assert.Equal(1, enemy.SpeedModifierCount);
        Assert.Equal(0f, enemy.Speed);

        Pause(true);
        StepSeconds(1f);
        Assert.Equal(1, enemy.SpeedModifierCount);
        Pause(false);

        // The second stun has now had about 0.16 s of unpaused time and is over; the paused second
        // did not count.
        StepSeconds(0.06f);
        Assert.Equal(0, enemy.SpeedModifierCount);
        Assert.Equal(TestBattle.Speed, enemy.Speed);
    }

    /// <summary>
    /// The target goes either before the bolt has run a frame or after 0.2 s of flight. Two bounces
    /// are left and another enemy stands 0.7 away, so a bolt that still struck would show as lost
    /// health or a second bolt.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bolt_whose_target_is_gone_strikes_nothing_and_starts_no_bolts(bool beforeItsFirstFrame)
    {
        var taser = PlacedTaser(damage: 10f, bounceDamage: 1f, bounces: 2f, bounceTargets: 2, firerate: 0.01f);
        var doomed = Parked(new Vector3(6f, 0f, 0f), health: 1000f);
        var nearby = Parked(new Vector3(6.5f, 0f, 0.5f), health: 1000f);
        Step();
        var bolt = taser.CreateBolt(null, doomed.GameObject, Site + new Vector3(0f, 1f, 0f), 3f, 10f, 2)!;
        if (!beforeItsFirstFrame)
        {
            StepSeconds(0.2f);
            Assert.True(bolt.GameObject.ActiveSelf);
        }

        EngineObject.Destroy(doomed.GameObject);
        StepSeconds(1f);

        Assert.False(bolt.GameObject.ActiveSelf);
        Assert.Equal(1000f, HealthOf(nearby));
        Assert.Equal(1, taser.BoltsMade);
    }

    [Fact]
    public void Bolts_freeze_in_the_air_while_paused()
    {
        var taser = PlacedTaser(damage: 10f, bounceDamage: 1f, bounces: 0f, bounceTargets: 2, firerate: 0.01f);
        var enemy = Parked(new Vector3(8f, 0f, 0f), health: 1000f);
        Step();
        var bolt = taser.CreateBolt(null, enemy.GameObject, Site, 3f, 10f, 0)!;
        StepSeconds(0.3f);
        var hanging = bolt.Transform.Position;

        Pause(true);
        // Long enough to arrive if the bolt kept moving, since after the pause it needs less than
        // 1 s.
        StepSeconds(2f);
        Assert.Equal(hanging, bolt.Transform.Position);
        Assert.Equal(1000f, HealthOf(enemy));
        Pause(false);

        Assert.True(StepUntil(() => HealthOf(enemy) < 1000f, 1f));
    }

    [Fact]
    public void Bolts_in_flight_strike_after_the_tower_is_sold_but_start_no_more()
    {
        var taser = PlacedTaser(damage: 10f, bounceDamage: 1f, bounces: 1f, bounceTargets: 2, firerate: 0.01f);
        var enemy = Parked(new Vector3(6f, 0f, 0f), health: 1000f);
        var nearby = Parked(new Vector3(6.5f, 0f, 0.5f), health: 1000f);
        Step();
        var bolt = taser.CreateBolt(null, enemy.GameObject, Site, 3f, 10f, 1)!;

        // The bolt has a bounce left and an enemy close by, but with the tower gone it deals only
        // its own 10 and is then destroyed as well.
        EngineObject.Destroy(taser.GameObject);
        StepSeconds(1.5f);

        Assert.Equal(990f, HealthOf(enemy));
        Assert.Equal(1000f, HealthOf(nearby));
        Assert.True(bolt.IsDestroyed);
    }

    /// <summary>
    /// The range is fixed at 8, so enemies must be parked within it to be shot at. The number of
    /// bounce targets is passed to FitTaser and not set as a card property; both must be done
    /// before the tower is placed.
    /// </summary>
    private Taser PlacedTaser(float damage, float bounceDamage, float bounces, int bounceTargets, float firerate)
    {
        StartFramed();
        SetProperties(
            DefenceType.Taser,
            (PropertyType.Firerate, firerate),
            (PropertyType.Range, 8f),
            (PropertyType.Damage, damage),
            (PropertyType.BounceDamage, bounceDamage),
            (PropertyType.Bounces, bounces));
        FitTaser(bounceTargets: bounceTargets);
        return Placed<Taser>(DefenceType.Taser);
    }
}
