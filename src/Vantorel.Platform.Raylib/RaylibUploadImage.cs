using System.Runtime.InteropServices;
using Raylib_cs;
using Vantorel.Engine.Rendering;

namespace Vantorel.Platform.Raylib;

/// <summary>
/// A texture's pixels as Raylib takes them, in native memory: RGBA, or alpha widened to grey + alpha, with the
/// whole mip chain built here when asked for. A software driver builds mipmaps through its blitter, compiling a
/// program for each format the first time (about 0.1 s apiece at start-up); a box filter here takes milliseconds.
/// </summary>
internal readonly unsafe ref struct RaylibUploadImage
{
    private readonly byte* data;
    private readonly int size;

    public RaylibUploadImage(Texture texture, bool mipmapped)
    {
        var channels = texture.Format == TextureFormat.Alpha8 ? 2 : 4;
        int w = texture.Width, h = texture.Height, levels = 1;
        var bytes = (nuint)(w * h * channels);
        var total = bytes;
        while (mipmapped && (w > 1 || h > 1))
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (nuint)(w * h * channels);
            levels++;
        }

        data = (byte*)NativeMemory.Alloc(total);
        size = (int)total;
        var pixels = texture.Pixels;
        if (texture.Format == TextureFormat.Alpha8)
        {
            for (var i = 0; i < pixels.Length; i++)
            {
                data[i * 2] = 255;
                data[(i * 2) + 1] = pixels[i];
            }
        }
        else
        {
            pixels.AsSpan().CopyTo(new Span<byte>(data, pixels.Length));
        }

        w = texture.Width;
        h = texture.Height;
        var level = data;
        for (var i = 1; i < levels; i++)
        {
            var next = level + (w * h * channels);
            Halve(level, w, h, next, channels);
            level = next;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }

        var format = channels == 2 ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8;
        Image = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = levels, Format = format };
    }

    public Image Image { get; }

    /// <summary>Every level's bytes, the largest first.</summary>
    public ReadOnlySpan<byte> Bytes => new(data, size);

    public void Dispose() => NativeMemory.Free(data);

    /// <summary>The next level down: each pixel the mean of the 2 x 2 block above it (GL's level sizes round down, so an
    /// odd last row or column is left out; a side of 1 stays 1).</summary>
    private static void Halve(byte* from, int w, int h, byte* to, int channels)
    {
        var nw = Math.Max(1, w / 2);
        var nh = Math.Max(1, h / 2);
        for (var y = 0; y < nh; y++)
        {
            var y0 = Math.Min(y * 2, h - 1);
            var y1 = Math.Min(y0 + 1, h - 1);
            for (var x = 0; x < nw; x++)
            {
                var x0 = Math.Min(x * 2, w - 1);
                var x1 = Math.Min(x0 + 1, w - 1);
                var a = from + (((y0 * w) + x0) * channels);
                var b = from + (((y0 * w) + x1) * channels);
                var c = from + (((y1 * w) + x0) * channels);
                var d = from + (((y1 * w) + x1) * channels);
                var o = to + (((y * nw) + x) * channels);
                for (var k = 0; k < channels; k++)
                {
                    o[k] = (byte)((a[k] + b[k] + c[k] + d[k] + 2) >> 2);
                }
            }
        }
    }
}
