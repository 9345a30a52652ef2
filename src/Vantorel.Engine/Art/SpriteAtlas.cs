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
    /// <see cref="SpriteRegistry"/>. With a cache directory, the pixels an earlier run of the same build painted are
    /// read from there (and written there after painting).
    /// </summary>
    public static Texture Generate(string? cacheDirectory = null)
    {
        var started = DateTime.UtcNow;
        var builder = new SpriteAtlasBuilder();
        UiSprites.AddTo(builder);
        IconSprites.AddTo(builder);
        foreach (var addSprites in Sets.Values)
        {
            addSprites(builder);
        }

        var (atlas, sprites) = builder.Build(TextureName, cacheDirectory);
        foreach (var sprite in sprites)
        {
            SpriteRegistry.Register(sprite);
        }

        Texture = atlas;
        var how = builder.LastBuildCached ? "read" : "generated";
        Log.Info($"{how} {sprites.Count} sprites into a {atlas.Width}x{atlas.Height} atlas in {(DateTime.UtcNow - started).TotalMilliseconds:0} ms");
        return atlas;
    }
}
