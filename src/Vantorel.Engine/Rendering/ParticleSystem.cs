using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.Rendering;

/// <summary>
/// Emits camera-facing particles: a steady rate and bursts per cycle of <see cref="Duration"/> seconds,
/// each particle with a lifetime, speed, size and colour, changed over its life by the curves. Simulated on
/// scaled game time every frame (works headless); <see cref="Simulate"/> steps it by hand.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float Gravity = 9.81f;
    private static Texture? softDot;

    // The look of every system given no material of its own; renderers copy a material before changing it.
    private static Material? defaultMaterial;

    private Particle[] particles = new Particle[16];
    private EffectNoise random = new(1);
    private float emitDebt;
    private bool playing;
    private bool emitting;

    public float Duration = 5f;

    public bool Looping = true;

    public bool PlayOnAwake = true;

    public FloatRange StartLifetime = 1f;

    public FloatRange StartSpeed = 5f;

    public FloatRange StartSize = 1f;

    public Color StartColor = Color.White;

    /// <summary>Multiples of 9.81 m/s² pulling down in world space.</summary>
    public float GravityModifier;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate = 10f;

    public List<ParticleBurst> Bursts = [];

    public ParticleShape Shape = ParticleShape.Cone;

    public float ShapeRadius = 1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle = 25f;

    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;

    public int MaxParticles = 1000;

    /// <summary>Multiplies the start size over each particle's life (null: constant).</summary>
    public FloatCurve? SizeOverLifetime;

    /// <summary>Multiplies the start colour over each particle's life (null: constant).</summary>
    public Gradient? ColorOverLifetime;

    /// <summary>The particle's image (null: a soft round dot).</summary>
    public Texture? Texture;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time { get; private set; }

    /// <summary>From Play until Stop, or until a non-looping system has finished its cycle and its last particle died.</summary>
    public bool IsPlaying => playing;

    public bool IsEmitting => playing && emitting;

    public int ParticleCount { get; private set; }

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, ParticleCount);

    /// <summary>A white disc fading to its edge, shared by every system without a texture.</summary>
    public static Texture SoftDot => softDot ??= MakeSoftDot();

    public override Bounds Bounds
    {
        get
        {
            var m = SimulationSpace == ParticleSimulationSpace.Local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
            var b = new Bounds(Transform.Position, Vector3.Zero);
            var pad = 0f;
            for (var i = 0; i < ParticleCount; i++)
            {
                b = b.Encapsulate(Vector3.Transform(particles[i].Position, m));
                pad = MathF.Max(pad, particles[i].StartSize);
            }

            return b with { Extents = b.Extents + new Vector3(pad) };
        }
    }

    public void Play()
    {
        if (!playing)
        {
            Time = 0f;
            emitDebt = 0f;
        }

        playing = true;
        emitting = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>True while playing or while particles are still alive.</summary>
    public bool IsAlive() => playing || ParticleCount > 0;

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && ParticleCount < MaxParticles; i++)
        {
            Spawn();
        }
    }

    /// <summary>Advances the system by <paramref name="deltaSeconds"/>: ages and moves particles, then emits.</summary>
    public void Simulate(float deltaSeconds)
    {
        if (deltaSeconds <= 0f)
        {
            return;
        }

        Age(deltaSeconds);
        if (!playing)
        {
            return;
        }

        var remaining = deltaSeconds;
        while (remaining > 0f && playing)
        {
            var duration = MathF.Max(Duration, 0.0001f);
            var step = MathF.Min(remaining, duration - Time);
            if (emitting)
            {
                EmitBursts(Time, Time + step);
                emitDebt += EmissionRate * step;
                var whole = (int)emitDebt;
                emitDebt -= whole;
                Emit(whole);
            }

            Time += step;
            remaining -= step;
            if (Time >= duration)
            {
                if (Looping)
                {
                    Time = 0f;
                }
                else
                {
                    emitting = false;
                    Time = duration;
                    break;
                }
            }
        }

        if (!emitting && ParticleCount == 0)
        {
            playing = false;
        }
    }

    private static Material DefaultMaterial => defaultMaterial ??= new Material("Particle", "unlit") { Transparent = true };

    // A copy takes its material and room for the particles it will hold when it is made (an enemy's explosion is
    // made with the wave), not when it first plays mid-battle.
    protected internal override void OnCloned()
    {
        base.OnCloned();
        SharedMaterial ??= DefaultMaterial;
        var expected = (int)MathF.Ceiling(EmissionRate * StartLifetime.Max) + 1;
        foreach (var burst in Bursts)
        {
            expected += burst.Count;
        }

        expected = Math.Min(expected, Math.Max(MaxParticles, 1));
        if (expected > particles.Length)
        {
            particles = new Particle[expected];
        }
    }

    protected internal override void Awake()
    {
        random = new EffectNoise(EffectRandom.NextSeed());
        SharedMaterial ??= DefaultMaterial;

        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        Simulate(Timing.Time.DeltaTime);
    }

    /// <summary>Appends one camera-facing quad per particle, in world space.</summary>
    internal void BuildGeometry(UiDrawList output, ViewBasis view)
    {
        var local = SimulationSpace == ParticleSimulationSpace.Local;
        var m = local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        Span<UiVertex> quad = stackalloc UiVertex[4];
        var texture = Texture ?? SoftDot;
        var tint = SharedMaterial?.Color ?? Color.White;
        for (var i = 0; i < ParticleCount; i++)
        {
            ref var p = ref particles[i];
            var t = p.NormalizedAge;
            var size = p.StartSize * (SizeOverLifetime?.Evaluate(t) ?? 1f);
            var color = p.StartColor * (ColorOverLifetime?.Evaluate(t) ?? Color.White) * tint;
            var center = Vector3.Transform(p.Position, m);
            var r = view.Right * (size * 0.5f);
            var u = view.Up * (size * 0.5f);
            quad[0] = new UiVertex(center - r - u, new Vector2(0f, 1f), color);
            quad[1] = new UiVertex(center - r + u, new Vector2(0f, 0f), color);
            quad[2] = new UiVertex(center + r + u, new Vector2(1f, 0f), color);
            quad[3] = new UiVertex(center + r - u, new Vector2(1f, 1f), color);
            output.Add(texture, SharedMaterial, null, quad, SpriteRenderer.QuadIndices);
        }
    }

    private static Texture MakeSoftDot()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = ((x + 0.5f) / size * 2f) - 1f;
                var dy = ((y + 0.5f) / size * 2f) - 1f;
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                var a = Math.Clamp(1f - d, 0f, 1f);
                a = a * a * (3f - (2f * a));
                var o = ((y * size) + x) * 4;
                pixels[o] = pixels[o + 1] = pixels[o + 2] = 255;
                pixels[o + 3] = (byte)(a * 255f);
            }
        }

        return new Texture("particle-dot", size, size, pixels);
    }

    /// <summary>Bursts whose time falls in [from, to) of the cycle.</summary>
    private void EmitBursts(float from, float to)
    {
        foreach (var burst in Bursts)
        {
            if (burst.Time >= from && burst.Time < to)
            {
                Emit(burst.Count);
            }
        }
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0f)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }

        var alive = 0;
        for (var i = 0; i < ParticleCount; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            particles[alive++] = p;
        }

        ParticleCount = alive;
    }

    private void Spawn()
    {
        var (position, direction) = PickStart();
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            direction = Transform.TransformDirection(direction);
        }

        if (ParticleCount == particles.Length)
        {
            Array.Resize(ref particles, Math.Min(particles.Length * 2, Math.Max(MaxParticles, 1)));
        }

        particles[ParticleCount++] = new Particle
        {
            Position = position,
            Velocity = direction * StartSpeed.Pick(ref random),
            Age = 0f,
            Lifetime = MathF.Max(StartLifetime.Pick(ref random), 0.0001f),
            StartSize = StartSize.Pick(ref random),
            StartColor = StartColor,
        };
    }

    private (Vector3 Position, Vector3 Direction) PickStart()
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
                var dir = RandomUnit();
                return (dir * (ShapeRadius * MathF.Cbrt(random.NextSingle())), dir);
            case ParticleShape.Cone:
                var angle = random.NextSingle() * MathF.Tau;
                var radial = MathF.Sqrt(random.NextSingle());
                var offset = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * radial;
                var spread = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89f) * MathUtil.Deg2Rad);
                return (offset * ShapeRadius, Vector3.Normalize(Vector3.UnitZ + (offset * spread)));
            default:
                return (Vector3.Zero, RandomUnit());
        }
    }

    private Vector3 RandomUnit()
    {
        var z = (random.NextSingle() * 2f) - 1f;
        var a = random.NextSingle() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
