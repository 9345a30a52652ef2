using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Runtime;

/// <summary>
/// One per-frame call list, kept sorted in place. A frame loop reads <see cref="Items"/> and <see cref="Count"/>
/// once before it starts, so a change made while it runs (which copies the array) never shifts what it walks.
/// </summary>
internal sealed class CallList
{
    private Behaviour[] items = new Behaviour[64];

    public Behaviour[] Items => items;

    public int Count { get; private set; }

    public ReadOnlySpan<Behaviour> AsSpan() => items.AsSpan(0, Count);

    /// <summary>Gives the list an array of its own, for a change made while a loop walks the current one.</summary>
    public void Detach() => items = (Behaviour[])items.Clone();

    /// <summary>Drops every entry marked for removal, keeping the order of the rest; the last list to do so
    /// (the one that holds every entry) clears the marks.</summary>
    public void RemoveMarked(bool clearMarks)
    {
        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var b = items[read];
            if ((b.RegistryState & RegistryState.Removing) == 0)
            {
                items[write++] = b;
            }
            else if (clearMarks)
            {
                b.RegistryState &= ~(RegistryState.Removing | RegistryState.Listed);
            }
        }

        Array.Clear(items, write, Count - write);
        Count = write;
    }

    /// <summary>Merges sorted entries into the sorted list: a binary search for each, from the last one backwards,
    /// so the entries between two insertion points move once.</summary>
    public void Merge(List<Behaviour> sorted, BehaviourOrder.Calls which)
    {
        var adding = 0;
        foreach (var b in sorted)
        {
            if (BehaviourOrder.Has(b, which))
            {
                adding++;
            }
        }

        if (adding == 0)
        {
            return;
        }

        if (Count + adding > items.Length)
        {
            Array.Resize(ref items, Math.Max(items.Length * 2, Count + adding));
        }

        var end = Count;
        var write = Count + adding;
        for (var i = sorted.Count - 1; i >= 0; i--)
        {
            var b = sorted[i];
            if (!BehaviourOrder.Has(b, which))
            {
                continue;
            }

            var at = UpperBound(b, end);
            var moving = end - at;
            write -= moving;
            Array.Copy(items, at, items, write, moving);
            items[--write] = b;
            end = at;
        }

        Count += adding;
    }

    /// <summary>Replaces the contents with entries already in order.</summary>
    public void Reset(List<Behaviour> ordered, BehaviourOrder.Calls which)
    {
        Array.Clear(items, 0, Count);
        Count = 0;
        foreach (var b in ordered)
        {
            if (BehaviourOrder.Has(b, which))
            {
                if (Count == items.Length)
                {
                    Array.Resize(ref items, items.Length * 2);
                }

                items[Count++] = b;
            }
        }
    }

    // The first place in [0, end) whose entry comes after b.
    private int UpperBound(Behaviour b, int end)
    {
        var lo = 0;
        var hi = end;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (BehaviourOrder.Compare(items[mid], b) <= 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }
}
