using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform;
using Vantorel.Engine.Rendering;

namespace Vantorel.Core.Widgets;

/// <summary>
/// Keeps the camera's visible width what it is at the reference resolution. The engine's cameras are
/// perspective ones, so <see cref="referenceSize"/> is the vertical field of view (degrees) at the reference
/// proportions, and the field of view is widened or narrowed to match the screen when the camera wakes.
/// </summary>
public sealed partial class ResolutionIndependentCamera : Behaviour
{
    public int referenceWidth = 1080;

    public int referenceHeight = 1920;

    /// <summary>Vertical field of view in degrees at the reference resolution.</summary>
    public float referenceSize = 60f;

    public Type type = Type.Both;

    /// <summary>The vertical field of view that shows as much width at <paramref name="screenRatio"/> as
    /// <paramref name="referenceFieldOfView"/> shows at <paramref name="referenceRatio"/> (width over height).</summary>
    public static float FieldOfViewFor(float referenceFieldOfView, float referenceRatio, float screenRatio)
    {
        var halfHeight = MathF.Tan(referenceFieldOfView * MathUtil.Deg2Rad / 2f) * referenceRatio / screenRatio;
        return 2f * MathF.Atan(halfHeight) * MathUtil.Rad2Deg;
    }

    protected override void Awake()
    {
        if (GetComponent<Camera>() is not { } camera || referenceWidth <= 0 || referenceHeight <= 0 || Screen.Height <= 0)
        {
            return;
        }

        var referenceRatio = referenceWidth / (float)referenceHeight;
        var screenRatio = Screen.Width / (float)Screen.Height;
        var adjust = type switch
        {
            Type.Wider => screenRatio > referenceRatio,
            Type.Narrower => screenRatio < referenceRatio,
            _ => true,
        };
        if (adjust)
        {
            camera.FieldOfView = FieldOfViewFor(referenceSize, referenceRatio, screenRatio);
        }
    }
}
