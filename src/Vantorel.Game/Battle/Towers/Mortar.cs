using Vantorel.Battle.Aiming;
using Vantorel.Battle.Scenery;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Towers;

/// <summary>
/// Lobs shells over a ring around itself: nothing closer than MinRange can be hit. A shell lands where its target
/// stood when it was fired and deals its whole damage to everything inside its blast.
/// </summary>
public sealed partial class Mortar : TowerBehaviour
{
    public const string IncludePath = "targeting/include";
    public const string ExcludePath = "targeting/exclude";
    public const string InnerRingPath = "targeting/appearance/min";
    public const string OuterRingPath = "targeting/appearance/max";
    public const string ProjectilePath = "appearance/projectile";

    /// <summary>Turned to face the target at each shot.</summary>
    public Transform? rotatingPart;

    /// <summary>Shell speed in world units a second along the straight line from muzzle to landing point.</summary>
    public float projectileSpeed = 12f;

    /// <summary>Muzzle particles (and the report) played at each shot.</summary>
    public GameObject? fireFX;

    /// <summary>The arc factor: the peak stands this × 0.1 × the flight distance above the straight line.</summary>
    public float minHeight = 5f;

    private readonly List<GameObject> targets = [];

    private Targeting? include;
    private Targeting? exclude;
    private Transform? projectile;
    private SpawnPool? shells;

    /// <summary>What is in the ring: listed by the outer volume (furthest along first) and not by the inner one.</summary>
    public IReadOnlyList<GameObject> Targets
    {
        get
        {
            targets.Clear();
            for (var i = 0; include is not null && i < include.Count; i++)
            {
                var candidate = include[i];
                if (candidate.IsAlive() && exclude?.Contains(candidate) != true)
                {
                    targets.Add(candidate);
                }
            }

            return targets;
        }
    }

    /// <summary>Shell copies made so far by this tower.</summary>
    public int ShellsMade => shells?.Made ?? 0;

    protected override bool SelectsDestructibles => true;

    protected override float InnerReach => Stat(PropertyType.MinRange);

    /// <summary>Releases the target when it is a tree or rock.</summary>
    public void DeselectDestructible()
    {
        if (target.IsAlive() && target!.GetComponent<DestructiblesController>() is { } destructible)
        {
            destructible.Deselect();
        }
    }

    /// <summary>Keeps the target while it is in the ring with health left (a chosen tree or rock anywhere), else takes the first in the ring.</summary>
    public void UpdateTarget()
    {
        var ring = Targets;
        DropLostTarget(target is not null && Contains(ring, target));
        if (target is not null)
        {
            return;
        }

        // By index: a foreach over the read-only list would allocate an enumerator every frame.
        for (var i = 0; i < ring.Count; i++)
        {
            if (IsAlive(ring[i]))
            {
                target = ring[i];
                return;
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        include = Transform.Find(IncludePath)?.GetComponent<Targeting>();
        exclude = Transform.Find(ExcludePath)?.GetComponent<Targeting>();
        projectile = Transform.Find(ProjectilePath);
        if (projectile is not null)
        {
            shells = new SpawnPool(projectile.GameObject);
        }
    }

    protected override void OnDestroy() => shells?.Close();

    protected override void ApplyRange(float range)
    {
        var inner = Stat(PropertyType.MinRange);
        Scale(InnerRingPath, 2f * inner);
        Scale(OuterRingPath, 2f * range);
        Fit(IncludePath, range);
        Fit(ExcludePath, inner);
    }

    protected override void TowerUpdate()
    {
        UpdateTarget();
        if (target is null || !ReadyToFire(Stat(PropertyType.Firerate)))
        {
            return;
        }

        var destination = target.Transform.Position;
        TurnTowards(rotatingPart, destination);
        MarkShot();
        Fire(destination);
    }

    private static bool Contains(IReadOnlyList<GameObject> list, GameObject item)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                return true;
            }
        }

        return false;
    }

    private void Fire(Vector3 destination)
    {
        if (shells is not null && projectile is not null)
        {
            var shell = shells.Take(projectile.Position, projectile.Rotation);
            var flight = shell.GetComponent<Projectile>() ?? shell.AddComponent<Projectile>();
            flight.Launch(shells, destination, projectileSpeed, Stat(PropertyType.SplashRadius), MathF.Truncate(Stat(PropertyType.Damage)), minHeight);
            shell.SetActive(true);
        }

        if (fireFX is not null)
        {
            if (fireFX.GetComponent<ParticleSystem>() is { } muzzle)
            {
                muzzle.Stop();
                muzzle.Play();
            }

            fireFX.GetComponent<AudioSource>()?.Play();
        }
    }

    private void Scale(string path, float size)
    {
        if (Transform.Find(path) is { } node)
        {
            node.LocalScale = new Vector3(size);
        }
    }

    private void Fit(string path, float radius)
    {
        if (Transform.Find(path)?.GetComponent<SphereCollider>() is { } sphere)
        {
            sphere.Radius = radius;
        }
    }
}
