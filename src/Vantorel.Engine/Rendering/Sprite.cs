using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Rendering;

/// <summary>A named region of a texture, with a nine-slice border for panels and buttons.</summary>
public sealed class Sprite : EngineObject
{
    public Sprite(string name, Texture texture, Rect pixelRect, Vector4 border = default, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        Name = name;
        Texture = texture;
        PixelRect = pixelRect;
        Border = border;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
    }

    public Texture Texture { get; }

    /// <summary>Region in texture pixels, measured from the texture's top-left corner.</summary>
    public Rect PixelRect { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top (X, Y, Z, W).</summary>
    public Vector4 Border { get; }

    /// <summary>Pivot as a fraction of the sprite's size, from its bottom-left corner.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public Vector2 Size => PixelRect.Size;

    /// <summary>Texture coordinates of the region (u right, v down, 0 to 1).</summary>
    public Rect UvRect => new(PixelRect.X / Texture.Width, PixelRect.Y / Texture.Height, PixelRect.Width / Texture.Width, PixelRect.Height / Texture.Height);
}
