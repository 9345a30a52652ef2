using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;
using Vantorel.Engine.Serialization;

namespace Vantorel.Model.Serialization;

/// <summary>
/// Pours JSON into live objects with the game's conventions, all or nothing: when the text does not fit, the
/// object gets back what it held, so a bad save or record never leaves half its values behind.
/// </summary>
public static class InPlaceJson
{
    private static readonly JsonSerializer Serializer = JsonSerializer.Create(JsonSetup.CreateSettings());

    /// <summary>Parses one JSON value; texts that look like dates stay texts. False, with the reason, when it is not JSON.</summary>
    public static bool TryParse(string text, out JToken token, out string error, bool firstDuplicateWins = false)
    {
        try
        {
            using var reader = new JsonTextReader(new StringReader(text))
            {
                DateParseHandling = DateParseHandling.None,
                FloatParseHandling = FloatParseHandling.Double,
            };
            var settings = new JsonLoadSettings
            {
                DuplicatePropertyNameHandling = firstDuplicateWins ? DuplicatePropertyNameHandling.Ignore : DuplicatePropertyNameHandling.Replace,
            };
            token = JToken.ReadFrom(reader, settings);
            while (reader.Read())
            {
                if (reader.TokenType != JsonToken.Comment)
                {
                    throw new JsonReaderException($"text after the end of the JSON value, at {reader.Path}");
                }
            }

            error = string.Empty;
            return true;
        }
        catch (JsonException e)
        {
            token = JValue.CreateNull();
            error = e.Message;
            return false;
        }
    }

    /// <summary>Fills the object from the JSON; when it does not fit, puts the old values back and says why.</summary>
    public static bool TryPopulate(object target, JToken json, out string error)
    {
        var snapshot = JToken.FromObject(target, Serializer);
        if (TryRead(target, json, out error))
        {
            return true;
        }

        TryRead(target, snapshot, out _);
        return false;
    }

    /// <summary>Fills one member of the object (through the member's own converter); the member keeps its values
    /// when the JSON does not fit.</summary>
    public static bool TryPopulateMember(object target, string member, JToken json, out string error)
    {
        var snapshot = JToken.FromObject(MemberValue(target, member) ?? JValue.CreateNull(), Serializer);
        if (TryRead(target, new JObject(new JProperty(member, json)), out error))
        {
            return true;
        }

        TryRead(target, new JObject(new JProperty(member, snapshot)), out _);
        return false;
    }

    /// <summary>The object's opt-in members as a JSON object.</summary>
    public static JObject ToJObject(object value) => JObject.FromObject(value, Serializer);

    private static object? MemberValue(object target, string member)
    {
        var contract = (JsonObjectContract)Serializer.ContractResolver.ResolveContract(target.GetType());
        var property = contract.Properties.GetClosestMatchProperty(member);
        return property is { Readable: true, ValueProvider: { } provider } ? provider.GetValue(target) : null;
    }

    private static bool TryRead(object target, JToken json, out string error)
    {
        try
        {
            using var reader = json.CreateReader();
            Serializer.Populate(reader, target);
            error = string.Empty;
            return true;
        }
        catch (Exception e) when (IsMisfit(e))
        {
            error = e.Message;
            return false;
        }
    }

    // What JSON that does not fit the classes throws; anything else is a bug and travels on.
    private static bool IsMisfit(Exception e) =>
        e is JsonException or FormatException or InvalidCastException or OverflowException or ArgumentException;
}
