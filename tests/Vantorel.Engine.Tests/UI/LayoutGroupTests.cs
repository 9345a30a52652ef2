/*
 * Checks the sizes and positions that layout groups, size fitters and layout elements give to
 * their rectangles. Most tests build a small tree with Element, step the testbed one frame so that
 * layout runs, then compare rectangles with sums worked out by hand. World rectangles have their
 * origin at the lower left with y going up, so a column that fills from the top has falling y
 * values. Two tests do without the frame: one forces a rebuild and one asks LayoutUtility
 * directly.
 */
using System.Numerics;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Layout;

namespace Vantorel.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    /// <summary>
    /// Top padding 30 puts the first child's top at 1000 - 30 = 970. The children and gaps take 350
    /// + 2 * 5 = 360 of the 930 inside the padding, leaving 570 spare. Centring moves the stack
    /// down by half of that, to 685, and lower alignment by all of it, to 400, which ends at the
    /// bottom padding of 40.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 970f)]
    [InlineData(TextAnchor.MiddleCenter, 685f)]
    [InlineData(TextAnchor.LowerRight, 400f)]
    public void A_vertical_group_stacks_children_from_the_top_inside_its_padding(TextAnchor alignment, float firstTop)
    {
        using var bed = new UiTestbed();
        var group = bed.Add<VerticalLayoutGroup>("column", null, 0, 0, 400, 1000);
        group.Padding = new RectOffset(10, 20, 30, 40);
        group.Spacing = 5;
        group.ChildAlignment = alignment;
        // With height expansion on, the spare 570 would be shared among the children and the
        // alignment would have nothing left to move.
        group.ChildForceExpandHeight = false;
        // ToArray creates the children now; a lazy Select would create them only when the loop
        // below reads it, after the layout step.
        var children = new[] { 100f, 200f, 50f }.Select(h => Element(group.RectTransform, 0, h)).ToArray();
        bed.Step();

        var top = firstTop;
        foreach (var (child, height) in children.Zip(new[] { 100f, 200f, 50f }))
        {
            var r = UiTestbed.WorldRect(child);
            // The width is 400 - 10 - 20 = 370 although the children prefer 0, because width
            // expansion is left at its default.
            Assert.Equal(new Rect(10, top - height, 370, height), r);
            top -= height + 5;
        }
    }

    /// <summary>
    /// Preferred widths take 300 of 600, and the spare 300 is split 1 to 2 between the flexible
    /// children: 100 + 100 and 100 + 200. The third child has no flexibility and stays at 100.
    /// </summary>
    [Fact]
    public void Spare_width_goes_by_flexibility_and_a_short_row_shrinks_children_towards_their_minimum()
    {
        using var bed = new UiTestbed();
        var row = bed.Add<HorizontalLayoutGroup>("row", null, 0, 0, 600, 100);
        row.ChildForceExpandWidth = false;
        var a = Element(row.RectTransform, 100, 0, flexibleWidth: 1, minWidth: 20);
        var b = Element(row.RectTransform, 100, 0, flexibleWidth: 2, minWidth: 20);
        var c = Element(row.RectTransform, 100, 0, minWidth: 20);
        bed.Step();
        Assert.Equal([200f, 300f, 100f], new[] { a, b, c }.Select(x => x.Rect.Width));
        Assert.Equal([0f, 200f, 500f], new[] { a, b, c }.Select(x => UiTestbed.WorldRect(x).X));

        // A width of 150 lies between the total minimum of 60 and the total preferred 300, at (150
        // - 60) / (300 - 60) = 0.375 of the way. Each child gets 20 + 0.375 * 80 = 50, and
        // flexibility plays no part.
        row.RectTransform.SizeDelta = new Vector2(150, 100);
        bed.Step();
        Assert.All(new[] { a, b, c }, x => Assert.Equal(50f, x.Rect.Width, 3));
    }

    /// <summary>
    /// Three columns fit into 350, as 3 * 100 + 2 * 10 = 320. Child 4 is then in row 1, column 1,
    /// at x = 110 and y = 400 - 60 - 50 = 290. From the lower right corner, child 0 takes column 2
    /// of row 2 in the same block of cells, which itself stays at the upper left.
    /// </summary>
    public static TheoryData<GridConstraint, GridCorner, int, Vector2> GridCases => new()
    {
        // constraint, start corner, child index -> lower-left corner in a 350 x 400 grid of 100 x 50 cells, 10 apart
        { GridConstraint.Flexible, GridCorner.UpperLeft, 0, new(0, 350) },
        { GridConstraint.Flexible, GridCorner.UpperLeft, 4, new(110, 290) },
        { GridConstraint.Flexible, GridCorner.UpperLeft, 6, new(0, 230) },
        { GridConstraint.FixedColumnCount, GridCorner.UpperLeft, 3, new(110, 290) },
        { GridConstraint.Flexible, GridCorner.LowerRight, 0, new(220, 230) },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void A_grid_fills_rows_of_cells_from_its_start_corner(GridConstraint constraint, GridCorner corner, int index, Vector2 lowerLeft)
    {
        using var bed = new UiTestbed();
        var grid = bed.Add<GridLayoutGroup>("grid", null, 0, 0, 350, 400);
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = constraint;
        // Set for every case, but it counts only with FixedColumnCount; the flexible cases still
        // get three columns.
        grid.ConstraintCount = 2;
        grid.StartCorner = corner;
        var cells = Enumerable.Range(0, 7).Select(_ => Element(grid.RectTransform, 0, 0)).ToArray();
        bed.Step();
        Assert.Equal(new Rect(lowerLeft.X, lowerLeft.Y, 100, 50), UiTestbed.WorldRect(cells[index]));
    }

    [Fact]
    public void Nested_groups_and_a_size_fitter_size_a_list_of_text_rows()
    {
        using var bed = new UiTestbed();
        var list = bed.Add<VerticalLayoutGroup>("list", null, 0, 0, 500, 10);
        list.Spacing = 6;
        list.ChildForceExpandHeight = false;
        // The fitter replaces the list's starting height of 10 with the sum its rows ask for,
        // which in turn comes from the labels inside them.
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 3; i++)
        {
            var row = UiObjects.Create("row", list.RectTransform).AddComponent<HorizontalLayoutGroup>();
            row.Padding = new RectOffset(0, 0, 2, 2);
            var label = UiObjects.Create("label", row.RectTransform).AddComponent<Text>();
            label.Font = bed.Font;
            label.FontSize = 20;
            label.Value = i == 2 ? "two\nlines" : "one";
        }

        bed.Step();

        // Rows are 24 + 4 high (48 + 4 for two lines), 6 apart.
        Assert.Equal(28 + 6 + 28 + 6 + 52, list.RectTransform.Rect.Height, 3);
        // The label gets its row's 52 less the padding of 2 above and 2 below.
        var last = (Text)list.RectTransform.GetChild(2).GetChild(0).GameObject.GetComponent<Text>()!;
        Assert.Equal(48f, last.RectTransform.Rect.Height, 3);
    }

    [Fact]
    public void Layout_follows_added_deactivated_resized_and_ignored_children_on_the_next_frame()
    {
        using var bed = new UiTestbed();
        var column = bed.Add<VerticalLayoutGroup>("column", null, 0, 0, 100, 1000);
        column.ChildForceExpandHeight = false;
        var a = Element(column.RectTransform, 0, 100);
        // Laying out once before the second child is added makes that child a change to a settled
        // column. Its expected lower edge is 1000 - 100 - 100 = 800.
        bed.Step();
        var b = Element(column.RectTransform, 0, 100);
        bed.Step();
        Assert.Equal(800f, UiTestbed.WorldRect(b).Y);

        a.GameObject.SetActive(false);
        bed.Step();
        Assert.Equal(900f, UiTestbed.WorldRect(b).Y);

        // Both changes are made before one step: the first child returns with a height of 300, so
        // the second ends at 1000 - 300 - 100 = 600.
        a.GameObject.SetActive(true);
        a.GameObject.GetComponent<LayoutElement>()!.PreferredHeight = 300;
        bed.Step();
        Assert.Equal(600f, UiTestbed.WorldRect(b).Y);

        // The first child stays active but gives up its place, so the second moves to the top as
        // if it were alone.
        a.GameObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        bed.Step();
        Assert.Equal(900f, UiTestbed.WorldRect(b).Y);
    }

    [Fact]
    public void An_immediate_rebuild_lays_out_without_a_frame_and_a_fitter_takes_a_texts_preferred_width()
    {
        using var bed = new UiTestbed();
        var text = bed.Add<Text>("label", null, 0, 0, 10, 10);
        text.Font = bed.Font;
        text.FontSize = 20;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.Value = "<b>hi</b> there";
        text.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        LayoutRebuilder.ForceRebuildLayoutImmediate(text.RectTransform);
        // The tags take no width. The two bold letters take 10 each plus 2 extra in all, and the
        // six characters of " there", space included, take 10 each, which makes 82.
        Assert.Equal(((2 * 10f) + 2f) + (6 * 10f), text.RectTransform.Rect.Width, 3);
    }

    [Fact]
    public void An_image_asks_for_its_sprites_size_and_a_layout_element_of_higher_priority_overrides_it()
    {
        using var bed = new UiTestbed();
        var texture = new Vantorel.Engine.Rendering.Texture("t", 64, 32);
        var image = bed.Add<Image>("icon", null, 0, 0, 1, 1);
        image.Sprite = new Vantorel.Engine.Rendering.Sprite("s", texture, new Rect(0, 0, 64, 32));
        Assert.Equal(64f, LayoutUtility.GetPreferredWidth(image.RectTransform));
        // Only the width is set on the element, so the height still comes from the sprite. The
        // queries need no layout step.
        image.GameObject.AddComponent<LayoutElement>().PreferredWidth = 10;
        Assert.Equal(10f, LayoutUtility.GetPreferredWidth(image.RectTransform));
        Assert.Equal(32f, LayoutUtility.GetPreferredHeight(image.RectTransform));
    }

    /// <summary>
    /// A flexible width of -1 claims no share of spare space. The element is added last among its
    /// siblings, so the order of calls is the order of layout.
    /// </summary>
    private static RectTransform Element(RectTransform parent, float preferredWidth, float preferredHeight, float flexibleWidth = -1, float minWidth = -1)
    {
        var e = UiObjects.Create("element", parent).AddComponent<LayoutElement>();
        e.PreferredWidth = preferredWidth;
        e.PreferredHeight = preferredHeight;
        e.FlexibleWidth = flexibleWidth;
        e.MinWidth = minWidth;
        return e.RectTransform;
    }
}
