using System.Globalization;
using Newtonsoft.Json;

namespace Vantorel.Model.Serialization;

/// <summary>
/// A saved time stamp: full-precision UTC with "Z"; one never set keeps the first instant of year 1 without a
/// zone, as older saves hold it. Either form reads back.
/// </summary>
public class UtcStampConverter : JsonConverter<DateTime>
{
    private const string Format = "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF";

    public override void WriteJson(JsonWriter writer, DateTime value, JsonSerializer serializer)
    {
        writer.WriteValue(value == DateTime.MinValue
            ? value.ToString(Format, CultureInfo.InvariantCulture)
            : value.ToUniversalTime().ToString(Format, CultureInfo.InvariantCulture) + "Z");
    }

    public override DateTime ReadJson(JsonReader reader, Type objectType, DateTime existingValue, bool hasExistingValue, JsonSerializer serializer) => reader.Value switch
    {
        DateTime date => date == DateTime.MinValue ? DateTime.MinValue : date.ToUniversalTime(),
        string text when DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var parsed) => parsed == DateTime.MinValue ? DateTime.MinValue : DateTime.SpecifyKind(parsed, DateTimeKind.Utc),
        _ => existingValue,
    };
}
