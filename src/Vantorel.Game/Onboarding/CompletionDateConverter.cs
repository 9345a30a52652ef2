using System.Globalization;
using Newtonsoft.Json;

namespace Vantorel.Onboarding;

/// <summary>
/// A step's completion time: full-precision UTC with "Z"; a step never completed keeps the first instant of
/// year 1 without a zone, as older saves hold it.
/// </summary>
public sealed class CompletionDateConverter : JsonConverter<DateTime>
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
