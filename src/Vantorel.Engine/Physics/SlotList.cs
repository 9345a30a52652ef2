namespace Vantorel.Engine.Physics;

/// <summary>A list with O(1) removal: each item knows its index, and removal moves the last item into the gap.</summary>
internal sealed class SlotList<T>
    where T : class, IPhysicsSlot
{
    private readonly List<T> items = [];

    public int Count => items.Count;

    /// <summary>Changes whenever an item is added or removed (indices may have moved).</summary>
    public int Version { get; private set; }

    public T this[int index] => items[index];

    public void Add(T item)
    {
        if (item.Slot >= 0)
        {
            return;
        }

        item.Slot = items.Count;
        items.Add(item);
        Version++;
    }

    public void Remove(T item)
    {
        var index = item.Slot;
        if (index < 0 || index >= items.Count || !ReferenceEquals(items[index], item))
        {
            return;
        }

        var last = items[^1];
        items[index] = last;
        last.Slot = index;
        items.RemoveAt(items.Count - 1);
        item.Slot = -1;
        Version++;
    }
}
