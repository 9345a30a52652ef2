namespace Vantorel.Engine.Physics;

/// <summary>A collider's shape in world space for one step or query: scale, centre and rotation applied.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Sphere or box centre; a capsule's segment midpoint.</summary>
    public Vector3 Center;

    /// <summary>Sphere or capsule radius.</summary>
    public float Radius;

    /// <summary>Capsule segment ends.</summary>
    public Vector3 SegmentA;

    public Vector3 SegmentB;

    /// <summary>Box half size along its own axes.</summary>
    public Vector3 HalfExtents;

    /// <summary>Box axes in world space (unit length).</summary>
    public Vector3 AxisX;

    public Vector3 AxisY;

    public Vector3 AxisZ;

    public Bounds Bounds;

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape { Kind = ShapeKind.Sphere, Center = center, Radius = radius, Bounds = new Bounds(center - r, center + r) };
    }

    public static WorldShape Box(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        var ax = Vector3.Transform(Vector3.UnitX, rotation);
        var ay = Vector3.Transform(Vector3.UnitY, rotation);
        var az = Vector3.Transform(Vector3.UnitZ, rotation);
        var reach = (Vector3.Abs(ax) * halfExtents.X) + (Vector3.Abs(ay) * halfExtents.Y) + (Vector3.Abs(az) * halfExtents.Z);
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            HalfExtents = halfExtents,
            AxisX = ax,
            AxisY = ay,
            AxisZ = az,
            Bounds = new Bounds(center - reach, center + reach),
        };
    }

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = (a + b) * 0.5f,
            SegmentA = a,
            SegmentB = b,
            Radius = radius,
            Bounds = new Bounds(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r),
        };
    }

    /// <summary>A world point in the box's own frame (centre at the origin, unscaled axes).</summary>
    public readonly Vector3 ToBoxLocal(Vector3 point)
    {
        var d = point - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>A world direction in the box's own frame.</summary>
    public readonly Vector3 ToBoxLocalDirection(Vector3 direction) =>
        new(Vector3.Dot(direction, AxisX), Vector3.Dot(direction, AxisY), Vector3.Dot(direction, AxisZ));

    public readonly Vector3 FromBoxLocalDirection(Vector3 local) => (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);
}
