using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Engine.UI.Effects;

/// <summary>
/// Sprites burst from a point of the UI (coins, gold): each flies out at a random angle and speed, slows by drag,
/// and fades out at the end of its life; with a <see cref="UiParticleAttractor"/> on the same object they instead
/// home in on the attractor's target. Simulated in real time by default, so effects play over a paused game.
/// Draws nothing and is not touched by raycasts unless asked.
/// </summary>
public sealed class UiParticles : Graphic
{
    [SerializeField]
    private Sprite? sprite;

    [SerializeField]
    private float size = 64f;

    [SerializeField]
    private Vector2 speedRange = new(500f, 1100f);

    [SerializeField]
    private float drag = 4f;

    [SerializeField]
    private float lifetime = 1.2f;

    [SerializeField]
    private bool useRealTime = true;

    private readonly List<UiParticle> particles = [];

    public UiParticles() => RaycastTarget = false;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            sprite = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Side of each particle's square, in canvas units.</summary>
    public float Size
    {
        get => size;
        set => size = MathF.Max(0f, value);
    }

    /// <summary>Slowest and fastest burst speed, units per second.</summary>
    public Vector2 SpeedRange
    {
        get => speedRange;
        set => speedRange = value;
    }

    /// <summary>Fraction of speed lost per second is 1 − e^(−drag).</summary>
    public float Drag
    {
        get => drag;
        set => drag = MathF.Max(0f, value);
    }

    /// <summary>Seconds a particle lives without an attractor.</summary>
    public float Lifetime
    {
        get => lifetime;
        set => lifetime = MathF.Max(0.01f, value);
    }

    public bool UseRealTime
    {
        get => useRealTime;
        set => useRealTime = value;
    }

    public int AliveCount => particles.Count;

    public IReadOnlyList<UiParticle> Particles => particles;

    public override Texture MainTexture => sprite?.Texture ?? base.MainTexture;

    /// <summary>Bursts <paramref name="count"/> particles from a point in this object's local units.</summary>
    public void Emit(int count, Vector2 localPosition)
    {
        var attractor = GetComponent<UiParticleAttractor>();
        for (var i = 0; i < count; i++)
        {
            var angle = EffectRandom.Range(0f, MathF.Tau);
            var speed = EffectRandom.Range(speedRange.X, speedRange.Y);
            var p = new UiParticle
            {
                Position = localPosition,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Lifetime = lifetime,
                Size = size,
            };
            attractor?.Prepare(ref p);
            particles.Add(p);
        }

        SetVerticesDirty();
    }

    /// <summary>Bursts from the centre of this object's rectangle.</summary>
    public void Emit(int count) => Emit(count, RectTransform.Rect.Center);

    /// <summary>Bursts from a world point (screen pixels on a screen canvas), such as another object's position.</summary>
    public void EmitAt(int count, Vector3 worldPosition)
    {
        var local = Transform.InverseTransformPoint(worldPosition);
        Emit(count, new Vector2(local.X, local.Y));
    }

    public void Clear()
    {
        particles.Clear();
        SetVerticesDirty();
    }

    protected internal override void Update()
    {
        if (particles.Count == 0)
        {
            return;
        }

        var dt = useRealTime ? Timing.Time.RealDeltaTime : Timing.Time.DeltaTime;
        var attractor = GetComponent<UiParticleAttractor>();
        var homing = attractor is { IsActiveAndEnabled: true } && attractor.TryGetTargetPoint(this, out _);
        var damping = MathF.Exp(-drag * dt);
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (homing && attractor!.Steer(this, ref p))
            {
                particles.RemoveAt(i);
                attractor.Arrived(this);
                continue;
            }

            if (!p.Homing)
            {
                p.Velocity *= damping;
                p.Position += p.Velocity * dt;
                if (!homing && p.Age >= p.Lifetime)
                {
                    particles.RemoveAt(i);
                    continue;
                }
            }
            else if (!homing)
            {
                // Its target went away mid-flight: it has nowhere to go and would hang on the screen.
                particles.RemoveAt(i);
                continue;
            }

            particles[i] = p;
        }

        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(UiMeshBuilder builder)
    {
        var uv = sprite?.UvRect ?? new Rect(0f, 0f, 1f, 1f);
        foreach (var p in particles)
        {
            // Free particles fade over the last third of their life.
            var fade = p.Homing ? 1f : Math.Clamp((p.Lifetime - p.Age) / (p.Lifetime / 3f), 0f, 1f);
            var half = p.Size / 2f;
            builder.AddRect(new Rect(p.Position.X - half, p.Position.Y - half, p.Size, p.Size), uv, Color with { A = Color.A * fade });
        }
    }
}
