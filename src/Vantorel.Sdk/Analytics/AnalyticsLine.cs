/*
 * Builds one event as a JSON object in memory and returns it as text without a line break, which
 * AnalyticsFile.Append adds.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vantorel.Sdk.Analytics;

/// <summary>One analytics event as one line of JSON: {"t":UTC time,"kind":...,"name":...,"params":{...}}.</summary>
internal static class AnalyticsLine
{
    public static string Format(DateTime utc, string kind, string name, IEnumerable<KeyValuePair<string, object?>> parameters)
    {
        // ToUniversalTime takes a time of unspecified kind as local and shifts it.
        var line = new JObject
        {
            ["t"] = utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
            ["kind"] = kind,
            ["name"] = name,
            ["params"] = ToObject(parameters),
        };
        return line.ToString(Formatting.None);
    }

    private static JObject ToObject(IEnumerable<KeyValuePair<string, object?>> parameters)
    {
        var result = new JObject();
        foreach (var (key, value) in parameters)
        {
            // A null value keeps its key; one that FromObject cannot convert throws, and
            // SdkAnalytics.Record then drops the event.
            result[key] = value is null ? JValue.CreateNull() : JToken.FromObject(value);
        }

        return result;
    }
}
