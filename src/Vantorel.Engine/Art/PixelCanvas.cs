using Vantorel.Engine.Mathematics;

namespace Vantorel.Engine.Art;

/// <summary>
/// One sprite being painted: straight-alpha float pixels, shapes given in design units (the cell is
/// <see cref="DesignSize"/> units wide), edges antialiased from the exact distance to the shape.
/// </summary>
public sealed class PixelCanvas
{
    private readonly float[] rgba;

    public PixelCanvas(int width, int height, float designSize = 100f)
    {
        Width = width;
        Height = height;
        DesignSize = designSize;
        Scale = width / designSize;
        rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public float DesignSize { get; }

    /// <summary>Pixels per design unit.</summary>
    public float Scale { get; }

    /// <summary>Design units per pixel: the width of one antialiased edge.</summary>
    public float Pixel => 1f / Scale;

    public float DesignHeight => Height / Scale;

    public void Fill(Shape shape, Color color) => Fill(shape, Paints.Solid(color));

    public void Fill(Shape shape, Paint paint) => Blend(shape, paint, 1f);

    /// <summary>A fill whose edge fades over <paramref name="softness"/> design units (shadows, glows).</summary>
    public void FillSoft(Shape shape, Color color, float softness) => Blend(shape, Paints.Solid(color), MathF.Max(softness * Scale, 1f));

    /// <summary>The house style for icons: a dark rim, then the fill over it.</summary>
    public void Outlined(Shape shape, Paint fill, Color rim, float rimWidth = 4f)
    {
        Fill(shape.Grow(rimWidth), rim);
        Fill(shape, fill);
    }

    public void Outlined(Shape shape, Color fill, Color rim, float rimWidth = 4f) => Outlined(shape, Paints.Solid(fill), rim, rimWidth);

    /// <summary>Pixels as RGBA bytes, rows from the top.</summary>
    public void CopyTo(byte[] target, int targetWidth, int x0, int y0)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var s = ((y * Width) + x) * 4;
                var t = (((y0 + y) * targetWidth) + x0 + x) * 4;
                for (var c = 0; c < 4; c++)
                {
                    target[t + c] = (byte)MathF.Round(Math.Clamp(rgba[s + c], 0f, 1f) * 255f);
                }
            }
        }
    }

    private void Blend(Shape shape, Paint paint, float edgePixels)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2((x + 0.5f) / Scale, (y + 0.5f) / Scale);
                var d = shape(p) * Scale;
                var coverage = Math.Clamp(0.5f - (d / edgePixels), 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                var c = paint(p);
                var a = c.A * coverage;
                var o = ((y * Width) + x) * 4;
                var da = rgba[o + 3];
                var outA = a + (da * (1f - a));
                if (outA <= 0f)
                {
                    continue;
                }

                rgba[o] = ((c.R * a) + (rgba[o] * da * (1f - a))) / outA;
                rgba[o + 1] = ((c.G * a) + (rgba[o + 1] * da * (1f - a))) / outA;
                rgba[o + 2] = ((c.B * a) + (rgba[o + 2] * da * (1f - a))) / outA;
                rgba[o + 3] = outA;
            }
        }
    }
}
