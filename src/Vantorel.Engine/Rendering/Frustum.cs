namespace Vantorel.Engine.Rendering;

/// <summary>The six planes of a camera's view volume, normals pointing inwards.</summary>
public readonly struct Frustum
{
    private readonly Plane[] planes;

    private Frustum(Plane[] planes) => this.planes = planes;

    public IReadOnlyList<Plane> Planes => planes ?? [];

    /// <summary>Planes of a view-projection matrix (row vectors, clip depth -1 to 1).</summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        Vector4[] raw = [c4 + c1, c4 - c1, c4 + c2, c4 - c2, c4 + c3, c4 - c3];
        var planes = new Plane[6];
        for (var i = 0; i < 6; i++)
        {
            planes[i] = Plane.Normalize(new Plane(raw[i].X, raw[i].Y, raw[i].Z, raw[i].W));
        }

        return new Frustum(planes);
    }

    /// <summary>False only when the box is wholly outside one plane (may keep a few boxes just outside a corner).</summary>
    public bool Intersects(Bounds bounds)
    {
        if (planes is null)
        {
            return true;
        }

        foreach (var p in planes)
        {
            var reach = (MathF.Abs(p.Normal.X) * bounds.Extents.X) + (MathF.Abs(p.Normal.Y) * bounds.Extents.Y) + (MathF.Abs(p.Normal.Z) * bounds.Extents.Z);
            if (Vector3.Dot(p.Normal, bounds.Center) + p.D < -reach)
            {
                return false;
            }
        }

        return true;
    }
}
