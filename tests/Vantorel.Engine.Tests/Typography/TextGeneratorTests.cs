/*
 * Checks text layout by arithmetic on a font whose metrics are fixed, so expected sizes can be
 * worked out by counting characters and lines. Measuring calls return a size, while Generate fills
 * a list of glyph quads and leaves LineCount and Cut on the generator to describe that layout.
 * Those two must therefore be read before the next Generate on the same generator. Positions have
 * their origin at the top left of the box, with y falling below zero further down.
 */
using System.Numerics;
using Vantorel.Engine.Typography;

namespace Vantorel.Engine.Tests.Typography;

/// <summary>With the fixed-metric font at size 20, every character advances 10 and lines are 24 apart.</summary>
public sealed class TextGeneratorTests
{
    /// <summary>
    /// Shared by the tests here, so it must stay without a bold font: the bold width expected below
    /// depends on that.
    /// </summary>
    private static readonly Font TestFont = FixedMetricFont.Create("test");

    private static TextSettings Settings => new(TestFont, 20f);

    /// <summary>
    /// The final line break in "ab\ncdef\n" opens an empty third line, giving 3 x 24 = 72, and
    /// "cdef" sets the width. Empty text has no line at all. Without a bold font, the four bold
    /// letters take 4 units more than 40.
    /// </summary>
    [Theory]
    [InlineData("hello", 50f, 24f)]
    [InlineData("hello world", 110f, 24f)]
    [InlineData("ab\ncdef\n", 40f, 72f)]
    [InlineData("", 0f, 0f)]
    [InlineData("<b>bold</b>", 40f + 4f, 24f)]
    public void Unwrapped_size_counts_advances_and_lines(string text, float width, float height) =>
        Assert.Equal(new Vector2(width, height), new TextGenerator().MeasureUnwrapped(text, Settings));

    /// <summary>
    /// "one two" is 70 wide, so it splits at 65 but stays together at 80. Ten letters at width 45
    /// break into 4, 4 and 2. Spaces inside a line count and those at its end don't: 19 characters
    /// give 190.
    /// </summary>
    [Theory]
    [InlineData("one two three", 65f, 3, 50f)]
    [InlineData("one two three", 80f, 2, 70f)]
    [InlineData("abcdefghij", 45f, 3, 40f)]
    [InlineData("spaces   at the end   ", 1000f, 1, 190f)]
    public void Wrapping_breaks_at_spaces_or_inside_long_words(string text, float width, int lines, float widest)
    {
        var size = new TextGenerator().Measure(text, Settings, width);
        Assert.Equal(lines * 24f, size.Y);
        Assert.Equal(widest, size.X);
    }

    /// <summary>
    /// The text is 30 x 24 in a 100 x 100 box, leaving 70 across and 76 down. Centring takes half
    /// of each, 35 and 38, and the lower right corner takes the whole.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, -38f)]
    [InlineData(TextAnchor.LowerRight, 70f, -76f)]
    public void Alignment_places_lines_and_the_block_in_the_box(TextAnchor anchor, float lineLeft, float blockTop)
    {
        var quads = new List<GlyphQuad>();
        new TextGenerator().Generate("abc", Settings with { Alignment = anchor }, new Vector2(100f, 100f), quads);
        Assert.Equal(3, quads.Count);

        // Glyph boxes start 1 unit right of the pen and rise 14 units from the baseline, 16 below the line top.
        Assert.Equal(lineLeft + 1f, quads[0].Position.X, 3);
        Assert.Equal(blockTop - 16f + 14f, quads[0].Position.YMax, 3);
    }

    [Fact]
    public void Truncation_drops_lines_below_the_box_but_keeps_the_first()
    {
        var generator = new TextGenerator();
        var quads = new List<GlyphQuad>();
        generator.Generate("a\nb\nc", Settings, new Vector2(100f, 50f), quads);
        // Two lines take 48 of the 50 units and a third would need 72. In the next layout even one
        // line is taller than the box of 5, but the first is kept.
        Assert.Equal(2, generator.LineCount);
        generator.Generate("a\nb\nc", Settings, new Vector2(100f, 5f), quads);
        Assert.Equal(1, generator.LineCount);
        generator.Generate("a\nb\nc", Settings with { VerticalOverflow = VerticalWrapMode.Overflow }, new Vector2(100f, 5f), quads);
        Assert.Equal(3, generator.LineCount);
        var none = new List<GlyphQuad>();
        generator.Generate(string.Empty, Settings, new Vector2(100f, 50f), none);
        Assert.Equal(0, generator.LineCount);
        Assert.Empty(none);
    }

    // A word wider than its line is broken and the rest dropped: "100100" in a 40 x 24 box would show "1001".
    [Theory]
    [InlineData("100100", 40f, 24f, HorizontalWrapMode.Wrap, false, true)]
    [InlineData("100100", 60f, 24f, HorizontalWrapMode.Wrap, true, false)]
    [InlineData("one two", 70f, 48f, HorizontalWrapMode.Wrap, true, false)]
    [InlineData("one two", 65f, 24f, HorizontalWrapMode.Wrap, false, true)]
    [InlineData("abcdef", 40f, 24f, HorizontalWrapMode.Overflow, false, false)]
    public void Fits_says_whether_the_whole_text_shows_and_cut_whether_a_layout_lost_some(string text, float width, float height, HorizontalWrapMode wrap, bool fits, bool cut)
    {
        var generator = new TextGenerator();
        var settings = Settings with { HorizontalOverflow = wrap };
        var box = new Vector2(width, height);
        // Fits and Cut are not opposites. "abcdef" with horizontal overflow is 60 wide in a box of
        // 40, so it doesn't fit, yet no glyph is dropped. "one two" at width 70 shows that an
        // exact fit counts as fitting.
        Assert.Equal(fits, generator.Fits(text, settings, box));
        generator.Generate(text, settings, box, []);
        Assert.Equal(cut, generator.Cut);
    }

    [Fact]
    public void Rich_text_colours_glyphs_and_a_bold_font_takes_bold_runs()
    {
        // Both fonts are made here because setting Bold on the shared font would change the
        // results of other tests.
        var bold = FixedMetricFont.Create("bold");
        var font = FixedMetricFont.Create("regular");
        font.Bold = bold;
        var quads = new List<GlyphQuad>();
        new TextGenerator().Generate("a<color=#FF0000><b>b</b></color>", new TextSettings(font, 20f), new Vector2(100f, 100f), quads);
        Assert.Equal(2, quads.Count);
        Assert.Same(font.GetFace(20).Atlas, quads[0].Atlas);
        Assert.Same(bold.GetFace(20).Atlas, quads[1].Atlas);
        Assert.Equal(new Mathematics.Color(1, 0, 0), quads[1].Color);
    }

    [Fact]
    public void Faces_are_rasterised_at_the_size_on_screen_and_measured_in_layout_units()
    {
        var settings = Settings with { PixelsPerUnit = 0.5f };
        // The face is made at 20 x 0.5 = 10 pixels, but the measured width stays 5 x 10 = 50
        // layout units, as at full scale.
        Assert.Equal(10, settings.PixelSize);
        Assert.Equal(new Vector2(50f, 24f), new TextGenerator().MeasureUnwrapped("hello", settings));
    }
}
