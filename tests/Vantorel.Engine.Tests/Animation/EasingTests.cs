/*
 * Checks the easing functions by properties they share and by a few exact values. Data sources
 * built from the enum bring new members into the endpoint and midpoint tests, while the mirrored
 * pairs are listed by hand. In the full call, t is the elapsed time, b the start, c the change and
 * d the duration; the short call runs from 0 to 1.
 */
using Vantorel.Engine.Animation;

namespace Vantorel.Engine.Tests.Animation;

public sealed class EasingTests
{
    public static TheoryData<Ease> AllEases() => [.. Enum.GetValues<Ease>()];

    /// <summary>
    /// Selection goes by name, so an ease passing through the middle is tested here only if its
    /// name starts with InOut.
    /// </summary>
    public static TheoryData<Ease> InOutEases() => [.. Enum.GetValues<Ease>().Where(e => e.ToString().StartsWith("InOut", StringComparison.Ordinal))];

    public static TheoryData<Ease, Ease> InOutPairs() =>
        new()
        {
            { Ease.InQuad, Ease.OutQuad },
            { Ease.InCubic, Ease.OutCubic },
            { Ease.InQuart, Ease.OutQuart },
            { Ease.InQuint, Ease.OutQuint },
            { Ease.InSine, Ease.OutSine },
            { Ease.InExpo, Ease.OutExpo },
            { Ease.InCirc, Ease.OutCirc },
            { Ease.InBack, Ease.OutBack },
            { Ease.InElastic, Ease.OutElastic },
            { Ease.InBounce, Ease.OutBounce },
        };

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_b_and_ends_exactly_at_b_plus_c(Ease ease)
    {
        const float b = 0.3f, c = 2.9f, d = 0.7f;
        // The ends are compared without tolerance, so rounding in a formula may not leave a tween
        // slightly off its target. Times beyond d or below zero hold the end and start values.
        Assert.Equal(b, Easing.Evaluate(ease, 0f, b, c, d));
        Assert.Equal(b + c, Easing.Evaluate(ease, d, b, c, d));
        Assert.Equal(b + c, Easing.Evaluate(ease, d * 2f, b, c, d));
        Assert.Equal(b, Easing.Evaluate(ease, -1f, b, c, d));
    }

    [Theory]
    [MemberData(nameof(InOutPairs))]
    public void An_ease_out_mirrors_its_ease_in(Ease easeIn, Ease easeOut)
    {
        for (var i = 1; i < 20; i++)
        {
            var t = i / 20f;
            // Turning the ease-out curve by half a turn about (0.5, 0.5) must give the ease-in, so
            // 1 - out(1 - t) equals in(t).
            Assert.Equal(1f - Easing.Evaluate(easeOut, 1f - t), Easing.Evaluate(easeIn, t), 1e-4f);
        }
    }

    [Theory]
    [MemberData(nameof(InOutEases))]
    public void In_out_eases_pass_the_middle_at_one_half(Ease ease) => Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 1e-5f);

    /// <summary>
    /// Examples: InOutQuart at 0.25 is 8 * 0.25^4 = 0.03125, OutSine at a third is sin(30°) = 0.5,
    /// and InExpo at 0.9 is 2^-1. OutBounce first touches 1 at 1 / 2.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.InExpo, 0.9f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void Known_values(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-4f);

    [Theory]
    [InlineData(Ease.InBack, true)]
    [InlineData(Ease.InElastic, true)]
    [InlineData(Ease.OutBack, false)]
    [InlineData(Ease.OutElastic, false)]
    public void Back_and_elastic_overshoot_in_between(Ease ease, bool belowStart)
    {
        // Only inner points are sampled, as the ends are exact. In-eases dip below the start,
        // while out-eases pass the end.
        var values = Enumerable.Range(1, 99).Select(i => Easing.Evaluate(ease, i / 100f)).ToList();
        Assert.True(belowStart ? values.Min() < 0f : values.Max() > 1f);
    }
}
