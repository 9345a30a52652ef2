/*
 * Checks the easing functions that Tween offers and the ways to select them. An easing takes
 * elapsed time, start value, change and duration, in that order, and the tests call it directly
 * without running a tween. They look at both ends, the middle, known half-way values and the
 * fallback for unknown selectors.
 */
using Vantorel.Core.Tweening;

namespace Vantorel.Core.Tests.Tweening;

public sealed class EasingTests
{
    public static TheoryData<Tween.F> AllEasings()
    {
        var data = new TheoryData<Tween.F>();
        // Enumerating the enum brings a newly added easing under the end-point test without
        // further work.
        foreach (var f in Enum.GetValues<Tween.F>())
        {
            data.Add(f);
        }

        return data;
    }

    /// <summary>
    /// Get stores the chosen function in the tween's f field; the tween is never started and its
    /// own values do not matter.
    /// </summary>
    private static Func<float, float, float, float, float> Easing(Tween.F f) => new Tween(0f, 1f, 1f).Get(f).f!;

    [Theory]
    [MemberData(nameof(AllEasings))]
    public void Every_easing_starts_at_b_and_ends_at_b_plus_c(Tween.F f)
    {
        var ease = Easing(f);
        // With start -3, change 8 and duration 2 the end is -3 + 8 = 5, so mixing up change and
        // end value would show.
        Assert.Equal(-3f, ease(0f, -3f, 8f, 2f), 4);
        Assert.Equal(5f, ease(2f, -3f, 8f, 2f), 4);
    }

    [Theory]
    [InlineData(Tween.F.ElasticIn)]
    [InlineData(Tween.F.ElasticOut)]
    [InlineData(Tween.F.ElasticInOut)]
    [InlineData(Tween.F.ExpoIn)]
    [InlineData(Tween.F.ExpoOut)]
    [InlineData(Tween.F.ExpoInOut)]
    public void Elastic_and_expo_hit_their_ends_exactly(Tween.F f)
    {
        var ease = Easing(f);
        // No precision is given here, so the floats must be equal, not just close.
        Assert.Equal(-3f, ease(0f, -3f, 8f, 2f));
        Assert.Equal(5f, ease(2f, -3f, 8f, 2f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(31)]
    [InlineData(-1)]
    public void Get_of_zero_or_a_value_outside_the_set_selects_linear(int value)
    {
        var ease = Easing((Tween.F)value);
        // An unknown value falls back instead of throwing; linear gives 1 + 2 * 0.3 = 1.6.
        Assert.Equal(Tween.Linear(0.3f, 1f, 2f, 1f), ease(0.3f, 1f, 2f, 1f));
    }

    /// <summary>
    /// At half time QuadIn gives 0.5 squared, 0.25, and ExpoOut gives 1 - 2^-5 = 0.96875. BackIn is
    /// below 0 because it pulls back before it moves forward.
    /// </summary>
    [Theory]
    [InlineData(Tween.F.QuadIn, 0.25f)]
    [InlineData(Tween.F.QuadOut, 0.75f)]
    [InlineData(Tween.F.CubicIn, 0.125f)]
    [InlineData(Tween.F.QuartIn, 0.0625f)]
    [InlineData(Tween.F.QuintIn, 0.03125f)]
    [InlineData(Tween.F.SineInOut, 0.5f)]
    [InlineData(Tween.F.ExpoOut, 0.96875f)]
    [InlineData(Tween.F.BounceOut, 0.765625f)]
    [InlineData(Tween.F.CircIn, 0.1339746f)]
    [InlineData(Tween.F.BackIn, -0.0876975f)]
    public void Easings_take_their_standard_values_half_way(Tween.F f, float expected) =>
        Assert.Equal(expected, Easing(f)(0.5f, 0f, 1f, 1f), 5);

    [Fact]
    public void In_out_easings_pass_through_the_middle()
    {
        foreach (var f in new[] { Tween.F.BackInOut, Tween.F.BounceInOut, Tween.F.CircInOut, Tween.F.CubicInOut, Tween.F.ElasticInOut, Tween.F.QuadInOut, Tween.F.QuartInOut, Tween.F.QuintInOut })
        {
            Assert.Equal(0.5f, Easing(f)(1f, 0f, 1f, 2f), 4);
        }
    }

    [Fact]
    public void Each_selector_picks_its_own_easing()
    {
        // The methods are compared, not the delegates, because two conversions of one method may
        // give different delegate objects.
        Assert.Same(new Tween(0f, 1f, 1f).BackIn().f!.Method, ((Func<float, float, float, float, float>)Tween.Back.In).Method);
        Assert.Same(new Tween(0f, 1f, 1f).SineInOut().f!.Method, ((Func<float, float, float, float, float>)Tween.Sine.InOut).Method);
        Assert.Same(new Tween(0f, 1f, 1f).Get(Tween.F.BounceOut).f!.Method, ((Func<float, float, float, float, float>)Tween.Bounce.Out).Method);
    }
}
