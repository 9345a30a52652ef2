namespace Vantorel.Scenes.Battle;

/// <summary>The shape of a turret's turning head.</summary>
public enum PrimitiveHead
{
    Box,
    Dome,

    /// <summary>A field gun's carriage on two wheels, its barrel a long round tube.</summary>
    Carriage,
}
