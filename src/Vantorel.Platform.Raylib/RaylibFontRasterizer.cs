/*
 * Turns a font file and a list of code points into one alpha texture and a glyph table. Raylib
 * renders each glyph to its own native image, the layout gives every image a place, and the
 * coverage bytes are copied there. Places, sizes and glyphs are parallel arrays sharing the index
 * of the code point. The vertical metrics come from the file itself and are remembered between
 * calls.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;
using Vantorel.Engine.Art;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Typography;
using static Raylib_cs.Raylib;

namespace Vantorel.Platform.Raylib;

/// <summary>
/// Rasterises TrueType fonts with Raylib's CPU-side font loading (no window needed), into an alpha atlas sized to the
/// glyphs (<see cref="GlyphAtlasLayout"/>) whose CPU copy the window drops once it is uploaded.
/// </summary>
public sealed unsafe class RaylibFontRasterizer : IFontRasterizer
{
    /// <summary>
    /// Keyed by the array instance, not its contents: rasterising the same array at another size
    /// reuses the parsed metrics, while an equal copy is parsed again. An entry does not keep its
    /// font file alive.
    /// </summary>
    private readonly ConditionalWeakTable<byte[], object> metrics = [];

    public FontFace? Rasterize(byte[] fontFile, int pixelSize, IReadOnlyList<int> codepoints)
    {
        if (fontFile.Length == 0 || codepoints.Count == 0 || pixelSize <= 0)
        {
            return null;
        }

        var cps = codepoints.ToArray();
        GlyphInfo* glyphs;
        // Both arrays are pinned only for this call, because the garbage collector could otherwise
        // move them while native code reads them.
        fixed (byte* data = fontFile)
        fixed (int* cp = cps)
        {
            glyphs = LoadFontData(data, fontFile.Length, pixelSize, cp, cps.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        try
        {
            var sizes = new (int Width, int Height)[cps.Length];
            for (var i = 0; i < cps.Length; i++)
            {
                var image = glyphs[i].Image;
                // A glyph without pixels still gets a 0 by 0 entry, so the indices stay aligned
                // and it keeps its advance in the map.
                sizes[i] = image.Data is null ? (0, 0) : (image.Width, image.Height);
            }

            var places = new (int X, int Y)[cps.Length];
            var (width, height) = GlyphAtlasLayout.Place(sizes, places);
            var alpha = new byte[width * height];
            var vertical = Metrics(fontFile);
            var ascent = vertical?.AscentAt(pixelSize) ?? pixelSize * 0.8f;
            var lineHeight = vertical?.LineHeightAt(pixelSize) ?? pixelSize * 1.17f;
            var map = new Dictionary<int, Glyph>(cps.Length);
            for (var i = 0; i < cps.Length; i++)
            {
                var g = glyphs[i];
                var (x, y) = places[i];
                var (w, h) = sizes[i];
                CopyCoverage(g.Image, alpha, width, x, y);
                // A zero advance falls back to the image width so that the pen still moves past a
                // visible glyph.
                var advance = g.AdvanceX != 0 ? g.AdvanceX : w;
                // Raylib measures the image's top from the top of the line; ours is from the baseline.
                map[g.Value] = new Glyph(g.Value, new Vantorel.Engine.Mathematics.Rect(x, y, w, h), new Vector2(g.OffsetX, g.OffsetY - ascent), advance);
            }

            var texture = new Texture($"font-{pixelSize}", width, height, alpha, TextureFormat.Alpha8) { KeepPixels = false };
            return new FontFace(pixelSize, ascent, lineHeight, texture, map);
        }
        finally
        {
            // The glyph array and its images are native memory, so they are released even when the
            // layout or a copy throws.
            UnloadFontData(glyphs, cps.Length);
        }
    }

    /// <summary>A glyph image's coverage (grey, or the alpha of grey + alpha) into the atlas at x, y.</summary>
    private static void CopyCoverage(Image image, byte[] atlas, int atlasWidth, int x, int y)
    {
        if (image.Data is null || image.Width <= 0 || image.Height <= 0)
        {
            return;
        }

        // Grey has one byte per pixel and grey + alpha two; reading at stride - 1 picks the last
        // byte in both. Column 3 is byte 3 in grey, and byte 7, its alpha, in grey + alpha.
        var stride = image.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 1;
        var src = (byte*)image.Data;
        for (var row = 0; row < image.Height; row++)
        {
            var from = src + (row * image.Width * stride);
            var to = ((y + row) * atlasWidth) + x;
            for (var col = 0; col < image.Width; col++)
            {
                atlas[to + col] = from[(col * stride) + stride - 1];
            }
        }
    }

    private TrueTypeMetrics? Metrics(byte[] file) =>
        (TrueTypeMetrics?)metrics.GetValue(file, f => TrueTypeMetrics.TryRead(f) is { } m ? m : new object()) as TrueTypeMetrics?;
}
