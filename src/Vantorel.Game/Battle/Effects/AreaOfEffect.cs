using Vantorel.Battle.Enemies;
using Vantorel.Battle.Pausing;
using Vantorel.Core.Objects;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Effects;

/// <summary>
/// A burning patch on the ground that lasts the Duration of its item: every enemy that enters its trigger is
/// considered once and, after <see cref="delayBeforeGivingEffect"/> seconds, set on fire with the item's burn unless it
/// burns already. The burn comes even if the enemy has left the patch meanwhile; gives still waiting when the patch
/// ends are dropped with it.
/// </summary>
public sealed class AreaOfEffect : Behaviour
{
    /// <summary>The effect template given to enemies (a burn).</summary>
    public GameObject? effectOnTrigger;

    /// <summary>The patch's own visuals, shown when it starts.</summary>
    public GameObject? afterEffect;

    /// <summary>Seconds between an enemy's entry and its effect.</summary>
    public float delayBeforeGivingEffect = 0.5f;

    /// <summary>The consumable tier whose stats the patch uses; set by its creator before it is activated.</summary>
    public PlayableItem? Item;

    /// <summary>The enemies already handled; never shrinks, so nobody is considered twice.</summary>
    public List<EnemyController> enemies = [];

    private readonly List<PendingGive> pending = [];

    private BattleStopwatch life;

    /// <summary>Gives still waiting for their delay.</summary>
    public int PendingCount => pending.Count;

    /// <summary>The give task: once the delay has passed, the burn for that enemy unless it is gone or burning.</summary>
    public void DoAddEffect(EnemyController enemy)
    {
        if (!enemy.IsAlive() || enemy.isDead || effectOnTrigger is null)
        {
            return;
        }

        var type = effectOnTrigger.GetComponent<Effect>()?.EffectType ?? EffectType.BURN;
        if (type == EffectType.BURN && enemy.IsBurning)
        {
            return;
        }

        Effect.Attach(effectOnTrigger, enemy, (int)Stat(PropertyType.EffectDamage), Stat(PropertyType.EffectDuration));
    }

    protected override void Start()
    {
        life.Restart();
        if (Item is null)
        {
            Log.Error($"burning area \"{Name}\" has no item: it lasts no time and gives nothing");
        }

        if (afterEffect is not null)
        {
            afterEffect.SetActive(true);
            afterEffect.PlayParticleEffects();
        }
    }

    protected override void Update()
    {
        life.Tick();
        if (life.Reached(Stat(PropertyType.Duration)))
        {
            // The patch's end wins over a give due on the same frame: it leaves nothing behind.
            pending.Clear();
            Destroy(GameObject);
            Enabled = false;
            return;
        }

        for (var i = 0; i < pending.Count; i++)
        {
            var give = pending[i];
            give.Clock.Tick();
            if (!give.Clock.Reached(delayBeforeGivingEffect))
            {
                pending[i] = give;
                continue;
            }

            pending.RemoveAt(i--);
            DoAddEffect(give.Enemy);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Enabled || other.GameObject.GetComponent<EnemyController>() is not { } enemy || enemies.Contains(enemy))
        {
            return;
        }

        enemies.Add(enemy);
        var clock = default(BattleStopwatch);
        clock.Restart();
        pending.Add(new PendingGive(enemy, clock));
    }

    protected override void OnDisable() => pending.Clear();

    private float Stat(PropertyType type) => Item is null ? 0f : Item.GetProperty(type);

    private struct PendingGive(EnemyController enemy, BattleStopwatch clock)
    {
        public readonly EnemyController Enemy = enemy;

        public BattleStopwatch Clock = clock;
    }
}
