/*
 * Compares the meshes of Image_SlantedFill with those of a plain Image and with corners worked out
 * by hand. Bars are built on a canvas with a fixed size of 200 x 50, so a slant of 0.1 moves the
 * top edge by 20 pixels. GetMesh gives the vertices, whose positions or texture coordinates are
 * then checked for horizontal, vertical and radial fills. The last tests cover clamping of the
 * slant, needless rebuilds and the event threshold.
 */
using System.Numerics;
using Vantorel.Core.Tests.Support;
using Vantorel.Core.UI;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Core.Tests.UI;

public sealed class Image_SlantedFillTests : IDisposable
{
    private readonly UiTestRuntime ui = new();
    private readonly Canvas canvas = UiObjects.CreateCanvas("canvas");
    private readonly Sprite sprite = new("bar", new Texture("bar", 64, 16), new Rect(0f, 0f, 64f, 16f));

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The unfilled types use the default fill settings with a full amount. The filled ones vary
    /// method, origin and amount, and the last row tries a fill close to nothing.
    /// </summary>
    public static TheoryData<ImageType, FillMethod, int, float> Modes => new()
    {
        { ImageType.Simple, FillMethod.Radial360, 0, 1f },
        { ImageType.Sliced, FillMethod.Radial360, 0, 1f },
        { ImageType.Tiled, FillMethod.Radial360, 0, 1f },
        { ImageType.Filled, FillMethod.Horizontal, 0, 0.4f },
        { ImageType.Filled, FillMethod.Horizontal, 1, 0.4f },
        { ImageType.Filled, FillMethod.Vertical, 1, 0.7f },
        { ImageType.Filled, FillMethod.Radial90, 2, 0.3f },
        { ImageType.Filled, FillMethod.Radial180, 1, 0.6f },
        { ImageType.Filled, FillMethod.Radial360, 3, 0.8f },
        { ImageType.Filled, FillMethod.Horizontal, 0, 0.0005f },
    };

    /// <summary>
    /// The bar starts at the canvas corner, so vertex positions can be read as plain pixel values
    /// from 0 to 200 and 0 to 50.
    /// </summary>
    private T Bar<T>(ImageType type = ImageType.Filled, FillMethod method = FillMethod.Horizontal, int origin = 0, float fill = 1f)
        where T : Image, new()
    {
        var image = UiObjects.Create<T>("bar", canvas.Transform);
        UiTestRuntime.Place(image.GameObject, 0f, 0f, 200f, 50f);
        image.Sprite = sprite;
        image.Type = type;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = fill;
        return image;
    }

    /// <summary>
    /// For a single quad the order is lower-left, upper-left, upper-right, lower-right, which the
    /// tests below rely on when they index corners.
    /// </summary>
    private static Vector2[] Corners(UiMeshBuilder mesh) => [.. mesh.Vertices.ToArray().Select(v => new Vector2(v.Position.X, v.Position.Y))];

    [Theory]
    [MemberData(nameof(Modes))]
    public void Without_slant_every_mode_draws_as_the_plain_image(ImageType type, FillMethod method, int origin, float fill)
    {
        var slanted = Bar<Image_SlantedFill>(type, method, origin, fill);
        var plain = Bar<Image>(type, method, origin, fill);

        // Whole vertices are compared, not just positions, and the indices too, so the triangles
        // must match as well.
        Assert.Equal(plain.GetMesh().Vertices.ToArray(), slanted.GetMesh().Vertices.ToArray());
        Assert.Equal(plain.GetMesh().Indices.ToArray(), slanted.GetMesh().Indices.ToArray());
    }

    [Theory]
    [InlineData(FillMethod.Radial90)]
    [InlineData(FillMethod.Radial180)]
    [InlineData(FillMethod.Radial360)]
    public void Without_slant_a_full_radial_fill_is_one_quad_over_the_whole_rectangle(FillMethod method)
    {
        var slanted = Bar<Image_SlantedFill>(method: method, fill: 1f);

        Assert.Equal([new Vector2(0f, 0f), new Vector2(0f, 50f), new Vector2(200f, 50f), new Vector2(200f, 0f)], Corners(slanted.GetMesh()));
    }

    /// <summary>
    /// The shear is 0.1 * 200 = 20 whatever the fill. At half fill the top runs from 20 to 100 and
    /// the bottom from 0 to 80. At 0.05 the cut is at 10, less than the shear, so the right edge
    /// lies left of the left one: the top goes from 20 to 10 and the bottom from 0 to -10.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 180f, 20f, 200f)]
    [InlineData(0.5f, 0f, 80f, 20f, 100f)]
    [InlineData(0.05f, 0f, -10f, 20f, 10f)]
    public void A_horizontal_fill_shears_by_the_uncut_width(float fill, float bottomFrom, float bottomTo, float topFrom, float topTo)
    {
        var bar = Bar<Image_SlantedFill>(fill: fill);
        bar.slantAmount = 0.1f;

        var c = Corners(bar.GetMesh());

        Assert.Equal(new Vector2(bottomFrom, 0f), c[0]);
        Assert.Equal(new Vector2(topFrom, 50f), c[1]);
        Assert.Equal(topTo, c[2].X, 4);
        Assert.Equal(bottomTo, c[3].X, 4);
    }

    [Fact]
    public void The_texture_is_sheared_with_the_quad()
    {
        var bar = Bar<Image_SlantedFill>(fill: 1f);
        bar.slantAmount = 0.25f;

        var uv = bar.GetMesh().Vertices.ToArray().Select(v => v.Uv).ToArray();

        // The slant of 0.25 moves the upper-left u up to 0.25 and the lower-right u down to 0.75,
        // matching the shift of the corners. Here v is 1 at the bottom and 0 at the top.
        Assert.Equal([new Vector2(0f, 1f), new Vector2(0.25f, 0f), new Vector2(1f, 0f), new Vector2(0.75f, 1f)], uv);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.9f)]
    public void A_vertical_fill_keeps_the_full_shear(float fill)
    {
        var bar = Bar<Image_SlantedFill>(method: FillMethod.Vertical, fill: fill);
        bar.slantAmount = 0.1f;

        var c = Corners(bar.GetMesh());

        // The cut lowers the top edge to 10 or 45 but does not reduce the shift, which stays 0.1 *
        // 200 = 20.
        Assert.Equal(20f, c[1].X - c[0].X, 4);
        Assert.Equal(50f * fill, c[1].Y, 4);
    }

    [Fact]
    public void A_quarter_turn_fill_cuts_the_parallelogram()
    {
        var bar = Bar<Image_SlantedFill>(method: FillMethod.Radial90, fill: 0.5f);
        // Half of 200 is a shift of 100, so the uncut shape has the corners (0, 0), (100, 50),
        // (200, 50) and (100, 0).
        bar.slantAmount = 0.5f;

        var c = Corners(bar.GetMesh());

        // Clockwise from the lower-left corner, half way in the quad's own coordinates: the lower-left, upper-left, upper-right triangle.
        Assert.Equal(4, c.Length);
        Assert.Equal(Vector2.Zero, c[0]);
        Assert.Equal(new Vector2(100f, 50f), c[1]);
        Assert.Equal(new Vector2(200f, 50f), c[2]);
    }

    [Fact]
    public void A_full_turn_fill_is_drawn_unsheared_below_1_and_as_the_parallelogram_at_1()
    {
        var bar = Bar<Image_SlantedFill>(method: FillMethod.Radial360, fill: 0.5f);
        bar.slantAmount = 0.5f;
        var plain = Bar<Image>(method: FillMethod.Radial360, fill: 0.5f);
        // Below a full turn the slant has no effect on the corners, so the plain image serves as
        // the reference.
        Assert.Equal(Corners(plain.GetMesh()), Corners(bar.GetMesh()));

        // Changing the amount must rebuild the mesh, since GetMesh was already called for half a
        // turn.
        bar.FillAmount = 1f;

        Assert.Equal([new Vector2(0f, 0f), new Vector2(100f, 50f), new Vector2(200f, 50f), new Vector2(100f, 0f)], Corners(bar.GetMesh()));
    }

    [Fact]
    public void The_slant_is_clamped_and_the_same_value_does_not_rebuild()
    {
        var bar = Bar<CountingBar>(fill: 1f);
        bar.slantAmount = 1.5f;
        Assert.Equal(1f, bar.slantAmount);
        // The pending rebuild is done here first, so that the count taken next covers it.
        bar.GetMesh();
        var builds = bar.Builds;

        // 1.5 was clamped to 1, so this sets the value already held and must not mark the mesh for
        // a rebuild.
        bar.slantAmount = 1f;
        bar.GetMesh();

        Assert.Equal(builds, bar.Builds);
    }

    [Fact]
    public void The_event_alpha_threshold_is_1_minus_the_hit_test_threshold()
    {
        var bar = Bar<Image_SlantedFill>();
        Assert.Equal(1f, bar.EventAlphaThreshold);

        bar.EventAlphaThreshold = 0.75f;

        // 1 - 0.75 = 0.25; likewise the default event threshold of 1 stands for a hit test
        // threshold of 0.
        Assert.Equal(0.25f, bar.AlphaHitTestMinimumThreshold);
    }

    private sealed class CountingBar : Image_SlantedFill
    {
        public int Builds { get; private set; }

        protected override void OnPopulateMesh(UiMeshBuilder builder)
        {
            // Counts actual mesh builds; calls to GetMesh that reuse the mesh do not get here.
            Builds++;
            base.OnPopulateMesh(builder);
        }
    }
}
