/*
 * Pins the text and date helpers for time spans: a short duration text, a date from Unix
 * milliseconds and an "ago" text. The tests pass fixed inputs, including the current time, so the
 * results do not depend on the clock.
 */
using Vantorel.Core.Timing;

namespace Vantorel.Core.Tests.Timing;

public sealed class TimeSpanExtensionTests
{
    /// <summary>
    /// The second unit is the one right below the largest: 1d 0h 59m gives "1d", not "1d 59m". A
    /// zero second unit shows when something smaller remains, as in "1h 0m" for 1h 30s, but exactly
    /// one hour gives "1h".
    /// </summary>
    [Theory]
    [InlineData(1, 0, 59, 0, 0, "1d")]
    [InlineData(1, 5, 0, 0, 0, "1d 5h")]
    [InlineData(2, 3, 59, 59, 0, "2d 3h")]
    [InlineData(0, 23, 59, 59, 0, "23h 59m")]
    [InlineData(0, 1, 0, 30, 0, "1h 0m")]
    [InlineData(0, 1, 0, 0, 0, "1h")]
    [InlineData(0, 2, 5, 0, 0, "2h 5m")]
    [InlineData(0, 0, 59, 59, 900, "59m 59s")]
    [InlineData(0, 0, 3, 0, 0, "3m")]
    [InlineData(0, 0, 3, 7, 0, "3m 7s")]
    [InlineData(0, 0, 0, 45, 0, "45s")]
    [InlineData(0, 0, 0, 0, 400, "0s")]
    [InlineData(0, 0, 0, -5, 0, "-5s")]
    [InlineData(0, -2, 0, 0, 0, "0s")]
    public void ToPrettyString_shows_the_two_largest_units(int days, int hours, int minutes, int seconds, int ms, string expected) =>
        Assert.Equal(expected, new TimeSpan(days, hours, minutes, seconds, ms).ToPrettyString());

    [Fact]
    public void FromUnixTime_counts_milliseconds_from_1970_in_utc()
    {
        // 86,400,000 ms is one day, and 1500 ms adds 1.5 s.
        var moment = TimeSpanExtension.FromUnixTime(86_400_000 + 1500);

        Assert.Equal(new DateTime(1970, 1, 2, 0, 0, 1, 500, DateTimeKind.Utc), moment);
        Assert.Equal(DateTimeKind.Utc, moment.Kind);
    }

    [Theory]
    [InlineData(30, "0 minutes ago")]
    [InlineData(-600, "0 minutes ago")]
    [InlineData(59 * 60 + 59, "59 minutes ago")]
    [InlineData(3 * 3600 + 5, "3 hours ago")]
    [InlineData(2 * 86400 + 3600, "2 days ago")]
    public void ToTimestampString_tells_how_long_ago_a_time_stamp_was(int secondsAgo, string expected)
    {
        var now = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        // The stamp is the time since the Unix epoch; -600 puts it ten minutes ahead of now, which
        // reads as 0 minutes.
        var stamp = TimeSpan.FromMilliseconds((now.AddSeconds(-secondsAgo) - DateTime.UnixEpoch).TotalMilliseconds);

        Assert.Equal(expected, stamp.ToTimestampString(now));
    }
}
