using Vantorel.Engine.Logging;

namespace Vantorel.Engine.Physics;

/// <summary>Which pairs of layers may report triggers to each other; every pair does until told otherwise.</summary>
internal sealed class LayerMatrix
{
    private readonly uint[] rows = new uint[Layers.Count];

    public LayerMatrix() => Array.Fill(rows, uint.MaxValue);

    public void Ignore(int a, int b, bool ignore)
    {
        if (!Layers.IsValid(a) || !Layers.IsValid(b))
        {
            Log.Error($"cannot change the collision of layers {a} and {b}: layers are 0 to {Layers.Count - 1}");
            return;
        }

        Set(a, b, !ignore);
        Set(b, a, !ignore);
    }

    public bool Collide(int a, int b) => (rows[Layers.Sanitize(a)] & (1u << Layers.Sanitize(b))) != 0;

    /// <summary>The layers a valid layer reports to, one bit each.</summary>
    public uint Row(int layer) => rows[layer];

    private void Set(int row, int column, bool collide)
    {
        if (collide)
        {
            rows[row] |= 1u << column;
        }
        else
        {
            rows[row] &= ~(1u << column);
        }
    }
}
