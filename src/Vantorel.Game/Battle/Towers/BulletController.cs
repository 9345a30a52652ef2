using Vantorel.Battle.Enemies;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Timing;

namespace Vantorel.Battle.Towers;

/// <summary>
/// A pooled straight-flying bullet. It returns to its barrel after a hit or after 2 s; a sniper bullet passes
/// through and hurts everything on its way. Bullets ignore the battle pause.
/// </summary>
public sealed class BulletController : Behaviour
{
    public const float Lifetime = 2f;
    public const string GroundTag = "Ground";
    public const string DestructibleTag = "Destructible";

    public float speed = 20f;

    public Action<BulletController>? onHit;

    public TurretData? turretData;

    public float activeTime;

    public Transform? extras;

    public float damage;

    public bool isSniper;

    // Set from firing to return: a second contact in the same step neither hurts again nor returns twice.
    private bool inFlight;

    public void Init(TurretData barrel, Transform? flightParent, float bulletDamage)
    {
        turretData = barrel;
        extras = flightParent;
        damage = bulletDamage;
    }

    public void UpdateDamage(float bulletDamage) => damage = bulletDamage;

    public void Shoot()
    {
        var start = turretData?.bulletStartPoint;
        if (start is not null)
        {
            Transform.Position = start.Position;
            Transform.Rotation = start.Rotation;
        }

        if (!ReferenceEquals(Transform.Parent, extras))
        {
            Transform.SetParent(extras, worldPositionStays: true);
        }

        activeTime = 0f;
        inFlight = true;
        GameObject.SetActive(true);
    }

    public void ResetBullet()
    {
        activeTime = 0f;
        inFlight = false;
        GameObject.SetActive(false);
        if (turretData?.bulletStartPoint is not { } start)
        {
            return;
        }

        // Once it has flown, a resting bullet stays under the flight parent at the start point: moving it back
        // under the barrel would change the hierarchy, and so rebuild the frame's call lists, at every shot.
        if (extras is not null && ReferenceEquals(Transform.Parent, extras))
        {
            Transform.Position = start.Position;
            Transform.Rotation = start.Rotation;
            return;
        }

        Transform.SetParent(start, worldPositionStays: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void FixedUpdate() => Transform.Position += Transform.Forward * (speed * Time.DeltaTime);

    protected override void Update()
    {
        activeTime += Time.DeltaTime;
        if (activeTime >= Lifetime)
        {
            Return();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!inFlight)
        {
            return;
        }

        var target = other.GameObject;
        var damageable = target.GetComponentInParent<IDamageable>();
        var counts = damageable is not null || target.Tag == GroundTag || target.Tag == DestructibleTag || target.Layer == BattleLayers.Ground;
        if (!counts)
        {
            return;
        }

        if (!isSniper)
        {
            Return();
        }

        if (damageable is not null && damageable.Health > 0f)
        {
            damageable.TakeDamage(damage);
        }
    }

    private void Return()
    {
        if (!inFlight)
        {
            return;
        }

        ResetBullet();
        onHit?.Invoke(this);
    }
}
