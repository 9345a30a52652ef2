/*
 * Keeps four side paddings as an immutable value and derives each axis total from them on read.
 */
namespace Vantorel.Engine.UI.Layout;

/// <summary>Padding inside a layout group's rectangle.</summary>
public readonly record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    /// <summary>
    /// Negative sides count too: Left 10 and Right -4 give 6.
    /// </summary>
    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    public static RectOffset All(float value) => new(value, value, value, value);
}
