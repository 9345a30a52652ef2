namespace Vantorel.Engine.Art;

/// <summary>
/// Places a face's glyph images in an atlas sized to them: tallest first, shelf by shelf, about as wide as it is
/// tall and no taller than the last shelf (no power-of-two rounding: the window's GL takes any size).
/// </summary>
public static class GlyphAtlasLayout
{
    /// <summary>Pixels kept clear round every glyph, so filtering and smaller mip levels do not bleed between them.</summary>
    public const int Padding = 2;

    /// <summary>Fills <paramref name="places"/> with the top-left corner of each size; returns the atlas size.</summary>
    public static (int Width, int Height) Place(IReadOnlyList<(int Width, int Height)> sizes, (int X, int Y)[] places)
    {
        long area = 0;
        var widest = 1;
        for (var i = 0; i < sizes.Count; i++)
        {
            area += (long)(sizes[i].Width + Padding) * (sizes[i].Height + Padding);
            widest = Math.Max(widest, sizes[i].Width);
        }

        var width = Math.Max(widest + (2 * Padding), RoundUp((int)Math.Ceiling(Math.Sqrt(area) * 1.05), 16));
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Height).ThenBy(i => i).ToArray();
        int x = Padding, y = Padding, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (x + w + Padding > width)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }

            places[i] = (x, y);
            x += w + Padding;
            shelf = Math.Max(shelf, h);
        }

        return (width, Math.Max(1, y + shelf + Padding));
    }

    private static int RoundUp(int value, int step) => (value + step - 1) / step * step;
}
