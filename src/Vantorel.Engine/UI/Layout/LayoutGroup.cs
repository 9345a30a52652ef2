using Vantorel.Engine.Objects;
using Vantorel.Engine.Typography;

namespace Vantorel.Engine.UI.Layout;

/// <summary>
/// Base of the layout groups: places the active children that do not ignore layout inside its padding, and
/// reports the sizes it needs as a layout element of its own, so groups nest.
/// </summary>
public abstract class LayoutGroup : UiBehaviour, ILayoutElement, ILayoutGroup, IRectChangeListener
{
    [SerializeField]
    private RectOffset padding;

    [SerializeField]
    private TextAnchor childAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> rectChildren = [];
    private Vector2 totalMin;
    private Vector2 totalPreferred;
    private Vector2 totalFlexible;
    private int childrenSignature;

    public RectOffset Padding
    {
        get => padding;
        set => SetProperty(ref padding, value);
    }

    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => SetProperty(ref childAlignment, value);
    }

    public float MinWidth => totalMin.X;

    public float PreferredWidth => totalPreferred.X;

    public float FlexibleWidth => totalFlexible.X;

    public float MinHeight => totalMin.Y;

    public float PreferredHeight => totalPreferred.Y;

    public float FlexibleHeight => totalFlexible.Y;

    public int LayoutPriority => 0;

    /// <summary>The children this group lays out, as of the last horizontal input pass.</summary>
    protected IReadOnlyList<RectTransform> RectChildren => rectChildren;

    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        for (var childIndex = 0; childIndex < Transform.Children.Count; childIndex++)
        {
            var child = Transform.Children[childIndex];
            if (child is RectTransform r && r.GameObject.ActiveInHierarchy && !LayoutUtility.IgnoresLayout(r))
            {
                rectChildren.Add(r);
            }
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    public void OnRectTransformDimensionsChange() => SetDirty();

    /// <summary>True once when the set, order or activity of the children changed since the last call.</summary>
    internal bool ChildrenChanged()
    {
        var hash = new HashCode();
        for (var childIndex = 0; childIndex < Transform.Children.Count; childIndex++)
        {
            var child = Transform.Children[childIndex];
            hash.Add(child.InstanceId);
            hash.Add(child.GameObject.ActiveInHierarchy);
        }

        var signature = hash.ToHashCode();
        if (signature == childrenSignature)
        {
            return false;
        }

        childrenSignature = signature;
        return true;
    }

    protected internal override void OnEnable()
    {
        UiSystem.ForCurrent()?.Layout.Register(this);
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        UiSystem.Installed()?.Layout.Unregister(this);
        SetDirty();
    }

    protected void SetDirty()
    {
        if (HasRectTransform && !IsDestroyed)
        {
            LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
        }
    }

    protected void SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SetDirty();
    }

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0)
        {
            totalMin.X = min;
            totalPreferred.X = preferred;
            totalFlexible.X = flexible;
        }
        else
        {
            totalMin.Y = min;
            totalPreferred.Y = preferred;
            totalFlexible.Y = flexible;
        }
    }

    protected float GetTotalMinSize(int axis) => axis == 0 ? totalMin.X : totalMin.Y;

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? totalPreferred.X : totalPreferred.Y;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? totalFlexible.X : totalFlexible.Y;

    protected float AlignmentOnAxis(int axis) => axis == 0 ? childAlignment.HorizontalFraction() : childAlignment.VerticalFraction();

    /// <summary>Where content of the given size starts along an axis (from the left, or down from the top).</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? padding.Horizontal : padding.Vertical);
        var available = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        var surplus = available - required;
        return (axis == 0 ? padding.Left : padding.Top) + (surplus * AlignmentOnAxis(axis));
    }

    /// <summary>Puts a child at a distance from the left (axis 0) or top (axis 1) edge, with a size or its own.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float? size = null)
    {
        var s = size ?? (axis == 0 ? child.Rect.Width : child.Rect.Height);
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, position, s);
    }
}
