using Vantorel.Engine.Audio;
using Vantorel.Engine.Platform;

namespace Vantorel.Engine.Art;

/// <summary>Start-up assets, read with the platform's decoders: the sprite set (with PNG replacements), the fonts and the sounds.</summary>
public static class StartupContent
{
    /// <summary>content/ beside the executable.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Loads everything; the game registers its own sprites and sounds before (see <see cref="SpriteAtlas.AddSet"/>).
    /// With a cache directory the painted sprite atlas is kept there between runs.</summary>
    public static void Load(IPlatform platform, string? contentRoot = null, string? cacheDirectory = null)
    {
        contentRoot ??= DefaultRoot;
        SpriteAtlas.Generate(cacheDirectory);
        SpriteOverrides.Apply(Path.Combine(contentRoot, "sprites"), platform.ImageLoader);
        FontLibrary.Load(platform.FontRasterizer, Path.Combine(contentRoot, "fonts"), platform.BuiltInFace);
        AudioLibrary.LoadSynthesized();
    }
}
