/*
 * Checks particle emission, ageing, motion and the geometry built from particles. Make configures
 * each system while its object is inactive, so the settings are in place before it wakes. Tests
 * then either step the runtime by 0.1 seconds a frame, or call Emit and Simulate for exact control
 * over a single particle. Expected counts follow from rate, burst times and lifetime measured
 * against that step.
 */
using System.Numerics;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    private static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var go = new GameObject("fx");
        // The object has to be inactive before the component is added; otherwise the system could
        // wake and start playing with default settings.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    // Gameplay draws must not depend on how many effects woke, and the effects replay with the run's seed.
    [Fact]
    public void Waking_effects_leaves_the_gameplay_draws_alone_and_replays_with_the_seed()
    {
        // Returns four gameplay draws and the start speed of one particle per effect. The first
        // draw comes before any effect exists and the others after all have woken, so an effect
        // that used the gameplay generator would shift the later ones.
        static (float[] Draws, float[] Speeds) Run(int effects)
        {
            using var rt = new TestRuntime(0.1f);
            var draws = new float[4];
            var speeds = new float[effects];
            draws[0] = GameRandom.Value;
            for (var i = 0; i < effects; i++)
            {
                var ps = Make(p =>
                {
                    p.EmissionRate = 0f;
                    p.StartSpeed = new FloatRange(1f, 5f);
                    // One particle at time zero makes Particles[0] valid after a single step.
                    p.Bursts.Add(new ParticleBurst(0f, 1));
                });
                rt.Step(1);
                speeds[i] = ps.Particles[0].Velocity.Length();
            }

            for (var i = 1; i < draws.Length; i++)
            {
                draws[i] = GameRandom.Range(0f, 100f);
            }

            return (draws, speeds);
        }

        var quiet = Run(0);
        var busy = Run(7);
        Assert.Equal(quiet.Draws, busy.Draws);
        // A second run with the same number of effects must give the same speeds, which shows that
        // the effect seeds come from the run and not from a clock or global counter.
        Assert.Equal(busy.Speeds, Run(7).Speeds);
        Assert.True(busy.Speeds.Distinct().Count() > 1, "each effect gets its own seed");
    }

    [Fact]
    public void A_steady_rate_fills_up_to_rate_times_lifetime_and_holds()
    {
        using var rt = new TestRuntime(0.1f);
        var ps = Make(p =>
        {
            p.EmissionRate = 10f;
            // Ten a second is one per step. A lifetime between two step multiples keeps rounding
            // from deciding the count: particles aged 0, 0.1 and so on up to 0.9 are alive, which
            // makes ten.
            p.StartLifetime = 0.95f;
        });

        rt.Step(5);
        Assert.Equal(5, ps.ParticleCount);
        rt.Step(20);
        Assert.Equal(10, ps.ParticleCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.Age < p.Lifetime));
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_a_one_shot_system_ends_when_its_last_particle_dies()
    {
        using var rt = new TestRuntime(0.1f);
        var ps = Make(p =>
        {
            p.EmissionRate = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 12));
            p.Bursts.Add(new ParticleBurst(0.25f, 3));
            p.Duration = 0.5f;
            p.Looping = false;
            p.StartLifetime = 0.8f;
        });

        rt.Step(1);
        Assert.Equal(12, ps.ParticleCount);
        // Time goes from 0.1 to 0.3 and passes the second burst at 0.25, so 3 join the first 12.
        rt.Step(2);
        Assert.Equal(15, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        // Time reaches the duration of 0.5. Emission ends here, but the system counts as playing
        // until its particles are gone.
        rt.Step(2);
        Assert.False(ps.IsEmitting);
        // Time is now 1.5. The last burst came by 0.3 and lived 0.8, so nothing is left after
        // about 1.1.
        rt.Step(10);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void A_looping_system_bursts_again_each_cycle()
    {
        using var rt = new TestRuntime(0.1f);
        var ps = Make(p =>
        {
            p.EmissionRate = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 4));
            p.Duration = 1f;
            p.StartLifetime = 10f;
        });

        // 2.5 seconds cover cycle starts at 0, 1 and 2, so three bursts of 4 give 12. The lifetime
        // of 10 keeps them all alive to be counted.
        rt.Step(25);

        Assert.Equal(12, ps.ParticleCount);
    }

    [Fact]
    public void Stop_lets_particles_finish_unless_cleared_and_emit_works_while_stopped()
    {
        using var rt = new TestRuntime(0.1f);
        var ps = Make(p =>
        {
            p.EmissionRate = 10f;
            p.StartLifetime = 0.95f;
        });
        rt.Step(5);

        ps.Stop();
        Assert.False(ps.IsPlaying);
        // The oldest particle is still younger than 0.95 here, so all five remain. Six more steps
        // take even the youngest to about 1.0.
        rt.Step(4);
        Assert.Equal(5, ps.ParticleCount);
        rt.Step(6);
        Assert.Equal(0, ps.ParticleCount);

        ps.Emit(7);
        Assert.Equal(7, ps.ParticleCount);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Emission_never_goes_past_the_maximum()
    {
        using var rt = new TestRuntime(0.1f);
        var ps = Make(p =>
        {
            p.EmissionRate = 1000f;
            p.MaxParticles = 25;
            p.StartLifetime = 5f;
        });

        // The rate asks for 100 particles a step, so the cap of 25 is already reached in the first
        // one.
        rt.Step(3);

        Assert.Equal(25, ps.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_down_and_speed_carries_particles_along_the_cone()
    {
        using var rt = new TestRuntime(0.1f);
        var ps = Make(p =>
        {
            p.EmissionRate = 0f;
            p.PlayOnAwake = false;
            // With no cone angle and no radius the particle starts at the origin and moves
            // straight along Z, so its position can be worked out exactly.
            p.ShapeAngle = 0f;
            p.ShapeRadius = 0f;
            p.StartSpeed = 2f;
            p.GravityModifier = 1f;
            p.StartLifetime = 10f;
        });
        ps.Emit(1);

        ps.Simulate(0.5f);

        var particle = ps.Particles[0];
        Assert.Equal(1f, particle.Position.Z, 3);
        // Velocity is updated before position in one step: -9.81 * 0.5 gives the speed, and
        // another * 0.5 the distance, about -2.45. The exact formula for a fall would give half of
        // that, so splitting Simulate into smaller steps would change this result.
        Assert.Equal(-9.81f * 0.5f * 0.5f, particle.Position.Y, 3);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void Local_particles_follow_the_system_and_world_particles_stay_behind(ParticleSimulationSpace space, float expectedX)
    {
        using var rt = new TestRuntime(0.1f);
        var ps = Make(p =>
        {
            p.PlayOnAwake = false;
            p.StartSpeed = 0f;
            p.ShapeRadius = 0f;
            p.StartLifetime = 10f;
            p.SimulationSpace = space;
        });
        ps.Emit(1);
        // The system moves after emission, so only particles kept in local space are carried along
        // to x = 5.
        ps.Transform.Position = new Vector3(5f, 0f, 0f);
        var output = new UiDrawList();

        ps.BuildGeometry(output, new ViewBasis(new Vector3(0f, 0f, -10f), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ));

        // One particle is one quad, so the mean of its four corners is its centre.
        var center = output.Vertices.ToArray().Aggregate(Vector3.Zero, (s, v) => s + v.Position) / 4f;
        Assert.Equal(expectedX, center.X, 3);
    }

    [Fact]
    public void Colour_and_size_follow_their_curves_over_life()
    {
        using var rt = new TestRuntime(0.1f);
        var ps = Make(p =>
        {
            p.PlayOnAwake = false;
            p.StartSpeed = 0f;
            p.StartSize = 2f;
            p.StartLifetime = 1f;
            p.StartColor = Color.Red;
            p.SizeOverLifetime = FloatCurve.Linear(1f, 0f);
            p.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        });
        ps.Emit(1);
        // Half the lifetime has passed, so the size is 2 * 0.5 = 1, and red times half-transparent
        // white is red with alpha 0.5.
        ps.Simulate(0.5f);
        var output = new UiDrawList();

        ps.BuildGeometry(output, new ViewBasis(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ));

        var v = output.Vertices.ToArray();
        Assert.Equal(1f, v[2].Position.X - v[0].Position.X, 3);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), v[0].Color);
    }
}
