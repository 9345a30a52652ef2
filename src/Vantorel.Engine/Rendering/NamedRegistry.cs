/*
 * Keeps assets in a dictionary keyed by exact, case-sensitive name, beside a set of names already
 * reported missing. Get logs through that set, while TryGet and Contains stay silent.
 */
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Rendering;

/// <summary>Assets by name, warning once per name asked for but missing (sprites, sounds).</summary>
internal sealed class NamedRegistry<T>(string kind)
    where T : EngineObject
{
    private readonly Dictionary<string, T> items = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => items.Keys;

    /// <summary>
    /// The name is read once, here: a later rename leaves the old key in place, and registering a
    /// duplicate name replaces the earlier item.
    /// </summary>
    public void Register(T item) => items[item.Name] = item;

    public bool Contains(string name) => items.ContainsKey(name);

    public bool TryGet(string name, out T item) => items.TryGetValue(name, out item!);

    public T? Get(string name)
    {
        if (items.TryGetValue(name, out var item))
        {
            return item;
        }

        // Add returns true only on first insertion, which limits the warning to one per name until
        // Clear.
        if (reportedMissing.Add(name))
        {
            Log.Warning($"no {kind} named \"{name}\"");
        }

        return null;
    }

    public void Clear()
    {
        items.Clear();
        reportedMissing.Clear();
    }
}
