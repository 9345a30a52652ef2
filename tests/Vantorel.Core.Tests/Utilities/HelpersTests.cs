/*
 * Tests numeric helpers for range mapping and rounding, and a formatter that shortens large
 * numbers. Each case feeds literal values to a static method and compares the result, so no
 * runtime is needed.
 */
using Vantorel.Core.Utilities;

namespace Vantorel.Core.Tests.Utilities;

public sealed class HelpersTests
{
    [Theory]
    [InlineData(15f, 1f, 1.5f)]
    [InlineData(5f, 0.5f, 0.5f)]
    [InlineData(-5f, 0f, -0.5f)]
    public void LMap_limits_to_the_target_range_and_LMapUnclamped_does_not(float x, float clamped, float unclamped)
    {
        Assert.Equal(clamped, Helpers.LMap(x, 0, 10, 0, 1));
        Assert.Equal(unclamped, Helpers.LMapUnclamped(x, 0, 10, 0, 1));
    }

    /// <summary>
    /// The linear result is 5. It lies below the target minimum of 10, so that check returns 10
    /// before the maximum of 0 is looked at.
    /// </summary>
    [Fact]
    public void LMap_tests_the_minimum_first_when_the_target_range_is_reversed() =>
        Assert.Equal(10f, Helpers.LMap(5, 0, 10, 10, 0));

    /// <summary>
    /// Halves go towards positive infinity, so -2.5 gives -2, not -3.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.49f, 2)]
    [InlineData(-2.51f, -3)]
    public void RoundToNearest_rounds_halves_up(float x, int expected) => Assert.Equal(expected, Helpers.RoundToNearest(x));

    /// <summary>
    /// After T, each further factor of 1000 advances a two-letter suffix starting at aa for 1e15.
    /// For 1e300 that is (300 - 15) / 3 = 95 steps, and 95 = 3 * 26 + 17 gives d and r.
    /// </summary>
    [Theory]
    [InlineData(999d, "999")]
    [InlineData(1500d, "1.5K")]
    [InlineData(2_000_000d, "2M")]
    [InlineData(3e9, "3B")]
    [InlineData(4e12, "4T")]
    [InlineData(1e15, "1aa")]
    [InlineData(2e18, "2ab")]
    [InlineData(12_340d, "12.34K")]
    [InlineData(0.5d, "0.5")]
    [InlineData(1e300, "1dr")]
    public void LargeNumberFormatter_shortens_dollar_formatted_numbers(double value, string expected) =>
        Assert.Equal(expected, LargeNumberFormatter.FormatLargeNumber("{0:$}", value));

    [Fact]
    public void LargeNumberFormatter_leaves_other_formats_and_values_as_they_are()
    {
        Assert.Equal("1500.0 007 x", LargeNumberFormatter.FormatLargeNumber("{0:0.0} {1:D3} {2}", 1500d, 7, "x"));
        // The brackets pass an array holding one null, not a null array.
        Assert.Equal(string.Empty, LargeNumberFormatter.FormatLargeNumber("{0:$}", [null]));
    }
}
