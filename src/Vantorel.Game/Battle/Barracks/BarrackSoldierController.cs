/*
 * Runs a soldier from spawn to death. Start sends it walking, and Update waits until it is near
 * its rally point, then takes enemies from the queue one at a time and faces the current one until
 * it dies or is gone. Enemies added during the walk wait in the queue in the order they came.
 */
using Vantorel.Battle.Enemies;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tasks;

namespace Vantorel.Battle.Barracks;

/// <summary>
/// A barracks soldier: walks to its rally point, then turns to the first enemy it was told about. Its shooter is
/// never started, so it never fires.
/// </summary>
public sealed class BarrackSoldierController : CharacterController, IDamageable
{
    public const float RallyReach = 0.5f;
    public const float DestroyDelay = 1.33f;

    public Transform? extras;

    public Transform? lookAt;

    public EnemySoldierController? targetEnemy;

    public Queue<EnemySoldierController> enemies = new();

    /// <summary>
    /// Latches: once true, nothing in this class clears it, so moving targetPoint later does not
    /// make the soldier wait again. Without a targetPoint it stays false and no enemy is taken.
    /// </summary>
    public bool isReachedAtIdlePoint;

    public FrameTask? shootCoroutine;

    public Action<BarrackSoldierController>? onDeathCallback;

    public float firerate;

    public bool isDead;

    public float Health => healthController?.Health ?? 0f;

    public void AddEnemy(EnemySoldierController enemy) => enemies.Enqueue(enemy);

    public void TakeDamage(float damage) => healthController?.TakeDamage(damage);

    public void OnDeath()
    {
        if (isDead)
        {
            return;
        }

        // Set before the callbacks run, so a listener that calls OnDeath again returns at the
        // guard.
        isDead = true;
        Stop();
        targetEnemy = null;
        onDeathCallback?.Invoke(this);
        Destroy(GameObject, DestroyDelay);
    }

    /// <summary>
    /// The lambda gives every entry the field's exact delegate type; adding an
    /// Action&lt;Component&gt; directly compiles, but combining delegates of different types throws
    /// at run time.
    /// </summary>
    public void OnDeathCallback(Action<Component> callback) => onDeathCallback += soldier => callback(soldier);

    protected override void Awake()
    {
        if (extras is null)
        {
            return;
        }

        // lookAt moves under extras before extras leaves the soldier. Detached, they no longer
        // turn with the body, so Update can aim lookAt and then copy its rotation to the soldier.
        lookAt?.SetParent(extras, true);
        extras.SetParent(null, true);
        extras.GameObject.Name = "---Extra--" + GameObject.Name;
        extras.Rotation = System.Numerics.Quaternion.Identity;
    }

    protected override void Start()
    {
        base.Start();
        shootController = new ShootController(bulletShootStartPoint, bullets, extras, 20, firerate, "Enemy");
    }

    protected override void Update()
    {
        if (!isReachedAtIdlePoint && targetPoint is not null)
        {
            isReachedAtIdlePoint = System.Numerics.Vector3.Distance(Transform.Position, targetPoint.Position) <= RallyReach;
        }

        if (extras is not null)
        {
            extras.Position = Transform.Position;
        }

        if (!isReachedAtIdlePoint)
        {
            return;
        }

        if (targetEnemy.IsAlive())
        {
            var aim = targetEnemy!.Transform.Position;
            lookAt?.LookAt(aim);
            bulletShootStartPoint?.LookAt(aim);
            if (lookAt is not null)
            {
                Transform.Rotation = lookAt.Rotation;
            }
        }
        else if (enemies.TryDequeue(out var next))
        {
            targetEnemy = next;
            // Frees the soldier as soon as the target reports its death, without waiting for
            // IsAlive to turn false.
            next.OnDeathCallback(_ => OnTargetDeath());
            StopShooting();
        }
    }

    private void OnTargetDeath()
    {
        if (isDead)
        {
            return;
        }

        targetEnemy = null;
        StopShooting();
    }

    private void StopShooting()
    {
        if (shootCoroutine is not null)
        {
            StopTask(shootCoroutine);
            shootCoroutine = null;
        }
    }
}
