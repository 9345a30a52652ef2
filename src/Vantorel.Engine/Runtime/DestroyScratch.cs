/*
 * Lists keep the order in which Destroyer collects and walks the targets; the paired sets reject
 * duplicates by reference identity.
 */
using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Runtime;

/// <summary>The working sets of one destruction.</summary>
internal sealed class DestroyScratch
{
    public List<GameObject> Objects { get; } = [];

    public HashSet<GameObject> ObjectSet { get; } = new(ReferenceEqualityComparer.Instance);

    public List<Component> Components { get; } = [];

    public List<Behaviour> Dying { get; } = [];

    public HashSet<Behaviour> DyingSet { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Runs in DestroySet's finally, so even a rethrown callback exception leaves no stale entries
    /// for the next use.
    /// </summary>
    public void Clear()
    {
        Objects.Clear();
        ObjectSet.Clear();
        Components.Clear();
        Dying.Clear();
        DyingSet.Clear();
    }
}
