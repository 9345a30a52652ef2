namespace Vantorel.Core.StateMachine;

/// <summary>
/// A state machine whose transitions are written as one generator: it yields the current state, reads the
/// owner's <see cref="IObserver{TState, TEvent}.CurrentEvent"/> when resumed, and yields the next state, or
/// null to ignore the event (then it yields the state it stays in).
/// </summary>
public sealed class StateMachine<TState, TEvent>
{
    public IObserver<TState, TEvent> observer;

    private readonly IEnumerator<State<TState>?> fsm;
    private State<TState>? current;

    /// <summary>Runs the definition to its initial state; no transition is reported for it.</summary>
    public StateMachine(Func<IEnumerable<State<TState>?>> definition, IObserver<TState, TEvent> observer)
    {
        this.observer = observer;
        fsm = definition().GetEnumerator();
        Resume();
    }

    /// <summary>False once the definition has run out.</summary>
    public bool HasState => current is not null;

    /// <summary>The state the definition stands on (the default value once it has run out).</summary>
    public TState CurrentState => current is null ? default! : current.Value;

    public void SendEvent(TEvent e)
    {
        observer.CurrentEvent = e;
        var before = current;
        Resume();
        if (current is null)
        {
            // Not handled: one more resumption brings the definition back onto its state.
            Resume();
            return;
        }

        observer.OnStateChange(before is null ? default! : before.Value, current.Value, e);
    }

    private void Resume() => current = fsm.MoveNext() ? fsm.Current : null;
}
