namespace Vantorel.Engine.UI;

public enum UiScaleMode
{
    /// <summary>A fixed scale factor.</summary>
    ConstantPixelSize,

    /// <summary>Scaled so the reference resolution fits the screen, matching its width, height or a blend.</summary>
    ScaleWithScreenSize,
}
