/*
 * Adds one to the mission's progress when a death event carries an enemy of the configured type.
 */
using Vantorel.Battle.Enemies;

namespace Vantorel.Dailies.Missions;

/// <summary>Counts the enemies of one kind killed.</summary>
public sealed class KillEnemyMission : Mission
{
    public EnemyType enemyType;

    protected override void Listen() => Hear(EnemyController.DeathEvent, p =>
    {
        // A null payload or one without an EnemyController under this key is ignored.
        if (p?.GetValueOrDefault("enemy") is EnemyController enemy && enemy.EnemyType == enemyType)
        {
            Count();
        }
    });
}
