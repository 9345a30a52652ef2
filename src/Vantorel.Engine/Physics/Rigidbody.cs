using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.Physics;

/// <summary>
/// A body moved by the physics step: gravity, forces and its velocity (semi-implicit Euler, once per fixed
/// step, before triggers are checked). Bodies pass through each other; there is no contact response. A
/// kinematic body is never moved by the step and ignores forces: its owner moves it.
/// </summary>
public sealed class Rigidbody : Behaviour, IPhysicsSlot
{
    [SerializeField]
    private float mass = 1f;

    [SerializeField]
    private bool useGravity = true;

    [SerializeField]
    private bool isKinematic;

    [SerializeField]
    private float drag;

    private Vector3 pendingAcceleration;
    private PhysicsWorld? world;

    /// <summary>The components of this object that hear trigger callbacks.</summary>
    internal readonly TriggerListeners Listeners = new();

    /// <summary>Metres per second in world space.</summary>
    public Vector3 Velocity { get; set; }

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"mass of {Name} must be positive and finite, not {value}; kept {mass}");
                return;
            }

            mass = value;
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set => useGravity = value;
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set => isKinematic = value;
    }

    /// <summary>Linear damping per second (0 keeps the velocity).</summary>
    public float Drag
    {
        get => drag;
        set => drag = MathF.Max(0f, value);
    }

    int IPhysicsSlot.Slot { get; set; } = -1;

    /// <summary>Pushes the body. Impulses and velocity changes act at once; forces and accelerations over the next fixed step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                pendingAcceleration += force / mass;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    internal void Integrate(float dt, Vector3 gravity)
    {
        var acceleration = pendingAcceleration;
        pendingAcceleration = Vector3.Zero;
        if (isKinematic)
        {
            return;
        }

        if (useGravity)
        {
            acceleration += gravity;
        }

        var velocity = (Velocity + (acceleration * dt)) * MathF.Max(0f, 1f - (drag * dt));
        Velocity = velocity;
        if (velocity != Vector3.Zero)
        {
            Transform.Position += velocity * dt;
        }
    }

    protected internal sealed override void OnEnable()
    {
        world = EngineRuntime.Current?.Physics;
        world?.Add(this);
    }

    protected internal sealed override void OnDisable()
    {
        world?.Remove(this);
        world = null;
    }
}
