using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;

namespace Vantorel.Core.Assets;

/// <summary>
/// Assets and templates by name, as data refers to them (a wave's enemy template, for example). Loading a
/// component type from a registered scene object gives that object's component; sprites fall back to the
/// <see cref="SpriteRegistry"/>.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, List<EngineObject>> byName = new(StringComparer.Ordinal);

    // The name each asset was registered under, which may differ from its object name ("Enemies/Soldier").
    private static readonly Dictionary<EngineObject, string> nameOf = new(ReferenceEqualityComparer.Instance);

    /// <summary>Registers an asset under its name (or the given one); one name may hold assets of several types.</summary>
    public static void Register(EngineObject asset, string? name = null)
    {
        name ??= asset.Name;
        if (!byName.TryGetValue(name, out var list))
        {
            byName[name] = list = [];
        }

        if (!list.Contains(asset))
        {
            list.Add(asset);
        }

        nameOf.TryAdd(asset, name);
    }

    public static void Unregister(string name)
    {
        if (byName.Remove(name, out var list))
        {
            foreach (var asset in list)
            {
                if (nameOf.TryGetValue(asset, out var registered) && registered == name)
                {
                    nameOf.Remove(asset);
                }
            }
        }
    }

    public static void Clear()
    {
        byName.Clear();
        nameOf.Clear();
    }

    /// <summary>The name <see cref="Load{T}"/> finds the asset (or the object a component is on) under, so data
    /// written out loads back the same asset; the object's own name when it was never registered.</summary>
    public static string NameOf(EngineObject asset)
    {
        if (nameOf.TryGetValue(asset, out var name))
        {
            return name;
        }

        return asset is Component { GameObject: { } go } && nameOf.TryGetValue(go, out var objectName) ? objectName : asset.Name;
    }

    /// <summary>The live asset of that name and type, or null.</summary>
    public static T? Load<T>(string name)
        where T : class
    {
        if (byName.TryGetValue(name, out var list))
        {
            foreach (var asset in list)
            {
                if (!asset.IsAlive())
                {
                    continue;
                }

                if (asset is T typed)
                {
                    return typed;
                }

                if (asset is GameObject go && go.GetComponent<T>() is { } component)
                {
                    return component;
                }
            }
        }

        return typeof(T) == typeof(Sprite) && SpriteRegistry.TryGet(name, out var sprite) ? sprite as T : null;
    }
}
