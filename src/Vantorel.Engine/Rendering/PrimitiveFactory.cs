using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Rendering;

/// <summary>Scene objects showing a built-in shape: the parts simple models are composed of.</summary>
public static class PrimitiveFactory
{
    private static Material? defaultMaterial;

    /// <summary>Light grey, lit: what a renderer without a material of its own shows.</summary>
    public static Material DefaultMaterial => defaultMaterial ??= new Material("Default-Material") { Color = new Color(0.8f, 0.8f, 0.8f) };

    public static GameObject Create(PrimitiveType type, string? name = null, Material? material = null, Transform? parent = null)
    {
        var go = new GameObject(name ?? type.ToString());
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }

        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SetPrimitive(type);
        renderer.SharedMaterial = material ?? DefaultMaterial;
        return go;
    }

    /// <summary>A shape placed under a parent: local position, scale and Euler rotation in degrees.</summary>
    public static GameObject Part(Transform parent, PrimitiveType type, Material material, Vector3 position, Vector3 scale, Vector3 euler = default, string? name = null)
    {
        var go = Create(type, name, material, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        go.Transform.LocalEulerAngles = euler;
        return go;
    }
}
