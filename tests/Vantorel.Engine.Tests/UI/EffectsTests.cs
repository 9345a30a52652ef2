/*
 * Steps a UI test bed frame by frame and checks two animated effects: particles, with or without
 * an attractor that pulls them to a target, and a shine that sweeps over an image. Effects move
 * only when the bed is stepped, and the expected progress implies about 60 frames a second. Vertex
 * counts of the meshes show what is drawn at a given moment, while listeners count the arrivals.
 */
using System.Numerics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Effects;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Engine.Tests.UI;

public sealed class EffectsTests
{
    [Fact]
    public void Attracted_particles_burst_then_all_arrive_at_the_target_one_callback_each()
    {
        using var bed = new UiTestbed();
        var particles = bed.Add<UiParticles>("coins", null, 0, 0, 1080, 1920);
        var attractor = particles.GameObject.AddComponent<UiParticleAttractor>();
        var counter = bed.Add<Image>("counter", null, 900, 1800, 100, 60);
        attractor.Target = counter.RectTransform;
        var arrivals = 0;
        var allDone = 0;
        attractor.OnParticleArrived.AddListener(() => arrivals++);
        attractor.OnAllArrived.AddListener(() => allDone++);

        particles.Emit(12, new Vector2(540, 500));
        Assert.Equal(12, particles.AliveCount);
        bed.Step(10);
        // Taken while the burst is still on: the farthest particle has left the emission point,
        // but none has reached the target.
        var spread = particles.Particles.Max(p => Vector2.Distance(p.Position, new Vector2(540, 500)));
        Assert.True(spread > 50f, "particles burst outward first");
        Assert.Equal(0, arrivals);

        bed.Step(120);
        Assert.Equal(12, arrivals);
        Assert.Equal(1, allDone);
        Assert.Equal(0, particles.AliveCount);
        // The attractor drops its target once the last particle is in, so a later burst needs it
        // set again.
        Assert.Null(attractor.Target);
    }

    /// <summary>
    /// The target vanishes in either phase of the flight. The particles must still come to an end,
    /// but none may report an arrival, and the attractor must not hold on to the destroyed object.
    /// </summary>
    [Theory]
    [InlineData(10)] // still bursting
    [InlineData(30)] // already homing in
    public void A_target_destroyed_in_flight_is_let_go_and_no_particle_stays(int framesBefore)
    {
        using var bed = new UiTestbed();
        var particles = bed.Add<UiParticles>("coins", null, 0, 0, 1080, 1920);
        particles.Lifetime = 0.5f;
        var attractor = particles.GameObject.AddComponent<UiParticleAttractor>();
        var counter = bed.Add<Image>("counter", null, 900, 1800, 100, 60);
        attractor.Target = counter.RectTransform;
        var arrivals = 0;
        attractor.OnParticleArrived.AddListener(() => arrivals++);

        particles.Emit(12, new Vector2(540, 500));
        bed.Step(framesBefore);
        EngineObject.Destroy(counter.GameObject);
        bed.Step(60);

        Assert.Null(attractor.Target);
        Assert.Equal(0, particles.AliveCount);
        Assert.Equal(0, arrivals);
    }

    [Fact]
    public void Particles_without_an_attractor_fade_out_over_their_life_and_draw_one_quad_each()
    {
        using var bed = new UiTestbed();
        var particles = bed.Add<UiParticles>("sparks", null, 0, 0, 1080, 1920);
        particles.Lifetime = 0.5f;
        particles.EmitAt(5, new Vector3(300, 300, 0));
        // Five particles with four vertices each. After 35 frames, about 0.58 s, the life of 0.5 s
        // is over and the mesh is empty.
        Assert.Equal(20, particles.GetMesh().VertexCount);
        Assert.False(particles.RaycastTarget);
        bed.Step(35);
        Assert.Equal(0, particles.AliveCount);
        Assert.Equal(0, particles.GetMesh().VertexCount);
    }

    [Fact]
    public void A_shine_sweeps_across_the_image_waits_and_sweeps_again_until_stopped()
    {
        using var bed = new UiTestbed();
        var image = bed.Add<Image>("card", null, 0, 0, 200, 300);
        var shine = image.GameObject.AddComponent<ShineEffect>();
        shine.Duration = 0.5f;
        shine.Interval = 0.5f;
        Assert.True(shine.IsPlaying);
        // Fifteen frames are about 0.25 s, half of the sweep.
        bed.Step(15);
        Assert.InRange(shine.Progress, 0.4f, 0.6f);
        // The image's own quad takes four vertices and the rest is the band. Its count varies
        // because the slanted shape is clipped to the image, which also keeps each x between 0 and
        // 200.
        var band = image.GetMesh().VertexCount - 4;
        Assert.InRange(band, 3, 6);
        Assert.All(image.GetMesh().Vertices.ToArray(), v => Assert.InRange(v.Position.X, 0f, 200f));

        bed.Step(20);
        // At 35 frames the sweep of 0.5 s is over and the pause has begun, which shows as negative
        // progress and no band. At 65 frames, about 1.08 s, sweep and pause have both passed and
        // the next sweep runs.
        Assert.True(shine.Progress < 0f);
        Assert.Equal(4, image.GetMesh().VertexCount);
        bed.Step(30);
        Assert.True(shine.Progress >= 0f);

        shine.Stop();
        bed.Step(120);
        Assert.False(shine.IsPlaying);
        Assert.Equal(4, image.GetMesh().VertexCount);

        shine.Play();
        // Disabling the effect must take the band off the mesh even though Play has just been
        // called, and without a step in between.
        shine.Enabled = false;
        Assert.Equal(4, image.GetMesh().VertexCount);
    }
}
