namespace Vantorel.Engine.Typography;

/// <summary>Where text (or a layout group's children) sits in its box: row then column.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
