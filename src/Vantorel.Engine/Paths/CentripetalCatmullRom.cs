namespace Vantorel.Engine.Paths;

/// <summary>
/// One segment of a centripetal Catmull-Rom curve (knots spaced by the square root of the chord length),
/// which passes through its middle two points without cusps or loops inside the segment. The knots are worked out
/// once when the segment is made: a path is sampled many times a frame and its points seldom move.
/// </summary>
internal readonly struct CentripetalCatmullRom
{
    // Keeps the knot spacing positive when two neighbours nearly coincide.
    private const float MinKnotInterval = 1e-4f;

    private const float T0 = 0f;

    private readonly Vector3 p0;
    private readonly Vector3 p1;
    private readonly Vector3 p2;
    private readonly Vector3 p3;
    private readonly float t1;
    private readonly float t2;
    private readonly float t3;

    public CentripetalCatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        this.p0 = p0;
        this.p1 = p1;
        this.p2 = p2;
        this.p3 = p3;
        t1 = T0 + Knot(p0, p1);
        t2 = t1 + Knot(p1, p2);
        t3 = t2 + Knot(p2, p3);
    }

    /// <summary>The point and the (unnormalised) derivative at <paramref name="u"/> (0 at p1, 1 at p2).</summary>
    public void Evaluate(float u, out Vector3 position, out Vector3 derivative)
    {
        var t = t1 + ((t2 - t1) * Math.Clamp(u, 0f, 1f));

        // The pyramid of linear blends, differentiated level by level.
        var a1 = Blend(p0, p1, T0, t1, t);
        var a2 = Blend(p1, p2, t1, t2, t);
        var a3 = Blend(p2, p3, t2, t3, t);
        var da1 = (p1 - p0) / (t1 - T0);
        var da2 = (p2 - p1) / (t2 - t1);
        var da3 = (p3 - p2) / (t3 - t2);

        var b1 = Blend(a1, a2, T0, t2, t);
        var b2 = Blend(a2, a3, t1, t3, t);
        var db1 = ((a2 - a1) / (t2 - T0)) + Blend(da1, da2, T0, t2, t);
        var db2 = ((a3 - a2) / (t3 - t1)) + Blend(da2, da3, t1, t3, t);

        derivative = ((b2 - b1) / (t2 - t1)) + Blend(db1, db2, t1, t2, t);

        // The ends are the control points themselves, exactly.
        position = u <= 0f ? p1 : u >= 1f ? p2 : Blend(b1, b2, t1, t2, t);
    }

    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), MinKnotInterval);

    private static Vector3 Blend(Vector3 a, Vector3 b, float ta, float tb, float t) =>
        (a * ((tb - t) / (tb - ta))) + (b * ((t - ta) / (tb - ta)));
}
