using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Core.UI;

/// <summary>
/// An image that draws as the engine's image, except that a filled drawing is sheared into a parallelogram
/// leaning right by <see cref="slantAmount"/> of its width (slanted progress bars). The shear is measured on the
/// uncut width, so it stays put as a horizontal fill empties. Half- and full-turn radial fills below 1 are drawn
/// unsheared, as the plain image draws them.
/// </summary>
public class Image_SlantedFill : Image
{
    [SerializeField]
    private float m_SlantAmount;

    /// <summary>0 to 1 (clamped), as a fraction of the drawing width.</summary>
    public float slantAmount
    {
        get => m_SlantAmount;
        set
        {
            if (SetPropertyUtility.SetStruct(ref m_SlantAmount, Math.Clamp(value, 0f, 1f)))
            {
                SetVerticesDirty();
            }
        }
    }

    /// <summary>The older reading of the hit-test threshold: 1 minus it.</summary>
    public float EventAlphaThreshold
    {
        get => 1f - AlphaHitTestMinimumThreshold;
        set => AlphaHitTestMinimumThreshold = 1f - value;
    }

    protected override void OnPopulateMesh(UiMeshBuilder builder)
    {
        if (Type != ImageType.Filled)
        {
            base.OnPopulateMesh(builder);
            return;
        }

        var f = FillAmount;
        if (f < FillGeometry.MinimumFill)
        {
            return;
        }

        if (f < 1f && FillMethod is FillMethod.Radial180 or FillMethod.Radial360)
        {
            base.OnPopulateMesh(builder);
            return;
        }

        var rect = GetDrawingDimensions(PreserveAspect);
        var uv = OuterUv;
        float x0 = rect.X, y0 = rect.Y, x1 = rect.Z, y1 = rect.W;
        float tu0 = uv.X, tv0 = uv.Y, tu1 = uv.Z, tv1 = uv.W;
        var width = x1 - x0;
        var uWidth = tu1 - tu0;
        switch (FillMethod)
        {
            case FillMethod.Horizontal when FillOrigin == (int)OriginHorizontal.Right:
                x0 = x1 - (width * f);
                tu0 = tu1 - (uWidth * f);
                break;
            case FillMethod.Horizontal:
                x1 = x0 + (width * f);
                tu1 = tu0 + (uWidth * f);
                break;
            case FillMethod.Vertical when FillOrigin == (int)OriginVertical.Top:
                y0 = y1 - ((y1 - y0) * f);
                tv0 = tv1 - ((tv1 - tv0) * f);
                break;
            case FillMethod.Vertical:
                y1 = y0 + ((y1 - y0) * f);
                tv1 = tv0 + ((tv1 - tv0) * f);
                break;
        }

        var s = m_SlantAmount;
        Span<Vector2> positions = [new(x0, y0), new(x0 + (s * width), y1), new(x1, y1), new(x1 - (s * width), y0)];
        Span<Vector2> uvs = [new(tu0, tv0), new(tu0 + (s * uWidth), tv1), new(tu1, tv1), new(tu1 - (s * uWidth), tv0)];
        var whole = f >= 1f || FillMethod is FillMethod.Horizontal or FillMethod.Vertical;
        if (whole || (FillMethod == FillMethod.Radial90 && FillGeometry.RadialCut(positions, uvs, f, FillClockwise, FillOrigin & 3)))
        {
            FillGeometry.AddQuad(builder, positions, uvs, Color);
        }
    }
}
