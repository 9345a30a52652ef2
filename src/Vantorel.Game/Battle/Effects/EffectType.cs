namespace Vantorel.Battle.Effects;

/// <summary>What an effect on an enemy does.</summary>
public enum EffectType
{
    BURN = 0,
}
