using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;

namespace Vantorel.Bench;

/// <summary>Sweeps its object back and forth along x, so it keeps entering and leaving the volumes.</summary>
public sealed class Mover : Behaviour
{
    public Vector3 Origin;
    public float Amplitude = 10f;
    public float Speed = 1f;
    public float Phase;

    protected internal override void Update() =>
        Transform.Position = Origin + new Vector3(Amplitude * MathF.Sin((Time.ScaledTime * Speed) + Phase), 0f, 0f);
}
