/*
 * Keeps callbacks in the order they arrive, so a test can compare the whole sequence.
 */
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;

namespace Vantorel.Engine.Tests.Physics;

/// <summary>Records trigger callbacks as "Enter:other", "Stay:other", "Exit:other"; can run a reaction on enter.</summary>
public sealed class TriggerLog : Behaviour
{
    public List<string> Calls { get; } = [];

    public Action<Collider>? OnEnter { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        // Recorded before the reaction runs, so the enter stays in the log even if the reaction
        // deactivates this object or throws.
        Calls.Add("Enter:" + other.Name);
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other) => Calls.Add("Stay:" + other.Name);

    protected internal override void OnTriggerExit(Collider other) => Calls.Add("Exit:" + other.Name);
}
