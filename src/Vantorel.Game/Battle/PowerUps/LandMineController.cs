using System.Globalization;
using Vantorel.Battle.Pausing;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.PowerUps;

/// <summary>
/// A land mine on the road: the first enemy to touch it lights a 0.2 s fuse on battle time, then it blows up,
/// hurting every enemy within its range, and leaves a scorch mark that fades away.
/// </summary>
public sealed class LandMineController : Behaviour
{
    public const float Fuse = 0.2f;
    public const float ScorchSeconds = 2.66f;

    public GameObject? explosion;

    public SpriteRenderer? afterEffect;

    public float range;

    public int damage;

    public int currentLevel;

    public bool explosionInProgress;

    public void Explode()
    {
        Blast.Release(explosion);
        Tutorials.TutorialHooks.OnLandMineExploded();
        Blast.HurtEnemies(Transform.Position, range, damage);
        Blast.Scorch(afterEffect, ScorchSeconds);
        Destroy(GameObject);
    }

    protected override void Start()
    {
        var tier = ConsumableTier.For(DefenceType.LandMine);
        currentLevel = tier?.evoLevel ?? 0;
        range = tier?.GetProperty(PropertyType.Range) ?? range;
        damage = ConsumableTier.Whole(tier, PropertyType.Damage);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Land mine: damage - {0}, range - {1}", damage, range));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (explosionInProgress || !Blast.IsEnemy(other))
        {
            return;
        }

        explosionInProgress = true;
        this.InvokeUnpaused(nameof(Explode), Fuse);
    }
}
