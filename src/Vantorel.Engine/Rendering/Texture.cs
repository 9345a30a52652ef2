using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Rendering;

/// <summary>
/// An image the renderer can draw: RGBA, 8 bits a channel, rows from the top. The pixels stay on the CPU side
/// (so headless runs and tests can read them); the window backend uploads them and re-uploads when
/// <see cref="Version"/> changes.
/// </summary>
public sealed class Texture : EngineObject
{
    private static Texture? white;

    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4)
        {
            throw new ArgumentException("pixel buffer does not match the size", nameof(pixels));
        }
    }

    /// <summary>A 1x1 white texture: untextured UI and shapes use it.</summary>
    public static Texture White => white ??= new Texture("white", 1, 1, [255, 255, 255, 255]);

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Smooth (bilinear) or sharp (point) sampling.</summary>
    public bool Smooth { get; set; } = true;

    public int Version { get; private set; }

    /// <summary>Call after changing <see cref="Pixels"/>.</summary>
    public void MarkChanged() => Version++;
}
