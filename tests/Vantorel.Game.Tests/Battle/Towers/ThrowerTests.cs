/*
 * Runs flame and freeze throwers through simulated battles frame by frame and checks their bursts,
 * aim, spray, burns, holds and volume sizes. Each test starts a battle first, because the Thrower
 * helper writes stats onto the cards that this loads, then fits the template and builds the tower.
 * The battle then moves on through Step, StepSeconds and StepUntil, and the tests read the tower's
 * Active flag, its aim point and the list of objects in its spray. Crowd keeps enemies coming,
 * while Distant keeps its only enemy out of reach, so that a tree or an impostor is all the tower
 * can meet.
 */
using System.Numerics;
using Vantorel.Battle;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Effects;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Scenery;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Model.Cards;

namespace Vantorel.GameTests.Battle.Towers;

public sealed class ThrowerTests : FireAndIceTest
{
    /// <summary>
    /// Default tower spot. With the default range of 6 it reaches the road 3 units away, and the
    /// trees and the impostor are placed relative to it.
    /// </summary>
    private static readonly Vector3 Beside = new(3f, 0f, 10f);

    [Theory]
    [InlineData(DefenceType.FlameThrower, 2f, 3f)]
    [InlineData(DefenceType.FreezeThrower, 3f, 2f)]
    public void Bursts_of_Duration_start_every_Duration_plus_Cooldown_while_enemies_keep_coming(DefenceType kind, float duration, float cooldown)
    {
        // Four starts span three periods of 5 s in both cases, so 15 s after the first burst; 2500
        // frames of 10 ms give 25 s, which leaves time for the first enemy to arrive.
        StartBattle(Crowd());
        var tower = Thrower(kind, duration: duration, cooldown: cooldown);
        var starts = new List<float>();
        var ends = new List<float>();
        var was = false;
        for (var frame = 0; frame < 2500 && starts.Count < 4; frame++)
        {
            Step();
            // Records only changes of state. The tower starts idle, so the first change is a
            // start, and ends[i] closes the burst that starts[i] opened.
            if (tower.Active != was)
            {
                (tower.Active ? starts : ends).Add(Now);
                was = tower.Active;
            }
        }

        Assert.Equal(4, starts.Count);
        for (var i = 1; i < starts.Count; i++)
        {
            // Both edges are seen only at frame ends, hence two frames of slack. For the flame
            // case starts lie 2 + 3 = 5 s apart and each burst lasts 2 s.
            Assert.InRange(starts[i] - starts[i - 1], duration + cooldown - (2 * FrameSeconds), duration + cooldown + (2 * FrameSeconds));
            Assert.InRange(ends[i - 1] - starts[i - 1], duration - (2 * FrameSeconds), duration + (2 * FrameSeconds));
        }
    }

    [Theory]
    [InlineData(DefenceType.FlameThrower)]
    [InlineData(DefenceType.FreezeThrower)]
    public void The_aim_point_is_fixed_when_a_burst_starts_and_the_nozzle_turns_to_it(DefenceType kind)
    {
        // A single enemy, so Driving()[0] is certain to be the one the burst was aimed at.
        StartBattle(new TestBattle { Health = 100_000, MaxLives = 1000 }.Wave(new StreamSpec([0f], Speed: 1f)));
        var tower = Thrower(kind, duration: 2f, cooldown: 0f);
        Assert.True(StepUntil(() => tower.Active, 20f));
        var enemy = Driving()[0];
        var aim = tower.targetPosition;
        // Compared along the road only and to one decimal place, because the enemy drives on by
        // about 0.01 in a 10 ms frame.
        Assert.Equal(enemy.Transform.Position.Z, aim.Z, 1);

        // Stays inside the 2 s burst while the enemy drives about 1.5 further, so an aim that
        // followed it would no longer equal the stored one.
        StepSeconds(1.5f);
        Assert.True(tower.Active);
        Assert.Equal(aim, tower.targetPosition);
        // Turns the forward axis by the nozzle's rotation and compares directions; a dot product
        // above 0.99 means they differ by less than about 8 degrees.
        var facing = Vector3.Transform(Vector3.UnitZ, tower.rotatingPart!.Rotation);
        var wanted = Vector3.Normalize(aim - tower.Transform.Position);
        Assert.True(Vector3.Dot(facing, wanted) > 0.99f, $"the nozzle faces {facing}, not {wanted}");
    }

    [Theory]
    [InlineData(DefenceType.FlameThrower)]
    [InlineData(DefenceType.FreezeThrower)]
    public void A_pause_mid_burst_holds_the_bursts_clock_and_the_rest_runs_after_it(DefenceType kind)
    {
        var battle = StartBattle(Crowd());
        var tower = Thrower(kind, duration: 2f, cooldown: 3f);
        tower.loopSound!.Clip = new AudioClip("test roar", 100, new float[100]);
        Assert.True(StepUntil(() => tower.Active, 20f));
        // Uses up one second of the two, which leaves one second to be measured after the pause.
        StepSeconds(1f);
        // ToList fixes the set at this moment. A lazy query would run again at the asserts and
        // could pick other enemies.
        var held = Driving().Where(e => tower.damageTargeting!.Contains(e.GameObject)).ToList();
        battle.Controller.isGamePaused = true;
        // Five times the burst's length, so a clock that ran on during the pause would have ended
        // the burst.
        StepSeconds(10f);
        Assert.True(tower.Active);
        Assert.Equal(0f, tower.loopSound!.Volume);
        // Only frost brings enemies to a stop. The list is checked for content first, because
        // Assert.All passes on an empty one.
        if (kind == DefenceType.FreezeThrower)
        {
            Assert.NotEmpty(held);
            Assert.All(held, static e => Assert.Equal(0f, e.Speed));
        }

        battle.Controller.isGamePaused = false;
        var resumed = Now;

        // The sound comes back at the volume the template gave it.
        Step();
        Assert.Equal(0.4f, tower.sfxVolume);
        Assert.Equal(tower.sfxVolume, tower.loopSound.Volume);
        Assert.True(StepUntil(() => !tower.Active, 3f));
        // The time is taken from before the single step above, so that frame counts towards the
        // remaining second.
        Assert.InRange(Now - resumed, 1f - (2 * FrameSeconds), 1f + (2 * FrameSeconds));
    }

    [Theory]
    [InlineData(DefenceType.FlameThrower)]
    [InlineData(DefenceType.FreezeThrower)]
    public void Colliders_without_an_enemy_start_no_burst_and_are_left_alone(DefenceType kind)
    {
        StartBattle(Distant());
        // Two units from the tower and well within its range of 6. With no cooldown either,
        // nothing but the missing enemy can keep a burst from starting.
        var impostor = Impostor(Beside + new Vector3(-2f, 0f, 0f));
        var tower = Thrower(kind, cooldown: 0f);
        StepSeconds(1f);
        Assert.False(tower.Active);

        // Even inside a running spray, an object without an enemy is neither hurt nor held.
        tower.targetPosition = impostor.Transform.Position;
        // Switched on by hand, since the tower would not start a burst itself; the aim point is
        // set beforehand so that the spray covers the impostor.
        tower.Active = true;
        StepSeconds(0.5f);
        // Proves the impostor really is in the spray; without this the two checks below would pass
        // for an object that was never reached.
        Assert.True(tower.damageTargeting!.Contains(impostor));
        Assert.True(impostor.IsAlive());
        Assert.Null(impostor.GetComponentInChildren<Effect>());
        tower.Active = false;
        Step();
        Assert.False(tower.damageTargeting.Contains(impostor));
    }

    [Fact]
    public void Flame_burns_an_enemy_once_at_a_time_and_lights_it_again_only_once_the_burn_is_gone()
    {
        // At speed 0.01 the enemy moves only a few hundredths during the test, so it stays in the
        // flame throughout.
        StartBattle(new TestBattle { Health = 100_000, MaxLives = 1000 }.Wave(new StreamSpec([0f], Speed: 0.01f)));
        // The effect damage of 3.9 reaches the burn as the whole number 3, which is checked in
        // every frame below.
        var tower = Thrower(DefenceType.FlameThrower, damage: 10f, duration: 4f, cooldown: 0f, effectDamage: 3.9f, effectDuration: 1f, at: new Vector3(2f, 0f, 0f));
        Assert.True(StepUntil(() => tower.Active, 20f));
        var enemy = Driving()[0];
        var ignitions = 0;
        var most = 0;
        var was = false;
        // At most 3.5 s, which is less than the 4 s burst, so the flame is on the enemy for the
        // whole count.
        for (var i = 0; i < 350 && tower.Active; i++)
        {
            Step();
            var burns = enemy.GetComponentsInChildren<Effect>().Where(static b => b.IsLit).ToArray();
            most = Math.Max(most, burns.Length);
            var damaging = burns.Any(static b => b.IsDamaging);
            // Counts a burn when damage begins after a frame without any. Being lit and doing
            // damage are separate: a burn that has stopped hurting may still be lit and then holds
            // off the next one, so only two begin in this time.
            ignitions += damaging && !was ? 1 : 0;
            was = damaging;
            Assert.All(burns, static b => Assert.Equal(3, b.Damage));
        }

        Assert.Equal(1, most);
        Assert.Equal(2, ignitions);
    }

    [Fact]
    public void An_enemy_that_leaves_the_flame_takes_no_more_flame_damage_but_keeps_burning()
    {
        StartBattle(new TestBattle { Health = 100_000, MaxLives = 1000 }.Wave(new StreamSpec([0f], Speed: 3f)));
        // The flame's 1000 a second against a burn of 1 makes the two sources easy to tell apart
        // in the health lost.
        var tower = Thrower(DefenceType.FlameThrower, damage: 1000f, duration: 3f, cooldown: 0f, effectDamage: 1f, effectDuration: 5f);
        Assert.True(StepUntil(() => tower.Active, 20f));
        var enemy = Driving()[0];
        // Waits for the moment when the enemy is out of the spray, still burning, and the burst is
        // still running.
        Assert.True(StepUntil(() => tower.Active && !tower.damageTargeting!.Contains(enemy.GameObject) && enemy.IsBurning, 2f));

        var health = enemy.Health;
        StepSeconds(1f);
        Assert.True(enemy.IsBurning);
        // One second of burning costs a few points at most; one more second of flame would cost
        // about 1000.
        Assert.InRange(health - enemy.Health, 1f, 3f);
    }

    [Fact]
    public void A_selected_tree_takes_one_burst_loses_its_mark_and_the_tower_returns_to_enemies()
    {
        StartBattle(Distant());
        var tree = Tree(Beside + new Vector3(3f, 0f, 0f), health: 1000);
        var tower = Thrower(DefenceType.FlameThrower, damage: 10f, duration: 2f, cooldown: 1f);
        // Toggle selects the tree, and the tower takes it as its target at once, without a frame
        // in between.
        tree.Toggle();
        Assert.Same(tree.GameObject, tower.target);
        Assert.True(StepUntil(() => tower.Active, 2f));
        Assert.Equal(tree.HitPoint.Position, tower.targetPosition);

        Assert.True(StepUntil(() => !tower.Active, 3f));
        // 10 damage a second for 2 s takes about 20 of the 1000; the range allows for frames at
        // either end.
        Assert.InRange(tree.Health, 979f, 982f);
        Assert.False(tree.isSelected);
        Assert.Null(tower.target);

        // Outlasts the 1 s cooldown. The only enemy is out of range, so another burst could only
        // come from a tree that was still targeted.
        StepSeconds(2f);
        Assert.False(tower.Active);
    }

    [Fact]
    public void A_selected_tree_destroyed_mid_burst_still_lets_the_burst_end()
    {
        StartBattle(Distant());
        // At 10 damage a second 12 health lasts about 1.2 s, so the tree dies with roughly 0.8 s
        // of the burst left to run.
        var tree = Tree(Beside + new Vector3(3f, 0f, 0f), health: 12);
        var tower = Thrower(DefenceType.FlameThrower, damage: 10f, duration: 2f, cooldown: 1f);
        tree.Toggle();
        Assert.True(StepUntil(() => tower.Active, 2f));
        Assert.True(StepUntil(() => tree.IsDead, 2f));
        Assert.True(tower.Active);

        Assert.True(StepUntil(() => !tower.Active, 1f));
        Assert.Null(tower.target);
        StepSeconds(3f);
        Assert.False(tower.Active);
    }

    [Fact]
    public void Frost_holds_enemies_in_the_spray_hurts_them_and_lets_them_go_when_the_burst_ends()
    {
        StartBattle(new TestBattle { Health = 100_000, MaxLives = 1000 }.Wave(new StreamSpec([0f], Speed: 2f)));
        // The long cooldown keeps a second burst from freezing the enemy again while its recovery
        // is measured.
        var tower = Thrower(DefenceType.FreezeThrower, damage: 20f, duration: 3f, cooldown: 10f);
        Assert.True(StepUntil(() => tower.Active, 20f));
        var enemy = Driving()[0];
        // Speed drops to 0 as soon as the enemy is held, whereas currentSpeed eases towards it,
        // which is why half a second passes before that is checked.
        Assert.True(StepUntil(() => enemy.Speed == 0f, 1f));
        StepSeconds(0.5f);
        Assert.True(enemy.currentSpeed < 0.05f, $"still driving at {enemy.currentSpeed}");
        var health = enemy.Health;
        StepSeconds(1f);
        Assert.InRange(health - enemy.Health, 19f, 21f);

        Assert.True(StepUntil(() => !tower.Active, 3f));
        // The hold is gone in the very frame the burst ends, while currentSpeed needs time: after
        // one more frame it is above 0 but at most 1, and a second later it is back at 2.
        Assert.Equal(0, enemy.SpeedModifierCount);
        Assert.Equal(2f, enemy.Speed);
        Step();
        Assert.InRange(enemy.currentSpeed, 0.01f, 1f);
        StepSeconds(1f);
        Assert.Equal(2f, enemy.currentSpeed, 1);
    }

    [Fact]
    public void A_frozen_enemy_that_dies_in_the_spray_shatters()
    {
        StartBattle(new TestBattle { Health = 100_000, MaxLives = 1000 }.Wave(new StreamSpec([0f], Speed: 2f)));
        var tower = Thrower(DefenceType.FreezeThrower, duration: 5f, cooldown: 10f);
        Assert.True(StepUntil(() => tower.Active, 20f));
        var enemy = Driving()[0];
        Assert.True(StepUntil(() => enemy.Speed == 0f, 1f));
        // Fetched while the enemy still lives, because the enemy is destroyed by the time the
        // shatter is checked.
        var shatter = enemy.Transform.Find(EnemyController.FreezeShatterName)!.GameObject;

        enemy.TakeDamage(1_000_000f);
        Step();

        Assert.True(enemy.IsDestroyed);
        Assert.True(shatter.ActiveSelf);
    }

    [Theory]
    [InlineData(DefenceType.FlameThrower)]
    [InlineData(DefenceType.FreezeThrower)]
    public void Selling_a_thrower_mid_burst_ends_its_spray_and_releases_everyone_while_burns_run_on(DefenceType kind)
    {
        StartBattle(new TestBattle { Health = 100_000, MaxLives = 1000, Paths = 2, StartCoins = 10_000 }
            .Wave(new StreamSpec([0f], Speed: 1f, Path: 0), new StreamSpec([0f], Speed: 1f, Path: 1)));
        // The effect duration of 20 s outlasts the test, so a burn that is missing after the sale
        // cannot simply have run out.
        var tower = Thrower(kind, duration: 10f, cooldown: 0f, effectDuration: 20f, range: 9f, at: new Vector3(5f, 0f, 3f));
        Assert.True(StepUntil(() => tower.Active, 20f));
        StepSeconds(1f);
        var enemies = Driving();

        tower.GetComponent<DefenceController>()!.SellDefence();
        Step();

        Assert.True(tower.IsDestroyed);
        // Holds for flame as well, which sets no speed modifiers in the first place; for frost it
        // shows that the sale releases everyone held.
        Assert.All(enemies, static e => Assert.Equal(0, e.SpeedModifierCount));
        if (kind == DefenceType.FlameThrower)
        {
            Assert.Contains(enemies, static e => e.IsBurning);
            StepSeconds(1f);
            Assert.Contains(enemies, static e => e.IsBurning);
        }
    }

    [Fact]
    public void The_first_frame_sizes_every_capsule_to_the_range()
    {
        StartBattle(Distant());
        var tower = Thrower(DefenceType.FreezeThrower, range: 7.5f);
        var capsules = tower.targeting!.GetComponentsInChildren<CapsuleCollider>(includeInactive: true)
            .Append(tower.damageTargeting!.GetComponent<CapsuleCollider>()!).ToList();

        // One capsule for each ray of the targeting fan, plus the single one of the damage volume.
        Assert.Equal(Fan + 1, capsules.Count);
        Assert.All(capsules, static c =>
        {
            // A height of 7.5 centred at 3.75 makes each capsule reach from the tower, at 0, out
            // to the full range. The indicator is scaled to the diameter, 15.
            Assert.Equal(7.5f, c.Height);
            Assert.Equal(new Vector3(0f, 0f, 3.75f), c.Center);
        });
        Assert.Equal(new Vector3(15f), tower.Transform.Find(TowerBehaviour.IndicatorPath)!.LocalScale);
        Assert.False(tower.damageTargeting.GameObject.ActiveSelf);
    }

    // One enemy that stays out of range at the road's start, so the battle (and its clock) runs on.
    private static TestBattle Distant() =>
        new TestBattle { Health = 100_000, MaxLives = 1000 }.Wave(new StreamSpec([0f], Speed: 0.001f));

    // Slow enemies one after another, so something is always in range.
    private static TestBattle Crowd() =>
        new TestBattle { Health = 100_000, MaxLives = 1000 }.Wave(new StreamSpec([0f, .. Enumerable.Repeat(1.5f, 30)], Speed: 1f));

    /// <summary>
    /// Stats go on the card first, then its template is fitted, and only then is the tower built
    /// from it. Without a position it stands at Beside.
    /// </summary>
    private ThrowerTower Thrower(DefenceType kind, float damage = 10f, float duration = 2f, float cooldown = 3f, float range = 6f, float effectDamage = 5f, float effectDuration = 2f, Vector3? at = null)
    {
        SetThrowerStats(kind, damage, duration, cooldown, range, effectDamage, effectDuration);
        if (kind == DefenceType.FlameThrower)
        {
            FitFlameThrower();
            return Build<FlameThrower>(kind, at ?? Beside);
        }

        FitFreezeThrower();
        return Build<FreezeThrower>(kind, at ?? Beside);
    }

    /// <summary>
    /// A trigger sphere on the destructibles' layer. Health is set right after the component is
    /// added, before any frame runs.
    /// </summary>
    private static DestructiblesController Tree(Vector3 position, int health)
    {
        var go = new GameObject("tree");
        go.Transform.Position = position;
        go.Layer = BattleLayers.Destructible;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 1f;
        sphere.IsTrigger = true;
        var tree = go.AddComponent<DestructiblesController>();
        tree.health = health;
        return tree;
    }
}
