using Vantorel.Engine.Objects;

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
    private readonly Stack<List<ILayoutElement>> elementLists = new();
    private readonly Stack<List<ILayoutController>> controllerLists = new();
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
            batch.Sort(static (a, b) => Depth(a).CompareTo(Depth(b)));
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

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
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

    private static bool HasController(RectTransform rect)
    {
        foreach (var c in rect.GameObject.Components)
        {
            if (c is ILayoutController && c is Behaviour { IsActiveAndEnabled: true })
            {
                return true;
            }
        }

        return false;
    }

    private void CalculateInputs(RectTransform rect, bool horizontal)
    {
        if (!rect.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var elements = elementLists.Count > 0 ? elementLists.Pop() : [];
        try
        {
            LayoutUtility.CollectElements(rect.GameObject, elements);
            if (elements.Count == 0 && !LayoutUtility.HasLayoutGroup(rect))
            {
                return;
            }

            foreach (var child in rect.Children)
            {
                if (child is RectTransform r)
                {
                    CalculateInputs(r, horizontal);
                }
            }

            foreach (var e in elements)
            {
                if (horizontal)
                {
                    e.CalculateLayoutInputHorizontal();
                }
                else
                {
                    e.CalculateLayoutInputVertical();
                }
            }
        }
        finally
        {
            elements.Clear();
            elementLists.Push(elements);
        }
    }

    private void Control(RectTransform rect, bool horizontal)
    {
        if (!rect.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var controllers = controllerLists.Count > 0 ? controllerLists.Pop() : [];
        try
        {
            // Self controllers size the object before its group places the children.
            foreach (var c in rect.GameObject.Components)
            {
                if (c is ILayoutSelfController s && c is Behaviour { IsActiveAndEnabled: true })
                {
                    controllers.Add(s);
                }
            }

            foreach (var c in rect.GameObject.Components)
            {
                if (c is ILayoutController lc and not ILayoutSelfController && c is Behaviour { IsActiveAndEnabled: true })
                {
                    controllers.Add(lc);
                }
            }

            if (controllers.Count == 0)
            {
                return;
            }

            foreach (var c in controllers)
            {
                if (horizontal)
                {
                    c.SetLayoutHorizontal();
                }
                else
                {
                    c.SetLayoutVertical();
                }
            }

            foreach (var child in rect.Children)
            {
                if (child is RectTransform r)
                {
                    Control(r, horizontal);
                }
            }
        }
        finally
        {
            controllers.Clear();
            controllerLists.Push(controllers);
        }
    }
}
