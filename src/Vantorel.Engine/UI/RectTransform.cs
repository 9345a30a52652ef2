using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;

namespace Vantorel.Engine.UI;

/// <summary>
/// The transform of a UI object: a rectangle placed relative to its parent's rectangle by anchors (fractions of
/// the parent), a pivot (a fraction of itself), an anchored position (pivot from the anchors' reference point)
/// and a size delta (its size beyond the anchors' span). The local position stays the source of truth, as for
/// any transform; the anchored position is kept when the parent's rectangle changes, so children follow their
/// anchors. Rectangle coordinates are local units with y up; on a screen canvas world space is screen pixels.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 size = new(100f, 100f);
    private readonly UiComponents uiComponents = new();

    internal RectTransform()
    {
    }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Reshape(value, anchorMax, sizeDelta, pivot);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Reshape(anchorMin, value, sizeDelta, pivot);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Reshape(anchorMin, anchorMax, sizeDelta, value);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Reshape(anchorMin, anchorMax, value, pivot);
    }

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => LocalXY - AnchorReference(ParentRect);
        set
        {
            var local = value + AnchorReference(ParentRect);
            if (local != LocalXY)
            {
                LocalPosition = new Vector3(local, LocalPosition.Z);
            }
        }
    }

    public Vector3 AnchoredPosition3D
    {
        get => new(AnchoredPosition, LocalPosition.Z);
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y);
            if (LocalPosition.Z != value.Z)
            {
                LocalPosition = LocalPosition with { Z = value.Z };
            }
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (sizeDelta * pivot);
        set
        {
            var max = OffsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var min = OffsetMin;
            SetOffsets(min, value);
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect Rect => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>The UI roles of the object's components (kept up to date with its component list).</summary>
    internal UiComponents UiComponents
    {
        get
        {
            uiComponents.Refresh(GameObject);
            return uiComponents;
        }
    }

    /// <summary>The parent's rectangle, or an empty one at the origin when the parent is no UI object.</summary>
    internal Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    private Vector2 LocalXY => new(LocalPosition.X, LocalPosition.Y);

    /// <summary>Corners in local space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>Corners in world space (screen pixels on a screen canvas): lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners.AsSpan());
        return corners;
    }

    /// <summary>Gives the rectangle this size on one axis, whatever its anchors span.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float newSize)
    {
        var parentSize = ParentRect.Size;
        var delta = sizeDelta;
        var i = (int)axis;
        Set(ref delta, i, newSize - (Get(parentSize, i) * (Get(anchorMax, i) - Get(anchorMin, i))));
        SizeDelta = delta;
    }

    /// <summary>Anchors the rectangle to one edge of its parent, inset from it and with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float newSize)
    {
        var i = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        var far = edge is RectEdge.Top or RectEdge.Right;
        var anchor = far ? 1f : 0f;
        var min = anchorMin;
        var max = anchorMax;
        var delta = sizeDelta;
        Set(ref min, i, anchor);
        Set(ref max, i, anchor);
        Set(ref delta, i, newSize);
        Reshape(min, max, delta, pivot);
        var anchored = AnchoredPosition;
        var p = Get(pivot, i);
        Set(ref anchored, i, far ? -inset - (newSize * (1f - p)) : inset + (newSize * p));
        AnchoredPosition = anchored;
    }

    public override void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        var oldParent = Parent;
        if (ReferenceEquals(newParent, oldParent))
        {
            return;
        }

        var anchored = AnchoredPosition;
        var oldRect = Rect;
        base.SetParent(newParent, worldPositionStays);
        var parentRect = ParentRect;
        size = SizeIn(parentRect);
        if (!worldPositionStays)
        {
            AnchoredPosition = anchored;
        }

        RectChanged(oldRect);
        UiHierarchy.ParentChanged(this, oldParent);
    }

    internal override void CopyPlacementFrom(Transform source)
    {
        base.CopyPlacementFrom(source);
        if (source is RectTransform r)
        {
            anchorMin = r.anchorMin;
            anchorMax = r.anchorMax;
            sizeDelta = r.sizeDelta;
            pivot = r.pivot;

            // A copy's root is built without its parent: carry the anchoring over, not the local position.
            var parentRect = ParentRect;
            size = SizeIn(parentRect);
            AnchoredPosition = r.AnchoredPosition;
        }
    }

    private static float Get(Vector2 v, int i) => i == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int i, float value)
    {
        if (i == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        var newDelta = max - min;
        Reshape(anchorMin, anchorMax, newDelta, pivot);
        AnchoredPosition = min + (newDelta * pivot);
    }

    private Vector2 AnchorReference(Rect parentRect) =>
        parentRect.Min + (parentRect.Size * Vector2.Lerp(anchorMin, anchorMax, pivot));

    private Vector2 SizeIn(Rect parentRect) => (parentRect.Size * (anchorMax - anchorMin)) + sizeDelta;

    private void Reshape(Vector2 newMin, Vector2 newMax, Vector2 newDelta, Vector2 newPivot)
    {
        if (newMin == anchorMin && newMax == anchorMax && newDelta == sizeDelta && newPivot == pivot)
        {
            return;
        }

        var parentRect = ParentRect;
        var anchored = AnchoredPosition;
        var oldRect = Rect;
        anchorMin = newMin;
        anchorMax = newMax;
        sizeDelta = newDelta;
        pivot = newPivot;
        size = SizeIn(parentRect);
        AnchoredPosition = anchored;
        RectChanged(oldRect);
    }

    /// <summary>The parent's rectangle changed: keep the anchored position, take the new size, pass it down.</summary>
    private void ParentRectChanged(Rect oldParentRect, Rect newParentRect)
    {
        var anchored = LocalXY - AnchorReference(oldParentRect);
        var oldRect = Rect;
        size = SizeIn(newParentRect);
        var local = anchored + AnchorReference(newParentRect);
        if (local != LocalXY)
        {
            LocalPosition = new Vector3(local, LocalPosition.Z);
        }

        RectChanged(oldRect);
    }

    private void RectChanged(Rect oldRect)
    {
        var newRect = Rect;
        if (newRect == oldRect)
        {
            return;
        }

        for (var childIndex = 0; childIndex < Children.Count; childIndex++)
        {
            var child = Children[childIndex];
            if (child is RectTransform r)
            {
                r.ParentRectChanged(oldRect, newRect);
            }
        }

        foreach (var listener in UiComponents.Listeners)
        {
            listener.OnRectTransformDimensionsChange();
        }

        UiHierarchy.RectChanged(this);
    }
}
