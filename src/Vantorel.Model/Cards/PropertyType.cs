namespace Vantorel.Model.Cards;

/// <summary>A card stat; stored as its value in the tables.</summary>
public enum PropertyType
{
    Firerate = 0,
    Damage = 1,
    Range = 2,
    Time = 3,
    Limit = 4,
    Cooldown = 5,
    Duration = 6,
    Bounces = 7,
    BounceDamage = 8,
    EffectDamage = 9,
    EffectDuration = 10,
    Slow = 11,
    MinRange = 12,
    SplashRadius = 13,
}
