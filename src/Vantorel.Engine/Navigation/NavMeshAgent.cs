using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Navigation;

/// <summary>
/// A walking agent without a navigation mesh: it heads straight for its destination over the ground (its height
/// stays), at its speed in scaled time, facing where it goes, and stops within its stopping distance.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    // Steps end exactly on the stopping distance, give or take rounding.
    private const float ArrivalTolerance = 1e-4f;

    public float Speed = 3.5f;

    public float StoppingDistance;

    /// <summary>Halted agents keep their destination and stand still.</summary>
    public bool IsStopped;

    private Vector3? destination;

    public Vector3 Destination => destination ?? Transform.Position;

    public bool HasPath => destination is not null;

    /// <summary>Ground distance left to the destination (0 without one).</summary>
    public float RemainingDistance => destination is { } d ? Flat(d - Transform.Position).Length() : 0f;

    /// <summary>Within the stopping distance of its destination.</summary>
    public bool HasArrived => destination is not null && RemainingDistance <= StoppingDistance + ArrivalTolerance;

    public bool SetDestination(Vector3 target)
    {
        destination = target;
        IsStopped = false;
        return true;
    }

    public void ResetPath() => destination = null;

    protected internal override void Update()
    {
        if (destination is not { } target || IsStopped || HasArrived)
        {
            return;
        }

        var position = Transform.Position;
        var offset = Flat(target - position);
        var distance = offset.Length();
        var step = MathF.Min(Math.Max(Speed, 0f) * Timing.Time.DeltaTime, distance - StoppingDistance);
        if (step <= 0f || distance <= 0f)
        {
            return;
        }

        var direction = offset / distance;
        Transform.Position = position + (direction * step);
        Transform.LookAt(Transform.Position + direction);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
