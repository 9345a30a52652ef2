using System.Text;
using Vantorel.Engine.Logging;

namespace Vantorel.Sdk.Analytics;

/// <summary>Appends lines to analytics.jsonl. A failing write is logged the first time only, so a full disk does not flood the log.</summary>
internal sealed class AnalyticsFile(string path)
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private bool errorLogged;

    public string Path { get; } = path;

    /// <summary>True when every line was written; false (nothing thrown) when the file could not be written.</summary>
    public bool Append(IReadOnlyList<string> lines)
    {
        try
        {
            if (System.IO.Path.GetDirectoryName(Path) is { Length: > 0 } directory)
            {
                Directory.CreateDirectory(directory);
            }

            File.AppendAllText(Path, string.Concat(lines.Select(l => l + "\n")), Utf8);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (!errorLogged)
            {
                errorLogged = true;
                Log.Error($"cannot write analytics to {Path}: {e.Message}; events are kept in memory and later write errors are not logged");
            }

            return false;
        }
    }
}
