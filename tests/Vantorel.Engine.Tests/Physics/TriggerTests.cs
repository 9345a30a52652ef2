/*
 * Pins down when trigger callbacks are sent, to whom and in what sequence. Each test creates its
 * own TestRuntime, places colliders with the PhysicsScene helpers, changes the scene between calls
 * to rt.Step, and compares the logs the callbacks filled. Callbacks are delivered inside a step,
 * so the number of steps after a change decides how many entries are expected: the first gives an
 * enter, later ones a stay each.
 */
using System.Numerics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.Timing;
using static Vantorel.Engine.Tests.Physics.PhysicsScene;

namespace Vantorel.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Touching counts as inside. The volume has radius 1 and the distances fit a mover of radius
    /// 0.5, so the centres touch at 1.5 and are apart at 1.51. Three steps at 1.5 give one enter
    /// and two stays; of the two steps at 1.51 the first gives the exit and the second nothing.
    /// </summary>
    [Fact]
    public void A_pair_enters_on_the_first_step_stays_on_each_later_step_and_exits_once_apart()
    {
        using var rt = new TestRuntime(StepSeconds);
        var volume = Sphere("V", Vector3.Zero, 1f, trigger: true);
        // A second log on the same object shows that each listening component is told, not just
        // the first one found.
        var second = volume.GameObject.AddComponent<TriggerLog>();
        var mover = Sphere("M", new Vector3(5, 0, 0));
        rt.Step();
        mover.Transform.Position = new Vector3(1.5f, 0, 0);
        rt.Step(3);
        mover.Transform.Position = new Vector3(1.51f, 0, 0);
        rt.Step(2);

        Assert.Equal(["Enter:M", "Stay:M", "Stay:M", "Exit:M"], volume.Log());
        Assert.Equal(["Enter:M", "Stay:M", "Stay:M", "Exit:M"], second.Calls);
        Assert.Equal(["Enter:V", "Stay:V", "Stay:V", "Exit:V"], mover.Log());
    }

    /// <summary>
    /// The overlap lasts two steps and ends on the next. The inherited log must show all three
    /// phases, while the exit-only component sits through enter and stay without a call.
    /// </summary>
    [Fact]
    public void A_component_hears_the_trigger_callbacks_its_class_or_a_base_class_overrides_and_only_those()
    {
        using var rt = new TestRuntime(StepSeconds);
        var volume = Sphere("V", Vector3.Zero, 1f, trigger: true);
        var inherited = volume.GameObject.AddComponent<InheritedLog>();
        var exitOnly = volume.GameObject.AddComponent<ExitOnly>();
        var mover = Sphere("M", new Vector3(5, 0, 0));
        rt.Step();
        mover.Transform.Position = new Vector3(1.5f, 0, 0);
        rt.Step(2);
        mover.Transform.Position = new Vector3(5, 0, 0);
        rt.Step();

        Assert.Equal(["Enter:M", "Stay:M", "Exit:M"], inherited.Calls);
        Assert.Equal(["Exit:M"], exitOnly.Calls);
    }

    /// <summary>
    /// These names are matched by the switches in the test below. A new name needs a case in the
    /// second switch, or nothing changes and the final assertions fail.
    /// </summary>
    public static TheoryData<string> Appearances => ["created", "enabled", "activated", "resized", "scaled", "made a trigger", "moved"];

    [Theory]
    [MemberData(nameof(Appearances))]
    public void An_object_already_inside_hears_enter_then_stay_when_a_trigger_appears_around_it(string how)
    {
        using var rt = new TestRuntime(StepSeconds);
        var inside = Sphere("M", Vector3.Zero);
        // Starts each case without a reportable overlap. For "resized" and "scaled" the volume
        // stands 2 away, beyond a reach of 1 + 0.5. For "made a trigger" both spheres already
        // overlap but are solid, so neither is told.
        SphereCollider? volume = how == "created" ? null : Sphere("V", how is "resized" or "scaled" ? new Vector3(2, 0, 0) : Vector3.Zero, 1f, trigger: how != "made a trigger");
        switch (how)
        {
            case "enabled":
                volume!.Enabled = false;
                break;
            case "activated":
                volume!.GameObject.SetActive(false);
                break;
            case "moved":
                volume!.Transform.Position = new Vector3(9, 0, 0);
                break;
        }

        // Steps before the change, so the enter checked later can only come from the change and
        // not from the initial set-up.
        rt.Step(2);
        Assert.Empty(inside.Log());
        switch (how)
        {
            case "created":
                volume = Sphere("V", Vector3.Zero, 1f, trigger: true);
                break;
            case "enabled":
                volume!.Enabled = true;
                break;
            case "activated":
                volume!.GameObject.SetActive(true);
                break;
            case "resized":
                // Reach becomes 1.6 + 0.5 = 2.1, which covers the distance of 2. Scaling a radius
                // of 1 by 1.6 gives the same reach.
                volume!.Radius = 1.6f;
                break;
            case "scaled":
                volume!.Transform.LocalScale = new Vector3(1.6f);
                break;
            case "made a trigger":
                volume!.IsTrigger = true;
                break;
            case "moved":
                volume!.Transform.Position = Vector3.Zero;
                break;
        }

        // Both sides must get the enter on the first step and the stay on the second, whatever
        // made the trigger appear.
        rt.Step(2);
        Assert.Equal(["Enter:V", "Stay:V"], inside.Log());
        Assert.Equal(["Enter:M", "Stay:M"], volume!.Log());
    }

    /// <summary>
    /// Each name picks one way for the mover to vanish while overlapping. They differ in what is
    /// switched off and in whether removal is immediate.
    /// </summary>
    public static TheoryData<string> Departures => ["collider disabled", "object deactivated", "parent deactivated", "object destroyed", "collider destroyed", "destroyed at once"];

    [Theory]
    [MemberData(nameof(Departures))]
    public void No_exit_is_sent_when_the_other_collider_is_disabled_or_destroyed(string how)
    {
        using var rt = new TestRuntime(StepSeconds);
        var volume = Sphere("V", Vector3.Zero, 1f, trigger: true);
        var parent = new GameObject("P");
        var mover = Sphere("M", Vector3.Zero);
        mover.Transform.SetParent(parent.Transform);
        // Fetched while the mover still exists, because some cases destroy it and the log is read
        // afterwards.
        var moverLog = mover.Log();
        rt.Step(2);
        switch (how)
        {
            case "collider disabled":
                mover.Enabled = false;
                break;
            case "object deactivated":
                mover.GameObject.SetActive(false);
                break;
            case "parent deactivated":
                parent.SetActive(false);
                break;
            case "object destroyed":
                // Destroy takes effect at the end of the frame, so the next step can still see the
                // pair and may add a stay. That is why only exits are checked below.
                EngineObject.Destroy(mover.GameObject);
                break;
            case "collider destroyed":
                EngineObject.Destroy(mover);
                break;
            case "destroyed at once":
                EngineObject.DestroyImmediate(mover.GameObject);
                break;
        }

        rt.Step(3);
        Assert.DoesNotContain(volume.Log(), c => c.StartsWith("Exit", StringComparison.Ordinal));
        Assert.DoesNotContain(moverLog, c => c.StartsWith("Exit", StringComparison.Ordinal));
        // Silence is not enough: the pair itself must be forgotten, or it would linger in the
        // count.
        Assert.Equal(0, rt.Runtime.Physics.TriggerPairCount);
    }

    /// <summary>
    /// Disabling drops the pair at once, even when the collider is back on before the next step. So
    /// the first off-and-on gives a second enter, not a stay, and the later one, with a step in
    /// between, gives a third. No exit appears.
    /// </summary>
    [Fact]
    public void A_collider_enabled_again_while_inside_enters_again()
    {
        using var rt = new TestRuntime(StepSeconds);
        var volume = Sphere("V", Vector3.Zero, 1f, trigger: true);
        var mover = Sphere("M", Vector3.Zero);
        rt.Step();
        mover.Enabled = false;
        mover.Enabled = true;
        rt.Step();
        mover.Enabled = false;
        rt.Step();
        mover.Enabled = true;
        rt.Step();
        Assert.Equal(["Enter:M", "Enter:M", "Enter:M"], volume.Log());
    }

    [Fact]
    public void An_object_deactivated_earlier_in_the_step_hears_nothing_more()
    {
        using var rt = new TestRuntime(StepSeconds);
        var volume = Sphere("V", Vector3.Zero, 2f, trigger: true);
        var a = Sphere("A", new Vector3(-1, 0, 0));
        var b = Sphere("B", new Vector3(1, 0, 0));

        // Whichever arrives first knocks the other one out before it is told.
        volume.GetComponent<TriggerLog>()!.OnEnter = other => (ReferenceEquals(other, a) ? b : a).GameObject.SetActive(false);
        rt.Step(2);

        // The test does not assume which pair is delivered first; it reads the outcome from which
        // object is still active. The pair of the knocked-out object must leave no trace on either
        // side.
        var survivor = a.GameObject.ActiveSelf ? a : b;
        var knocked = ReferenceEquals(survivor, a) ? b : a;
        Assert.Equal(["Enter:" + survivor.Name, "Stay:" + survivor.Name], volume.Log());
        Assert.Equal(["Enter:V", "Stay:V"], survivor.Log());
        Assert.Empty(knocked.Log());
    }

    /// <summary>
    /// Both sides of one pair are told in turn, and activity must be checked again between the two.
    /// The empty bullet log also relies on the volume being told first. The second step adds
    /// neither stay nor exit.
    /// </summary>
    [Fact]
    public void An_object_deactivated_by_the_other_side_of_its_own_pair_is_not_told()
    {
        using var rt = new TestRuntime(StepSeconds);
        var volume = Sphere("V", Vector3.Zero, 1f, trigger: true);
        var bullet = Sphere("B", Vector3.Zero);
        volume.GetComponent<TriggerLog>()!.OnEnter = other => other.GameObject.SetActive(false);
        rt.Step(2);
        Assert.Equal(["Enter:B"], volume.Log());
        Assert.Empty(bullet.Log());
    }

    /// <summary>
    /// A pair is heard by the collider's own object and by the object holding its body. The
    /// ground's top is at -0.5 and the shell's underside starts at 0.75, so the bomb has to fall
    /// 1.25 before they touch.
    /// </summary>
    [Fact]
    public void Callbacks_reach_the_bodys_object_when_the_collider_is_a_child_of_it()
    {
        using var rt = new TestRuntime(StepSeconds);
        var ground = Add<BoxCollider>("Ground", new Vector3(0, -1, 0), trigger: true);
        ground.Size = new Vector3(10, 1, 10);
        var bomb = new GameObject("Bomb");
        var bombLog = bomb.AddComponent<TriggerLog>();
        bomb.AddComponent<Rigidbody>();
        var shell = Sphere("Shell", Vector3.Zero, 0.25f);
        shell.Transform.SetParent(bomb.Transform);
        bomb.Transform.Position = new Vector3(0, 1, 0);

        rt.Step(40);

        Assert.Equal("Enter:Ground", Assert.Single(shell.Log(), c => c.StartsWith("Enter", StringComparison.Ordinal)));
        Assert.Equal("Enter:Ground", Assert.Single(bombLog.Calls, c => c.StartsWith("Enter", StringComparison.Ordinal)));
        // The other side is told once, under the collider's name. It does not get a second enter
        // for the body's object.
        Assert.Equal(["Enter:Shell"], ground.Log().Where(c => c.StartsWith("Enter", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_body_a_collider_reports_to_follows_reparenting_and_bodies_coming_and_going()
    {
        using var rt = new TestRuntime(StepSeconds);
        var part = Sphere("Part", Vector3.Zero);
        var first = new GameObject("First");
        var firstBody = first.AddComponent<Rigidbody>();
        firstBody.IsKinematic = true;
        var middle = new GameObject("Middle");
        middle.Transform.SetParent(first.Transform);
        part.Transform.SetParent(middle.Transform);
        var second = new GameObject("Second");
        var seen = new List<string?>();
        void Look()
        {
            // The body is read after a step, so each entry shows what that step resolved. Null
            // means no body was found on the part or above it.
            rt.Step();
            seen.Add(part.StepBody?.GameObject.Name);
        }

        // The entries follow the changes in order: a body two levels up is found, a parent without
        // one gives null, adding a body there finds it, and destroying it at once gives null
        // again. Moving Second under First finds First from further up. Then the nearer body on
        // Middle wins, and once it is gone the search falls back to First.
        Look();
        part.Transform.SetParent(second.Transform);
        Look();
        second.AddComponent<Rigidbody>().IsKinematic = true;
        Look();
        EngineObject.DestroyImmediate(second.GetComponent<Rigidbody>());
        Look();
        second.Transform.SetParent(first.Transform);
        Look();
        middle.AddComponent<Rigidbody>().IsKinematic = true;
        part.Transform.SetParent(middle.Transform);
        Look();
        // Destroyed at the end of the frame: the step at the start of that frame still has it.
        EngineObject.Destroy(middle.GetComponent<Rigidbody>());
        Look();
        Look();

        Assert.Equal(["First", null, "Second", null, "First", "Middle", "Middle", "First"], seen);
    }

    /// <summary>
    /// Part is a trigger, so it meets both Tower colliders and hears two enters. Other is solid, so
    /// it meets only Tower's trigger sphere. Tower therefore hears Part twice and Other once.
    /// Tower's sphere and box share an object, Part and Other share a body, and neither couple
    /// reports anything.
    /// </summary>
    [Fact]
    public void Colliders_on_one_object_or_one_body_ignore_each_other()
    {
        using var rt = new TestRuntime(StepSeconds);
        var tower = Sphere("Tower", Vector3.Zero, 3f, trigger: true);
        tower.GameObject.AddComponent<BoxCollider>();
        var body = new GameObject("Body");
        body.AddComponent<Rigidbody>().IsKinematic = true;
        var part = Sphere("Part", Vector3.Zero, 1f, trigger: true);
        part.Transform.SetParent(body.Transform);
        var other = Sphere("Other", Vector3.Zero, 1f);
        other.Transform.SetParent(body.Transform);
        rt.Step();
        // Sorted because the order among these enters is not part of what is tested.
        Assert.Equal(["Enter:Tower", "Enter:Tower"], part.Log().Order());
        Assert.Equal(["Enter:Other", "Enter:Part", "Enter:Part"], tower.Log().Order());
    }

    [Fact]
    public void A_crowd_spawned_on_one_spot_enters_pairwise_and_exits_pairwise_as_it_spreads()
    {
        using var rt = new TestRuntime(StepSeconds);
        var crowd = Enumerable.Range(0, 40).Select(i => Sphere("C" + i, Vector3.Zero, 0.5f, trigger: true)).ToList();
        rt.Step(2);
        // Each of the 40 meets the 39 others, and counting a pair once gives 780.
        Assert.Equal(40 * 39 / 2, rt.Runtime.Physics.TriggerPairCount);
        for (var i = 0; i < crowd.Count; i++)
        {
            // A spacing of 3 against a reach of 0.5 + 0.5 leaves no two spheres touching, so the
            // next step must end every pair.
            crowd[i].Transform.Position = new Vector3(i * 3f, 0, 0);
        }

        rt.Step();
        Assert.Equal(0, rt.Runtime.Physics.TriggerPairCount);
        crowd[1].Transform.Position = crowd[0].Transform.Position;
        rt.Step(2);

        // C0 and C1 are left out here because they meet again; the next assertion follows their
        // shared history in full.
        Assert.All(crowd.Skip(2), c => Assert.Equal(39, c.Log().Count(e => e.StartsWith("Exit", StringComparison.Ordinal))));
        Assert.Equal(["Enter:C1", "Stay:C1", "Exit:C1", "Enter:C1", "Stay:C1"], crowd[0].Log().Where(e => e.EndsWith(":C1", StringComparison.Ordinal)));
    }

    /// <summary>
    /// At least one collider of an overlapping pair must be a trigger for callbacks to be sent.
    /// </summary>
    [Fact]
    public void Two_solid_colliders_report_nothing()
    {
        using var rt = new TestRuntime(StepSeconds);
        var a = Sphere("A", Vector3.Zero);
        Sphere("B", Vector3.Zero);
        rt.Step(2);
        Assert.Empty(a.Log());
    }

    [Fact]
    public void No_physics_step_runs_at_time_scale_zero()
    {
        using var rt = new TestRuntime(StepSeconds);
        var volume = Sphere("V", Vector3.Zero, 1f, trigger: true);
        Sphere("M", Vector3.Zero);
        Time.TimeScale = 0f;
        rt.Step(5);
        Assert.Empty(volume.Log());
        // The first step after the pause must be an enter. A stay here would mean the pair had
        // been picked up while time stood still.
        Time.TimeScale = 1f;
        rt.Step();
        Assert.Equal(["Enter:M"], volume.Log());
    }

    [Fact]
    public void Instantiating_a_template_copies_collider_settings()
    {
        using var rt = new TestRuntime(StepSeconds);
        var template = rt.Runtime.Scenes.CreateTemplate("Radar");
        var sphere = template.AddComponent<SphereCollider>();
        sphere.Radius = 4f;
        sphere.IsTrigger = true;
        sphere.Center = new Vector3(0, 1, 0);
        var capsule = template.AddComponent<CapsuleCollider>();
        capsule.Height = 5f;
        capsule.Direction = CapsuleDirection.Z;
        var body = template.AddComponent<Rigidbody>();
        body.Mass = 3f;
        body.IsKinematic = true;
        // A template's colliders must not take part in the physics world. Only the instantiated
        // copy adds its two, as the last assertion checks.
        Assert.Equal(0, rt.Runtime.Physics.ColliderCount);

        var copy = EngineObject.Instantiate(template);

        var s = copy.GetComponent<SphereCollider>()!;
        var c = copy.GetComponent<CapsuleCollider>()!;
        var b = copy.GetComponent<Rigidbody>()!;
        Assert.Equal((4f, true, new Vector3(0, 1, 0)), (s.Radius, s.IsTrigger, s.Center));
        Assert.Equal((5f, CapsuleDirection.Z), (c.Height, c.Direction));
        Assert.Equal((3f, true), (b.Mass, b.IsKinematic));
        Assert.Equal(2, rt.Runtime.Physics.ColliderCount);
    }

    /// <summary>
    /// TriggerLog is sealed, so the inheritance test needs a base class of its own.
    /// </summary>
    private class OwnLog : Behaviour
    {
        public List<string> Calls { get; } = [];

        protected internal override void OnTriggerEnter(Collider other) => Calls.Add("Enter:" + other.Name);

        protected internal override void OnTriggerStay(Collider other) => Calls.Add("Stay:" + other.Name);

        protected internal override void OnTriggerExit(Collider other) => Calls.Add("Exit:" + other.Name);
    }

    /// <summary>
    /// Declares no override itself. A lookup that read only the methods declared on this type would
    /// miss the inherited ones.
    /// </summary>
    private sealed class InheritedLog : OwnLog
    {
    }

    private sealed class ExitOnly : Behaviour
    {
        public List<string> Calls { get; } = [];

        protected internal override void OnTriggerExit(Collider other) => Calls.Add("Exit:" + other.Name);
    }
}
