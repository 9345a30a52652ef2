namespace Vantorel.Core.StateMachine;

/// <summary>The owner of a <see cref="StateMachine{TState, TEvent}"/>: hears transitions and holds the event being handled.</summary>
public interface IObserver<TState, TEvent>
{
    void OnStateChange(TState from, TState to, TEvent e);

    TEvent CurrentEvent { get; set; }
}
