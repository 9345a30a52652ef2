/*
 * Checks the geometry of SplinePath: lengths and positions measured by arc length, tangents,
 * closest points, closed paths and degenerate input. It also checks that a path notices changes to
 * its points, its own placement and the transforms that can replace the points. MakePath builds
 * the paths, and the follower tests use it too. Many cases lie on a straight line, where the
 * spline has simple exact answers, and the bent ones check looser properties.
 */
using System.Numerics;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Paths;

public sealed class SplinePathTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Points are local to the new object, which sits at the origin, so they equal world points
    /// until a test moves it. Called without points it gives an empty path.
    /// </summary>
    internal static SplinePath MakePath(string name, params Vector3[] points)
    {
        var path = new GameObject(name).AddComponent<SplinePath>();
        path.SetPoints(points);
        return path;
    }

    /// <summary>
    /// The last two cases lie outside 0 to 1. An open path clamps them to its ends, at x = 0 and x
    /// = 4, and still gives a proper tangent there.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.75f, 3f)]
    [InlineData(1f, 4f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 4f)]
    public void A_straight_path_of_two_equal_segments_is_measured_by_arc_length(float fraction, float x)
    {
        using var rt = new TestRuntime();
        var path = MakePath("p", Vector3.Zero, new Vector3(2, 0, 0), new Vector3(4, 0, 0));
        Assert.Equal(4f, path.Length, Tolerance);
        VectorAssert.Near(new Vector3(x, 0, 0), path.GetPointAtFraction(fraction));
        VectorAssert.Near(Vector3.UnitX, path.GetTangentAtFraction(fraction));
    }

    [Fact]
    public void Control_points_are_local_to_the_path_object()
    {
        using var rt = new TestRuntime();
        var path = MakePath("p", Vector3.Zero, new Vector3(2, 0, 0), new Vector3(4, 0, 0));
        path.Transform.Position = new Vector3(10, 0, 5);
        path.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        path.Transform.LocalScale = new Vector3(2f);

        // Scale 2 doubles the length from 4 to 8. The middle stays at the local point (2,0,0),
        // while the tangent is turned with the object but keeps unit length.
        Assert.Equal(8f, path.Length, Tolerance);
        VectorAssert.Near(path.Transform.TransformPoint(new Vector3(2, 0, 0)), path.GetPointAtFraction(0.5f));
        VectorAssert.Near(path.Transform.TransformDirection(Vector3.UnitX), path.GetTangentAtFraction(0.5f));
    }

    [Fact]
    public void A_curve_passes_through_its_points_at_an_even_pace()
    {
        using var rt = new TestRuntime();
        Vector3[] corners = [Vector3.Zero, new(4, 0, 0), new(4, 0, 4), new(10, 0, 5), new(10, 0, 12)];
        var path = MakePath("p", corners);

        // The closest point on the curve to each control point must be that control point itself,
        // which holds only if the curve runs through it.
        foreach (var corner in corners)
        {
            VectorAssert.Near(corner, path.GetPointAtFraction(path.GetClosestFraction(corner)), 1e-3f);
        }

        const int steps = 200;
        var expected = path.Length / steps;
        for (var i = 0; i < steps; i++)
        {
            // Equal steps in fraction must give nearly equal steps in space, however unevenly the
            // control points are spaced. A chord is slightly shorter than its arc on a bend, which
            // the half percent allows for. The casts keep the division from being done in
            // integers.
            var chord = Vector3.Distance(path.GetPointAtFraction(i / (float)steps), path.GetPointAtFraction((i + 1) / (float)steps));
            Assert.InRange(chord, expected * 0.995f, expected * 1.005f);
            Assert.Equal(1f, path.GetTangentAtFraction(i / (float)steps).Length(), 1e-3f);
        }
    }

    [Fact]
    public void The_tangent_follows_a_bend()
    {
        using var rt = new TestRuntime();
        var path = MakePath("p", Vector3.Zero, new Vector3(5, 0, 0), new Vector3(5, 0, 5));
        var atStart = path.GetTangentAtFraction(0f);
        var atEnd = path.GetTangentAtFraction(1f);
        // For a unit tangent, a component above 0.9 means within about 26 degrees of that axis.
        // The curve need not leave or arrive exactly along its outer sides.
        Assert.True(atStart.X > 0.9f, $"start {atStart}");
        Assert.True(atEnd.Z > 0.9f, $"end {atEnd}");
    }

    [Fact]
    public void Editing_the_points_or_moving_the_object_re_samples_the_curve()
    {
        using var rt = new TestRuntime();
        var path = MakePath("p", Vector3.Zero, new Vector3(2, 0, 0), new Vector3(4, 0, 0));
        Assert.Equal(4f, path.Length, Tolerance);

        // The points are changed in place and the path gets no other call, so it has to find out
        // by itself when Length is next read.
        path.Points[2] = new Vector3(6, 0, 0);
        Assert.Equal(6f, path.Length, Tolerance);

        path.Points.RemoveAt(2);
        Assert.Equal(2f, path.Length, Tolerance);

        path.Transform.Position = new Vector3(0, 3, 0);
        VectorAssert.Near(new Vector3(1, 3, 0), path.GetPointAtFraction(0.5f));

        // A parent's move is seen even when something else has read the path object's new placement first.
        var parent = new GameObject("parent").Transform;
        // The parent sits at the origin with scale one, so keeping the local placement leaves the
        // curve where it was. The scale below then stretches x, and the length goes from 2 to 4.
        path.Transform.SetParent(parent, worldPositionStays: false);
        VectorAssert.Near(new Vector3(1, 3, 0), path.GetPointAtFraction(0.5f));
        parent.LocalScale = new Vector3(2, 1, 1);
        _ = path.Transform.Position;
        Assert.Equal(4f, path.Length, Tolerance);

        // Point transforms given up: the points are followed again, not the world points kept from before.
        var far = new GameObject("far").Transform;
        far.Position = new Vector3(0, 0, 50);
        path.PointTransforms.AddRange([parent, far]);
        // The two transforms stand at the origin and at z = 50, and the distance between them
        // replaces the length of the points. Clearing the list brings back the two points, 2 apart
        // and stretched to 4.
        Assert.Equal(50f, path.Length, Tolerance);
        path.PointTransforms.Clear();
        Assert.Equal(4f, path.Length, Tolerance);
    }

    [Fact]
    public void Point_transforms_take_the_place_of_points_and_are_followed_when_they_move()
    {
        using var rt = new TestRuntime();
        var path = MakePath("p", Vector3.Zero, new Vector3(100, 0, 0));
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(0, 0, 3);
        // With transforms present, the point at x = 100 no longer counts: the length is the 3
        // units from a to b. Moving b must be noticed although neither the path nor its lists were
        // touched.
        path.PointTransforms.AddRange([a, b]);
        Assert.Equal(3f, path.Length, Tolerance);

        b.Position = new Vector3(0, 0, 5);
        Assert.Equal(5f, path.Length, Tolerance);
        VectorAssert.Near(new Vector3(0, 0, 2.5f), path.GetPointAtFraction(0.5f));
    }

    [Fact]
    public void A_closed_path_returns_to_its_first_point_and_wraps_distances()
    {
        using var rt = new TestRuntime();
        var path = MakePath("p", Vector3.Zero, new Vector3(4, 0, 0), new Vector3(4, 0, 4), new Vector3(0, 0, 4));
        var open = path.Length;
        path.Closed = true;
        var closed = path.Length;

        // The closing side from (0,0,4) back to the origin is at least 4 long, and the bound sits
        // just below that.
        Assert.True(closed > open + 3.9f, $"open {open}, closed {closed}");
        VectorAssert.Near(Vector3.Zero, path.GetPointAtFraction(0f));
        VectorAssert.Near(Vector3.Zero, path.GetPointAtFraction(1f));
        // Where an open path clamps, a closed one wraps: one unit past the full length is one unit
        // from the start, and -1 is one unit before the end.
        VectorAssert.Near(path.GetPointAtDistance(1f), path.GetPointAtDistance(closed + 1f));
        VectorAssert.Near(path.GetPointAtDistance(closed - 1f), path.GetPointAtDistance(-1f));
    }

    /// <summary>
    /// The number counts distinct points, each stored twice, so 1 gives two equal points and 2
    /// gives four points on a line of length 1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Degenerate_paths_answer_without_NaN(int distinctPoints)
    {
        using var rt = new TestRuntime();
        var path = MakePath("p");
        path.Transform.Position = new Vector3(1, 2, 3);
        for (var i = 0; i < distinctPoints; i++)
        {
            // Every point twice: repeated points must not break the knot spacing.
            path.Points.Add(new Vector3(i, 0, 0));
            path.Points.Add(new Vector3(i, 0, 0));
        }

        var point = path.GetPointAtFraction(0.5f);
        var tangent = path.GetTangentAtFraction(0.5f);
        // NaN spreads through addition, so a single check on the sum covers all six components.
        Assert.False(float.IsNaN(point.X + point.Y + point.Z + tangent.X + tangent.Y + tangent.Z));
        Assert.Equal(distinctPoints == 2 ? 1f : 0f, path.Length, Tolerance);
        if (distinctPoints == 1)
        {
            // With one distinct point, at the local origin, the whole path shrinks to the position
            // of its object.
            VectorAssert.Near(new Vector3(1, 2, 3), point);
        }
    }

    [Fact]
    public void The_closest_fraction_projects_a_point_onto_the_curve()
    {
        using var rt = new TestRuntime();
        var path = MakePath("p", Vector3.Zero, new Vector3(2, 0, 0), new Vector3(4, 0, 0));
        // The point is dropped onto the line at x = 1, a quarter of 4. Points beyond either end
        // give 0 or 1, and the distance variant answers in units instead of a share.
        Assert.Equal(0.25f, path.GetClosestFraction(new Vector3(1, 5, 0)), Tolerance);
        Assert.Equal(0f, path.GetClosestFraction(new Vector3(-3, 0, 0)), Tolerance);
        Assert.Equal(1f, path.GetClosestFraction(new Vector3(9, 0, 1)), Tolerance);
        Assert.Equal(3f, path.GetClosestDistance(new Vector3(3, 0, -2)), Tolerance);
    }

    [Fact]
    public void Instantiating_a_path_copies_its_points_and_remaps_its_point_transforms()
    {
        using var rt = new TestRuntime();
        var template = rt.Runtime.Scenes.CreateTemplate("route");
        var waypoint = new GameObject("w").Transform;
        waypoint.SetParent(template.Transform);
        waypoint.LocalPosition = new Vector3(0, 0, 2);
        var path = template.AddComponent<SplinePath>();
        path.Closed = true;
        path.Points.Add(Vector3.One);
        path.PointTransforms.Add(template.Transform);
        path.PointTransforms.Add(waypoint);
        // Measured on the template itself, between its own transform and the waypoint. The single
        // entry in Points plays no part, as the transforms take its place.
        Assert.Equal(2f, path.Length, Tolerance);

        var copy = EngineObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity).GetComponent<SplinePath>()!;
        Assert.NotSame(path.Points, copy.Points);
        Assert.Equal([Vector3.One], copy.Points);
        Assert.True(copy.Closed);
        // The references must lead to the copy's own transforms. Had they stayed on the template,
        // the midpoint below would be (0,0,1) and not move with the copy to (5,0,1).
        Assert.Same(copy.Transform.Find("w"), copy.PointTransforms[1]);
        VectorAssert.Near(new Vector3(5, 0, 1), copy.GetPointAtFraction(0.5f));
    }
}
