using Vantorel.Engine.Art;
using Vantorel.Engine.Audio;

namespace Vantorel.Engine.Backends.Raylib;

/// <summary>Start-up assets, headless or windowed: the sprite set (with PNG replacements), the fonts and the sounds.</summary>
public static class RaylibContent
{
    /// <summary>content/ beside the executable.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public static void LoadDefaults(string? contentRoot = null)
    {
        contentRoot ??= DefaultRoot;
        SpriteAtlas.Generate();
        SpriteOverrides.Apply(Path.Combine(contentRoot, "sprites"), new RaylibImageLoader());
        // Raylib's own font needs a window; headless runs fall back to boxes.
        var fallback = Raylib_cs.Raylib.IsWindowReady() ? RaylibDefaultFont.CreateFace : (Func<int, Typography.FontFace>?)null;
        FontLibrary.Load(new RaylibFontRasterizer(), Path.Combine(contentRoot, "fonts"), fallback);
        AudioLibrary.LoadSynthesized();
    }
}
