using Vantorel.Sdk;

namespace Vantorel.Game.RemoteConfig;

internal static class RecordFetch
{
    /// <summary>The SDK's record named after the type, its file's text as the record's json (none when it holds none).</summary>
    public static T Text<T>()
        where T : JsonData, new()
    {
        string? text = null;
        PublisherSdk.Current?.RemoteConfig.TryGetText(typeof(T).Name, out text);
        return new T { json = text };
    }
}
