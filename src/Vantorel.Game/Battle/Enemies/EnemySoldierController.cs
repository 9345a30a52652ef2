using Vantorel.Engine.Objects;

namespace Vantorel.Battle.Enemies;

/// <summary>A soldier: its body has a living and a fallen look.</summary>
public sealed class EnemySoldierController : EnemyController
{
    public GameObject? MainPlayerBody;

    public GameObject? DeadPlayerBody;

    public override void DeathEffect()
    {
        MainPlayerBody?.SetActive(true);
        DeadPlayerBody?.SetActive(false);
    }
}
