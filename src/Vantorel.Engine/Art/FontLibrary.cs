using Vantorel.Engine.Logging;
using Vantorel.Engine.Typography;

namespace Vantorel.Engine.Art;

/// <summary>
/// The game's fonts: DejaVu Sans and its bold from content/fonts, each face rasterised on demand at the
/// size asked. A missing or unreadable file falls back (with a log line) to the backend's built-in face,
/// or to boxes when there is none.
/// </summary>
public static class FontLibrary
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    public static Font? Regular { get; private set; }

    public static Font? Bold { get; private set; }

    /// <summary>Where the font files are looked for by default: content/fonts beside the executable.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    /// <summary>Loads both fonts, sets <see cref="Font.Default"/> to the regular one and returns it.</summary>
    /// <param name="fallback">A built-in face by pixel size (the window's default font), or null for boxes.</param>
    public static Font Load(IFontRasterizer rasterizer, string? directory = null, Func<int, FontFace>? fallback = null)
    {
        directory ??= DefaultDirectory;
        Regular = LoadFont("DejaVuSans", Path.Combine(directory, RegularFile), rasterizer, fallback);
        Bold = LoadFont("DejaVuSans-Bold", Path.Combine(directory, BoldFile), rasterizer, fallback);
        Regular.Bold = Bold;
        Font.Default = Regular;
        return Regular;
    }

    private static Font LoadFont(string name, string path, IFontRasterizer rasterizer, Func<int, FontFace>? fallback)
    {
        var boxes = (Func<int, FontFace>)(size => BlockFont.CreateFace(size, FontCodepoints.Default));
        var builtIn = fallback ?? boxes;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"font {path} could not be read ({e.Message}); using the built-in face");
            return new Font(name, builtIn);
        }

        return new Font(name, size =>
        {
            var face = rasterizer.Rasterize(bytes, size, FontCodepoints.Default);
            if (face is not null)
            {
                return face;
            }

            Log.Warning($"font {path} could not be rasterised at {size} px; using the built-in face");
            return builtIn(size);
        });
    }
}
