using System.Collections;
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

    /// <summary>
    /// Fills what fits of a member that does not fit whole, value by value: an object member by member, a list
    /// element by element into the elements it holds; a value that still does not fit keeps what it held and is
    /// named in <paramref name="lost"/> with the reason.
    /// </summary>
    public static void PopulateValueByValue(object target, string member, JToken json, string path, List<string> lost)
    {
        if (TryPopulateMember(target, member, json, out var why))
        {
            return;
        }

        switch (MemberValue(target, member), json)
        {
            case (IList list, JArray array):
                PopulateElements(list, array, path, lost);
                break;
            case ({ } inner, JObject values) when !IsLeaf(inner) && inner is not IEnumerable:
                foreach (var property in values.Properties())
                {
                    PopulateValueByValue(inner, property.Name, property.Value, path + "." + property.Name, lost);
                }

                break;
            default:
                lost.Add($"{path} ({why})");
                break;
        }
    }

    /// <summary>The object's opt-in members as a JSON object.</summary>
    public static JObject ToJObject(object value) => JObject.FromObject(value, Serializer);

    private static void PopulateElements(IList list, JArray array, string path, List<string> lost)
    {
        for (var i = 0; i < Math.Min(list.Count, array.Count); i++)
        {
            var elementPath = $"{path}[{i}]";
            if (list[i] is { } element && !IsLeaf(element) && array[i] is JObject values)
            {
                foreach (var property in values.Properties())
                {
                    PopulateValueByValue(element, property.Name, property.Value, elementPath + "." + property.Name, lost);
                }

                continue;
            }

            var elementType = list[i]?.GetType() ?? list.GetType().GetGenericArguments().FirstOrDefault() ?? typeof(object);
            try
            {
                list[i] = array[i].ToObject(elementType, Serializer);
            }
            catch (Exception e) when (IsMisfit(e))
            {
                lost.Add($"{elementPath} ({e.Message})");
            }
        }
    }

    // Values read whole: numbers, texts, flags, enumerations, time stamps.
    private static bool IsLeaf(object value) =>
        value.GetType() is var type && (type.IsPrimitive || type.IsEnum || value is string or decimal or DateTime or DateTimeOffset or TimeSpan);

    private static object? MemberValue(object target, string member)
    {
        if (Serializer.ContractResolver.ResolveContract(target.GetType()) is not JsonObjectContract contract)
        {
            return null;
        }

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
