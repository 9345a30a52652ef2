using Newtonsoft.Json;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Timing;

namespace Vantorel.Engine.Storage;

/// <summary>
/// Small named settings (strings, 32-bit integers, floats) that survive restarts. Setters change memory only;
/// <see cref="Save"/> writes prefs.json atomically, keeping its last good generations beside it, and opening
/// takes the newest readable one. Reading a key as another kind than it holds gives the default.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "prefs.json";

    private readonly object gate = new();
    private readonly Dictionary<string, object> values;
    private readonly GenerationalFile? file;
    private bool dirty;
    private string? lastSaveError;

    private KeyValueStore(GenerationalFile? file, Dictionary<string, object> values)
    {
        this.file = file;
        this.values = values;
    }

    /// <summary>The store the running game uses; the engine runtime opens it, tests swap it.</summary>
    public static KeyValueStore Current { get; set; } = InMemory();

    /// <summary>
    /// Heard once per save that fails (with the reason), on the thread that saved; the game tells the player.
    /// </summary>
    public event Action<string>? SaveFailed;

    /// <summary>Where <see cref="Save"/> writes; null for an in-memory store.</summary>
    public string? FilePath => file?.Path;

    /// <summary>Why the last save failed; null once a save went through.</summary>
    public string? LastSaveError
    {
        get
        {
            lock (gate)
            {
                return lastSaveError;
            }
        }
    }

    /// <summary>Why the store cannot be saved where it lives (null when it can, or when it lives in memory).</summary>
    public string? CheckWritable()
    {
        lock (gate)
        {
            return file?.CheckWritable();
        }
    }

    public static KeyValueStore InMemory() => new(null, new(StringComparer.Ordinal));

    public static KeyValueStore Open(string directory, IWallClock clock, IFileSystem? files = null)
    {
        var generations = new GenerationalFile(Path.Combine(directory, FileName), clock, files);
        Dictionary<string, object>? values = null;
        generations.Read(text =>
        {
            try
            {
                values = KeyValueFormat.Parse(text);
                return null;
            }
            catch (Exception e) when (e is JsonException or FormatException)
            {
                return e.Message;
            }
        });
        return new(generations, values ?? new(StringComparer.Ordinal));
    }

    /// <summary>Every key held, in no fixed order.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (gate)
            {
                return [.. values.Keys];
            }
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

    /// <summary>Writes the store if it changed. Returns false (logs it and tells <see cref="SaveFailed"/>) when it
    /// could not; memory keeps the values for the next try.</summary>
    public bool Save()
    {
        string? failure = null;
        lock (gate)
        {
            if (file is null || !dirty)
            {
                return true;
            }

            try
            {
                file.Write(KeyValueFormat.Format(values), Check);
                dirty = false;
                lastSaveError = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = lastSaveError = e.Message;
                Log.Error($"cannot save key-value store to {file.Path}: {e.Message}; the values stay in memory");
            }
        }

        SaveFailed?.Invoke(failure);
        return false;
    }

    private static string? Check(string text)
    {
        try
        {
            KeyValueFormat.Parse(text);
            return null;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            return e.Message;
        }
    }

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
        if (key == KeyValueFormat.ChecksumKey)
        {
            throw new ArgumentException($"\"{key}\" is the store's own", nameof(key));
        }

        lock (gate)
        {
            // An unchanged value writes nothing, so repeated saves do not push good generations out.
            if (values.TryGetValue(key, out var old) && old.Equals(value))
            {
                return;
            }

            values[key] = value;
            dirty = true;
        }
    }
}
