/*
 * Reads single values and lists out of JSON tokens by checking the token's type before converting
 * it. A null token or one of the wrong type gives the caller's fallback, or an empty sequence for
 * lists, so callers can index optional keys directly.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Engine.Mathematics;

namespace Vantorel.Scenes.Battle;

/// <summary>Values of the level and enemy files, each with the fallback a missing or malformed value takes.</summary>
public static class BattleJson
{
    /// <summary>
    /// Takes the array whole or not at all: [1, 2] or [1, "a", 3] gives the fallback, not a partly
    /// filled vector.
    /// </summary>
    public static Vector3 Vec3(JToken? token, Vector3 fallback = default) =>
        token is JArray { Count: 3 } a && a.All(static c => c.Type is JTokenType.Integer or JTokenType.Float)
            ? new Vector3((float)a[0], (float)a[1], (float)a[2])
            : fallback;

    public static Vector2 Vec2(JToken? token, Vector2 fallback = default) =>
        token is JArray { Count: 2 } a && a.All(static c => c.Type is JTokenType.Integer or JTokenType.Float)
            ? new Vector2((float)a[0], (float)a[1])
            : fallback;

    public static float Float(JToken? token, float fallback) =>
        token?.Type is JTokenType.Integer or JTokenType.Float ? (float)token : fallback;

    /// <summary>
    /// A number written as 5.0 is a Float token and takes the fallback.
    /// </summary>
    public static int Int(JToken? token, int fallback) =>
        token?.Type == JTokenType.Integer ? (int)token : fallback;

    public static bool Bool(JToken? token, bool fallback) =>
        token?.Type == JTokenType.Boolean ? (bool)token : fallback;

    public static string Text(JToken? token, string fallback) =>
        token?.Type == JTokenType.String ? (string)token! : fallback;

    public static Color Colour(JToken? token, Color fallback) =>
        Color.TryParseHex(token?.Type == JTokenType.String ? (string?)token : null, out var color) ? color : fallback;

    public static IEnumerable<JObject> Objects(JToken? token) => token is JArray a ? a.OfType<JObject>() : [];

    /// <summary>
    /// Entries that are not three long are skipped, but [1, "a", 3] stays in as the zero vector.
    /// </summary>
    public static IEnumerable<Vector3> Points(JToken? token) =>
        token is JArray a ? a.Where(static p => p is JArray { Count: 3 }).Select(static p => Vec3(p)) : [];
}
