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
        var boxes = new (int Width, int Height, int OffsetX, int OffsetY, int Advance)[codepoints.Count];
        var sizes = new (int Width, int Height)[codepoints.Count];
        for (var i = 0; i < codepoints.Count; i++)
        {
            boxes[i] = Place(font, codepoints[i], pixelSize, scale, lineTop);
            sizes[i] = (boxes[i].Width, boxes[i].Height);
        }

        // Laid out as the window lays out its atlas, so headless texts get the same texture coordinates.
        var places = new (int X, int Y)[codepoints.Count];
        var (atlasWidth, atlasHeight) = GlyphAtlasLayout.Place(sizes, places);
        var glyphs = new Dictionary<int, Glyph>(codepoints.Count);
        for (var i = 0; i < codepoints.Count; i++)
        {
            var (width, height, offsetX, offsetY, advance) = boxes[i];
            glyphs[codepoints[i]] = new Glyph(codepoints[i], new Rect(places[i].X, places[i].Y, width, height), new Vector2(offsetX, offsetY - ascent), advance != 0 ? advance : width);
        }

        // Nothing draws these: a blank alpha atlas of the window's size.
        return new FontFace(pixelSize, ascent, vertical.LineHeightAt(pixelSize), new Texture($"font-{pixelSize}", atlasWidth, atlasHeight, null, TextureFormat.Alpha8), glyphs);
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
