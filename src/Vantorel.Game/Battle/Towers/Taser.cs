using Vantorel.Battle.Scenery;
using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Towers;

/// <summary>
/// Fires homing bolts. A bolt that strikes an enemy stuns it for a moment and then splits into bolts that jump on to
/// nearby enemies, each with one split fewer, so one shot spreads through a group as a branching chain.
/// </summary>
public sealed partial class Taser : TowerBehaviour
{
    public const string BoltPath = "appearance/bolt";

    /// <summary>Bolt speed in world units a second.</summary>
    public float boltSpeed = 20f;

    /// <summary>Radius around a struck target within which its bolt looks for the next targets.</summary>
    public float bounceRange = 3.5f;

    /// <summary>The most new bolts one bolt may start when it splits.</summary>
    public int bounceTargets = 2;

    /// <summary>What bounce bolts of this tower are on their way to.</summary>
    public List<GameObject> CurrentTargets = [];

    private readonly List<GameObject> potential = [];

    private Transform? appearance;
    private Transform? boltModel;
    private SpawnPool? bolts;

    /// <summary>What is in range, furthest along first (a list the tower reuses).</summary>
    public IReadOnlyList<GameObject> PotentialTargets
    {
        get
        {
            potential.Clear();
            for (var i = 0; Targeting is not null && i < Targeting.Count; i++)
            {
                if (Targeting[i].IsAlive())
                {
                    potential.Add(Targeting[i]);
                }
            }

            return potential;
        }
    }

    /// <summary>Bolt copies made so far by this tower.</summary>
    public int BoltsMade => bolts?.Made ?? 0;

    protected override bool SelectsDestructibles => true;

    /// <summary>Releases the target when it is a tree or rock.</summary>
    public void DeselectDestructible()
    {
        if (target.IsAlive() && target!.GetComponent<DestructiblesController>() is { } destructible)
        {
            destructible.Deselect();
        }
    }

    /// <summary>A bolt from one object to another, carrying the tower's damage of this moment.</summary>
    public Bolt? CreateBolt(GameObject? from, GameObject to, Vector3 start, float range, float speed, int bounces)
    {
        if (bolts is null || boltModel is null)
        {
            return null;
        }

        var copy = bolts.Take(start, boltModel.Rotation);
        var bolt = copy.GetComponent<Bolt>() ?? copy.AddComponent<Bolt>();
        bolt.Launch(this, bolts, from, to, bounces, bounceTargets, range, speed, Stat(PropertyType.Damage) * Stat(PropertyType.BounceDamage));
        copy.SetActive(true);
        return bolt;
    }

    /// <summary>Forgets finished bounce targets, keeps or drops the own target, and takes a new one when it has none.</summary>
    public void UpdateTarget()
    {
        CurrentTargets.RemoveAll(static t => !IsAlive(t));
        var inRange = PotentialTargets;
        DropLostTarget(target is not null && Targeting?.Contains(target) == true);
        if (target is not null)
        {
            return;
        }

        for (var i = 0; i < inRange.Count; i++)
        {
            var candidate = inRange[i];
            if (IsAlive(candidate) && !CurrentTargets.Contains(candidate))
            {
                target = candidate;
                return;
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        appearance = Transform.Find(AppearanceName);
        boltModel = Transform.Find(BoltPath);
        if (boltModel is not null)
        {
            bolts = new SpawnPool(boltModel.GameObject);
        }
    }

    protected override void OnDestroy() => bolts?.Close();

    protected override void TowerUpdate()
    {
        UpdateTarget();
        if (target is null || !ReadyToFire(Stat(PropertyType.Firerate)))
        {
            return;
        }

        TurnTowards(appearance, AimPoint(target));
        MarkShot();

        // A tree or rock shot by the tower never splits the chain.
        var bounces = IsEnemy(target) ? (int)MathF.Truncate(Stat(PropertyType.Bounces)) : 0;
        CreateBolt(null, target, boltModel!.Position, bounceRange, boltSpeed, bounces);
    }
}
