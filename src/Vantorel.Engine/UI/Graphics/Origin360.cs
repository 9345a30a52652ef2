namespace Vantorel.Engine.UI.Graphics;

/// <summary>Fill origins of <see cref="FillMethod.Radial360"/>: the direction from the centre where the fill starts.</summary>
public enum Origin360
{
    Bottom,
    Right,
    Top,
    Left,
}
