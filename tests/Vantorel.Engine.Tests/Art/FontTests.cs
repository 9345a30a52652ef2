/*
 * Checks font measuring without a window: MeasuringFontRasterizer turns the bytes of a font file
 * into a face with glyph sizes and an atlas, TrueTypeMetrics reads the vertical metrics, and
 * FontLibrary loads the regular and bold fonts. The tests read the font files of the repository,
 * and then try the same calls on broken, cut and missing ones. FontLibrary keeps its fonts in
 * static members, so a test that loads something else has to load the real fonts again.
 */
using Vantorel.Engine.Art;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Typography;

namespace Vantorel.Engine.Tests.Art;

public sealed class FontTests
{
    private static byte[] DejaVu => File.ReadAllBytes(Path.Combine(RepositoryContent.Fonts, FontLibrary.RegularFile));

    [Fact]
    public void Measured_faces_take_their_metrics_from_the_file_without_a_window()
    {
        var face = new MeasuringFontRasterizer().Rasterize(DejaVu, 32, FontCodepoints.Default)!;

        Assert.Equal(32, face.PixelSize);
        Assert.InRange(face.Ascent, 24f, 27f);
        Assert.InRange(face.LineHeight, 32f, 39f);
        var a = face.GetGlyph('A');
        Assert.True(a.AtlasRect.Width > 10 && a.AtlasRect.Height > 15);
        Assert.True(a.AtlasRect.XMax <= face.Atlas.Width && a.AtlasRect.YMax <= face.Atlas.Height);
        // Capitals sit on the baseline: the image starts above it and ends about on it.
        Assert.InRange(a.Offset.Y, -25f, -20f);
        // Offset.Y is negative above the baseline, so adding the height gives the bottom edge of
        // the image, which is near 0 for a letter without a descender.
        Assert.InRange(a.Offset.Y + a.AtlasRect.Height, -1f, 1f);
        Assert.True(a.Advance > 15f);
        Assert.True(face.GetGlyph(' ').Advance > 5f);
        Assert.True(face.GetGlyph(0x2605).AtlasRect.Width > 0);
    }

    [Fact]
    public void Bytes_that_are_not_a_font_give_no_face()
    {
        Assert.Null(new MeasuringFontRasterizer().Rasterize([], 20, FontCodepoints.Default));
        Assert.Null(TrueTypeMetrics.TryRead([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13]));
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(0.5)]
    [InlineData(0.9)]
    public void A_cut_off_font_file_never_throws(double kept)
    {
        // Keeps only the first part of the file, so the tables listed at its start may point past
        // the end of the data.
        var cut = DejaVu[..(int)(DejaVu.Length * kept)];

        // Tables past the cut give no face; a cut past every table the measure reads still gives one.
        var face = new MeasuringFontRasterizer().Rasterize(cut, 20, FontCodepoints.Default);
        Assert.True(face is null || face.GetGlyph('A').Advance > 0f);
    }

    [Fact]
    public void The_vertical_metrics_come_from_the_font_file()
    {
        var m = TrueTypeMetrics.TryRead(DejaVu)!.Value;

        Assert.True(m.Ascender > 0 && m.Descender < 0);
        // Descender is negative, so subtracting it adds its depth to the full height. With an
        // ascender of 1900 and a descender of -500, a 20 pixel font would have an ascent of 20 *
        // 1900 / 2400 = 15.83.
        Assert.Equal(20f * m.Ascender / (m.Ascender - m.Descender), m.AscentAt(20), 3);
    }

    [Fact]
    public void The_library_loads_both_faces_and_sets_the_default()
    {
        var regular = FontLibrary.Load(new MeasuringFontRasterizer(), RepositoryContent.Fonts);

        Assert.Same(regular, Font.Default);
        Assert.NotNull(FontLibrary.Bold);
        Assert.True(FontLibrary.Bold!.GetFace(24).GetGlyph('W').Advance > regular.GetFace(24).GetGlyph('W').Advance);
    }

    [Fact]
    public void Missing_font_files_fall_back_to_boxes_with_a_log_line()
    {
        using var log = new CapturingLogSink();

        var font = FontLibrary.Load(new MeasuringFontRasterizer(), Path.Combine(Path.GetTempPath(), "no-fonts-here"));

        Assert.True(log.Contains("could not be read"));
        var face = font.GetFace(30);
        Assert.True(face.GetGlyph('x').Advance > 0f);
        // A character without a glyph of its own gets the one for the question mark.
        Assert.Equal(face.GetGlyph('?'), face.GetGlyph(0x4E2D));
        // The load above also replaced the shared default font; this puts the real fonts back for
        // tests that run later.
        FontLibrary.Load(new MeasuringFontRasterizer(), RepositoryContent.Fonts);
    }
}
