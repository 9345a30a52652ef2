namespace Vantorel.Engine.UI.Graphics;

/// <summary>Fill origins of <see cref="FillMethod.Radial90"/>: the corner the fill turns around.</summary>
public enum Origin90
{
    BottomLeft,
    TopLeft,
    TopRight,
    BottomRight,
}
