using Vantorel.Sdk;

namespace Vantorel.Model.RemoteConfig;

internal static class RecordFetch
{
    /// <summary>The SDK's record named after the type, its file's text as the record's json (none when it holds none).</summary>
    public static T Text<T>()
        where T : JsonData, new() => Text<T>(typeof(T).Name);

    /// <summary>The SDK's record of the given name, its file's text as the record's json.</summary>
    public static T Text<T>(string recordName)
        where T : JsonData, new()
    {
        string? text = null;
        PublisherSdk.Current?.RemoteConfig.TryGetText(recordName, out text);
        return new T { json = text };
    }
}
