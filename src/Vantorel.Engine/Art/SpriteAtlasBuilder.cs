using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;

namespace Vantorel.Engine.Art;

/// <summary>Paints sprites into cells and packs them (shelf by shelf) into one texture.</summary>
public sealed class SpriteAtlasBuilder
{
    private const int Padding = 2;
    private readonly List<Entry> entries = [];

    public int AtlasWidth { get; init; } = 1024;

    /// <summary>Adds a sprite painted by <paramref name="paint"/> on a canvas <paramref name="designSize"/> units wide.</summary>
    public void Add(string name, int width, int height, Action<PixelCanvas> paint, Vector4 border = default, float designSize = 100f) =>
        entries.Add(new Entry(name, width, height, paint, border, designSize));

    /// <summary>Paints and packs everything, then creates the texture and one sprite per entry. With a cache
    /// directory, an atlas painted by an earlier run of the same build is read from there instead of painted.</summary>
    public (Texture Atlas, IReadOnlyList<Sprite> Sprites) Build(string textureName, string? cacheDirectory = null)
    {
        var order = entries.OrderByDescending(e => e.Height).ThenBy(e => e.Name, StringComparer.Ordinal).ToList();
        var places = new Dictionary<Entry, (int X, int Y)>();
        int x = Padding, y = Padding, shelf = 0;
        foreach (var e in order)
        {
            if (x + e.Width + Padding > AtlasWidth)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }

            places[e] = (x, y);
            x += e.Width + Padding;
            shelf = Math.Max(shelf, e.Height);
        }

        // As tall as the last shelf: rounding up to a power of two left a quarter of it empty, twice over in the window
        // (here and in the driver's copy).
        var height = y + shelf + Padding;

        var pixels = new byte[AtlasWidth * height * 4];
        var key = cacheDirectory is null ? null : SpriteAtlasCache.KeyOf(AtlasWidth, height, order.Select(static e => (e.Name, e.Width, e.Height, e.Border, e.DesignSize, e.Paint)));
        var cached = key is not null && SpriteAtlasCache.TryLoad(cacheDirectory!, key, pixels);
        LastBuildCached = cached;
        if (!cached)
        {
            Paint(order, places, pixels);
            if (key is not null)
            {
                SpriteAtlasCache.Save(cacheDirectory!, key, pixels);
            }
        }

        var texture = new Texture(textureName, AtlasWidth, height, pixels);
        var sprites = new List<Sprite>(order.Count);
        foreach (var e in order)
        {
            var (px, py) = places[e];
            sprites.Add(new Sprite(e.Name, texture, new Rect(px, py, e.Width, e.Height), e.Border));
        }

        texture.MarkChanged();
        return (texture, sprites);
    }

    /// <summary>Whether the last <see cref="Build"/> read its pixels from the cache.</summary>
    public bool LastBuildCached { get; private set; }

    private void Paint(List<Entry> order, Dictionary<Entry, (int X, int Y)> places, byte[] pixels)
    {
        var canvases = new PixelCanvas[order.Count];
        Parallel.For(0, order.Count, i =>
        {
            var e = order[i];
            var canvas = new PixelCanvas(e.Width, e.Height, e.DesignSize);
            e.Paint(canvas);
            canvases[i] = canvas;
        });

        for (var i = 0; i < order.Count; i++)
        {
            var (px, py) = places[order[i]];
            canvases[i].CopyTo(pixels, AtlasWidth, px, py);
        }
    }

    private sealed record Entry(string Name, int Width, int Height, Action<PixelCanvas> Paint, Vector4 Border, float DesignSize);
}
