using Vantorel.Battle.Enemies;
using Vantorel.Core.Objects;
using Vantorel.Engine.Animation;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;

namespace Vantorel.Battle.PowerUps;

/// <summary>What the mines and bombs share: the blast that hurts the enemies around a point, and their effects.</summary>
public static class Blast
{
    public const string EnemyTag = "Enemy";

    // One buffer for every blast: they happen one at a time on the main thread.
    private static readonly Collider[] Hits = new Collider[128];

    /// <summary>Whether a collider that entered a fuse or trigger volume is an enemy the blast can hurt.</summary>
    public static bool IsEnemy(Collider other) => other.CompareTag(EnemyTag) && other.GetComponentInParent<IDamageable>() is not null;

    /// <summary>
    /// Hurts every enemy collider within the radius once; colliders that are tagged as enemies but carry no damage
    /// interface are passed over. Returns how many were hurt.
    /// </summary>
    public static int HurtEnemies(Vector3 centre, float radius, float damage, bool needsEnemy = false)
    {
        var found = Physics.OverlapSphereNonAlloc(centre, radius, Hits);
        var hurt = 0;
        for (var i = 0; i < found; i++)
        {
            var collider = Hits[i];
            Hits[i] = null!;
            if (!collider.IsAlive() || !collider.CompareTag(EnemyTag) || (needsEnemy && collider.GetComponentInParent<EnemyController>() is null))
            {
                continue;
            }

            if (collider.GetComponentInParent<IDamageable>() is { } target)
            {
                target.TakeDamage(damage);
                hurt++;
            }
        }

        return hurt;
    }

    /// <summary>The enemies within the radius now, into a list the caller owns (cleared first).</summary>
    public static void EnemiesWithin(Vector3 centre, float radius, List<EnemyController> into)
    {
        into.Clear();
        var found = Physics.OverlapSphereNonAlloc(centre, radius, Hits);
        for (var i = 0; i < found; i++)
        {
            var collider = Hits[i];
            Hits[i] = null!;
            if (collider.IsAlive() && collider.GetComponentInParent<EnemyController>() is { } enemy && !into.Contains(enemy))
            {
                into.Add(enemy);
            }
        }
    }

    /// <summary>Detaches an effect child where it is and shows it; it removes itself as its template says.</summary>
    public static void Release(GameObject? effect)
    {
        if (effect is null)
        {
            return;
        }

        effect.Transform.SetParent(null, worldPositionStays: true);
        effect.SetActive(true);
        effect.PlayParticleEffects();
    }

    /// <summary>The scorch left behind: detached, shown, faded out, then removed.</summary>
    public static void Scorch(SpriteRenderer? mark, float seconds)
    {
        if (mark is null)
        {
            return;
        }

        mark.Transform.SetParent(null, worldPositionStays: true);
        mark.GameObject.SetActive(true);
        var go = mark.GameObject;
        ValueAnimator.AnimateAlpha(mark, () => mark.Color, c => mark.Color = c, 0f, seconds).OnComplete(() => EngineObject.Destroy(go));
    }
}
