namespace Vantorel.Battle.Hud;

/// <summary>The order of the consumable buttons: a card goes where the member named like its kind says.</summary>
public enum DefenceTypeOrder
{
    MachineGun = 0,
    Cannon = 1,
    SlowTower = 2,
    Sniper = 3,
    Mortar = 4,
    FlameThrower = 5,
    FreezeThrower = 6,
    Freeze = 7,
    Laser = 8,
    Electricity = 9,
    Taser = 10,
    LandMine = 11,
    DamageMultiplier = 12,
    Airstrike = 13,
    NapalmMine = 14,
    Spikes = 15,
    FreezeStrike = 16,
}
