/*
 * Plays turrets in simulated battles and checks when they fire, whom they aim at and what their
 * bullets do. Each test starts a battle, sets the card's stats, fits a turret on the card's
 * template and only then places it, because the placed turret is made from that template. A
 * ShotLog notes the shots, but only when Watch is called, so Run and Watched call it in every
 * frame that matters. Most expected times count from the first shot, whose moment depends on when
 * the enemy comes into range.
 */
using System.Numerics;
using Vantorel.Battle;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Scenery;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Model.Cards;

namespace Vantorel.GameTests.Battle.Towers;

public sealed class TurretTests : TowerTest
{
    /// <summary>
    /// High enough that enemies survive all the shots at damage 1; a blow of ten times this kills
    /// in one go.
    /// </summary>
    private const int Tough = 100_000;

    // One frame of 10 ms either way: a shot falls in the first frame at or after its moment.
    private const float FrameTolerance = 0.015f;

    /// <summary>
    /// Expected shot times in seconds at fire rate 2, counted from the first shot, which is
    /// therefore 0.
    /// </summary>
    public static TheoryData<string, float[]> Cadences => new()
    {
        { "steady", [0f, 0.5f, 1f, 1.5f, 2f] },

        // The frame due at 0.5 comes 0.1 s late: that shot is late, the next ones keep the 0.5 s grid.
        { "late frame", [0f, 0.6f, 1f, 1.5f, 2f] },

        // Paused from 0.7 to 5.7: the clock did not move on during the pause, so the shot comes at once and
        // the cadence restarts from it (a tower that pushes its clock would wait until 6.0).
        { "long pause", [0f, 0.5f, 5.71f, 6.21f, 6.71f] },
    };

    [Theory]
    [MemberData(nameof(Cadences))]
    public void Fire_rate_2_shoots_every_half_second_of_game_time(string scenario, float[] expected)
    {
        var battle = StartBattle(new TestBattle { StartCoins = 10_000, Health = Tough }.Wave(new StreamSpec([0f], Speed: 0.5f)));
        SetStats(DefenceType.MachineGun, firerate: 2f, range: 10f, damage: 1f);
        FitTurret<MachineGunDefenceController>(DefenceType.MachineGun, pool: 6);
        var gun = Place<MachineGunDefenceController>(Card(DefenceType.MachineGun), new Vector3(5f, 0f, 5f));
        var shots = new ShotLog(gun);
        // Stops in the frame of the first shot, so the times run below are measured from it.
        Assert.True(StepUntil(() => Watched(shots) && shots.Times.Count > 0, 6f));

        switch (scenario)
        {
            case "late frame":
                Run(shots, 0.49f);
                // One long frame from 0.49 to 0.60 that swallows the shot due at 0.5. It bypasses
                // Run, so the log has to be updated by hand.
                Runtime.Step(0.11f);
                shots.Watch();
                Run(shots, 1.5f);
                break;
            case "long pause":
                Run(shots, 0.7f);
                // PauseGame toggles: this call pauses and the second one resumes. In all 6.75 s
                // pass, just beyond the last expected shot at 6.71 and short of a further one at
                // 7.21.
                battle.Controller.PauseGame();
                Run(shots, 5f);
                battle.Controller.PauseGame();
                Run(shots, 1.05f);
                break;
            default:
                Run(shots, 2.05f);
                break;
        }

        var times = shots.SinceFirst();
        // Comparing the count first catches extra shots as well as missing ones.
        Assert.Equal(expected.Length, times.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.InRange(times[i], expected[i] - FrameTolerance, expected[i] + FrameTolerance);
        }
    }

    [Fact]
    public void Bullets_fly_on_and_come_back_while_the_battle_is_paused()
    {
        var battle = StartBattle(new TestBattle { StartCoins = 10_000, Health = Tough }.Wave(new StreamSpec([0f], Speed: 0.5f)));
        SetStats(DefenceType.MachineGun, firerate: 2f, range: 10f, damage: 1f);
        FitTurret<MachineGunDefenceController>(DefenceType.MachineGun, pool: 6, bulletSpeed: 1f);
        var gun = Place<MachineGunDefenceController>(Card(DefenceType.MachineGun), new Vector3(5f, 0f, 5f));
        var shots = new ShotLog(gun);
        Assert.True(StepUntil(() => Watched(shots) && shots.Times.Count > 0, 6f));
        // Single also proves that exactly one of the six bullets is in flight.
        var bullet = gun.turretData[0].bullets.Single(static b => b.GameObject.ActiveSelf);
        var leftFrom = bullet.Transform.Position;

        battle.Controller.PauseGame();
        StepSeconds(1f);
        // At speed 1 the bullet covers about 1 unit in the paused second, so it is not held by the
        // pause.
        Assert.InRange(Vector3.Distance(leftFrom, bullet.Transform.Position), 0.9f, 1.1f);
        // Brings the flight to 2.05 s, just past the 2 s after which a bullet returns to its pool.
        StepSeconds(1.05f);

        Assert.False(bullet.GameObject.ActiveSelf);
        Assert.Equal(6, gun.turretData[0].bulletsQ.Count);
        // The battle is still paused. At fire rate 2 a running turret would have shot again by
        // now, yet the log still holds only the first shot.
        Run(shots, 1f);
        Assert.Single(shots.Times);
    }

    [Fact]
    public void The_first_target_is_kept_when_another_overtakes_it_until_it_dies()
    {
        // The fast enemy enters 5 s later on the second path at eight times the speed, so it
        // overtakes the slow one while both are in range.
        StartBattle(new TestBattle { Paths = 2, StartCoins = 10_000, Health = Tough }
            .Wave(new StreamSpec([0f], Speed: 1f, Path: 0), new StreamSpec([5f], Speed: 8f, Path: 1)));
        SetStats(DefenceType.MachineGun, firerate: 4f, range: 12f, damage: 1f);
        FitTurret<MachineGunDefenceController>(DefenceType.MachineGun, pool: 10);
        var gun = Place<MachineGunDefenceController>(Card(DefenceType.MachineGun), new Vector3(5f, 0f, 15f));
        Assert.True(StepUntil(() => Driving().Count == 2, 10f));
        var slow = Driving().Single(static e => e.speed == 1f);
        var fast = Driving().Single(static e => e.speed == 8f);
        Assert.Same(slow, gun.currentTarget);

        // Waits until the fast enemy is in range and clearly ahead, so that a turret that always
        // picks the leader would switch.
        Assert.True(StepUntil(() => gun.targets.Contains(fast) && fast.GetPathPercentage() > slow.GetPathPercentage() + 0.05, 4f));
        StepSeconds(0.5f);

        Assert.Same(slow, gun.currentTarget);
        Assert.True(slow.Health < Tough);
        Assert.Equal(Tough, fast.Health);

        slow.TakeDamage(10f * Tough);
        // Gives the turret two frames to notice the death and choose again.
        Step(2);
        Assert.Same(fast, gun.currentTarget);
    }

    [Fact]
    public void A_selected_tree_in_range_is_shot_before_enemies_a_second_one_releases_it_and_deselecting_returns_to_enemies()
    {
        StartBattle(new TestBattle { StartCoins = 10_000, Health = Tough }.Wave(new StreamSpec([0f], Speed: 0.5f)));
        SetStats(DefenceType.MachineGun, firerate: 4f, range: 12f, damage: 1f);
        FitTurret<MachineGunDefenceController>(DefenceType.MachineGun, pool: 10);
        var first = Tree(new Vector3(9f, 0f, 15f));
        var second = Tree(new Vector3(1f, 0f, 15f));
        var gun = Place<MachineGunDefenceController>(Card(DefenceType.MachineGun), new Vector3(5f, 0f, 15f));
        // The callback is set once the gun has found the tree; a tree toggled earlier would have
        // nobody to tell.
        Assert.True(StepUntil(() => first.onSelectingDestructible is not null && second.onSelectingDestructible is not null, 1f));
        // An enemy must already be the target, otherwise shots at the tree would not show that it
        // comes first.
        Assert.True(StepUntil(() => gun.currentTarget is not null, 10f));

        first.Toggle();
        Assert.Same(first, gun.selectedDestructible);
        StepSeconds(1f);
        Assert.True(first.Health < first.health);

        second.Toggle();
        Assert.False(first.isSelected);
        Assert.Same(second, gun.selectedDestructible);

        // Bullets already on their way may still land.
        StepSeconds(0.3f);
        // Taken only after the late bullets have landed, so any further loss would mean that the
        // gun still shoots at the first tree.
        var firstHealth = first.Health;
        StepSeconds(1f);
        Assert.Equal(firstHealth, first.Health);
        Assert.True(second.Health < second.health);

        second.Toggle();
        Assert.Null(gun.selectedDestructible);
        var enemy = gun.currentTarget!;
        var enemyHealth = enemy.Health;
        StepSeconds(1f);
        Assert.True(enemy.Health < enemyHealth);
    }

    // A killed enemy stays listed while its body goes; the turret's next target must be one still driving.
    [Fact]
    public void When_its_target_dies_the_turret_turns_to_a_living_enemy_not_one_already_killed()
    {
        StartBattle(new TestBattle { StartCoins = 10_000, Health = Tough }.Wave(new StreamSpec([0f, 0.4f, 0.4f], Speed: 2f)));
        SetStats(DefenceType.MachineGun, firerate: 4f, range: 12f, damage: 1f);
        FitTurret<MachineGunDefenceController>(DefenceType.MachineGun, pool: 10);
        var gun = Place<MachineGunDefenceController>(Card(DefenceType.MachineGun), new Vector3(5f, 0f, 15f));
        Assert.True(StepUntil(() => Driving().Count == 3 && Driving().All(gun.targets.Contains), 10f));
        // The enemy furthest along comes first, which is the order in which they reached the gun.
        var order = Driving().OrderByDescending(static e => e.GetPathPercentage()).ToList();
        Assert.Same(order[0], gun.currentTarget);

        // The second in line dies before the target does, so at the moment of choosing again the
        // next one listed is already dead and must be passed over.
        order[1].TakeDamage(10f * Tough);
        order[0].TakeDamage(10f * Tough);
        Step(2);

        Assert.Same(order[2], gun.currentTarget);
    }

    [Theory]
    [InlineData(DefenceType.Sniper, true, 90)]
    [InlineData(DefenceType.MachineGun, false, 100)]
    public void A_sniper_bullet_hurts_every_enemy_on_its_way_another_stops_at_the_first(DefenceType kind, bool piercing, int secondHealth)
    {
        // Two enemies 0.2 s apart with 100 health; one hit of 10 leaves 90, so the second ends at
        // 90 if the bullet pierces and at 100 if it does not.
        StartBattle(new TestBattle { StartCoins = 10_000, Health = 100 }.Wave(StreamSpec.Of(0f, 0.2f)));
        // One shot every 2.5 s, so only a single bullet flies within the second that follows.
        SetStats(kind, firerate: 0.4f, range: 12f, damage: 10f);
        SubDefenceController turret = kind == DefenceType.Sniper
            ? Fitted<SniperTowerDefenceController>(kind, piercing)
            : Fitted<MachineGunDefenceController>(kind, piercing);
        var shots = new ShotLog(turret);

        // On the road, ahead of the enemies: the shot meets them head on, one behind the other.
        Assert.True(StepUntil(() => Watched(shots) && shots.Times.Count > 0, 6f));
        StepSeconds(1f);

        var enemies = Driving().OrderByDescending(static e => e.GetPathPercentage()).ToList();
        Assert.Equal(2, enemies.Count);
        Assert.Equal(90f, enemies[0].Health);
        Assert.Equal(secondHealth, enemies[1].Health);
        Assert.Single(shots.Times);

        SubDefenceController Fitted<T>(DefenceType card, bool pierce)
            where T : SubDefenceController, new()
        {
            FitTurret<T>(card, pool: 2, piercing: pierce);
            return Place<T>(Card(card), new Vector3(0f, 0f, 22f));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_air_defence_fires_from_its_first_barrel_only_and_never_recoils_where_the_machine_gun_alternates(bool air)
    {
        StartBattle(new TestBattle { StartCoins = 10_000, Health = Tough }.Wave(new StreamSpec([0f], Speed: 0.5f)));
        SetStats(DefenceType.MachineGun, firerate: 4f, range: 10f, damage: 1f);
        SubDefenceController turret = air
            ? Fit<AirDefenceController>()
            : Fit<MachineGunDefenceController>();
        var shots = new ShotLog(turret);
        var moved = false;
        var fromSecond = false;
        // The condition also does the sampling: recoil and bullets from the second barrel are
        // gathered every frame, since either may be over again by the last one.
        Assert.True(StepUntil(
            () =>
            {
                shots.Watch();
                moved |= turret.turretData.Any(static b => MathF.Abs(b.turret!.LocalPosition.Z - BarrelRestZ) > 1e-4f);
                fromSecond |= turret.turretData[1].bullets.Any(static b => b.GameObject.ActiveSelf);
                // Four shots are enough for an alternating gun to have used both barrels.
                return shots.Times.Count >= 4;
            },
            10f));

        Assert.Equal((!air, !air), (moved, fromSecond));

        T Fit<T>()
            where T : SubDefenceController, new()
        {
            FitTurret<T>(DefenceType.MachineGun, barrels: 2);
            return Place<T>(Card(DefenceType.MachineGun), new Vector3(5f, 0f, 5f));
        }
    }

    [Fact]
    public void An_empty_pool_skips_the_shot_without_recoil_or_sound_until_a_bullet_returns()
    {
        StartBattle(new TestBattle { StartCoins = 10_000, Health = Tough }.Wave(new StreamSpec([0f], Speed: 0.5f)));
        SetStats(DefenceType.MachineGun, firerate: 2f, range: 10f, damage: 1f);

        // One bullet that never arrives: it comes back only after its 2 s.
        FitTurret<MachineGunDefenceController>(DefenceType.MachineGun, pool: 1, bulletSpeed: 0f);
        var template = Card(DefenceType.MachineGun).EvoLevels[0].GameObject;
        // Added to the template before placing, so that the placed gun has a sound of its own to
        // check.
        template.AddComponent<AudioSource>().Clip = new AudioClip("shot", 1000, new float[50]);
        var gun = Place<MachineGunDefenceController>(Card(DefenceType.MachineGun), new Vector3(5f, 0f, 5f));
        var sound = gun.GetComponent<AudioSource>()!;
        var barrel = gun.turretData[0];
        var shots = new ShotLog(gun);
        Assert.True(StepUntil(() => Watched(shots) && shots.Times.Count > 0, 6f));
        var clock = gun.ts;
        // Lets the first shot's recoil and sound die away, so that anything seen in the loop below
        // would come from a skipped shot.
        Run(shots, 0.3f);

        // Three shots fall due while the pool is empty.
        for (var i = 0; i < 160; i++)
        {
            Step();
            shots.Watch();
            Assert.Empty(barrel.bulletsQ);
            Assert.Equal(clock, gun.ts);
            Assert.Equal(BarrelRestZ, barrel.turret!.LocalPosition.Z, 4);
            Assert.False(sound.IsPlaying);
        }

        // Together with the 0.3 s and the 1.6 s of the loop this makes 4.1 s, enough for the shots
        // near 0, 2 and 4 s and no more.
        Run(shots, 2.2f);
        var times = shots.SinceFirst();
        Assert.Equal(3, times.Length);

        // The bullet is back in the frame its 2 s are up; the turret fires in that frame or the next.
        Assert.InRange(times[1], 2f, 2f + (3f * FrameSeconds));
        Assert.InRange(times[2] - times[1], 2f, 2f + (3f * FrameSeconds));
    }

    [Fact]
    public void A_bullet_meeting_two_enemies_in_one_step_hits_once_and_returns_once()
    {
        // Two enemies standing on the same spot: the bullet enters both in the same physics step.
        StartBattle(new TestBattle { StartCoins = 10_000, Health = 100 }.Wave(new StreamSpec([0f, 0f], Speed: 0f)));
        SetStats(DefenceType.MachineGun, firerate: 0.5f, range: 10f, damage: 10f);
        FitTurret<MachineGunDefenceController>(DefenceType.MachineGun, pool: 1);
        // Both enemies must be standing there before the gun is placed, or the first bullet could
        // meet just one of them.
        Assert.True(StepUntil(() => Driving().Count == 2, 5f));
        var enemies = Driving();
        Assert.Equal(enemies[0].Transform.Position, enemies[1].Transform.Position);
        var gun = Place<MachineGunDefenceController>(Card(DefenceType.MachineGun), new Vector3(0f, 0f, 8f));
        var shots = new ShotLog(gun);
        Assert.True(StepUntil(() => Watched(shots) && shots.Times.Count > 0, 6f));

        StepSeconds(1f);

        // 200 health in all less a single hit of 10; had both been hit it would be 180.
        Assert.Equal(190f, enemies.Sum(static e => e.Health));
        // A bullet handed back twice would be in the queue twice, and Single would fail.
        var bullet = Assert.Single(gun.turretData[0].bulletsQ);
        Assert.False(bullet.GameObject.ActiveSelf);
        // Reaches 2.5 s after the first shot, past the second one due at 2 s, which takes the
        // total from 190 to 180.
        Run(shots, 1.5f);
        Assert.Equal(2, shots.Times.Count);
        Assert.Equal(180f, enemies.Sum(static e => e.Health));
    }

    [Fact]
    public void An_enemy_coming_into_range_after_the_border_is_ignored()
    {
        StartBattle(new TestBattle { StartCoins = 10_000, Health = 100 }.Wave(StreamSpec.Of(0f)));
        SetStats(DefenceType.MachineGun, firerate: 4f, range: 3f, damage: 10f);
        FitTurret<MachineGunDefenceController>(DefenceType.MachineGun);

        // Beside the road past the border: its range starts after the border.
        var gun = Place<MachineGunDefenceController>(Card(DefenceType.MachineGun), new Vector3(2f, 0f, TestBattle.BorderZ + 5f));
        var shots = new ShotLog(gun);
        Assert.True(StepUntil(() => Driving() is [{ reachedBorder: true }], 6f));
        var enemy = Driving()[0];

        Run(shots, 1f);

        // The enemy has driven past the gun by now, so it did cross the range and the empty lists
        // below are not due to its absence.
        Assert.True(enemy.Transform.Position.Z > TestBattle.BorderZ + 5f);
        Assert.Empty(gun.targets);
        Assert.Empty(shots.Times);
        Assert.Equal(100f, enemy.Health);
    }

    [Fact]
    public void Colliders_without_an_enemy_are_neither_targets_nor_hurt_and_do_not_stop_the_shot()
    {
        StartBattle(new TestBattle { StartCoins = 10_000, Health = 100 }.Wave(new StreamSpec([1f])));
        SetStats(DefenceType.MachineGun, firerate: 0.4f, range: 12f, damage: 10f);
        FitTurret<MachineGunDefenceController>(DefenceType.MachineGun, pool: 2);

        // Between the gun and the road's start: in range from the first frame, and in the line of fire later.
        Impostor(new Vector3(0f, 0f, 18f));
        var gun = Place<MachineGunDefenceController>(Card(DefenceType.MachineGun), new Vector3(0f, 0f, 22f));
        var shots = new ShotLog(gun);
        // The enemy comes only after 1 s, so for this half second the impostor is all there is in
        // range.
        Run(shots, 0.5f);
        Assert.Empty(gun.targets);
        Assert.Null(gun.currentTarget);
        Assert.Empty(shots.Times);

        Assert.True(StepUntil(() => Watched(shots) && shots.Times.Count > 0, 6f));
        Run(shots, 0.3f);

        // Every bullet went past the impostor and hurt the enemy.
        Assert.Equal(100f - (10f * shots.Times.Count), Assert.Single(Driving()).Health);
    }

    /// <summary>
    /// Returns true in every case, so that logging can stand before the real condition within a
    /// StepUntil test.
    /// </summary>
    private static bool Watched(ShotLog shots)
    {
        shots.Watch();
        return true;
    }

    private void Run(ShotLog shots, float seconds)
    {
        // Rounds rather than truncates, because a quotient such as 0.3 / 0.01 can fall just below
        // 30 and lose a frame.
        var frames = (int)MathF.Round(seconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            Step();
            // Looked at after each frame, so a shot is noted in the frame it happens.
            shots.Watch();
        }
    }

    // A rock the turret's range can find and its bullets can hit; it takes no tap canvas, the test selects it.
    private static DestructiblesController Tree(Vector3 position)
    {
        var root = new GameObject("tree");
        // Inactive until the collider, health and flags are set, so the tree starts with its full
        // health.
        root.SetActive(false);
        root.Transform.Position = position;
        root.Layer = BattleLayers.Destructible;
        root.Tag = RadarController.DestructibleTag;
        root.AddComponent<SphereCollider>().Radius = 1.5f;
        var tree = root.AddComponent<DestructiblesController>();
        tree.health = Tough;
        tree.tutorialTree = true;
        root.SetActive(true);
        return tree;
    }
}
