using Vantorel.Battle.Aiming;
using Vantorel.Battle.Enemies;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Timing;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Towers;

/// <summary>
/// The burst-and-rest cycle the flame and freeze throwers share: rested for Cooldown seconds and with something to aim
/// at, a burst of Duration seconds starts; the nozzle turns towards the aim point fixed when it began, and every frame
/// of the burst works on whatever stands in the spray volume. The spray volume is active exactly while a burst runs.
/// The burst's clock is the frame's shot clock, so the battle pause neither ends nor shortens a burst or a rest.
/// </summary>
public abstract class ThrowerTower : TowerBehaviour
{
    /// <summary>The aiming volume: capsules reaching Range from the tower.</summary>
    public Targeting? targeting;

    /// <summary>The spray volume, a capsule reaching Range ahead of the nozzle; active exactly while a burst runs.</summary>
    public Targeting? damageTargeting;

    /// <summary>The nozzle, turned towards the aim point.</summary>
    public Transform? rotatingPart;

    /// <summary>How fast the nozzle turns: the fraction of the way it goes per second.</summary>
    public float interpolationSpeed = 6f;

    /// <summary>The aim point, fixed for a burst.</summary>
    public Vector3 targetPosition;

    // The spray's particle systems, gathered once: a burst starts and ends without making a list.
    private ParticleSystem[] sprayParticles = [];

    /// <summary>Whether a burst runs. Setting it restarts the cycle's clock and switches spray, sound and volume.</summary>
    public bool Active
    {
        get => damageTargeting is not null && damageTargeting.GameObject.ActiveSelf;
        set
        {
            if (value == Active || damageTargeting is null)
            {
                return;
            }

            ts = Time.ScaledTime;
            if (value)
            {
                loopSound?.Play();
            }
            else
            {
                loopSound?.Stop();
            }

            ParticleEffects.Switch(sprayParticles, value);

            damageTargeting.GameObject.SetActive(value);
        }
    }

    /// <summary>The spray's particles (flame or frost).</summary>
    protected abstract GameObject? Spray { get; }

    /// <summary>Whether the object is an enemy with health left: what the throwers aim at.</summary>
    public static bool IsLiveEnemy(GameObject candidate) =>
        candidate.IsAlive() && candidate.GetComponentInParent<EnemyController>() is { isDead: false } && IsAlive(candidate);

    protected override void Awake()
    {
        base.Awake();
        sprayParticles = ParticleEffects.Gather(Spray);
        if (damageTargeting is null)
        {
            Log.Error($"{GetType().Name} on \"{Name}\" has no spray volume: it never fires");
        }
        else
        {
            damageTargeting.GameObject.SetActive(false);
        }
    }

    protected override void Start()
    {
        base.Start();

        // Every capsule reaches from the tower Range units forward.
        var range = Stat(PropertyType.Range);
        if (targeting is not null)
        {
            foreach (var capsule in targeting.GetComponentsInChildren<CapsuleCollider>(includeInactive: true))
            {
                Reach(capsule, range);
            }
        }

        if (damageTargeting?.GetComponent<CapsuleCollider>() is { } spray)
        {
            Reach(spray, range);
        }
    }

    protected override void TowerUpdate()
    {
        if (Active && Time.ScaledTime - ts >= Stat(PropertyType.Duration))
        {
            EndBurst();
        }
        else if (!Active && CooledDown(Stat(PropertyType.Cooldown)) && TryAim())
        {
            Active = true;
        }

        if (!Active)
        {
            return;
        }

        TurnNozzle(Time.DeltaTime);
        var volume = damageTargeting!;
        var damage = Stat(PropertyType.Damage) * Time.DeltaTime;
        for (var i = 0; i < volume.Count; i++)
        {
            var candidate = volume[i];
            if (candidate.IsAlive())
            {
                SprayOn(candidate, damage);
            }
        }
    }

    /// <summary>Fixes the aim point for a burst about to start; false when there is nothing to aim at.</summary>
    protected virtual bool TryAim()
    {
        if (FirstEnemyInRange() is not { } first)
        {
            return false;
        }

        targetPosition = first.Transform.Position;
        return true;
    }

    /// <summary>Ends the running burst.</summary>
    protected virtual void EndBurst() => Active = false;

    /// <summary>One frame of the burst on one object in the spray volume, with this frame's share of the damage.</summary>
    protected abstract void SprayOn(GameObject candidate, float damage);

    /// <summary>The first living enemy of the aiming volume, furthest along its path first.</summary>
    protected GameObject? FirstEnemyInRange()
    {
        if (targeting is null)
        {
            return null;
        }

        for (var i = 0; i < targeting.Count; i++)
        {
            if (IsLiveEnemy(targeting[i]))
            {
                return targeting[i];
            }
        }

        return null;
    }

    private static void Reach(CapsuleCollider capsule, float range)
    {
        capsule.Height = range;
        capsule.Center = new Vector3(0f, 0f, range / 2f);
    }

    private void TurnNozzle(float deltaTime)
    {
        if (rotatingPart is null || MathUtil.LookRotation(targetPosition - Transform.Position, Vector3.UnitY) is not { } look)
        {
            return;
        }

        rotatingPart.Rotation = Quaternion.Slerp(rotatingPart.Rotation, look, MathF.Min(1f, deltaTime * interpolationSpeed));
    }
}
