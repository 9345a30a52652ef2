namespace Vantorel.Model.RemoteConfig;

/// <summary>The whole card-tables document, the record "CollectionData", fetched by its own handler rather than
/// through <see cref="Cache{T}"/>.</summary>
public sealed class CollectionData : JsonData
{
    /// <summary>The record's name with the remote configuration; operators publish under it.</summary>
    public const string RecordName = "CollectionData";

    private static readonly RecordSlot<CollectionData> Slot = new(() => RecordFetch.Text<CollectionData>(RecordName));

    public static void Init() => Slot.Request(null);

    /// <summary>Null until the SDK has initialised and the record was fetched.</summary>
    public static CollectionData? GetConfig() => Slot.Value;
}
