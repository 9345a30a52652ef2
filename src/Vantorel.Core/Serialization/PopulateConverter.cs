using System.Collections;
using Newtonsoft.Json;
using Vantorel.Engine.Logging;

namespace Vantorel.Core.Serialization;

/// <summary>
/// Reads JSON into the object a member already holds instead of replacing it: lists element by element up
/// to the shorter length, dictionaries by the keys they already have, other objects member by member. JSON
/// can neither add nor remove scene objects. Writing is the ordinary kind. Elements of lists must be classes.
/// </summary>
public sealed class PopulateConverter<T> : JsonConverter<T>
    where T : class
{
    public override bool CanRead => true;

    public override bool CanWrite => false;

    public override void WriteJson(JsonWriter writer, T? value, JsonSerializer serializer) =>
        throw new NotSupportedException("populated members are written the ordinary way");

    public override T? ReadJson(JsonReader reader, Type objectType, T? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (existingValue is null)
        {
            // Reading on keeps the rest of the document; failing here would lose it at the next save.
            SkipWithError(reader, "it holds nothing");
            return existingValue;
        }

        switch (existingValue)
        {
            case IList list:
                PopulateList(reader, list, serializer);
                break;
            case IDictionary dictionary when IsGenericDictionary(objectType):
                PopulateDictionary(reader, dictionary, serializer);
                break;
            default:
                serializer.Populate(reader, existingValue);
                break;
        }

        return existingValue;
    }

    private static void PopulateList(JsonReader reader, IList list, JsonSerializer serializer)
    {
        Expect(reader, JsonToken.StartArray);
        var index = 0;
        while (reader.Read() && reader.TokenType != JsonToken.EndArray)
        {
            if (reader.TokenType == JsonToken.Comment)
            {
                continue;
            }

            if (index < list.Count)
            {
                list[index] = ReadInto(reader, list[index], serializer, "its element " + index);
            }
            else
            {
                reader.Skip();
            }

            index++;
        }
    }

    private static void PopulateDictionary(JsonReader reader, IDictionary dictionary, JsonSerializer serializer)
    {
        Expect(reader, JsonToken.StartObject);
        while (reader.Read() && reader.TokenType != JsonToken.EndObject)
        {
            if (reader.TokenType != JsonToken.PropertyName)
            {
                continue;
            }

            var key = (string)reader.Value!;
            reader.Read();
            if (!dictionary.Contains(key))
            {
                reader.Skip();
                continue;
            }

            dictionary[key] = ReadInto(reader, dictionary[key], serializer, "its entry \"" + key + "\"");
        }
    }

    /// <summary>Fills one element or entry in place and gives back what its slot holds afterwards.</summary>
    private static object? ReadInto(JsonReader reader, object? current, JsonSerializer serializer, string slot)
    {
        if (current is null)
        {
            SkipWithError(reader, slot + " holds nothing");
            return null;
        }

        if (IsReplacedInPlace(current))
        {
            return serializer.Deserialize(reader, current.GetType());
        }

        serializer.Populate(reader, current);
        return current;
    }

    // Numbers, texts and other values have no members to fill; their slot takes the new value.
    private static bool IsReplacedInPlace(object value) => value is string || value.GetType().IsValueType;

    private static bool IsGenericDictionary(Type type) =>
        type.GetInterfaces().Append(type).Any(static i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>));

    private static void Expect(JsonReader reader, JsonToken token)
    {
        if (reader.TokenType != token)
        {
            throw new JsonSerializationException($"cannot populate \"{reader.Path}\": expected {token}, found {reader.TokenType}");
        }
    }

    private static void SkipWithError(JsonReader reader, string why)
    {
        Log.Error($"cannot populate \"{reader.Path}\" ({typeof(T).Name}): {why}; skipped");
        reader.Skip();
    }
}
