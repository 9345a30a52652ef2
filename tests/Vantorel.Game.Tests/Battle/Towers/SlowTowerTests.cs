/*
 * Checks the slow tower against enemies that walk through its range in a running battle: the speed
 * they are left with, the count it keeps and the ring it shows. Each test starts a battle first,
 * then places the tower, with Slow in all but the sell card test, and steps until the enemies list
 * shows who is inside. The list and enemiesDetected are checked separately because they are kept
 * apart. The last test covers when the sell card allows a sale.
 */
using System.Numerics;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Defences.Cards;
using Vantorel.Battle.Towers;
using Vantorel.Battle.Waves;
using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;

namespace Vantorel.GameTests.Battle.Towers;

public sealed class SlowTowerTests : TowerTest
{
    /// <summary>
    /// Slows do not multiply; the smallest factor applies. With 30 % from the tower, another factor
    /// of 0.5 leaves 0.5 and not 0.35, while 0.8 leaves 0.7.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.7f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.8f, 0.7f)]
    public void Slow_30_leaves_70_percent_and_the_strongest_slow_wins(float otherFactor, float inRange)
    {
        StartBattle(new TestBattle { StartCoins = 10_000, Health = 100_000 }.Wave(StreamSpec.Of(0f)));
        var tower = Slow(new Vector3(5f, 0f, 15f), slow: 30f, range: 8f);
        Func<float, float> other = s => s * otherFactor;
        Assert.True(StepUntil(() => tower.enemies.Count == 1, 6f));
        var enemy = tower.enemies[0];
        enemy.AddSpeedModifier(other);

        Assert.Equal(TestBattle.Speed * inRange, enemy.Speed, 3);
        StepSeconds(0.5f);
        // Speed is the value aimed at and holds at once; currentSpeed is given half a second to
        // follow and is compared more loosely.
        Assert.Equal(TestBattle.Speed * inRange, enemy.currentSpeed, 1);

        Assert.True(StepUntil(() => tower.enemies.Count == 0, 3f));
        // Outside the range only the tower's own slow is removed, so the other modifier still
        // applies.
        Assert.Equal(TestBattle.Speed * MathF.Min(1f, otherFactor), enemy.Speed, 3);
    }

    [Fact]
    public void An_enemy_reaching_the_border_in_range_and_leaving_never_drives_the_count_below_zero()
    {
        // The ring stands on the border; the second enemy comes once the first has left.
        StartBattle(new TestBattle { StartCoins = 10_000, Health = 100_000 }.Wave(StreamSpec.Of(0f, 3f)));
        var tower = Slow(new Vector3(0f, 0f, TestBattle.BorderZ), slow: 30f, range: 4f);
        var ring = tower.radarImage!;
        Assert.True(StepUntil(() => tower.enemies.Count == 1, 7f));
        var first = tower.enemies[0];
        Assert.True(ring.ActiveSelf);

        // Reaching the border takes the enemy out of the count while it is still inside the range,
        // so it stays slowed although the ring is already hidden.
        Assert.True(StepUntil(() => first.reachedBorder, 2f));
        Assert.Equal(0, tower.enemiesDetected);
        Assert.False(ring.ActiveSelf);
        Assert.Equal(TestBattle.Speed * 0.7f, first.Speed, 3);

        // The enemy now leaves the range of 4, having been discounted once already. Leaving must
        // give its speed back without lowering the count again to -1.
        Assert.True(StepUntil(() => Counted(tower) && Vector3.Distance(first.Transform.Position, tower.Transform.Position) > 6f, 2f));
        Assert.Equal(0, tower.enemiesDetected);
        Assert.Equal(TestBattle.Speed, first.Speed, 3);

        Assert.True(StepUntil(() => Counted(tower) && tower.enemies.Count == 1, 4f));
        Assert.Equal(1, tower.enemiesDetected);
        Assert.True(ring.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ring_shows_with_the_first_enemy_and_hides_when_the_last_leaves_or_dies(bool dies)
    {
        StartBattle(new TestBattle { StartCoins = 10_000, Health = 100 }.Wave(StreamSpec.Of(0f)));
        var tower = Slow(new Vector3(5f, 0f, 15f), slow: 30f, range: 8f);
        var ring = tower.radarImage!;
        Assert.False(ring.ActiveSelf);
        Assert.True(StepUntil(() => tower.enemies.Count == 1, 6f));
        Assert.True(ring.ActiveSelf);

        if (dies)
        {
            // Ten times the enemy's health, so it dies inside the range; the step lets the tower
            // notice.
            tower.enemies[0].TakeDamage(1000f);
            Step();
        }
        else
        {
            Assert.True(StepUntil(() => tower.enemies.Count == 0, 3f));
        }

        Assert.Empty(tower.enemies);
        Assert.Equal(0, tower.enemiesDetected);
        Assert.False(ring.ActiveSelf);
    }

    [Fact]
    public void Selling_the_tower_gives_every_enemy_in_its_range_its_speed_back()
    {
        StartBattle(new TestBattle { Paths = 2, StartCoins = 10_000, Health = 100_000 }
            .Wave(new StreamSpec([0f], Path: 0), new StreamSpec([0f], Path: 1)));
        var tower = Slow(new Vector3(5f, 0f, 15f), slow: 30f, range: 8f);
        Assert.True(StepUntil(() => tower.enemies.Count == 2, 6f));
        // A copy, because the tower and its own list cannot be relied on after the sale.
        var slowed = tower.enemies.ToList();
        Assert.All(slowed, static e => Assert.Equal(TestBattle.Speed * 0.7f, e.Speed, 3));

        tower.GetComponent<DefenceController>()!.SellDefence();
        Step();

        Assert.True(tower.IsDestroyed);
        Assert.All(slowed, static e => Assert.Equal(TestBattle.Speed, e.Speed, 3));
    }

    [Fact]
    public void A_wave_restart_empties_the_list_and_hides_the_ring()
    {
        StartBattle(new TestBattle { StartCoins = 10_000, Health = 100_000 }.Wave(StreamSpec.Of(0f)));
        var tower = Slow(new Vector3(5f, 0f, 15f), slow: 30f, range: 8f);
        Assert.True(StepUntil(() => tower.enemies.Count == 1, 6f));

        // The checks follow with no step between, so the tower must clear itself while the event
        // is being raised.
        WavesManager.RestartEvent.Raise();

        Assert.Empty(tower.enemies);
        Assert.Equal(0, tower.enemiesDetected);
        Assert.False(tower.radarImage!.ActiveSelf);
    }

    [Fact]
    public void Colliders_without_an_enemy_are_not_slowed_or_counted()
    {
        StartBattle(new TestBattle { StartCoins = 10_000 });
        // Stands 5 from the tower, well within its range of 8, so only the lack of an enemy keeps
        // it out.
        Impostor(new Vector3(0f, 0f, 5f));
        var tower = Slow(new Vector3(5f, 0f, 5f), slow: 30f, range: 8f);

        StepSeconds(0.5f);

        Assert.Empty(tower.enemies);
        Assert.Equal(0, tower.enemiesDetected);
        Assert.False(tower.radarImage!.ActiveSelf);
    }

    // The sell card counts defence controllers and slow-tower controllers alike, and a slow tower has both.
    [Theory]
    [InlineData(DefenceType.SlowTower, 2, true)]
    [InlineData(DefenceType.MachineGun, 1, false)]
    public void A_lone_slow_tower_counts_twice_so_it_may_be_sold(DefenceType kind, int count, bool sellable)
    {
        // The tower placed here is the only one, so a count of 1 means the last defence, which may
        // not be sold. The slow tower passes only because it counts as 2.
        var battle = StartBattle(new TestBattle { StartCoins = 1_000 });
        SetStats(kind, firerate: 1f, range: 5f, damage: 30f);
        if (kind == DefenceType.SlowTower)
        {
            FitSlowTower();
        }
        else
        {
            FitTurret<MachineGunDefenceController>(kind);
        }

        var defence = Place<DefenceController>(Card(kind), new Vector3(5f, 0f, 5f));
        Step();
        var cardObject = new GameObject("sell");
        cardObject.SetActive(false);
        var card = cardObject.AddComponent<UIDefenceSellCardController>();
        // The card gets its defence while still inactive, so it is set up before it is switched
        // on.
        card.Init(Card(kind), defence);
        cardObject.SetActive(true);
        // Read after the purchase, so the only change left to see is the sell price.
        var coins = battle.Controller.coinsLeft;

        Assert.Equal(count, UIDefenceSellCardController.DefenceCount());
        Assert.Equal(sellable, card.canUse);
        card.Click();
        Step();

        Assert.Equal(sellable, defence.IsDestroyed);
        Assert.Equal(coins + (sellable ? defence.SellPrice : 0), battle.Controller.coinsLeft);
    }

    /// <summary>
    /// Always returns true, so it can stand first in a StepUntil condition and check the count each
    /// time the condition is evaluated, not just at the end.
    /// </summary>
    private static bool Counted(SlowTimeTowerController tower)
    {
        Assert.True(tower.enemiesDetected >= 0, $"the slow tower counts {tower.enemiesDetected} enemies");
        return true;
    }

    /// <summary>
    /// The slow percentage travels in the damage stat: 30 leaves a factor of 0.7. Needs a battle
    /// already started, and steps once so the tower has run a frame before it is used.
    /// </summary>
    private SlowTimeTowerController Slow(Vector3 position, float slow, float range)
    {
        SetStats(DefenceType.SlowTower, firerate: 0f, range: range, damage: slow);
        FitSlowTower();
        var tower = Place<SlowTimeTowerController>(Card(DefenceType.SlowTower), position);
        Step();
        return tower;
    }
}
