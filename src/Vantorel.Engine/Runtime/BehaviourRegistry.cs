using Vantorel.Engine.Objects;
using Vantorel.Engine.Scenes;

namespace Vantorel.Engine.Runtime;

/// <summary>
/// The per-frame call lists in their deterministic order (see <see cref="BehaviourOrder"/>). Adding a component,
/// moving an object or destroying one marks only what changed; the next <see cref="ApplyChanges"/> removes the
/// marked entries and merges the placed ones in, so nothing walks the whole hierarchy and a steady frame
/// allocates nothing. Enabled and disabled components stay listed: the loops test their state as they call.
/// A component is listed once it has woken (<see cref="Woke"/>): until then no loop would call it, and a battle
/// makes the enemies of all its waves up front, asleep, so listing them would make every frame's walks and every
/// removal's pass many times longer.
/// </summary>
internal sealed class BehaviourRegistry(EngineRuntime runtime)
{
    private static readonly Comparison<Behaviour> CallOrder = BehaviourOrder.Compare;
    private readonly List<Behaviour> placing = [];
    private readonly List<Behaviour> placed = [];
    private readonly List<int> orders = [];
    private int removing;
    private int walking;

    public CallList All { get; } = new();

    public CallList Updating { get; } = new();

    public CallList LateUpdating { get; } = new();

    public CallList FixedUpdating { get; } = new();

    /// <summary>A component was attached: it takes its place at the next update.</summary>
    public void Added(Behaviour behaviour) => Touch(behaviour);

    /// <summary>A component woke: it takes its place at the next update.</summary>
    public void Woke(Behaviour behaviour) => Touch(behaviour);

    /// <summary>An object changed its place (parent, sibling index, scene): its subtree is placed again.</summary>
    public void Moved(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
            {
                Touch(b);
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Moved(children[i].GameObject);
        }
    }

    /// <summary>A component was destroyed: it leaves the lists at the next update.</summary>
    public void Removed(Behaviour behaviour)
    {
        if ((behaviour.RegistryState & (RegistryState.Listed | RegistryState.Removing)) == RegistryState.Listed)
        {
            behaviour.RegistryState |= RegistryState.Removing;
            removing++;
        }
    }

    /// <summary>Marks a frame loop walking the lists; changes applied meanwhile copy the arrays first.</summary>
    public void BeginWalk() => walking++;

    public void EndWalk() => walking--;

    public void ApplyChanges()
    {
        if (placing.Count == 0 && removing == 0)
        {
            return;
        }

        if (walking > 0)
        {
            All.Detach();
            Updating.Detach();
            LateUpdating.Detach();
            FixedUpdating.Detach();
        }

        if (removing > 0)
        {
            Updating.RemoveMarked(clearMarks: false);
            LateUpdating.RemoveMarked(clearMarks: false);
            FixedUpdating.RemoveMarked(clearMarks: false);
            All.RemoveMarked(clearMarks: true);
            removing = 0;
        }

        placed.Clear();
        foreach (var b in placing)
        {
            b.RegistryState &= ~RegistryState.Placing;
            if ((b.RegistryState & RegistryState.Listed) == 0 && b.Awoken && IsInLoadedScene(b))
            {
                b.RegistryState |= RegistryState.Listed;
                placed.Add(b);
            }
        }

        placing.Clear();
        if (placed.Count == 0)
        {
            return;
        }

        // A scene load places thousands at once: one walk in order is then cheaper than a search for each.
        if (placed.Count * 8 > All.Count)
        {
            Rebuild();
        }
        else
        {
            placed.Sort(CallOrder);
            All.Merge(placed, BehaviourOrder.Calls.Any);
            Updating.Merge(placed, BehaviourOrder.Calls.Update);
            LateUpdating.Merge(placed, BehaviourOrder.Calls.LateUpdate);
            FixedUpdating.Merge(placed, BehaviourOrder.Calls.FixedUpdate);
        }

        placed.Clear();
    }

    /// <summary>Every woken component of the loaded scenes in call order, found by walking them (the reference the
    /// incremental lists must equal).</summary>
    internal void CollectInOrder(List<Behaviour> into)
    {
        var start = into.Count;
        Collect(runtime.Scenes.Persistent, into);
        Collect(runtime.Scenes.ActiveScene, into);

        // The walk gives hierarchy order; a stable pass per execution order puts the orders first.
        orders.Clear();
        for (var i = start; i < into.Count; i++)
        {
            var order = into[i].DeclaredOrder;
            if (!orders.Contains(order))
            {
                orders.Add(order);
            }
        }

        if (orders.Count < 2)
        {
            return;
        }

        orders.Sort();
        var walked = into.Count;
        foreach (var order in orders)
        {
            for (var i = start; i < walked; i++)
            {
                if (into[i].DeclaredOrder == order)
                {
                    into.Add(into[i]);
                }
            }
        }

        into.RemoveRange(start, walked - start);
    }

    private void Touch(Behaviour behaviour)
    {
        Removed(behaviour);
        if ((behaviour.RegistryState & RegistryState.Placing) == 0)
        {
            behaviour.RegistryState |= RegistryState.Placing;
            placing.Add(behaviour);
        }
    }

    private void Rebuild()
    {
        placed.Clear();
        CollectInOrder(placed);
        foreach (var b in placed)
        {
            b.RegistryState |= RegistryState.Listed;
        }

        All.Reset(placed, BehaviourOrder.Calls.Any);
        Updating.Reset(placed, BehaviourOrder.Calls.Update);
        LateUpdating.Reset(placed, BehaviourOrder.Calls.LateUpdate);
        FixedUpdating.Reset(placed, BehaviourOrder.Calls.FixedUpdate);
    }

    private bool IsInLoadedScene(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed || !behaviour.IsAttached)
        {
            return false;
        }

        var t = behaviour.GameObject.Transform;
        while (true)
        {
            if (t.GameObject.IsDestroyed)
            {
                return false;
            }

            if (t.Parent is null)
            {
                break;
            }

            t = t.Parent;
        }

        var root = t.GameObject;
        var scene = root.Scene;
        var scenes = runtime.Scenes;
        return (ReferenceEquals(scene, scenes.Persistent) || ReferenceEquals(scene, scenes.ActiveScene)) && scene.RootIndexOf(root) >= 0;
    }

    private static void Collect(Scene scene, List<Behaviour> into)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i], into);
        }
    }

    private static void Collect(GameObject go, List<Behaviour> into)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsDestroyed: false, Awoken: true } b)
            {
                into.Add(b);
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].GameObject, into);
        }
    }
}
