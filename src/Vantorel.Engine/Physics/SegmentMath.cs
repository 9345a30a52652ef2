namespace Vantorel.Engine.Physics;

/// <summary>Closest-distance helpers for points, segments and boxes, all squared to stay exact and cheap.</summary>
internal static class SegmentMath
{
    private const float Epsilon = 1e-12f;

    public static float PointSegmentDistanceSquared(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared <= Epsilon ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector3.DistanceSquared(p, a + (ab * t));
    }

    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            return r.LengthSquared();
        }

        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);

                // Parallel segments: any s works, start from the first end.
                s = denominator > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        return Vector3.DistanceSquared(p1 + (d1 * s), p2 + (d2 * t));
    }

    /// <summary>Squared distance from a point to a box centred at the origin (in the box's frame).</summary>
    public static float PointBoxDistanceSquared(Vector3 p, Vector3 half) =>
        Vector3.DistanceSquared(p, Vector3.Clamp(p, -half, half));

    /// <summary>
    /// Squared distance from the segment start + t * delta (t in 0..1) to a box centred at the origin, in the
    /// box's frame. The distance is piecewise quadratic in t, with pieces split where the segment crosses a face
    /// plane, so minimising each piece in closed form gives the exact answer.
    /// </summary>
    public static float SegmentBoxDistanceSquared(Vector3 start, Vector3 delta, Vector3 half)
    {
        Span<float> cuts = stackalloc float[8];
        var count = 0;
        cuts[count++] = 0f;
        cuts[count++] = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var d = delta[axis];
            if (MathF.Abs(d) <= Epsilon)
            {
                continue;
            }

            AddCut(cuts, ref count, (-half[axis] - start[axis]) / d);
            AddCut(cuts, ref count, (half[axis] - start[axis]) / d);
        }

        cuts[..count].Sort();
        var best = float.PositiveInfinity;
        for (var i = 0; i + 1 < count; i++)
        {
            var t = MinimiseOnPiece(start, delta, half, cuts[i], cuts[i + 1]);
            best = MathF.Min(best, PointBoxDistanceSquared(start + (delta * t), half));
        }

        return best;
    }

    private static void AddCut(Span<float> cuts, ref int count, float t)
    {
        if (t > 0f && t < 1f)
        {
            cuts[count++] = t;
        }
    }

    /// <summary>The t in [from, to] nearest the box, with the set of axes lying outside the slab fixed on the piece.</summary>
    private static float MinimiseOnPiece(Vector3 start, Vector3 delta, Vector3 half, float from, float to)
    {
        var mid = (from + to) * 0.5f;
        float a = 0f, b = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var p = start[axis] + (delta[axis] * mid);
            var h = half[axis];
            if (p > h || p < -h)
            {
                var face = p > h ? h : -h;
                var d = delta[axis];
                a += d * d;
                b += d * (start[axis] - face);
            }
        }

        return a <= Epsilon ? from : Math.Clamp(-b / a, from, to);
    }
}
