using System.Globalization;
using Vantorel.Battle.Effects;
using Vantorel.Battle.Pausing;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.PowerUps;

/// <summary>
/// A napalm mine: blows up like a land mine and leaves a burning patch of its range that sets fire to the enemies
/// walking through it for the card's Duration.
/// </summary>
public sealed class NapalmMine : Behaviour
{
    public GameObject? explosion;

    /// <summary>The burning patch (an <see cref="AreaOfEffect"/>), a child until the blast.</summary>
    public GameObject? areaOfEffect;

    /// <summary>Blast radius, and the patch's size.</summary>
    public float range = 3f;

    public PlayableItem? playableItem;

    public int damage;

    public bool explosionInProgress;

    public void Explode()
    {
        Blast.Release(explosion);
        Blast.HurtEnemies(Transform.Position, range, damage);
        if (areaOfEffect is not null)
        {
            if (areaOfEffect.GetComponent<AreaOfEffect>() is { } area)
            {
                area.Item = playableItem;
            }

            areaOfEffect.Transform.LocalScale = new Vector3(range);
            areaOfEffect.Transform.SetParent(null, worldPositionStays: true);
            areaOfEffect.SetActive(true);
        }

        Destroy(GameObject);
    }

    protected override void Start()
    {
        playableItem = ConsumableTier.For(DefenceType.NapalmMine);
        damage = ConsumableTier.Whole(playableItem, PropertyType.Damage);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Napalm mine: damage - {0}, range - {1}", damage, range));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (explosionInProgress || !Blast.IsEnemy(other))
        {
            return;
        }

        explosionInProgress = true;
        this.InvokeUnpaused(nameof(Explode), LandMineController.Fuse);
    }
}
