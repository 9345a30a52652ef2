namespace Vantorel.Engine.Rendering;

/// <summary>The six planes of a camera's view volume, normals pointing inwards. Held inline, so a camera's frustum
/// costs nothing to make every frame.</summary>
public readonly struct Frustum
{
    private readonly Plane left;
    private readonly Plane right;
    private readonly Plane bottom;
    private readonly Plane top;
    private readonly Plane near;
    private readonly Plane far;
    private readonly bool known;

    private Frustum(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far)
    {
        this.left = left;
        this.right = right;
        this.bottom = bottom;
        this.top = top;
        this.near = near;
        this.far = far;
        known = true;
    }

    public IReadOnlyList<Plane> Planes => known ? [left, right, bottom, top, near, far] : [];

    /// <summary>Planes of a view-projection matrix (row vectors, clip depth -1 to 1).</summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(PlaneOf(c4 + c1), PlaneOf(c4 - c1), PlaneOf(c4 + c2), PlaneOf(c4 - c2), PlaneOf(c4 + c3), PlaneOf(c4 - c3));
    }

    /// <summary>False only when the box is wholly outside one plane (may keep a few boxes just outside a corner).</summary>
    public bool Intersects(Bounds bounds) =>
        !known || (Inside(left, bounds) && Inside(right, bounds) && Inside(bottom, bounds) && Inside(top, bounds) && Inside(near, bounds) && Inside(far, bounds));

    private static Plane PlaneOf(Vector4 raw) => Plane.Normalize(new Plane(raw.X, raw.Y, raw.Z, raw.W));

    private static bool Inside(in Plane p, Bounds bounds)
    {
        var reach = (MathF.Abs(p.Normal.X) * bounds.Extents.X) + (MathF.Abs(p.Normal.Y) * bounds.Extents.Y) + (MathF.Abs(p.Normal.Z) * bounds.Extents.Z);
        return !(Vector3.Dot(p.Normal, bounds.Center) + p.D < -reach);
    }
}
