/*
 * Tests clicks on a box in the world, driven by simulated pointer frames. The constructor places a
 * camera facing a box with a collider and counts its clicks, and Press plays a press, optional
 * holding and a release. Position, duration and covering UI each decide whether the counter moves.
 */
using System.Numerics;
using Vantorel.Core.Tests.Support;
using Vantorel.Core.Widgets;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Core.Tests.Widgets;

public sealed class WorldButtonTests : IDisposable
{
    /// <summary>
    /// The centre of a 1080 x 1920 screen, where the camera's axis passes through the box at the
    /// origin.
    /// </summary>
    private static readonly Vector2 OnBox = new(540f, 960f);
    private static readonly Vector2 OffBox = new(100f, 100f);

    private readonly UiTestRuntime ui = new(0.1f);
    private int clicks;

    public WorldButtonTests()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var box = new GameObject("box");
        box.AddComponent<BoxCollider>();
        box.AddComponent<WorldButton>().OnClick.AddListener(() => clicks++);
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The button goes down in the first frame and up in the last, so the release comes heldFrames
    /// + 1 frames of 0.1 s later.
    /// </summary>
    private void Press(Vector2 at, int heldFrames, Vector2 releaseAt)
    {
        ui.Frame(at, true);
        for (var i = 0; i < heldFrames; i++)
        {
            ui.Frame(at, true);
        }

        ui.Frame(releaseAt, false);
    }

    [Fact]
    public void A_quick_tap_on_the_collider_clicks()
    {
        Press(OnBox, 0, OnBox);

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Two held frames put the release 0.3 s after the press, already past the limit of 0.2 s.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void A_press_held_past_a_fifth_of_a_second_does_nothing(int heldFrames)
    {
        Press(OnBox, heldFrames, OnBox);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Letting_go_off_the_collider_does_nothing()
    {
        Press(OnBox, 0, OffBox);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void UI_over_the_object_takes_the_tap()
    {
        var image = UiObjects.Create<Image>("panel", UiObjects.CreateCanvas("canvas").Transform);
        // The panel covers the whole screen, so the tap that clicks in the plain case hits UI
        // first.
        UiTestRuntime.Place(image.GameObject, 0f, 0f, 1080f, 1920f);

        Press(OnBox, 0, OnBox);

        Assert.Equal(0, clicks);
    }
}
