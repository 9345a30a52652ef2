using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.Physics;

/// <summary>
/// Which of an object's components override a trigger callback, and which callbacks they override together;
/// looked up again whenever a component comes or goes. Most objects in a crowd hear no stay at all, and a stay
/// goes out for every overlapping pair on every step.
/// </summary>
internal sealed class TriggerListeners
{
    private int version = -1;

    // Made with the collider or body, so an object made ahead of its first step allocates nothing then.
    private int[] indices = new int[4];

    /// <summary>The trigger callbacks some component of the object overrides.</summary>
    public BehaviourOrder.Calls Calls { get; private set; }

    /// <summary>How many components listen; their indices are <see cref="this[int]"/>.</summary>
    public int Count { get; private set; }

    /// <summary>The object's version the lists were read at.</summary>
    public int Version => version;

    public int this[int at] => indices[at];

    /// <summary>Reads the object's components again if any came or went since the last look.</summary>
    public TriggerListeners Refresh(GameObject go)
    {
        if (go.ComponentVersion == version)
        {
            return this;
        }

        version = go.ComponentVersion;
        var calls = BehaviourOrder.Calls.None;
        var count = 0;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                var own = BehaviourOrder.Of(behaviour) & BehaviourOrder.Calls.Trigger;
                if (own != 0)
                {
                    if (count == indices.Length)
                    {
                        Array.Resize(ref indices, count * 2);
                    }

                    indices[count++] = i;
                    calls |= own;
                }
            }
        }

        Calls = calls;
        Count = count;
        return this;
    }
}
