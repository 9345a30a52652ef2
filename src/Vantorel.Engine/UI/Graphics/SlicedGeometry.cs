/*
 * Turns a sprite's rectangle, texture coordinates and borders into quads for an Image of type
 * Sliced or Tiled. AddSliced and AddTiled both shrink the borders with FitBorders first, then
 * split the rectangle into corners, edges and centre. AddSliced stretches each part as one cell,
 * while AddTiled passes the edges and centre to AddTiles, which repeats them. Quads reach the
 * caller's mesh through AddCell, which drops empty ones. Nothing is kept between calls, and the
 * mesh is added to, not cleared.
 */
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;

namespace Vantorel.Engine.UI.Graphics;

/// <summary>
/// Nine-slice and tiled meshes. Rectangles are (x min, y min, x max, y max), texture rectangles
/// (u left, v bottom, u right, v top), borders (left, bottom, right, top) in local units.
/// </summary>
public static class SlicedGeometry
{
    /// <summary>Tiles beyond this many per axis are made larger, so a tiny sprite cannot flood the mesh.</summary>
    private const int MaxTilesPerAxis = 64;

    /// <summary>Borders shrunk in proportion when the rectangle is smaller than they are.</summary>
    public static Vector4 FitBorders(Vector4 border, Vector2 size)
    {
        var horizontal = border.X + border.Z;
        // The second test keeps a zero border sum from being a divisor when the size is negative.
        if (horizontal > size.X && horizontal > 0f)
        {
            // Borders 30 and 10 in a width of 20 give k = 0.5, so they become 15 and 5 and leave
            // no centre.
            var k = size.X / horizontal;
            border.X *= k;
            border.Z *= k;
        }

        var vertical = border.Y + border.W;
        if (vertical > size.Y && vertical > 0f)
        {
            var k = size.Y / vertical;
            border.Y *= k;
            border.W *= k;
        }

        return border;
    }

    public static void AddSliced(UiMeshBuilder mesh, Vector4 rect, Vector4 outerUv, Vector4 innerUv, Vector4 border, Color color, bool fillCenter)
    {
        border = FitBorders(border, new Vector2(rect.Z - rect.X, rect.W - rect.Y));
        // Positions and texture coordinates share an index, so cell ix, iy spans entries ix to ix
        // + 1 and iy to iy + 1 in both; keep the four lists in step.
        Span<float> xs = [rect.X, rect.X + border.X, rect.Z - border.Z, rect.Z];
        Span<float> ys = [rect.Y, rect.Y + border.Y, rect.W - border.W, rect.W];
        Span<float> us = [outerUv.X, innerUv.X, innerUv.Z, outerUv.Z];
        Span<float> vs = [outerUv.Y, innerUv.Y, innerUv.W, outerUv.W];
        for (var ix = 0; ix < 3; ix++)
        {
            for (var iy = 0; iy < 3; iy++)
            {
                if (!fillCenter && ix == 1 && iy == 1)
                {
                    continue;
                }

                AddCell(mesh, xs[ix], ys[iy], xs[ix + 1], ys[iy + 1], us[ix], vs[iy], us[ix + 1], vs[iy + 1], color);
            }
        }
    }

    /// <summary>The border parts as in a nine-slice; the centre (and the edges along their length) repeated at
    /// <paramref name="tileSize"/>, the last tile cut short.</summary>
    public static void AddTiled(UiMeshBuilder mesh, Vector4 rect, Vector4 outerUv, Vector4 innerUv, Vector4 border, Vector2 tileSize, Color color, bool fillCenter)
    {
        border = FitBorders(border, new Vector2(rect.Z - rect.X, rect.W - rect.Y));
        float x0 = rect.X, x1 = rect.X + border.X, x2 = rect.Z - border.Z, x3 = rect.Z;
        float y0 = rect.Y, y1 = rect.Y + border.Y, y2 = rect.W - border.W, y3 = rect.W;
        var inner = new Vector4(innerUv.X, innerUv.Y, innerUv.Z, innerUv.W);
        if (fillCenter)
        {
            AddTiles(mesh, x1, y1, x2, y2, inner, tileSize, color);
        }

        // Edges repeat along their length only.
        var infinite = float.PositiveInfinity;
        // An infinite tile size makes AddTiles use the full span on that axis, so the border's
        // thickness is covered by a single tile.
        AddTiles(mesh, x0, y1, x1, y2, new Vector4(outerUv.X, innerUv.Y, innerUv.X, innerUv.W), new Vector2(infinite, tileSize.Y), color);
        AddTiles(mesh, x2, y1, x3, y2, new Vector4(innerUv.Z, innerUv.Y, outerUv.Z, innerUv.W), new Vector2(infinite, tileSize.Y), color);
        AddTiles(mesh, x1, y0, x2, y1, new Vector4(innerUv.X, outerUv.Y, innerUv.Z, innerUv.Y), new Vector2(tileSize.X, infinite), color);
        AddTiles(mesh, x1, y2, x2, y3, new Vector4(innerUv.X, innerUv.W, innerUv.Z, outerUv.W), new Vector2(tileSize.X, infinite), color);
        AddCell(mesh, x0, y0, x1, y1, outerUv.X, outerUv.Y, innerUv.X, innerUv.Y, color);
        AddCell(mesh, x2, y0, x3, y1, innerUv.Z, outerUv.Y, outerUv.Z, innerUv.Y, color);
        AddCell(mesh, x0, y2, x1, y3, outerUv.X, innerUv.W, innerUv.X, outerUv.W, color);
        AddCell(mesh, x2, y2, x3, y3, innerUv.Z, innerUv.W, outerUv.Z, outerUv.W, color);
    }

    private static void AddTiles(UiMeshBuilder mesh, float x0, float y0, float x1, float y1, Vector4 uv, Vector2 tile, Color color)
    {
        var w = x1 - x0;
        var h = y1 - y0;
        if (w <= 0f || h <= 0f)
        {
            return;
        }

        // A zero, negative or infinite tile becomes one tile over the whole span, which also keeps
        // the loop step above zero. A width of 1000 with tiles of 4 gives steps of 15.625, hence
        // 64 tiles.
        var tw = float.IsFinite(tile.X) && tile.X > 0f ? MathF.Max(tile.X, w / MaxTilesPerAxis) : w;
        var th = float.IsFinite(tile.Y) && tile.Y > 0f ? MathF.Max(tile.Y, h / MaxTilesPerAxis) : h;
        // The small tolerance stops rounding in the summed steps from adding a sliver of a tile at
        // the far edge.
        for (var x = x0; x < x1 - 1e-4f; x += tw)
        {
            var xe = MathF.Min(x + tw, x1);
            // Cuts the texture in proportion to the tile: width 100 with tiles of 40 leaves a last
            // tile of 20, which samples half the u range.
            var ue = uv.X + ((uv.Z - uv.X) * ((xe - x) / tw));
            for (var y = y0; y < y1 - 1e-4f; y += th)
            {
                var ye = MathF.Min(y + th, y1);
                var ve = uv.Y + ((uv.W - uv.Y) * ((ye - y) / th));
                AddCell(mesh, x, y, xe, ye, uv.X, uv.Y, ue, ve, color);
            }
        }
    }

    private static void AddCell(UiMeshBuilder mesh, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color color)
    {
        // A zero border or a centre used up by the borders ends here without a quad.
        if (x1 - x0 <= 0f || y1 - y0 <= 0f)
        {
            return;
        }

        // Corners run bottom left, top left, top right, bottom right, each paired with its
        // matching texture corner.
        mesh.AddQuad(
            new UiVertex(new Vector3(x0, y0, 0f), new Vector2(u0, v0), color),
            new UiVertex(new Vector3(x0, y1, 0f), new Vector2(u0, v1), color),
            new UiVertex(new Vector3(x1, y1, 0f), new Vector2(u1, v1), color),
            new UiVertex(new Vector3(x1, y0, 0f), new Vector2(u1, v0), color));
    }
}
