/*
 * Drives StateMachine with a small owner that is both the source of the states and the observer of
 * the changes. The machine gets the owner's iterator method and the owner itself. SendEvent leaves
 * the event in CurrentEvent and resumes the iterator, which yields the next state, or null for an
 * event it does not handle. Accepted transitions come back through OnStateChange into a list,
 * which the tests compare together with CurrentState.
 */
using Vantorel.Core.StateMachine;

namespace Vantorel.Core.Tests.StateMachine;

public sealed class StateMachineTests
{
    private enum S
    {
        A,
        B,
        C,
    }

    private enum E
    {
        Go,
        Stay,
        Ignored,
        Bounce,
    }

    /// <summary>Starts in B; B --Go--> C, B --Stay--> B; C --Go--> A; A --Go--> B; everything else is ignored.
    /// Entering C on Bounce sends Go from inside the transition report.</summary>
    private sealed class Owner : IObserver<S, E>
    {
        public readonly List<(S From, S To, E Event)> changes = [];

        public Owner(S start)
        {
            Start = start;
            // Start has to be set before this line, because Definition reads it as soon as the
            // iterator is first advanced.
            Machine = new StateMachine<S, E>(Definition, this);
        }

        public S Start { get; }

        public StateMachine<S, E> Machine { get; }

        /// <summary>
        /// The machine writes this before it resumes the iterator; the tests only read it.
        /// </summary>
        public E CurrentEvent { get; set; }

        public void OnStateChange(S from, S to, E e)
        {
            changes.Add((from, to, e));
            // The check for Bounce keeps a plain Go into C from running straight on to A.
            if (to == S.C && e == E.Bounce)
            {
                Machine.SendEvent(E.Go);
            }
        }

        private IEnumerable<State<S>?> Definition()
        {
            var state = Start;
            while (true)
            {
                yield return state;
                var next = (state, CurrentEvent) switch
                {
                    (S.B, E.Go or E.Bounce) => S.C,
                    (S.B, E.Stay) => S.B,
                    (S.C, E.Go) => S.A,
                    (S.A, E.Go) => S.B,
                    _ => (S?)null,
                };
                if (next is null)
                {
                    // After null the loop yields the unchanged state again before it looks at
                    // CurrentEvent, so an ignored event costs one extra advance. Without that
                    // advance the next Go would land on B again instead of C.
                    yield return null;
                    continue;
                }

                state = next.Value;
            }
        }
    }

    [Fact]
    public void Construction_stands_on_the_initial_state_without_a_report()
    {
        var owner = new Owner(S.B);

        Assert.Equal(S.B, owner.Machine.CurrentState);
        Assert.Empty(owner.changes);
    }

    [Fact]
    public void A_handled_event_reports_the_transition()
    {
        var owner = new Owner(S.B);

        owner.Machine.SendEvent(E.Go);

        Assert.Equal(S.C, owner.Machine.CurrentState);
        Assert.Equal([(S.B, S.C, E.Go)], owner.changes);
    }

    [Fact]
    public void An_ignored_event_changes_nothing_and_the_next_handled_event_still_works()
    {
        var owner = new Owner(S.B);

        owner.Machine.SendEvent(E.Ignored);
        Assert.Equal(S.B, owner.Machine.CurrentState);
        Assert.Empty(owner.changes);
        Assert.Equal(E.Ignored, owner.CurrentEvent);

        owner.Machine.SendEvent(E.Go);
        Assert.Equal([(S.B, S.C, E.Go)], owner.changes);
    }

    [Fact]
    public void A_transition_onto_the_same_state_is_reported()
    {
        var owner = new Owner(S.B);

        owner.Machine.SendEvent(E.Stay);

        Assert.Equal([(S.B, S.B, E.Stay)], owner.changes);
    }

    [Fact]
    public void An_event_sent_from_inside_a_report_completes_before_the_outer_send_returns()
    {
        var owner = new Owner(S.B);

        owner.Machine.SendEvent(E.Bounce);

        Assert.Equal(S.A, owner.Machine.CurrentState);
        // The outer transition comes first because OnStateChange adds to the list before it sends
        // the nested Go.
        Assert.Equal([(S.B, S.C, E.Bounce), (S.C, S.A, E.Go)], owner.changes);
        // The nested send overwrote Bounce, and the outer send does not put it back.
        Assert.Equal(E.Go, owner.CurrentEvent);
    }
}
