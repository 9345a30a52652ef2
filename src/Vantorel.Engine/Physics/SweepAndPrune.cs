namespace Vantorel.Engine.Physics;

/// <summary>
/// Broad phase: sorts the colliders' boxes along the axis where they spread most and sweeps it, so only
/// boxes that overlap along that axis are compared. Things move little between steps, so the last step's
/// order is kept and re-sorted by insertion (nearly linear); it is sorted afresh when colliders come or go
/// or the axis changes.
/// Pairs that could never report (neither is a trigger, or their layers ignore each other) are dropped in the
/// sweep: packed enemies overlap one another all the time, and their pairs would grow with the square of the crowd.
/// Its arrays grow to the largest count seen and are reused, so a steady step allocates nothing.
/// </summary>
internal sealed class SweepAndPrune
{
    private readonly List<(int A, int B)> pairs = [];
    private float[] keys = [];
    private int[] order = [];
    private Bounds[] boxes = [];

    // Per collider: the layers it reports to, its own layer's bit, and whether it is a trigger.
    private uint[] reportsTo = [];
    private uint[] layerBit = [];
    private bool[] trigger = [];
    private int orderVersion = -1;
    private int orderAxis = -1;

    /// <summary>Index pairs (into the list given to <see cref="Find"/>) whose boxes overlap or touch.</summary>
    public List<(int A, int B)> Pairs => pairs;

    public void Find(SlotList<Collider> colliders, LayerMatrix matrix)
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
            var collider = colliders[i];
            var box = collider.Shape.Bounds;
            boxes[i] = box;
            reportsTo[i] = matrix.Row(collider.StepLayer);
            layerBit[i] = 1u << collider.StepLayer;
            trigger[i] = collider.IsTrigger;
            var c = box.Center;
            sum += c;
            sumSquares += c * c;
        }

        var mean = sum / n;
        var spread = (sumSquares / n) - (mean * mean);
        var axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        var fresh = orderVersion != colliders.Version || axis != orderAxis;
        orderVersion = colliders.Version;
        orderAxis = axis;
        for (var k = 0; k < n; k++)
        {
            if (fresh)
            {
                order[k] = k;
            }

            keys[k] = boxes[order[k]].Min[axis];
        }

        if (fresh)
        {
            Array.Sort(keys, order, 0, n);
        }
        else
        {
            InsertionSort(n);
        }

        for (var ii = 0; ii < n; ii++)
        {
            var i = order[ii];
            var reach = boxes[i].Max[axis];
            var triggerI = trigger[i];
            var rowI = reportsTo[i];
            for (var jj = ii + 1; jj < n && keys[jj] <= reach; jj++)
            {
                var j = order[jj];
                if ((triggerI | trigger[j]) & ((rowI & layerBit[j]) != 0) && Overlap(boxes[i], boxes[j]))
                {
                    pairs.Add((i, j));
                }
            }
        }
    }

    /// <summary>Like <see cref="Bounds.Intersects"/> but without short-circuits: with moving boxes the
    /// outcome of each comparison is hard to predict, and one combined branch is cheaper than six.</summary>
    private static bool Overlap(in Bounds a, in Bounds b) =>
        (a.Min.X <= b.Max.X) & (a.Max.X >= b.Min.X) & (a.Min.Y <= b.Max.Y) & (a.Max.Y >= b.Min.Y) & (a.Min.Z <= b.Max.Z) & (a.Max.Z >= b.Min.Z);

    private void InsertionSort(int n)
    {
        for (var k = 1; k < n; k++)
        {
            var key = keys[k];
            var index = order[k];
            var j = k - 1;
            while (j >= 0 && keys[j] > key)
            {
                keys[j + 1] = keys[j];
                order[j + 1] = order[j];
                j--;
            }

            keys[j + 1] = key;
            order[j + 1] = index;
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
        reportsTo = new uint[size];
        layerBit = new uint[size];
        trigger = new bool[size];
        orderVersion = -1;
    }
}
