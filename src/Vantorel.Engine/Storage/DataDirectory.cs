using Vantorel.Engine.Logging;

namespace Vantorel.Engine.Storage;

/// <summary>
/// The folder that holds the game's files (the key-value store, the log). An override from the command line
/// wins over the user's data folder; when a folder cannot be created the next candidate is used.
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

    internal static DataDirectory Resolve(string? overridePath, Func<string, string?> environment)
    {
        string[] candidates = string.IsNullOrWhiteSpace(overridePath)
            ? [DefaultPath(environment), FallbackPath]
            : [overridePath, DefaultPath(environment), FallbackPath];

        foreach (var candidate in candidates)
        {
            try
            {
                var full = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(candidate));
                Directory.CreateDirectory(full);
                return new DataDirectory(full);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Error($"cannot create data directory {candidate}: {e.Message}");
            }
        }

        // Nothing could be created: writes will fail and log, reads find nothing.
        return new DataDirectory(System.IO.Path.GetFullPath(FallbackPath));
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
