namespace Vantorel.Engine.Physics;

/// <summary>
/// Finds a trigger pair's slot by its key: open addressing with linear probing in one array, so a lookup is
/// usually one cache line where a dictionary reads a bucket and then an entry. Keys are already scrambled, so
/// their low bits pick the start. Removal shifts the following run back, leaving no tombstones.
/// </summary>
internal sealed class PairTable
{
    private Entry[] entries;
    private int mask;

    public PairTable(int capacity)
    {
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, capacity * 2));
        entries = new Entry[size];
        mask = size - 1;
    }

    public int Count { get; private set; }

    /// <summary>The slot stored for the key, or a place to store one (<paramref name="known"/> false).</summary>
    public ref int GetOrAdd(long key, out bool known)
    {
        if ((Count + 1) * 2 > entries.Length)
        {
            Grow();
        }

        var at = (int)key & mask;
        while (entries[at].Used)
        {
            if (entries[at].Key == key)
            {
                known = true;
                return ref entries[at].Slot;
            }

            at = (at + 1) & mask;
        }

        known = false;
        Count++;
        entries[at] = new Entry { Key = key, Used = true };
        return ref entries[at].Slot;
    }

    public void Set(long key, int slot) => GetOrAdd(key, out _) = slot;

    public void Remove(long key)
    {
        var at = (int)key & mask;
        while (entries[at].Used && entries[at].Key != key)
        {
            at = (at + 1) & mask;
        }

        if (!entries[at].Used)
        {
            return;
        }

        Count--;

        // Moves back each later entry of the run that may sit at the freed place, so no search stops early.
        var hole = at;
        for (var next = (at + 1) & mask; entries[next].Used; next = (next + 1) & mask)
        {
            var home = (int)entries[next].Key & mask;
            var between = hole <= next ? home > hole && home <= next : home > hole || home <= next;
            if (!between)
            {
                entries[hole] = entries[next];
                hole = next;
            }
        }

        entries[hole] = default;
    }

    private void Grow()
    {
        var old = entries;
        entries = new Entry[old.Length * 2];
        mask = entries.Length - 1;
        Count = 0;
        foreach (var entry in old)
        {
            if (entry.Used)
            {
                Set(entry.Key, entry.Slot);
            }
        }
    }

    private struct Entry
    {
        public long Key;
        public int Slot;
        public bool Used;
    }
}
