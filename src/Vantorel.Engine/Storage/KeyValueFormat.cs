using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vantorel.Engine.Serialization;

namespace Vantorel.Engine.Storage;

/// <summary>
/// The store's file: a JSON object of {"t": kind, "v": value} entries, so an integer stays an integer.
/// Kinds are "string", "int" and "float"; a float that is not a finite number is kept as its name ("NaN").
/// A checksum of the values comes first, so a changed byte that still reads as JSON (a digit of a balance) is
/// told from the text that was written; a file without one (an older build's) is read as it is.
/// </summary>
internal static class KeyValueFormat
{
    /// <summary>The member that holds the checksum; no value may be stored under it.</summary>
    public const string ChecksumKey = "#checksum";

    private const string KindKey = "t";
    private const string ValueKey = "v";

    public static string Format(IReadOnlyDictionary<string, object> values)
    {
        var root = new JObject { [ChecksumKey] = Checksum(values) };
        foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            var (kind, token) = value switch
            {
                string text => ("string", new JValue(text)),
                int number => ("int", new JValue(number)),
                float number => ("float", new JValue(number)),
                _ => throw new ArgumentException($"unsupported value of type {value.GetType()} under \"{key}\""),
            };
            root[key] = new JObject { [KindKey] = kind, [ValueKey] = token };
        }

        return JsonSetup.Serialize(root);
    }

    /// <summary>Reads the whole file or throws <see cref="FormatException"/> (or a JSON error): no partial stores.</summary>
    public static Dictionary<string, object> Parse(string text)
    {
        var root = ReadWhole(text) as JObject ?? throw new FormatException("the file does not hold a JSON object");
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        string? checksum = null;
        foreach (var (key, entry) in root)
        {
            if (key == ChecksumKey)
            {
                checksum = entry is JValue { Type: JTokenType.String, Value: string sum } ? sum : throw new FormatException("the checksum is not a text");
                continue;
            }

            values[key] = ReadEntry(entry as JObject) ?? throw new FormatException($"entry \"{key}\" is not a known kind with a fitting value");
        }

        if (checksum is not null && checksum != Checksum(values))
        {
            throw new FormatException("the values do not match their checksum (the file was changed after it was written)");
        }

        return values;
    }

    // Over the values themselves, not their JSON spelling: each key, kind and exact value in key order.
    private static string Checksum(IReadOnlyDictionary<string, object> values)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            text.Append(key).Append('\0').Append(value switch
            {
                string s => "s" + s,
                int i => "i" + i.ToString(CultureInfo.InvariantCulture),
                float f => "f" + BitConverter.SingleToInt32Bits(f).ToString(CultureInfo.InvariantCulture),
                _ => "?",
            }).Append('\n');
        }

        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())), 0, 16);
    }

    // The reader accepts an object that the text ends inside of (a lost final brace): one that is not closed is
    // a file cut short and is refused, as is anything after it.
    private static JToken ReadWhole(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
        };
        var root = JToken.ReadFrom(reader);
        if (reader.Depth != 0 || reader.TokenType is not (JsonToken.EndObject or JsonToken.EndArray or JsonToken.Integer or JsonToken.Float or JsonToken.String or JsonToken.Boolean or JsonToken.Null))
        {
            throw new FormatException("the file ends before its JSON does");
        }

        while (reader.Read())
        {
            if (reader.TokenType != JsonToken.Comment)
            {
                throw new FormatException("the file goes on after its JSON");
            }
        }

        return root;
    }

    private static object? ReadEntry(JObject? entry)
    {
        if (entry?[ValueKey] is not JValue value || entry[KindKey] is not JValue { Type: JTokenType.String } kind)
        {
            return null;
        }

        return ((string?)kind, value.Value) switch
        {
            ("string", string text) => text,
            ("int", long number) when number is >= int.MinValue and <= int.MaxValue => (int)number,
            ("float", double number) => (float)number,
            ("float", long number) => (float)number,
            ("float", string name) when float.TryParse(name, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) => parsed,
            _ => null,
        };
    }
}
