using Newtonsoft.Json.Linq;
using Vantorel.Engine.Logging;
using Vantorel.Model.Serialization;

namespace Vantorel.Model.Configuration;

/// <summary>How a tunable component reads its kind's record: an object mapping component ids to JSON texts.</summary>
public static class ComponentRecord
{
    public const string UnableToDeserialize = "Unable to deserialize ";

    /// <summary>
    /// Fills <paramref name="data"/> from the entry under <paramref name="id"/> (exact, case-sensitive). An empty
    /// record or no entry changes nothing; a record or entry that does not fit is logged and changes nothing.
    /// </summary>
    public static void Apply(string? json, string id, object data, string owner)
    {
        if (string.IsNullOrEmpty(json))
        {
            return;
        }

        if (!InPlaceJson.TryParse(json, out var parsed, out var error, firstDuplicateWins: true) || !IsMapOfStrings(parsed, out error))
        {
            Log.Error($"{UnableToDeserialize}{json}: {error} ({owner} keeps its values)");
            return;
        }

        if (((JObject)parsed).GetValue(id, StringComparison.Ordinal) is not JValue { Value: string entry })
        {
            return;
        }

        var before = InPlaceJson.ToJObject(data);
        if (!InPlaceJson.TryParse(entry, out var entryJson, out error) || !InPlaceJson.TryPopulate(data, entryJson, out error))
        {
            Log.Error($"{UnableToDeserialize}{entry}: {error} ({owner} \"{id}\" keeps its values)");
            return;
        }

        RemoteBounds.Enforce(data, before, owner, id);
    }

    private static bool IsMapOfStrings(JToken token, out string error)
    {
        if (token is not JObject map)
        {
            error = $"the record is a {token.Type}, not an object of component ids";
            return false;
        }

        var misfit = map.Properties().FirstOrDefault(p => p.Value.Type != JTokenType.String);
        error = misfit is null ? string.Empty : $"the entry \"{misfit.Name}\" is a {misfit.Value.Type}, not a JSON text";
        return misfit is null;
    }
}
