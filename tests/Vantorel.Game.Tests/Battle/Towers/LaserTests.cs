/*
 * Drives a placed laser tower frame by frame and checks how it picks a target, burns it, cools
 * down and scales its beam. Most tests go through PlacedLaser, park enemies at offsets from Site,
 * step until the laser reports Active, and then compare health, state or beam length across a
 * further span of stepping. Selecting or deselecting a tree acts on the laser within the call,
 * without a step. The transition table test places no tower: it sends single events to a state
 * machine of its own, with Recorder noting the changes.
 */
using System.Numerics;
using Vantorel.Battle.Scenery;
using Vantorel.Battle.Towers;
using Vantorel.Core.StateMachine;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;

namespace Vantorel.GameTests.Battle.Towers;

public sealed class LaserTests : FramedTowerTest
{
    /// <summary>
    /// The burn rate is damage raised to the seconds on target, so the loss over 3 s is (damage^3 -
    /// 1) / ln(damage). For 2 that is 7 / 0.693 = 10.099, and for 0.5 it is -0.875 / -0.693 =
    /// 1.262. For 1 the formula would divide by zero, but the rate is then a constant 1, which
    /// gives 3.
    /// </summary>
    [Theory]
    [InlineData(2f, 10.099f)]
    [InlineData(1f, 3f)]
    [InlineData(0.5f, 1.262f)]
    public void A_lock_held_3_s_deals_the_integral_of_damage_to_the_seconds_on_target(float damage, float expected)
    {
        var laser = PlacedLaser(damage, cooldown: 1f, range: 6f);
        // Little health, so the float keeps every frame's small burn.
        var enemy = Parked(new Vector3(3f, 0f, 0f), health: 1000f);
        Assert.True(StepUntil(() => laser.CurrentState == Laser.State.Active, 1f));
        var before = HealthOf(enemy);

        StepSeconds(3f);

        // A sum over whole frames only approximates the integral, hence the 2 % either way.
        Assert.InRange(before - HealthOf(enemy), expected * 0.98f, expected * 1.02f);
        Assert.Same(enemy.GameObject, laser.target);
    }

    [Fact]
    public void It_locks_the_nearest_and_keeps_it_when_another_comes_nearer()
    {
        var laser = PlacedLaser(2f, cooldown: 1f, range: 8f);
        var far = Parked(new Vector3(6f, 0f, 0f));
        var near = Parked(new Vector3(0f, 0f, -3f));
        Assert.True(StepUntil(() => laser.CurrentState == Laser.State.Active, 1f));
        Assert.Same(near.GameObject, laser.target);

        // The other enemy goes from 6 to 1 away, inside the 3 of the locked one, so a laser that
        // chose anew each frame would switch here.
        far.Transform.Position = Site + new Vector3(1f, 0f, 0f);
        StepSeconds(0.5f);

        Assert.Equal(Laser.State.Active, laser.CurrentState);
        Assert.Same(near.GameObject, laser.target);
    }

    [Fact]
    public void A_lost_target_costs_a_full_cooldown_before_the_next_lock()
    {
        var laser = PlacedLaser(2f, cooldown: 1.5f, range: 6f);
        var first = Parked(new Vector3(2f, 0f, 0f));
        Assert.True(StepUntil(() => laser.CurrentState == Laser.State.Active, 1f));
        // Parked only after the lock, so the first enemy is sure to be the one locked. At 4 it is
        // within the range of 6, so only the cooldown keeps the laser from taking it at once.
        var waiting = Parked(new Vector3(-4f, 0f, 0f));

        first.Transform.Position = Site + new Vector3(30f, 0f, 0f);
        Assert.True(StepUntil(() => laser.CurrentState == Laser.State.CoolingDown, 0.5f));
        var cooling = Now;
        var health = HealthOf(waiting);

        Assert.True(StepUntil(() => laser.CurrentState == Laser.State.Active, 3f));
        // States are seen only between frames, so the measured cooldown may be off by a frame or
        // two.
        Assert.InRange(Now - cooling, 1.5f - FrameSeconds, 1.5f + (2 * FrameSeconds));
        Assert.Same(waiting.GameObject, laser.target);
        // Equal health shows that the waiting enemy was not burnt during the cooldown, nor yet in
        // the frame that locked it.
        Assert.Equal(health, HealthOf(waiting));
    }

    [Fact]
    public void While_paused_the_beam_neither_burns_nor_grows_and_its_sound_is_muted()
    {
        // A scale time of 1 s leaves the beam still growing when the pause comes, about 0.3 s
        // after the lock. With a fully grown beam the length check would pass even if pausing did
        // not stop the growth.
        var laser = PlacedLaser(2f, cooldown: 1f, range: 6f, scaleTime: 1f);
        var enemy = Parked(new Vector3(4f, 0f, 0f));
        Assert.True(StepUntil(() => laser.CurrentState == Laser.State.Active, 1f));
        StepSeconds(0.3f);
        var (health, length, seconds) = (HealthOf(enemy), laser.laser!.LocalScale.Z, laser.TimeInState);

        Pause(true);
        StepSeconds(2f);

        Assert.Equal(health, HealthOf(enemy));
        Assert.Equal(length, laser.laser.LocalScale.Z);
        Assert.Equal(seconds, laser.TimeInState);
        Assert.Equal(0f, laser.loopSound!.Volume);

        Pause(false);
        Step();
        Assert.Equal(0.4f, laser.loopSound.Volume);
        Assert.True(HealthOf(enemy) < health);
    }

    [Fact]
    public void The_beam_shrinks_to_nothing_over_the_scale_time_once_its_target_is_lost()
    {
        var laser = PlacedLaser(2f, cooldown: 1f, range: 6f, scaleTime: 0.2f);
        // Health far above what the burn can take in this time keeps the enemy alive, so the
        // target is lost by leaving the range and not by dying.
        var enemy = Parked(new Vector3(3f, 0f, 0f), health: 1_000_000f);
        Assert.True(StepUntil(() => laser.CurrentState == Laser.State.Active, 1f));
        StepSeconds(0.3f);
        Assert.True(laser.laser!.LocalScale.Z > 2f);

        enemy.Transform.Position = Site + new Vector3(30f, 0f, 0f);
        Assert.True(StepUntil(() => laser.CurrentState == Laser.State.CoolingDown, 0.5f));
        var full = laser.laser.LocalScale.Z;
        StepSeconds(0.1f);
        // Half of the 0.2 s has passed, so about half the length should be left. The next wait
        // brings the total to 0.25 s, past the end of the shrinking, where the length must be
        // exactly zero.
        Assert.InRange(laser.laser.LocalScale.Z, full * 0.2f, full * 0.8f);
        StepSeconds(0.15f);
        Assert.Equal(0f, laser.laser.LocalScale.Z);
        Assert.False(laser.fx!.ActiveSelf);
    }

    [Fact]
    public void The_beam_grows_from_the_lens_to_the_target_over_the_scale_time()
    {
        var laser = PlacedLaser(2f, cooldown: 1f, range: 8f, scaleTime: 0.2f);
        var enemy = Parked(new Vector3(5f, 0f, 0f));
        Assert.True(StepUntil(() => laser.CurrentState == Laser.State.Active, 1f));
        Assert.True(laser.fx!.ActiveSelf);
        StepSeconds(0.1f);
        // The beam's Z scale is its length in world units, so it is compared with the distance to
        // the hit point it aims at, not to the enemy's own position.
        var distance = Vector3.Distance(laser.laser!.Position, enemy.HitPoint.Position);
        Assert.InRange(laser.laser.LocalScale.Z, distance * 0.35f, distance * 0.65f);

        StepSeconds(0.2f);
        Assert.Equal(distance, laser.laser.LocalScale.Z, 2);
        // A dot product above 0.999 allows about 2.6 degrees between the beam and the line to the
        // hit point.
        Assert.True(Vector3.Dot(laser.laser.Forward, Vector3.Normalize(enemy.HitPoint.Position - laser.laser.Position)) > 0.999f);
    }

    [Fact]
    public void A_tree_selected_under_the_beam_takes_a_cooldown_then_the_lock_and_deselecting_it_cools_down()
    {
        // The tree stands as far away as the enemy, at 3, but is passed over for as long as it is
        // not selected.
        var laser = PlacedLaser(2f, cooldown: 1f, range: 6f, before: () => Tree(new Vector3(-3f, 0f, 0f)));
        var tree = EngineObject.FindObjectOfType<DestructiblesController>()!;
        var enemy = Parked(new Vector3(3f, 0f, 0f));
        Assert.True(StepUntil(() => laser.CurrentState == Laser.State.Active, 1f));
        Assert.Same(enemy.GameObject, laser.target);

        // An active laser does not swap targets directly: the selection ends the current lock at
        // once, and the tree is locked only after the 1 s cooldown.
        tree.Toggle();
        Assert.Equal(Laser.State.CoolingDown, laser.CurrentState);
        Assert.False(laser.fx!.ActiveSelf);
        Assert.True(StepUntil(() => laser.CurrentState == Laser.State.Active, 1.5f));
        Assert.Same(tree.GameObject, laser.target);
        StepSeconds(0.2f);
        Assert.True(tree.Health < 100f);

        tree.Toggle();
        Assert.Equal(Laser.State.CoolingDown, laser.CurrentState);
        Assert.Null(laser.target);
    }

    [Fact]
    public void A_selected_tree_destroyed_counts_as_no_target()
    {
        var laser = PlacedLaser(2f, cooldown: 0.5f, range: 6f, before: () => Tree(new Vector3(-3f, 0f, 0f)));
        var tree = EngineObject.FindObjectOfType<DestructiblesController>()!;
        // No enemy is about and the laser is ready, so selecting the tree locks it within the
        // call.
        tree.Toggle();
        Assert.Equal(Laser.State.Active, laser.CurrentState);

        EngineObject.Destroy(tree.GameObject);
        Step(2);
        Assert.Equal(Laser.State.CoolingDown, laser.CurrentState);
        Assert.Null(laser.target);

        var enemy = Parked(new Vector3(2f, 0f, 0f));
        Assert.True(StepUntil(() => laser.CurrentState == Laser.State.Active, 1f));
        Assert.Same(enemy.GameObject, laser.target);
    }

    /// <summary>
    /// These are all nine pairs of state and event. Four change the state and are reported; the
    /// other five leave it alone and must not reach the observer.
    /// </summary>
    [Theory]
    [InlineData(Laser.State.Ready, Laser.Event.TargetAcquired, Laser.State.Active, true)]
    [InlineData(Laser.State.Ready, Laser.Event.TargetLost, Laser.State.Ready, false)]
    [InlineData(Laser.State.Ready, Laser.Event.Ready, Laser.State.Ready, false)]
    [InlineData(Laser.State.Active, Laser.Event.TargetAcquired, Laser.State.CoolingDown, true)]
    [InlineData(Laser.State.Active, Laser.Event.TargetLost, Laser.State.CoolingDown, true)]
    [InlineData(Laser.State.Active, Laser.Event.Ready, Laser.State.Active, false)]
    [InlineData(Laser.State.CoolingDown, Laser.Event.Ready, Laser.State.Ready, true)]
    [InlineData(Laser.State.CoolingDown, Laser.Event.TargetAcquired, Laser.State.CoolingDown, false)]
    [InlineData(Laser.State.CoolingDown, Laser.Event.TargetLost, Laser.State.CoolingDown, false)]
    public void The_machine_handles_only_its_four_transitions(Laser.State from, Laser.Event e, Laser.State to, bool reported)
    {
        StartFramed();
        var go = new GameObject("laser");
        go.SetActive(false);
        var laser = go.AddComponent<Laser>();
        // The starting state is set while the object is inactive, so it is in place before
        // activation.
        laser.initialState = from;
        go.SetActive(true);
        var observer = new Recorder(laser);
        var machine = new StateMachine<Laser.State, Laser.Event>(laser.FSM, observer);

        machine.SendEvent(e);

        Assert.Equal(to, machine.CurrentState);
        Assert.Equal(reported ? [(from, to)] : [], observer.Changes);
        // The event must be stored on the laser even when it causes no transition.
        Assert.Equal(e, laser.CurrentEvent);
    }

    /// <summary>
    /// Starts the scene, then sets the properties and fits the laser before placing it, so the
    /// tower finds its values ready. The before callback runs ahead of placement, for scenery that
    /// must already stand when the tower appears.
    /// </summary>
    private Laser PlacedLaser(float damage, float cooldown, float range, float scaleTime = 0.2f, Action? before = null)
    {
        StartFramed();
        SetProperties(DefenceType.Laser, (PropertyType.Damage, damage), (PropertyType.Cooldown, cooldown), (PropertyType.Range, range));
        FitLaser(scaleTime);
        before?.Invoke();
        return Placed<Laser>(DefenceType.Laser);
    }

    // Hears the transitions and hands the event through to the laser, whose definition reads it.
    private sealed class Recorder(Laser laser) : IObserver<Laser.State, Laser.Event>
    {
        public List<(Laser.State From, Laser.State To)> Changes { get; } = [];

        public Laser.Event CurrentEvent
        {
            get => laser.CurrentEvent;
            set => laser.CurrentEvent = value;
        }

        public void OnStateChange(Laser.State from, Laser.State to, Laser.Event e) => Changes.Add((from, to));
    }
}
