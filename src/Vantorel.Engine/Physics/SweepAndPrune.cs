namespace Vantorel.Engine.Physics;

/// <summary>
/// Broad phase: sorts the colliders' boxes along the axis where they spread most and sweeps it, so only
/// boxes that overlap along that axis are compared. Its arrays grow to the largest count seen and are reused,
/// so a steady step allocates nothing.
/// </summary>
internal sealed class SweepAndPrune
{
    private readonly List<(int A, int B)> pairs = [];
    private float[] keys = [];
    private int[] order = [];
    private Bounds[] boxes = [];

    /// <summary>Index pairs (into the list given to <see cref="Find"/>) whose boxes overlap or touch.</summary>
    public List<(int A, int B)> Pairs => pairs;

    public void Find(SlotList<Collider> colliders)
    {
        pairs.Clear();
        var n = colliders.Count;
        if (n < 2)
        {
            return;
        }

        Reserve(n);
        var sum = Vector3.Zero;
        var sumSquares = Vector3.Zero;
        for (var i = 0; i < n; i++)
        {
            var box = colliders[i].Shape.Bounds;
            boxes[i] = box;
            var c = box.Center;
            sum += c;
            sumSquares += c * c;
        }

        var mean = sum / n;
        var spread = (sumSquares / n) - (mean * mean);
        var axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        for (var i = 0; i < n; i++)
        {
            keys[i] = boxes[i].Min[axis];
            order[i] = i;
        }

        Array.Sort(keys, order, 0, n);
        for (var ii = 0; ii < n; ii++)
        {
            var i = order[ii];
            var reach = boxes[i].Max[axis];
            for (var jj = ii + 1; jj < n && keys[jj] <= reach; jj++)
            {
                var j = order[jj];
                if (boxes[i].Intersects(boxes[j]))
                {
                    pairs.Add((i, j));
                }
            }
        }
    }

    private void Reserve(int n)
    {
        if (keys.Length >= n)
        {
            return;
        }

        var size = Math.Max(n, keys.Length * 2);
        keys = new float[size];
        order = new int[size];
        boxes = new Bounds[size];
    }
}
