using System.Collections.Concurrent;
using System.Reflection;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Scenes;

namespace Vantorel.Engine.Runtime;

/// <summary>
/// The per-frame call lists in their deterministic order (execution order, then hierarchy order, scene by
/// scene with the persistent scene first). Rebuilt only after the hierarchy changed, so a steady frame
/// allocates nothing.
/// </summary>
internal sealed class BehaviourRegistry(EngineRuntime runtime)
{
    private static readonly ConcurrentDictionary<Type, Overrides> OverrideCache = new();
    private readonly List<Behaviour> scratch = [];
    private bool dirty = true;

    [Flags]
    private enum Overrides
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        FixedUpdate = 4,
    }

    public Behaviour[] All { get; private set; } = [];

    public Behaviour[] Updating { get; private set; } = [];

    public Behaviour[] LateUpdating { get; private set; } = [];

    public Behaviour[] FixedUpdating { get; private set; } = [];

    public void MarkDirty() => dirty = true;

    public void RebuildIfDirty()
    {
        if (!dirty)
        {
            return;
        }

        dirty = false;
        scratch.Clear();
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            Collect(scene);
        }

        // Stable sort by execution order keeps hierarchy order within an order.
        var ordered = scratch.Select((b, i) => (b, i)).OrderBy(x => x.b.DeclaredOrder).ThenBy(x => x.i).Select(x => x.b).ToArray();
        All = ordered;
        Updating = ordered.Where(b => Has(b, Overrides.Update)).ToArray();
        LateUpdating = ordered.Where(b => Has(b, Overrides.LateUpdate)).ToArray();
        FixedUpdating = ordered.Where(b => Has(b, Overrides.FixedUpdate)).ToArray();
        scratch.Clear();
    }

    private static bool Has(Behaviour b, Overrides which) =>
        (OverrideCache.GetOrAdd(b.GetType(), Detect) & which) != 0;

    private static Overrides Detect(Type type)
    {
        var result = Overrides.None;
        if (Overridden(type, "Update"))
        {
            result |= Overrides.Update;
        }

        if (Overridden(type, "LateUpdate"))
        {
            result |= Overrides.LateUpdate;
        }

        if (Overridden(type, "FixedUpdate"))
        {
            result |= Overrides.FixedUpdate;
        }

        return result;
    }

    private static bool Overridden(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }

    private void Collect(Scene scene)
    {
        foreach (var root in scene.Roots)
        {
            Collect(root);
        }
    }

    private void Collect(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        foreach (var c in go.Components)
        {
            if (c is Behaviour b && !b.IsDestroyed)
            {
                scratch.Add(b);
            }
        }

        foreach (var child in go.Transform.Children)
        {
            Collect(child.GameObject);
        }
    }
}
