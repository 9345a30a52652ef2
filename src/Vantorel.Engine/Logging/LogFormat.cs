/*
 * Builds the text of a log line from a level prefix and a message whose control characters have
 * been escaped. Line is the entry point for the sinks; levels other than Warning and Error get the
 * info prefix.
 */
using System.Globalization;

namespace Vantorel.Engine.Logging;

internal static class LogFormat
{
    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => "[info] ",
    };

    public static string Line(LogLevel level, string message) => Prefix(level) + Printable(message);

    // Messages quote outside text (parser errors, file contents); keep control characters out of the log files.
    private static string Printable(string message)
    {
        // Most messages need no change and are returned as they are, without a copy.
        if (!message.Any(IsUnprintable))
        {
            return message;
        }

        var builder = new System.Text.StringBuilder(message.Length + 8);
        foreach (var c in message)
        {
            if (IsUnprintable(c))
            {
                builder.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
            else
            {
                builder.Append(c);
            }
        }

        return builder.ToString();
    }

    /// <summary>
    /// Line breaks and tabs pass through, so a stack trace keeps its layout.
    /// </summary>
    private static bool IsUnprintable(char c) => char.IsControl(c) && c is not '\n' and not '\t' and not '\r';
}
