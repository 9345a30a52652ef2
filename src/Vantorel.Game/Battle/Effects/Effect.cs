using System.Runtime.CompilerServices;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Pausing;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;

namespace Vantorel.Battle.Effects;

/// <summary>
/// Damage over time on one enemy, sitting under it as a child: a tick of <see cref="Damage"/> at once and one every
/// <see cref="damageRate"/> seconds for <see cref="Duration"/> seconds, then its flames fade for
/// <see cref="delayBeforeDestroy"/> seconds and it removes itself. Every wait is on battle time. The clocks are polled
/// in its own frame rather than waited for in tasks, and a burnt-out copy goes back to a pool, dormant, to be lit again
/// by the next burn of its template on any enemy: a burning crowd allocates nothing per tick, and nothing per ignition
/// once the pool holds as many burns as have burnt at once.
/// </summary>
public sealed class Effect : Behaviour
{
    public EffectType EffectType;

    /// <summary>The visuals copied under the effect when it starts.</summary>
    public GameObject? vfx;

    /// <summary>Seconds between damage ticks.</summary>
    public float damageRate = 0.5f;

    /// <summary>Seconds the fading visuals stay after the burn ends.</summary>
    public float delayBeforeDestroy = 1f;

    /// <summary>Damage per tick, set by whoever attaches the effect.</summary>
    public int Damage;

    /// <summary>Seconds of burning, set by whoever attaches the effect.</summary>
    public float Duration;

    /// <summary>The enemy found in the effect's parents when it starts.</summary>
    public EnemyController? target;

    private Phase phase;

    // The template this copy was made from, so a later burn of the same template can light it again.
    private GameObject? source;

    private ParticleSystem[] particles = [];

    // Since the start (burning) or since the burn ended (fading).
    private BattleStopwatch clock;

    private BattleStopwatch sinceTick;

    // Burns taken off enemies that were removed, parked (inactive) for the next enemy's burn of the same template: a
    // crowd that keeps coming lights flames it already has. Held weakly: the battle scene owns the holder.
    private static readonly WeakReference<GameObject?> Pool = new(null);

    // Copies made of each template for the pool now held (see Restock): a new battle's pool starts from nothing.
    private static readonly ConditionalWeakTable<GameObject, Dictionary<GameObject, int>> Made = new();

    private enum Phase
    {
        NotStarted,
        Burning,
        Fading,

        // Burnt out: no damage, no flames, not counted as a burn; waiting to be lit again.
        Dormant,
    }

    /// <summary>True while the burn still deals damage (its fade excluded).</summary>
    public bool IsDamaging => phase == Phase.Burning;

    /// <summary>True from its attachment until its flames have faded: the enemy counts as burning.</summary>
    public bool IsLit => phase != Phase.Dormant && !IsDestroyed;

    /// <summary>
    /// Copies the effect template under the enemy, activates it and gives it its damage and duration, which it reads
    /// on its first frame. Null (and logged) when the template carries no effect.
    /// </summary>
    public static Effect? Attach(GameObject template, EnemyController enemy, int damage, float duration)
    {
        var effect = Dormant(template, enemy.Transform) ?? Unpark(template, enemy.Transform);
        if (effect is null)
        {
            var copy = Instantiate(template, enemy.Transform);
            copy.SetActive(true);
            effect = copy.GetComponent<Effect>();
            if (effect is null)
            {
                Log.Error($"effect template \"{template.Name}\" has no {nameof(Effect)}; nothing attached to {enemy.Name}");
                Destroy(copy);
                return null;
            }

            effect.source = template;
            Restock(template);
        }

        effect.Damage = damage;
        effect.Duration = duration;
        return effect;
    }

    /// <summary>Parks the burns under an enemy about to be removed, their flames out, for later enemies.</summary>
    public static void ParkUnder(Transform enemy)
    {
        var children = enemy.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i].GetComponent<Effect>() is { IsDestroyed: false, source: not null } effect)
            {
                effect.Park();
            }
        }
    }

    /// <summary>Whether an active effect of that type sits on the object or among its descendants (no allocation).</summary>
    public static bool IsUnder(Transform root, EffectType type)
    {
        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveInHierarchy)
            {
                continue;
            }

            if ((child.GetComponent<Effect>() is { IsLit: true } effect && effect.EffectType == type) || IsUnder(child.Transform, type))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>One tick: the enemy takes the damage (the battle's multiplier applies; a dead enemy ignores it).</summary>
    public void DoDamage() => target?.TakeDamage(Damage);

    protected override void Update()
    {
        switch (phase)
        {
            case Phase.Dormant:
                return;
            case Phase.NotStarted:
                Begin();
                return;
        }

        // An effect that lost its enemy (or never had one) has nothing to burn: it goes at once.
        if (!target.IsAlive())
        {
            Remove();
            return;
        }

        switch (phase)
        {
            case Phase.Burning:
                // The burn's end is looked at before the tick: a tick due on the very frame the burn ends never comes.
                clock.Tick();
                if (clock.Reached(Duration))
                {
                    Extinguish();
                    return;
                }

                sinceTick.Tick();
                if (sinceTick.Reached(damageRate))
                {
                    sinceTick.Restart();
                    DoDamage();
                }

                break;
            case Phase.Fading:
                clock.Tick();
                if (clock.Reached(delayBeforeDestroy))
                {
                    Remove();
                }

                break;
        }
    }

    // A burnt-out copy of the template among the parent's children, lit again.
    private static Effect? Dormant(GameObject template, Transform parent)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<Effect>() is { phase: Phase.Dormant, IsDestroyed: false } effect && ReferenceEquals(effect.source, template))
            {
                effect.phase = Phase.NotStarted;
                return effect;
            }
        }

        return null;
    }

    private static Effect? Unpark(GameObject template, Transform enemy)
    {
        if (!Pool.TryGetTarget(out var holder) || !holder.IsAlive() || Dormant(template, holder.Transform) is not { } effect)
        {
            return null;
        }

        effect.Transform.SetParent(enemy, worldPositionStays: false);
        return effect;
    }

    private static GameObject Holder()
    {
        if (!Pool.TryGetTarget(out var holder) || !holder.IsAlive())
        {
            holder = new GameObject("Burn pool");
            holder.SetActive(false);
            Pool.SetTarget(holder);
        }

        return holder;
    }

    // The pool ran dry and a copy was made: as many spares again as were made before go into the pool, flames and
    // all, so the pool reaches the most burns ever lit at once in a few steps (as a list doubles its room), not one
    // new burn at a time for every newly burning enemy.
    private static void Restock(GameObject template)
    {
        var holder = Holder();
        var made = Made.GetOrCreateValue(holder);
        var spares = made.GetValueOrDefault(template);
        made[template] = spares + 1 + spares;
        for (var i = 0; i < spares; i++)
        {
            var copy = Instantiate(template, holder.Transform);
            copy.SetActive(true);
            if (copy.GetComponent<Effect>() is { } spare)
            {
                spare.source = template;
                spare.phase = Phase.Dormant;
                spare.Furnish();
            }
        }
    }

    private void Park()
    {
        foreach (var system in particles)
        {
            system.Stop(clear: true);
        }

        phase = Phase.Dormant;
        target = null;
        Transform.SetParent(Holder().Transform, worldPositionStays: false);
    }

    // The flames, copied under the effect once.
    private void Furnish()
    {
        if (vfx is not null && particles.Length == 0)
        {
            Instantiate(vfx, Transform).SetActive(true);
            particles = GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        }
    }

    // The effect's first frame, after whoever attached it has set its damage and duration.
    private void Begin()
    {
        target = GetComponentInParent<EnemyController>();
        Furnish();

        foreach (var system in particles)
        {
            system.Play();
        }

        phase = Phase.Burning;
        clock.Restart();
        sinceTick.Restart();
        if (target.IsAlive())
        {
            DoDamage();
        }
    }

    private void Extinguish()
    {
        phase = Phase.Fading;
        clock.Restart();
        foreach (var system in particles)
        {
            system.Stop();
        }
    }

    // A copy made by a burn goes back to the pool, dormant, for the next burn of its template on any enemy (so the
    // pool holds as many as ever burnt at once, not one per enemy ever burnt); any other goes.
    private void Remove()
    {
        if (phase == Phase.Dormant)
        {
            return;
        }

        phase = Phase.Dormant;
        if (source is null || !target.IsAlive())
        {
            Destroy(GameObject);
            return;
        }

        Park();
    }
}
