/*
 * Expands a polyline into two vertices per point, pushed apart at right angles to both the line
 * and the direction to the camera. One pass measures the total length, a second emits vertices and
 * joins each pair to the previous one. UiDrawList.Add then rebases the indices, so they start at
 * zero here.
 */
using Vantorel.Engine.Mathematics;

namespace Vantorel.Engine.Rendering;

/// <summary>Turns a polyline into a camera-facing strip of triangles (lines and trails).</summary>
internal static class RibbonBuilder
{
    /// <param name="widthAt">Width at a fraction 0..1 along the line.</param>
    /// <param name="colorAt">Colour at a fraction 0..1 along the line.</param>
    public static void Build(UiDrawList output, ReadOnlySpan<Vector3> points, Func<float, float> widthAt, Func<float, Color> colorAt, ViewBasis view, Texture? texture, Material? material)
    {
        if (points.Length < 2)
        {
            return;
        }

        var total = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            total += Vector3.Distance(points[i - 1], points[i]);
        }

        // Coincident points give zero length, which would make the division for t below yield NaN.
        if (total <= 0f)
        {
            return;
        }

        var verts = new UiVertex[points.Length * 2];
        var tris = new int[(points.Length - 1) * 6];
        var along = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            if (i > 0)
            {
                along += Vector3.Distance(points[i - 1], points[i]);
            }

            // Clamping makes the end points use their single segment; inner points use the chord
            // between both neighbours, so adjoining quads share one edge.
            var prev = points[Math.Max(i - 1, 0)];
            var next = points[Math.Min(i + 1, points.Length - 1)];
            var dir = next - prev;
            var toCamera = view.Position - points[i];
            var side = Vector3.Cross(dir, toCamera);
            // The cross product vanishes when the line points at the camera or prev equals next;
            // normalizing it would give NaN.
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : view.Right;
            var t = along / total;
            var half = widthAt(t) * 0.5f;
            var color = colorAt(t);
            verts[i * 2] = new UiVertex(points[i] - (side * half), new Vector2(t, 1f), color);
            verts[(i * 2) + 1] = new UiVertex(points[i] + (side * half), new Vector2(t, 0f), color);
            if (i > 0)
            {
                // For i = 2, k = 6 and a = 2, giving triangles 2, 3, 5 and 2, 5, 4.
                var k = (i - 1) * 6;
                var a = (i - 1) * 2;
                tris[k] = a;
                tris[k + 1] = a + 1;
                tris[k + 2] = a + 3;
                tris[k + 3] = a;
                tris[k + 4] = a + 3;
                tris[k + 5] = a + 2;
            }
        }

        output.Add(texture ?? Texture.White, material, null, verts, tris);
    }
}
