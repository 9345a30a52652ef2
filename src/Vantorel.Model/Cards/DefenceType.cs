namespace Vantorel.Model.Cards;

/// <summary>A card's kind. Saved by value in the tables and by name in the decks: never renumber or rename.</summary>
public enum DefenceType
{
    Sniper = 0,
    MachineGun = 1,
    Cannon = 2,
    LandMine = 3,
    SlowTower = 4,
    Airstrike = 5,
    DamageMultiplier = 6,
    Mortar = 7,
    FlameThrower = 8,
    FreezeThrower = 9,
    Freeze = 10,
    Laser = 11,
    Electricity = 12,
    Taser = 13,
    NapalmMine = 14,
    Spikes = 15,
    FreezeStrike = 16,
}
