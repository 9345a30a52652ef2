/*
 * Resizes an object to fit its own content, with a separate fit mode for each axis. Layout calls
 * SetLayoutHorizontal and then SetLayoutVertical; both go through Fit, which asks LayoutUtility
 * for a size and writes it to the rectangle. Mode changes, enabling, disabling and rectangle
 * changes go through SetDirty, which requests a new layout.
 */
using Vantorel.Engine.Objects;

namespace Vantorel.Engine.UI.Layout;

/// <summary>Sizes its own object to the minimum or preferred size its layout elements (a group, a text) ask for.</summary>
public sealed class ContentSizeFitter : UiBehaviour, ILayoutSelfController, IRectChangeListener
{
    [SerializeField]
    private FitMode horizontalFit;

    [SerializeField]
    private FitMode verticalFit;

    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set
        {
            horizontalFit = value;
            SetDirty();
        }
    }

    public FitMode VerticalFit
    {
        get => verticalFit;
        set
        {
            verticalFit = value;
            SetDirty();
        }
    }

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);

    public void SetLayoutVertical() => Fit(1, verticalFit);

    public void OnRectTransformDimensionsChange() => SetDirty();

    protected internal override void OnEnable() => SetDirty();

    protected internal override void OnDisable() => SetDirty();

    private void Fit(int axis, FitMode mode)
    {
        // An unconstrained axis keeps the size it has.
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var rect = RectTransform;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis == 0 ? Axis.Horizontal : Axis.Vertical, size);
    }

    private void SetDirty()
    {
        // A fitter that is inactive, destroyed or without a rectangle requests nothing.
        if (HasRectTransform && !IsDestroyed && IsActiveAndEnabled)
        {
            LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
        }
    }
}
