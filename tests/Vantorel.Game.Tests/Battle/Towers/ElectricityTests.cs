/*
 * Checks the electricity tower: how many enemies it holds at once, how it slows and releases them,
 * its damage over time and its tendrils. Each test has PlacedElectricity start the battle, set the
 * card's stats, fit the template and place one tower, then parks enemies around it. Two frames are
 * usually stepped before looking, so that the tower has noticed the enemies and taken hold of
 * them. Parked enemies do not move by themselves, so a target leaves when the test moves, kills or
 * releases it.
 */
using System.Numerics;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;

namespace Vantorel.GameTests.Battle.Towers;

public sealed class ElectricityTests : FramedTowerTest
{
    [Fact]
    public void Three_tendrils_hold_three_of_five_and_a_freed_slot_takes_the_next_on_the_next_frame()
    {
        var tower = PlacedElectricity(slow: 30f, damage: 10f);
        // Five enemies at offsets 2, 2.5, 3, 3.5 and 4, all inside the range of 6, so it is the
        // limit of three targets that leaves two of them free.
        var enemies = Enumerable.Range(0, 5).Select(i => Parked(new Vector3(2f + (0.5f * i), 0f, 0f), health: 1000f)).ToList();
        Step(2);
        var held = tower.targets.ToList();
        Assert.Equal(3, held.Count(static t => t is not null));
        Assert.Equal(3, tower.tendrils.Count);

        // Kills the enemy in the middle slot, so the checks can show that slots 0 and 2 keep their
        // enemies while slot 1 is filled again.
        var dying = held[1]!.GetComponent<EnemyController>()!;
        dying.TakeDamage(10_000f);
        Step(2);

        Assert.NotNull(tower.targets[1]);
        Assert.NotSame(dying.GameObject, tower.targets[1]);
        Assert.Same(held[0], tower.targets[0]);
        Assert.Same(held[2], tower.targets[2]);
        Assert.Equal(3, tower.tendrils.Count);
        // Still three made in all: the newcomer gets the freed tendril, not a fourth one.
        Assert.Equal(3, tower.TendrilsMade);
    }

    /// <summary>
    /// The factor is 1 - slow / 100: a slow of 30 leaves 0.7 of the test speed, 10 * 0.7 = 7, while
    /// 100 stops the enemy and 0 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(30f, 0.7f)]
    [InlineData(100f, 0f)]
    [InlineData(0f, 1f)]
    public void A_held_enemy_moves_at_the_slowed_speed_and_regains_it_on_leaving(float slow, float factor)
    {
        var tower = PlacedElectricity(slow, damage: 10f);
        var enemy = Parked(new Vector3(3f, 0f, 0f), health: 1000f);
        Step(2);
        Assert.Contains(enemy.GameObject, tower.targets);
        Assert.Equal(TestBattle.Speed * factor, enemy.Speed, 3);

        // 40 units from the tower is far beyond its range of 6, so the next frames have to let the
        // enemy go.
        enemy.Transform.Position = Site + new Vector3(40f, 0f, 0f);
        Step(2);

        Assert.DoesNotContain(enemy.GameObject, tower.targets);
        Assert.Equal(TestBattle.Speed, enemy.Speed, 3);
        Assert.Empty(tower.tendrils);
    }

    [Fact]
    public void The_slow_is_read_when_it_is_applied_not_when_the_tower_wakes()
    {
        var tower = PlacedElectricity(slow: 30f, damage: 10f);
        var enemy = Parked(new Vector3(3f, 0f, 0f), health: 1000f);
        Step(2);

        // No frame is stepped between this change and the check, so the new speed of 5 can come
        // only from a modifier that looks up the slow each time the speed is read.
        SetProperties(DefenceType.Electricity, (PropertyType.Range, 6f), (PropertyType.Damage, 10f), (PropertyType.Slow, 50f));

        Assert.Equal(TestBattle.Speed * 0.5f, enemy.Speed, 3);
        Assert.NotNull(tower.speedModifier);
    }

    [Fact]
    public void A_dying_enemy_keeps_the_slow_and_selling_gives_the_others_their_speed_back()
    {
        // Held at a halt, a dying enemy keeps its modifiers (a moving one drops them all as it dies).
        var tower = PlacedElectricity(slow: 100f, damage: 10f);
        var dying = Parked(new Vector3(3f, 0f, 0f), health: 1000f);
        var living = Parked(new Vector3(2f, 0f, 1f), health: 1000f);
        Step(2);

        dying.TakeDamage(10_000f);
        Step();
        Assert.Equal(1, dying.SpeedModifierCount);

        // The living enemy was held at speed 0, so a return to the full 10 shows that the sale
        // took the modifier away.
        tower.GetComponent<DefenceController>()!.SellDefence();
        Step();
        Assert.Equal(TestBattle.Speed, living.Speed, 3);
    }

    [Fact]
    public void While_paused_the_tendrils_stay_silent_and_deal_nothing()
    {
        var tower = PlacedElectricity(slow: 30f, damage: 10f);
        var enemy = Parked(new Vector3(3f, 0f, 0f), health: 1000f);
        Step(2);
        var sound = tower.tendrils[0].Sound!;
        Assert.Equal(0.3f, sound.Volume);
        // Taken after the tower has settled, so both later checks measure from the same value: no
        // loss in the paused second, then 10 in the second after it.
        var health = HealthOf(enemy);

        Pause(true);
        StepSeconds(1f);
        Assert.Equal(health, HealthOf(enemy));
        Assert.Equal(0f, sound.Volume);
        Assert.Single(tower.tendrils);
        Pause(false);

        StepSeconds(1f);
        // The damage stat of 10 is dealt per second. Both sides are rounded to whole numbers,
        // which absorbs the small error of adding it up frame by frame.
        Assert.Equal(health - 10f, HealthOf(enemy), 0);
        Assert.Equal(0.3f, sound.Volume);
    }

    [Fact]
    public void Colliders_without_an_enemy_are_not_held()
    {
        var tower = PlacedElectricity(slow: 30f, damage: 10f);
        // Stands 2 units away, well inside the range, so distance cannot be the reason that it is
        // not held.
        var impostor = Impostor(Site + new Vector3(2f, 0f, 0f));
        Step(3);

        Assert.All(tower.targets, static t => Assert.Null(t));
        Assert.Empty(tower.tendrils);
    }

    [Fact]
    public void A_tendril_reaches_from_the_emitter_to_the_enemy()
    {
        var tower = PlacedElectricity(slow: 30f, damage: 10f);
        var enemy = Parked(new Vector3(4f, 0f, 0f), health: 1000f);
        Step(2);

        var tendril = tower.tendrils[0].Tendril.Transform;
        // The tendril is stretched along its z axis, and its z scale is the distance from its own
        // position to the enemy's hit point.
        Assert.Equal(Vector3.Distance(tendril.Position, enemy.HitPoint.Position), tendril.LocalScale.Z, 3);
        Assert.True(tendril.GameObject.ActiveSelf);
    }

    private Electricity PlacedElectricity(float slow, float damage)
    {
        // The battle comes first, since the cards and their templates are used after it starts,
        // and the template is fitted before Placed puts up a tower from it.
        StartFramed();
        SetProperties(DefenceType.Electricity, (PropertyType.Range, 6f), (PropertyType.Damage, damage), (PropertyType.Slow, slow));
        FitElectricity();
        return Placed<Electricity>(DefenceType.Electricity);
    }
}
