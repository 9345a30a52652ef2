namespace Vantorel.Engine.Rendering;

/// <summary>How a texture's pixels are laid out.</summary>
public enum TextureFormat
{
    /// <summary>Red, green, blue and alpha, a byte each.</summary>
    Rgba32,

    /// <summary>White, with one byte of coverage a pixel in alpha: glyph atlases, a quarter of the memory.</summary>
    Alpha8,
}
