using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Serialization;

namespace Vantorel.Sdk.Remote;

/// <summary>
/// Remote configuration, read from files: each record is one JSON file named after it. A file in the overlay folder
/// wins over the bundled one. A record that is malformed or does not fit the asked type is logged with its name
/// and treated as absent, so the game keeps its own defaults.
/// </summary>
public sealed class RemoteRecords
{
    private const string Extension = ".json";

    private readonly string bundledDirectory;
    private readonly string? overlayDirectory;
    private readonly Dictionary<string, string?> texts = new(StringComparer.Ordinal);
    private readonly HashSet<(string, Type)> reportedMisfits = [];

    public RemoteRecords(string bundledDirectory, string? overlayDirectory)
    {
        this.bundledDirectory = bundledDirectory;
        if (!string.IsNullOrWhiteSpace(overlayDirectory) && !Directory.Exists(overlayDirectory))
        {
            Log.Warning($"remote configuration folder {overlayDirectory} does not exist; using the bundled records only");
            overlayDirectory = null;
        }

        this.overlayDirectory = string.IsNullOrWhiteSpace(overlayDirectory) ? null : overlayDirectory;
    }

    /// <summary>Reads every record file once, so a broken one is reported when the SDK initialises, not first when asked for.</summary>
    public void Preload()
    {
        foreach (var directory in new[] { overlayDirectory, bundledDirectory })
        {
            if (directory is null || !Directory.Exists(directory))
            {
                continue;
            }

            string[] files;
            try
            {
                files = Directory.GetFiles(directory, "*" + Extension);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"remote configuration folder {directory} cannot be listed: {e.Message}");
                continue;
            }

            foreach (var file in files.Order(StringComparer.Ordinal))
            {
                TryGetText(Path.GetFileNameWithoutExtension(file), out _);
            }
        }
    }

    /// <summary>The record named after its type, or a record with default values when there is none.</summary>
    public T GetOrDefault<T>()
        where T : class, new() => TryGet<T>(typeof(T).Name, out var record) ? record : new T();

    public bool TryGet<T>(string recordName, [NotNullWhen(true)] out T? record)
        where T : class
    {
        record = null;
        if (!TryGetText(recordName, out var text))
        {
            return false;
        }

        try
        {
            record = JsonSetup.Deserialize<T>(text);
        }
        catch (JsonException e)
        {
            if (reportedMisfits.Add((recordName, typeof(T))))
            {
                Log.Error($"remote record {recordName} does not fit {typeof(T).Name} ({e.Message}); treated as absent");
            }

            return false;
        }

        return record is not null;
    }

    /// <summary>The record's JSON text as it stands, once it has been checked to be well-formed JSON.</summary>
    public bool TryGetText(string recordName, [NotNullWhen(true)] out string? text)
    {
        if (!texts.TryGetValue(recordName, out text))
        {
            text = texts[recordName] = Read(recordName);
        }

        return text is not null;
    }

    private static bool IsValidName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.IndexOfAny(['/', '\\']) < 0;

    private string? Read(string recordName)
    {
        if (!IsValidName(recordName))
        {
            Log.Error($"remote record name \"{recordName}\" is not a plain file name; treated as absent");
            return null;
        }

        var path = FindFile(recordName);
        if (path is null)
        {
            return null;
        }

        try
        {
            var text = File.ReadAllText(path);
            if (JToken.Parse(text).Type == JTokenType.Null)
            {
                Log.Error($"remote record {recordName} ({path}) is null; treated as absent");
                return null;
            }

            return text;
        }
        catch (JsonException e)
        {
            Log.Error($"remote record {recordName} ({path}) is malformed ({e.Message}); treated as absent");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"remote record {recordName} ({path}) cannot be read ({e.Message}); treated as absent");
        }

        return null;
    }

    // The overlay file is taken whenever it exists, even if broken: an operator's record is never silently
    // replaced by the bundled one.
    private string? FindFile(string recordName)
    {
        foreach (var directory in new[] { overlayDirectory, bundledDirectory })
        {
            if (directory is not null && File.Exists(Path.Combine(directory, recordName + Extension)))
            {
                return Path.Combine(directory, recordName + Extension);
            }
        }

        return null;
    }
}
