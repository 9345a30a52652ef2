/*
 * Decodes an image file into a managed RGBA array of four bytes per pixel; on failure it logs a
 * warning and returns false with zero sizes and an empty array.
 */
using Raylib_cs;
using Vantorel.Engine.Art;
using Vantorel.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Vantorel.Platform.Raylib;

/// <summary>Reads image files with Raylib's CPU-side loader (no window needed).</summary>
public sealed unsafe class RaylibImageLoader : ISpriteImageLoader
{
    public bool TryLoad(string path, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = [];
        var image = LoadImage(path);
        if (image.Data is null || image.Width <= 0 || image.Height <= 0)
        {
            Log.Warning($"{path} is not an image Raylib can read");
            return false;
        }

        try
        {
            ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            width = image.Width;
            height = image.Height;
            // The pixels are copied after the conversion, which may replace the native buffer, and
            // before the unload below frees it.
            rgba = new ReadOnlySpan<byte>(image.Data, width * height * 4).ToArray();
            return true;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
