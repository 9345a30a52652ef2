namespace Vantorel.Engine.UI.Graphics;

/// <summary>Fill origins of <see cref="FillMethod.Radial180"/>: the edge whose middle the fill turns around.</summary>
public enum Origin180
{
    Bottom,
    Left,
    Top,
    Right,
}
