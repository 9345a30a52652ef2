using Vantorel.Battle.Enemies;
using Vantorel.Battle.Pausing;
using Vantorel.Engine.Objects;

namespace Vantorel.Battle.Strikes;

/// <summary>
/// A freeze bomb: on the ground it hurts the enemies within 3 units and holds the survivors still for its Duration
/// of battle time. Every freeze bomb hands out the same modifier, so an enemy hit by several moves again when the
/// earliest of them lets go.
/// </summary>
public sealed class FreezeBomb : Bomb
{
    /// <summary>The speed modifier of every freeze bomb: any speed becomes 0.</summary>
    public static readonly Func<float, float> freezeFunction = static _ => 0f;

    public float Damage;

    public float Duration;

    public bool alreadyExploded;

    /// <summary>The enemies it holds now.</summary>
    public readonly List<EnemyController> targets = [];

    private BattleStopwatch frozenFor;

    private bool freezing;

    /// <summary>Its visible body, hidden when it goes off.</summary>
    public GameObject? mainRenderer => body;

    protected override bool Done => !freezing;

    protected override void OnDropped()
    {
        alreadyExploded = false;
        freezing = false;
        targets.Clear();
    }

    protected override void GoOff()
    {
        if (alreadyExploded)
        {
            return;
        }

        alreadyExploded = true;
        PowerUps.Blast.EnemiesWithin(Transform.Position, BlastRadius, targets);
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            var enemy = targets[i];
            enemy.TakeDamage(Damage);
            if (enemy.isDead || !enemy.IsAlive())
            {
                targets.RemoveAt(i);
                continue;
            }

            enemy.AddSpeedModifier(freezeFunction);
        }

        freezing = true;
        frozenFor.Restart();
    }

    protected override void Update()
    {
        if (freezing)
        {
            frozenFor.Tick();
            if (frozenFor.Reached(Duration))
            {
                Thaw();
            }
        }

        base.Update();
    }

    protected override void OnDestroy()
    {
        if (freezing)
        {
            Thaw();
        }
    }

    private void Thaw()
    {
        freezing = false;
        foreach (var enemy in targets)
        {
            if (enemy.IsAlive() && !enemy.isDead)
            {
                enemy.RemoveSpeedModifier(freezeFunction);
            }
        }

        targets.Clear();
    }
}
