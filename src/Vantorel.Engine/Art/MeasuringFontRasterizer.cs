using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Typography;

namespace Vantorel.Engine.Art;

/// <summary>
/// Faces for runs that draw nothing: each glyph's box, offset and advance come from the font file's own
/// tables, rounded to whole pixels as the window's rasteriser rounds them, on a blank atlas. Text measures
/// and wraps headless exactly as it does in the window, with no native library.
/// </summary>
public sealed class MeasuringFontRasterizer : IFontRasterizer
{
    private const int Padding = 2;
    private const int AtlasWidth = 512;

    /// <summary>The face, or null when the file is not a font whose tables can be read.</summary>
    public FontFace? Rasterize(byte[] fontFile, int pixelSize, IReadOnlyList<int> codepoints)
    {
        try
        {
            return Measure(fontFile, pixelSize, codepoints);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A table pointing past the end of the file.
            return null;
        }
    }

    private static FontFace? Measure(byte[] fontFile, int pixelSize, IReadOnlyList<int> codepoints)
    {
        if (fontFile.Length == 0 || codepoints.Count == 0 || pixelSize <= 0 || TrueTypeFile.TryRead(fontFile) is not { } font)
        {
            return null;
        }

        var vertical = font.Vertical;
        var scale = pixelSize / (float)(vertical.Ascender - vertical.Descender);
        var ascent = vertical.AscentAt(pixelSize);
        var lineTop = (int)(vertical.Ascender * scale);
        var glyphs = new Dictionary<int, Glyph>(codepoints.Count);
        int x = Padding, y = Padding, shelf = 0;
        foreach (var cp in codepoints)
        {
            var (width, height, offsetX, offsetY, advance) = Place(font, cp, pixelSize, scale, lineTop);
            if (x + width + Padding > AtlasWidth)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }

            glyphs[cp] = new Glyph(cp, new Rect(x, y, width, height), new Vector2(offsetX, offsetY - ascent), advance != 0 ? advance : width);
            x += width + Padding;
            shelf = Math.Max(shelf, height);
        }

        var atlasHeight = y + shelf + Padding;
        return new FontFace(pixelSize, ascent, vertical.LineHeightAt(pixelSize), new Texture($"font-{pixelSize}", AtlasWidth, atlasHeight, new byte[AtlasWidth * atlasHeight * 4]), glyphs);
    }

    // The image box from the outline's bounds (floor on the top-left, ceiling on the bottom-right), its offset from
    // the line's top, and the advance truncated to whole pixels; a space keeps its advance as a blank image.
    private static (int Width, int Height, int OffsetX, int OffsetY, int Advance) Place(TrueTypeFile font, int codepoint, int pixelSize, float scale, int lineTop)
    {
        var glyph = font.GlyphIndex(codepoint);
        if (glyph <= 0)
        {
            return default;
        }

        var advance = (int)(font.AdvanceWidth(glyph) * scale);
        if (codepoint == ' ')
        {
            return (advance, pixelSize, 0, 0, advance);
        }

        if (!font.TryGetBox(glyph, out var xMin, out var yMin, out var xMax, out var yMax))
        {
            return default;
        }

        var left = (int)MathF.Floor(xMin * scale);
        var top = (int)MathF.Floor(-yMax * scale);
        var width = (int)MathF.Ceiling(xMax * scale) - left;
        var height = (int)MathF.Ceiling(-yMin * scale) - top;
        return width == 0 || height == 0 ? (0, 0, left, top, 0) : (width, height, left, top + lineTop, advance);
    }
}
