namespace Vantorel.Core.StateMachine;

/// <summary>A state as a definition yields it; made from a plain value by the implicit conversion.</summary>
public sealed class State<T>
{
    public State(T value)
    {
        Value = value;
    }

    public T Value { get; }

    public static implicit operator State<T>(T value) => new(value);
}
