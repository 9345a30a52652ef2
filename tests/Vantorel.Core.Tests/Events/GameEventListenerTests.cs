/*
 * Checks when a listener attached to a game object hears a GameEvent, depending on whether the
 * object is active, disabled, re-enabled or destroyed. Each test opens a TestRuntime before it
 * creates objects, raises the event by hand and steps frames where the engine has to catch up. The
 * handlers mostly just increase a shared counter, so a double registration shows up as a count
 * that is too high. xUnit builds a new instance of the class for each test case, so the event and
 * the counter start fresh.
 */
using Vantorel.Core.Events;
using Vantorel.Core.Objects;
using Vantorel.Core.Tests.Support;
using Vantorel.Engine.Objects;

namespace Vantorel.Core.Tests.Events;

public sealed class GameEventListenerTests
{
    private readonly GameEvent e = new();
    private int heard;

    /// <summary>
    /// The last two differ in the object's own flag: InactiveSelf turns it off, while
    /// BelowInactiveParent leaves it on and turns off only the parent.
    /// </summary>
    public enum Placement
    {
        Active,
        InactiveSelf,
        BelowInactiveParent,
    }

    private void Listen(GameObject go, int order = 0) => go.AddGameEventListener(e, _ => heard++, order);

    /// <summary>A listening object placed as asked; returns the root to destroy.</summary>
    private GameObject ListenPlaced(Placement placement)
    {
        var root = new GameObject("root");
        var listening = root;
        if (placement == Placement.BelowInactiveParent)
        {
            listening = new GameObject("child");
            listening.Transform.SetParent(root.Transform);
        }

        // The state is set before the listener is added, because these cases are about what
        // happens at the moment of adding. For InactiveSelf the root is itself the listening
        // object.
        if (placement != Placement.Active)
        {
            root.SetActive(false);
        }

        Listen(listening);
        return root;
    }

    [Fact]
    public void A_listener_on_an_active_object_hears_at_once_and_its_first_frame_does_not_register_twice()
    {
        using var rt = new TestRuntime();
        var go = new GameObject("listener");
        Listen(go);

        e.Raise();
        // The object's first frame runs between the two raises; registering again there would make
        // the total 3.
        rt.Step();
        e.Raise();

        Assert.Equal(2, heard);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void A_listener_whose_object_is_disabled_and_enabled_again_hears_each_later_raise_once(int cycles, int expected)
    {
        using var rt = new TestRuntime();
        var go = new GameObject("listener");
        Listen(go);
        rt.Step();

        for (var i = 0; i < cycles; i++)
        {
            go.SetActive(false);
            // Raised while the object is disabled, so it must not count. Each cycle therefore adds
            // exactly one, from the raise after enabling, and a registration left over from an
            // earlier cycle would push the total higher.
            e.Raise();
            go.SetActive(true);
            rt.Step();
            e.Raise();
        }

        Assert.Equal(expected, heard);
    }

    [Fact]
    public void A_listener_added_to_an_inactive_object_hears_only_once_the_object_is_enabled()
    {
        using var rt = new TestRuntime();
        var go = new GameObject("listener");
        go.SetActive(false);
        Listen(go);

        e.Raise();
        Assert.Equal(0, heard);

        // No frame is stepped before the next raise, so enabling the object must register the
        // listener by itself.
        go.SetActive(true);
        e.Raise();
        Assert.Equal(1, heard);
    }

    [Fact]
    public void A_listener_on_an_object_whose_own_flag_is_on_below_an_inactive_parent_hears_from_the_start()
    {
        using var rt = new TestRuntime();
        ListenPlaced(Placement.BelowInactiveParent);

        // The object is not active in the hierarchy, yet it hears, because its own flag is on.
        // With that flag off, a listener waits until the object is enabled.
        e.Raise();

        Assert.Equal(1, heard);
    }

    // A listener that never registered must be harmless to destroy; one that registered without ever waking
    // must still stop.
    [Theory]
    [InlineData(Placement.Active)]
    [InlineData(Placement.InactiveSelf)]
    [InlineData(Placement.BelowInactiveParent)]
    public void After_its_object_is_destroyed_a_listener_never_hears_again(Placement placement)
    {
        using var rt = new TestRuntime();
        var root = ListenPlaced(placement);

        EngineObject.Destroy(root);
        // The raise comes only after a full frame, so the test does not promise silence in the
        // same frame as the Destroy call.
        rt.Step();
        e.Raise();

        Assert.Equal(0, heard);

        // The event outlives every scene: it must not keep the destroyed listener (and all it holds) reachable.
        Assert.Equal(0, e.OwnerCount);
    }

    [Fact]
    public void Destroying_the_listener_component_alone_ends_the_listening()
    {
        using var rt = new TestRuntime();
        var go = new GameObject("listener");
        var listener = go.AddGameEventListener(e, _ => heard++, 0);
        EngineObject.Destroy(listener);
        rt.Step();

        e.Raise();

        Assert.Equal(0, heard);
        // Only the component was destroyed, so the silence cannot come from the object having gone
        // with it.
        Assert.True(go.IsAlive());
    }

    [Fact]
    public void Listeners_run_in_their_orders()
    {
        using var rt = new TestRuntime();
        var order = new List<int>();
        // The orders are added unsorted, so neither the sequence of adding nor its reverse would
        // pass; lower numbers run first, negative ones included.
        foreach (var o in new[] { 1000, 3, -1, 0 })
        {
            new GameObject("l" + o).AddGameEventListener(e, _ => order.Add(o), o);
        }

        e.Raise();

        Assert.Equal([-1, 0, 3, 1000], order);
    }
}
