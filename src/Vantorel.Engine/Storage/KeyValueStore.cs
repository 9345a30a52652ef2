using System.Text;
using Newtonsoft.Json;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Timing;

namespace Vantorel.Engine.Storage;

/// <summary>
/// Small named settings (strings, 32-bit integers, floats) that survive restarts. Setters change memory only;
/// <see cref="Save"/> writes prefs.json atomically. Reading a key as another kind than it holds gives the default.
/// A file that cannot be parsed is moved aside, never overwritten.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "prefs.json";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly object gate = new();
    private readonly Dictionary<string, object> values;
    private bool dirty;

    // Set when the file on disk could not be read or moved aside: saving would destroy it.
    private bool keepFileOnDisk;

    private KeyValueStore(string? filePath, Dictionary<string, object> values)
    {
        FilePath = filePath;
        this.values = values;
    }

    /// <summary>The store the running game uses; the engine runtime opens it, tests swap it.</summary>
    public static KeyValueStore Current { get; set; } = InMemory();

    /// <summary>Where <see cref="Save"/> writes; null for an in-memory store.</summary>
    public string? FilePath { get; }

    public static KeyValueStore InMemory() => Empty(null);

    public static KeyValueStore Open(string directory, IWallClock clock)
    {
        var path = Path.Combine(directory, FileName);
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return Empty(path);
            }

            text = File.ReadAllText(path, StrictUtf8);
        }
        catch (DecoderFallbackException e)
        {
            return OpenCorrupt(path, clock, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot read key-value store {path}: {e.Message}; starting empty and leaving the file as it is");
            return Empty(path, keepFileOnDisk: true);
        }

        try
        {
            return new(path, KeyValueFormat.Parse(text));
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            return OpenCorrupt(path, clock, e.Message);
        }
    }

    public bool HasKey(string key)
    {
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    public void SetString(string key, string value) => Set(key, value);

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            dirty |= values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            dirty |= values.Count > 0;
            values.Clear();
        }
    }

    /// <summary>Writes the store if it changed. Returns false (and logs) when it could not; memory keeps the values.</summary>
    public bool Save()
    {
        lock (gate)
        {
            if (FilePath is null || !dirty)
            {
                return true;
            }

            if (keepFileOnDisk)
            {
                Log.Error($"not saving key-value store over {FilePath}: it could not be read and is kept as it is");
                return false;
            }

            try
            {
                AtomicFile.WriteAllText(FilePath, KeyValueFormat.Format(values));
                dirty = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"cannot save key-value store to {FilePath}: {e.Message}; the values stay in memory");
                return false;
            }
        }
    }

    private static KeyValueStore OpenCorrupt(string path, IWallClock clock, string reason)
    {
        try
        {
            var aside = CorruptFile.MoveAside(path, clock);
            Log.Error($"key-value store {path} is unreadable ({reason}); moved it to {aside} and started empty");
            return Empty(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"key-value store {path} is unreadable ({reason}) and could not be moved aside ({e.Message}); starting empty and leaving the file as it is");
            return Empty(path, keepFileOnDisk: true);
        }
    }

    private static KeyValueStore Empty(string? path, bool keepFileOnDisk = false) =>
        new(path, new(StringComparer.Ordinal)) { keepFileOnDisk = keepFileOnDisk };

    private T Get<T>(string key, T defaultValue)
    {
        lock (gate)
        {
            return values.TryGetValue(key, out var value) && value is T typed ? typed : defaultValue;
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            values[key] = value;
            dirty = true;
        }
    }
}
