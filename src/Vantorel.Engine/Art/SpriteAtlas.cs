using Vantorel.Engine.Logging;
using Vantorel.Engine.Rendering;

namespace Vantorel.Engine.Art;

/// <summary>The generated sprite set: painted once into one atlas texture and registered by name.</summary>
public static class SpriteAtlas
{
    public const string TextureName = "generated-sprites";

    private static readonly SortedDictionary<string, Action<SpriteAtlasBuilder>> Sets = new(StringComparer.Ordinal);

    /// <summary>The atlas of the last <see cref="Generate"/>, or null before it.</summary>
    public static Texture? Texture { get; private set; }

    /// <summary>
    /// Adds a game's own sprites to every later <see cref="Generate"/>; registering a set of the same name again
    /// replaces it.
    /// </summary>
    public static void AddSet(string name, Action<SpriteAtlasBuilder> addSprites) => Sets[name] = addSprites;

    /// <summary>
    /// Paints every sprite of <see cref="SpriteNames.All"/> and of the added sets and registers it in
    /// <see cref="SpriteRegistry"/>.
    /// </summary>
    public static Texture Generate()
    {
        var started = DateTime.UtcNow;
        var builder = new SpriteAtlasBuilder();
        UiSprites.AddTo(builder);
        IconSprites.AddTo(builder);
        foreach (var addSprites in Sets.Values)
        {
            addSprites(builder);
        }

        var (atlas, sprites) = builder.Build(TextureName);
        foreach (var sprite in sprites)
        {
            SpriteRegistry.Register(sprite);
        }

        Texture = atlas;
        Log.Info($"generated {sprites.Count} sprites into a {atlas.Width}x{atlas.Height} atlas in {(DateTime.UtcNow - started).TotalMilliseconds:0} ms");
        return atlas;
    }
}
