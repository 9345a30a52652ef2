using Vantorel.Engine.Logging;

namespace Vantorel.Engine.Storage;

/// <summary>
/// The folder that holds the game's files (the key-value store, the log). An override from the command line
/// wins over the user's data folder and is refused when it cannot be made; when the user's folder cannot be
/// created a temporary one is used.
/// </summary>
public sealed class DataDirectory
{
    public const string FolderName = "Vantorel";
    public const string OverrideOption = "--data-dir";

    private DataDirectory(string path) => Path = path;

    public string Path { get; }

    public static DataDirectory Resolve(string? overridePath = null) => Resolve(overridePath, Environment.GetEnvironmentVariable);

    /// <summary>Resolves from the command line: "--data-dir DIR" or "--data-dir=DIR".</summary>
    public static DataDirectory FromArguments(IReadOnlyList<string> args) => Resolve(OverrideFromArguments(args));

    public string Combine(string fileName) => System.IO.Path.Combine(Path, fileName);

    /// <summary>
    /// A folder asked for on the command line is used or refused, never swapped for the user's real folder (a typo
    /// would read and overwrite the real save): <see cref="UnusableDataDirectoryException"/> says why.
    /// </summary>
    internal static DataDirectory Resolve(string? overridePath, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return TryCreate(overridePath, out var chosen, out var reason)
                ? chosen
                : throw new UnusableDataDirectoryException(overridePath, reason);
        }

        foreach (var candidate in new[] { DefaultPath(environment), FallbackPath })
        {
            if (TryCreate(candidate, out var directory, out var reason))
            {
                return directory;
            }

            Log.Error($"cannot create data directory {candidate}: {reason}");
        }

        // Nothing could be created: writes will fail and log, reads find nothing.
        return new DataDirectory(System.IO.Path.GetFullPath(FallbackPath));
    }

    private static bool TryCreate(string candidate, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out DataDirectory? directory, out string reason)
    {
        directory = null;
        try
        {
            var full = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(candidate));
            Directory.CreateDirectory(full);
            directory = new DataDirectory(full);
            reason = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = e.Message;
            return false;
        }
    }

    internal static string DefaultPath(Func<string, string?> environment)
    {
        string root;
        if (OperatingSystem.IsLinux())
        {
            // Relative XDG values are invalid and must be ignored.
            var xdg = environment("XDG_DATA_HOME");
            root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine(environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        else
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        }

        return System.IO.Path.IsPathRooted(root) ? System.IO.Path.Combine(root, FolderName) : FallbackPath;
    }

    internal static string? OverrideFromArguments(IReadOnlyList<string> args)
    {
        string? result = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i].StartsWith(OverrideOption + "=", StringComparison.Ordinal))
            {
                result = args[i][(OverrideOption.Length + 1)..];
            }
            else if (args[i] == OverrideOption)
            {
                if (i + 1 < args.Count)
                {
                    result = args[++i];
                }
                else
                {
                    Log.Warning($"{OverrideOption} needs a folder; using the default data directory");
                }
            }
        }

        return string.IsNullOrWhiteSpace(result) ? null : result;
    }

    private static string FallbackPath => System.IO.Path.Combine(System.IO.Path.GetTempPath(), FolderName);
}
