/*
 * Checks the triangles an image builds when it is filled, sliced, tiled or keeps its sprite's
 * aspect. The tests place an image on a fresh testbed, set its properties and read the result back
 * at once, without stepping a frame. The fill tests reduce the mesh to an area and a centroid
 * through Measure, so they do not depend on how the shape is cut into triangles. The other mesh
 * tests compare vertex counts, positions and texture coordinates, with positions taken relative to
 * the image's pivot.
 */
using System.Numerics;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Engine.Tests.UI;

public sealed class ImageMeshTests
{
    /// <summary>
    /// The centroid tells apart fills of equal area. For example, Radial90 from origin 0, clockwise
    /// at 0.5, covers the triangle (0,0), (0,100), (100,100), whose centroid is (33.3, 66.7);
    /// turning the other way gives the mirrored triangle at (66.7, 33.3). In rows with amount 0 the
    /// centroid values are not checked.
    /// </summary>
    public static TheoryData<FillMethod, int, bool, float, float, float, float> Fills => new()
    {
        // method, origin, clockwise, amount -> area as a fraction of the 100 x 100 image, centroid x, y
        { FillMethod.Horizontal, 0, true, 0f, 0f, 0f, 0f },
        { FillMethod.Horizontal, 0, true, 0.5f, 0.5f, 25f, 50f },
        { FillMethod.Horizontal, 1, true, 0.5f, 0.5f, 75f, 50f },
        { FillMethod.Horizontal, 0, true, 1f, 1f, 50f, 50f },
        { FillMethod.Vertical, 0, true, 0f, 0f, 0f, 0f },
        { FillMethod.Vertical, 0, true, 0.5f, 0.5f, 50f, 25f },
        { FillMethod.Vertical, 1, true, 0.5f, 0.5f, 50f, 75f },
        { FillMethod.Vertical, 1, true, 1f, 1f, 50f, 50f },
        { FillMethod.Radial90, 0, true, 0f, 0f, 0f, 0f },
        { FillMethod.Radial90, 0, true, 0.5f, 0.5f, 100f / 3f, 200f / 3f },
        { FillMethod.Radial90, 0, false, 0.5f, 0.5f, 200f / 3f, 100f / 3f },
        { FillMethod.Radial90, 2, true, 0.5f, 0.5f, 200f / 3f, 100f / 3f },
        { FillMethod.Radial90, 0, true, 1f, 1f, 50f, 50f },
        { FillMethod.Radial180, 0, true, 0f, 0f, 0f, 0f },
        { FillMethod.Radial180, 0, true, 0.5f, 0.5f, 25f, 50f },
        { FillMethod.Radial180, 0, false, 0.5f, 0.5f, 75f, 50f },
        { FillMethod.Radial180, 1, true, 0.5f, 0.5f, 50f, 75f },
        { FillMethod.Radial180, 2, true, 1f, 1f, 50f, 50f },
        { FillMethod.Radial360, 0, true, 0f, 0f, 0f, 0f },
        { FillMethod.Radial360, 0, true, 0.25f, 0.25f, 25f, 25f },
        { FillMethod.Radial360, 0, true, 0.5f, 0.5f, 25f, 50f },
        { FillMethod.Radial360, 0, false, 0.5f, 0.5f, 75f, 50f },
        { FillMethod.Radial360, 2, true, 0.5f, 0.5f, 75f, 50f },
        { FillMethod.Radial360, 3, true, 1f, 1f, 50f, 50f },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Filled_images_cover_the_expected_part(FillMethod method, int origin, bool clockwise, float amount, float area, float cx, float cy)
    {
        using var bed = new UiTestbed();
        var image = bed.Add<Image>("fill", null, 0, 0, 100, 100);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        var (a, centroid) = Measure(image.GetMesh());
        // The image covers 100 x 100 = 10000 square units, so the division gives the fraction used
        // in the table.
        Assert.Equal(area, a / 10000f, 3);
        // An empty fill has no centroid to compare, as Measure returns zero for it.
        if (area > 0f)
        {
            Assert.Equal(cx, centroid.X, 1);
            Assert.Equal(cy, centroid.Y, 1);
        }
    }

    /// <summary>
    /// The amount is a share of the angle, not of the area: a third of 90 degrees is 30. The wedge
    /// is a right triangle with legs 100 and 100 * tan 30° = 57.7, so it covers about 0.289 of the
    /// square rather than 0.333. Origin and direction keep their defaults, since by symmetry they
    /// do not change this area.
    /// </summary>
    [Fact]
    public void A_radial_quarter_at_a_third_covers_the_wedge_of_thirty_degrees()
    {
        using var bed = new UiTestbed();
        var image = bed.Add<Image>("fill", null, 0, 0, 100, 100);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial90;
        image.FillAmount = 1f / 3f;
        Assert.Equal(MathF.Tan(MathF.PI / 6f) / 2f, Measure(image.GetMesh()).Area / 10000f, 3);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    public void The_fill_amount_is_clamped(float set, float stored)
    {
        using var bed = new UiTestbed();
        var image = bed.Add<Image>("fill", null, 0, 0, 100, 100);
        image.FillAmount = set;
        Assert.Equal(stored, image.FillAmount);
    }

    /// <summary>
    /// The sprite takes x 100 to 200 of a texture 200 wide, so U runs from 0.5 to 1 and half a fill
    /// stops at 0.75. Its height is 50 of 100, so V keeps the full span of 0 to 0.5.
    /// </summary>
    [Fact]
    public void A_horizontal_fill_cuts_the_sprites_texture_with_the_shape()
    {
        using var bed = new UiTestbed();
        var texture = new Texture("atlas", 200, 100);
        var image = bed.Add<Image>("fill", null, 0, 0, 100, 100);
        image.Sprite = new Sprite("bar", texture, new Rect(100, 0, 100, 50));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.5f;
        var mesh = image.GetMesh();
        Assert.Equal(0.5f, mesh.Vertices.ToArray().Min(v => v.Uv.X), 4);
        Assert.Equal(0.75f, mesh.Vertices.ToArray().Max(v => v.Uv.X), 4);
        Assert.Equal([0f, 0.5f], mesh.Vertices.ToArray().Select(v => v.Uv.Y).Distinct().Order());
        Assert.Same(texture, image.MainTexture);
    }

    /// <summary>
    /// Borders of 16 cut the 300 wide panel at 16 and 300 - 16 = 284. Nine quads of four vertices
    /// make 36, and together they still cover 300 x 100 = 30000.
    /// </summary>
    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_rest()
    {
        using var bed = new UiTestbed();
        var texture = new Texture("atlas", 64, 64);
        var image = bed.Add<Image>("panel", null, 0, 0, 300, 100);
        image.Sprite = new Sprite("panel", texture, new Rect(0, 0, 64, 64), border: new Vector4(16, 16, 16, 16));
        image.Type = ImageType.Sliced;
        var mesh = image.GetMesh();
        Assert.Equal(36, mesh.VertexCount);
        Assert.Equal([0f, 16f, 284f, 300f], mesh.Vertices.ToArray().Select(v => v.Position.X).Distinct().Order());
        Assert.Equal(30000f, Measure(mesh).Area, 1);

        // Changing the property after a mesh was read must show in the next GetMesh: eight quads
        // remain, so 32 vertices. The minimum width is the left and right borders, 16 + 16.
        image.FillCenter = false;
        Assert.Equal(32, image.GetMesh().VertexCount);
        Assert.Equal(32f, image.MinWidth);
    }

    /// <summary>
    /// Tiles of 40 in a width of 100 give two whole tiles and one of 20, so three quads or 12
    /// vertices.
    /// </summary>
    [Fact]
    public void A_tiled_image_repeats_its_sprite_and_cuts_the_last_tile()
    {
        using var bed = new UiTestbed();
        var texture = new Texture("atlas", 40, 40);
        var image = bed.Add<Image>("floor", null, 0, 0, 100, 40);
        image.Sprite = new Sprite("tile", texture, new Rect(0, 0, 40, 40));
        image.Type = ImageType.Tiled;
        var mesh = image.GetMesh();
        Assert.Equal(12, mesh.VertexCount);
        // The strict comparison leaves out the edge at x = 80, where the second tile ends with U =
        // 1. What remains is the right edge of the last tile, cut at 20 / 40 = 0.5.
        Assert.Equal(0.5f, mesh.Vertices.ToArray().Where(v => v.Position.X > 80f).Max(v => v.Uv.X), 4);
    }

    /// <summary>
    /// A square sprite in a 200 x 100 rectangle is limited by the height and becomes 100 wide. With
    /// the pivot in the middle it reaches from -50 to 50.
    /// </summary>
    [Fact]
    public void Preserve_aspect_fits_the_sprite_by_the_pivot()
    {
        using var bed = new UiTestbed();
        var image = bed.Add<Image>("icon", null, 0, 0, 200, 100);
        image.Sprite = new Sprite("square", new Texture("t", 8, 8), new Rect(0, 0, 8, 8));
        image.PreserveAspect = true;
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var xs = image.GetMesh().Vertices.ToArray().Select(v => v.Position.X).Distinct().Order().ToArray();
        Assert.Equal([-50f, 50f], xs);
    }

    /// <summary>Total area and area-weighted centroid of a mesh's triangles (either winding).</summary>
    internal static (float Area, Vector2 Centroid) Measure(UiMeshBuilder mesh)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var area = 0f;
        var weighted = Vector2.Zero;
        // Indices are read as a plain triangle list, three at a time, so their count must be a
        // multiple of three.
        for (var i = 0; i < idx.Length; i += 3)
        {
            var a = Xy(v[idx[i]]);
            var b = Xy(v[idx[i + 1]]);
            var c = Xy(v[idx[i + 2]]);
            // Half the absolute cross product of two edges, so triangles of opposite winding add
            // up instead of cancelling. Overlapping triangles count twice, which makes an overlap
            // show up as too much area.
            var t = MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2f;
            area += t;
            weighted += (a + b + c) / 3f * t;
        }

        // The check avoids dividing zero by zero, which would give NaN coordinates for an empty
        // mesh.
        return (area, area > 0f ? weighted / area : Vector2.Zero);
    }

    private static Vector2 Xy(UiVertex v) => new(v.Position.X, v.Position.Y);
}
