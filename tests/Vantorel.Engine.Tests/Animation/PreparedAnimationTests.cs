/*
 * Plays one prepared scale animation three times beside a new ScaleTo started at the same moment,
 * and records both scales after each 0.1 s frame, so that replaying can be compared value for
 * value with starting afresh. Both transforms live in one TestRuntime and are advanced by the same
 * Step calls. A second test covers the state before the first play and the check of the value
 * type.
 */
using System.Numerics;
using Vantorel.Engine.Animation;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Animation;

public sealed class PreparedAnimationTests
{
    // A prepared animation played (and played again, mid-play too) gives the values of a new one started at the same
    // moments, frame for frame, and a play allocates nothing.
    [Fact]
    public void A_prepared_animation_plays_again_and_again_as_new_ones_would_without_allocating()
    {
        using var rt = new TestRuntime(0.1f);
        var fresh = new GameObject("fresh").Transform;
        var replayed = new GameObject("replayed").Transform;
        var prepared = ValueAnimator.PrepareVector3(replayed, () => replayed.LocalScale, s => replayed.LocalScale = s);
        var targets = new[] { Vector3.Zero, new Vector3(2f, 3f, 4f), Vector3.One };
        long allocated = 0;
        var frames = new List<(Vector3 Fresh, Vector3 Replayed)>();
        // At 0.1 s a frame, 4 frames cut the first 1 s play off at 0.4 s, so the second starts
        // mid-play. The 15 and 12 frames run past the end, so the last play starts from a finished
        // animation.
        foreach (var (target, frameCount) in targets.Zip(new[] { 4, 15, 12 }))
        {
            ValueAnimator.StopAll(fresh);
            fresh.ScaleTo(target, 1f);
            ValueAnimator.StopAll(replayed);
            // The window encloses Play alone: the ScaleTo above and the list of frames below may
            // allocate and must stay outside it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            ValueAnimator.Play(prepared, target, 1f);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            for (var i = 0; i < frameCount; i++)
            {
                rt.Step();
                frames.Add((fresh.LocalScale, replayed.LocalScale));
            }
        }

        Assert.Equal(0, allocated);
        Assert.All(frames, f => Assert.Equal(f.Fresh, f.Replayed));
        Assert.Equal(Vector3.One, replayed.LocalScale);
        Assert.False(prepared.IsActive);
    }

    [Fact]
    public void A_prepared_animation_does_nothing_until_played_and_rejects_another_value_type()
    {
        using var rt = new TestRuntime(0.1f);
        var t = new GameObject("t").Transform;
        var prepared = ValueAnimator.PrepareVector3(t, () => t.LocalScale, s => t.LocalScale = s);
        rt.Step(3);

        Assert.Equal(Vector3.One, t.LocalScale);
        // The animation was prepared for Vector3, so a float end value must be refused by an
        // exception.
        Assert.Throws<ArgumentException>(() => ValueAnimator.Play(prepared, 2f, 1f));
    }
}
