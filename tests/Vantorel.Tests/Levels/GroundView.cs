using System.Numerics;
using Vantorel.Engine.Platform;

namespace Vantorel.Tests.Levels;

/// <summary>
/// What a level's camera rig shows of the ground (y = 0), as (x, z) outlines: the part the HUD leaves free, or the
/// whole screen, over every rig position the drag allows. The rig looks along +z tilted down by its pitch with a
/// vertical field of view, on the game's portrait screen.
/// </summary>
internal sealed class GroundView
{
    // The screen the HUD leaves free: fractions of the width (left, right) and of the height (top, bottom).
    private const float SafeLeft = 0.04f;
    private const float SafeRight = 0.04f;
    private const float SafeTop = 0.12f;
    private const float SafeBottom = 0.10f;
    private const float Aspect = ScreenSettings.DefaultWidth / (float)ScreenSettings.DefaultHeight;

    private readonly float pitch;
    private readonly float fieldOfView;

    public GroundView(Vector3 position, float pitchDegrees, float fieldOfViewDegrees)
    {
        Position = position;
        pitch = pitchDegrees * MathF.PI / 180f;
        fieldOfView = fieldOfViewDegrees * MathF.PI / 180f;
    }

    public Vector3 Position { get; }

    /// <summary>The ground corners of the view from one rig position; null when the view reaches the horizon.</summary>
    public List<Vector2>? Footprint(Vector3 position, bool wholeScreen)
    {
        var (u0, u1) = wholeScreen ? (-1f, 1f) : (-1f + (2f * SafeLeft), 1f - (2f * SafeRight));
        var (v0, v1) = wholeScreen ? (-1f, 1f) : (-1f + (2f * SafeBottom), 1f - (2f * SafeTop));
        var corners = new List<Vector2>(4);
        foreach (var (u, v) in new[] { (u0, v0), (u1, v0), (u1, v1), (u0, v1) })
        {
            if (GroundPoint(position, u, v) is not { } p)
            {
                return null;
            }

            corners.Add(p);
        }

        return corners;
    }

    /// <summary>The outline of the view over the four corners of the drag bounds; null when any sees the horizon.</summary>
    public List<Vector2>? Pannable(float minX, float maxX, float minZ, float maxZ, bool wholeScreen)
    {
        var points = new List<Vector2>();
        foreach (var x in new[] { minX, maxX })
        {
            foreach (var z in new[] { minZ, maxZ })
            {
                if (Footprint(new Vector3(x, Position.Y, z), wholeScreen) is not { } corners)
                {
                    return null;
                }

                points.AddRange(corners);
            }
        }

        return ConvexHull(points);
    }

    /// <summary>Signed distance from a point to the edges of a counter-clockwise convex outline: above 0 inside.</summary>
    public static float InsideMargin(IReadOnlyList<Vector2> outline, float x, float z)
    {
        var best = float.PositiveInfinity;
        for (var i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var edge = outline[(i + 1) % outline.Count] - a;
            var length = edge.Length();
            if (length > 0f)
            {
                best = MathF.Min(best, ((edge.X * (z - a.Y)) - (edge.Y * (x - a.X))) / length);
            }
        }

        return best;
    }

    public static List<Vector2> ConvexHull(IEnumerable<Vector2> points)
    {
        var sorted = points.Distinct().OrderBy(static p => p.X).ThenBy(static p => p.Y).ToList();
        if (sorted.Count <= 2)
        {
            return sorted;
        }

        static float Cross(Vector2 o, Vector2 a, Vector2 b) => ((a.X - o.X) * (b.Y - o.Y)) - ((a.Y - o.Y) * (b.X - o.X));
        var lower = new List<Vector2>();
        foreach (var p in sorted)
        {
            while (lower.Count >= 2 && Cross(lower[^2], lower[^1], p) <= 0f)
            {
                lower.RemoveAt(lower.Count - 1);
            }

            lower.Add(p);
        }

        var upper = new List<Vector2>();
        for (var i = sorted.Count - 1; i >= 0; i--)
        {
            while (upper.Count >= 2 && Cross(upper[^2], upper[^1], sorted[i]) <= 0f)
            {
                upper.RemoveAt(upper.Count - 1);
            }

            upper.Add(sorted[i]);
        }

        return [.. lower.Take(lower.Count - 1), .. upper.Take(upper.Count - 1)];
    }

    // Where the screen point (u, v), each in -1..1 with v up, meets the ground.
    private Vector2? GroundPoint(Vector3 position, float u, float v)
    {
        var forward = new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch));
        var up = new Vector3(0f, MathF.Cos(pitch), MathF.Sin(pitch));
        var ty = MathF.Tan(fieldOfView / 2f);
        var d = forward + new Vector3(u * ty * Aspect, 0f, 0f) + (up * (v * ty));
        if (d.Y >= -1e-6f)
        {
            return null;
        }

        var hit = position + (d * (-position.Y / d.Y));
        return new Vector2(hit.X, hit.Z);
    }
}
