namespace Vantorel.Engine.Typography;

/// <summary>An anchor as fractions of the free space: 0 left or top, 0.5 centre, 1 right or bottom.</summary>
public static class TextAnchorExtensions
{
    public static float HorizontalFraction(this TextAnchor anchor) => ((int)anchor % 3) * 0.5f;

    /// <summary>Measured from the top: 0 upper, 0.5 middle, 1 lower.</summary>
    public static float VerticalFraction(this TextAnchor anchor) => ((int)anchor / 3) * 0.5f;
}
