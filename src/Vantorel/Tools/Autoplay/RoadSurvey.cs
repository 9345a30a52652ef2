using Vantorel.Engine.Paths;

namespace Vantorel.Tools.Autoplay;

/// <summary>
/// Where the roads are busiest: the point with the most road within a tower's reach, the nearer the more, where
/// a second road counts for more than more of the same road (enemies may come down either); and the slots ordered
/// by their distance to it.
/// </summary>
internal static class RoadSurvey
{
    /// <summary>About a first tower's range: the stretch of road one tower there would see.</summary>
    public const float Reach = 7f;

    /// <summary>A mortar's ring as its card tells it: nothing too close, much further than a first tower.</summary>
    public const float RingInner = 3.5f;

    public const float RingOuter = 12f;

    private const float SampleSpacing = 0.5f;

    /// <summary>The busiest point among the roads' own points and the extra candidates (the slots), or null without roads.</summary>
    public static Vector3? BusiestPoint(IEnumerable<SplinePath> roads, IEnumerable<Vector3>? candidates = null)
    {
        var perRoad = new List<List<Vector3>>();
        foreach (var road in roads)
        {
            var samples = new List<Vector3>();
            var length = road.Length;
            for (var d = 0f; d <= length; d += SampleSpacing)
            {
                samples.Add(road.GetPointAtDistance(d));
            }

            perRoad.Add(samples);
        }

        if (perRoad.Count == 0)
        {
            return null;
        }

        Vector3? best = null;
        var bestScore = -1f;
        foreach (var point in perRoad.SelectMany(static s => s).Concat(candidates ?? []))
        {
            var score = Score(point, perRoad);
            if (score > bestScore)
            {
                (best, bestScore) = (point, score);
            }
        }

        return best;
    }

    /// <summary>Slot indexes, the most road inside a mortar's ring (not its centre) first (ties keep the scene's order).</summary>
    public static List<int> RankForRing(IReadOnlyList<Vector3> slots, IEnumerable<SplinePath> roads)
    {
        var samples = new List<Vector3>();
        foreach (var road in roads)
        {
            for (var d = 0f; d <= road.Length; d += SampleSpacing)
            {
                samples.Add(road.GetPointAtDistance(d));
            }
        }

        return [.. Enumerable.Range(0, slots.Count).OrderByDescending(i => samples.Count(s => FlatDistance(s, slots[i]) is >= RingInner and <= RingOuter))];
    }

    /// <summary>Slot indexes, nearest to the busiest point first (ties keep the scene's order).</summary>
    public static List<int> RankSlots(IReadOnlyList<Vector3> slots, Vector3? busiest) =>
        [.. Enumerable.Range(0, slots.Count).OrderBy(i => busiest is { } b ? FlatDistance(slots[i], b) : 0f)];

    // Each road's nearby length, square-rooted so that two roads beat twice as much of one.
    private static float Score(Vector3 point, List<List<Vector3>> perRoad)
    {
        var score = 0f;
        foreach (var samples in perRoad)
        {
            var near = 0f;
            foreach (var s in samples)
            {
                near += MathF.Max(0f, Reach - FlatDistance(s, point));
            }

            score += MathF.Sqrt(near);
        }

        return score;
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
