using System.Globalization;
using Newtonsoft.Json;

namespace Vantorel.Engine.Serialization;

/// <summary>
/// The one place the game's JSON conventions live: opt-in members, compact text, enumerations as integers
/// (a member marked with StringEnumConverter writes its name), time stamps as ISO 8601 UTC
/// ("2026-01-02T03:04:05Z", fractional seconds only when present), nulls written so documents are complete.
/// Malformed JSON throws <see cref="JsonException"/>; callers decide how to log and fall back.
/// </summary>
public static class JsonSetup
{
    private static readonly JsonSerializerSettings Shared = CreateSettings();

    public static JsonSerializerSettings CreateSettings() => new()
    {
        ContractResolver = OptInContractResolver.Instance,
        Formatting = Formatting.None,
        TypeNameHandling = TypeNameHandling.None,
        // Auto fills objects a member already holds and hands member converters the current value.
        // Lists without a converter are appended to, as the library always does; in-place list filling
        // belongs to a member converter.
        ObjectCreationHandling = ObjectCreationHandling.Auto,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Include,
        DateFormatHandling = DateFormatHandling.IsoDateFormat,
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        // Strings that look like dates stay strings; DateTime members still parse them.
        DateParseHandling = DateParseHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
        Culture = CultureInfo.InvariantCulture,
        CheckAdditionalContent = true,
    };

    public static string Serialize(object? value) => JsonConvert.SerializeObject(value, Shared);

    public static T? Deserialize<T>(string json) => JsonConvert.DeserializeObject<T>(json, Shared);

    /// <summary>Reads the members the JSON names into <paramref name="target"/>; the others keep their values.</summary>
    public static void Populate(string json, object target) => JsonConvert.PopulateObject(json, target, Shared);
}
