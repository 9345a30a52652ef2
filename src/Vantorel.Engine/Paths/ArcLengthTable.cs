namespace Vantorel.Engine.Paths;

/// <summary>
/// A curve through world points, sampled so that distances along it map to curve parameters: positions
/// come from the curve itself, the table only tells where on it a distance falls.
/// </summary>
internal sealed class ArcLengthTable
{
    // Neighbours closer than this are one point: a zero-length segment has no direction.
    private const float DuplicateDistance = 1e-5f;

    private readonly List<Vector3> points = [];
    private float[] cumulative = [];
    private Vector3[] samples = [];
    private CentripetalCatmullRom[] segments = [];
    private int samplesPerSegment = 1;
    private bool closed;

    /// <summary>Segments of the curve; 0 when fewer than two distinct points exist.</summary>
    public int SegmentCount { get; private set; }

    public float Length { get; private set; }

    public bool IsClosed => closed;

    /// <summary>The first distinct point (for a single-point path), or null when there is none.</summary>
    public Vector3? FirstPoint => points.Count > 0 ? points[0] : null;

    public void Build(IReadOnlyList<Vector3> source, bool closeLoop, int perSegment)
    {
        points.Clear();
        foreach (var p in source)
        {
            if (points.Count == 0 || Vector3.Distance(points[^1], p) > DuplicateDistance)
            {
                points.Add(p);
            }
        }

        if (closeLoop && points.Count > 1 && Vector3.Distance(points[^1], points[0]) <= DuplicateDistance)
        {
            points.RemoveAt(points.Count - 1);
        }

        // A loop needs three corners; two points make a plain line.
        closed = closeLoop && points.Count >= 3;
        samplesPerSegment = Math.Max(1, perSegment);
        SegmentCount = points.Count < 2 ? 0 : closed ? points.Count : points.Count - 1;
        if (segments.Length != SegmentCount)
        {
            segments = new CentripetalCatmullRom[SegmentCount];
        }

        for (var segment = 0; segment < SegmentCount; segment++)
        {
            segments[segment] = MakeSegment(segment);
        }

        var sampleCount = SegmentCount == 0 ? 0 : (SegmentCount * samplesPerSegment) + 1;
        if (cumulative.Length != sampleCount)
        {
            cumulative = new float[sampleCount];
            samples = new Vector3[sampleCount];
        }

        var length = 0f;
        for (var k = 0; k < sampleCount; k++)
        {
            samples[k] = EvaluateSample(k);
            if (k > 0)
            {
                length += Vector3.Distance(samples[k - 1], samples[k]);
            }

            cumulative[k] = length;
        }

        Length = length;
    }

    /// <summary>The point and unit tangent at a distance from the start, clamped to the curve.</summary>
    public void Sample(float distance, out Vector3 position, out Vector3 tangent)
    {
        var last = cumulative.Length - 1;
        var d = Math.Clamp(distance, 0f, Length);

        // The sample span that holds the distance: the last k with cumulative[k] <= d.
        int lo = 0, hi = last - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (cumulative[mid] <= d)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        var span = cumulative[lo + 1] - cumulative[lo];
        var within = span > 0f ? Math.Clamp((d - cumulative[lo]) / span, 0f, 1f) : 0f;
        var segment = lo / samplesPerSegment;
        var spanStart = (lo % samplesPerSegment) / (float)samplesPerSegment;
        var u = spanStart + (within / samplesPerSegment);
        Evaluate(segment, u, out position, out var derivative);

        // The curve's pace varies inside a span: one secant step on the chord evens it out.
        var chord = Vector3.Distance(samples[lo], position);
        if (within > 0f && within < 1f && chord > 0f)
        {
            u = spanStart + ((u - spanStart) * (d - cumulative[lo]) / chord);
            Evaluate(segment, Math.Clamp(u, spanStart, spanStart + (1f / samplesPerSegment)), out position, out derivative);
        }
        tangent = derivative.LengthSquared() > 0f ? Vector3.Normalize(derivative) : Vector3.Normalize(samples[lo + 1] - samples[lo]);
    }

    /// <summary>The distance along the curve of the sampled point nearest to <paramref name="point"/>.</summary>
    public float ClosestDistance(Vector3 point)
    {
        var best = float.MaxValue;
        var bestDistance = 0f;
        for (var k = 0; k + 1 < samples.Length; k++)
        {
            var a = samples[k];
            var ab = samples[k + 1] - a;
            var lengthSquared = ab.LengthSquared();
            var along = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
            var gap = Vector3.DistanceSquared(point, a + (ab * along));
            if (gap < best)
            {
                best = gap;
                bestDistance = cumulative[k] + ((cumulative[k + 1] - cumulative[k]) * along);
            }
        }

        return bestDistance;
    }

    private Vector3 EvaluateSample(int k)
    {
        var segment = Math.Min(k / samplesPerSegment, SegmentCount - 1);
        var u = (k - (segment * samplesPerSegment)) / (float)samplesPerSegment;
        Evaluate(segment, u, out var position, out _);
        return position;
    }

    private void Evaluate(int segment, float u, out Vector3 position, out Vector3 derivative) =>
        segments[segment].Evaluate(u, out position, out derivative);

    private CentripetalCatmullRom MakeSegment(int segment)
    {
        var n = points.Count;
        var p1 = points[segment];
        var p2 = points[(segment + 1) % n];
        Vector3 p0, p3;
        if (closed)
        {
            p0 = points[(segment - 1 + n) % n];
            p3 = points[(segment + 2) % n];
        }
        else
        {
            // Open ends continue straight along their first and last chords.
            p0 = segment > 0 ? points[segment - 1] : (2f * p1) - p2;
            p3 = segment + 2 < n ? points[segment + 2] : (2f * p2) - p1;
        }

        return new CentripetalCatmullRom(p0, p1, p2, p3);
    }
}
