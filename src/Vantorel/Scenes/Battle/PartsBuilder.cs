using Newtonsoft.Json.Linq;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// Models made of primitives: each part's "size" is its extent in local units (so a cylinder or capsule of size y
/// is scaled by y / 2, their meshes being 2 tall), "position" its centre and "rotation" Euler degrees.
/// </summary>
public static class PartsBuilder
{
    private static readonly Color Missing = new(1f, 0f, 1f);

    public static PrimitiveType? Shape(string? name) => name switch
    {
        "cube" => PrimitiveType.Cube,
        "sphere" => PrimitiveType.Sphere,
        "cylinder" => PrimitiveType.Cylinder,
        "capsule" => PrimitiveType.Capsule,
        "cone" => PrimitiveType.Cone,
        _ => null,
    };

    /// <summary>Builds every part of the array under the parent; a part with an unknown shape is logged and left out.</summary>
    public static void Build(Transform parent, JToken? parts, string owner)
    {
        foreach (var part in BattleJson.Objects(parts))
        {
            Part(parent, part, owner);
        }
    }

    public static GameObject? Part(Transform parent, JObject part, string owner, string? name = null)
    {
        var shapeName = BattleJson.Text(part["shape"], string.Empty);
        if (Shape(shapeName) is not { } shape)
        {
            Log.Error($"{owner}: part \"{BattleJson.Text(part["name"], "?")}\" has no known shape (\"{shapeName}\"); left out");
            return null;
        }

        var size = BattleJson.Vec3(part["size"], Vector3.One);
        var scale = shape is PrimitiveType.Cylinder or PrimitiveType.Capsule ? size with { Y = size.Y / 2f } : size;
        var material = ColorMaterials.For(BattleJson.Colour(part["color"], Missing));
        return PrimitiveFactory.Part(parent, shape, material, BattleJson.Vec3(part["position"]), scale, BattleJson.Vec3(part["rotation"]), name ?? BattleJson.Text(part["name"], shapeName));
    }
}
