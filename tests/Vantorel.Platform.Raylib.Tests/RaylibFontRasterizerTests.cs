using Vantorel.Engine.Art;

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
        var alpha = face.Atlas.Pixels.Where((_, i) => i % 4 == 3);
        Assert.Contains(alpha, b => b == 255);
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
        Assert.True(face.Glyphs[codepoint].AtlasRect.Width > 0);
    }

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
        Assert.Equal(drawn.Glyphs.Keys.Order(), measured.Glyphs.Keys.Order());
        foreach (var (cp, d) in drawn.Glyphs)
        {
            var m = measured.Glyphs[cp];
            Assert.True(
                (d.AtlasRect.Width, d.AtlasRect.Height, d.Offset, d.Advance) == (m.AtlasRect.Width, m.AtlasRect.Height, m.Offset, m.Advance),
                $"U+{cp:X4}: drawn {d.AtlasRect.Width}x{d.AtlasRect.Height} at {d.Offset} advancing {d.Advance}, measured {m.AtlasRect.Width}x{m.AtlasRect.Height} at {m.Offset} advancing {m.Advance}");
        }
    }
}
