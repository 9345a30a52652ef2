using Vantorel.Engine.Logging;

namespace Vantorel.Engine.Rendering;

/// <summary>Sprites by name: the game refers to art only by name, so drawn PNGs can later replace generated ones.</summary>
public static class SpriteRegistry
{
    private static readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);
    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Names => Sprites.Keys;

    public static void Register(Sprite sprite) => Sprites[sprite.Name] = sprite;

    public static bool TryGet(string name, out Sprite sprite) => Sprites.TryGetValue(name, out sprite!);

    /// <summary>The sprite of that name, or null with one warning per missing name.</summary>
    public static Sprite? Get(string name)
    {
        if (Sprites.TryGetValue(name, out var sprite))
        {
            return sprite;
        }

        if (ReportedMissing.Add(name))
        {
            Log.Warning($"no sprite named \"{name}\"");
        }

        return null;
    }

    public static void Clear()
    {
        Sprites.Clear();
        ReportedMissing.Clear();
    }
}
