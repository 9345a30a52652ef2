using Vantorel.Battle.Effects;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Scenery;
using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Towers;

/// <summary>
/// Bursts of flame: everything in the flame (enemies, trees, rocks) takes Damage a second, and enemies that do not
/// burn yet are set on fire for EffectDuration seconds at EffectDamage a tick. A tree or rock the player selects
/// takes one burst and is let go at its end.
/// </summary>
public sealed class FlameThrower : ThrowerTower
{
    /// <summary>The flame particles.</summary>
    public GameObject? flame;

    /// <summary>The burn template copied under enemies the flame reaches, or none.</summary>
    public GameObject? burn;

    protected override GameObject? Spray => flame;

    protected override bool SelectsDestructibles => true;

    /// <summary>Lets go of the target if it is a tree or rock the player chose (clearing its mark, calling no handler).</summary>
    public void DeselectDestructible()
    {
        if (TargetIsDestructible)
        {
            target!.GetComponent<DestructiblesController>()!.Deselect();
        }
    }

    protected override bool TryAim()
    {
        // A chosen tree or rock that has been destroyed since counts as no target.
        if (TargetIsDestructible)
        {
            return true;
        }

        target = FirstEnemyInRange();
        if (target is null)
        {
            return false;
        }

        targetPosition = target.Transform.Position;
        return true;
    }

    protected override void EndBurst()
    {
        DeselectDestructible();
        Active = false;
        target = null;
    }

    protected override void SprayOn(GameObject candidate, float damage)
    {
        var enemy = candidate.GetComponentInParent<EnemyController>();
        if (enemy is null && candidate.GetComponentInParent<DestructiblesController>() is null)
        {
            return;
        }

        if (!Hurt(candidate, damage) || enemy is null || enemy.isDead || burn is null || enemy.IsBurning)
        {
            return;
        }

        Effect.Attach(burn, enemy, (int)Stat(PropertyType.EffectDamage), Stat(PropertyType.EffectDuration));
    }

    protected override void OnDestructibleSelected(DestructiblesController destructible) =>
        targetPosition = destructible.HitPoint.Position;
}
