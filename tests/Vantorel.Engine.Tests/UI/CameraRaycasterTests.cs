/*
 * Casts from the centre of the screen through a camera that looks straight down on a sphere in
 * layer 11, and checks that the layer mask decides whether it is hit.
 */
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.UI.Events;

namespace Vantorel.Engine.Tests.UI;

public sealed class CameraRaycasterTests
{
    /// <summary>
    /// The masks are every layer, every layer but 11, and layer 11 alone.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(~(1 << 11), false)]
    [InlineData(1 << 11, true)]
    public void A_touch_lands_on_the_nearest_collider_of_the_layers_it_may_land_on(int mask, bool hits)
    {
        using var rt = new TestRuntime();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 10f, 0f);
        // The view runs along the Y axis, so Y can't serve as the up direction; Z is given
        // instead.
        camera.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        var range = new GameObject("range") { Layer = 11 };
        range.AddComponent<SphereCollider>().Radius = 2f;
        rt.Step();

        var touches = new CameraRaycaster { LayerMask = mask };
        var screenCentre = new Vector2(rt.Runtime.Screen.Width / 2f, rt.Runtime.Screen.Height / 2f);

        Assert.Equal(hits, touches.RaycastColliders(screenCentre, out var hit));
        if (hits)
        {
            Assert.Same(range, hit.GameObject);
        }
    }
}
