/*
 * Pins how a RectTransform turns anchors, pivot, anchored position and size delta into a world
 * rectangle, and how that result follows resizing, offsets, scale, rotation, reparenting, copying
 * and edge insets. The layout tests build a parent and a child with the Parent and Child helpers,
 * then compare the child's world rectangle or corners with fixed numbers. Each test opens a
 * TestRuntime before it creates objects and disposes it at the end. None steps a frame, so a
 * changed property must show in the very next read.
 */
using System.Numerics;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// Size is the anchor span times the parent's size, plus the size delta; the pivot lands at the
    /// anchor point plus the anchored position. In the third row the anchor is the parent's top
    /// left (-200, 100), so the pivot goes to (-190, 90), and with the pivot at the child's own top
    /// left its lower edge is 90 - 50 = 40.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Anchoring => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta -> rectangle in a 400 x 200 parent centred on the origin
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(-50, -25, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new(-190, -90, 380, 180) },
        { new(0, 1), new(0, 1), new(0, 1), new(10, -10), new(50, 50), new(-190, 40, 50, 50) },
        { new(1, 0), new(1, 0), new(1, 0), new(-5, 5), new(30, 40), new(165, -95, 30, 40) },
        { new(0, 0.5f), new(1, 0.5f), new(0.5f, 0), new(0, 10), new(0, 60), new(-200, 10, 400, 60) },
    };

    [Theory]
    [MemberData(nameof(Anchoring))]
    public void Anchors_pivot_and_size_place_the_rectangle_in_its_parent(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, Rect expected)
    {
        using var rt = new TestRuntime();
        var parent = Parent();
        var child = Child(parent, anchorMin, anchorMax, pivot, anchored, sizeDelta);
        AssertRect(expected, UiTestbed.WorldRect(child));
    }

    [Fact]
    public void A_parent_resize_keeps_anchored_positions_and_stretches_stretched_children()
    {
        using var rt = new TestRuntime();
        var parent = Parent();
        var stretched = Child(parent, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20));
        var corner = Child(parent, new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(40, 40));
        parent.SizeDelta = new Vector2(600, 300);
        AssertRect(new Rect(-290, -140, 580, 280), UiTestbed.WorldRect(stretched));
        // The parent's top right is now (300, 150), so the child's is (290, 140) and its lower
        // left, 40 less each way, (250, 100).
        AssertRect(new Rect(250, 100, 40, 40), UiTestbed.WorldRect(corner));
        Assert.Equal(new Vector2(-10, -10), corner.AnchoredPosition);
    }

    [Fact]
    public void Offsets_set_the_corners_relative_to_the_anchors()
    {
        using var rt = new TestRuntime();
        var parent = Parent();
        var child = Child(parent, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Offsets count from the anchored corners: the lower left becomes (-200 + 10, -100 + 20)
        // and the upper right (200 - 30, 100 - 40), leaving 360 x 140.
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);
        AssertRect(new Rect(-190, -80, 360, 140), UiTestbed.WorldRect(child));
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
    }

    [Fact]
    public void World_corners_run_lower_left_upper_left_upper_right_lower_right_through_scale_and_rotation()
    {
        using var rt = new TestRuntime();
        var parent = Parent();
        parent.LocalPosition = new Vector3(100, 100, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        // Pivot zero puts the child's lower left at the parent's centre (100, 100), and the
        // parent's scale doubles 10 x 20 to 20 x 40.
        var child = Child(parent, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(10, 20));
        var c = child.GetWorldCorners();
        Assert.Equal([new(100, 100, 0), new(100, 140, 0), new(120, 140, 0), new(120, 100, 0)], c);

        // A quarter turn counter-clockwise about the pivot sends the upper left from 40 above it
        // to 40 left of it. Rotation brings rounding, hence the tolerance from here on.
        child.LocalEulerAngles = new Vector3(0, 0, 90);
        c = child.GetWorldCorners();
        AssertNear(new Vector3(100, 100, 0), c[0]);
        AssertNear(new Vector3(60, 100, 0), c[1]);
        AssertNear(new Vector3(60, 120, 0), c[2]);
    }

    [Fact]
    public void Reparenting_without_keeping_world_position_keeps_the_anchoring()
    {
        using var rt = new TestRuntime();
        var small = Parent();
        var big = Parent();
        big.SizeDelta = new Vector2(1000, 1000);
        var child = Child(small, new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(20, 20));
        child.SetParent(big, worldPositionStays: false);
        Assert.Equal(new Vector2(-10, -10), child.AnchoredPosition);
        // The new parent's top right is (500, 500); 10 in and 20 of size give 470.
        AssertRect(new Rect(470, 470, 20, 20), UiTestbed.WorldRect(child));
    }

    [Fact]
    public void Instantiation_copies_the_rectangle_and_follows_the_new_parent()
    {
        using var rt = new TestRuntime();
        var parent = Parent();
        // The pivot is off centre so that a copy losing it would land elsewhere: in the 100 x 100
        // parent the top left (-45, 45) less a height of 90 gives y = -45.
        var template = Child(parent, Vector2.Zero, Vector2.One, new(0, 1), new(5, -5), new(-10, -10));
        var other = Parent();
        other.SizeDelta = new Vector2(100, 100);
        var copy = (RectTransform)EngineObject.Instantiate(template.GameObject, other).Transform;
        Assert.Equal(template.AnchorMin, copy.AnchorMin);
        Assert.Equal(template.AnchorMax, copy.AnchorMax);
        Assert.Equal(template.Pivot, copy.Pivot);
        Assert.Equal(template.SizeDelta, copy.SizeDelta);
        Assert.Equal(new Vector2(5, -5), copy.AnchoredPosition);
        AssertRect(new Rect(-45, -45, 90, 90), UiTestbed.WorldRect(copy));
    }

    [Theory]
    [InlineData(RectEdge.Left, -190f, -25f)]
    [InlineData(RectEdge.Right, 130f, -25f)]
    [InlineData(RectEdge.Top, -30f, 40f)]
    [InlineData(RectEdge.Bottom, -30f, -90f)]
    public void Inset_from_a_parent_edge(RectEdge edge, float x, float y)
    {
        using var rt = new TestRuntime();
        var parent = Parent();
        var child = Child(parent, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(60, 50));
        // The size passed is the one along the edge's axis, and the other axis must stay centred.
        // For Right, x = 200 - 10 - 60 = 130 while y stays at -25.
        child.SetInsetAndSizeFromParentEdge(edge, 10, edge is RectEdge.Left or RectEdge.Right ? 60 : 50);
        var r = UiTestbed.WorldRect(child);
        Assert.Equal(x, r.X, 3);
        Assert.Equal(y, r.Y, 3);
    }

    [Fact]
    public void The_transform_type_given_to_a_new_object_becomes_its_transform()
    {
        using var rt = new TestRuntime();
        var go = new GameObject("ui", typeof(RectTransform));
        Assert.IsType<RectTransform>(go.Transform);
        // The RectTransform stands in place of a plain transform, not beside it, and a second one
        // is refused.
        Assert.Single(go.Components);
        Assert.Throws<ArgumentException>(() => go.AddComponent(typeof(RectTransform)));
    }

    /// <summary>
    /// The expected numbers rely on this parent being centred on the origin, spanning -200 to 200
    /// and -100 to 100; only its size is set here.
    /// </summary>
    private static RectTransform Parent()
    {
        var rect = (RectTransform)UiObjects.Create("parent").Transform;
        rect.SizeDelta = new Vector2(400, 200);
        return rect;
    }

    private static RectTransform Child(RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta)
    {
        var rect = (RectTransform)UiObjects.Create("child", parent).Transform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = anchored;
        return rect;
    }

    /// <summary>
    /// Compares to three decimals, since anchor and scale arithmetic is in floats.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
