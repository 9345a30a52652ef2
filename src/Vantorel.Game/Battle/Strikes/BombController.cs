namespace Vantorel.Battle.Strikes;

/// <summary>An air-strike bomb: on the ground it hurts every enemy within 3 units.</summary>
public sealed class BombController : Bomb
{
    public int damage;

    protected override void GoOff() => PowerUps.Blast.HurtEnemies(Transform.Position, BlastRadius, damage);
}
