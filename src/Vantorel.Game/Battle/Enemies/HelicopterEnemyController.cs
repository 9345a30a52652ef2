/*
 * Flies an enemy in a straight line towards its target and stops it nearby. Start aims the object
 * once, and Update then moves it along that heading without turning again until the target is
 * within ArrivalDistance. Damage is passed to the health controller, while OnDeath ends the
 * flight, runs the callbacks and schedules the removal.
 */
using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;

namespace Vantorel.Battle.Enemies;

/// <summary>An older flying enemy that heads for a target and hovers near it; no wave creates it.</summary>
public sealed class HelicopterEnemyController : Behaviour, IDamageable
{
    public const float HoverHeight = 3f;
    /// <summary>
    /// Must exceed HoverHeight: the path aims 3 units above the target, so a radius of 4 is entered
    /// on the way, while 2 never would be.
    /// </summary>
    public const float ArrivalDistance = 4f;
    public const float RemoveAfterSeconds = 1.33f;

    public float speed;

    public Transform? target;

    public Action<Component>? onDeathCallback;

    public bool hasReachedFinalPoint;

    public HealthController? healthController;

    public bool isDead;

    public float Health => healthController?.Health ?? 0f;

    public void TakeDamage(float damage) => healthController?.TakeDamage(damage);

    public void OnDeath()
    {
        // A repeated call must not run the callbacks twice for one death.
        if (isDead)
        {
            return;
        }

        isDead = true;
        // Without a target Update returns early, so the body stays where it died until it is
        // removed.
        target = null;
        onDeathCallback?.Invoke(this);
        Destroy(GameObject, RemoveAfterSeconds);
    }

    public void OnDeathCallback(Action<Component> callback) => onDeathCallback += callback;

    protected override void Start()
    {
        if (target is not null)
        {
            Transform.LookAt(target.Position + new Vector3(0f, HoverHeight, 0f));
        }
    }

    protected override void Update()
    {
        if (hasReachedFinalPoint || target is null)
        {
            return;
        }

        if (Vector3.Distance(Transform.Position, target.Position) > ArrivalDistance)
        {
            Transform.Position += Transform.Forward * speed * Time.DeltaTime;
        }
        else
        {
            hasReachedFinalPoint = true;
        }
    }
}
