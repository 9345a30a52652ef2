namespace Vantorel.Engine.Physics;

/// <summary>Exact overlap tests between world shapes; touching counts as overlapping.</summary>
internal static class ShapeOverlap
{
    private const float ParallelEpsilon = 1e-10f;

    public static bool Test(in WorldShape a, in WorldShape b)
    {
        if (a.Kind > b.Kind)
        {
            return Test(b, a);
        }

        return (a.Kind, b.Kind) switch
        {
            (ShapeKind.Sphere, ShapeKind.Sphere) => Near(Vector3.DistanceSquared(a.Center, b.Center), a.Radius + b.Radius),
            (ShapeKind.Sphere, ShapeKind.Box) => Near(SegmentMath.PointBoxDistanceSquared(b.ToBoxLocal(a.Center), b.HalfExtents), a.Radius),
            (ShapeKind.Sphere, ShapeKind.Capsule) => Near(SegmentMath.PointSegmentDistanceSquared(a.Center, b.SegmentA, b.SegmentB), a.Radius + b.Radius),
            (ShapeKind.Box, ShapeKind.Box) => BoxBox(a, b),
            (ShapeKind.Box, ShapeKind.Capsule) => BoxCapsule(a, b),
            _ => Near(SegmentMath.SegmentSegmentDistanceSquared(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB), a.Radius + b.Radius),
        };
    }

    private static bool Near(float distanceSquared, float reach) => distanceSquared <= reach * reach;

    // Relative slack of the quick rejection, far above the rounding of either distance.
    private const float ApartMargin = 1e-3f;

    private static bool BoxCapsule(in WorldShape box, in WorldShape capsule) => !Apart(box, capsule) && BoxCapsuleExact(box, capsule);

    /// <summary>
    /// True when the capsule's axis passes so far from the box's centre that it cannot reach even the box's corners:
    /// a cheap answer for the many pairs whose boxes overlap only because a slanted capsule's box is loose.
    /// </summary>
    internal static bool Apart(in WorldShape box, in WorldShape capsule)
    {
        var reach = capsule.Radius + box.HalfExtents.Length();
        var gap = SegmentMath.PointSegmentDistanceSquared(box.Center, capsule.SegmentA, capsule.SegmentB);
        return gap > (reach * reach * (1f + ApartMargin)) + ApartMargin;
    }

    internal static bool BoxCapsuleExact(in WorldShape box, in WorldShape capsule)
    {
        var start = box.ToBoxLocal(capsule.SegmentA);
        var delta = box.ToBoxLocalDirection(capsule.SegmentB - capsule.SegmentA);
        return Near(SegmentMath.SegmentBoxDistanceSquared(start, delta, box.HalfExtents), capsule.Radius);
    }

    /// <summary>Separating axis test over the 3 + 3 face normals and the 9 edge cross products.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        var offset = b.Center - a.Center;
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        for (var i = 0; i < 3; i++)
        {
            if (Separates(axesA[i], offset, a, b) || Separates(axesB[i], offset, a, b))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);

                // Parallel edges give no new axis; the face normals already cover them.
                if (axis.LengthSquared() > ParallelEpsilon && Separates(axis, offset, a, b))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool Separates(Vector3 axis, Vector3 offset, in WorldShape a, in WorldShape b) =>
        MathF.Abs(Vector3.Dot(offset, axis)) > Reach(a, axis) + Reach(b, axis);

    private static float Reach(in WorldShape box, Vector3 axis) =>
        (box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)))
        + (box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)))
        + (box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));
}
