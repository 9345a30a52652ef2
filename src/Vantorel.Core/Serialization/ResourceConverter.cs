using Newtonsoft.Json;
using Vantorel.Core.Assets;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;

namespace Vantorel.Core.Serialization;

/// <summary>
/// An asset travels in JSON as the name it is registered under and is read back by loading the resource of that name. A value that
/// is not a text, or a name that loads nothing, keeps the member's current value.
/// </summary>
public sealed class ResourceConverter<T> : JsonConverter<T>
    where T : EngineObject
{
    public override bool CanRead => true;

    public override bool CanWrite => true;

    public override void WriteJson(JsonWriter writer, T? value, JsonSerializer serializer)
    {
        if (value is null)
        {
            writer.WriteNull();
        }
        else
        {
            // The registered name, not the object's: a rollback that writes "Soldier" could not load "Enemies/Soldier" back.
            writer.WriteValue(Resources.NameOf(value));
        }
    }

    public override T? ReadJson(JsonReader reader, Type objectType, T? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType != JsonToken.String)
        {
            Log.Error(string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "ResourceConverter trying to read an object of type {0} when expecting a string.",
                reader.TokenType));
            reader.Skip();
            return existingValue;
        }

        var name = (string)reader.Value!;
        var loaded = Resources.Load<T>(name);
        if (loaded is null)
        {
            // Replacing a working template with nothing would break whatever spawns from it.
            Log.Error($"ResourceConverter found no {typeof(T).Name} resource named \"{name}\" at \"{reader.Path}\"; keeping the current value");
            return existingValue;
        }

        return loaded;
    }
}
