/*
 * Checks the camera's conversions between world, screen and viewport space, its visibility test,
 * and the choice of the main camera. Cameras are never handed a runtime, yet changes to the
 * runtime's screen reach them, so each test creates its TestRuntime before the camera. Unless a
 * test resizes the screen, the expected values rest on one of 540 by 960 with its origin at the
 * bottom left.
 */
using System.Numerics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The field of view is fixed here, so the expected projections do not depend on the
    /// component's default.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 target, string tag = Camera.MainCameraTag)
    {
        var go = new GameObject("cam") { Tag = tag };
        go.Transform.Position = position;
        go.Transform.LookAt(target);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        return camera;
    }

    [Fact]
    public void The_point_looked_at_lands_in_the_middle_of_the_screen_at_its_distance()
    {
        using var rt = new TestRuntime();
        var camera = MakeCamera(new Vector3(0f, 10f, -10f), Vector3.Zero);

        var p = camera.WorldToScreenPoint(Vector3.Zero);

        Assert.Equal(270f, p.X, 2);
        Assert.Equal(480f, p.Y, 2);
        // Z is the depth in world units. The target lies on the view axis, so depth equals
        // distance: the square root of 10² + 10², about 14.14.
        Assert.Equal(MathF.Sqrt(200f), p.Z, 3);
    }

    [Fact]
    public void Right_is_right_and_up_is_up_on_screen()
    {
        using var rt = new TestRuntime();
        var camera = MakeCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);

        Assert.True(camera.WorldToScreenPoint(new Vector3(1f, 0f, 0f)).X > 270f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 1f, 0f)).Y > 480f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(540f, 960f)]
    [InlineData(100f, 700f)]
    [InlineData(333f, 12f)]
    public void A_ray_through_a_screen_point_hits_the_world_point_that_projects_there(float x, float y)
    {
        using var rt = new TestRuntime();
        var camera = MakeCamera(new Vector3(3f, 12f, -8f), new Vector3(0f, 0f, 4f));

        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        // Solves Origin.Y + t * Direction.Y = 0 for t. This needs a ray that is not level; the
        // camera looks down about 44 degrees, so even the top of the screen still meets the
        // ground.
        var ground = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
        var back = camera.WorldToScreenPoint(ground);

        Assert.Equal(0f, ground.Y, 3);
        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
        // Rays start on the near plane, not at the camera's position.
        Assert.Equal(camera.NearClipPlane, camera.WorldToScreenPoint(ray.Origin).Z, 3);
    }

    [Fact]
    public void Viewport_and_screen_points_convert_by_the_screen_size()
    {
        using var rt = new TestRuntime();
        rt.Runtime.Screen.Width = 1000;
        rt.Runtime.Screen.Height = 2000;
        var camera = MakeCamera(Vector3.Zero, Vector3.UnitZ);

        // X is 0.25 * 1000 and Y is 0.75 * 2000, while the depth of 7 passes through unchanged.
        Assert.Equal(new Vector3(250f, 1500f, 7f), camera.ViewportToScreenPoint(new Vector3(0.25f, 0.75f, 7f)));
        Assert.Equal(new Vector3(0.25f, 0.75f, 7f), camera.ScreenToViewportPoint(new Vector3(250f, 1500f, 7f)));
        Assert.Equal(0.5f, camera.Aspect);
    }

    /// <summary>
    /// The box reaches 1 unit from its centre each way. In the last row its centre is at 2.8 but
    /// its left side is at 1.8. Taking 40 degrees as the vertical angle, the view reaches about
    /// 2.05 sideways at depth 10, so a partly covered box counts as visible.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 2000f, false)]
    [InlineData(40f, 0f, 10f, false)]
    [InlineData(2.8f, 0f, 10f, true)]
    public void The_frustum_keeps_what_is_in_view(float x, float y, float z, bool visible)
    {
        using var rt = new TestRuntime();
        var camera = MakeCamera(Vector3.Zero, Vector3.UnitZ);

        Assert.Equal(visible, camera.IsVisible(new Bounds(new Vector3(x, y, z), new Vector3(1f))));
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_first_enabled()
    {
        using var rt = new TestRuntime();
        var first = MakeCamera(Vector3.Zero, Vector3.UnitZ, "Untagged");
        Assert.Same(first, Camera.Main);

        var tagged = MakeCamera(Vector3.One, Vector3.UnitZ);
        Assert.Same(tagged, Camera.Main);

        // A disabled tagged camera loses its priority, and an enabled camera on an inactive object
        // does not count either, which leaves null.
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        first.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }
}
