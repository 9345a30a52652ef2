using System.Runtime.CompilerServices;
using Raylib_cs;
using Vantorel.Engine.Art;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Typography;
using static Raylib_cs.Raylib;

namespace Vantorel.Platform.Raylib;

/// <summary>Rasterises TrueType fonts with Raylib's CPU-side font loading and atlas packing (no window needed).</summary>
public sealed unsafe class RaylibFontRasterizer : IFontRasterizer
{
    private const int Padding = 2;
    private readonly ConditionalWeakTable<byte[], object> metrics = [];

    public FontFace? Rasterize(byte[] fontFile, int pixelSize, IReadOnlyList<int> codepoints)
    {
        if (fontFile.Length == 0 || codepoints.Count == 0 || pixelSize <= 0)
        {
            return null;
        }

        var cps = codepoints.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* data = fontFile)
        fixed (int* cp = cps)
        {
            glyphs = LoadFontData(data, fontFile.Length, pixelSize, cp, cps.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, cps.Length, pixelSize, Padding, 1);
        try
        {
            if (atlas.Data is null || recs is null)
            {
                return null;
            }

            var vertical = Metrics(fontFile);
            var ascent = vertical?.AscentAt(pixelSize) ?? pixelSize * 0.8f;
            var lineHeight = vertical?.LineHeightAt(pixelSize) ?? pixelSize * 1.17f;
            var map = new Dictionary<int, Glyph>(cps.Length);
            for (var i = 0; i < cps.Length; i++)
            {
                var g = glyphs[i];
                var r = recs[i];
                var advance = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
                // Raylib measures the image's top from the top of the line; ours is from the baseline.
                map[g.Value] = new Glyph(g.Value, new Vantorel.Engine.Mathematics.Rect(r.X, r.Y, r.Width, r.Height), new Vector2(g.OffsetX, g.OffsetY - ascent), advance);
            }

            var texture = new Texture($"font-{pixelSize}", atlas.Width, atlas.Height, ToWhiteRgba(atlas));
            return new FontFace(pixelSize, ascent, lineHeight, texture, map);
        }
        finally
        {
            UnloadFontData(glyphs, cps.Length);
            if (recs is not null)
            {
                MemFree(recs);
            }

            UnloadImage(atlas);
        }
    }

    /// <summary>Raylib's atlas is grey + alpha; ours is white with the coverage in alpha, so text takes any vertex colour.</summary>
    private static byte[] ToWhiteRgba(Image atlas)
    {
        var count = atlas.Width * atlas.Height;
        var rgba = new byte[count * 4];
        var src = (byte*)atlas.Data;
        var stride = atlas.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 1;
        for (var i = 0; i < count; i++)
        {
            rgba[i * 4] = rgba[(i * 4) + 1] = rgba[(i * 4) + 2] = 255;
            rgba[(i * 4) + 3] = src[(i * stride) + stride - 1];
        }

        return rgba;
    }

    private TrueTypeMetrics? Metrics(byte[] file) =>
        (TrueTypeMetrics?)metrics.GetValue(file, f => TrueTypeMetrics.TryRead(f) is { } m ? m : new object()) as TrueTypeMetrics?;
}
