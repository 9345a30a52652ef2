/*
 * Covers the helpers for scene objects: colour flashes, particle effects, touch lookup, layers and
 * camera visibility. Each test builds a small scene inside a UiTestRuntime, calls one helper and
 * checks the objects afterwards. The layer names are static state, so Dispose resets them along
 * with the runtime.
 */
using System.Numerics;
using Vantorel.Core.Objects;
using Vantorel.Core.Tests.Support;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Core.Tests.Objects;

public sealed class SceneObjectExtensionsTests : IDisposable
{
    /// <summary>
    /// Half transparent, so a flash has to change and then restore the alpha as well as the colour.
    /// </summary>
    private static readonly Color Blue = new(0f, 0f, 1f, 0.5f);

    private readonly UiTestRuntime ui = new();

    public void Dispose()
    {
        ui.Dispose();
        Layers.Reset();
    }

    private static Image Image(Color color)
    {
        var image = UiObjects.Create<Image>("image", UiObjects.CreateCanvas("canvas").Transform);
        image.Color = color;
        return image;
    }

    private static Camera Camera()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        // Stands 10 units back on the z axis, so objects at the origin lie in front of it and
        // those at z -20 behind it.
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        return camera;
    }

    [Fact]
    public void A_flash_starts_at_opaque_white_and_returns_to_the_colour_in_a_fifth_of_a_second()
    {
        ui.Rt.FrameSeconds = 0.05f;
        var image = Image(Blue);

        image.Flash();
        Assert.Equal(Color.White, image.Color);
        ui.Step(2);
        // Two frames of 0.05 seconds are half of the 0.2 second flash, which gives (0.5, 0.5, 1,
        // 0.75); two more finish it.
        Assert.Equal(Color.Lerp(Blue, Color.White, 0.5f), image.Color);
        ui.Step(2);

        Assert.Equal(Blue, image.Color);
    }

    [Fact]
    public void A_flash_over_a_running_one_starts_again_from_the_remembered_colour()
    {
        ui.Rt.FrameSeconds = 0.05f;
        var image = Image(Blue);
        image.Flash();
        ui.Step(2);

        // The image is halfway between white and blue here. Taking its current colour as the one
        // to return to would leave it too pale for good.
        image.Flash();
        ui.Step(4);

        Assert.Equal(Blue, image.Color);
    }

    [Fact]
    public void Particle_effects_below_an_object_are_played_and_stopped_when_active()
    {
        var root = new GameObject("effects");
        var own = root.AddComponent<ParticleSystem>();
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var below = child.AddComponent<ParticleSystem>();
        var hidden = new GameObject("hidden");
        hidden.Transform.SetParent(root.Transform);
        var inactive = hidden.AddComponent<ParticleSystem>();
        hidden.SetActive(false);
        // All three are stopped first, so a system found playing later was started by the helper.
        foreach (var p in new[] { own, below, inactive })
        {
            p.Stop();
        }

        root.PlayParticleEffects();
        Assert.True(own.IsPlaying && below.IsPlaying);
        Assert.False(inactive.IsPlaying);

        root.StopParticleEffects();
        Assert.False(own.IsPlaying || below.IsPlaying);
    }

    [Fact]
    public void The_touched_object_is_the_first_UI_object_under_the_one_touch()
    {
        var image = Image(Blue);
        UiTestRuntime.Place(image.GameObject, 0f, 0f, 500f, 500f);
        var events = ui.Ui.EventSystem;

        // The pointer is over the image but not pressed, which does not count as a touch.
        ui.Frame(new Vector2(100f, 100f), false);
        Assert.Null(events.GetTouchedObject());

        ui.Frame(new Vector2(100f, 100f), true);
        Assert.Same(image.GameObject, events.GetTouchedObject());

        // Still pressed, but outside the 500 by 500 image, so there is no object to return.
        ui.Frame(new Vector2(800f, 800f), true);
        Assert.Null(events.GetTouchedObject());
    }

    /// <summary>
    /// The grandchild is checked, not the child, so moving just the direct children would fail the
    /// first case. In the second it keeps layer 0.
    /// </summary>
    [Theory]
    [InlineData(true, 8)]
    [InlineData(false, 0)]
    public void SetLayer_moves_the_object_and_when_asked_everything_below_it(bool includeChildren, int childLayer)
    {
        Layers.Define(8, "Towers");
        var root = new GameObject("root");
        var grandchild = new GameObject("grandchild");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        grandchild.Transform.SetParent(child.Transform);

        root.SetLayer("Towers", includeChildren);

        Assert.Equal(8, root.Layer);
        Assert.Equal(childLayer, grandchild.Layer);
    }

    [Fact]
    public void An_unknown_layer_name_is_logged_and_changes_nothing()
    {
        using var log = new CapturingLogSink();
        // Starts on a layer other than 0, so falling back to the default layer would show up as a
        // change.
        var go = new GameObject("thing") { Layer = 3 };

        go.SetLayer("Nope", true);

        Assert.Equal(3, go.Layer);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("\"Nope\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The three boxes lie in front of the camera, behind it and far to its side.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, -20f, false)]
    [InlineData(100f, 0f, false)]
    public void A_collider_is_visible_when_its_bounds_meet_the_main_camera_view(float x, float z, bool expected)
    {
        Camera();
        var box = new GameObject("box").AddComponent<BoxCollider>();
        box.Transform.Position = new Vector3(x, 0f, z);

        Assert.Equal(expected, box.IsVisible());
    }

    /// <summary>
    /// A missing camera has to give false, not an exception.
    /// </summary>
    [Fact]
    public void Without_a_camera_no_collider_is_visible() =>
        Assert.False(new GameObject("box").AddComponent<BoxCollider>().IsVisible());
}
