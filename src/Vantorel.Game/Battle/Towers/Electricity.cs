using Vantorel.Battle.Enemies;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Towers;

/// <summary>
/// Holds a fixed number of tendrils, each locked on one enemy in range: a locked enemy takes steady damage and moves
/// slower until it dies or leaves, and then the free tendril takes the next one.
/// </summary>
public sealed class Electricity : TowerBehaviour
{
    /// <summary>The number of tendrils (target slots).</summary>
    public int maxTargets = 3;

    /// <summary>The tendril model, hidden inside the tower: its pivot at the emitter, unit length along +z.</summary>
    public GameObject? tendrilPrefab;

    public float tendrilSfxVolume;

    /// <summary>Speed × (1 − Slow / 100), the Slow read each time it is applied.</summary>
    public Func<float, float>? speedModifier;

    /// <summary>One entry per tendril: the locked enemy, or none.</summary>
    public List<GameObject?> targets = [];

    /// <summary>The tendrils standing, with what each is locked on.</summary>
    public List<(GameObject Target, GameObject Tendril, AudioSource? Sound)> tendrils = [];

    private readonly List<GameObject> potential = [];

    private SpawnPool? tendrilPool;

    /// <summary>What is in range, furthest along first (a list the tower reuses).</summary>
    public IReadOnlyList<GameObject> PotentialTargets
    {
        get
        {
            potential.Clear();
            for (var i = 0; Targeting is not null && i < Targeting.Count; i++)
            {
                if (Targeting[i].IsAlive())
                {
                    potential.Add(Targeting[i]);
                }
            }

            return potential;
        }
    }

    /// <summary>Tendril copies made so far by this tower.</summary>
    public int TendrilsMade => tendrilPool?.Made ?? 0;

    /// <summary>Keeps each slot's enemy while it is in range with health left, then fills empty slots in order.</summary>
    public void UpdateTargets()
    {
        for (var i = 0; i < targets.Count; i++)
        {
            var held = targets[i];
            if (held is null)
            {
                continue;
            }

            var listed = Targeting?.Contains(held) == true;
            if (listed && IsAlive(held))
            {
                continue;
            }

            // One that left gets its speed back; one that died keeps the slow, it no longer moves anyway.
            if (!listed && held.IsAlive() && held.GetComponentInParent<EnemyController>() is { } enemy)
            {
                enemy.RemoveSpeedModifier(speedModifier!);
            }

            targets[i] = null;
        }

        var inRange = PotentialTargets;
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i] is not null)
            {
                continue;
            }

            for (var c = 0; c < inRange.Count; c++)
            {
                var candidate = inRange[c];
                if (IsEnemy(candidate) && IsAlive(candidate) && !targets.Contains(candidate))
                {
                    targets[i] = candidate;
                    break;
                }
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        speedModifier = Slowed;
        for (var i = 0; i < maxTargets; i++)
        {
            targets.Add(null);
        }

        if (tendrilPrefab is not null)
        {
            tendrilSfxVolume = tendrilPrefab.GetComponentInChildren<AudioSource>(includeInactive: true)?.Volume ?? 0f;
            tendrilPool = new SpawnPool(tendrilPrefab, tendrilPrefab.Transform.Parent);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var held in targets)
        {
            if (held.IsAlive() && held!.GetComponentInParent<EnemyController>() is { } enemy)
            {
                enemy.RemoveSpeedModifier(speedModifier!);
            }
        }

        tendrilPool?.Close();
    }

    protected override void WhilePaused()
    {
        foreach (var tendril in tendrils)
        {
            if (tendril.Sound is not null)
            {
                tendril.Sound.Volume = 0f;
            }
        }
    }

    protected override void TowerUpdate()
    {
        UpdateTargets();
        var volume = Time.TimeScale == 0f ? 0f : tendrilSfxVolume;
        for (var i = tendrils.Count - 1; i >= 0; i--)
        {
            var tendril = tendrils[i];
            if (tendril.Sound is not null)
            {
                tendril.Sound.Volume = volume;
            }

            if (!tendril.Target.IsAlive() || !targets.Contains(tendril.Target))
            {
                tendrilPool?.Give(tendril.Tendril);
                tendrils.RemoveAt(i);
            }
        }

        var damage = Stat(PropertyType.Damage) * Time.DeltaTime;
        foreach (var held in targets)
        {
            if (held is null || held.GetComponentInParent<EnemyController>() is not { } enemy)
            {
                continue;
            }

            var tendril = TendrilOn(held);
            enemy.AddSpeedModifier(speedModifier!);
            enemy.TakeDamage(damage);
            if (tendril is not null)
            {
                Stretch(tendril.Transform, AimPoint(held), 1f);
            }
        }
    }

    private float Slowed(float speed) => speed * (1f - (Stat(PropertyType.Slow) / 100f));

    // The tendril locked on the enemy; a new one when it has none yet.
    private GameObject? TendrilOn(GameObject held)
    {
        foreach (var tendril in tendrils)
        {
            if (ReferenceEquals(tendril.Target, held))
            {
                return tendril.Tendril;
            }
        }

        if (tendrilPool is null || tendrilPrefab is null)
        {
            return null;
        }

        var copy = tendrilPool.Take(tendrilPrefab.Transform.Position, tendrilPrefab.Transform.Rotation);
        tendrils.Add((held, copy, copy.GetComponentInChildren<AudioSource>(includeInactive: true)));
        copy.SetActive(true);
        return copy;
    }
}
