/*
 * Checks rich text markup from two sides: Strip must return only the visible characters, and Parse
 * must return runs of text with their colour and boldness. Neighbouring characters of equal style
 * are expected in one run, so the run lists also show where a style really changes. A null colour
 * means that no colour tag applies.
 */
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Typography;

namespace Vantorel.Engine.Tests.Typography;

public sealed class RichTextTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Green = new(0, 1, 0);

    /// <summary>
    /// Pairs of markup and visible text. A colour tag with an unreadable value stays as written,
    /// yet its closing tag is still removed, just like a stray one. In "&lt;&lt;b&gt;x" the first
    /// bracket is plain text and the second opens a real tag, which leaves "&lt;x".
    /// </summary>
    public static TheoryData<string, string> Stripped => new()
    {
        { "plain", "plain" },
        { "<b>bold</b> text", "bold text" },
        { "<COLOR=#FF0000>red</Color>", "red" },
        { "<color=#00ff0080>half</color>", "half" },
        { "<color=\"#FF0000\">quoted</color>", "quoted" },
        { "<color=red>named</color>", "named" },
        { "<color=#f00>short</color>", "short" },
        { "<b>unclosed", "unclosed" },
        { "stray</b> close</color>", "stray close" },
        { "<i>unknown</i>", "<i>unknown</i>" },
        { "<size=20>big</size>", "<size=20>big</size>" },
        { "<color=#GGGGGG>bad</color>", "<color=#GGGGGG>bad" },
        { "<color=#12345>odd length</color>", "<color=#12345>odd length" },
        { "a < b > c", "a < b > c" },
        { "<<b>x", "<x" },
        { "<>", "<>" },
        { "tail <", "tail <" },
        { "<b", "<b" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Stripped))]
    public void Known_tags_are_read_and_everything_else_is_shown_as_written(string markup, string plain) =>
        Assert.Equal(plain, RichText.Strip(markup));

    [Fact]
    public void Colours_nest_and_bold_counts_openings()
    {
        // Closing the green tag brings back red, not the default. The second bold opening raises
        // the count to 2, so the first closing leaves "g" bold and only the next one ends it; "e",
        // "f" and "g" therefore merge.
        var runs = RichText.Parse("a<color=#FF0000>b<color=#00FF00>c</color>d<b>e<B>f</b>g</b>h</color>i");
        Assert.Equal(
            [
                new TextRun("a", null, false),
                new TextRun("b", Red, false),
                new TextRun("c", Green, false),
                new TextRun("d", Red, false),
                new TextRun("efg", Red, true),
                new TextRun("h", Red, false),
                new TextRun("i", null, false),
            ],
            runs);
    }

    [Fact]
    public void Alpha_and_short_forms_parse_to_the_same_colours()
    {
        // Equal colours merge into one run.
        var run = Assert.Single(RichText.Parse("<color=#FF000088>x</color><color=#F008>y</color>"));
        Assert.Equal("xy", run.Text);
        // The short form doubles each digit, so its final 8 becomes 88 in hexadecimal, which is
        // 136 of 255.
        Assert.Equal(136f / 255f, run.Color!.Value.A, 4);
    }

    [Fact]
    public void A_tag_left_open_styles_the_rest()
    {
        var runs = RichText.Parse("x<color=green><b>y");
        Assert.Equal([new TextRun("x", null, false), new TextRun("y", Green, true)], runs);
    }
}
