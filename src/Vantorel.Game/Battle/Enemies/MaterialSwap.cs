using Vantorel.Engine.Rendering;

namespace Vantorel.Battle.Enemies;

/// <summary>One pair of a <see cref="MaterialSwapper"/>: slots showing <see cref="from"/> show <see cref="to"/> instead.</summary>
public sealed class MaterialSwap
{
    public Material? from;

    public Material? to;
}
