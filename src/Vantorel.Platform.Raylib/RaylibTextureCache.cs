using System.Runtime.InteropServices;
using Raylib_cs;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Vantorel.Platform.Raylib;

/// <summary>
/// GPU copies of our CPU textures, uploaded on first use and again whenever a texture's version changes. A texture
/// that does not keep its pixels gives them up once uploaded (the driver holds its own copy); alpha textures go up as
/// grey + alpha, the smallest format Raylib samples as white with coverage.
/// </summary>
internal sealed unsafe class RaylibTextureCache : IDisposable
{
    private readonly Dictionary<Texture, (Texture2D Gpu, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);
    private int framesSincePrune;

    public Texture2D Get(Texture texture)
    {
        if (uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version)
            {
                return entry.Gpu;
            }

            if (texture.PixelsReleased)
            {
                // Nothing left to upload: keep drawing what the GPU has.
                Log.Warning($"texture {texture.Name} changed after its pixels were released; its old image stays");
                uploaded[texture] = (entry.Gpu, texture.Version);
                return entry.Gpu;
            }

            if (entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height)
            {
                using (var pixels = new UploadPixels(texture))
                {
                    UpdateTexture(entry.Gpu, pixels.Data);
                }

                var gpu = entry.Gpu;
                if (gpu.Mipmaps > 1)
                {
                    GenTextureMipmaps(&gpu);
                }

                uploaded[texture] = (gpu, texture.Version);
                return gpu;
            }

            UnloadTexture(entry.Gpu);
        }

        var created = Upload(texture);
        uploaded[texture] = (created, texture.Version);
        texture.ReleasePixels();
        return created;
    }

    /// <summary>Frees the GPU copies of destroyed textures now and then.</summary>
    public void Prune()
    {
        if (++framesSincePrune < 300)
        {
            return;
        }

        framesSincePrune = 0;
        foreach (var dead in uploaded.Keys.Where(t => t.IsDestroyed).ToList())
        {
            UnloadTexture(uploaded[dead].Gpu);
            uploaded.Remove(dead);
        }
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in uploaded.Values)
        {
            UnloadTexture(gpu);
        }

        uploaded.Clear();
    }

    private static Texture2D Upload(Texture texture)
    {
        Texture2D gpu;
        if (texture.PixelsReleased)
        {
            Log.Warning($"texture {texture.Name} has no pixels left to upload; it draws white");
            return WhitePixel();
        }

        using (var pixels = new UploadPixels(texture))
        {
            var image = new Image { Data = pixels.Data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = pixels.Format };
            gpu = LoadTextureFromImage(image);
        }

        // Mipmaps keep shrunken UI art and distant sprites smooth; exact-size text still samples the top level.
        if (texture.Smooth && texture.Width >= 16 && texture.Height >= 16)
        {
            GenTextureMipmaps(&gpu);
            SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else
        {
            SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }

        SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    private static Texture2D WhitePixel()
    {
        var white = stackalloc byte[] { 255, 255, 255, 255 };
        var image = new Image { Data = white, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return LoadTextureFromImage(image);
    }

    /// <summary>A texture's pixels as Raylib takes them: RGBA in place, alpha widened to grey + alpha in native memory.</summary>
    private readonly ref struct UploadPixels
    {
        private readonly GCHandle pin;
        private readonly byte* widened;

        public UploadPixels(Texture texture)
        {
            if (texture.Format == TextureFormat.Alpha8)
            {
                var count = texture.Width * texture.Height;
                widened = (byte*)NativeMemory.Alloc((nuint)count * 2);
                var alpha = texture.Pixels;
                for (var i = 0; i < count; i++)
                {
                    widened[i * 2] = 255;
                    widened[(i * 2) + 1] = alpha[i];
                }

                Data = widened;
                Format = PixelFormat.UncompressedGrayAlpha;
            }
            else
            {
                pin = GCHandle.Alloc(texture.Pixels, GCHandleType.Pinned);
                Data = (void*)pin.AddrOfPinnedObject();
                Format = PixelFormat.UncompressedR8G8B8A8;
            }
        }

        public void* Data { get; }

        public PixelFormat Format { get; }

        public void Dispose()
        {
            if (widened is not null)
            {
                NativeMemory.Free(widened);
            }
            else if (pin.IsAllocated)
            {
                pin.Free();
            }
        }
    }
}
