/*
 * Checks that a bar glides from the fill on show to a newly set one, and that the ratio behind a
 * fill stays within 0 and 1. Bar builds a filled image with an AnimatedBar on it; the tests set
 * Fill, step quarter-second frames and read the image.
 */
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.FrontEnd;
using Vantorel.FrontEnd.Components;
using Vantorel.GameTests.Support;

namespace Vantorel.GameTests.FrontEnd;

public sealed class AnimatedBarTests : GameTest
{
    public AnimatedBarTests()
        : base(frameSeconds: 0.25f)
    {
    }

    [Fact]
    public void A_new_fill_glides_linearly_over_the_duration_in_real_time_while_the_game_clock_stands_still()
    {
        var (bar, image) = Bar(from: 0.2f);
        Time.TimeScale = 0f;

        bar.Fill = 0.6f;
        // Fill reports the target at once, while the image takes time to reach it.
        Assert.Equal(0.6f, bar.Fill);
        var shown = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            Step();
            shown.Add(image.FillAmount);
        }

        // From 0.2 to 0.6 in four frames is 0.1 a frame, a glide of one second. The fifth frame
        // shows that it stops at the target.
        Assert.Equal([0.3f, 0.4f, 0.5f, 0.6f, 0.6f], shown.Select(static v => MathF.Round(v, 4)));
    }

    [Fact]
    public void A_fill_set_midway_starts_from_what_is_shown()
    {
        var (bar, image) = Bar(from: 0f);
        bar.Fill = 1f;
        Step(2);
        var shownThen = image.FillAmount;

        bar.Fill = 0f;
        var shown = new List<float> { image.FillAmount };
        for (var i = 0; i < 5; i++)
        {
            Step();
            shown.Add(image.FillAmount);
        }

        Assert.InRange(shownThen, 0.4f, 0.6f);
        // Setting a new target must not make the image jump up or straight to 0.
        Assert.InRange(shown[0], 0.01f, shownThen);
        Assert.Equal(shown.OrderByDescending(static v => v), shown);
        Assert.Equal(0f, shown[^1]);
        Assert.Equal(0f, bar.Fill);
    }

    [Theory]
    [InlineData(3, 4, 0.75f)]
    [InlineData(5, 4, 1f)]
    [InlineData(0, 4, 0f)]
    [InlineData(2, 0, 1f)]
    [InlineData(0, 0, 1f)]
    [InlineData(2, -1, 1f)]
    public void A_part_of_a_whole_of_0_or_less_is_a_full_bar(int part, int whole, float fill) =>
        Assert.Equal(fill, BarFill.Ratio(part, whole), 5);

    private static (AnimatedBar Bar, Image Image) Bar(float from)
    {
        var go = UiObjects.Create("bar");
        var image = go.AddComponent<Image>();
        image.Type = ImageType.Filled;
        // The image gets its fill before the bar is added, so the bar finds it as its starting
        // point.
        image.FillAmount = from;
        return (go.AddComponent<AnimatedBar>(), image);
    }
}
