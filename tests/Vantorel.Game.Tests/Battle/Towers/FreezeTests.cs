/*
 * Checks when the freeze tower pulses, whom it holds and for how long, using a slow enemy that
 * stays in range through the whole test. The private Tower method sets the stats, fits the
 * template, waits for an enemy and places the tower, so the time read right after it is the start
 * for every timing. The first pulse comes one cooldown after that, and each frozen enemy is listed
 * in the tower's frozen table with its thaw time. Tests step to chosen moments and compare that
 * table with the enemy's speed.
 */
using System.Numerics;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Model.Cards;

namespace Vantorel.GameTests.Battle.Towers;

public sealed class FreezeTests : FireAndIceTest
{
    /// <summary>
    /// Three units beside the road: the start of the path is about 3.6 away, and a range of 6
    /// covers the road up to about z 7.2, which takes over 14 s at speed 0.5 even without a freeze.
    /// </summary>
    private static readonly Vector3 Near = new(3f, 0f, 2f);

    /// <summary>
    /// Pulses come at 4 s and 8 s and each holds for 2 s, so the enemy stands still from 4 to 6 and
    /// from 8 to 10. The times lie 0.1 s either side of those edges, or in the middle of a gap.
    /// </summary>
    [Theory]
    [InlineData(3.5f, false)]
    [InlineData(4.1f, true)]
    [InlineData(5.9f, true)]
    [InlineData(6.1f, false)]
    [InlineData(7.9f, false)]
    [InlineData(8.1f, true)]
    [InlineData(9.9f, true)]
    [InlineData(10.1f, false)]
    public void Cooldown_4_and_Duration_2_hold_enemies_in_range_2_s_of_every_4(float after, bool held)
    {
        StartBattle(Slow());
        var tower = Tower(Near, cooldown: 4f, duration: 2f);
        var start = Now;
        var enemy = Driving()[0];

        StepSeconds(after - (Now - start));

        Assert.Equal(held, enemy.Speed == 0f);
        Assert.Equal(held, tower.frozen.ContainsKey(enemy.GameObject));
    }

    [Fact]
    public void A_held_enemy_is_skipped_by_the_pulses_before_its_thaw_and_frozen_again_by_the_next()
    {
        StartBattle(Slow());
        var tower = Tower(Near, cooldown: 1f, duration: 3f);
        var start = Now;
        var enemy = Driving()[0].GameObject;
        var thaws = new List<float>();
        foreach (var at in new[] { 1.5f, 2.5f, 3.5f, 4.5f })
        {
            // Steps to a time counted from the tower's start, so rounding to whole frames does not
            // add up from one round to the next.
            StepSeconds(at - (Now - start));
            thaws.Add(tower.frozen[enemy] - start);
            Assert.Equal(0f, enemy.GetComponent<EnemyController>()!.Speed);
        }

        Assert.Equal(4, tower.Pulses);
        // The pulse at 1 s sets the thaw to 1 + 3 = 4, and those at 2 s and 3 s leave it alone.
        // The pulse at 4 s freezes the enemy anew until 7. Rounding to tenths hides the frame
        // error.
        Assert.Equal([4f, 4f, 4f, 7f], thaws.Select(static t => MathF.Round(t, 1)));
    }

    [Fact]
    public void Two_freeze_towers_hold_an_enemy_until_the_later_thaw()
    {
        StartBattle(Slow());
        var first = Tower(Near, cooldown: 4f, duration: 1.5f);
        var start = Now;
        StepSeconds(1f);
        // Placed 1 s later with the same stats: the first tower holds from 4 to 5.5, this one from
        // 5 to 6.5. At 6 s just the second still holds the enemy, and by 6.6 s nobody does.
        Place<Freeze>(Card(DefenceType.Freeze), new Vector3(-3f, 0f, 2f));
        var enemy = Driving()[0];

        StepSeconds(6f - (Now - start));
        Assert.False(first.frozen.ContainsKey(enemy.GameObject));
        Assert.Equal(0f, enemy.Speed);
        StepSeconds(0.6f);
        Assert.True(enemy.Speed > 0f);
    }

    [Fact]
    public void A_freeze_stops_a_slowed_enemy_and_the_thaw_gives_it_back_its_slowed_speed()
    {
        StartBattle(Slow());
        var tower = Tower(Near, cooldown: 2f, duration: 1f);
        var enemy = Driving()[0];
        // Halves the stream speed of 0.5 to 0.25. The freeze is then added as a second modifier
        // beside it, so removing the freeze brings back 0.25 and not 0.5.
        Func<float, float> half = static s => s * 0.5f;
        enemy.AddSpeedModifier(half);
        Assert.Equal(0.25f, enemy.Speed);

        Assert.True(StepUntil(() => enemy.Speed == 0f, 2.5f));
        Assert.Equal(2, enemy.SpeedModifierCount);
        Assert.True(StepUntil(() => enemy.Speed > 0f, 1.5f));
        Assert.Equal(0.25f, enemy.Speed);
        Assert.False(tower.frozen.ContainsKey(enemy.GameObject));
    }

    [Fact]
    public void Selling_a_freeze_tower_releases_every_enemy_it_holds_at_once()
    {
        StartBattle(new TestBattle { Health = 100_000, MaxLives = 1000, Paths = 2, StartCoins = 10_000 }
            .Wave(new StreamSpec([0f], Speed: 0.5f, Path: 0), new StreamSpec([0f], Speed: 0.5f, Path: 1)));
        // Midway between the paths at x 0 and x 10, about 5.4 from the start of either, so one
        // pulse catches both enemies. The 30 s duration rules out a thaw by time.
        var tower = Tower(new Vector3(5f, 0f, 2f), cooldown: 1f, duration: 30f);
        StepSeconds(1.5f);
        var held = Driving();
        Assert.Equal(2, tower.frozen.Count);

        tower.GetComponent<DefenceController>()!.SellDefence();
        Step();

        Assert.All(held, static e => Assert.Equal(0.5f, e.Speed));
    }

    [Fact]
    public void A_pause_does_not_shorten_a_freeze()
    {
        var battle = StartBattle(Slow());
        var tower = Tower(Near, cooldown: 1f, duration: 2f);
        var enemy = Driving()[0];
        Assert.True(StepUntil(() => enemy.Speed == 0f, 2f));
        var frozenAt = Now;
        StepSeconds(0.5f);

        battle.Controller.isGamePaused = true;
        StepSeconds(5f);
        battle.Controller.isGamePaused = false;
        var resumed = Now;

        Assert.True(StepUntil(() => enemy.Speed > 0f, 3f));
        // Half a second of the 2 s freeze passed before the pause, so 1.5 s must remain after it.
        // Counted with the 5 s pause, the whole hold is 7 s.
        Assert.InRange(Now - resumed, 1.5f - (2 * FrameSeconds), 1.5f + (2 * FrameSeconds));
        Assert.InRange(Now - frozenAt, 7f - (3 * FrameSeconds), 7f + (3 * FrameSeconds));
        // The cooldown stands still as well: with one pulse a second, the five paused seconds
        // would otherwise have added more.
        Assert.Equal(3, tower.Pulses);
    }

    [Fact]
    public void A_pulse_plays_its_effects_with_nobody_in_range_and_leaves_colliders_without_an_enemy_alone()
    {
        // At this speed the enemy stays by the start of the road, about 29 units from the tower,
        // so the impostor 1 unit away is the one thing in range.
        StartBattle(new TestBattle { Health = 100_000, MaxLives = 1000 }.Wave(new StreamSpec([0f], Speed: 0.001f)));
        Impostor(new Vector3(20f, 0f, 20f));
        var tower = Tower(new Vector3(20f, 0f, 21f), cooldown: 1f, duration: 2f);
        StepSeconds(1.05f);

        Assert.Equal(1, tower.Pulses);
        Assert.Empty(tower.frozen);
        Assert.True(tower.Transform.Find(Freeze.BurstName)!.GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.True(tower.Transform.Find(Freeze.AreaName)!.GetComponent<ParticleSystem>()!.IsPlaying);
    }

    [Fact]
    public void The_first_frame_fits_the_sphere_the_indicator_and_the_ground_frost_to_the_range_and_the_fan_shows_the_indicator()
    {
        StartBattle(Slow());
        var tower = Tower(Near, cooldown: 4f, duration: 2f, range: 7f);
        var indicator = tower.Transform.Find(Freeze.RangeName)!;

        Assert.Equal(7f, tower.Transform.Find(TowerBehaviour.TargetingName)!.GetComponent<SphereCollider>()!.Radius);
        // The indicator is scaled to the diameter, 2 * 7 = 14, and the ground frost to a fifth of
        // the range, 7 / 5 = 1.4.
        Assert.Equal(new Vector3(14f), indicator.LocalScale);
        Assert.Equal(new Vector3(1.4f), tower.Transform.Find(Freeze.AreaName)!.LocalScale);
        Assert.False(indicator.GameObject.ActiveSelf);
        tower.DefenceController!.ToggleUI(true);
        Assert.True(indicator.GameObject.ActiveSelf);
        tower.DefenceController.ToggleUI(false);
        Assert.False(indicator.GameObject.ActiveSelf);
    }

    private static TestBattle Slow() =>
        new TestBattle { Health = 100_000, MaxLives = 1000 }.Wave(new StreamSpec([0f], Speed: 0.5f));

    private Freeze Tower(Vector3 position, float cooldown, float duration, float range = 6f)
    {
        SetStats(DefenceType.Freeze, (PropertyType.Duration, duration), (PropertyType.Cooldown, cooldown), (PropertyType.Range, range));
        FitFreeze();
        // Waits for the first enemy, so Driving()[0] exists and the tower's first cooldown starts
        // with an enemy already on the road.
        Assert.True(StepUntil(() => Driving().Count > 0, 10f));
        return Build<Freeze>(DefenceType.Freeze, position);
    }
}
