using Vantorel.Engine.Paths;

namespace Vantorel.Tools.Autoplay;

/// <summary>
/// Where the roads are busiest: the point of the roads with the most road (of every path) within a tower's reach,
/// the nearer the more, and the slots ordered by their distance to it.
/// </summary>
internal static class RoadSurvey
{
    /// <summary>About a first tower's range: the stretch of road one tower there would see.</summary>
    public const float Reach = 7f;

    private const float SampleSpacing = 0.5f;

    public static Vector3? BusiestPoint(IEnumerable<SplinePath> roads)
    {
        var samples = new List<Vector3>();
        foreach (var road in roads)
        {
            var length = road.Length;
            for (var d = 0f; d <= length; d += SampleSpacing)
            {
                samples.Add(road.GetPointAtDistance(d));
            }
        }

        // Road close by counts more than road at the edge of reach, so the busiest stretch has a clear peak.
        Vector3? best = null;
        var bestScore = -1f;
        foreach (var sample in samples)
        {
            var score = samples.Sum(s => MathF.Max(0f, Reach - FlatDistance(s, sample)));
            if (score > bestScore)
            {
                (best, bestScore) = (sample, score);
            }
        }

        return best;
    }

    /// <summary>Slot indexes, nearest to the busiest point first (ties keep the scene's order).</summary>
    public static List<int> RankSlots(IReadOnlyList<Vector3> slots, Vector3? busiest) =>
        [.. Enumerable.Range(0, slots.Count).OrderBy(i => busiest is { } b ? FlatDistance(slots[i], b) : 0f)];

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
