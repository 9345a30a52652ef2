/*
 * Checks two shortcuts in the physics step against slower reference answers. Run builds a fresh
 * runtime and a Crowd, then repeats step, optional check, shake for 80 rounds, and the two
 * theories compare what comes out. Choices made between steps and inside callbacks come from the
 * same seeded Random, so a single missing, extra or swapped callback can shift later draws and
 * make the two runs drift apart. That is why draws must stay in a fixed order and why the first
 * mismatch is the one worth reading.
 */
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.TestSupport;
using static Vantorel.Engine.Tests.Physics.PhysicsScene;

namespace Vantorel.Engine.Tests.Physics;

/// <summary>
/// Random crowds of triggers on a few layers, some under bodies, with listeners of every kind that come and go
/// (between steps and from inside callbacks), colliders switched off, objects deactivated and destroyed: the
/// callbacks heard, in order, are the same whether the step knows each object's listeners or walks every
/// component, and the layered sweep finds the pairs a single sweep over every box finds, in its order.
/// </summary>
public sealed class TriggerDeliveryTests
{
    public static TheoryData<int> Seeds => [1, 2, 3, 4, 5, 6];

    /// <summary>
    /// Runs the same seed once per delivery mode with reactions on, then compares the two
    /// transcripts entry by entry.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void Known_listeners_hear_exactly_what_a_walk_of_every_component_delivers(int seed)
    {
        var plain = Run(seed, plainDelivery: true, reactInCallbacks: true);
        var filtered = Run(seed, plainDelivery: false, reactInCallbacks: true);

        // These three checks keep the comparison from passing on an empty or quiet run: stays,
        // exits and enough changes from inside callbacks must really have happened.
        Assert.Contains(plain.Heard, h => h.Contains(":Stay:", StringComparison.Ordinal));
        Assert.Contains(plain.Heard, h => h.Contains(":Exit:", StringComparison.Ordinal));
        Assert.True(plain.Reactions > 20, $"only {plain.Reactions} reactions from callbacks");
        // Equal counts come first, so the loop can index both lists with the same i and name the
        // first callback that differs.
        Assert.Equal(plain.Heard.Count, filtered.Heard.Count);
        for (var i = 0; i < plain.Heard.Count; i++)
        {
            Assert.True(plain.Heard[i] == filtered.Heard[i], $"callback {i}: {plain.Heard[i]} walking every component, {filtered.Heard[i]} with known listeners");
        }
    }

    /// <summary>
    /// Reactions are off here because they would switch colliders and objects off after the sweep
    /// had run. With callbacks only recording, the state read after the step is still the state the
    /// sweep worked on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_layered_sweep_finds_the_pairs_of_one_sweep_over_every_box_in_its_order(int seed)
    {
        var checkedPairs = 0;
        Run(seed, plainDelivery: false, reactInCallbacks: false, afterStep: world =>
        {
            // Runs before Shake moves anything, so bounds, order and axis belong to the step just
            // taken. The list comparison is order-sensitive: the same pairs in another sequence
            // fail.
            var expected = SingleSweep(world);
            Assert.Equal(expected, world.BroadPhase.Pairs);
            checkedPairs += expected.Count;
        });
        Assert.True(checkedPairs > 500, $"only {checkedPairs} pairs checked");
    }

    // Every box against every later box in sorted order until one starts past its end: the sweep before layers.
    private static List<(int A, int B)> SingleSweep(PhysicsWorld world)
    {
        var pairs = new List<(int A, int B)>();
        var order = world.BroadPhase.Order;
        var axis = world.BroadPhase.Axis;
        var colliders = world.Colliders;
        // Takes the order and axis from the broad phase itself, so only the pairing is recomputed,
        // not the sort. Stopping early is valid because boxes are sorted by where they start on
        // the axis: if a ends at 2, a box starting at 2 is still tested, and one starting at 2.1
        // ends the scan since later ones start no earlier.
        for (var ii = 0; ii < order.Length; ii++)
        {
            var a = colliders[order[ii]];
            var reach = a.Shape.Bounds.Max[axis];
            for (var jj = ii + 1; jj < order.Length && colliders[order[jj]].Shape.Bounds.Min[axis] <= reach; jj++)
            {
                var b = colliders[order[jj]];
                // The scan only proves overlap on one axis, so the full box test is still needed.
                // Two solid colliders or an ignored pair of layers give no pair.
                if ((a.IsTrigger || b.IsTrigger) && !world.GetIgnoreLayerCollision(a.StepLayer, b.StepLayer) && a.Shape.Bounds.Intersects(b.Shape.Bounds))
                {
                    // Stores collider indices, not positions in the sorted order, with the
                    // earlier-starting box first.
                    pairs.Add((order[ii], order[jj]));
                }
            }
        }

        return pairs;
    }

    /// <summary>
    /// Plays one whole run and returns its crowd. The runtime is disposed on return, but the
    /// transcript is plain strings and a counter, so callers can still read it.
    /// </summary>
    private static Crowd Run(int seed, bool plainDelivery, bool reactInCallbacks, Action<PhysicsWorld>? afterStep = null)
    {
        using var rt = new TestRuntime(StepSeconds);
        var world = rt.Runtime.Physics;
        world.Triggers.PlainDelivery = plainDelivery;
        // Spawn draws layers 0 to 3, so these two rules cover a layer that ignores itself and two
        // different layers that ignore each other, while other combinations still meet.
        world.IgnoreLayerCollision(1, 1);
        world.IgnoreLayerCollision(2, 3);
        var crowd = new Crowd(seed, reactInCallbacks);
        for (var i = 0; i < 40; i++)
        {
            crowd.Spawn();
        }

        for (var step = 0; step < 80; step++)
        {
            // Set before the step, because callbacks fired inside it stamp this number on their
            // entries.
            crowd.Step = step;
            rt.Step();
            afterStep?.Invoke(world);
            crowd.Shake();
        }

        return crowd;
    }

    /// <summary>The objects of one run and what their listeners heard; every choice drawn from one seeded stream.</summary>
    private sealed class Crowd(int seed, bool reactInCallbacks)
    {
        private readonly Random random = new(seed);
        private readonly List<GameObject> objects = [];
        /// <summary>
        /// Keeps counting when Shake spawns replacements, so an object name is not used twice in a
        /// run and a transcript entry points to one object.
        /// </summary>
        private int serial;

        public List<string> Heard { get; } = [];

        public int Reactions { get; private set; }

        public int Step { get; set; }

        public void Spawn()
        {
            var name = "O" + serial++;
            var go = new GameObject(name) { Layer = random.Next(4) };
            go.Transform.Position = RandomPoint();
            AddColliders(go);
            AddListeners(go);
            if (random.NextDouble() < 0.25)
            {
                // A part under a body: the body's object hears its part's pairs too.
                var body = new GameObject(name + "Body");
                body.AddComponent<Rigidbody>().IsKinematic = true;
                AddListeners(body);
                body.Transform.Position = go.Transform.Position;
                go.Transform.SetParent(body.Transform);
                go.Transform.LocalPosition = Vector3.Zero;
                // Only the body goes on the list, so Shake moves the pair through its parent and
                // adds or removes listeners on the body. The part is reached through the body's
                // children.
                objects.Add(body);
            }
            else
            {
                objects.Add(go);
            }
        }

        /// <summary>Between steps: everything moves a little, and things come, go, switch off and back on.</summary>
        public void Shake()
        {
            // An object destroyed at the end of the previous Shake is still listed, and must go
            // before the loop touches its transform.
            objects.RemoveAll(static o => o.IsDestroyed);
            foreach (var go in objects)
            {
                go.Transform.Position += new Vector3(Spread(0.6f), Spread(0.6f), Spread(0.6f));
                // Holds the crowd inside the same cube RandomPoint spawns in, so random drift does
                // not thin out the overlaps.
                go.Transform.Position = Vector3.Clamp(go.Transform.Position, new Vector3(-4f), new Vector3(4f));
                // One roll makes at most one change per object: 3% toggle the object, 3% toggle a
                // collider, 3% add listeners, 2% remove one, and the other 89% do nothing.
                var roll = random.NextDouble();
                if (roll < 0.03)
                {
                    go.SetActive(!go.ActiveSelf);
                }
                else if (roll < 0.06)
                {
                    // Inactive children are included so a switched-off object still yields its
                    // colliders. AddColliders gives at least one and none is removed singly, so
                    // the random index is valid.
                    var colliders = go.GetComponentsInChildren<Collider>(includeInactive: true);
                    var collider = colliders[random.Next(colliders.Length)];
                    collider.Enabled = !collider.Enabled;
                }
                else if (roll < 0.09)
                {
                    AddListeners(go);
                }
                else if (roll < 0.11)
                {
                    RemoveListener(go);
                }
            }

            // Done after the loop, since Spawn adds to the list being enumerated. One out and one
            // in keeps the crowd at 40.
            if (random.NextDouble() < 0.15 && objects.Count > 0)
            {
                EngineObject.DestroyImmediate(objects[random.Next(objects.Count)]);
                Spawn();
            }
        }

        /// <summary>
        /// Records first, then may change the scene while the step is still delivering. An entry
        /// looks like "12:O3/StayListener:Stay:O7". Exit callbacks return before the draw, so they
        /// neither react nor advance the random stream.
        /// </summary>
        public void Hear(Behaviour listener, string phase, Collider other)
        {
            Heard.Add($"{Step}:{listener.GameObject.Name}/{listener.GetType().Name}:{phase}:{other.Name}");
            if (!reactInCallbacks || phase == "Exit")
            {
                return;
            }

            // Bounds are cumulative: 0.07 lies between 0.06 and 0.08 and removes a listener. About
            // one callback in ten reacts.
            var roll = random.NextDouble();
            if (roll < 0.03)
            {
                AddListeners(listener.GameObject);
            }
            else if (roll < 0.06)
            {
                AddListeners(other.GameObject);
            }
            else if (roll < 0.08)
            {
                RemoveListener(listener.GameObject);
            }
            else if (roll < 0.09)
            {
                other.GameObject.SetActive(false);
            }
            else if (roll < 0.10)
            {
                other.Enabled = false;
            }
            else
            {
                return;
            }

            Reactions++;
        }

        private void AddColliders(GameObject go)
        {
            for (var count = 1 + random.Next(2); count > 0; count--)
            {
                Collider collider = random.Next(3) switch
                {
                    0 => go.AddComponent<SphereCollider>(),
                    1 => go.AddComponent<BoxCollider>(),
                    _ => go.AddComponent<CapsuleCollider>(),
                };
                // Mostly triggers, with enough solids left to give trigger-solid pairs and
                // solid-solid pairs that must stay silent.
                collider.IsTrigger = random.NextDouble() < 0.8;
                collider.Center = new Vector3(Spread(0.5f), Spread(0.5f), Spread(0.5f));
                switch (collider)
                {
                    case SphereCollider sphere:
                        sphere.Radius = 0.3f + (float)random.NextDouble();
                        break;
                    case BoxCollider box:
                        box.Size = new Vector3(0.5f + (float)random.NextDouble(), 0.5f + (float)random.NextDouble(), 0.5f + (float)random.NextDouble());
                        break;
                    case CapsuleCollider capsule:
                        capsule.Radius = 0.2f + (float)(random.NextDouble() * 0.5);
                        capsule.Height = 1f + (float)(random.NextDouble() * 2);
                        break;
                }
            }
        }

        // None, one or two listeners of the kinds, and sometimes a component that hears nothing.
        private void AddListeners(GameObject go)
        {
            for (var count = random.Next(3); count > 0; count--)
            {
                Listener listener = random.Next(4) switch
                {
                    0 => go.AddComponent<StayListener>(),
                    1 => go.AddComponent<EnterExitListener>(),
                    2 => go.AddComponent<EnterListener>(),
                    _ => go.AddComponent<EveryListener>(),
                };
                // Assigned after AddComponent returns. Until then Hear on the listener does
                // nothing, because the crowd is null.
                listener.Crowd = this;
                listener.Enabled = random.NextDouble() < 0.9;
            }

            if (random.NextDouble() < 0.3)
            {
                go.AddComponent<Deaf>();
            }
        }

        private void RemoveListener(GameObject go)
        {
            // Asks for the base class, so any listener kind can be picked but Deaf is left alone.
            // With no listener there is no draw.
            var listeners = go.GetComponents<Listener>();
            if (listeners.Length > 0)
            {
                EngineObject.DestroyImmediate(listeners[random.Next(listeners.Length)]);
            }
        }

        private Vector3 RandomPoint() => new(Spread(4f), Spread(4f), Spread(4f));

        /// <summary>
        /// Maps a draw from 0 up to 1 onto -half up to half: with half 0.6, a draw of 0.75 gives
        /// 0.3.
        /// </summary>
        private float Spread(float half) => (float)((random.NextDouble() * 2) - 1) * half;
    }

    /// <summary>
    /// The subclasses override different subsets of the callbacks, which is what delivery by known
    /// listeners has to tell apart.
    /// </summary>
    private abstract class Listener : Behaviour
    {
        public Crowd? Crowd { get; set; }

        protected void Hear(string phase, Collider other) => Crowd?.Hear(this, phase, other);
    }

    private sealed class StayListener : Listener
    {
        protected internal override void OnTriggerStay(Collider other) => Hear("Stay", other);
    }

    private sealed class EnterListener : Listener
    {
        protected internal override void OnTriggerEnter(Collider other) => Hear("Enter", other);
    }

    private sealed class EnterExitListener : Listener
    {
        protected internal override void OnTriggerEnter(Collider other) => Hear("Enter", other);

        protected internal override void OnTriggerExit(Collider other) => Hear("Exit", other);
    }

    private sealed class EveryListener : Listener
    {
        protected internal override void OnTriggerEnter(Collider other) => Hear("Enter", other);

        protected internal override void OnTriggerStay(Collider other) => Hear("Stay", other);

        protected internal override void OnTriggerExit(Collider other) => Hear("Exit", other);
    }

    private sealed class Deaf : Behaviour
    {
    }
}
