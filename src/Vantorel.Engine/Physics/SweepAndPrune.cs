using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Vantorel.Engine.Physics;

/// <summary>
/// Broad phase: sorts the colliders' boxes along the axis where they spread most and sweeps it, so only
/// boxes that overlap along that axis are compared. Things move little between steps, so the last step's
/// order is kept and re-sorted by insertion (nearly linear); it is sorted afresh when colliders come or go
/// or the axis changes.
/// The sweep goes layer by layer: after the sort each layer's boxes are copied out contiguously, in sorted order,
/// and a box is compared only with the boxes of the layers it reports to. Packed enemies overlap their neighbours
/// all the time but ignore their own layer, so the crowd is never compared with itself (that grew with the square
/// of the crowd). Pairs come out as a single sweep over all boxes would give them: by the sorted position of the
/// earlier box, then of the later one. Pairs that could never report (neither collider a trigger) are dropped too.
/// Its arrays grow to the largest count seen and are reused, so a steady step allocates nothing.
/// </summary>
internal sealed class SweepAndPrune
{
    private const int Lanes = 8;
    private const uint AllLanes = (1u << Lanes) - 1;

    private readonly List<(int A, int B)> pairs = [];

    // Per layer: where its boxes start in the grouped arrays, and (while sweeping) the first of them not yet passed.
    private readonly int[] groupStart = new int[Layers.Count + 1];
    private readonly int[] groupNext = new int[Layers.Count];

    private float[] keys = [];
    private int[] order = [];
    private Bounds[] boxes = [];

    // Per collider: the layers it reports to, its layer and whether it is a trigger.
    private uint[] reportsTo = [];
    private int[] layerOf = [];
    private bool[] trigger = [];

    // The boxes grouped by layer, each group in sorted order, one array per bound so eight compare at once: the start
    // along the sweep axis (the sort key), the end along it, both ends along the other two axes; then the trigger
    // flag and sorted position.
    private float[] groupedKeys = [];
    private float[] groupedMaxA = [];
    private float[] groupedMinU = [];
    private float[] groupedMaxU = [];
    private float[] groupedMinV = [];
    private float[] groupedMaxV = [];
    private bool[] groupedTrigger = [];
    private int[] groupedPosition = [];

    // One box's partners found in the sweep (sorted positions), put in order when several layers gave some.
    private int[] found = [];
    private int orderCount;
    private int orderVersion = -1;
    private int orderAxis = -1;

    /// <summary>Index pairs (into the list given to <see cref="Find"/>) whose boxes overlap or touch.</summary>
    public List<(int A, int B)> Pairs => pairs;

    /// <summary>The colliders' indices in sorted order, as of the last <see cref="Find"/>.</summary>
    internal ReadOnlySpan<int> Order => order.AsSpan(0, orderCount);

    /// <summary>The axis the last <see cref="Find"/> sorted along (0, 1, 2 for x, y, z).</summary>
    internal int Axis => orderAxis;

    public void Find(SlotList<Collider> colliders, LayerMatrix matrix)
    {
        pairs.Clear();
        var n = colliders.Count;
        orderCount = 0;
        if (n < 2)
        {
            return;
        }

        Reserve(n);
        orderCount = n;
        var sum = Vector3.Zero;
        var sumSquares = Vector3.Zero;
        for (var i = 0; i < n; i++)
        {
            var collider = colliders[i];
            var box = collider.Shape.Bounds;
            boxes[i] = box;
            reportsTo[i] = matrix.Row(collider.StepLayer);
            layerOf[i] = collider.StepLayer;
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

        var present = Group(n, axis);
        Sweep(n, axis, present);
    }

    /// <summary>Copies the boxes out layer by layer in sorted order; returns the layers that have any.</summary>
    private uint Group(int n, int axis)
    {
        Array.Clear(groupStart);
        for (var k = 0; k < n; k++)
        {
            groupStart[layerOf[order[k]] + 1]++;
        }

        var present = 0u;
        for (var layer = 0; layer < Layers.Count; layer++)
        {
            if (groupStart[layer + 1] > 0)
            {
                present |= 1u << layer;
            }

            groupStart[layer + 1] += groupStart[layer];
            groupNext[layer] = groupStart[layer];
        }

        var (u, v) = OtherAxes(axis);
        for (var k = 0; k < n; k++)
        {
            var i = order[k];
            var at = groupNext[layerOf[i]]++;
            ref readonly var box = ref boxes[i];
            groupedKeys[at] = keys[k];
            groupedMaxA[at] = box.Max[axis];
            groupedMinU[at] = box.Min[u];
            groupedMaxU[at] = box.Max[u];
            groupedMinV[at] = box.Min[v];
            groupedMaxV[at] = box.Max[v];
            groupedTrigger[at] = trigger[i];
            groupedPosition[at] = k;
        }

        Array.Copy(groupStart, groupNext, Layers.Count);
        return present;
    }

    private static (int U, int V) OtherAxes(int axis) => axis switch
    {
        0 => (1, 2),
        1 => (0, 2),
        _ => (0, 1),
    };

    private void Sweep(int n, int axis, uint present)
    {
        var (u, v) = OtherAxes(axis);
        for (var ii = 0; ii < n; ii++)
        {
            var i = order[ii];

            // This box is passed in its own layer; in every other layer the next box is already the first past it.
            groupNext[layerOf[i]]++;
            ref readonly var box = ref boxes[i];
            var own = new Reach(box.Min[axis], box.Max[axis], box.Min[u], box.Max[u], box.Min[v], box.Max[v], trigger[i]);
            var count = 0;
            var layersFound = 0;
            for (var others = reportsTo[i] & present; others != 0; others &= others - 1)
            {
                var before = count;
                count = Scan(BitOperations.TrailingZeroCount(others), own, count);
                layersFound += count > before ? 1 : 0;
            }

            if (layersFound > 1)
            {
                Array.Sort(found, 0, count);
            }

            for (var f = 0; f < count; f++)
            {
                pairs.Add((i, order[found[f]]));
            }
        }
    }

    /// <summary>
    /// The boxes of a layer past the current one that overlap it, eight at a time: the run ends at the first box
    /// that starts beyond its reach along the axis, as a one-by-one walk would stop. Returns the new count found.
    /// </summary>
    private int Scan(int layer, in Reach own, int count)
    {
        var end = groupStart[layer + 1];
        var reach = Vector256.Create(own.MaxA);
        var minA = Vector256.Create(own.MinA);
        var minU = Vector256.Create(own.MinU);
        var maxU = Vector256.Create(own.MaxU);
        var minV = Vector256.Create(own.MinV);
        var maxV = Vector256.Create(own.MaxV);
        ref var keys0 = ref MemoryMarshal.GetArrayDataReference(groupedKeys);
        ref var maxA0 = ref MemoryMarshal.GetArrayDataReference(groupedMaxA);
        ref var minU0 = ref MemoryMarshal.GetArrayDataReference(groupedMinU);
        ref var maxU0 = ref MemoryMarshal.GetArrayDataReference(groupedMaxU);
        ref var minV0 = ref MemoryMarshal.GetArrayDataReference(groupedMinV);
        ref var maxV0 = ref MemoryMarshal.GetArrayDataReference(groupedMaxV);
        for (var k = groupNext[layer]; k < end; k += Lanes)
        {
            // The arrays are padded by a block, so a block past the layer's end reads (and ignores) spare lanes.
            var at = (nuint)k;
            var lanes = end - k >= Lanes ? AllLanes : (1u << (end - k)) - 1;
            var beyond = ~Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref keys0, at), reach).ExtractMostSignificantBits() & lanes;
            var valid = beyond == 0 ? lanes : (1u << BitOperations.TrailingZeroCount(beyond)) - 1;
            var hits = Vector256.LessThanOrEqual(minA, Vector256.LoadUnsafe(ref maxA0, at))
                & Vector256.LessThanOrEqual(minU, Vector256.LoadUnsafe(ref maxU0, at))
                & Vector256.GreaterThanOrEqual(maxU, Vector256.LoadUnsafe(ref minU0, at))
                & Vector256.LessThanOrEqual(minV, Vector256.LoadUnsafe(ref maxV0, at))
                & Vector256.GreaterThanOrEqual(maxV, Vector256.LoadUnsafe(ref minV0, at));
            for (var bits = hits.ExtractMostSignificantBits() & valid; bits != 0; bits &= bits - 1)
            {
                var hit = k + BitOperations.TrailingZeroCount(bits);
                if (own.Trigger || groupedTrigger[hit])
                {
                    Found(count++, groupedPosition[hit]);
                }
            }

            if (beyond != 0)
            {
                break;
            }
        }

        return count;
    }

    private void Found(int at, int position)
    {
        if (at == found.Length)
        {
            Array.Resize(ref found, Math.Max(16, found.Length * 2));
        }

        found[at] = position;
    }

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
        layerOf = new int[size];
        trigger = new bool[size];
        groupedKeys = new float[size + Lanes];
        groupedMaxA = new float[size + Lanes];
        groupedMinU = new float[size + Lanes];
        groupedMaxU = new float[size + Lanes];
        groupedMinV = new float[size + Lanes];
        groupedMaxV = new float[size + Lanes];
        groupedTrigger = new bool[size];
        groupedPosition = new int[size];
        orderVersion = -1;
    }

    /// <summary>One box's bounds as the sweep compares them: along the axis, then the other two.</summary>
    private readonly record struct Reach(float MinA, float MaxA, float MinU, float MaxU, float MinV, float MaxV, bool Trigger);
}
