namespace Vantorel.Model.RemoteConfig;

/// <summary>The whole card-tables document, the record "CollectionData", fetched by its own handler rather than
/// through <see cref="Cache{T}"/>.</summary>
public sealed class CollectionDataRecord : JsonData
{
    /// <summary>The record's name with the remote configuration; operators publish under it.</summary>
    public const string RecordName = "CollectionData";

    private static readonly RecordSlot<CollectionDataRecord> Slot = new(() => RecordFetch.Text<CollectionDataRecord>(RecordName));

    public static void Init() => Slot.Request(null);

    /// <summary>Null until the SDK has initialised and the record was fetched.</summary>
    public static CollectionDataRecord? GetConfig() => Slot.Value;
}
