/*
 * Tests a full-screen overlay that leaves a rectangular hole over a target and fits a child image
 * to that hole. The scene helper builds canvas, overlay, frame and target for a given screen size,
 * then refreshes the layout. Tests call Focus, directly or animated, and read the hole from the
 * overlay's Rect, whose coordinates start at the overlay's centre. Two tests halve the screen so
 * that world units and overlay units differ.
 */
using System.Numerics;
using Vantorel.Core.Tests.Support;
using Vantorel.Core.Tweening;
using Vantorel.Core.Widgets;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Core.Tests.Widgets;

public sealed class UIFocusTests : IDisposable
{
    private static readonly Color Shade = new(0f, 0f, 0f, 0.7f);

    /// <summary>
    /// With 0.05 s frames, ten steps make half a second, the length of the animation tested below.
    /// </summary>
    private readonly UiTestRuntime ui = new(0.05f);

    public void Dispose() => ui.Dispose();

    /// <summary>A full-screen spotlight with a framing child "image", and a target rectangle centred on the screen.</summary>
    private (UIFocus Focus, Image Frame, RectTransform Target) Scene(int screenWidth = 1080, int screenHeight = 1920)
    {
        // The screen size is set before the canvas exists, so the refresh at the end lays
        // everything out at the intended scale.
        ui.Rt.Runtime.Screen.Width = screenWidth;
        ui.Rt.Runtime.Screen.Height = screenHeight;
        var canvas = UiObjects.CreateCanvas("canvas");
        var focus = UiObjects.Create<UIFocus>("focus", canvas.Transform);
        var rect = focus.RectTransform;
        // Anchors at opposite corners with no extra size stretch the overlay over the whole
        // canvas.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        focus.Color = Shade;
        // The overlay is expected to fit and colour this child by itself, as no test hands the
        // image over.
        var frame = UiObjects.Create<Image>("image", focus.Transform);
        var target = UiObjects.Create("target", canvas.Transform).Transform as RectTransform;
        target!.SizeDelta = new Vector2(200f, 100f);
        ui.Ui.Refresh();
        return (focus, frame, target);
    }

    private static float CoveredArea(UiMeshBuilder mesh)
    {
        var area = 0f;
        var v = mesh.Vertices;
        // Vertices 0 and 2 of each quad are diagonal corners here, so their differences give width
        // and height. Overlapping quads would be counted twice and make the area comparison fail.
        for (var q = 0; q < v.Length; q += 4)
        {
            area += (v[q + 2].Position.X - v[q].Position.X) * (v[q + 2].Position.Y - v[q].Position.Y);
        }

        return area;
    }

    [Fact]
    public void Focusing_on_a_centred_target_opens_the_hole_over_it_and_frames_it()
    {
        var (focus, frame, target) = Scene();

        focus.Focus(target, animate: false);

        // The 200 x 100 target is centred on the overlay's origin, so the hole starts at minus
        // half its size.
        Assert.Equal(new Rect(-100f, -50f, 200f, 100f), focus.Rect);
        Assert.Equal(new Vector3(-100f, -50f, 0f), frame.Transform.LocalPosition);
        Assert.Equal(new Vector2(200f, 100f), frame.RectTransform.Rect.Size);
        Assert.Equal(Shade, frame.Color);
    }

    [Fact]
    public void The_mesh_covers_the_overlay_except_the_hole()
    {
        var (focus, _, target) = Scene();
        focus.Focus(target, animate: false);

        var mesh = focus.GetMesh();

        // Four quads surround the hole. Their summed area equals the screen minus the hole, so
        // they neither overlap nor leave gaps.
        Assert.Equal(16, mesh.VertexCount);
        Assert.Equal((1080f * 1920f) - (200f * 100f), CoveredArea(mesh), 0);
        Assert.All(mesh.Vertices.ToArray(), v => Assert.Equal(Vector2.Zero, v.Uv));
    }

    [Fact]
    public void A_hole_as_large_as_the_overlay_leaves_nothing_drawn()
    {
        var (focus, _, _) = Scene();

        // Assigning Rect directly opens the hole without a target. With nothing left around it, no
        // empty quads may be emitted.
        focus.Rect = focus.RectTransform.Rect;

        Assert.Equal(0, focus.GetMesh().VertexCount);
    }

    [Fact]
    public void An_animated_focus_closes_in_from_a_wide_opening_with_an_exponential_ease()
    {
        var (focus, _, target) = Scene();

        focus.Focus(target, animate: true);
        // Five frames are 0.25 s of the 0.5 s ease. The width is then a blend from 2000 down to
        // the target's 200, weighted by the eased value.
        ui.Step(5);

        var v = Tween.Expo.Out(0.25f, 0f, 1f, 0.5f);
        Assert.Equal(((1f - v) * 2000f) + (v * 200f), focus.Rect.Width, 2);
        ui.Step(5);
        Assert.Equal(new Rect(-100f, -50f, 200f, 100f), focus.Rect);
    }

    [Fact]
    public void On_a_canvas_scaled_to_the_screen_the_hole_still_covers_the_target_and_its_margin()
    {
        // 540 x 960 halves the 1080 x 1920 reference canvas: a world unit is two of the overlay's units.
        var (focus, frame, target) = Scene(540, 960);
        target.AnchoredPosition = new Vector2(100f, 300f);

        focus.Focus(target, new Vector2(20f, 10f), null, animate: false);

        // The margin applies on both sides and in overlay units: 200 + 2 * 20 = 240 wide and 100 +
        // 2 * 10 = 120 high. Half of each is taken from the centre (100, 300).
        Assert.Equal(new Rect(100f - 120f, 300f - 60f, 240f, 120f), focus.Rect);
        Assert.Equal(new Vector2(240f, 120f), frame.RectTransform.Rect.Size);
    }

    [Fact]
    public void An_offset_moves_the_hole_in_world_units()
    {
        var (focus, _, target) = Scene(540, 960);

        focus.Focus(target, null, new Vector2(10f, 0f), animate: false);

        // At half scale, 10 world units are 20 overlay units, so the left edge moves from -100 to
        // -80.
        Assert.Equal(new Rect(-80f, -50f, 200f, 100f), focus.Rect);
    }

    [Fact]
    public void The_main_texture_is_the_override_then_the_sprite_then_white()
    {
        var (focus, _, _) = Scene();
        var texture = new Engine.Rendering.Texture("t", 4, 4);
        var sprite = new Engine.Rendering.Sprite("s", texture, new Rect(0f, 0f, 4f, 4f));
        Assert.Same(Engine.Rendering.Texture.White, focus.MainTexture);

        focus.sprite = sprite;
        Assert.Same(texture, focus.MainTexture);
        // With no override assigned, overrideSprite falls back to the plain sprite.
        Assert.Same(sprite, focus.overrideSprite);
    }
}
