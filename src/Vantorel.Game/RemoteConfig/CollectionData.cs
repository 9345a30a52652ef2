namespace Vantorel.Game.RemoteConfig;

/// <summary>The whole card-tables document, fetched by its own handler rather than through <see cref="Cache{T}"/>.</summary>
public sealed class CollectionData : JsonData
{
    private static readonly RecordSlot<CollectionData> Slot = new(RecordFetch.Text<CollectionData>);

    public static void Init() => Slot.Request(null);

    /// <summary>Null until the SDK has initialised and the record was fetched.</summary>
    public static CollectionData? GetConfig() => Slot.Value;
}
