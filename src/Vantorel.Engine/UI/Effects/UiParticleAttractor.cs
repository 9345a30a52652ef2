using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Events;

namespace Vantorel.Engine.UI.Effects;

/// <summary>
/// Pulls the particles of the <see cref="UiParticles"/> on its object to a target rectangle (the coin counter):
/// after a short, slightly varied delay each particle leaves its burst path on a curve that starts along its
/// motion and speeds up into the target's centre. Each arrival calls <see cref="OnParticleArrived"/>; the last
/// one in flight also calls <see cref="OnAllArrived"/>. The target is held for one flight (aim it before each
/// burst): once the last particle arrives, or the target is destroyed, it is let go, so an effect that outlives a
/// scene never keeps that scene alive.
/// </summary>
public sealed class UiParticleAttractor : UiBehaviour
{
    [SerializeField]
    private RectTransform? target;

    [SerializeField]
    private float delay = 0.35f;

    [SerializeField]
    private float flightTime = 0.6f;

    [SerializeField]
    private float spread = 0.25f;

    public UiEvent OnParticleArrived { get; } = new();

    public UiEvent OnAllArrived { get; } = new();

    public RectTransform? Target
    {
        get => target;
        set => target = value;
    }

    /// <summary>Seconds of free burst before the pull starts.</summary>
    public float Delay
    {
        get => delay;
        set => delay = MathF.Max(0f, value);
    }

    /// <summary>Seconds from the start of the pull to arrival.</summary>
    public float FlightTime
    {
        get => flightTime;
        set => flightTime = MathF.Max(0.01f, value);
    }

    /// <summary>How much delay and flight time vary between particles (0.25: ±25%), so they arrive in a stream.</summary>
    public float Spread
    {
        get => spread;
        set => spread = Math.Clamp(value, 0f, 0.9f);
    }

    /// <summary>The target's centre in the particle effect's local units.</summary>
    public bool TryGetTargetPoint(UiParticles particles, out Vector2 point)
    {
        point = default;
        if (target is not { IsDestroyed: false })
        {
            target = null;
            return false;
        }

        var world = target.TransformPoint(new Vector3(target.Rect.Center, 0f));
        var local = particles.Transform.InverseTransformPoint(world);
        point = new Vector2(local.X, local.Y);
        return true;
    }

    internal void Prepare(ref UiParticle p)
    {
        p.HomingDelay = delay * Vary();
        p.FlightTime = flightTime * Vary();
    }

    /// <summary>Moves a particle on its way in; true when it has arrived.</summary>
    internal bool Steer(UiParticles particles, ref UiParticle p)
    {
        if (p.Age < p.HomingDelay || !TryGetTargetPoint(particles, out var end))
        {
            return false;
        }

        if (!p.Homing)
        {
            p.Homing = true;
            p.HomingStart = p.Position;
            p.HomingStartVelocity = p.Velocity;
        }

        var t = (p.Age - p.HomingDelay) / p.FlightTime;
        if (t >= 1f)
        {
            p.Position = end;
            return true;
        }

        // A quadratic curve leaving along the burst motion, run with an ease-in so it accelerates into the target.
        var s = t * t;
        var control = p.HomingStart + (p.HomingStartVelocity * (p.FlightTime * 0.5f));
        var a = Vector2.Lerp(p.HomingStart, control, s);
        var b = Vector2.Lerp(control, end, s);
        p.Position = Vector2.Lerp(a, b, s);
        return false;
    }

    internal void Arrived(UiParticles particles)
    {
        OnParticleArrived.Invoke();
        if (particles.AliveCount == 0)
        {
            target = null;
            OnAllArrived.Invoke();
        }
    }

    private float Vary() => 1f + EffectRandom.Range(-spread, spread);
}
