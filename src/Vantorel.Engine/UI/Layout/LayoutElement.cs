/*
 * Supplies hand-set layout sizes for an object, or excludes it from its group. The values are
 * plain stored fields that the layout reads through the interfaces, so the two calculation methods
 * have nothing to do. Each setter goes through Set, which requests a rebuild through MarkParent
 * only when the value differs, and enabling or disabling requests one too.
 */
using Vantorel.Engine.Objects;

namespace Vantorel.Engine.UI.Layout;

/// <summary>Overrides the sizes an object asks of its layout group (values below 0 leave a size to the others), or
/// takes it out of the layout.</summary>
public sealed class LayoutElement : UiBehaviour, ILayoutElement, ILayoutIgnorer
{
    [SerializeField]
    private bool ignoreLayout;

    /// <summary>
    /// Sizes start at -1, meaning no opinion, so a newly added element changes none of them; 0
    /// would be a real request.
    /// </summary>
    [SerializeField]
    private float minWidth = -1f;

    [SerializeField]
    private float minHeight = -1f;

    [SerializeField]
    private float preferredWidth = -1f;

    [SerializeField]
    private float preferredHeight = -1f;

    [SerializeField]
    private float flexibleWidth = -1f;

    [SerializeField]
    private float flexibleHeight = -1f;

    /// <summary>
    /// The default of 1 outranks a LayoutGroup on the same object, which reports 0.
    /// </summary>
    [SerializeField]
    private int layoutPriority = 1;

    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set => Set(ref ignoreLayout, value);
    }

    public float MinWidth
    {
        get => minWidth;
        set => Set(ref minWidth, value);
    }

    public float MinHeight
    {
        get => minHeight;
        set => Set(ref minHeight, value);
    }

    public float PreferredWidth
    {
        get => preferredWidth;
        set => Set(ref preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => preferredHeight;
        set => Set(ref preferredHeight, value);
    }

    public float FlexibleWidth
    {
        get => flexibleWidth;
        set => Set(ref flexibleWidth, value);
    }

    public float FlexibleHeight
    {
        get => flexibleHeight;
        set => Set(ref flexibleHeight, value);
    }

    public int LayoutPriority
    {
        get => layoutPriority;
        set => Set(ref layoutPriority, value);
    }

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected internal override void OnEnable() => MarkParent();

    protected internal override void OnDisable() => MarkParent();

    private void Set<T>(ref T field, T value)
    {
        // Skipping equal values lets callers assign repeatedly without causing layout work.
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        MarkParent();
    }

    private void MarkParent()
    {
        // Being enabled is not required here, so OnDisable can still request the layout that drops
        // this element's values.
        if (HasRectTransform && !IsDestroyed)
        {
            LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
        }
    }
}
