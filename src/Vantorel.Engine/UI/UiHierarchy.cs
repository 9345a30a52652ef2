using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Layout;

namespace Vantorel.Engine.UI;

/// <summary>Where rect transforms report structural changes to the run's UI system (if it is running), and hierarchy order helpers.</summary>
internal static class UiHierarchy
{
    public static void ParentChanged(RectTransform rect, Transform? oldParent)
    {
        var system = UiSystem.Installed();
        if (system is null)
        {
            return;
        }

        system.HierarchyVersion++;
        if (oldParent is RectTransform old)
        {
            LayoutRebuilder.MarkLayoutForRebuild(old);
        }

        LayoutRebuilder.MarkLayoutForRebuild(rect);
    }

    public static void RectChanged(RectTransform rect)
    {
        var system = UiSystem.Installed();
        if (system is null || system.Layout.IsRebuilding)
        {
            return;
        }

        // A child resized by hand moves its siblings in a layout group.
        if (rect.Parent is RectTransform parent && LayoutUtility.HasLayoutGroup(parent))
        {
            system.Layout.MarkForRebuild(parent);
        }
    }

    /// <summary>Hierarchy order without allocating: a descendant comes after its ancestor, siblings by index.</summary>
    public static int Compare(Transform a, Transform b)
    {
        int depthA = Depth(a), depthB = Depth(b);
        Transform ta = a, tb = b;
        while (depthA > depthB)
        {
            ta = ta.Parent!;
            depthA--;
        }

        while (depthB > depthA)
        {
            tb = tb.Parent!;
            depthB--;
        }

        if (ReferenceEquals(ta, tb))
        {
            return Depth(a).CompareTo(Depth(b));
        }

        while (!ReferenceEquals(ta.Parent, tb.Parent))
        {
            ta = ta.Parent!;
            tb = tb.Parent!;
        }

        return ta.SiblingIndex.CompareTo(tb.SiblingIndex);
    }

    public static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }
}
