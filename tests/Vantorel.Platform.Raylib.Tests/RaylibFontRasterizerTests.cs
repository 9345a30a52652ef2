/*
 * Checks the faces that RaylibFontRasterizer builds from font bytes, a pixel size and a set of
 * codepoints. A face carries an atlas texture and, for each codepoint, a glyph with its rectangle
 * in that atlas, its offset and its advance. The tests look at the atlas as pixels and as an area,
 * then compare the glyph metrics with those of MeasuringFontRasterizer. No test opens a window,
 * and the fonts are read from the repository's content.
 */
using Vantorel.Engine.Art;
using Vantorel.Engine.Rendering;

namespace Vantorel.Platform.Raylib.Tests;

public sealed class RaylibFontRasterizerTests
{
    public static TheoryData<string, int> FontsAndSizes => new()
    {
        { FontLibrary.RegularFile, 12 },
        { FontLibrary.RegularFile, 20 },
        { FontLibrary.RegularFile, 33 },
        { FontLibrary.BoldFile, 24 },
        { FontLibrary.BoldFile, 48 },
        { FontLibrary.BoldFile, 71 },
    };

    private static byte[] Read(string file) => File.ReadAllBytes(Path.Combine(RepositoryContent.Fonts, file));

    [Fact]
    public void The_rasterizer_paints_glyphs_on_the_cpu_without_a_window()
    {
        var face = new RaylibFontRasterizer().Rasterize(Read(FontLibrary.RegularFile), 32, FontCodepoints.Default)!;

        var a = face.GetGlyph('A');
        Assert.True(a.AtlasRect.XMax <= face.Atlas.Width && a.AtlasRect.YMax <= face.Atlas.Height);
        Assert.Equal(TextureFormat.Alpha8, face.Atlas.Format);
        // A value of 255 means some glyph has full ink, so an atlas of the right size that was
        // left blank fails here.
        Assert.Contains(face.Atlas.Pixels, b => b == 255);
    }

    // The window drops the atlas's CPU copy once uploaded; the GPU copy costs twice under a software driver, so the
    // atlas holds little more than its glyphs (a power-of-two square held two to four times as much).
    [Theory]
    [MemberData(nameof(FontsAndSizes))]
    public void The_atlas_is_sized_to_its_glyphs_and_gives_up_its_pixels_after_upload(string file, int size)
    {
        var face = new RaylibFontRasterizer().Rasterize(Read(file), size, FontCodepoints.Default)!;

        // Counts each glyph with one Padding added to its width and one to its height. An atlas
        // smaller than this sum could not hold the glyphs apart, and one above 1.4 times the sum
        // wastes memory.
        var glyphArea = face.Glyphs.Values.Sum(g => (g.AtlasRect.Width + GlyphAtlasLayout.Padding) * (g.AtlasRect.Height + GlyphAtlasLayout.Padding));
        Assert.InRange(face.Atlas.Width * face.Atlas.Height, glyphArea, glyphArea * 1.4f);
        Assert.False(face.Atlas.KeepPixels);
        // Stands in for the moment after an upload. Afterwards Pixels is empty, not null, so code
        // that still reads its length keeps working.
        face.Atlas.ReleasePixels();
        Assert.True(face.Atlas.PixelsReleased);
        Assert.Empty(face.Atlas.Pixels);
    }

    [Fact]
    public void The_glyph_images_land_where_their_rectangles_say()
    {
        var face = new RaylibFontRasterizer().Rasterize(Read(FontLibrary.RegularFile), 40, FontCodepoints.Default)!;
        var atlas = face.Atlas;

        // Each glyph's rectangle holds ink, and the padding round it none (no neighbour bleeds in).
        foreach (var cp in new[] { 'A', 'g', 'W', '.', 0x2605 })
        {
            var r = face.GetGlyph(cp).AtlasRect;
            byte inside = 0, ring = 0;
            // The scan runs one pixel past the rectangle on each side. A rectangle from 5 to 9 is
            // read from 4 to 9, where 5 to 8 are the glyph and 4 and 9 the ring. It needs a free
            // pixel round each glyph: at the top edge of the atlas the index would go negative,
            // and at the left edge it would wrap into the row above.
            for (var y = (int)r.YMin - 1; y <= (int)r.YMax; y++)
            {
                for (var x = (int)r.XMin - 1; x <= (int)r.XMax; x++)
                {
                    var a = atlas.Pixels[(y * atlas.Width) + x];
                    // XMax and YMax are exclusive, so a pixel on either of them already belongs to
                    // the ring.
                    var edge = x < r.XMin || y < r.YMin || x >= r.XMax || y >= r.YMax;
                    inside = edge ? inside : Math.Max(inside, a);
                    ring = edge ? Math.Max(ring, a) : ring;
                }
            }

            // Even the small full stop must reach strong ink, while the ring must be exactly zero,
            // since any faint value there would show as a fringe.
            Assert.True(inside > 200 && ring == 0, $"U+{cp:X4}: ink {inside}, padding {ring}");
        }
    }

    [Theory]
    [InlineData(0xD7)]
    [InlineData(0x2192)]
    [InlineData(0x2605)]
    [InlineData(0xE9)]
    public void Latin_1_and_the_game_symbols_are_rasterised(int codepoint)
    {
        var face = new RaylibFontRasterizer().Rasterize(Read(FontLibrary.RegularFile), 20, FontCodepoints.Default)!;

        Assert.True(face.Glyphs.ContainsKey(codepoint));
        // A glyph can be listed and still have an empty rectangle, so the key alone does not prove
        // that anything was drawn.
        Assert.True(face.Glyphs[codepoint].AtlasRect.Width > 0);
    }

    /// <summary>
    /// Empty input gives null instead of an exception. That is why the other tests put a
    /// null-forgiving mark on the result.
    /// </summary>
    [Fact]
    public void Bytes_that_are_not_a_font_give_no_face() =>
        Assert.Null(new RaylibFontRasterizer().Rasterize([], 20, FontCodepoints.Default));

    // Headless runs lay text out with measured faces, so every glyph must measure as the window draws it.
    [Theory]
    [MemberData(nameof(FontsAndSizes))]
    public void Measured_faces_place_every_glyph_as_the_rasterised_ones_do(string file, int size)
    {
        var bytes = Read(file);
        var drawn = new RaylibFontRasterizer().Rasterize(bytes, size, FontCodepoints.Default)!;
        var measured = new MeasuringFontRasterizer().Rasterize(bytes, size, FontCodepoints.Default)!;

        Assert.Equal((drawn.Ascent, drawn.LineHeight), (measured.Ascent, measured.LineHeight));
        // Sorting makes the comparison independent of dictionary order. Equal keys also mean that
        // the lookup in the loop below cannot miss.
        Assert.Equal(drawn.Glyphs.Keys.Order(), measured.Glyphs.Keys.Order());
        foreach (var (cp, d) in drawn.Glyphs)
        {
            var m = measured.Glyphs[cp];
            // The values must match exactly, with no tolerance, because small differences in
            // advance add up along a line of text. Where the rectangle sits in the atlas is left
            // out, as it has no effect on layout.
            Assert.True(
                (d.AtlasRect.Width, d.AtlasRect.Height, d.Offset, d.Advance) == (m.AtlasRect.Width, m.AtlasRect.Height, m.Offset, m.Advance),
                $"U+{cp:X4}: drawn {d.AtlasRect.Width}x{d.AtlasRect.Height} at {d.Offset} advancing {d.Advance}, measured {m.AtlasRect.Width}x{m.AtlasRect.Height} at {m.Offset} advancing {m.Advance}");
        }
    }
}
