using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.UI.Layout;

/// <summary>
/// Dirty-driven layout of one run. A change marks the topmost layout root above it (climbing while the parent is
/// a layout group); each pass rebuilds the marked roots outermost first, in four steps: horizontal inputs
/// bottom-up, widths top-down, vertical inputs bottom-up, heights top-down. A change made during a rebuild marks
/// only what that rebuild will not reach (a group below a plain container), and is laid out in the same pass.
/// Groups also notice children added, removed, reordered or switched on and off.
/// </summary>
internal sealed class LayoutScheduler(UiSystem system)
{
    private readonly HashSet<RectTransform> dirty = new(ReferenceEqualityComparer.Instance);
    private readonly List<RectTransform> batch = [];
    private readonly List<LayoutGroup> groups = [];
    private RectTransform? currentRoot;

    public bool IsRebuilding { get; private set; }

    public UiSystem System { get; } = system;

    public void Register(LayoutGroup group)
    {
        if (!groups.Contains(group))
        {
            groups.Add(group);
        }
    }

    public void Unregister(LayoutGroup group) => groups.Remove(group);

    public void MarkForRebuild(RectTransform rect)
    {
        if (rect.IsDestroyed || (IsRebuilding && IsCoveredByCurrentRebuild(rect)))
        {
            return;
        }

        var root = rect;
        while (root.Parent is RectTransform parent && LayoutUtility.HasLayoutGroup(parent))
        {
            root = parent;
        }

        if (ReferenceEquals(root, rect) && !HasController(rect))
        {
            return;
        }

        dirty.Add(root);
    }

    public void RebuildDirty()
    {
        foreach (var group in groups)
        {
            if (group.ChildrenChanged())
            {
                MarkForRebuild(group.RectTransform);
            }
        }

        // Rebuilding can mark layouts it does not reach; a few rounds settle them (a cycle cannot hang the frame).
        for (var round = 0; round < 4 && dirty.Count > 0; round++)
        {
            batch.AddRange(dirty);
            dirty.Clear();
            batch.Sort(static (a, b) => HierarchyOrder.Depth(a).CompareTo(HierarchyOrder.Depth(b)));
            foreach (var root in batch)
            {
                if (!root.IsDestroyed && root.GameObject.ActiveInHierarchy)
                {
                    Rebuild(root);
                }
            }

            batch.Clear();
        }
    }

    public void Rebuild(RectTransform root)
    {
        if (IsRebuilding)
        {
            return;
        }

        IsRebuilding = true;
        currentRoot = root;
        try
        {
            CalculateInputs(root, horizontal: true);
            Control(root, horizontal: true);
            CalculateInputs(root, horizontal: false);
            Control(root, horizontal: false);
        }
        finally
        {
            IsRebuilding = false;
            currentRoot = null;
        }
    }

    /// <summary>True when the rebuild under way still visits <paramref name="rect"/>'s controllers: every rectangle
    /// between it and the root has a controller, so the top-down pass reaches it.</summary>
    private bool IsCoveredByCurrentRebuild(RectTransform rect)
    {
        for (Transform? t = rect; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, currentRoot))
            {
                return true;
            }

            if (!ReferenceEquals(t, rect) && (t is not RectTransform r || !HasController(r)))
            {
                return false;
            }
        }

        return false;
    }

    private static bool HasController(RectTransform rect) => rect.UiComponents.HasEnabledController;

    private static void CalculateInputs(RectTransform rect, bool horizontal)
    {
        if (!rect.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var ui = rect.UiComponents;
        var elements = ui.Elements;
        var hosts = ui.ElementHosts;
        if (elements.Length == 0 && !ui.HasEnabledLayoutGroup)
        {
            return;
        }

        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child)
            {
                CalculateInputs(child, horizontal);
            }
        }

        for (var i = 0; i < elements.Length; i++)
        {
            if (!hosts[i].IsActiveAndEnabled)
            {
                continue;
            }

            if (horizontal)
            {
                elements[i].CalculateLayoutInputHorizontal();
            }
            else
            {
                elements[i].CalculateLayoutInputVertical();
            }
        }
    }

    private static void Control(RectTransform rect, bool horizontal)
    {
        if (!rect.GameObject.ActiveInHierarchy)
        {
            return;
        }

        // Self controllers come first: they size the object before its group places the children.
        var ui = rect.UiComponents;
        var controllers = ui.Controllers;
        var hosts = ui.ControllerHosts;
        var any = false;
        for (var i = 0; i < controllers.Length; i++)
        {
            if (!hosts[i].IsActiveAndEnabled)
            {
                continue;
            }

            any = true;
            if (horizontal)
            {
                controllers[i].SetLayoutHorizontal();
            }
            else
            {
                controllers[i].SetLayoutVertical();
            }
        }

        if (!any)
        {
            return;
        }

        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child)
            {
                Control(child, horizontal);
            }
        }
    }
}
