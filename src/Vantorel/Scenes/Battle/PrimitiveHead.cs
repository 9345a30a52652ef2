namespace Vantorel.Scenes.Battle;

/// <summary>The shape of a turret's turning head.</summary>
public enum PrimitiveHead
{
    Box,
    Dome,
}
