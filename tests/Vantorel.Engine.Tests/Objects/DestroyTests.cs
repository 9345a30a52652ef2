/*
 * Pins down when destroyed objects really go away and how they read afterwards. Destroy only
 * queues a request; the runtime carries it out at the end of a step, so tests compare state before
 * and after rt.Step. Probe components write their lifecycle calls to the shared Journal, which
 * gives the exact order. The small behaviours at the end of the class destroy things from inside
 * callbacks or keep a static reference to themselves.
 */
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.Timing;

namespace Vantorel.Engine.Tests.Objects;

public sealed class DestroyTests
{
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        using var rt = new TestRuntime();
        var victim = new GameObject("victim").AddComponent<Probe>();
        var killer = new GameObject("killer").AddComponent<Killer>();
        rt.Step();
        // Drops the entries from waking and the first frame, so that the list below holds one
        // frame only.
        Journal.Clear();

        killer.Target = victim.GameObject;
        rt.Step();

        // The victim still runs its late frame: the destroy waits for the end of the frame.
        Assert.Equal(["victim.Update", "victim.LateUpdate", "victim.OnDisable", "victim.OnDestroy"], Journal.Entries);
        Assert.False(victim.GameObject.IsAlive());
    }

    /// <summary>
    /// A request made outside a step is not carried out on the spot; the object stays alive until
    /// the next step ends.
    /// </summary>
    [Fact]
    public void Destroy_called_between_frames_waits_for_the_end_of_the_next_frame()
    {
        using var rt = new TestRuntime();
        var go = new GameObject("x");
        go.AddComponent<Probe>();

        EngineObject.Destroy(go);

        Assert.True(go.IsAlive());
        rt.Step();
        Assert.False(go.IsAlive());
    }

    /// <summary>
    /// Each step adds 0.25 seconds times the time scale. At scale 1 a delay of 1 is reached on
    /// frame 4, at scale 2 on frame 2, and a delay of 0.25 on frame 1. At scale 0 the clock stands
    /// still, so the object outlives all 12 frames. Being inactive must not pause the countdown.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 4)]
    [InlineData(2f, 1f, 2)]
    [InlineData(1f, 0.25f, 1)]
    [InlineData(0f, 1f, null)]
    public void A_delayed_destroy_counts_scaled_time_even_on_an_inactive_object(float timeScale, float delay, int? expectedFrame)
    {
        using var rt = new TestRuntime(0.25f);
        Time.TimeScale = timeScale;
        var go = new GameObject("x");
        go.AddComponent<Probe>();
        go.SetActive(false);

        EngineObject.Destroy(go, delay);

        int? destroyedAt = null;
        for (var frame = 1; frame <= 12 && destroyedAt is null; frame++)
        {
            rt.Step();
            if (!go.IsAlive())
            {
                destroyedAt = frame;
            }
        }

        Assert.Equal(expectedFrame, destroyedAt);
    }

    /// <summary>
    /// Mixes repeated, delayed and immediate requests, some made after the object is already gone.
    /// OnDestroy must run once and the late calls must do nothing.
    /// </summary>
    [Fact]
    public void Destroying_twice_in_any_way_destroys_once()
    {
        using var rt = new TestRuntime();
        var go = new GameObject("x");
        go.AddComponent<Probe>();

        EngineObject.Destroy(go);
        EngineObject.Destroy(go);
        EngineObject.Destroy(go, 0.5f);
        rt.Step();
        EngineObject.Destroy(go);
        EngineObject.DestroyImmediate(go);
        rt.Step(4);

        Assert.Single(Journal.Ending(".OnDestroy"));
    }

    /// <summary>
    /// The component gets its full first frame before it is disabled and destroyed, and
    /// GetComponent then no longer returns it.
    /// </summary>
    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        using var rt = new TestRuntime();
        var go = new GameObject("x");
        var p = go.AddComponent<Probe>();

        EngineObject.Destroy(p);
        rt.Step();

        Assert.True(go.IsAlive());
        Assert.False(p.IsAlive());
        Assert.Null(go.GetComponent<Probe>());
        Assert.Equal(["x.Awake", "x.OnEnable", "x.Start:0", "x.Update", "x.LateUpdate", "x.OnDisable", "x.OnDestroy"], Journal.Entries);
    }

    /// <summary>
    /// OnDestroy runs while the end-of-frame destroys are being processed, so that work must also
    /// pick up requests added meanwhile. Otherwise "other" would live one frame longer.
    /// </summary>
    [Fact]
    public void A_destroy_asked_for_by_a_dying_component_happens_in_the_same_frame()
    {
        using var rt = new TestRuntime();
        var other = new GameObject("other");
        other.AddComponent<Probe>();
        var chain = new GameObject("chain").AddComponent<DestroysOnDestroy>();
        chain.Other = other;

        EngineObject.Destroy(chain.GameObject);
        rt.Step();

        Assert.False(other.IsAlive());
    }

    /// <summary>
    /// A GameObject needs its transform, so the request is refused with a log line and the object
    /// is left intact.
    /// </summary>
    [Fact]
    public void The_transform_cannot_be_destroyed_alone()
    {
        using var log = new CapturingLogSink();
        using var rt = new TestRuntime();
        var go = new GameObject("x");

        EngineObject.Destroy(go.Transform);
        rt.Step();

        Assert.True(go.Transform.IsAlive());
        Assert.True(log.Contains("cannot destroy the transform of x"));
    }

    /// <summary>
    /// Nothing clears these references when the object dies: the list, dictionary, closure and
    /// static field still hold it. IsAlive and OrNull are what make it read as gone. The child dies
    /// with its parent, and IsAlive also accepts a null reference.
    /// </summary>
    [Fact]
    public void A_destroyed_object_reads_as_gone_in_lists_dictionaries_closures_and_static_instance_fields()
    {
        using var rt = new TestRuntime();
        var go = new GameObject("manager");
        var manager = go.AddComponent<Manager>();
        var child = new GameObject("child");
        child.Transform.SetParent(go.Transform);
        var list = new List<GameObject> { go, child };
        var byName = new Dictionary<string, Component> { ["m"] = manager };
        Func<bool> stillThere = () => manager.IsAlive();
        Assert.Same(manager, Manager.Instance.OrNull());

        EngineObject.Destroy(go);
        rt.Step();

        Assert.Null(Manager.Instance.OrNull());
        Assert.False(Manager.Instance.IsAlive());
        Assert.DoesNotContain(list, o => o.IsAlive());
        Assert.False(byName["m"].IsAlive());
        Assert.False(stillThere());
        Assert.False(go.Transform.IsAlive());
        Assert.Null(go.GetComponent<Manager>());
        Assert.Null(child.Scene);
        Assert.False(((EngineObject?)null).IsAlive());
    }

    /// <summary>
    /// Destroys its target from Update, in the middle of a frame, then forgets it so that the
    /// request is made once.
    /// </summary>
    private sealed class Killer : Behaviour
    {
        public GameObject? Target;

        protected internal override void Update()
        {
            if (Target is not null)
            {
                EngineObject.Destroy(Target);
                Target = null;
            }
        }
    }

    /// <summary>
    /// Asks for another object's destruction from its own OnDestroy.
    /// </summary>
    private sealed class DestroysOnDestroy : Behaviour
    {
        public GameObject? Other;

        protected internal override void OnDestroy() => EngineObject.Destroy(Other);
    }

    /// <summary>
    /// Stores itself in a static field on Awake and never resets it, so the field still points to
    /// the object after its destruction.
    /// </summary>
    private sealed class Manager : Behaviour
    {
        public static Manager? Instance { get; private set; }

        protected internal override void Awake() => Instance = this;
    }
}
