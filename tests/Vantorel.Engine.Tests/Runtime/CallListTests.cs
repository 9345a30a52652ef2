/*
 * Drives a live runtime through hierarchy changes and checks the registry's call lists against a
 * list worked out from scratch. AssertListsMatchRebuild is the yardstick: it walks the scene
 * trees, sorts the components by DeclaredOrder and walk position, filters by overridden callback
 * and compares the four lists. One test applies 1500 seeded random operations and compares after
 * each, another follows a component that wakes late, and the last measures allocation once the
 * lists have grown. The small Behaviour types at the end each override a different callback, or
 * none, so the lists differ from one another.
 */
using System.Reflection;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Runtime;

/// <summary>The call lists are kept up to date piece by piece; after any change they must equal a walk of the whole
/// hierarchy sorted the slow way.</summary>
public sealed class CallListTests
{
    private static readonly Type[] Kinds = [typeof(Probe), typeof(EarlyProbe), typeof(LateOnly), typeof(FixedOnly), typeof(Silent), typeof(Reorganiser)];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Incremental_lists_equal_a_full_rebuild_after_every_change(int seed)
    {
        using var rt = new TestRuntime(1f / 60f);
        // The seed fixes the whole sequence, so a failure can be replayed from its seed and the
        // step and operation named in the message.
        var random = new Random(seed);
        var objects = new List<GameObject>();
        var template = rt.Runtime.Scenes.CreateTemplate("template");
        var templateChild = new GameObject("templateChild");
        templateChild.Transform.SetParent(template.Transform);
        template.AddComponent<Probe>();
        templateChild.AddComponent<EarlyProbe>();
        templateChild.AddComponent<LateOnly>();
        rt.Runtime.Scenes.Register("Level", "Scenes/Level", _ =>
        {
            for (var i = 0; i < 6; i++)
            {
                var go = new GameObject($"scene{i}");
                go.AddComponent(Kinds[i % Kinds.Length]);
            }
        });

        for (var step = 0; step < 1500; step++)
        {
            // Destroy only takes effect later, during a frame, and a scene load destroys objects
            // as well, so dead entries are dropped before one is picked.
            objects.RemoveAll(o => o.IsDestroyed);
            // Values run from 0 to 14. 13 and 14 have no case, and a guarded case whose condition
            // fails also falls to default, so frames run often between the edits; with no objects
            // left, 4 to 9 and 11 all become frames.
            var op = random.Next(15);
            var any = objects.Count > 0 ? objects[random.Next(objects.Count)] : null;
            var description = $"step {step}: op {op}";
            switch (op)
            {
                case 0 or 1:
                    var created = new GameObject($"o{step}");
                    if (any is not null && random.Next(3) > 0)
                    {
                        created.Transform.SetParent(any.Transform);
                    }

                    objects.Add(created);
                    break;
                case 2 or 3:
                    any?.AddComponent(Kinds[random.Next(Kinds.Length)]);
                    break;
                case 4 when any is not null:
                    var parent = objects[random.Next(objects.Count)];
                    // The second pick is independent of the first and may lie beneath it; moving
                    // an object under its own descendant would close a loop that Walk could not
                    // leave.
                    if (!parent.Transform.IsChildOf(any.Transform))
                    {
                        any.Transform.SetParent(random.Next(4) == 0 ? null : parent.Transform);
                    }

                    break;
                case 5 when any is not null:
                    any.Transform.SiblingIndex = random.Next(-1, 5);
                    break;
                case 6 when any is not null:
                    any.SetActive(!any.ActiveSelf);
                    break;
                case 7 when any?.GetComponent<Behaviour>() is { } toggled:
                    toggled.Enabled = !toggled.Enabled;
                    break;
                case 8 when any is not null:
                    EngineObject.Destroy(random.Next(2) == 0 ? any : any.GetComponent<Behaviour>());
                    break;
                case 9 when any is not null:
                    EngineObject.DestroyImmediate(random.Next(3) == 0 ? any : any.GetComponent<Behaviour>());
                    break;
                case 10:
                    var copy = EngineObject.Instantiate(template, any?.Transform);
                    objects.Add(copy);
                    objects.Add(copy.Transform.GetChild(0).GameObject);
                    break;
                case 11 when any is not null:
                    EngineObject.DontDestroyOnLoad(any);
                    break;
                case 12 when random.Next(20) == 0:
                    rt.Runtime.Scenes.LoadSceneNow("Level");
                    objects.AddRange(rt.Runtime.Scenes.ActiveScene.Roots);
                    break;
                default:
                    rt.Step();
                    break;
            }

            AssertListsMatchRebuild(rt.Runtime, description);
        }
    }

    // A battle makes the enemies of every wave up front, asleep: they stay out of the lists until they first wake,
    // then update in their hierarchy place, and a pause reaches them once they have woken.
    [Fact]
    public void Components_that_never_woke_stay_out_of_the_lists_and_take_their_place_when_they_wake()
    {
        using var rt = new TestRuntime(1f / 60f);
        var names = new[] { "a", "b", "c" };
        var objects = names.Select(n => new GameObject(n)).ToArray();
        // Switched off before the Probe is added, so its Awake does not run in the loop below.
        objects[1].SetActive(false);
        foreach (var go in objects)
        {
            go.AddComponent<Probe>();
        }

        rt.Step();
        var registry = rt.Runtime.Lifecycle.Registry;
        Assert.DoesNotContain(objects[1].GetComponent<Probe>(), registry.All.AsSpan().ToArray());

        objects[1].SetActive(true);
        rt.Step();
        Journal.Clear();
        rt.Step();
        rt.Runtime.SetApplicationPaused(true);

        // b woke last, yet it must run between a and c; a list that only appended would give a, c,
        // b.
        Assert.Equal(["a.Update", "b.Update", "c.Update"], Journal.Entries.Where(e => e.EndsWith(".Update", StringComparison.Ordinal)));
        Assert.Equal(["a.Pause:True", "b.Pause:True", "c.Pause:True"], Journal.Entries.Where(e => e.Contains("Pause", StringComparison.Ordinal)));
        AssertListsMatchRebuild(rt.Runtime, "after the wake");
    }

    [Fact]
    public void Moving_toggling_and_destroying_objects_in_steady_use_allocates_nothing()
    {
        using var rt = new TestRuntime(1f / 60f);
        var left = new GameObject("left");
        var right = new GameObject("right");
        var movers = new List<GameObject>();
        for (var i = 0; i < 200; i++)
        {
            var go = new GameObject($"m{i}");
            go.Transform.SetParent(left.Transform);
            go.AddComponent<Silent>();
            go.AddComponent<LateOnly>();
            movers.Add(go);
        }

        var doomed = new Queue<GameObject>();
        // One object is consumed per Frame call, 400 in the warm-up and 200 measured. They are
        // made here because construction allocates, and raising either loop count without this one
        // would make Dequeue throw.
        for (var i = 0; i < 600; i++)
        {
            var go = new GameObject($"d{i}");
            go.AddComponent<FixedOnly>();
            doomed.Enqueue(go);
        }

        void Frame(int f)
        {
            var mover = movers[f % movers.Count];
            // Each visit sends the mover to the other parent: frames 0 to 199 move all to right,
            // 200 to 399 back to left, and 400 to 599 to right again.
            mover.Transform.SetParent(mover.Transform.Parent == left.Transform ? right.Transform : left.Transform);
            movers[(f * 7) % movers.Count].Transform.SiblingIndex = 0;
            movers[(f * 3) % movers.Count].SetActive(f % 2 == 0);
            EngineObject.Destroy(doomed.Dequeue());
            rt.Step();
        }

        // Two rounds of moves first, so every list has grown to the size it needs.
        for (var f = 0; f < 400; f++)
        {
            Frame(f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 400; f < 600; f++)
        {
            Frame(f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        AssertListsMatchRebuild(rt.Runtime, "after the run");
    }

    private static void AssertListsMatchRebuild(EngineRuntime runtime, string when)
    {
        var walked = new List<Behaviour>();
        Walk(runtime.Scenes.Persistent.Roots, walked);
        Walk(runtime.Scenes.ActiveScene.Roots, walked);
        // Walk position breaks ties: components at positions 0, 1, 2 with orders 0, -5, 0 come out
        // as 1, 0, 2.
        var expected = walked.Select((b, i) => (b, i)).OrderBy(x => x.b.DeclaredOrder).ThenBy(x => x.i).Select(x => x.b).ToList();
        var registry = runtime.Lifecycle.Registry;
        // Folds in pending changes; without it the lists could still lag behind the tree just
        // walked.
        registry.ApplyChanges();
        Assert.True(expected.SequenceEqual(registry.All.AsSpan().ToArray()), $"{when}: every component");
        Assert.True(expected.Where(b => Overrides(b, "Update")).SequenceEqual(registry.Updating.AsSpan().ToArray()), $"{when}: Update");
        Assert.True(expected.Where(b => Overrides(b, "LateUpdate")).SequenceEqual(registry.LateUpdating.AsSpan().ToArray()), $"{when}: LateUpdate");
        Assert.True(expected.Where(b => Overrides(b, "FixedUpdate")).SequenceEqual(registry.FixedUpdating.AsSpan().ToArray()), $"{when}: FixedUpdate");
    }

    /// <summary>
    /// Depth first: an object's components in their own order, then its children's. Only destroyed
    /// or never woken components are left out, so inactive objects and disabled components that
    /// have woken are still expected in the lists.
    /// </summary>
    private static void Walk(IEnumerable<GameObject> objects, List<Behaviour> into)
    {
        foreach (var go in objects.Where(o => !o.IsDestroyed))
        {
            into.AddRange(go.Components.OfType<Behaviour>().Where(b => b is { IsDestroyed: false, Awoken: true }));
            Walk(go.Transform.Children.Select(c => c.GameObject), into);
        }
    }

    /// <summary>
    /// GetMethod returns the most derived version, whose declaring type is Behaviour itself when
    /// nothing overrides it. For a LateOnly, LateUpdate counts and Update does not. The name must
    /// exist on Behaviour, or the lookup gives null and this throws.
    /// </summary>
    private static bool Overrides(Behaviour b, string method) =>
        b.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic)!.DeclaringType != typeof(Behaviour);

    private sealed class LateOnly : Behaviour
    {
        protected internal override void LateUpdate()
        {
        }
    }

    private sealed class FixedOnly : Behaviour
    {
        protected internal override void FixedUpdate()
        {
        }
    }

    private sealed class Silent : Behaviour
    {
    }

    /// <summary>Changes the hierarchy while the frame loop walks the lists.</summary>
    private sealed class Reorganiser : Behaviour
    {
        private int frames;

        protected internal override void Update()
        {
            frames++;
            if (frames % 3 == 0)
            {
                // The component is added while the new object is still a root and only then moved,
                // so a single Update causes both an arrival and a move while the lists are being
                // walked.
                new GameObject("made in update").AddComponent<LateOnly>().Transform.SetParent(Transform);
            }
            else if (frames % 3 == 1 && Transform.ChildCount > 0)
            {
                // On the frame after a child was made, the first child is sent to ChildCount, one
                // past the last index, to reorder siblings mid-frame.
                Transform.GetChild(0).SiblingIndex = Transform.ChildCount;
            }
        }
    }
}
