using Vantorel.Engine.Objects;

namespace Vantorel.Engine.UI;

/// <summary>
/// Sets the scale factor of the screen canvas on its object. The UI is laid out at the reference resolution
/// (1080 x 1920, portrait) and scaled to the screen: by its width at match 0, by its height at match 1, and in
/// between by a blend taken in log space so that halving and doubling weigh alike.
/// </summary>
public sealed class CanvasScaler : UiBehaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    [SerializeField]
    private UiScaleMode uiScaleMode = UiScaleMode.ScaleWithScreenSize;

    [SerializeField]
    private Vector2 referenceResolution = DefaultReferenceResolution;

    [SerializeField]
    private float matchWidthOrHeight;

    [SerializeField]
    private float scaleFactor = 1f;

    public UiScaleMode UiScaleMode
    {
        get => uiScaleMode;
        set => uiScaleMode = value;
    }

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = Vector2.Max(value, Vector2.One);
    }

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The scale of <see cref="UiScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set => scaleFactor = value > 0f ? value : 1f;
    }

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (uiScaleMode == UiScaleMode.ConstantPixelSize)
        {
            return scaleFactor;
        }

        var logWidth = MathF.Log2(Math.Max(1, screenWidth) / referenceResolution.X);
        var logHeight = MathF.Log2(Math.Max(1, screenHeight) / referenceResolution.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * matchWidthOrHeight));
    }
}
