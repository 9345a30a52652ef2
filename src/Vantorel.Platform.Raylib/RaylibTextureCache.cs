using Raylib_cs;
using Vantorel.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Vantorel.Platform.Raylib;

/// <summary>GPU copies of our CPU textures, uploaded on first use and again whenever a texture's version changes.</summary>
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

            if (entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height)
            {
                fixed (byte* p = texture.Pixels)
                {
                    UpdateTexture(entry.Gpu, p);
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
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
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
}
