using Vantorel.Battle.Enemies;
using Vantorel.Core.Objects;
using Vantorel.Engine.Objects;

namespace Vantorel.Battle.Towers;

/// <summary>
/// Bursts of frost: every enemy in the spray stops (its speed eases to 0) and takes Damage a second; it moves again
/// when it leaves the spray, when the burst ends or when the tower goes. Each tower holds enemies through a speed
/// modifier of its own, so one tower letting go never frees an enemy another still sprays.
/// </summary>
public sealed class FreezeThrower : ThrowerTower
{
    /// <summary>The spray particles.</summary>
    public GameObject? freeze;

    /// <summary>This tower's hold: speed 0 whatever the enemy's own speed.</summary>
    public Func<float, float> freezeFunction = null!;

    protected override GameObject? Spray => freeze;

    protected override void Awake()
    {
        // An instance method, so each tower's delegate is its own object.
        freezeFunction = Hold;
        if (damageTargeting is not null)
        {
            GameObject.AddGameEventListener(damageTargeting.TargetRemoved, OnSprayLeft, 0);
        }

        base.Awake();
    }

    protected override void OnDisable() => ReleaseAll();

    protected override void OnDestroy() => ReleaseAll();

    protected override void SprayOn(GameObject candidate, float damage)
    {
        // Only enemies are held: anything else the volume lets in is left alone.
        if (candidate.GetComponentInParent<EnemyController>() is not { } enemy || !Hurt(candidate, damage))
        {
            return;
        }

        enemy.AddSpeedModifier(freezeFunction);
    }

    private float Hold(float speed) => 0f;

    private void OnSprayLeft(Dictionary<string, object>? payload)
    {
        if (payload?.GetValueOrDefault("Target") is GameObject left && left.IsAlive())
        {
            left.GetComponentInParent<EnemyController>()?.RemoveSpeedModifier(freezeFunction);
        }
    }

    private void ReleaseAll()
    {
        if (damageTargeting is null)
        {
            return;
        }

        for (var i = 0; i < damageTargeting.Count; i++)
        {
            if (damageTargeting[i].IsAlive())
            {
                damageTargeting[i].GetComponentInParent<EnemyController>()?.RemoveSpeedModifier(freezeFunction);
            }
        }
    }
}
