/*
 * Exercises UI helpers for scrolling, visibility tests, screen measurements and floating texts
 * against a live canvas. Each test places rectangles by their lower-left corner and size within
 * the parent, calls one helper, and steps the shared runtime when the result arrives over several
 * frames. Expected positions are worked out by hand from that geometry. The constructor's refresh
 * must precede the placements so that the canvas already has its screen size, and Dispose ends the
 * runtime after each test.
 */
using System.Numerics;
using Vantorel.Core.Tests.Support;
using Vantorel.Core.UI;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;

namespace Vantorel.Core.Tests.UI;

public sealed class UIExtensionsTests : IDisposable
{
    private readonly UiTestRuntime ui = new();
    private readonly Canvas canvas;

    public UIExtensionsTests()
    {
        canvas = UiObjects.CreateCanvas("canvas");
        ui.Ui.Refresh();
    }

    public void Dispose() => ui.Dispose();

    private RectTransform Rect(float x, float y, float width, float height, Transform? parent = null) =>
        UiTestRuntime.Place(UiObjects.Create("rect", parent ?? canvas.Transform), x, y, width, height);

    /// <summary>A 500 x 500 view at (100, 100) whose 500 x 2000 content starts level with it; the item sits in the content.</summary>
    private (ScrollRect View, RectTransform Content, RectTransform Item) ScrollView(bool horizontal, Vector2 itemAt)
    {
        // The view spans 100 to 600 on both axes, and content placed at (0, 0) inside it shares
        // its lower-left corner. An item at y = 600 in the content therefore lies at 700 to 800 in
        // the world.
        var view = UiObjects.Create<ScrollRect>("view", canvas.Transform);
        UiTestRuntime.Place(view.GameObject, 100f, 100f, 500f, 500f);
        var content = Rect(0f, 0f, horizontal ? 2000f : 500f, horizontal ? 500f : 2000f, view.Transform);
        var item = Rect(itemAt.X, itemAt.Y, 100f, 100f, content);
        view.Content = content;
        view.Horizontal = horizontal;
        view.Vertical = !horizontal;
        // Unrestricted movement without inertia leaves the helper under test as the only thing
        // that moves the content, so exact positions can be asserted.
        view.MovementType = ScrollMovementType.Unrestricted;
        view.Inertia = false;
        return (view, content, item);
    }

    /// <summary>
    /// An item at y = 600 has its top at 800, 200 above the viewport's 600, so the content drops by
    /// 200. At y = -300 its bottom is at -200 and must rise 300 to reach 100. At y = 200 it is
    /// already inside and nothing moves. The horizontal rows follow the same rule along x.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 600f, 0f, -200f)]
    [InlineData(false, 0f, -300f, 0f, 300f)]
    [InlineData(false, 0f, 200f, 0f, 0f)]
    [InlineData(true, 700f, 0f, -300f, 0f)]
    [InlineData(true, -50f, 0f, 50f, 0f)]
    public void ScrollTo_moves_the_content_the_least_that_brings_the_item_into_the_viewport(bool horizontal, float itemX, float itemY, float dx, float dy)
    {
        var (view, content, _) = ScrollView(horizontal, new Vector2(itemX, itemY));
        var item = content.GetChild(0) as RectTransform;
        var start = content.Position;

        var tween = view.ScrollTo(item!);
        Assert.NotNull(tween);
        ui.Step(5);

        Assert.Equal(start + new Vector3(dx, dy, 0f), content.Position);
        Assert.False(tween.IsRunning);
    }

    [Fact]
    public void ScrollTo_adds_the_offset_to_the_item_corners()
    {
        var (view, content, item) = ScrollView(false, new Vector2(0f, 300f));
        var start = content.Position;

        // The item covers 400 to 500 and is visible as it stands. With the offset it counts as 650
        // to 750, so the content moves down by 750 - 600 = 150.
        view.ScrollTo(item, new Vector3(0f, 250f, 0f));
        ui.Step(5);

        Assert.Equal(start.Y - 150f, content.Position.Y, 3);
    }

    [Fact]
    public void ScrollTo_takes_a_quarter_of_a_scaled_second()
    {
        var (view, content, item) = ScrollView(false, new Vector2(0f, 600f));
        var start = content.Position.Y;
        ui.Rt.FrameSeconds = 0.05f;
        // One frame has to pass so that the new frame length is the current delta when ScrollTo
        // takes its first step inside the call.
        ui.Step();

        view.ScrollTo(item);
        ui.Step(2);

        // The first step runs with the call (0.05 s), two frames follow: 0.15 of 0.25 s.
        Assert.Equal(start - (200f * 0.6f), content.Position.Y, 2);
    }

    /// <summary>
    /// Doubling the multiplier cuts the frames needed from two to one. The NotEqual check one frame
    /// before the end proves that the move isn't finished early, and for the second row it runs
    /// after zero steps, straight after the call.
    /// </summary>
    [Theory]
    [InlineData(1f, 2)]
    [InlineData(2f, 1)]
    public void ScrollToResolutionIndependent_sets_minus_the_viewport_and_item_coordinate_faster_with_the_multiplier(float multiplier, int framesToEnd)
    {
        var (view, content, item) = ScrollView(false, new Vector2(0f, 700f));
        ui.Step();
        var x = content.LocalPosition.X;

        view.ScrollToResolutionIndependent(item, multiplier);
        ui.Step(framesToEnd - 1);
        Assert.NotEqual(-(view.Transform.LocalPosition.Y + item.LocalPosition.Y), content.LocalPosition.Y, 3);
        ui.Step();

        Assert.Equal(-(view.Transform.LocalPosition.Y + item.LocalPosition.Y), content.LocalPosition.Y, 3);
        Assert.Equal(x, content.LocalPosition.X);
    }

    [Fact]
    public void Focus_lines_the_item_up_with_the_view_on_its_scroll_axis_and_stops_at_the_edges_of_a_restricted_view()
    {
        var (view, content, item) = ScrollView(false, new Vector2(200f, 1000f));
        var start = content.Position;

        // The view's centre is at y = 100 + 250 = 350, which is where the item's centre has to
        // land.
        view.Focus(item);
        var itemCentre = UiTestRuntime.WorldRect(item).Center;
        Assert.Equal(350f, itemCentre.Y, 3);
        Assert.Equal(start.X, content.Position.X);

        view.MovementType = ScrollMovementType.Clamped;
        // This item ends at the content's top edge. Centring it would pull that edge down to 350 +
        // 25 = 375, inside the view, so the clamp holds the edge at the view's top, 600.
        view.Focus(Rect(0f, 1950f, 100f, 50f, content));
        Assert.Equal(600f, UiTestRuntime.WorldRect(content).YMax, 3);
    }

    [Fact]
    public void Focus_with_a_time_glides_there()
    {
        var (view, content, item) = ScrollView(true, new Vector2(1000f, 0f));

        // The offset is added to the item's point before lining it up, so the item's centre ends
        // 50 short of the view's centre: 350 - 50 = 300.
        var tween = view.Focus(item, offset: new Vector2(50f, 0f), time: 0.5f);
        Assert.NotNull(tween);
        ui.Step(10);

        Assert.Equal(300f, UiTestRuntime.WorldRect(item).Center.X, 3);
    }

    /// <summary>
    /// Rectangles that merely share an edge, as at x = 100, don't intersect. At (99, 99) they share
    /// a 1 x 1 square, which is enough.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 100f, 100f, true)]
    [InlineData(100f, 0f, 100f, 100f, false)]
    [InlineData(0f, 100f, 100f, 100f, false)]
    [InlineData(99f, 99f, 10f, 10f, true)]
    [InlineData(300f, 0f, 10f, 10f, false)]
    public void Intersects_needs_overlap_with_area(float x, float y, float width, float height, bool expected) =>
        Assert.Equal(expected, Rect(100f, 100f, 100f, 100f).Intersects(Rect(100f + x, 100f + y, width, height)));

    /// <summary>
    /// The rectangle is 100 tall, so a bottom of -100 puts its top exactly on 0, and a bottom of
    /// 1920 sits exactly on the screen's upper end. Both count, and half a unit further doesn't.
    /// </summary>
    [Theory]
    [InlineData(1920f, true)]
    [InlineData(1920.5f, false)]
    [InlineData(-100f, true)]
    [InlineData(-100.5f, false)]
    public void IsVisible_counts_both_screen_ends(float bottom, bool expected) =>
        Assert.Equal(expected, Rect(0f, bottom, 10f, 100f).IsVisible());

    /// <summary>
    /// On a 1080 x 1920 screen, x = 1030 leaves the right corners at 1130 outside, so two remain.
    /// Raising y to 1900 also loses the upper pair and leaves one. A null camera takes the corners
    /// as screen coordinates already.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 4)]
    [InlineData(1030f, 100f, 2)]
    [InlineData(1030f, 1900f, 1)]
    [InlineData(2000f, 100f, 0)]
    public void Corners_on_screen_are_counted(float x, float y, int expected)
    {
        var rect = Rect(x, y, 100f, 100f);

        Assert.Equal(expected, rect.CountCornersVisibleFrom(null));
        Assert.Equal(expected == 4, rect.IsFullyVisibleFrom(null));
        Assert.Equal(expected > 0, rect.IsVisibleFrom(null));
    }

    [Fact]
    public void Corners_are_projected_through_a_camera()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var world = UiObjects.CreateCanvas("world", mode: CanvasRenderMode.WorldSpace);
        // The world canvas is 100 x 100 around the origin.
        var near = UiTestRuntime.Place(UiObjects.Create("near", world.Transform), 49f, 49f, 2f, 2f);
        // Measured from the canvas's lower-left corner at -50, this lands near x = 450, far
        // outside the camera's view, while the other rectangle surrounds the origin.
        var far = UiTestRuntime.Place(UiObjects.Create("far", world.Transform), 500f, 0f, 2f, 2f);

        Assert.Equal(4, near.CountCornersVisibleFrom(camera));
        Assert.Equal(0, far.CountCornersVisibleFrom(camera));
    }

    [Fact]
    public void Screen_position_and_size_come_from_the_world_corners_in_canvas_units()
    {
        ui.Rt.Runtime.Screen.Width = 540;
        ui.Rt.Runtime.Screen.Height = 960;
        var rect = Rect(100f, 200f, 300f, 400f);
        // The canvas must be refreshed after the screen shrinks, since the halved scale is what
        // separates the two results. The rectangle's centre (250, 400) becomes (125, 200) in
        // pixels, while its size is divided by the scale again and stays 300 x 400.
        ui.Ui.Refresh();

        Assert.Equal(new Vector3(125f, 200f, 0f), rect.GetScreenPosition());
        Assert.Equal(new Vector2(300f, 400f), rect.GetScreenSize());
    }

    [Fact]
    public void A_floating_text_rises_fades_cubically_and_is_gone_after_a_second()
    {
        var template = UiObjects.Create<Text>("template", canvas.Transform);
        UiTestRuntime.Place(template.GameObject, 300f, 400f, 200f, 50f);
        template.GameObject.SetActive(false);
        var parent = Rect(0f, 0f, 10f, 10f);

        // The colour's alpha of 0.2 doesn't survive: the fade sets alpha itself, starting from 1.
        // The parent differs from the template's, yet the text starts at the template's world
        // position.
        var floating = template.AddFloatingText("Not enough gold!", new Color(1f, 0f, 0f, 0.2f), 100f, parent);
        ui.Step(5);

        Assert.Equal("Not enough gold!", floating.Value);
        Assert.Same(parent, floating.Transform.Parent);
        // Halfway through the second it has risen 50 of 100, and alpha is 1 - 0.5^3 = 0.875.
        Assert.Equal(template.Transform.Position + new Vector3(0f, 50f, 0f), floating.Transform.Position);
        Assert.Equal(new Color(1f, 0f, 0f, 0.875f), floating.Color);
        Assert.False(template.GameObject.ActiveSelf);

        // Nine frames in total leave it alive and the tenth removes it, which fixes the lifetime
        // from both sides.
        ui.Step(4);
        Assert.True(floating.IsAlive());
        ui.Step();
        Assert.False(floating.IsAlive());
    }
}
