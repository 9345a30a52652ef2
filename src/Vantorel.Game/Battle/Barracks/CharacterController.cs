/*
 * Holds what a walking unit needs and moves it: Init supplies the target, Start begins the walk
 * through Walk, and Stop halts the agent.
 */
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Navigation;
using Vantorel.Engine.Objects;

namespace Vantorel.Battle.Barracks;

/// <summary>A unit that walks to a target point on its agent.</summary>
public abstract class CharacterController : Behaviour
{
    public NavMeshAgent? agent;

    public Transform? bulletShootStartPoint;

    public BulletController[] bullets = [];

    public ShootController? shootController;

    public HealthController? healthController;

    public Transform? targetPoint;

    public void Init(Transform target)
    {
        // Stored before activation, because Walk does nothing without a target.
        targetPoint = target;
        GameObject.SetActive(true);
    }

    public void Walk()
    {
        if (agent is null || targetPoint is null)
        {
            return;
        }

        agent.Enabled = true;
        agent.SetDestination(targetPoint.Position);
    }

    public void Stop()
    {
        if (agent is not null)
        {
            agent.IsStopped = true;
        }
    }

    /// <summary>
    /// An override must call base.Start, as BarrackSoldierController does, or the unit does not set
    /// off.
    /// </summary>
    protected override void Start() => Walk();
}
