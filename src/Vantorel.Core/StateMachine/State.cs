namespace Vantorel.Core.StateMachine;

/// <summary>A state as a definition yields it; made from a plain value by the implicit conversion. A state holds
/// nothing but its value, so an enum's states are made once each and handed out again: a machine that changes state
/// every few frames makes nothing.</summary>
public sealed class State<T>
{
    // Written whole (a new array) when a value is first seen, so a reader never sees a half-made list.
    private static State<T>[] made = [];

    public State(T value)
    {
        Value = value;
    }

    public T Value { get; }

    public static implicit operator State<T>(T value)
    {
        if (!typeof(T).IsEnum)
        {
            return new(value);
        }

        var known = made;
        for (var i = 0; i < known.Length; i++)
        {
            if (EqualityComparer<T>.Default.Equals(known[i].Value, value))
            {
                return known[i];
            }
        }

        var state = new State<T>(value);
        made = [.. known, state];
        return state;
    }
}
