using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;

namespace Vantorel.Engine.UI.Graphics;

/// <summary>
/// The meshes of filled images. Rectangles are (x min, y min, x max, y max); texture rectangles are
/// (u left, v bottom, u right, v top) with v measured down the texture. Quads list their corners lower-left,
/// upper-left, upper-right, lower-right.
/// </summary>
public static class FillGeometry
{
    /// <summary>Below this amount nothing is drawn.</summary>
    public const float MinimumFill = 0.001f;

    /// <summary>
    /// Cuts a quad to the wedge that a radial fill of <paramref name="fill"/> (0..1 of a quarter turn) covers around
    /// corner <paramref name="corner"/> (0 lower-left, 1 upper-left, 2 upper-right, 3 lower-right). Clockwise fills
    /// start along the edge towards the next corner clockwise. Returns false when nothing is left; the result is
    /// again four corners (two coincide when the cut leaves a triangle).
    /// </summary>
    public static bool RadialCut(Span<Vector2> positions, Span<Vector2> uvs, float fill, bool clockwise, int corner)
    {
        if (fill < MinimumFill)
        {
            return false;
        }

        if (fill >= 1f)
        {
            return true;
        }

        var c = corner & 3;
        var a = clockwise ? (c + 1) & 3 : (c + 3) & 3;
        var b = clockwise ? (c + 3) & 3 : (c + 1) & 3;
        var d = (c + 2) & 3;
        Span<Vector2> p = [positions[c], positions[a], positions[b], positions[d]];
        Span<Vector2> t = [uvs[c], uvs[a], uvs[b], uvs[d]];

        // In the quad's own coordinates (s along the start edge, u along the other) the wedge is bounded by a
        // ray at fill × 90° from the start edge.
        var angle = fill * MathF.PI / 2f;
        Vector2 third;
        Vector2 fourth;
        if (angle <= MathF.PI / 4f)
        {
            third = new Vector2(1f, MathF.Tan(angle));
            fourth = third;
        }
        else
        {
            third = Vector2.One;
            fourth = new Vector2(1f / MathF.Tan(angle), 1f);
        }

        Span<Vector2> param = [Vector2.Zero, Vector2.UnitX, third, fourth];
        for (var k = 0; k < 4; k++)
        {
            positions[k] = Bilinear(p, param[k]);
            uvs[k] = Bilinear(t, param[k]);
        }

        return true;
    }

    /// <summary>Adds a filled image's mesh for a drawing rectangle and its texture rectangle.</summary>
    public static void AddFilled(UiMeshBuilder mesh, Vector4 rect, Vector4 uv, Color color, FillMethod method, int origin, bool clockwise, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount < MinimumFill)
        {
            return;
        }

        switch (method)
        {
            case FillMethod.Horizontal:
                AddLinear(mesh, rect, uv, color, 0, origin == (int)OriginHorizontal.Right, amount);
                break;
            case FillMethod.Vertical:
                AddLinear(mesh, rect, uv, color, 1, origin == (int)OriginVertical.Top, amount);
                break;
            case FillMethod.Radial90:
                AddRadialPart(mesh, rect, uv, color, amount, clockwise, origin & 3);
                break;
            case FillMethod.Radial180:
                AddRadialParts(mesh, rect, uv, color, amount, clockwise, Halves(rect, origin & 3));
                break;
            case FillMethod.Radial360:
                AddRadialParts(mesh, rect, uv, color, amount, clockwise, Quarters(rect, origin & 3));
                break;
        }
    }

    /// <summary>Adds a quad whose positions and texture coordinates come from the corner arrays.</summary>
    public static void AddQuad(UiMeshBuilder mesh, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color color) =>
        mesh.AddQuad(
            new UiVertex(new Vector3(positions[0], 0f), uvs[0], color),
            new UiVertex(new Vector3(positions[1], 0f), uvs[1], color),
            new UiVertex(new Vector3(positions[2], 0f), uvs[2], color),
            new UiVertex(new Vector3(positions[3], 0f), uvs[3], color));

    /// <summary>Corners of a rectangle (x min, y min, x max, y max) in quad order.</summary>
    public static void Corners(Vector4 r, Span<Vector2> into)
    {
        into[0] = new Vector2(r.X, r.Y);
        into[1] = new Vector2(r.X, r.W);
        into[2] = new Vector2(r.Z, r.W);
        into[3] = new Vector2(r.Z, r.Y);
    }

    private static Vector2 Bilinear(ReadOnlySpan<Vector2> q, Vector2 st) =>
        q[0] + (st.X * (q[1] - q[0])) + (st.Y * (q[2] - q[0])) + (st.X * st.Y * (q[3] - q[1] - q[2] + q[0]));

    private static void AddLinear(UiMeshBuilder mesh, Vector4 rect, Vector4 uv, Color color, int axis, bool fromFarEnd, float amount)
    {
        if (axis == 0)
        {
            (rect.X, rect.Z) = Cut(rect.X, rect.Z, fromFarEnd, amount);
            (uv.X, uv.Z) = Cut(uv.X, uv.Z, fromFarEnd, amount);
        }
        else
        {
            (rect.Y, rect.W) = Cut(rect.Y, rect.W, fromFarEnd, amount);
            (uv.Y, uv.W) = Cut(uv.Y, uv.W, fromFarEnd, amount);
        }

        Span<Vector2> p = stackalloc Vector2[4];
        Span<Vector2> t = stackalloc Vector2[4];
        Corners(rect, p);
        Corners(uv, t);
        AddQuad(mesh, p, t, color);
    }

    /// <summary>The part of an interval a linear fill keeps, from its near or far end.</summary>
    private static (float Low, float High) Cut(float low, float high, bool fromFarEnd, float amount) =>
        fromFarEnd ? (high - ((high - low) * amount), high) : (low, low + ((high - low) * amount));

    private static void AddRadialPart(UiMeshBuilder mesh, Vector4 rect, Vector4 uv, Color color, float amount, bool clockwise, int corner)
    {
        Span<Vector2> p = stackalloc Vector2[4];
        Span<Vector2> t = stackalloc Vector2[4];
        Corners(rect, p);
        Corners(uv, t);
        if (RadialCut(p, t, amount, clockwise, corner))
        {
            AddQuad(mesh, p, t, color);
        }
    }

    /// <summary>Fills the parts in clockwise order (reversed for counter-clockwise), each a quarter turn of the whole.</summary>
    private static void AddRadialParts(UiMeshBuilder mesh, Vector4 rect, Vector4 uv, Color color, float amount, bool clockwise, ReadOnlySpan<(Vector4 Part, int Corner)> parts)
    {
        var n = parts.Length;
        for (var k = 0; k < n; k++)
        {
            var (part, corner) = parts[clockwise ? k : n - 1 - k];
            var value = Math.Clamp((amount * n) - k, 0f, 1f);
            AddRadialPart(mesh, part, SubUv(rect, uv, part), color, value, clockwise, corner);
        }
    }

    private static Vector4 SubUv(Vector4 rect, Vector4 uv, Vector4 part)
    {
        float U(float x) => uv.X + ((uv.Z - uv.X) * ((x - rect.X) / Nonzero(rect.Z - rect.X)));
        float V(float y) => uv.Y + ((uv.W - uv.Y) * ((y - rect.Y) / Nonzero(rect.W - rect.Y)));
        return new Vector4(U(part.X), V(part.Y), U(part.Z), V(part.W));
    }

    private static float Nonzero(float v) => MathF.Abs(v) < 1e-12f ? 1e-12f : v;

    /// <summary>The two halves of a half-turn fill in clockwise order, each with the corner at the pivot edge's middle.</summary>
    private static (Vector4, int)[] Halves(Vector4 r, int origin)
    {
        var mx = (r.X + r.Z) / 2f;
        var my = (r.Y + r.W) / 2f;
        var left = new Vector4(r.X, r.Y, mx, r.W);
        var right = new Vector4(mx, r.Y, r.Z, r.W);
        var bottom = new Vector4(r.X, r.Y, r.Z, my);
        var top = new Vector4(r.X, my, r.Z, r.W);
        return origin switch
        {
            (int)Origin180.Bottom => [(left, 3), (right, 0)],
            (int)Origin180.Left => [(top, 0), (bottom, 1)],
            (int)Origin180.Top => [(right, 1), (left, 2)],
            _ => [(bottom, 2), (top, 3)],
        };
    }

    /// <summary>The four quarters of a full-turn fill in clockwise order from the origin, each cornered at the centre.</summary>
    private static (Vector4, int)[] Quarters(Vector4 r, int origin)
    {
        var mx = (r.X + r.Z) / 2f;
        var my = (r.Y + r.W) / 2f;
        (Vector4, int)[] clockwiseFromBottom =
        [
            (new Vector4(r.X, r.Y, mx, my), 2),
            (new Vector4(r.X, my, mx, r.W), 3),
            (new Vector4(mx, my, r.Z, r.W), 0),
            (new Vector4(mx, r.Y, r.Z, my), 1),
        ];
        var start = origin switch
        {
            (int)Origin360.Bottom => 0,
            (int)Origin360.Right => 3,
            (int)Origin360.Top => 2,
            _ => 1,
        };
        var result = new (Vector4, int)[4];
        for (var k = 0; k < 4; k++)
        {
            result[k] = clockwiseFromBottom[(start + k) & 3];
        }

        return result;
    }
}
