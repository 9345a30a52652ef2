using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Layout;

namespace Vantorel.Engine.UI;

/// <summary>Where rect transforms report structural changes to the run's UI system (if it is running).</summary>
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
}
