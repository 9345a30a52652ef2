/*
 * Verifies the mesh and material of a bar whose ends keep their proportions while the middle
 * stretches. A helper builds a 400 x 40 bar and steps one frame so that its settings take effect,
 * and another reduces the mesh to positions and texture coordinates per column. The tests compare
 * those with hand-computed figures for two fill types, then check vertex order, material copying,
 * and when the mesh is rebuilt. The runtime is shared within a test and disposed after it.
 */
using System.Numerics;
using Vantorel.Core.Tests.Support;
using Vantorel.Core.Widgets;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Core.Tests.Widgets;

public sealed class EndCappedBarTests : IDisposable
{
    private readonly UiTestRuntime ui = new();
    private readonly Texture texture = new("bar", 100, 40);

    public void Dispose() => ui.Dispose();

    /// <summary>A 400 x 40 bar from a 100 x 40 sprite.</summary>
    private EndCappedBar Bar(float fill, EndCappedBar.EFillType type)
    {
        var bar = UiObjects.Create<EndCappedBar>("bar", UiObjects.CreateCanvas("canvas").Transform);
        UiTestRuntime.Place(bar.GameObject, 0f, 0f, 400f, 40f);
        bar.sprite = new Sprite("bar", texture, new Rect(0f, 0f, 100f, 40f));
        bar.fillAmount = fill;
        bar.fillType = type;
        ui.Step();
        return bar;
    }

    /// <summary>The three columns of the bottom row: x from, x to, u from, u to.</summary>
    private static float[][] Columns(UiMeshBuilder mesh)
    {
        // Each column holds three quads of four vertices, bottom to top, hence the stride of 12.
        // Within a quad, vertex 0 is the lower left and vertex 2 the lower right, so this pair
        // gives the column's horizontal extent.
        var v = mesh.Vertices.ToArray();
        return [.. Enumerable.Range(0, 3).Select(column => new[] { v[column * 12].Position.X, v[(column * 12) + 2].Position.X, v[column * 12].Uv.X, v[(column * 12) + 2].Uv.X })];
    }

    /// <summary>
    /// Each cap is half the sprite, 50 wide. Shaped moves the right cap to the end of the fill: at
    /// 0.5 it occupies 150 to 200. When the fill is narrower than two caps, they share it, so 0.1
    /// gives 20 each and shows only the outer 0.2 of the sprite. StraightLine cuts the full bar off
    /// instead: at 0.9 the cut at 360 leaves 10 of the right cap, u 0.5 to 0.6, and at 0.1 the
    /// later columns collapse to zero width.
    /// </summary>
    public static TheoryData<float, EndCappedBar.EFillType, float[]> Shapes => new()
    {
        // fill, type -> per column: x0, x1, u0, u1
        { 1f, EndCappedBar.EFillType.Shaped, [0f, 50f, 0f, 0.5f, 50f, 350f, 0.5f, 0.5f, 350f, 400f, 0.5f, 1f] },
        { 0.5f, EndCappedBar.EFillType.Shaped, [0f, 50f, 0f, 0.5f, 50f, 150f, 0.5f, 0.5f, 150f, 200f, 0.5f, 1f] },
        { 0.1f, EndCappedBar.EFillType.Shaped, [0f, 20f, 0f, 0.2f, 20f, 20f, 0.2f, 0.8f, 20f, 40f, 0.8f, 1f] },
        { 0.5f, EndCappedBar.EFillType.StraightLine, [0f, 50f, 0f, 0.5f, 50f, 200f, 0.5f, 0.5f, 200f, 200f, 0.5f, 0.5f] },
        { 0.9f, EndCappedBar.EFillType.StraightLine, [0f, 50f, 0f, 0.5f, 50f, 350f, 0.5f, 0.5f, 350f, 360f, 0.5f, 0.6f] },
        { 0.1f, EndCappedBar.EFillType.StraightLine, [0f, 40f, 0f, 0.4f, 40f, 40f, 0.5f, 0.5f, 40f, 40f, 0.5f, 0.5f] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Ends_show_half_the_sprite_around_a_stretched_middle(float fill, EndCappedBar.EFillType type, float[] expected)
    {
        var columns = Columns(Bar(fill, type).GetMesh()).SelectMany(c => c).ToArray();

        Assert.Equal(expected.Length, columns.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], columns[i], 4);
        }
    }

    [Fact]
    public void The_mesh_is_nine_quads_with_their_triangles_in_the_bar_order()
    {
        var mesh = Bar(1f, EndCappedBar.EFillType.Shaped).GetMesh();

        // Nine quads need 9 * 4 = 36 vertices and 9 * 6 = 54 indices.
        Assert.Equal(36, mesh.VertexCount);
        Assert.Equal(54, mesh.IndexCount);
        Assert.Equal([0, 1, 2, 2, 1, 3], mesh.Indices[..6].ToArray());

        // Rows: the sprite is as tall as the bar, so the caps meet in the middle.
        var v = mesh.Vertices;
        // These are the lower and upper edges of the first column's three quads. Each cap row is
        // 20 tall, which leaves the middle row from 20 to 20 with no height.
        Assert.Equal([0f, 20f, 20f, 20f, 20f, 40f], [v[0].Position.Y, v[1].Position.Y, v[4].Position.Y, v[5].Position.Y, v[8].Position.Y, v[9].Position.Y]);
    }

    [Fact]
    public void The_bar_draws_with_its_own_copy_of_the_material_tinted_and_textured()
    {
        var source = new Material("bar material", "ui");
        var bar = Bar(1f, EndCappedBar.EFillType.Shaped);
        bar.Material = source;
        bar.tint = new Color(1f, 0f, 0f);
        ui.Step();

        // Reading through Graphic yields the material that is drawn, not the one assigned above.
        // The source must stay white, or other users of it would be tinted too.
        var drawn = ((Graphic)bar).Material!;
        Assert.NotSame(source, drawn);
        Assert.Equal(new Color(1f, 0f, 0f), drawn.Color);
        Assert.Same(texture, drawn.MainTexture);
        Assert.Equal(Color.White, source.Color);
    }

    [Fact]
    public void The_mesh_follows_a_new_fill_on_the_next_frame()
    {
        var bar = Bar(1f, EndCappedBar.EFillType.Shaped);
        bar.GetMesh();
        bar.fillAmount = 0.5f;
        // Vertex 34 is 24 + 8 + 2: third column, top quad, lower right, so its x is the end of the
        // bar. It still reads 400 because setting the fill alone doesn't rebuild the mesh.
        Assert.Equal(400f, bar.GetMesh().Vertices[34].Position.X);

        ui.Step();

        Assert.Equal(200f, bar.GetMesh().Vertices[34].Position.X);
    }

    [Fact]
    public void Without_a_sprite_nothing_is_drawn()
    {
        var bar = Bar(1f, EndCappedBar.EFillType.Shaped);
        bar.sprite = null;
        // Marking the vertices dirty forces a rebuild without stepping a frame.
        bar.SetVerticesDirty();

        Assert.Equal(0, bar.GetMesh().VertexCount);
    }
}
