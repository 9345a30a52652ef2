/*
 * Builds small interfaces on a test bed and inspects the draw lists that the UI hands to the
 * renderer. Each canvas that draws gives one list, whose vertices are shared by commands that
 * carry a texture, a material and a clip. Collecting the lists also brings meshes up to date, so
 * the tests set up their objects first, collect, and then read commands and vertices. A plain
 * image adds four vertices, which is what the vertex counts and indices rely on.
 */
using System.Numerics;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Engine.Tests.UI;

public sealed class DrawListTests
{
    [Fact]
    public void The_ui_registers_as_the_renderers_source_and_lists_world_canvases_then_screen_canvases_by_sort_order()
    {
        using var bed = new UiTestbed();
        // Installing on a runtime that already has the UI gives back the existing system.
        Assert.Same(bed.Ui, UiSystem.Install(bed.Rt.Runtime));
        Assert.Same(RenderServices.Ui, bed.Ui.DrawSource);
        bed.Add<Image>("low", null, 0, 0, 10, 10);
        var top = UiObjects.CreateCanvas("top", sortingOrder: 3);
        bed.Add<Image>("high", top.RectTransform, 0, 0, 10, 10);
        var middle = UiObjects.CreateCanvas("middle", sortingOrder: 1);
        bed.Add<Image>("mid", middle.RectTransform, 0, 0, 10, 10);
        var world = UiObjects.CreateCanvas("world", mode: CanvasRenderMode.WorldSpace);
        world.RectTransform.LocalPosition = new Vector3(1, 2, 3);
        bed.Add<Image>("bar", world.RectTransform, 0, 0, 10, 10);

        var lists = RenderServices.Ui!.CollectDrawLists(1080, 1920);
        // The canvases are made out of order: the bed's own, then 3, 1 and the world one. The two
        // zeros are the world canvas, which comes first, and the bed's canvas.
        Assert.Equal([0, 0, 1, 3], lists.Select(l => l.SortOrder));
        Assert.NotNull(lists[0].World);
        Assert.Equal(new Vector3(1, 2, 3), lists[0].World!.Value.Translation);
        Assert.All(lists.Skip(1), l => Assert.Null(l.World));
    }

    [Fact]
    public void Vertices_are_screen_pixels_scaled_from_the_reference_resolution()
    {
        using var bed = new UiTestbed(540, 960);
        // The image has the size of the reference resolution, so on a screen of half that size its
        // edges land exactly on the screen's edges.
        bed.Add<Image>("full", null, 0, 0, 1080, 1920);
        var list = Assert.Single(bed.Ui.DrawSource.CollectDrawLists(540, 960));
        var xs = list.Vertices.ToArray().Select(v => v.Position.X).Distinct().Order();
        var ys = list.Vertices.ToArray().Select(v => v.Position.Y).Distinct().Order();
        Assert.Equal([0f, 540f], xs);
        Assert.Equal([0f, 960f], ys);
        Assert.Same(Texture.White, list.Commands[0].Texture);
    }

    /// <summary>
    /// On a 1080 x 1080 screen the width ratio is 1 and the height ratio is 1080 / 1920 = 0.5625.
    /// The blend is geometric: halfway gives the square root of 0.5625, which is 0.75, where a
    /// plain average would give about 0.78.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0.5625f)]
    [InlineData(0.5f, 0.75f)]
    public void The_scaler_matches_width_or_height_or_a_blend(float match, float scale)
    {
        using var bed = new UiTestbed(1080, 1080);
        bed.Canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        bed.Ui.Refresh();
        Assert.Equal(scale, bed.Canvas.ScaleFactor, 4);
        // The root is measured in layout units, so a smaller scale makes it wider: 1080 / 0.75 =
        // 1440.
        Assert.Equal(1080f / scale, bed.Root.Rect.Width, 2);
    }

    [Fact]
    public void A_mask_clips_its_children_with_a_scissor_and_leaves_out_what_lies_outside()
    {
        using var bed = new UiTestbed();
        var view = bed.Add<Image>("view", null, 100, 100, 200, 200);
        view.GameObject.AddComponent<RectMask>();
        bed.Add<Image>("inside", view.RectTransform, 50, 50, 300, 10);
        bed.Add<Image>("outside", view.RectTransform, 500, 500, 10, 10);
        var list = Assert.Single(bed.Ui.DrawSource.CollectDrawLists(1080, 1920));
        var command = Assert.Single(list.Commands);
        Assert.Equal(new Rect(100, 100, 200, 200), command.Clip);
        // Four vertices belong to the view and four to "inside". That child runs past the right
        // edge of the mask but keeps its whole quad, as the scissor does the cutting; "outside"
        // adds nothing.
        Assert.Equal(8, list.VertexCount);
    }

    [Fact]
    public void Group_alpha_and_tint_multiply_the_colour_and_materials_split_runs()
    {
        using var bed = new UiTestbed();
        var image = bed.Add<Image>("grey", null, 0, 0, 10, 10);
        image.Color = new Color(1, 0.5f, 0.5f, 0.8f);
        image.Material = UiMaterials.Desaturation;
        bed.Add<Image>("plain", null, 20, 0, 10, 10);
        bed.Root.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // A fade of zero duration applies the tint at once, so no frame has to be stepped before
        // collecting.
        image.CrossFadeColor(new Color(0.5f, 1, 1, 1), 0f, true, true);
        var list = Assert.Single(bed.Ui.DrawSource.CollectDrawLists(1080, 1920));
        Assert.Equal(2, list.Commands.Count);
        Assert.Equal("desaturation-ui", list.Commands[0].Material!.Shader);
        Assert.Null(list.Commands[1].Material);
        // Image colour, tint and group alpha are multiplied: red 1 x 0.5, green and blue 0.5 x 1,
        // alpha 0.8 x 1 x 0.5 = 0.4. Vertex 4 is the first of the plain image, where only the
        // group's 0.5 applies.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.4f), list.Vertices[0].Color);
        Assert.Equal(0.5f, list.Vertices[4].Color.A);
    }

    /// <summary>
    /// Both groups have alpha 0.5, so the image gets 0.5 x 0.5 = 0.25, or the inner 0.5 alone when
    /// the outer group is ignored.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 0.5f)]
    public void Nested_groups_multiply_their_alpha_unless_the_inner_one_ignores_the_outer(bool ignoreParent, float alpha)
    {
        using var bed = new UiTestbed();
        var panel = bed.Add<CanvasGroup>("panel", null, 0, 0, 100, 100);
        panel.Alpha = 0.5f;
        var inner = bed.Add<CanvasGroup>("inner", panel.RectTransform, 0, 0, 100, 100);
        inner.Alpha = 0.5f;
        inner.IgnoreParentGroups = ignoreParent;
        bed.Add<Image>("image", inner.RectTransform, 0, 0, 10, 10);
        var list = Assert.Single(bed.Ui.DrawSource.CollectDrawLists(1080, 1920));
        Assert.Equal(alpha, list.Vertices[0].Color.A);
    }

    [Fact]
    public void Text_draws_from_its_font_atlas_and_bold_runs_from_the_bold_font()
    {
        using var bed = new UiTestbed();
        var bold = FixedMetricFont.Create("bold");
        bed.Font.Bold = bold;
        var text = bed.Add<Text>("label", null, 0, 0, 500, 100);
        text.Font = bed.Font;
        text.FontSize = 20;
        text.Value = "ab <b>cd</b> e";
        var list = Assert.Single(bed.Ui.DrawSource.CollectDrawLists(1080, 1920));
        // The "e" after the bold run goes back to the regular atlas without opening a third
        // command, so glyphs are grouped by atlas and not by their order in the text.
        Assert.Equal([bed.Font.GetFace(20).Atlas, bold.GetFace(20).Atlas], list.Commands.Select(c => c.Texture));
        // Five letters make quads; the two spaces make none.
        Assert.Equal(5 * 4, list.VertexCount);
    }

    [Fact]
    public void A_custom_graphic_draws_its_own_mesh_which_is_rebuilt_only_when_dirty()
    {
        using var bed = new UiTestbed();
        var frame = bed.Add<HoleGraphic>("focus", null, 0, 0, 300, 300);
        // The first collection builds the mesh, so the single build expected after the move proves
        // that a new position reuses it.
        bed.Ui.DrawSource.CollectDrawLists(1080, 1920);
        frame.RectTransform.AnchoredPosition = new Vector2(50, 50);
        var list = Assert.Single(bed.Ui.DrawSource.CollectDrawLists(1080, 1920));
        Assert.Equal(1, frame.Builds);
        Assert.Equal(16, list.VertexCount);
        Assert.Equal(50f, list.Vertices.ToArray().Min(v => v.Position.X));

        // A new size forces the second build and an explicit dirty mark the third. Each change is
        // collected on its own, since otherwise both could be served by one build.
        frame.RectTransform.SizeDelta = new Vector2(400, 400);
        bed.Ui.DrawSource.CollectDrawLists(1080, 1920);
        frame.SetVerticesDirty();
        bed.Ui.DrawSource.CollectDrawLists(1080, 1920);
        Assert.Equal(3, frame.Builds);
        var (area, _) = ImageMeshTests.Measure(frame.GetMesh());
        // The hole stays 100 x 100 while the frame grows, leaving 160000 - 10000 = 150000.
        Assert.Equal((400 * 400) - (100 * 100), area, 1);
    }

    /// <summary>A frame around a 100 x 100 hole in the middle, built from four bands.</summary>
    private sealed class HoleGraphic : Graphic
    {
        /// <summary>
        /// Goes up with each mesh build, which lets the test tell a reused mesh from a rebuilt one.
        /// </summary>
        public int Builds { get; private set; }

        protected override void OnPopulateMesh(UiMeshBuilder builder)
        {
            Builds++;
            var r = RectTransform.Rect;
            var hole = new Rect(r.Center.X - 50, r.Center.Y - 50, 100, 100);
            var uv = new Rect(0, 0, 1, 1);
            // Two bands span the full width on either side of the hole in y; the other two fill
            // only the hole's height to its left and right. They don't overlap, so the areas of
            // their triangles add up to the frame.
            builder.AddRect(Rect.FromMinMax(r.Min, new Vector2(r.XMax, hole.YMin)), uv, Color);
            builder.AddRect(Rect.FromMinMax(new Vector2(r.XMin, hole.YMax), r.Max), uv, Color);
            builder.AddRect(Rect.FromMinMax(new Vector2(r.XMin, hole.YMin), new Vector2(hole.XMin, hole.YMax)), uv, Color);
            builder.AddRect(Rect.FromMinMax(new Vector2(hole.XMax, hole.YMin), new Vector2(r.XMax, hole.YMax)), uv, Color);
        }
    }
}
