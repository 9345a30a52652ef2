/*
 * Checks how a label of fixed size treats a number too long for it, by shrinking it or cutting it.
 * Label builds the text, and Draw collects the single draw list and returns its vertex positions,
 * four to a drawn digit, so their count tells how many digits show. Draw comes before the shown
 * size and the cut flag are read.
 */
using System.Numerics;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Engine.Tests.UI;

/// <summary>A counter-sized label, 150 x 100 at size 58 with the fixed-metric font: each digit advances 29.</summary>
public sealed class TextFitTests
{
    /// <summary>
    /// A digit advances half the font size: five at 58 take 145 of the 150, six at 50 take exactly
    /// 150, and seven at 42 take 147 where 43 would need 150.5.
    /// </summary>
    [Theory]
    [InlineData("7", 58f)]
    [InlineData("10010", 58f)]
    [InlineData("100100", 50f)]
    [InlineData("1234567", 42f)]
    public void Best_fit_shrinks_a_long_amount_until_every_digit_shows(string amount, float shownSize)
    {
        using var bed = new UiTestbed();
        var text = Label(bed, amount);
        text.BestFit = true;
        var quads = Draw(bed);
        Assert.Equal(amount.Length * 4, quads.Length);
        Assert.False(text.IsCut);
        Assert.Equal(shownSize, text.ShownFontSize);
        Assert.All(quads, v => Assert.InRange(v.X, 0f, 150f));
    }

    [Fact]
    public void Without_best_fit_a_long_amount_is_cut_and_says_so()
    {
        using var bed = new UiTestbed();
        var text = Label(bed, "100100");
        Assert.Equal(5 * 4, Draw(bed).Length);
        Assert.True(text.IsCut);
    }

    [Fact]
    public void Best_fit_stops_at_the_minimum_size_and_then_says_the_text_is_cut()
    {
        using var bed = new UiTestbed();
        var text = Label(bed, "123456789012345678901234567890");
        text.BestFit = true;
        text.MinFontSize = 16f;
        Draw(bed);
        // Thirty digits at 16 still need 240, so shrinking alone cannot save them.
        Assert.Equal(16f, text.ShownFontSize);
        Assert.True(text.IsCut);
    }

    private static Text Label(UiTestbed bed, string value)
    {
        var text = bed.Add<Text>("amount", null, 0, 0, 150, 100);
        text.Font = bed.Font;
        text.FontSize = 58f;
        text.Value = value;
        return text;
    }

    private static Vector3[] Draw(UiTestbed bed) =>
        [.. Assert.Single(bed.Ui.DrawSource.CollectDrawLists(1080, 1920)).Vertices.ToArray().Select(v => v.Position)];
}
