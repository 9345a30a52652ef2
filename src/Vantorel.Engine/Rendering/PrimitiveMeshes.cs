/*
 * Generates the vertices and triangles of the built-in shapes. Get hands out one cached mesh per
 * type, while Create builds a new one on each call. Round shapes are assembled in a MeshBuilder
 * from sphere bands, tubes and discs; bands and tubes lay down rows of vertices that AddGrid then
 * joins by index. Those helpers therefore rely on the same row length, Segments + 1, and on rows
 * being added from top to bottom.
 */
namespace Vantorel.Engine.Rendering;

/// <summary>
/// The built-in shapes, generated once and shared. Sizes: cube 1, sphere diameter 1, cylinder and capsule
/// diameter 1 and height 2, cone diameter 1 and height 1 (centred), plane 10 x 10 facing up, quad 1 x 1 facing -z.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// Steps around the axis, shared by the vertex loops and AddGrid, so one value keeps their row
    /// lengths equal.
    /// </summary>
    private const int Segments = 24;
    /// <summary>
    /// Steps from pole to pole of a full sphere; each capsule end takes half, which keeps the same
    /// angle per step.
    /// </summary>
    private const int Rings = 16;
    private static readonly Dictionary<PrimitiveType, Mesh> Cache = [];

    /// <summary>
    /// Returns the same instance to every caller, so a change to that mesh shows wherever the shape
    /// is used.
    /// </summary>
    public static Mesh Get(PrimitiveType type)
    {
        // Holding the lock across lookup and creation keeps two threads from building the same
        // shape twice or changing the dictionary together.
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var mesh))
            {
                mesh = Create(type);
                Cache[type] = mesh;
            }

            return mesh;
        }
    }

    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Cone => Cone(),
        PrimitiveType.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    private static Mesh Cube()
    {
        var b = new MeshBuilder();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // The helper axis must not be parallel to the normal, or the cross product would be
            // zero. For n = +X, u is +Y and v is +Z.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            // Each face adds its own four corners, since a corner shared between faces would need
            // three different normals.
            var corners = new int[4];
            for (var i = 0; i < 4; i++)
            {
                // Corners run (-,-), (+,-), (+,+), (-,+) in u and v, going round the face as
                // AddQuad is given them.
                var su = i is 0 or 3 ? -0.5f : 0.5f;
                var sv = i < 2 ? -0.5f : 0.5f;
                corners[i] = b.AddVertex((n * 0.5f) + (u * su) + (v * sv), n, new Vector2(su + 0.5f, 0.5f - sv));
            }

            b.AddQuad(corners[0], corners[1], corners[2], corners[3]);
        }

        return b.Build("Cube");
    }

    private static Mesh Sphere()
    {
        var b = new MeshBuilder();
        AddSphereBand(b, Vector3.Zero, 0.5f, 0f, MathF.PI, Rings, 0f, 1f);
        return b.Build("Sphere");
    }

    private static Mesh Capsule()
    {
        var b = new MeshBuilder();
        // Half spheres centred at y = 0.5 and -0.5 with radius 0.5 reach 1 and -1, and the tube
        // fills the gap between them. Texture v is split a quarter, a half and a quarter from top
        // to bottom.
        AddSphereBand(b, new Vector3(0f, 0.5f, 0f), 0.5f, 0f, MathF.PI / 2f, Rings / 2, 0f, 0.25f);
        AddTube(b, 0.5f, 0.5f, -0.5f, 0.5f, 0.25f, 0.75f);
        AddSphereBand(b, new Vector3(0f, -0.5f, 0f), 0.5f, MathF.PI / 2f, MathF.PI, Rings / 2, 0.75f, 1f);
        return b.Build("Capsule");
    }

    private static Mesh Cylinder()
    {
        var b = new MeshBuilder();
        AddTube(b, 0.5f, 0.5f, -1f, 1f, 0f, 1f);
        AddDisc(b, 1f, 0.5f, Vector3.UnitY);
        AddDisc(b, -1f, 0.5f, -Vector3.UnitY);
        return b.Build("Cylinder");
    }

    private static Mesh Cone()
    {
        var b = new MeshBuilder();
        // A top radius of 0 collapses the upper row into the tip, yet each of its vertices keeps
        // its own slanted normal. Only the base needs a disc.
        AddTube(b, 0.5f, 0f, -0.5f, 0.5f, 0f, 1f);
        AddDisc(b, -0.5f, 0.5f, -Vector3.UnitY);
        return b.Build("Cone");
    }

    private static Mesh Plane()
    {
        const int cells = 10;
        var b = new MeshBuilder();
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                // 11 x 11 vertices one unit apart, from -5 to 5 on both axes.
                var p = new Vector3(-5f + x, 0f, -5f + z);
                b.AddVertex(p, Vector3.UnitY, new Vector2(x / (float)cells, 1f - (z / (float)cells)));
            }
        }

        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                // Rows hold 11 vertices, so the first cell joins 0, 1, 12 and 11.
                var i = (z * (cells + 1)) + x;
                b.AddQuad(i, i + 1, i + cells + 2, i + cells + 1);
            }
        }

        return b.Build("Plane");
    }

    private static Mesh Quad()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        // Texture v is 1 at the bottom edge and 0 at the top, because image rows count from the
        // top.
        var a = b.AddVertex(new Vector3(-0.5f, -0.5f, 0f), n, new Vector2(0f, 1f));
        var c = b.AddVertex(new Vector3(0.5f, -0.5f, 0f), n, new Vector2(1f, 1f));
        var d = b.AddVertex(new Vector3(0.5f, 0.5f, 0f), n, new Vector2(1f, 0f));
        var e = b.AddVertex(new Vector3(-0.5f, 0.5f, 0f), n, new Vector2(0f, 0f));
        b.AddQuad(a, c, d, e);
        return b.Build("Quad");
    }

    /// <summary>Part of a sphere between two polar angles (0 at the top), with v running from <paramref name="v0"/> to <paramref name="v1"/>.</summary>
    private static void AddSphereBand(MeshBuilder b, Vector3 center, float radius, float theta0, float theta1, int rings, float v0, float v1)
    {
        // The builder may already hold other parts, so the grid's indices must start from here.
        var start = b.VertexCount;
        for (var r = 0; r <= rings; r++)
        {
            var t = r / (float)rings;
            var theta = theta0 + ((theta1 - theta0) * t);
            // The last vertex repeats the first position with u = 1; sharing the first one would
            // squeeze the whole texture backwards into the final segment.
            for (var s = 0; s <= Segments; s++)
            {
                var phi = s / (float)Segments * MathF.Tau;
                // On a unit sphere the normal equals the direction from the centre. At the poles
                // the sine is zero and the whole row meets in one point.
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.AddVertex(center + (n * radius), n, new Vector2(s / (float)Segments, v0 + ((v1 - v0) * t)));
            }
        }

        AddGrid(b, start, rings);
    }

    /// <summary>The side of a cylinder or cone: radius at the bottom and top; normals account for the slant.</summary>
    private static void AddTube(MeshBuilder b, float bottomRadius, float topRadius, float y0, float y1, float v0, float v1)
    {
        var start = b.VertexCount;
        // Upward tilt of the normal, which needs y1 to differ from y0. The cylinder gives 0; the
        // cone gives (0.5 - 0) / 1 = 0.5.
        var slope = (bottomRadius - topRadius) / (y1 - y0);
        for (var r = 0; r <= 1; r++)
        {
            // The top row goes first, in the same order as a sphere band.
            var y = r == 0 ? y1 : y0;
            var radius = r == 0 ? topRadius : bottomRadius;
            for (var s = 0; s <= Segments; s++)
            {
                var phi = s / (float)Segments * MathF.Tau;
                var dir = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
                var n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
                b.AddVertex((dir * radius) + new Vector3(0f, y, 0f), n, new Vector2(s / (float)Segments, r == 0 ? v0 : v1));
            }
        }

        AddGrid(b, start, 1);
    }

    private static void AddDisc(MeshBuilder b, float y, float radius, Vector3 normal)
    {
        // The centre vertex comes before the rim, so rim indices start at the count read after it.
        var center = b.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var s = 0; s <= Segments; s++)
        {
            var phi = s / (float)Segments * MathF.Tau;
            var c = MathF.Cos(phi);
            var sn = MathF.Sin(phi);
            // Maps the rim to the circle inscribed in the texture square, around its middle at
            // (0.5, 0.5).
            b.AddVertex(new Vector3(c * radius, y, sn * radius), normal, new Vector2(0.5f + (c * 0.5f), 0.5f - (sn * 0.5f)));
        }

        for (var s = 0; s < Segments; s++)
        {
            b.AddTriangle(center, first + s, first + s + 1);
        }
    }

    /// <summary>
    /// Expects rows + 1 consecutive rows of Segments + 1 vertices from start. With start 0 the
    /// first quad joins 0, 1, 26 and 25.
    /// </summary>
    private static void AddGrid(MeshBuilder b, int start, int rows)
    {
        var stride = Segments + 1;
        for (var r = 0; r < rows; r++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var i = start + (r * stride) + s;
                b.AddQuad(i, i + 1, i + stride + 1, i + stride);
            }
        }
    }
}
