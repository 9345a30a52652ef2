using System.Runtime.InteropServices;
using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Paths;

/// <summary>
/// A smooth curve (centripetal Catmull-Rom) through control points, measured by arc length. The points are
/// either <see cref="Points"/> in this object's local space or, when any are listed, the positions of
/// <see cref="PointTransforms"/>. Queries are in world space; the curve is re-sampled whenever a point,
/// this object's placement or a point transform has moved, so edits need no explicit refresh.
/// </summary>
public sealed class SplinePath : Component
{
    public const int DefaultSamplesPerSegment = 24;

    [SerializeField]
    private List<Vector3> points = [];

    [SerializeField]
    private List<Transform> pointTransforms = [];

    [SerializeField]
    private bool closed;

    [SerializeField]
    private int samplesPerSegment = DefaultSamplesPerSegment;

    private readonly ArcLengthTable table = new();

    // The world points the table was built from, to notice changes.
    private readonly List<Vector3> builtFrom = [];

    // The local points and this object's placement the world points were worked out from: a query that finds both
    // unchanged reads no world position (followers ask several times a frame).
    private readonly List<Vector3> builtLocal = [];
    private int builtPlacement = -1;
    private bool built;
    private bool builtClosed;
    private int builtSamples;

    /// <summary>Control points in this object's local space; edit in place or replace with <see cref="SetPoints"/>.</summary>
    public List<Vector3> Points => points;

    /// <summary>When not empty, the curve runs through these transforms' positions instead of <see cref="Points"/>.</summary>
    public List<Transform> PointTransforms => pointTransforms;

    /// <summary>A closed path runs on from its last point back to its first (three points or more).</summary>
    public bool Closed
    {
        get => closed;
        set => closed = value;
    }

    /// <summary>Samples per segment of the arc-length table: more is more exact and slower to rebuild.</summary>
    public int SamplesPerSegment
    {
        get => samplesPerSegment;
        set => samplesPerSegment = Math.Clamp(value, 2, 512);
    }

    /// <summary>Length of the curve in world units.</summary>
    public float Length
    {
        get
        {
            Refresh();
            return table.Length;
        }
    }

    public void SetPoints(IEnumerable<Vector3> localPoints)
    {
        points.Clear();
        points.AddRange(localPoints);
    }

    public Vector3 GetPointAtDistance(float distance)
    {
        SampleAtDistance(distance, out var position, out _);
        return position;
    }

    public Vector3 GetTangentAtDistance(float distance)
    {
        SampleAtDistance(distance, out _, out var tangent);
        return tangent;
    }

    /// <summary>The point at a fraction (0 to 1) of the length.</summary>
    public Vector3 GetPointAtFraction(float fraction) => GetPointAtDistance(FractionToDistance(fraction));

    /// <summary>The unit direction of travel from start to end at a fraction of the length.</summary>
    public Vector3 GetTangentAtFraction(float fraction) => GetTangentAtDistance(FractionToDistance(fraction));

    /// <summary>The point and unit tangent at a distance from the start: clamped to the ends on an open path,
    /// wrapped around on a closed one. An empty path answers with this object's position and forward.</summary>
    public void SampleAtDistance(float distance, out Vector3 position, out Vector3 tangent)
    {
        Refresh();
        SampleAsBuilt(distance, out position, out tangent);
    }

    /// <summary>As <see cref="SampleAtDistance"/>, for a caller that has just read <see cref="Length"/> (which looked
    /// at the points) and changed nothing since.</summary>
    internal void SampleAsBuilt(float distance, out Vector3 position, out Vector3 tangent)
    {
        if (table.SegmentCount == 0)
        {
            position = table.FirstPoint ?? Transform.Position;
            tangent = Transform.Forward;
            return;
        }

        table.Sample(Wrap(distance), out position, out tangent);
    }

    /// <summary>The fraction of the length (0 to 1) where the curve passes nearest to a world point.</summary>
    public float GetClosestFraction(Vector3 worldPoint)
    {
        var length = Length;
        return length > 0f ? Math.Clamp(table.ClosestDistance(worldPoint) / length, 0f, 1f) : 0f;
    }

    public float GetClosestDistance(Vector3 worldPoint)
    {
        Refresh();
        return table.SegmentCount == 0 ? 0f : table.ClosestDistance(worldPoint);
    }

    public float FractionToDistance(float fraction) => Math.Clamp(fraction, 0f, 1f) * Length;

    protected internal override void OnCloned() => built = false;

    private float Wrap(float distance)
    {
        var length = table.Length;
        if (!table.IsClosed || length <= 0f || (distance >= 0f && distance <= length))
        {
            return distance;
        }

        var wrapped = distance % length;
        return wrapped < 0f ? wrapped + length : wrapped;
    }

    private void Refresh()
    {
        var changed = !built || builtClosed != closed || builtSamples != samplesPerSegment;
        var count = 0;
        if (pointTransforms.Count > 0)
        {
            builtPlacement = -1;
            foreach (var t in pointTransforms)
            {
                if (t.IsAlive())
                {
                    changed |= Record(count++, t.Position);
                }
            }
        }
        else if (!changed && LocalPointsUnchanged())
        {
            return;
        }
        else
        {
            foreach (var p in points)
            {
                changed |= Record(count++, Transform.TransformPoint(p));
            }

            builtLocal.Clear();
            builtLocal.AddRange(points);
            builtPlacement = Transform.WorldDirty ? -1 : Transform.WorldVersion;
        }

        if (builtFrom.Count > count)
        {
            builtFrom.RemoveRange(count, builtFrom.Count - count);
            changed = true;
        }

        if (changed)
        {
            table.Build(builtFrom, closed, samplesPerSegment);
            built = true;
            builtClosed = closed;
            builtSamples = samplesPerSegment;
        }
    }

    private bool LocalPointsUnchanged()
    {
        if (Transform.WorldDirty || Transform.WorldVersion != builtPlacement || builtLocal.Count != points.Count)
        {
            return false;
        }

        var built = CollectionsMarshal.AsSpan(builtLocal);
        var now = CollectionsMarshal.AsSpan(points);
        for (var i = 0; i < now.Length; i++)
        {
            if (built[i] != now[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Stores a world point at an index of the built-from list; true when it differs from before.</summary>
    private bool Record(int index, Vector3 world)
    {
        if (index == builtFrom.Count)
        {
            builtFrom.Add(world);
            return true;
        }

        if (builtFrom[index] == world)
        {
            return false;
        }

        builtFrom[index] = world;
        return true;
    }
}
