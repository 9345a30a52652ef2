using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Rendering;

/// <summary>
/// An image the renderer can draw: RGBA (or white with alpha only, <see cref="TextureFormat.Alpha8"/>), 8 bits a
/// channel, rows from the top. The pixels stay on the CPU side (so headless runs and tests can read them) unless
/// <see cref="KeepPixels"/> is off; the window backend uploads them and re-uploads when <see cref="Version"/> changes.
/// </summary>
public sealed class Texture : EngineObject
{
    private static Texture? white;

    public Texture(string name, int width, int height, byte[]? pixels = null, TextureFormat format = TextureFormat.Rgba32)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        }

        Name = name;
        Width = width;
        Height = height;
        Format = format;
        var bytes = width * height * BytesPerPixel;
        Pixels = pixels ?? new byte[bytes];
        if (Pixels.Length != bytes)
        {
            throw new ArgumentException("pixel buffer does not match the size", nameof(pixels));
        }
    }

    /// <summary>A 1x1 white texture: untextured UI and shapes use it.</summary>
    public static Texture White => white ??= new Texture("white", 1, 1, [255, 255, 255, 255]);

    public int Width { get; }

    public int Height { get; }

    public TextureFormat Format { get; }

    public int BytesPerPixel => Format == TextureFormat.Alpha8 ? 1 : 4;

    /// <summary>The pixels, <see cref="BytesPerPixel"/> a pixel; empty once <see cref="ReleasePixels"/> has dropped them.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>
    /// False for textures nothing reads back (glyph atlases): the window backend drops the CPU copy once the GPU
    /// has it, as the driver keeps its own.
    /// </summary>
    public bool KeepPixels { get; init; } = true;

    /// <summary>Whether <see cref="ReleasePixels"/> has dropped the CPU copy.</summary>
    public bool PixelsReleased { get; private set; }

    /// <summary>Smooth (bilinear) or sharp (point) sampling.</summary>
    public bool Smooth { get; set; } = true;

    public int Version { get; private set; }

    /// <summary>Call after changing <see cref="Pixels"/>.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Drops the CPU copy of a texture that does not keep its pixels (after its upload).</summary>
    public void ReleasePixels()
    {
        if (KeepPixels || PixelsReleased)
        {
            return;
        }

        Pixels = [];
        PixelsReleased = true;
    }
}
