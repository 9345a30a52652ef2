/*
 * Turns named entries of a JSON document into scenery objects. Load reads the document, and Place
 * looks a name up, creates an object under the given parent and has PartsBuilder fill it from the
 * entry's parts.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Scenes.Authoring;

namespace Vantorel.Scenes.Battle;

/// <summary>The named scenery pieces of content/levels/props.json, placed by the levels' dressings.</summary>
public sealed class PropLibrary
{
    public const string File = "levels/props.json";

    private readonly JObject props;
    /// <summary>
    /// Belongs to this instance, so a second library would log the same unknown name again. Names
    /// differing only in case count as different.
    /// </summary>
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>
    /// Without a "props" object the library is empty, and Place then returns null for every entry.
    /// </summary>
    public PropLibrary(JObject document) => props = document["props"] as JObject ?? [];

    public static PropLibrary Load() => new(ContentFiles.Read(File));

    /// <summary>A prop at {"prop", "position", "rotation", "scale"}; an unknown prop name is logged once and skipped.</summary>
    public GameObject? Place(Transform parent, JObject entry, string owner)
    {
        var name = BattleJson.Text(entry["prop"], string.Empty);
        if (props[name] is not JObject prop)
        {
            if (reported.Add(name))
            {
                Log.Error($"{owner}: no prop named \"{name}\" in {File}; such pieces are left out");
            }

            return null;
        }

        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = BattleJson.Vec3(entry["position"]);
        go.Transform.LocalRotation = MathUtil.Euler(BattleJson.Vec3(entry["rotation"]));
        // One number scales all three axes; 1 is passed as the fallback.
        go.Transform.LocalScale = Vector3.One * BattleJson.Float(entry["scale"], 1f);
        PartsBuilder.Build(go.Transform, prop["parts"], $"{File} \"{name}\"");
        return go;
    }
}
