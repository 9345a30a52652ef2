using System.Globalization;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Pausing;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.PowerUps;

/// <summary>
/// Spikes across the road for the rest of the battle: every enemy that crosses them is hurt once, a moment after
/// it touched them.
/// </summary>
public sealed class Spikes : Behaviour
{
    public GameObject? hitVfx;

    /// <summary>Battle seconds between the touch and the hurt.</summary>
    public float delayBeforeTakingDamage = 0.1f;

    public int damage;

    /// <summary>Every enemy already caught; it only grows, so nobody is hurt twice.</summary>
    public List<EnemyController> enemies = [];

    // The hurts still waiting for their delay, polled in the frame so a crowd allocates no wait per enemy.
    private readonly List<(EnemyController Enemy, BattleStopwatch Clock)> pending = [];

    public int PendingCount => pending.Count;

    protected override void Start()
    {
        damage = ConsumableTier.Whole(ConsumableTier.For(DefenceType.Spikes), PropertyType.Damage);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Spikes: damage - {0}", damage));
    }

    protected override void Update()
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var (enemy, clock) = pending[i];
            clock.Tick();
            if (!clock.Reached(delayBeforeTakingDamage))
            {
                pending[i] = (enemy, clock);
                continue;
            }

            pending.RemoveAt(i--);
            if (!enemy.IsAlive())
            {
                continue;
            }

            enemy.TakeDamage(damage);
            if (hitVfx is not null)
            {
                Instantiate(hitVfx, enemy.Transform.Position, hitVfx.Transform.Rotation).SetActive(true);
            }
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<EnemyController>() is not { } enemy || enemies.Contains(enemy))
        {
            return;
        }

        enemies.Add(enemy);
        var clock = default(BattleStopwatch);
        clock.Restart();
        pending.Add((enemy, clock));
    }
}
