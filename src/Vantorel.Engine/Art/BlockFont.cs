/*
 * Builds a complete font face in memory, with no font file or rasteriser. Characters are laid out
 * on a 16-column grid in an RGBA texture, and each code point gets a glyph pointing at its own
 * cell. Cell size, ascent and line height are all fixed fractions of the pixel size.
 */
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Typography;

namespace Vantorel.Engine.Art;

/// <summary>
/// The last-resort face when no font file can be read and no window exists: every character is a plain
/// box, so text still measures and lays out sensibly.
/// </summary>
public static class BlockFont
{
    public static FontFace CreateFace(int pixelSize, IReadOnlyList<int> codepoints)
    {
        // Truncated to whole pixels: size 32 gives a 16 by 22 cell. The minimum of 2 keeps a box
        // visible at tiny sizes.
        var cellW = Math.Max(2, (int)(pixelSize * 0.5f));
        var cellH = Math.Max(2, (int)(pixelSize * 0.7f));
        const int columns = 16;
        // Rounds up, so 17 code points take 2 rows. An empty list gives 0 rows, which is why the
        // height below is held to at least 1.
        var rows = (codepoints.Count + columns - 1) / columns;
        var width = (cellW + 2) * columns;
        var height = Math.Max(1, (cellH + 2) * rows);
        var pixels = new byte[width * height * 4];
        var glyphs = new Dictionary<int, Glyph>();
        var ascent = pixelSize * 0.8f;
        for (var i = 0; i < codepoints.Count; i++)
        {
            var cp = codepoints[i];
            var x0 = (i % columns) * (cellW + 2);
            var y0 = (i / columns) * (cellH + 2);
            // Space and no-break space leave their cell transparent but still get a glyph below,
            // so they advance the text like any other character.
            var blank = cp == ' ' || cp == 0xA0;
            if (!blank)
            {
                for (var y = 0; y < cellH; y++)
                {
                    for (var x = 0; x < cellW; x++)
                    {
                        var edge = x == 0 || y == 0 || x == cellW - 1 || y == cellH - 1;
                        var o = (((y0 + y) * width) + x0 + x) * 4;
                        pixels[o] = pixels[o + 1] = pixels[o + 2] = 255;
                        // An opaque one-pixel border round a faint interior makes neighbouring
                        // boxes readable as separate characters.
                        pixels[o + 3] = edge ? (byte)255 : (byte)60;
                    }
                }
            }

            // The offset of -cellH stands the box on the baseline, and the advance of cellW + 2
            // with a 1-pixel left offset leaves a pixel free on both sides. A repeated code point
            // overwrites its earlier entry.
            glyphs[cp] = new Glyph(cp, new Rect(x0, y0, cellW, cellH), new Vector2(1f, -cellH), cellW + 2);
        }

        return new FontFace(pixelSize, ascent, pixelSize * 1.2f, new Texture($"block-font-{pixelSize}", width, height, pixels), glyphs);
    }
}
