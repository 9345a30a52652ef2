using Vantorel.Engine.Mathematics;

namespace Vantorel.Engine.Typography;

/// <summary>How a text is laid out: font and size, style, colour, alignment, wrapping and line spacing.</summary>
public readonly record struct TextSettings
{
    public TextSettings(Font font, float fontSize)
    {
        Font = font;
        FontSize = fontSize;
    }

    public Font Font { get; init; }

    /// <summary>In layout units (canvas units for UI).</summary>
    public float FontSize { get; init; }

    /// <summary>Screen pixels per layout unit; the face is rasterised at FontSize × this so text stays crisp.</summary>
    public float PixelsPerUnit { get; init; } = 1f;

    public FontStyle Style { get; init; }

    public bool RichText { get; init; } = true;

    public Color Color { get; init; } = Color.White;

    public TextAnchor Alignment { get; init; }

    public HorizontalWrapMode HorizontalOverflow { get; init; }

    public VerticalWrapMode VerticalOverflow { get; init; }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; init; } = 1f;

    /// <summary>The face pixel size these settings rasterise at.</summary>
    public int PixelSize => Math.Clamp((int)MathF.Round(FontSize * PixelsPerUnit), 4, 512);
}
