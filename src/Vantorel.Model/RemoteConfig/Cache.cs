namespace Vantorel.Model.RemoteConfig;

/// <summary>The per-type cache of the tunable components' records: fetched at most once per run.</summary>
public static class Cache<T>
    where T : JsonData, new()
{
    private static readonly RecordSlot<T> Slot = new(RecordFetch.Text<T>);

    /// <summary>The record once fetched, else null.</summary>
    public static T? Config => Slot.Value;

    /// <summary>Calls back with the record's json at once when it is cached, else as soon as it is fetched.</summary>
    public static void Init(Action<string?> callback) => Slot.Request(record => callback(record.json));
}
