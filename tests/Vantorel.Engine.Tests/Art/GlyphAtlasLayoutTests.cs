/*
 * Checks where GlyphAtlasLayout.Place puts glyph images: inside the atlas, with padding to its
 * edges and to each other. Place fills the given array of positions, in the order of the sizes,
 * and returns the atlas size. A further test holds measured faces to that same layout, and the
 * last covers when a Texture gives up its pixels.
 */
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Typography;

namespace Vantorel.Engine.Tests.Art;

public sealed class GlyphAtlasLayoutTests
{
    /// <summary>
    /// Each array is flat, as width and height in turns: the first holds 10x12, 0x0, 30x40, 8x50
    /// and 5x5. The cases cover an empty glyph, a very wide one, a single one, and 200 of mixed
    /// sizes from a fixed formula, so that a failure can be repeated.
    /// </summary>
    public static TheoryData<int[]> Sizes => new()
    {
        new[] { 10, 12, 0, 0, 30, 40, 8, 50, 5, 5 },
        new[] { 300, 20 },
        new[] { 7, 7 },
        Enumerable.Range(1, 200).SelectMany(i => new[] { 3 + (i * 7 % 31), 5 + (i * 11 % 37) }).ToArray(),
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Glyphs_are_placed_inside_padded_and_apart(int[] flat)
    {
        var sizes = Enumerable.Range(0, flat.Length / 2).Select(i => (flat[2 * i], flat[(2 * i) + 1])).ToArray();
        var places = new (int X, int Y)[sizes.Length];

        var (width, height) = GlyphAtlasLayout.Place(sizes, places);

        var rects = sizes.Select((s, i) => new Rect(places[i].X, places[i].Y, s.Item1, s.Item2)).ToArray();
        const int P = GlyphAtlasLayout.Padding;
        Assert.All(rects, r => Assert.True(r.XMin >= P && r.YMin >= P && r.XMax <= width - P && r.YMax <= height - P, $"{r} outside {width}x{height}"));
        for (var i = 0; i < rects.Length; i++)
        {
            for (var j = i + 1; j < rects.Length; j++)
            {
                var a = rects[i];
                // Grown by the padding less half a pixel on each side. Places are whole pixels, so
                // a gap of exactly the padding does not overlap, while a gap one pixel smaller
                // does.
                var grown = new Rect(rects[j].X - P + 0.5f, rects[j].Y - P + 0.5f, rects[j].Width + (2 * P) - 1, rects[j].Height + (2 * P) - 1);
                // Empty glyphs have no pixels to bleed into a neighbour, so pairs with one are
                // left out.
                Assert.False(a.Width > 0 && a.Height > 0 && rects[j].Width > 0 && rects[j].Height > 0 && a.Overlaps(grown), $"{a} and {rects[j]} closer than the padding");
            }
        }
    }

    [Fact]
    public void Measured_faces_use_an_alpha_atlas_laid_out_as_the_window_lays_it_out()
    {
        var face = new MeasuringFontRasterizer().Rasterize(File.ReadAllBytes(Path.Combine(RepositoryContent.Fonts, FontLibrary.RegularFile)), 30, FontCodepoints.Default)!;

        Assert.Equal(TextureFormat.Alpha8, face.Atlas.Format);
        Assert.Equal(face.Atlas.Width * face.Atlas.Height, face.Atlas.Pixels.Length);
        // The sizes must be listed in the order of FontCodepoints.Default, because the layout
        // depends on the order it is given.
        var sizes = FontCodepoints.Default.Select(cp => face.Glyphs[cp]).Select(g => ((int)g.AtlasRect.Width, (int)g.AtlasRect.Height)).ToArray();
        var places = new (int X, int Y)[sizes.Length];
        Assert.Equal((face.Atlas.Width, face.Atlas.Height), GlyphAtlasLayout.Place(sizes, places));
    }

    [Fact]
    public void Only_a_texture_that_does_not_keep_its_pixels_gives_them_up()
    {
        var kept = new Texture("kept", 2, 2);
        var dropped = new Texture("dropped", 2, 2, null, TextureFormat.Alpha8) { KeepPixels = false };

        kept.ReleasePixels();
        dropped.ReleasePixels();

        // Four pixels of four bytes each are still there: KeepPixels was left at its default, so
        // the release did nothing.
        Assert.Equal(16, kept.Pixels.Length);
        Assert.False(kept.PixelsReleased);
        Assert.Empty(dropped.Pixels);
        Assert.True(dropped.PixelsReleased);
        // An Alpha8 texture holds one byte a pixel, so 2x2 needs 4 bytes and an array of 16 is
        // refused.
        Assert.Throws<ArgumentException>(() => new Texture("wrong", 2, 2, new byte[16], TextureFormat.Alpha8));
    }
}
