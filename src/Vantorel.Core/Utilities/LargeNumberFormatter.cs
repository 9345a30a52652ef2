using System.Globalization;

namespace Vantorel.Core.Utilities;

/// <summary>
/// Formats numbers with the format "$" as short texts with a thousands suffix: 1.5K, 2M, 3B, 4T, then
/// "aa" to "zz"; other formats and values format as usual (invariant culture).
/// </summary>
public sealed class LargeNumberFormatter : IFormatProvider, ICustomFormatter
{
    private static string[]? suffixes;

    public static string FormatLargeNumber(string format, params object?[] args) =>
        string.Format(new LargeNumberFormatter(), format, args);

    public object? GetFormat(Type? formatType) => formatType == typeof(ICustomFormatter) ? this : null;

    public string Format(string? format, object? arg, IFormatProvider? formatProvider)
    {
        if (arg is null)
        {
            return string.Empty;
        }

        if (format != "$" || arg is not double value)
        {
            return FormatPlain(format, arg);
        }

        var c = (int)(Math.Log10(value) / 3);
        var table = Suffixes();
        if (c < 1)
        {
            return value.ToString("0.##", CultureInfo.InvariantCulture);
        }

        if (c <= table.Length)
        {
            return (value / Math.Pow(10, 3 * c)).ToString("#.##", CultureInfo.InvariantCulture) + table[c - 1];
        }

        return value.ToString("0.##e0", CultureInfo.InvariantCulture);
    }

    private static string FormatPlain(string? format, object arg)
    {
        if (arg is IFormattable formattable)
        {
            try
            {
                return formattable.ToString(format, CultureInfo.InvariantCulture);
            }
            catch (FormatException)
            {
                // A format the value does not understand: fall back to its plain text.
            }
        }

        return arg.ToString() ?? string.Empty;
    }

    private static string[] Suffixes()
    {
        if (suffixes is not null)
        {
            return suffixes;
        }

        var list = new List<string>(680) { "K", "M", "B", "T" };
        for (var first = 'a'; first <= 'z'; first++)
        {
            for (var second = 'a'; second <= 'z'; second++)
            {
                list.Add(new string([first, second]));
            }
        }

        return suffixes = [.. list];
    }
}
