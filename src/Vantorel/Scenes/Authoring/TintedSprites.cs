using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;

namespace Vantorel.Scenes.Authoring;

/// <summary>
/// Coloured copies of generated sprites, for the places where scene data swaps pictures rather than tints: the
/// copy keeps the source's shape (alpha), border and size, and is registered under its own name once.
/// </summary>
public static class TintedSprites
{
    /// <summary>The source times the colour; with <paramref name="flat"/> the colour alone, shaped by the source's alpha.</summary>
    public static Sprite Get(string source, string name, Color color, bool flat = false)
    {
        if (SpriteRegistry.TryGet(name, out var existing))
        {
            return existing;
        }

        var from = SpriteRegistry.Get(source);
        var rect = from?.PixelRect ?? new Rect(0f, 0f, 1f, 1f);
        var width = Math.Max(1, (int)rect.Width);
        var height = Math.Max(1, (int)rect.Height);
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                var src = from is null ? (255, 255, 255, 255) : Pixel(from.Texture, (int)rect.X + x, (int)rect.Y + y);
                pixels[o] = Channel(flat ? 255 : src.Item1, color.R);
                pixels[o + 1] = Channel(flat ? 255 : src.Item2, color.G);
                pixels[o + 2] = Channel(flat ? 255 : src.Item3, color.B);
                pixels[o + 3] = Channel(src.Item4, color.A);
            }
        }

        var sprite = new Sprite(name, new Texture(name, width, height, pixels), new Rect(0f, 0f, width, height), from?.Border ?? default, from?.Pivot, from?.PixelsPerUnit ?? 100f);
        SpriteRegistry.Register(sprite);
        return sprite;
    }

    private static (byte, byte, byte, byte) Pixel(Texture texture, int x, int y)
    {
        var i = ((y * texture.Width) + x) * 4;
        var p = texture.Pixels;
        return i + 3 < p.Length ? (p[i], p[i + 1], p[i + 2], p[i + 3]) : ((byte)0, (byte)0, (byte)0, (byte)0);
    }

    private static byte Channel(int value, float factor) => (byte)Math.Clamp((int)MathF.Round(value * factor), 0, 255);
}
