/*
 * Builds a FontFace from the font Raylib carries itself. The font's texture is read back from the
 * GPU, enlarged by a whole factor, and the glyph rectangles and offsets are multiplied by that
 * same factor so they still match the pixels.
 */
using Raylib_cs;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Typography;
using static Raylib_cs.Raylib;

namespace Vantorel.Platform.Raylib;

/// <summary>Raylib's built-in pixel font as a face, scaled by whole steps: the fallback when our font files are missing (needs the window).</summary>
internal static unsafe class RaylibDefaultFont
{
    public static FontFace CreateFace(int pixelSize)
    {
        var font = GetFontDefault();
        var image = LoadImageFromTexture(font.Texture);
        ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        // With a base size of 10, asking for 24 gives 2.4 and so k = 2, a face 20 pixels high;
        // requests below the base size stay at 1.
        var k = Math.Max(1, (int)MathF.Round(pixelSize / (float)Math.Max(font.BaseSize, 1)));
        ImageResizeNN(&image, image.Width * k, image.Height * k);
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        var texture = new Texture($"default-font-{pixelSize}", image.Width, image.Height, pixels) { Smooth = false };
        UnloadImage(image);
        var glyphs = new Dictionary<int, Glyph>();
        var ascent = font.BaseSize * k;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            var advance = (g.AdvanceX != 0 ? g.AdvanceX : r.Width + 1) * k;
            // The ascent is the full scaled base size, so subtracting it turns an offset from the
            // line's top into one from the baseline.
            glyphs[g.Value] = new Glyph(g.Value, new Vantorel.Engine.Mathematics.Rect(r.X * k, r.Y * k, r.Width * k, r.Height * k), new Vector2(g.OffsetX * k, (g.OffsetY * k) - ascent), advance);
        }

        return new FontFace(pixelSize, ascent, ascent * 1.25f, texture, glyphs);
    }
}
