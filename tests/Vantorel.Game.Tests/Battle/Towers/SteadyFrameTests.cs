using System.Numerics;
using Vantorel.Battle.Towers;
using Vantorel.Model.Cards;

namespace Vantorel.GameTests.Battle.Towers;

public sealed class SteadyFrameTests : TowerTest
{
    // Two streams of enemies pass a machine gun, a sniper and a slow tower, coming into range and leaving it while
    // the towers turn, recoil, shoot and slow, and bullets hit, pierce and come back. The frames counted come once
    // every enemy is out and every bullet has flown (the physics' pair tables have grown to their size), and before
    // any enemy dies or reaches the border.
    [Fact]
    public void A_steady_battle_frame_with_towers_allocates_nothing()
    {
        var streams = Enumerable.Range(0, 2).Select(static p => new StreamSpec([.. Enumerable.Repeat(0.5f, 12)], Speed: 2f, Path: p)).ToArray();
        var battle = StartBattle(new TestBattle { Paths = 2, StartCoins = 10_000, Health = 1_000_000 }.Wave(streams));
        SetStats(DefenceType.MachineGun, firerate: 4f, range: 6f, damage: 1f);
        SetStats(DefenceType.Sniper, firerate: 1f, range: 8f, damage: 1f);
        SetStats(DefenceType.SlowTower, firerate: 0f, range: 6f, damage: 30f);
        FitTurret<MachineGunDefenceController>(DefenceType.MachineGun, barrels: 2, pool: 6);
        FitTurret<SniperTowerDefenceController>(DefenceType.Sniper, pool: 3, piercing: true);
        FitSlowTower();
        var gun = Place<MachineGunDefenceController>(Card(DefenceType.MachineGun), new Vector3(5f, 0f, 8f));
        Place<SniperTowerDefenceController>(Card(DefenceType.Sniper), new Vector3(5f, 0f, 14f));
        var slow = Place<SlowTimeTowerController>(Card(DefenceType.SlowTower), new Vector3(15f, 0f, 8f));
        StepSeconds(11f);
        Assert.Equal(24, Driving().Count);
        var slowed = slow.enemies.ToList();
        var lastShot = gun.ts;

        var before = GC.GetAllocatedBytesForCurrentThread();
        StepSeconds(2f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.NotEqual(lastShot, gun.ts);
        Assert.NotEqual(slowed, slow.enemies);
        Assert.Equal(24, Driving().Count);
        Assert.Equal(battle.MaxLives, battle.Controller.livesLeft);
    }
}
