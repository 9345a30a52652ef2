/*
 * Drives a vertical list with simulated drags, presses and wheel turns, and through its normalised
 * position, on a headless UI. Every test builds its own testbed and calls MakeList, which fixes
 * the geometry behind the expected numbers: a 500-high view over 100-high items, so a long list
 * can travel its item count times 100, less 500. The content hangs from the view's top edge, so
 * AnchoredPosition.Y is 0 at the start of the list and grows as it scrolls towards the end.
 * Springing back and gliding take frames, so tests act first, then step, then read.
 */
using System.Numerics;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Layout;
using Vantorel.Engine.UI.Widgets;

namespace Vantorel.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    /// <summary>A 400 x 500 vertical list view at (100, 100) whose content holds 100-high items, top-anchored.</summary>
    internal static (ScrollRect Scroll, RectTransform Content) MakeList(UiTestbed bed, int items)
    {
        // The view covers x 100 to 500 and y 100 to 600, so a press at (300, 300) or (300, 200)
        // lands on it. A drag may end outside; its start has to be inside.
        var view = bed.Add<Image>("view", null, 100, 100, 400, 500);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = (RectTransform)UiObjects.Create("content", view.RectTransform).Transform;
        // Anchors on both ends of the top edge with a zero SizeDelta give the content the view's
        // width of 400, and the top pivot makes it grow downwards as items are added. The height
        // comes from the fitter below.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 0);
        content.AnchoredPosition = Vector2.Zero;
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < items; i++)
        {
            var item = UiObjects.Create($"item{i}", content, typeof(Image));
            item.AddComponent<LayoutElement>().PreferredHeight = 100;
        }

        scroll.Content = content;
        scroll.Horizontal = false;
        // One frame lets the layout give the content its height; without that, the scroll range
        // would not yet be known.
        bed.Step();
        return (scroll, content);
    }

    [Fact]
    public void A_list_starts_at_the_top_and_its_normalised_position_runs_from_1_to_0()
    {
        using var bed = new UiTestbed();
        var (scroll, content) = MakeList(bed, items: 10);
        Assert.Equal(1000f, content.Rect.Height);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        scroll.VerticalNormalizedPosition = 0f;
        // Ten items make 1000, less the view's 500 leaves 500 to travel. Position 0 is the bottom
        // end, so the content is raised by all 500, and 0.5 raises it by 250.
        Assert.Equal(500f, content.AnchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(250f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0.5f, scroll.NormalizedPosition.Y, 3);
    }

    [Theory]
    [InlineData(ScrollMovementType.Elastic, -300f, 0f)]
    [InlineData(ScrollMovementType.Elastic, 900f, 500f)]
    [InlineData(ScrollMovementType.Clamped, 900f, 500f)]
    public void Content_pulled_past_an_end_settles_at_that_end(ScrollMovementType movement, float pull, float end)
    {
        using var bed = new UiTestbed();
        var (scroll, content) = MakeList(bed, items: 10);
        scroll.MovementType = movement;
        // Without inertia there is no glide after the release, so what moves the content then is
        // the return to its end.
        scroll.Inertia = false;
        // The pointer stays down so that the overshoot can be measured before the spring acts. A
        // pull of -300 is 300 past the top and may show 20 to 180 of it; a pull of 900 is 400 past
        // the bottom and may show 20 to 240.
        bed.Pointer.Drag(new Vector2(300, 300), new Vector2(300, 300 + pull), steps: 20, release: false);
        var over = MathF.Abs(content.AnchoredPosition.Y - end);
        if (movement == ScrollMovementType.Elastic)
        {
            // Past an end the content follows less than the finger, but it does follow.
            Assert.InRange(over, 20f, MathF.Abs(pull - end) * 0.6f);
        }
        else
        {
            Assert.Equal(0f, over, 2);
        }

        bed.Pointer.Release();
        // 120 frames are two seconds, time enough for the spring to settle and for the velocity to
        // reach exactly zero.
        bed.Step(120);
        Assert.Equal(end, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.Velocity.Y);
    }

    [Fact]
    public void Unrestricted_content_stays_where_it_is_let_go()
    {
        using var bed = new UiTestbed();
        var (scroll, content) = MakeList(bed, items: 10);
        scroll.MovementType = ScrollMovementType.Unrestricted;
        scroll.Inertia = false;
        bed.Pointer.Drag(new Vector2(300, 300), new Vector2(300, 1200), steps: 20);
        var released = content.AnchoredPosition.Y;
        // The list ends at 500, so a position above 800 shows that no end held it back. The later
        // comparison has no tolerance, so the slightest drift fails.
        Assert.True(released > 800f);
        bed.Step(60);
        Assert.Equal(released, content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_flick_glides_on_slows_down_and_stops_within_the_ends()
    {
        using var bed = new UiTestbed();
        var (scroll, content) = MakeList(bed, items: 30);
        // Covering 300 units in only four steps leaves the content with speed at the release.
        bed.Pointer.Drag(new Vector2(300, 200), new Vector2(300, 500), steps: 4);
        var released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 100f);
        bed.Step(30);
        var later = content.AnchoredPosition.Y;
        Assert.True(later > released);
        bed.Step(600);
        Assert.Equal(0f, scroll.Velocity.Y);
        // Thirty items give a range of 3000 - 500 = 2500. The lower bound is the position midway
        // through the glide, so sliding back fails too.
        Assert.InRange(content.AnchoredPosition.Y, later, 2500f);
    }

    [Fact]
    public void Touching_a_gliding_list_stops_it()
    {
        using var bed = new UiTestbed();
        var (scroll, content) = MakeList(bed, items: 30);
        bed.Pointer.Drag(new Vector2(300, 200), new Vector2(300, 500), steps: 4);
        // The press alone must clear the velocity; the five held frames then show that nothing
        // starts the glide again.
        bed.Pointer.Press(new Vector2(300, 300));
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        var held = content.AnchoredPosition;
        bed.Pointer.Hold(5);
        Assert.Equal(held, content.AnchoredPosition);
    }

    [Fact]
    public void The_wheel_turned_towards_the_user_moves_the_content_up()
    {
        using var bed = new UiTestbed();
        var (scroll, content) = MakeList(bed, items: 10);
        bed.Pointer.Scroll(new Vector2(300, 300), -2);
        Assert.Equal(2 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_list_shorter_than_its_view_rests_at_its_pivot_end()
    {
        using var bed = new UiTestbed();
        var (scroll, content) = MakeList(bed, items: 2);
        // Two items fill 200 of the 500, so there is nothing to scroll and the wheel's push must
        // be undone. The normalised position then reads 0, unlike a long list at its top, which
        // reads 1.
        bed.Pointer.Scroll(new Vector2(300, 300), -3);
        bed.Step(120);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
    }
}
