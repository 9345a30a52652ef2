using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;

namespace Vantorel.Engine.Typography;

/// <summary>
/// A font built in code with exact, round metrics: every printable ASCII character advances half the pixel size,
/// lines are 1.2 sizes apart with the baseline 0.8 down, and each glyph is a solid box. Text layout can be checked
/// by arithmetic with it, and the UI falls back to it (boxes on screen) when no real font was loaded.
/// </summary>
public static class FixedMetricFont
{
    public const float AdvancePerPixel = 0.5f;
    public const float LineHeightPerPixel = 1.2f;
    public const float AscentPerPixel = 0.8f;

    private static Font? shared;

    /// <summary>One shared instance (faces are cached per size inside it).</summary>
    public static Font Shared => shared ??= Create("fixed-metric");

    public static Font Create(string name) => new(name, CreateFace);

    public static FontFace CreateFace(int pixelSize)
    {
        var boxWidth = Math.Max(1, (int)MathF.Round(pixelSize * 0.4f));
        var boxHeight = Math.Max(1, (int)MathF.Round(pixelSize * 0.7f));
        var atlas = new Texture($"fixed-metric-{pixelSize}", boxWidth, boxHeight);
        Array.Fill(atlas.Pixels, (byte)255);
        var glyphs = new Dictionary<int, Glyph>();
        var advance = pixelSize * AdvancePerPixel;
        for (var c = 32; c < 127; c++)
        {
            var rect = c == ' ' ? default : new Rect(0, 0, boxWidth, boxHeight);
            glyphs[c] = new Glyph(c, rect, new Vector2(pixelSize * 0.05f, -boxHeight), advance);
        }

        return new FontFace(pixelSize, pixelSize * AscentPerPixel, pixelSize * LineHeightPerPixel, atlas, glyphs);
    }
}
