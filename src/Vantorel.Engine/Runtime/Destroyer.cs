using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Runtime;

/// <summary>
/// Destruction: deferred to the end of the frame, or after a delay in scaled time. Destroying a set of
/// objects disables every component of the set before any of them hears OnDestroy.
/// </summary>
internal sealed class Destroyer(EngineRuntime runtime)
{
    private const int MaxPassesPerFrame = 8;

    private readonly List<EngineObject> endOfFrame = [];
    private readonly List<(EngineObject Target, double Due)> timed = [];
    private readonly List<EngineObject> batch = [];

    // Working sets of a destruction, one per nesting depth (OnDestroy may destroy more at once), reused so that
    // deaths in a battle allocate nothing.
    private readonly List<DestroyScratch> scratches = [];
    private int depth;

    public void Schedule(EngineObject target, float delaySeconds)
    {
        if (target is Transform)
        {
            Log.Error($"cannot destroy the transform of {target.Name}; destroy its object instead");
            return;
        }

        if (delaySeconds > 0f)
        {
            timed.Add((target, runtime.Clock.ScaledTime + delaySeconds));
        }
        else if (!endOfFrame.Contains(target))
        {
            endOfFrame.Add(target);
        }
    }

    /// <summary>Destroys what is due: runs after drawing, at the end of every frame.</summary>
    public void ProcessDue()
    {
        var now = runtime.Clock.ScaledTime;
        for (var i = timed.Count - 1; i >= 0; i--)
        {
            if (timed[i].Due <= now + 1e-9)
            {
                if (!endOfFrame.Contains(timed[i].Target))
                {
                    endOfFrame.Add(timed[i].Target);
                }

                timed.RemoveAt(i);
            }
        }

        // OnDestroy may destroy more; those go in this frame too, within a bound so a chain cannot loop forever.
        for (var pass = 0; pass < MaxPassesPerFrame && endOfFrame.Count > 0; pass++)
        {
            batch.AddRange(endOfFrame);
            endOfFrame.Clear();
            DestroySet(batch);
            batch.Clear();
        }
    }

    /// <summary>Drops pending destructions of objects already destroyed (a torn-down scene's own OnDisable and
    /// OnDestroy schedule some), so the queues do not keep a closed scene reachable until they come due.</summary>
    public void DropDestroyed()
    {
        endOfFrame.RemoveAll(static t => t.IsDestroyed);
        timed.RemoveAll(static t => t.Target.IsDestroyed);
    }

    public void DestroyNow(EngineObject target) => DestroySet([target]);

    /// <summary>Destroys objects and components together: every disable first, then every destroy.</summary>
    public void DestroySet(IReadOnlyList<EngineObject> targets)
    {
        if (depth == scratches.Count)
        {
            scratches.Add(new DestroyScratch());
        }

        var scratch = scratches[depth++];
        try
        {
            DestroySet(targets, scratch);
        }
        finally
        {
            depth--;
            scratch.Clear();
        }
    }

    private void DestroySet(IReadOnlyList<EngineObject> targets, DestroyScratch scratch)
    {
        var objects = scratch.Objects;
        var objectSet = scratch.ObjectSet;
        var components = scratch.Components;
        for (var i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            switch (target)
            {
                case GameObject { IsDestroyed: false } go:
                    CollectSubtree(go, objects, objectSet);
                    break;
                case Transform t:
                    Log.Error($"cannot destroy the transform of {t.Name}; destroy its object instead");
                    break;
                case Component { IsDestroyed: false } c:
                    components.Add(c);
                    break;
                case { IsDestroyed: false } asset:
                    asset.IsDestroyed = true;
                    break;
            }
        }

        if (objects.Count == 0 && components.Count == 0)
        {
            return;
        }

        var dying = scratch.Dying;
        var dyingSet = scratch.DyingSet;
        foreach (var go in objects)
        {
            var own = go.Components;
            for (var i = 0; i < own.Count; i++)
            {
                if (own[i] is Behaviour b && !b.IsDestroyed && dyingSet.Add(b))
                {
                    dying.Add(b);
                }
            }
        }

        foreach (var c in components)
        {
            if (c is Behaviour b && dyingSet.Add(b))
            {
                dying.Add(b);
            }
        }

        // Disable first, so OnDisable always precedes OnDestroy and nothing dying still runs.
        foreach (var go in objects)
        {
            go.ActiveInHierarchy = false;
        }

        foreach (var b in dying)
        {
            runtime.Tasks.StopAll(b);
            if (b.EnabledState)
            {
                b.EnabledState = false;
                runtime.Call(b, static x => x.OnDisable());
            }
        }

        foreach (var b in dying)
        {
            runtime.Call(b, static x => x.OnDestroy());
            b.IsDestroyed = true;
            runtime.Lifecycle.Registry.Removed(b);
            runtime.Tasks.CancelInvokes(b, null);
        }

        foreach (var c in components)
        {
            c.IsDestroyed = true;
            if (!c.GameObject.IsDestroyed)
            {
                c.GameObject.RemoveComponentRaw(c);
            }
        }

        // Detach the topmost destroyed objects from their parents and scenes.
        foreach (var go in objects)
        {
            var parent = go.Transform.Parent;
            if (parent is null)
            {
                go.Scene?.RemoveRoot(go);
            }
            else if (!parent.GameObject.IsDestroyed && !objectSet.Contains(parent.GameObject))
            {
                go.Transform.DetachFromParentRaw();
            }
        }

        foreach (var go in objects)
        {
            go.IsDestroyed = true;
            var own = go.Components;
            for (var i = 0; i < own.Count; i++)
            {
                own[i].IsDestroyed = true;
            }

            go.SetSceneRecursive(null);
        }
    }

    private static void CollectSubtree(GameObject go, List<GameObject> into, HashSet<GameObject> seen)
    {
        if (go.IsDestroyed || !seen.Add(go))
        {
            return;
        }

        into.Add(go);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectSubtree(children[i].GameObject, into, seen);
        }
    }
}
