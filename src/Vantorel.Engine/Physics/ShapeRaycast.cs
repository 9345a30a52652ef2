/*
 * Finds where a ray first enters a sphere, box or capsule, and the surface normal at that point.
 * Cast picks the test by shape kind and applies the range limit to its result, so the tests
 * themselves treat the ray as endless. Capsule reuses Sphere for its rounded ends and adds a
 * cylinder test between them. No state is kept between calls.
 */
namespace Vantorel.Engine.Physics;

/// <summary>
/// Exact ray tests against world shapes. The direction is unit length. A ray that starts inside a shape does
/// not hit it, so a tap from inside a large volume still finds what lies beyond.
/// </summary>
internal static class ShapeRaycast
{
    private const float Epsilon = 1e-12f;

    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var hit = shape.Kind switch
        {
            ShapeKind.Sphere => Sphere(shape.Center, shape.Radius, origin, direction, out distance, out normal),
            ShapeKind.Box => Box(shape, origin, direction, out distance, out normal),
            _ => Capsule(shape, origin, direction, out distance, out normal),
        };
        // A hit exactly at maxDistance counts. On false the outputs may describe a hit out of
        // range, or hold infinity from a missed capsule, so read them only on true.
        return hit && distance <= maxDistance;
    }

    private static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - (radius * radius);
        // Negative c means the origin is inside; positive b means the ray is moving away from the
        // centre.
        if (c < 0f || b > 0f)
        {
            return false;
        }

        var discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return false;
        }

        // Smaller root of t² + 2bt + c = 0, which relies on a unit direction. Radius 1, centre 5
        // ahead: b = -5, c = 24, discriminant 1, distance 4.
        distance = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        normal = SafeNormal(origin + (direction * distance) - center, -direction);
        return true;
    }

    private static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = box.ToBoxLocal(origin);
        // Distances found in the box's frame are returned as world distances, so this conversion
        // must preserve length.
        var d = box.ToBoxLocalDirection(direction);
        var h = box.HalfExtents;
        if (MathF.Abs(o.X) < h.X && MathF.Abs(o.Y) < h.Y && MathF.Abs(o.Z) < h.Z)
        {
            return false;
        }

        var enter = float.NegativeInfinity;
        var leave = float.PositiveInfinity;
        var enterAxis = 0;
        var enterSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            // A ray parallel to this pair of faces never crosses them, so it only has to start
            // between them; dividing by d would blow up.
            if (MathF.Abs(d[axis]) <= Epsilon)
            {
                if (MathF.Abs(o[axis]) > h[axis])
                {
                    return false;
                }

                continue;
            }

            var t1 = (-h[axis] - o[axis]) / d[axis];
            var t2 = (h[axis] - o[axis]) / d[axis];
            var near = MathF.Min(t1, t2);
            if (near > enter)
            {
                enter = near;
                enterAxis = axis;
                // The entered face looks against the ray: moving towards +x enters through the -x
                // face.
                enterSign = d[axis] > 0f ? -1f : 1f;
            }

            leave = MathF.Min(leave, MathF.Max(t1, t2));
            if (enter > leave)
            {
                return false;
            }
        }

        if (leave < 0f || float.IsNegativeInfinity(enter))
        {
            return false;
        }

        var local = Vector3.Zero;
        local[enterAxis] = enterSign;
        distance = MathF.Max(0f, enter);
        normal = box.FromBoxLocalDirection(local);
        return true;
    }

    /// <summary>A capsule is the union of its two end spheres and the cylinder between them: the nearest entry wins.</summary>
    private static bool Capsule(in WorldShape capsule, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        var a = capsule.SegmentA;
        var b = capsule.SegmentB;
        var r = capsule.Radius;
        // Tested against the whole capsule, because a ray starting in the cylinder is outside an
        // end sphere and could hit it from within.
        if (SegmentMath.PointSegmentDistanceSquared(origin, a, b) < r * r)
        {
            return false;
        }

        Consider(Sphere(a, r, origin, direction, out var t, out var n), t, n, ref distance, ref normal);
        Consider(Sphere(b, r, origin, direction, out t, out n), t, n, ref distance, ref normal);

        var axis = b - a;
        var length = axis.Length();
        if (length > Epsilon)
        {
            axis /= length;
            var m = origin - a;
            // Dropping the parts along the axis leaves a circle test in the perpendicular plane.
            // dp is usually shorter than 1, hence the division by qa; when qa is near zero the ray
            // runs along the axis and only the ends can be hit.
            var dp = direction - (axis * Vector3.Dot(direction, axis));
            var mp = m - (axis * Vector3.Dot(m, axis));
            var qa = dp.LengthSquared();
            if (qa > Epsilon)
            {
                var qb = Vector3.Dot(mp, dp);
                var qc = mp.LengthSquared() - (r * r);
                var discriminant = (qb * qb) - (qa * qc);
                if (discriminant >= 0f)
                {
                    t = (-qb - MathF.Sqrt(discriminant)) / qa;
                    // The quadratic describes an endless cylinder, so entries beyond either end of
                    // the segment are rejected and left to the spheres.
                    var along = Vector3.Dot(m + (direction * t), axis);
                    if (t >= 0f && along >= 0f && along <= length)
                    {
                        Consider(true, t, SafeNormal(mp + (dp * t), -direction), ref distance, ref normal);
                    }
                }
            }
        }

        return !float.IsPositiveInfinity(distance);
    }

    private static void Consider(bool hit, float t, Vector3 n, ref float best, ref Vector3 bestNormal)
    {
        // The flag is needed because Sphere leaves t at 0 on a miss, which would otherwise win as
        // nearest.
        if (hit && t < best)
        {
            best = t;
            bestNormal = n;
        }
    }

    /// <summary>
    /// With a zero radius the hit point coincides with the centre and v has no direction to
    /// normalise.
    /// </summary>
    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : fallback;
    }
}
