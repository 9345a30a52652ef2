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
    }

    public static void Unregister(string name) => byName.Remove(name);

    public static void Clear() => byName.Clear();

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
