using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Runtime;

/// <summary>
/// Applies the lifecycle rules: waking, enabling and disabling components as objects change activity, and
/// deferring wakes while a scene or a copy is being built so that everything wakes in execution order.
/// </summary>
internal sealed class Lifecycle(EngineRuntime runtime)
{
    private static readonly Comparison<(int Order, int Seq, Behaviour B)> ByOrderThenQueue =
        static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq);

    private readonly List<GameObject> deferredRoots = [];
    // Lists of the objects whose activity changed, one per nesting depth (a wake may show or hide another object, as
    // an enemy hides its health bar when its wave releases it), reused like the snapshots.
    private readonly List<List<GameObject>> changedLists = [];
    private int changedDepth;
    private readonly List<Behaviour> startQueue = [];
    private readonly List<Behaviour> startBatch = [];

    private readonly List<(int Order, int Seq, Behaviour B)> sortKeys = [];

    // Snapshot buffers of the behaviours being woken or disabled, one per nesting depth (a callback may change
    // another object's activity), reused so that showing and hiding objects allocates nothing.
    private readonly List<List<Behaviour>> snapshots = [];
    private int snapshotDepth;
    private int deferDepth;

    public BehaviourRegistry Registry { get; } = new(runtime);

    public bool IsDeferring => deferDepth > 0;

    /// <summary>Holds back every wake until the matching <see cref="EndDeferred"/>; nests.</summary>
    public void BeginDeferred() => deferDepth++;

    public void EndDeferred()
    {
        if (--deferDepth > 0)
        {
            return;
        }

        deferDepth = 0;
        FlushDeferred();
    }

    public void Defer(GameObject root)
    {
        if (!deferredRoots.Contains(root))
        {
            deferredRoots.Add(root);
        }
    }

    public void ComponentAdded(Component component)
    {
        if (component is not Behaviour behaviour)
        {
            return;
        }

        behaviour.DeclaredOrder = ExecutionOrder.Of(behaviour.GetType());
        Registry.Added(behaviour);
        var go = behaviour.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        if (IsDeferring)
        {
            Defer(go);
            return;
        }

        WakeAndEnable(behaviour);
    }

    /// <summary>Recomputes the activity of an object's subtree after its flag or its parent changed, then
    /// sends wakes, enables and disables to the components whose state changed.</summary>
    public void RefreshActiveState(GameObject go)
    {
        if (changedDepth == changedLists.Count)
        {
            changedLists.Add([]);
        }

        var changed = changedLists[changedDepth++];
        try
        {
            var parentActive = go.Transform.Parent is { } p ? p.GameObject.ActiveInHierarchy : go.Scene is { IsTemplateStore: false };
            CollectActivityChanges(go, parentActive, changed);
            foreach (var obj in changed)
            {
                if (obj.IsDestroyed)
                {
                    continue;
                }

                if (obj.ActiveInHierarchy)
                {
                    if (IsDeferring)
                    {
                        Defer(obj);
                        continue;
                    }

                    var waking = TakeSnapshot(obj);
                    try
                    {
                        foreach (var behaviour in waking)
                        {
                            if (obj.ActiveInHierarchy)
                            {
                                WakeAndEnable(behaviour);
                            }
                        }
                    }
                    finally
                    {
                        ReleaseSnapshot(waking);
                    }
                }
                else
                {
                    var sleeping = TakeSnapshot(obj);
                    try
                    {
                        foreach (var behaviour in sleeping)
                        {
                            RefreshEnabledState(behaviour);
                        }
                    }
                    finally
                    {
                        ReleaseSnapshot(sleeping);
                    }

                    runtime.Tasks.StopAllOn(obj);
                }
            }
        }
        finally
        {
            changed.Clear();
            changedDepth--;
        }
    }

    /// <summary>Sends OnEnable or OnDisable when a woken component's effective state no longer matches.</summary>
    public void RefreshEnabledState(Behaviour behaviour)
    {
        if (!behaviour.Awoken)
        {
            if (behaviour.IsActiveAndEnabled)
            {
                if (IsDeferring)
                {
                    Defer(behaviour.GameObject);
                }
                else
                {
                    WakeAndEnable(behaviour);
                }
            }

            return;
        }

        var shouldBeEnabled = !behaviour.IsDestroyed && behaviour.Enabled && behaviour.GameObject.ActiveInHierarchy;
        if (shouldBeEnabled == behaviour.EnabledState)
        {
            return;
        }

        behaviour.EnabledState = shouldBeEnabled;
        if (shouldBeEnabled)
        {
            runtime.Call(behaviour, static b => b.OnEnable());
            QueueStart(behaviour);
        }
        else
        {
            runtime.Call(behaviour, static b => b.OnDisable());
        }
    }

    /// <summary>Runs every first-frame call that is due, those queued by other first-frame calls included.</summary>
    public void RunPendingStarts()
    {
        while (startQueue.Count > 0)
        {
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            SortByExecutionOrder(startBatch);
            foreach (var behaviour in startBatch)
            {
                behaviour.StartQueued = false;
                if (behaviour.Started || !behaviour.IsActiveAndEnabled)
                {
                    continue;
                }

                behaviour.Started = true;
                runtime.Call(behaviour, static b => b.Start());
            }

            startBatch.Clear();
        }
    }

    // Components added by a callback run their own wake; iterate a snapshot.
    private List<Behaviour> TakeSnapshot(GameObject go)
    {
        if (snapshotDepth == snapshots.Count)
        {
            snapshots.Add([]);
        }

        var snapshot = snapshots[snapshotDepth++];
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b)
            {
                snapshot.Add(b);
            }
        }

        return snapshot;
    }

    private void ReleaseSnapshot(List<Behaviour> snapshot)
    {
        snapshot.Clear();
        snapshotDepth--;
    }

    private void SortByExecutionOrder(List<Behaviour> list)
    {
        if (list.Count < 2)
        {
            return;
        }

        // Stable: equal orders keep their queue (hierarchy) order. The keys live in a reused list, as enemies
        // released in a battle queue their first-frame calls every few frames.
        var keyed = sortKeys;
        keyed.Clear();
        for (var i = 0; i < list.Count; i++)
        {
            keyed.Add((list[i].DeclaredOrder, i, list[i]));
        }

        keyed.Sort(ByOrderThenQueue);
        for (var i = 0; i < keyed.Count; i++)
        {
            list[i] = keyed[i].B;
        }

        keyed.Clear();
    }

    private static void CollectActivityChanges(GameObject go, bool parentActive, List<GameObject> changed)
    {
        var active = parentActive && go.ActiveSelf && !go.IsDestroyed;
        if (active != go.ActiveInHierarchy)
        {
            go.ActiveInHierarchy = active;
            changed.Add(go);
        }
        else if (!active)
        {
            // Nothing below an inactive object that stays inactive can change.
            return;
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectActivityChanges(children[i].GameObject, active, changed);
        }
    }

    private void WakeAndEnable(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed)
        {
            return;
        }

        if (!behaviour.Awoken)
        {
            behaviour.Awoken = true;
            Registry.Woke(behaviour);
            runtime.Call(behaviour, static b => b.Awake());
        }

        RefreshEnabledState(behaviour);
    }

    private void QueueStart(Behaviour behaviour)
    {
        if (!behaviour.Started && !behaviour.StartQueued)
        {
            behaviour.StartQueued = true;
            startQueue.Add(behaviour);
        }
    }

    private void FlushDeferred()
    {
        if (deferredRoots.Count == 0)
        {
            return;
        }

        // Wake what the deferral held back: every component on an active object that has not woken, and
        // enable woken ones whose object came back to life meanwhile; in execution order, then hierarchy order.
        var roots = deferredRoots.ToArray();
        deferredRoots.Clear();
        var tops = roots.Select(r => TopmostDeferred(r, roots)).Distinct().ToList();
        tops.Sort(static (a, b) => HierarchyOrder.Compare(a, b));
        var due = new List<Behaviour>();
        var seen = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        foreach (var top in tops)
        {
            CollectDue(top, due, seen);
        }

        SortByExecutionOrder(due);
        foreach (var behaviour in due)
        {
            if (!behaviour.IsDestroyed && behaviour.GameObject.ActiveInHierarchy)
            {
                WakeAndEnable(behaviour);
            }
        }
    }

    private static GameObject TopmostDeferred(GameObject go, GameObject[] roots)
    {
        var top = go;
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
        {
            if (Array.IndexOf(roots, t.GameObject) >= 0)
            {
                top = t.GameObject;
            }
        }

        return top;
    }

    private static void CollectDue(GameObject go, List<Behaviour> due, HashSet<GameObject> seen)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy || !seen.Add(go))
        {
            return;
        }

        foreach (var c in go.Components)
        {
            if (c is Behaviour { IsDestroyed: false } b && (!b.Awoken || b.EnabledState != b.IsActiveAndEnabled))
            {
                due.Add(b);
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectDue(children[i].GameObject, due, seen);
        }
    }

    internal static string CallbackContext(Behaviour behaviour) => $"{behaviour.GetType().Name} on {behaviour.Name}";
}
