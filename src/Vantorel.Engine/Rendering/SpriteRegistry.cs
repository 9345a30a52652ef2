namespace Vantorel.Engine.Rendering;

/// <summary>Sprites by name: the game refers to art only by name, so drawn PNGs can later replace generated ones.</summary>
public static class SpriteRegistry
{
    private static readonly NamedRegistry<Sprite> Sprites = new("sprite");

    public static IReadOnlyCollection<string> Names => Sprites.Names;

    public static void Register(Sprite sprite) => Sprites.Register(sprite);

    public static bool TryGet(string name, out Sprite sprite) => Sprites.TryGet(name, out sprite);

    /// <summary>The sprite of that name, or null with one warning per missing name.</summary>
    public static Sprite? Get(string name) => Sprites.Get(name);

    public static void Clear() => Sprites.Clear();
}
