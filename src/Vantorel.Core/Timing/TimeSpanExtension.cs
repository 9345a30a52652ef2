using System.Globalization;
using Vantorel.Engine.Runtime;

namespace Vantorel.Core.Timing;

/// <summary>Duration texts for countdowns ("2d 3h", "5m 7s") and Unix time stamps.</summary>
public static class TimeSpanExtension
{
    /// <summary>The two largest non-zero units; a negative duration shows only its seconds ("-5s").</summary>
    public static string ToPrettyString(this TimeSpan span)
    {
        var c = CultureInfo.InvariantCulture;
        if (span.Days > 0)
        {
            return span.Hours > 0
                ? string.Format(c, "{0}{1} {2}{3}", span.Days, "d", span.Hours, "h")
                : string.Format(c, "{0}d", span.Days);
        }

        if (span.Hours > 0)
        {
            var text = string.Format(c, "{0}h", span.Hours);
            return span.Minutes == 0 && span.Seconds == 0 ? text : text + string.Format(c, " {0}m", span.Minutes);
        }

        if (span.Minutes > 0)
        {
            var text = string.Format(c, "{0}m", span.Minutes);
            return span.Seconds == 0 ? text : text + string.Format(c, " {0}s", span.Seconds);
        }

        return string.Format(c, "{0}{1}", span.Seconds, "s");
    }

    /// <summary>The UTC moment that many milliseconds after 1970-01-01 00:00:00 UTC.</summary>
    public static DateTime FromUnixTime(double milliseconds) => DateTime.UnixEpoch.AddMilliseconds(milliseconds);

    /// <summary>"N minutes/hours/days ago" for a time stamp held as milliseconds since 1970, against the game's UTC clock.</summary>
    public static string ToTimestampString(this TimeSpan span) =>
        span.ToTimestampString(EngineRuntime.Current?.WallClock.UtcNow ?? DateTime.UtcNow);

    public static string ToTimestampString(this TimeSpan span, DateTime utcNow)
    {
        var elapsed = utcNow - FromUnixTime(span.TotalMilliseconds);
        var (count, unit) = elapsed switch
        {
            { TotalMinutes: < 1 } => (0, "minutes"),
            { TotalHours: < 1 } => ((int)elapsed.TotalMinutes, "minutes"),
            { TotalDays: < 1 } => ((int)elapsed.TotalHours, "hours"),
            _ => ((int)elapsed.TotalDays, "days"),
        };
        return string.Format(CultureInfo.InvariantCulture, "{0} {1} ago", count, unit);
    }
}
