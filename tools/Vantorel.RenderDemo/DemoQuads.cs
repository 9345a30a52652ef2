using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;

namespace Vantorel.RenderDemo;

/// <summary>Sprite quads for the demo UI: simple and nine-sliced, in screen pixels (y up) or canvas units.</summary>
internal static class DemoQuads
{
    private static readonly int[] Quad = [0, 1, 2, 0, 2, 3];

    public static void Simple(UiDrawList list, Sprite? sprite, Rect rect, Color color)
    {
        var texture = sprite?.Texture ?? Texture.White;
        var uv = sprite?.UvRect ?? new Rect(0f, 0f, 1f, 1f);
        Add(list, texture, rect, new Rect(uv.X, uv.YMax, uv.Width, -uv.Height), color);
    }

    /// <summary>Corners keep their pixel size (times <paramref name="borderScale"/>); edges and centre stretch.</summary>
    public static void Sliced(UiDrawList list, Sprite sprite, Rect rect, Color color, float borderScale = 1f)
    {
        var b = sprite.Border * borderScale;
        var px = sprite.PixelRect;
        var tex = sprite.Texture;
        float[] xs = [rect.XMin, rect.XMin + b.X, rect.XMax - b.Z, rect.XMax];
        float[] ys = [rect.YMin, rect.YMin + b.Y, rect.YMax - b.W, rect.YMax];
        float[] us = [px.XMin / tex.Width, (px.XMin + sprite.Border.X) / tex.Width, (px.XMax - sprite.Border.Z) / tex.Width, px.XMax / tex.Width];
        // v runs down the texture while y runs up the screen.
        float[] vs = [px.YMax / tex.Height, (px.YMax - sprite.Border.Y) / tex.Height, (px.YMin + sprite.Border.W) / tex.Height, px.YMin / tex.Height];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                var r = Rect.FromMinMax(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]));
                var uv = Rect.FromMinMax(new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]));
                Add(list, tex, r, uv, color);
            }
        }
    }

    private static void Add(UiDrawList list, Texture texture, Rect r, Rect uv, Color color)
    {
        // uv.YMin here is the v at the rectangle's bottom edge.
        Span<UiVertex> v =
        [
            new(new Vector3(r.XMin, r.YMin, 0f), new Vector2(uv.XMin, uv.YMin), color),
            new(new Vector3(r.XMin, r.YMax, 0f), new Vector2(uv.XMin, uv.YMax), color),
            new(new Vector3(r.XMax, r.YMax, 0f), new Vector2(uv.XMax, uv.YMax), color),
            new(new Vector3(r.XMax, r.YMin, 0f), new Vector2(uv.XMax, uv.YMin), color),
        ];
        list.Add(texture, null, null, v, Quad);
    }
}
