using Newtonsoft.Json.Linq;

namespace Vantorel.Scenes.Authoring;

/// <summary>
/// Scene data fixes every list's length; the values are then poured in by the same reader as the remote records.
/// These make the lists as long as the data's arrays.
/// </summary>
public static class JsonLists
{
    public static List<T> Sized<T>(JToken? array)
        where T : new() => Sized(array, static _ => new T());

    public static List<T> Sized<T>(JToken? array, Func<JToken, T> make) =>
        array is JArray items ? items.Select(make).ToList() : [];

    public static IEnumerable<JObject> Objects(JToken? array) => array is JArray items ? items.OfType<JObject>() : [];
}
