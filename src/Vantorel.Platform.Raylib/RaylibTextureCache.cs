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

            UnloadTexture(entry.Gpu);
        }

        var created = Upload(texture);
        uploaded[texture] = (created, texture.Version);
        texture.ReleasePixels();
        return created;
    }

    /// <summary>Frees the GPU copies of destroyed textures now and then; true on the frames it looked.</summary>
    public bool Prune()
    {
        if (++framesSincePrune < 300)
        {
            return false;
        }

        framesSincePrune = 0;

        // A removal does not disturb a dictionary's enumeration, so the walk needs no copy of the keys.
        foreach (var (texture, entry) in uploaded)
        {
            if (texture.IsDestroyed)
            {
                UnloadTexture(entry.Gpu);
                uploaded.Remove(texture);
            }
        }

        return true;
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
        if (texture.PixelsReleased)
        {
            Log.Warning($"texture {texture.Name} has no pixels left to upload; it draws white");
            var white = stackalloc byte[] { 255, 255, 255, 255 };
            return LoadTextureFromImage(new Image { Data = white, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }

        // Mipmaps keep shrunken UI art and distant sprites smooth; exact-size text still samples the top level.
        var mipmapped = texture.Smooth && texture.Width >= 16 && texture.Height >= 16;
        Texture2D gpu;
        using (var image = new RaylibUploadImage(texture, mipmapped))
        {
            gpu = LoadTextureFromImage(image.Image);
        }

        SetTextureFilter(gpu, mipmapped ? TextureFilter.Trilinear : texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }
}
