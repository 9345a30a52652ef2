/*
 * Checks a component that changes a camera's field of view so that the visible width matches the
 * one at a 1080 x 1920 reference. Each case sets the screen size, activates a prepared camera, and
 * compares visible widths or expects no change.
 */
using Vantorel.Core.Tests.Support;
using Vantorel.Core.Widgets;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;

namespace Vantorel.Core.Tests.Widgets;

public sealed class ResolutionIndependentCameraTests
{
    /// <summary>
    /// Half the width seen at distance 1: the tangent of half the vertical angle gives the half
    /// height, and the ratio turns it into width.
    /// </summary>
    private static float VisibleHalfWidth(float fieldOfView, float ratio) => MathF.Tan(fieldOfView * MathUtil.Deg2Rad / 2f) * ratio;

    [Theory]
    [InlineData(ResolutionIndependentCamera.Type.Both, 1080, 1920, true)]
    [InlineData(ResolutionIndependentCamera.Type.Both, 1200, 1920, true)]
    [InlineData(ResolutionIndependentCamera.Type.Wider, 1200, 1920, true)]
    [InlineData(ResolutionIndependentCamera.Type.Wider, 900, 1920, false)]
    [InlineData(ResolutionIndependentCamera.Type.Narrower, 900, 1920, true)]
    [InlineData(ResolutionIndependentCamera.Type.Narrower, 1200, 1920, false)]
    public void The_camera_keeps_the_reference_width_on_the_screens_its_type_covers(ResolutionIndependentCamera.Type type, int width, int height, bool adjusted)
    {
        using var rt = new TestRuntime();
        rt.Runtime.Screen.Width = width;
        rt.Runtime.Screen.Height = height;
        var go = new GameObject("camera");
        // The object stays inactive until type and referenceSize are set, because the adjustment
        // is expected on activation, with no frame stepped.
        go.SetActive(false);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        var keeper = go.AddComponent<ResolutionIndependentCamera>();
        keeper.type = type;
        keeper.referenceSize = 50f;

        go.SetActive(true);

        if (adjusted)
        {
            // At 1200 x 1920, tan(25°) * 0.5625 / 0.625 is about 0.42, a field of view near 45.5
            // degrees.
            Assert.Equal(VisibleHalfWidth(50f, 1080f / 1920f), VisibleHalfWidth(camera.FieldOfView, width / (float)height), 4);
        }
        else
        {
            Assert.Equal(40f, camera.FieldOfView);
        }
    }
}
