namespace Vantorel.Game.Battle.Effects;

/// <summary>What an effect on an enemy does.</summary>
public enum EffectType
{
    BURN = 0,
}
