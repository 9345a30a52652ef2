/*
 * Checks the name an event carries and the calls to the static GameEvent.Tracer hook. The
 * constructor installs a tracer that stores each name and payload, and Dispose removes it, so
 * every test here runs with tracing on.
 */
using Vantorel.Core.Events;

namespace Vantorel.Core.Tests.Events;

public sealed class GameEventTracingTests : IDisposable
{
    // Stand-ins for the classes that own events.
    private static class LevelManager
    {
        /// <summary>
        /// Just the type is passed here, yet the expected name also contains the field's name.
        /// </summary>
        public static readonly GameEvent WinEvent = new(typeof(LevelManager));
    }

    private sealed class Targeting
    {
        public Targeting() => TargetAdded = new GameEvent(typeof(Targeting), nameof(TargetAdded));

        public GameEvent TargetAdded { get; }
    }

    private readonly List<(string Name, Dictionary<string, object>? Payload)> traced = [];

    public GameEventTracingTests() => GameEvent.Tracer = (name, payload) => traced.Add((name, payload));

    /// <summary>
    /// The hook is static and outlives the test, so leaving it set would keep filling this
    /// instance's list from later raises.
    /// </summary>
    public void Dispose() => GameEvent.Tracer = null;

    [Fact]
    public void An_event_is_named_after_its_declaring_type_and_member()
    {
        Assert.Equal("LevelManager.WinEvent", LevelManager.WinEvent.Name);
        Assert.Equal("Targeting.TargetAdded", new Targeting().TargetAdded.Name);
        Assert.Equal("UI.ButtonClicked", new GameEvent("UI.ButtonClicked").Name);
    }

    [Fact]
    public void Each_raise_is_traced_with_its_payload_before_any_action_runs()
    {
        var e = new GameEvent("UI.ButtonClicked");
        var payload = new Dictionary<string, object> { ["Stars"] = 3 };
        var tracedBeforeAction = new List<int>();
        // Notes how many traces exist when the action runs. Tracing first gives 1 and 2; tracing
        // after the actions would give 0 and 1.
        e.RegisterAction(this, _ => tracedBeforeAction.Add(traced.Count), 0);

        e.Raise(payload);
        e.Raise();

        Assert.Equal([1, 2], tracedBeforeAction);
        Assert.Equal("UI.ButtonClicked", traced[0].Name);
        Assert.Same(payload, traced[0].Payload);
        Assert.Null(traced[1].Payload);
    }
}
