namespace Vantorel.Engine.Paths;

/// <summary>
/// One segment of a centripetal Catmull-Rom curve (knots spaced by the square root of the chord length),
/// which passes through its middle two points without cusps or loops inside the segment.
/// </summary>
internal static class CentripetalCatmullRom
{
    // Keeps the knot spacing positive when two neighbours nearly coincide.
    private const float MinKnotInterval = 1e-4f;

    /// <summary>The point and the (unnormalised) derivative at <paramref name="u"/> (0 at p1, 1 at p2).</summary>
    public static void Evaluate(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u, out Vector3 position, out Vector3 derivative)
    {
        const float t0 = 0f;
        var t1 = t0 + Knot(p0, p1);
        var t2 = t1 + Knot(p1, p2);
        var t3 = t2 + Knot(p2, p3);
        var t = t1 + ((t2 - t1) * Math.Clamp(u, 0f, 1f));

        // The pyramid of linear blends, differentiated level by level.
        var a1 = Blend(p0, p1, t0, t1, t);
        var a2 = Blend(p1, p2, t1, t2, t);
        var a3 = Blend(p2, p3, t2, t3, t);
        var da1 = (p1 - p0) / (t1 - t0);
        var da2 = (p2 - p1) / (t2 - t1);
        var da3 = (p3 - p2) / (t3 - t2);

        var b1 = Blend(a1, a2, t0, t2, t);
        var b2 = Blend(a2, a3, t1, t3, t);
        var db1 = ((a2 - a1) / (t2 - t0)) + Blend(da1, da2, t0, t2, t);
        var db2 = ((a3 - a2) / (t3 - t1)) + Blend(da2, da3, t1, t3, t);

        derivative = ((b2 - b1) / (t2 - t1)) + Blend(db1, db2, t1, t2, t);

        // The ends are the control points themselves, exactly.
        position = u <= 0f ? p1 : u >= 1f ? p2 : Blend(b1, b2, t1, t2, t);
    }

    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), MinKnotInterval);

    private static Vector3 Blend(Vector3 a, Vector3 b, float ta, float tb, float t) =>
        (a * ((tb - t) / (tb - ta))) + (b * ((t - ta) / (tb - ta)));
}
