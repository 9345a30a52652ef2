/*
 * Checks two components that change how an object is drawn over time: a trail of past positions
 * and an animation that deforms the body. Trails gain and lose points as frames pass, so their
 * tests move the object between steps. The animation's deformation is kept apart from the object's
 * transform, which must stay untouched.
 */
using System.Numerics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Rendering;

public sealed class TrailAndAnimationTests
{
    [Fact]
    public void A_trail_drops_points_as_it_moves_and_forgets_them_after_its_time()
    {
        using var rt = new TestRuntime(0.1f);
        var trail = new GameObject("shell").AddComponent<TrailRenderer>();
        trail.Time = 0.35f;
        for (var i = 0; i < 3; i++)
        {
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            rt.Step();
        }

        Assert.Equal(3, trail.PointCount);
        // 0.4 seconds pass without movement, longer than the trail time of 0.35, so even the
        // newest move has expired.
        rt.Step(4);
        // Only the resting point is left once the moves have expired.
        Assert.Equal(1, trail.PointCount);
    }

    [Fact]
    public void A_trail_ignores_moves_shorter_than_its_minimum_distance()
    {
        using var rt = new TestRuntime(0.1f);
        var trail = new GameObject("shell").AddComponent<TrailRenderer>();
        trail.MinVertexDistance = 1f;
        rt.Step();
        // The first step has laid a point at the origin. This move of 0.5 is below the minimum of
        // 1, so no second one is added.
        trail.Transform.Position = new Vector3(0.5f, 0f, 0f);
        rt.Step();

        Assert.Equal(1, trail.PointCount);
    }

    [Fact]
    public void The_body_moves_only_while_playing_and_a_one_shot_clip_comes_to_rest()
    {
        using var rt = new TestRuntime(0.05f);
        var go = new GameObject("tank");
        var animation = go.AddComponent<VertexAnimation>();
        rt.Step(3);
        // The body already moves before Play is called, because a clip runs from the start.
        Assert.False(animation.LocalDeformation.IsIdentity);

        animation.Play(1);
        Assert.Equal(1, animation.CurrentClip);
        // Half a second is enough for clip 1 to end, after which the deformation returns to
        // identity.
        rt.Step(10);
        Assert.False(animation.IsPlaying);
        Assert.True(animation.LocalDeformation.IsIdentity);
        Assert.Equal(Matrix4x4.Identity, go.Transform.LocalToWorldMatrix);
    }

    [Fact]
    public void Deforming_keeps_a_renderer_where_it_is_when_still()
    {
        using var rt = new TestRuntime();
        var go = new GameObject("soldier");
        go.Transform.Position = new Vector3(3f, 0f, 1f);
        var animation = go.AddComponent<VertexAnimation>();
        animation.Stop();
        // The renderer is 1 above its object. With the animation stopped, Deform must return this
        // matrix exactly, with no rounding from a trip through the object's space.
        var world = Matrix4x4.CreateTranslation(3f, 1f, 1f);

        Assert.Equal(world, animation.Deform(world));
    }
}
