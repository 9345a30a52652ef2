using Vantorel.Engine.Rendering;

namespace Vantorel.Engine.Typography;

/// <summary>A font rasterised at one pixel size: its atlas and glyph metrics.</summary>
public sealed class FontFace(int pixelSize, float ascent, float lineHeight, Texture atlas, IReadOnlyDictionary<int, Glyph> glyphs)
{
    public int PixelSize { get; } = pixelSize;

    /// <summary>From the top of a line to its baseline.</summary>
    public float Ascent { get; } = ascent;

    public float LineHeight { get; } = lineHeight;

    public Texture Atlas { get; } = atlas;

    public IReadOnlyDictionary<int, Glyph> Glyphs { get; } = glyphs;

    /// <summary>The glyph of a character, or of '?' when the face lacks it.</summary>
    public Glyph GetGlyph(int codepoint) =>
        Glyphs.TryGetValue(codepoint, out var g) ? g : Glyphs.TryGetValue('?', out var q) ? q : default;
}
