namespace Vantorel.Battle.Enemies;

/// <summary>A jeep, truck or tank: an enemy with no death look of its own beyond the shared one.</summary>
public sealed class EnemyVehicleController : EnemyController
{
    public override void DeathEffect()
    {
    }
}
