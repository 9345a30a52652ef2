using System.Collections.Concurrent;
using System.Reflection;
using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Runtime;

/// <summary>
/// The call order: execution order, then hierarchy order (the persistent scene's objects first, then the
/// active scene's; roots in scene order, an object's own components before its children, depth first).
/// </summary>
internal static class BehaviourOrder
{
    private static readonly ConcurrentDictionary<Type, Calls> OverrideCache = new();

    [Flags]
    public enum Calls
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        FixedUpdate = 4,
        Any = 8,
        TriggerEnter = 16,
        TriggerStay = 32,
        TriggerExit = 64,

        /// <summary>Any of the three trigger callbacks.</summary>
        Trigger = TriggerEnter | TriggerStay | TriggerExit,

        /// <summary>Set once a component's own calls have been looked up.</summary>
        Known = 128,
    }

    public static bool Has(Behaviour b, Calls which) => which == Calls.Any || (Of(b) & which) != 0;

    /// <summary>The callbacks a component's class overrides, looked up once per class and kept on the component.</summary>
    public static Calls Of(Behaviour b)
    {
        var calls = b.OwnCalls;
        if ((calls & Calls.Known) == 0)
        {
            calls = OverrideCache.GetOrAdd(b.GetType(), Detect) | Calls.Known;
            b.OwnCalls = calls;
        }

        return calls;
    }

    public static int Compare(Behaviour a, Behaviour b)
    {
        if (ReferenceEquals(a, b))
        {
            return 0;
        }

        if (a.DeclaredOrder != b.DeclaredOrder)
        {
            return a.DeclaredOrder.CompareTo(b.DeclaredOrder);
        }

        var ga = a.GameObject;
        var gb = b.GameObject;
        return ReferenceEquals(ga, gb) ? ComponentIndex(ga, a).CompareTo(ComponentIndex(ga, b)) : CompareObjects(ga, gb);
    }

    // Depth first within a scene; the persistent scene's objects before the active one's.
    private static int CompareObjects(GameObject a, GameObject b)
    {
        var rank = HierarchyOrder.SceneRank(a.Transform.Root).CompareTo(HierarchyOrder.SceneRank(b.Transform.Root));
        return rank != 0 ? rank : HierarchyOrder.Compare(a.Transform, b.Transform);
    }

    private static int ComponentIndex(GameObject go, Behaviour b)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (ReferenceEquals(components[i], b))
            {
                return i;
            }
        }

        return -1;
    }

    private static Calls Detect(Type type)
    {
        var result = Calls.None;
        if (Overridden(type, "Update"))
        {
            result |= Calls.Update;
        }

        if (Overridden(type, "LateUpdate"))
        {
            result |= Calls.LateUpdate;
        }

        if (Overridden(type, "FixedUpdate"))
        {
            result |= Calls.FixedUpdate;
        }

        Type[] collider = [typeof(Physics.Collider)];
        if (Overridden(type, "OnTriggerEnter", collider))
        {
            result |= Calls.TriggerEnter;
        }

        if (Overridden(type, "OnTriggerStay", collider))
        {
            result |= Calls.TriggerStay;
        }

        if (Overridden(type, "OnTriggerExit", collider))
        {
            result |= Calls.TriggerExit;
        }

        return result;
    }

    private static bool Overridden(Type type, string name, Type[]? parameters = null)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters ?? Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
