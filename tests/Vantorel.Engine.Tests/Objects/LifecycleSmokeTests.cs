/*
 * Checks three basics of the object model: the order of lifecycle callbacks, what Instantiate
 * copies, and when tasks resume. Small private behaviours record what the engine does to them, and
 * the tests compare those records with the expected sequence around calls to Step. Each test opens
 * a TestRuntime before it creates objects, and disposing it ends the test.
 */
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tasks;
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Objects;

public sealed class LifecycleSmokeTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = [];

        public int Value;

        protected internal override void Awake() => Calls.Add("Awake");

        protected internal override void OnEnable() => Calls.Add("OnEnable");

        protected internal override void Start() => Calls.Add("Start:" + Value);

        protected internal override void Update() => Calls.Add("Update");

        protected internal override void OnDisable() => Calls.Add("OnDisable");

        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void A_component_wakes_inside_AddComponent_and_starts_before_its_first_update()
    {
        using var rt = new TestRuntime();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        // Set after Awake and OnEnable have run but before the first frame, so Start is the first
        // callback that can see the 7.
        r.Value = 7;
        rt.Step();
        Assert.Equal(["Awake", "OnEnable", "Start:7", "Update"], r.Calls);
        EngineObject.Destroy(go);
        // Destroy is deferred: the object stays alive, gets one more Update in the next step, and
        // only then OnDisable and OnDestroy.
        Assert.True(go.IsAlive());
        rt.Step();
        Assert.False(go.IsAlive());
        Assert.Equal(["Awake", "OnEnable", "Start:7", "Update", "Update", "OnDisable", "OnDestroy"], r.Calls);
    }

    [Fact]
    public void Instantiate_copies_fields_and_remaps_internal_references()
    {
        using var rt = new TestRuntime();
        var template = new GameObject("t");
        var child = new GameObject("c");
        child.Transform.SetParent(template.Transform);
        var r = template.AddComponent<Holder>();
        r.Target = child;
        r.Numbers.Add(3);
        var copy = EngineObject.Instantiate(template);
        var h = copy.GetComponent<Holder>()!;
        Assert.Equal("t(Clone)", copy.Name);
        // A reference into the copied hierarchy must lead to the copy's own child, and the list
        // must be a new one with equal contents.
        Assert.Same(copy.Transform.Find("c")!.GameObject, h.Target);
        Assert.NotSame(r.Numbers, h.Numbers);
        Assert.Equal([3], h.Numbers);
    }

    private sealed class Holder : Behaviour
    {
        public GameObject? Target;
        public List<int> Numbers = [];
    }

    private sealed class Waiter : Behaviour
    {
        public List<int> Frames { get; } = [];

        public System.Collections.IEnumerator Run()
        {
            Frames.Add(Vantorel.Engine.Timing.Time.FrameCount);
            yield return new WaitForSeconds(0.5f);
            Frames.Add(Vantorel.Engine.Timing.Time.FrameCount);
            yield return null;
            Frames.Add(Vantorel.Engine.Timing.Time.FrameCount);
        }
    }

    [Fact]
    public void Tasks_run_to_the_first_yield_then_resume_on_their_waits()
    {
        using var rt = new TestRuntime();
        var w = new GameObject("w").AddComponent<Waiter>();
        // The body runs at once up to its first yield, which records frame 0. The half second is
        // over on frame 2, and the null yield resumes one frame later, on 3.
        w.StartTask(w.Run());
        Assert.Equal([0], w.Frames);
        rt.Step(3);
        Assert.Equal([0, 2, 3], w.Frames);
    }
}
