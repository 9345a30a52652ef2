/*
 * Pins down when the engine calls Awake, OnEnable, Start, Update, LateUpdate, OnDisable and
 * OnDestroy, and in which order across objects. Probe components write "name.Callback" lines to
 * the static Journal, and the tests compare its entries with the exact expected sequence. Waking
 * and enabling happen inside the call that activates an object, while Start and the updates wait
 * for Step. Tests that care only about a later phase clear the Journal first or filter its
 * entries.
 */
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Objects;

public sealed class LifecycleTests
{
    /// <summary>Each case prepares objects (nothing may wake yet) and returns the call that activates "x".</summary>
    public static TheoryData<string> Activations => ["AddComponent", "Instantiate", "SetActive", "parent SetActive", "SetParent", "AddComponent(Type)"];

    [Theory]
    [MemberData(nameof(Activations))]
    public void Wake_runs_inside_the_activating_call_and_is_followed_at_once_by_enable(string activation)
    {
        using var rt = new TestRuntime();
        var activate = Prepare(rt, activation);
        // Guards the setup itself: if Prepare had already woken the probe, the sequence below
        // would not prove that the activating call did it.
        Assert.Empty(Journal.Entries);

        var probe = activate();

        Assert.Equal([$"{probe.Name}.Awake", $"{probe.Name}.OnEnable"], Journal.Entries);
        Assert.True(probe.IsActiveAndEnabled);
    }

    /// <summary>
    /// Splits each case in two: the setup runs now, and the returned delegate holds just the
    /// activating call. The names must match those in Activations, and "SetParent" is handled by
    /// the default branch.
    /// </summary>
    private static Func<Probe> Prepare(TestRuntime rt, string activation)
    {
        switch (activation)
        {
            case "AddComponent":
                return () => new GameObject("x").AddComponent<Probe>();
            case "AddComponent(Type)":
                // The component type is handed to the constructor, so the probe has woken before
                // the constructor returns. GetComponent only fetches it.
                return () => (Probe)new GameObject("x", typeof(Probe)).GetComponent<Probe>()!;
            case "Instantiate":
                {
                    // A component added to a template does not wake, so the journal stays empty
                    // until the copy is made.
                    var template = rt.Runtime.Scenes.CreateTemplate("x");
                    template.AddComponent<Probe>();
                    return () => EngineObject.Instantiate(template).GetComponent<Probe>()!;
                }

            case "SetActive":
                {
                    var go = new GameObject("x");
                    // The object must be inactive before the probe is added, because AddComponent
                    // on an active object wakes it at once.
                    go.SetActive(false);
                    var p = go.AddComponent<Probe>();
                    return () =>
                    {
                        go.SetActive(true);
                        return p;
                    };
                }

            case "parent SetActive":
                {
                    var parent = new GameObject("parent");
                    parent.SetActive(false);
                    var child = new GameObject("x");
                    // The child itself stays switched on; only its inactive parent holds it back.
                    // Activating the parent must therefore reach down to the probe.
                    child.Transform.SetParent(parent.Transform);
                    var p = child.AddComponent<Probe>();
                    return () =>
                    {
                        parent.SetActive(true);
                        return p;
                    };
                }

            default:
                {
                    var hidden = new GameObject("hidden");
                    hidden.SetActive(false);
                    var go = new GameObject("x");
                    go.Transform.SetParent(hidden.Transform);
                    var p = go.AddComponent<Probe>();
                    return () =>
                    {
                        // Leaving the inactive parent makes the object active in the hierarchy
                        // without any SetActive call, and that alone has to wake the probe.
                        go.Transform.SetParent(null);
                        return p;
                    };
                }
        }
    }

    [Fact]
    public void The_creators_next_statement_sees_a_woken_object()
    {
        using var rt = new TestRuntime();
        var template = rt.Runtime.Scenes.CreateTemplate("t");
        template.AddComponent<BuildsOnWake>();

        var copy = EngineObject.Instantiate(template);
        var added = new GameObject("y").AddComponent<BuildsOnWake>();

        // The "built" child is created in Awake, so finding it right after Instantiate or
        // AddComponent, with no Step between, shows that Awake has already finished.
        Assert.NotNull(copy.Transform.Find("built"));
        Assert.NotNull(added.Transform.Find("built"));
    }

    [Fact]
    public void An_object_created_inactive_wakes_once_on_first_activation_and_enables_on_every_one()
    {
        using var rt = new TestRuntime();
        var go = new GameObject("x");
        go.SetActive(false);
        go.AddComponent<Probe>();
        rt.Step();
        Assert.Empty(Journal.Entries);

        // On, off, on again: Awake appears once, for the first activation, while OnEnable appears
        // for both.
        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);

        Assert.Equal(["x.Awake", "x.OnEnable", "x.OnDisable", "x.OnEnable"], Journal.Entries);
    }

    [Fact]
    public void A_disabled_component_wakes_but_is_not_enabled_until_it_is()
    {
        using var rt = new TestRuntime();
        var go = new GameObject("x");
        // Enabled is cleared before the component is attached. Awake depends only on the object
        // being active, so it still runs, while OnEnable, Start and the updates wait for Enabled.
        var p = (Probe)go.AddComponent(new Probe { Enabled = false });
        rt.Step();
        Assert.Equal(["x.Awake"], Journal.Entries);

        p.Enabled = true;
        rt.Step();

        Assert.Equal(["x.Awake", "x.OnEnable", "x.Start:0", "x.Update", "x.LateUpdate"], Journal.Entries);
    }

    [Fact]
    public void A_component_toggled_before_it_is_added_wakes_and_enables_when_added()
    {
        using var rt = new TestRuntime();
        var p = new Probe { Enabled = false };
        // Toggling a component that has no object yet must neither call back nor leave a trace;
        // the wake comes from AddComponent below.
        p.Enabled = true;

        new GameObject("x").AddComponent(p);

        Assert.Equal(["x.Awake", "x.OnEnable"], Journal.Entries);
    }

    [Fact]
    public void First_frame_runs_once_before_the_first_update_and_sees_what_the_creator_set()
    {
        using var rt = new TestRuntime();
        var p = new GameObject("x").AddComponent<Probe>();
        // Written after the wake but before the first Step, so Start logs 7. The second frame
        // repeats only Update and LateUpdate.
        p.Value = 7;

        rt.Step(2);

        Assert.Equal(["x.Awake", "x.OnEnable", "x.Start:7", "x.Update", "x.LateUpdate", "x.Update", "x.LateUpdate"], Journal.Entries);
    }

    [Fact]
    public void A_copy_made_during_an_update_starts_next_frame_with_the_fields_its_creator_set()
    {
        using var rt = new TestRuntime();
        var template = rt.Runtime.Scenes.CreateTemplate("copy");
        template.AddComponent<Probe>();
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        spawner.Template = template;
        rt.Step();
        // The spawner's first frame is already behind it, so the next Step goes straight to its
        // Update and makes the copy there.
        Journal.Clear();

        spawner.SpawnNextUpdate = true;
        rt.Step();
        // A copy born in the middle of a frame wakes at once but gets no Start, Update or
        // LateUpdate in that frame. Its Start comes in the next one and sees the 5 written after
        // Instantiate returned.
        Assert.Equal(["copy(Clone).Awake", "copy(Clone).OnEnable"], Journal.Starting("copy"));

        rt.Step();
        Assert.Equal(["copy(Clone).Awake", "copy(Clone).OnEnable", "copy(Clone).Start:5", "copy(Clone).Update", "copy(Clone).LateUpdate"], Journal.Starting("copy"));
    }

    [Fact]
    public void Every_pending_first_frame_call_runs_before_the_frames_updates()
    {
        using var rt = new TestRuntime();
        new GameObject("a").AddComponent<Probe>();
        new GameObject("b").AddComponent<Probe>();

        rt.Step();

        // Start calls form a phase of their own: b starts before a gets its Update, so an Update
        // can rely on the Start of other components pending in that frame.
        Assert.Equal(["a.Start:0", "b.Start:0", "a.Update", "b.Update"], Journal.Entries.Where(e => e.Contains(".Start") || e.Contains(".Update")));
    }

    [Theory]
    [InlineData("self", new[] { "x.OnDisable" })]
    [InlineData("parent", new[] { "x.OnDisable" })]
    [InlineData("component", new[] { "x.OnDisable" })]
    [InlineData("destroy", new[] { "x.OnDisable", "x.OnDestroy" })]
    [InlineData("destroy parent", new[] { "x.OnDisable", "x.OnDestroy" })]
    public void Disable_runs_when_the_component_or_a_parent_stops_being_active_and_before_destroy(string how, string[] expected)
    {
        using var rt = new TestRuntime();
        var parent = new GameObject("parent");
        var go = new GameObject("x");
        go.Transform.SetParent(parent.Transform);
        var p = go.AddComponent<Probe>();
        rt.Step();
        // Drops the Awake, OnEnable, Start and update entries of the setup, so that only the
        // effects of the switch below are compared.
        Journal.Clear();

        switch (how)
        {
            case "self": go.SetActive(false); break;
            case "parent": parent.SetActive(false); break;
            case "component": p.Enabled = false; break;
            case "destroy": EngineObject.Destroy(go); break;
            default: EngineObject.Destroy(parent); break;
        }

        // Needed for the two destroy cases, since Destroy takes effect during a step and not in
        // the call.
        rt.Step();

        // The suffix "Update" also matches LateUpdate. Both are dropped because an object marked
        // for destruction may still be updated before it goes.
        Assert.Equal(expected, Journal.Entries.Where(e => !e.EndsWith("Update", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("inactive object", new[] { "x.OnDestroy" })]
    [InlineData("disabled component", new[] { "x.Awake", "x.OnDestroy" })]
    [InlineData("template", new[] { "x.OnDestroy" })]
    public void Destroy_runs_for_every_created_component_even_one_that_never_became_active(string where, string[] expected)
    {
        // Disposed by hand instead of through using, because OnDestroy is expected during Dispose
        // and the journal is read afterwards. In the inactive and template cases OnDestroy comes
        // without any Awake before it.
        var rt = new TestRuntime();
        GameObject go;
        switch (where)
        {
            case "inactive object":
                go = new GameObject("x");
                go.SetActive(false);
                go.AddComponent<Probe>();
                break;
            case "disabled component":
                go = new GameObject("x");
                go.AddComponent(new Probe { Enabled = false });
                break;
            default:
                go = rt.Runtime.Scenes.CreateTemplate("x");
                go.AddComponent<Probe>();
                break;
        }

        rt.Step();
        rt.Dispose();

        Assert.Equal(expected, Journal.Entries);
    }

    [Fact]
    public void A_manager_with_an_earlier_execution_order_wakes_first_on_a_scene_load_even_when_created_after()
    {
        using var rt = new TestRuntime();
        // The controller is created first, yet the hud must wake first. Waking during a scene load
        // is therefore held back until the builder has created its objects, and then follows
        // execution order.
        rt.Runtime.Scenes.Register("Battle", "Scenes/Battle", _ =>
        {
            new GameObject("controller").AddComponent<Probe>();
            new GameObject("hud").AddComponent<EarlyProbe>();
        });

        rt.Runtime.Scenes.LoadSceneNow("Battle");
        rt.Step();

        Assert.Equal(
            ["hud.Awake", "hud.OnEnable", "controller.Awake", "controller.OnEnable", "hud.Start:0", "controller.Start:0", "hud.Update", "controller.Update", "hud.LateUpdate", "controller.LateUpdate"],
            Journal.Entries);
    }

    [Fact]
    public void Within_one_execution_order_callbacks_follow_the_hierarchy_depth_first()
    {
        using var rt = new TestRuntime();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var a1 = new GameObject("a1");
        a1.Transform.SetParent(a.Transform);
        // Components are added in the order b, a1, a and the early one last, so the expected order
        // can come only from execution order and then from the hierarchy, not from creation.
        b.AddComponent<Probe>();
        a1.AddComponent<Probe>();
        a.AddComponent<Probe>();
        new GameObject("early").AddComponent<EarlyProbe>();
        rt.Step();

        Assert.Equal(["early.Update", "a.Update", "a1.Update", "b.Update"], Journal.Ending(".Update"));

        // Moves b in front of a among the roots. The update order has to follow on the next frame,
        // with a1 still directly after its parent a.
        b.Transform.SiblingIndex = 0;
        Journal.Clear();
        rt.Step();

        Assert.Equal(["early.Update", "b.Update", "a.Update", "a1.Update"], Journal.Ending(".Update"));
    }

    [Fact]
    public void A_copy_wakes_in_execution_order_then_hierarchy_order()
    {
        using var rt = new TestRuntime();
        var template = rt.Runtime.Scenes.CreateTemplate("t");
        var child = new GameObject("child");
        // Parented before it gets its component: under the template the child is inactive, so the
        // EarlyProbe does not wake here and only the copy's callbacks are logged.
        child.Transform.SetParent(template.Transform);
        template.AddComponent<Probe>();
        child.AddComponent<EarlyProbe>();

        EngineObject.Instantiate(template);

        // The child's earlier execution order beats its place below the root. Only the root's name
        // gains "(Clone)".
        Assert.Equal(["child.Awake", "t(Clone).Awake"], Journal.Ending(".Awake"));
    }

    private sealed class BuildsOnWake : Behaviour
    {
        protected internal override void Awake() => new GameObject("built").Transform.SetParent(Transform);
    }

    private sealed class Spawner : Behaviour
    {
        public GameObject? Template;
        public bool SpawnNextUpdate;

        protected internal override void Update()
        {
            if (SpawnNextUpdate)
            {
                // Cleared before the copy is made, so one request yields one copy.
                SpawnNextUpdate = false;
                // Instantiate returns after the copy's Awake and OnEnable, so the 5 is first
                // visible to Start.
                EngineObject.Instantiate(Template!).GetComponent<Probe>()!.Value = 5;
            }
        }
    }
}
