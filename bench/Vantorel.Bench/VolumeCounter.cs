using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;

namespace Vantorel.Bench;

/// <summary>What a tower's range does with its triggers: keeps a count of what is inside.</summary>
public sealed class VolumeCounter : Behaviour
{
    public int Inside;
    public int Stays;

    protected internal override void OnTriggerEnter(Collider other) => Inside++;

    protected internal override void OnTriggerStay(Collider other) => Stays++;

    protected internal override void OnTriggerExit(Collider other) => Inside--;
}
