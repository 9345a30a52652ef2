/*
 * Checks value animations by stepping a TestRuntime by fixed frame times and comparing the
 * animated values with numbers worked out by hand. Most tests start an animation through a
 * Transform, a Material or getter and setter lambdas over a local variable, step a few frames,
 * then look at the value, at IsActive and at how often the completion callback ran. With the usual
 * 0.25 s step a 1 s animation takes four steps, and the quarters are exact in binary, which allows
 * plain equality in place of tolerances. Each test makes its own runtime before it starts any
 * animation, since animations run on the runner of the current runtime.
 */
using System.Numerics;
using Vantorel.Engine.Animation;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.Timing;

namespace Vantorel.Engine.Tests.Animation;

public sealed class ValueAnimatorTests
{
    /// <summary>
    /// Each string must match a case in Start, apart from "colour alpha", which falls to the
    /// default branch; a misspelt kind would land there too and test the wrong thing. Kinds that
    /// begin with "local" are also given a parent by the test.
    /// </summary>
    public static TheoryData<string> Kinds() =>
        ["position", "local position", "scale", "rotation", "local euler", "material colour", "material alpha", "float", "vector2", "colour", "colour alpha"];

    /// <summary>Starts one kind of animation (1 s) and says how to check that it ended exactly on its end value.</summary>
    private static (ValueAnimation Animation, Action AssertEnd) Start(string kind, Transform t)
    {
        // Numbers such as 1/3 and 0.1 have no exact binary form, so an end value reached by
        // blending could be off by a rounding error. The exact comparisons below pass only if the
        // end lands on the very value asked for.
        var v3 = new Vector3(0.1f, 1f / 3f, -7.7f);
        var reference = new GameObject("reference").Transform;
        var material = new Material("m");
        material.SetColor(Material.BaseColorProperty, new Color(0.9f, 0.8f, 0.7f));
        var colour = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        var box = new float[1];
        var v2 = Vector2.Zero;
        var c = Color.White;
        switch (kind)
        {
            case "position":
                return (t.MoveTo(v3, 1f), () => Assert.Equal(v3, t.Position));
            case "local position":
                return (t.LocalMoveTo(v3, 1f), () => Assert.Equal(v3, t.LocalPosition));
            case "scale":
                return (t.ScaleTo(v3, 1f), () => Assert.Equal(v3, t.LocalScale));
            case "rotation":
                // The target is read back from a second transform, so the expected value has been
                // through the same rotation setter and getter as the animated one.
                reference.Rotation = MathUtil.Euler(10f, 77f, 3f);
                return (t.RotateTo(reference.Rotation, 1f), () => Assert.Equal(reference.Rotation, t.Rotation));
            case "local euler":
                reference.LocalEulerAngles = new Vector3(0f, 270f, 0f);
                return (t.LocalRotateTo(new Vector3(0f, 270f, 0f), 1f), () => Assert.Equal(reference.LocalRotation, t.LocalRotation));
            case "material colour":
                // The animation writes through "_BaseColor" and the check reads through "_Color",
                // so this case also needs both names to reach the same colour.
                return (material.AnimateColor("_BaseColor", colour, 1f), () => Assert.Equal(colour, material.GetColor("_Color")));
            case "material alpha":
                // Only alpha is animated: red, green and blue must still be those set on the
                // material above.
                return (material.AnimateAlpha("_BaseColor", 0.15f, 1f), () => Assert.Equal(new Color(0.9f, 0.8f, 0.7f, 0.15f), material.Color));
            case "float":
                return (ValueAnimator.AnimateFloat(t, () => box[0], f => box[0] = f, 0.7f, 1f), () => Assert.Equal(0.7f, box[0]));
            case "vector2":
                return (ValueAnimator.AnimateVector2(t, () => v2, v => v2 = v, new Vector2(0.3f, -0.9f), 1f), () => Assert.Equal(new Vector2(0.3f, -0.9f), v2));
            case "colour":
                return (ValueAnimator.AnimateColor(t, () => c, x => c = x, colour, 1f), () => Assert.Equal(colour, c));
            default:
                return (ValueAnimator.AnimateAlpha(t, () => c, x => c = x, 0.3f, 1f), () => Assert.Equal(Color.White.WithAlpha(0.3f), c));
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_ends_exactly_on_its_end_value(string kind)
    {
        using var rt = new TestRuntime(0.25f);
        var parent = new GameObject("parent").Transform;
        // A moved and turned parent makes local and world values differ, so a local animation that
        // wrote world values would miss its end.
        parent.Position = new Vector3(3, 1, 2);
        parent.Rotation = MathUtil.Euler(0, 30, 0);
        var t = new GameObject("t").Transform;
        if (kind.StartsWith("local", StringComparison.Ordinal))
        {
            t.SetParent(parent);
        }

        var completions = 0;
        var (animation, assertEnd) = Start(kind, t);
        animation.SetEase(Ease.OutBack).OnComplete(() => completions++);
        // Three steps reach 0.75 s of 1 s. The end check has to fail here, which proves that it
        // can fail and that the value did not arrive early.
        rt.Step(3);
        Assert.True(animation.IsActive);
        Assert.ThrowsAny<Exception>(assertEnd);

        rt.Step();
        Assert.False(animation.IsActive);
        assertEnd();
        // Further steps after the end must neither run the callback again nor move the value.
        rt.Step(2);
        Assert.Equal(1, completions);
        assertEnd();
    }

    [Fact]
    public void Values_in_between_follow_the_ease()
    {
        using var rt = new TestRuntime(0.25f);
        var value = 2f;
        // InQuad squares the progress, so the value is 2 + 4 * t * t: 2.25 at t = 0.25, 3 at 0.5,
        // 4.25 at 0.75 and 6 at 1.
        ValueAnimator.AnimateFloat(null, () => value, v => value = v, 6f, 1f).SetEase(Ease.InQuad);
        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            rt.Step();
            seen.Add(value);
        }

        Assert.Equal([2.25f, 3f, 4.25f, 6f], seen);
    }

    [Fact]
    public void A_delay_holds_the_start_and_reads_the_start_value_when_it_ends()
    {
        using var rt = new TestRuntime(0.25f);
        var value = 0f;
        ValueAnimator.AnimateFloat(null, () => value, v => value = v, 10f, 1f).SetDelay(0.5f);
        rt.Step();
        Assert.Equal(0f, value);
        // Changed while the delay still runs. The 0.5 s delay ends with the next step, and the
        // start is read then, giving 2 and not 0; half of the way from 2 to 10 is the 6 expected
        // below.
        value = 2f;
        rt.Step();
        Assert.Equal(2f, value);
        rt.Step(2);
        Assert.Equal(6f, value);
        rt.Step(2);
        Assert.Equal(10f, value);
    }

    /// <summary>
    /// Between rounds, Restart shows the start of the next round (0 at 1 s), and only the last
    /// round stays on the end value. Yoyo turns at the end without a jump, so an even number of
    /// rounds finishes on the start value and an odd number on the end value. A count of -1 never
    /// finishes. The repeated last number in the finite cases is one extra step that checks that
    /// the value holds.
    /// </summary>
    [Theory]
    [InlineData(2, LoopKind.Restart, new[] { 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 1f, 1f })]
    [InlineData(2, LoopKind.Yoyo, new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0f })]
    [InlineData(3, LoopKind.Yoyo, new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f, 0.5f, 0.75f, 1f, 1f })]
    [InlineData(-1, LoopKind.Restart, new[] { 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 0f, 0.25f })]
    public void Loops_restart_or_yoyo(int loops, LoopKind kind, float[] expected)
    {
        using var rt = new TestRuntime(0.25f);
        var value = 0f;
        var completed = false;
        var animation = ValueAnimator.AnimateFloat(null, () => value, v => value = v, 1f, 1f).SetLoops(loops, kind).OnComplete(() => completed = true);
        var seen = new List<float>();
        foreach (var _ in expected)
        {
            rt.Step();
            seen.Add(value);
        }

        Assert.Equal(expected, seen);
        // Only a finite count completes, and only an endless one is still active after the last
        // step.
        Assert.Equal(loops > 0, completed);
        Assert.Equal(loops < 0, animation.IsActive);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void At_time_scale_zero_only_unscaled_animations_run(bool unscaled, float after)
    {
        using var rt = new TestRuntime(0.25f);
        Time.TimeScale = 0f;
        var value = 0f;
        ValueAnimator.AnimateFloat(null, () => value, v => value = v, 1f, 1f).SetUnscaled(unscaled);
        // Four steps are 1 s of unscaled time, enough to finish, but no time at all for an
        // animation that follows the zero scale.
        rt.Step(4);
        Assert.Equal(after, value);
    }

    [Fact]
    public void Scaled_animations_follow_the_time_scale()
    {
        using var rt = new TestRuntime(0.25f);
        Time.TimeScale = 2f;
        var value = 0f;
        ValueAnimator.AnimateFloat(null, () => value, v => value = v, 1f, 1f);
        // One 0.25 s step at scale 2 counts as 0.5 s, half of the animation.
        rt.Step();
        Assert.Equal(0.5f, value);
    }

    [Fact]
    public void Stopping_by_target_stops_only_that_target()
    {
        using var rt = new TestRuntime(0.25f);
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var completions = 0;
        a.MoveTo(new Vector3(4, 0, 0), 1f).OnComplete(() => completions++);
        a.ScaleTo(2f, 1f).OnComplete(() => completions++);
        b.MoveTo(new Vector3(4, 0, 0), 1f);
        rt.Step();

        // The return value counts the stopped animations, here the move and the scale of a. The
        // move had done one quarter of 4, so a stays at x = 1, while b goes on to its end.
        Assert.Equal(2, ValueAnimator.StopAll(a));
        rt.Step(3);
        Assert.Equal(new Vector3(1, 0, 0), a.Position);
        Assert.Equal(new Vector3(4, 0, 0), b.Position);
        Assert.Equal(0, completions);
        // Stopped animations are forgotten, so a second call finds none.
        Assert.Equal(0, ValueAnimator.StopAll(a));
    }

    [Fact]
    public void Stopping_by_scene_object_covers_its_components_and_can_complete_them()
    {
        using var rt = new TestRuntime(0.25f);
        var a = new GameObject("a");
        var completed = false;
        var animation = a.Transform.MoveTo(new Vector3(4, 0, 0), 1f).OnComplete(() => completed = true);
        rt.Step();

        // The animation's target is the Transform, but the call is given the GameObject, which
        // must also find what runs on its components. Completing jumps from x = 1 to the end value
        // and runs the callback.
        Assert.Equal(1, ValueAnimator.StopAll(a, complete: true));
        Assert.False(animation.IsActive);
        Assert.True(completed);
        Assert.Equal(new Vector3(4, 0, 0), a.Transform.Position);
    }

    [Fact]
    public void Kill_stops_where_it_is_or_jumps_to_the_end()
    {
        using var rt = new TestRuntime(0.25f);
        var (x, y) = (0f, 0f);
        var completions = 0;
        var first = ValueAnimator.AnimateFloat(null, () => x, v => x = v, 1f, 1f).OnComplete(() => completions++);
        // Two yoyo rounds end where they began, so completing this one must give 0 and not the 1
        // it was asked to animate to.
        var second = ValueAnimator.AnimateFloat(null, () => y, v => y = v, 1f, 1f).SetLoops(2, LoopKind.Yoyo).OnComplete(() => completions++);
        rt.Step();
        first.Kill();
        second.Kill(complete: true);
        // The second kill finds the animation already ended and must not run the callback again,
        // so completions stays at 1.
        second.Kill(complete: true);
        rt.Step(4);
        Assert.Equal((0.25f, 0f, 1), (x, y, completions));
        Assert.Equal(0, ValueAnimator.ActiveCount);
    }

    [Fact]
    public void A_destroyed_target_ends_the_animation_silently()
    {
        using var rt = new TestRuntime(0.25f);
        var go = new GameObject("doomed");
        var material = new Material("m");
        var completions = 0;
        var move = go.Transform.MoveTo(new Vector3(4, 0, 0), 1f).OnComplete(() => completions++);
        var tint = material.AnimateColor(Material.BaseColorProperty, Color.Red, 1f).OnComplete(() => completions++);
        rt.Step();
        // One target goes through Destroy and the other through DestroyImmediate; the animations
        // of both must end without a callback.
        EngineObject.Destroy(go);
        EngineObject.DestroyImmediate(material);
        rt.Step(5);

        Assert.False(move.IsActive);
        Assert.False(tint.IsActive);
        Assert.Equal(0, completions);
        // Asking an animation to complete after its target ended it must not bring the callback
        // back.
        move.Kill(complete: true);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void A_zero_duration_sets_the_end_value_at_the_next_step()
    {
        using var rt = new TestRuntime(0.25f);
        var value = 0f;
        var completions = 0;
        ValueAnimator.AnimateFloat(null, () => value, v => value = v, 5f, 0f).OnComplete(() => completions++);
        // A negative duration is treated like zero: the end value is set at the next step and
        // nothing runs backwards.
        ValueAnimator.AnimateFloat(null, () => value, v => value = v, 5f, -3f);
        // Starting only registers the animation, so the setter has not been called yet, even with
        // no duration.
        Assert.Equal(0f, value);
        rt.Step();
        Assert.Equal(5f, value);
        rt.Step();
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Starts its animation from inside Update and records what LateUpdate sees, which shows where
    /// in the frame animations are applied. The null check in Update lets only the first frame
    /// start one.
    /// </summary>
    private sealed class Starter : Behaviour
    {
        public float Value;
        /// <summary>
        /// Starts at -1, which no case expects, so a LateUpdate that never ran cannot pass as a
        /// value of 0.
        /// </summary>
        public float SeenInLateUpdate = -1f;
        public ValueAnimation? Animation;
        public float Duration = 1f;

        protected internal override void Update() => Animation ??= ValueAnimator.AnimateFloat(this, () => Value, v => Value = v, 1f, Duration);

        protected internal override void LateUpdate() => SeenInLateUpdate = Value;
    }

    /// <summary>
    /// The frame that starts the animation contributes no time. With 1 s, frame 1 therefore shows
    /// 0, frame 3 shows 0.5 after two counted steps, and frame 5 shows 1. A zero duration needs no
    /// time and already shows 1 in the frame that started it.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 1f)]
    [InlineData(1f, 1, 0f)]
    [InlineData(1f, 3, 0.5f)]
    [InlineData(1f, 5, 1f)]
    public void Started_during_a_frame_it_counts_time_from_that_frame_and_is_applied_before_late_update(float duration, int frames, float expected)
    {
        using var rt = new TestRuntime(0.25f);
        var starter = new GameObject("s").AddComponent<Starter>();
        // Set before the first Step, because the first Update reads the duration when it starts
        // the animation.
        starter.Duration = duration;
        rt.Step(frames);
        Assert.Equal(expected, starter.SeenInLateUpdate);
    }

    [Fact]
    public void A_completion_may_chain_the_next_animation()
    {
        using var rt = new TestRuntime(0.25f);
        var t = new GameObject("t").Transform;
        // The callback starts a new animation while the runner is still stepping. The second move
        // takes no time from the step that started it, so t rests at the first end after two steps
        // and needs two full steps more.
        t.MoveTo(new Vector3(1, 0, 0), 0.5f).OnComplete(() => t.MoveTo(new Vector3(1, 2, 0), 0.5f));
        rt.Step(2);
        Assert.Equal(new Vector3(1, 0, 0), t.Position);
        rt.Step(2);
        Assert.Equal(new Vector3(1, 2, 0), t.Position);
    }

    [Fact]
    public void Relative_and_from_variants()
    {
        using var rt = new TestRuntime(0.25f);
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        // A relative end is added to the start value: (1, 1, 1) plus (0, 2, 0) gives (1, 3, 1).
        t.MoveTo(new Vector3(0, 2, 0), 1f).SetRelative();
        var spinner = new GameObject("spinner").Transform;
        // A full turn ends on the rotation it started from, so blending between the two end
        // rotations would not move at all. The angles themselves have to be blended, which gives
        // 180 degrees at half time and a forward of -Z.
        spinner.LocalRotateTo(new Vector3(0, 360, 0), 1f).SetRelative();
        var alpha = 1f;
        // This form is given its start value and needs no getter. The start is written at once, so
        // alpha is 0 before any step.
        ValueAnimator.AnimateFloat(null, a => alpha = a, 0f, 0.8f, 1f);
        Assert.Equal(0f, alpha);

        rt.Step(2);
        VectorAssert.Near(new Vector3(0, 0, -1), spinner.Forward);
        rt.Step(2);
        Assert.Equal(new Vector3(1, 3, 1), t.Position);
        Assert.Equal(0.8f, alpha);
    }

    [Fact]
    public void Each_runtime_has_its_own_runner()
    {
        var value = 0f;
        // The first runtime is disposed with its 10 s animation unfinished. That animation must
        // not count or advance in the next runtime: value stays at the 0.25 / 10 = 0.025 it had
        // after one step.
        using (var first = new TestRuntime(0.25f))
        {
            ValueAnimator.AnimateFloat(null, () => value, v => value = v, 1f, 10f);
            first.Step();
            Assert.Equal(1, ValueAnimator.ActiveCount);
        }

        using var second = new TestRuntime(0.25f);
        Assert.Equal(0, ValueAnimator.ActiveCount);
        var other = 0f;
        ValueAnimator.AnimateFloat(null, () => other, v => other = v, 1f, 1f);
        second.Step(4);
        Assert.Equal(1f, other);
        Assert.Equal(0.025f, value);
    }

    [Fact]
    public void A_failing_setter_drops_only_its_animation()
    {
        using var rt = new TestRuntime(0.25f);
        var value = 0f;
        var failing = ValueAnimator.AnimateFloat(null, () => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        ValueAnimator.AnimateFloat(null, () => value, v => value = v, 1f, 1f);
        // The setter's exception comes out of Step and is not swallowed, and the animation that
        // threw is no longer active afterwards.
        Assert.Throws<InvalidOperationException>(() => rt.Step());
        Assert.False(failing.IsActive);
        // Four more steps are a full second, enough for the other animation to finish whether or
        // not the failing step had advanced it.
        rt.Step(4);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void A_running_animation_allocates_nothing_per_frame()
    {
        using var rt = new TestRuntime(0.25f);
        var t = new GameObject("t").Transform;
        // Both animations loop without end, so they are still at work in each of the measured
        // steps.
        t.MoveTo(new Vector3(4, 0, 0), 1f).SetLoops(-1, LoopKind.Yoyo).SetEase(Ease.InOutElastic);
        new Material("m").AnimateColor(Material.BaseColorProperty, Color.Red, 1f).SetLoops(-1);
        // These steps and the direct call below get one-time allocations out of the way before the
        // count is taken.
        rt.Step(2);
        var runner = ValueAnimator.RunnerFor(rt.Runtime);
        runner.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // The runner is stepped directly, so allocations in the rest of a frame do not count
            // against the animations.
            runner.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
