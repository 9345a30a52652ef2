using System.Globalization;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Scenery;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Towers;

/// <summary>
/// A first-generation turret: finds enemies with its own range trigger, keeps shooting the one it chose until it
/// leaves, dies or reaches the border, and fires pooled bullets from its barrels in turn.
/// </summary>
public abstract class SubDefenceController : Behaviour
{
    public const float RecoilSeconds = 0.1f;

    public RadarController? radar;

    public Transform? extras;

    public GameObject? shootController;

    public Transform? rotatable;

    public Transform? lookAt;

    public TurretData[] turretData = [];

    public List<EnemyController> targets = [];

    public EnemyController? currentTarget;

    /// <summary>The tree or rock the player selected, shot before any enemy.</summary>
    public DestructiblesController? selectedDestructible;

    public bool isDead;

    public bool isDestructibleSelected;

    public float firerate;

    public float damage;

    public float range;

    public int currentTurret;

    /// <summary>Scaled game time of the last shot.</summary>
    public float ts;

    // The trees and rocks this turret left its handlers on, so a second report of one adds them only once.
    private readonly HashSet<DestructiblesController> listenedTo = [];

    private DefenceController? defence;

    // Per barrel: seconds since its recoil began (negative at rest) and where it began. Driven by the turret
    // itself rather than by tweens, so that a shot allocates nothing.
    private float[] recoilClock = [];
    private float[] recoilFrom = [];

    private Action<Component>? targetDeath;
    private Action<EnemyController>? targetBorder;
    private Action<BulletController>? bulletReturned;

    protected abstract float RecoilTo { get; }

    protected abstract float RecoilBack { get; }

    protected virtual bool NextBarrelAfterShot => true;

    /// <summary>Whether a shot kicks its barrel back along local z.</summary>
    protected virtual bool Recoils => true;

    public virtual float BulletDamage() => damage;

    /// <summary>Reads a stat of the placed tier, raised by the card's level, from the card the defence holds.</summary>
    public static float Stat(DefenceController? defence, PropertyType type) =>
        defence is null ? 0f : Stat(defence.Item, defence.CurrentLevel, type);

    /// <summary>A stat of a card's tier, raised by the card's level: what a defence of that tier would read.</summary>
    public static float Stat(CollectionItem? item, int tier, PropertyType type) =>
        item is { Data: { } data } && data.Template(tier) is { } template
            ? data.GetProperty(type, template.evoLevel, item.Level)
            : 0f;

    /// <summary>Whether a card's tier has the stat at all (a stat it lacks would read 0, with an error).</summary>
    public static bool Lists(CollectionItem? item, int tier, PropertyType type)
    {
        if (item is not { Data: { } data } || data.Template(tier) is not { } template)
        {
            return false;
        }

        foreach (var property in data.GetProperties(template.evoLevel))
        {
            if (property.propertyType == type)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Logs when a tier above the card's unlocked evolution is placed; it still works.</summary>
    public static void CheckTier(DefenceController? defence)
    {
        if (defence?.Item is { } item && defence.CurrentLevel > item.EvoLevel)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Setting {0} to evo {1} when only {2} has been unlocked!", item.DisplayName, defence.CurrentLevel, item.EvoLevel));
        }
    }

    protected override void Awake()
    {
        defence = GetComponent<DefenceController>();

        // One delegate each, made once: every enemy coming into range is handed the same ones.
        targetDeath = OnTargetDeath;
        targetBorder = OnTargetBorder;
        bulletReturned = OnBulletReturned;
    }

    protected override void OnEnable() => defence?.ToggleEvent.RegisterAction(this, OnToggle);

    protected override void OnDisable() => defence?.ToggleEvent.UnregisterActions(this);

    protected override void OnDestroy() => isDead = true;

    protected override void Start()
    {
        radar?.Init(RadarController.EnemyTag, OnEnemyEnter, OnEnemyExit, OnDestructibleFound);
        CheckTier(defence);
        firerate = Stat(defence, PropertyType.Firerate);
        range = Stat(defence, PropertyType.Range);
        damage = Stat(defence, PropertyType.Damage);
        radar?.UpdateRange(range);
        recoilClock = [.. turretData.Select(static _ => -1f)];
        recoilFrom = new float[turretData.Length];
        foreach (var barrel in turretData)
        {
            foreach (var bullet in barrel.bullets)
            {
                bullet.Init(barrel, extras, BulletDamage());
                bullet.onHit += bulletReturned;
                barrel.bulletsQ.Enqueue(bullet);
            }
        }
    }

    protected override void Update()
    {
        AnimateRecoil(Time.DeltaTime);
        targets.RemoveAll(static e => !e.IsAlive());
        if (LevelManager.instance?.isGamePaused == true)
        {
            return;
        }

        if (!selectedDestructible.IsAlive())
        {
            selectedDestructible = null;
            isDestructibleSelected = false;
        }

        var target = currentTarget.IsAlive() && !currentTarget!.isDead ? currentTarget : FirstLiving();
        currentTarget = target;
        var aim = selectedDestructible?.HitPoint ?? target?.HitPoint;
        if (aim is null)
        {
            return;
        }

        Aim(aim.Position);
        var now = Time.ScaledTime;
        if (firerate <= 0f || now - ts < 1f / firerate || turretData.Length == 0)
        {
            return;
        }

        var index = Math.Min(currentTurret, turretData.Length - 1);
        var barrel = turretData[index];

        // An empty queue skips the shot until a bullet returns: no recoil, no sound, the clock unchanged.
        if (!barrel.bulletsQ.TryDequeue(out var bullet))
        {
            return;
        }

        Recoil(index);
        bullet.Shoot();
        GetComponent<AudioSource>()?.PlayOneShot(GetComponent<AudioSource>()?.Clip);
        if (NextBarrelAfterShot)
        {
            currentTurret = (currentTurret + 1) % turretData.Length;
        }

        ts = now - ts < 2f / firerate ? ts + (1f / firerate) : now;
    }

    // A target killed while another was shot stays listed until its body is removed; the next one must be alive.
    private EnemyController? FirstLiving()
    {
        foreach (var enemy in targets)
        {
            if (!enemy.isDead)
            {
                return enemy;
            }
        }

        return null;
    }

    private void Aim(Vector3 point)
    {
        if (lookAt is not null)
        {
            lookAt.LookAt(point);
            if (rotatable is not null)
            {
                rotatable.LocalRotation = MathUtil.Euler(0f, lookAt.EulerAngles.Y, 0f);
            }
        }
        else if (rotatable is not null)
        {
            var flat = point - rotatable.Position;
            flat.Y = 0f;
            if (flat.LengthSquared() > 1e-6f)
            {
                rotatable.Rotation = MathUtil.LookRotation(Vector3.Normalize(flat), Vector3.UnitY) ?? rotatable.Rotation;
            }
        }
    }

    private void Recoil(int index)
    {
        if (Recoils && index < recoilClock.Length && turretData[index].turret is { } node)
        {
            recoilClock[index] = 0f;
            recoilFrom[index] = node.LocalPosition.Z;
        }
    }

    // Along local z to the recoil value in 0.1 s, then to the rest value in 0.1 s; linear, in scaled time.
    private void AnimateRecoil(float seconds)
    {
        for (var i = 0; i < recoilClock.Length; i++)
        {
            if (recoilClock[i] < 0f || turretData[i].turret is not { } node)
            {
                continue;
            }

            var t = recoilClock[i] += seconds;
            float z;
            if (t < RecoilSeconds)
            {
                z = float.Lerp(recoilFrom[i], RecoilTo, t / RecoilSeconds);
            }
            else if (t < 2f * RecoilSeconds)
            {
                z = float.Lerp(RecoilTo, RecoilBack, (t - RecoilSeconds) / RecoilSeconds);
            }
            else
            {
                z = RecoilBack;
                recoilClock[i] = -1f;
            }

            var p = node.LocalPosition;
            node.LocalPosition = new Vector3(p.X, p.Y, z);
        }
    }

    private void OnBulletReturned(BulletController bullet) => bullet.turretData?.bulletsQ.Enqueue(bullet);

    private void OnToggle(Dictionary<string, object>? payload) =>
        radar?.SetUiActive(payload?.GetValueOrDefault("state") is true);

    private void OnEnemyEnter(Transform node)
    {
        if (node.GetComponentInParent<EnemyController>() is not { } enemy || enemy.reachedBorder || targets.Contains(enemy))
        {
            return;
        }

        enemy.OnDeathCallback(targetDeath!);
        enemy.AddBorderListener(targetBorder!);
        targets.Add(enemy);
        targets.Sort(static (a, b) => b.GetPathPercentage().CompareTo(a.GetPathPercentage()));
    }

    private void OnEnemyExit(Transform node)
    {
        if (node.GetComponentInParent<EnemyController>() is not { } enemy)
        {
            return;
        }

        if (targets.Count > 0)
        {
            enemy.RemoveListener(targetDeath!);
            enemy.RemoveBorderListener(targetBorder!);
            targets.Remove(enemy);
        }

        if (currentTarget is not null && (isDestructibleSelected || ReferenceEquals(enemy, currentTarget)))
        {
            currentTarget = null;
        }
    }

    private void OnDestructibleFound(Transform node)
    {
        if (node.GetComponentInParent<DestructiblesController>() is not { } destructible || !listenedTo.Add(destructible))
        {
            return;
        }

        destructible.onSelectingDestructible += OnDestructibleSelected;
        destructible.onDeselectingDestructible += OnDestructibleDeselected;
        if (destructible.isSelected)
        {
            OnDestructibleSelected(destructible);
        }
    }

    // The handlers stay on the tree or rock after this turret is sold or upgraded, and then do nothing.
    private void OnDestructibleSelected(DestructiblesController destructible)
    {
        if (isDead)
        {
            return;
        }

        isDestructibleSelected = true;
        if (ReferenceEquals(selectedDestructible, destructible))
        {
            return;
        }

        if (selectedDestructible.IsAlive())
        {
            selectedDestructible!.RemoveDeathCallback(OnDestructibleDeath);
            selectedDestructible.Deselect();
        }

        selectedDestructible = destructible;
        destructible.OnDeathCallback(OnDestructibleDeath);
    }

    private void OnDestructibleDeselected(DestructiblesController destructible)
    {
        if (isDead)
        {
            return;
        }

        selectedDestructible?.RemoveDeathCallback(OnDestructibleDeath);
        selectedDestructible = null;
        isDestructibleSelected = false;
    }

    private void OnDestructibleDeath(Component dying)
    {
        if (isDead)
        {
            return;
        }

        selectedDestructible = null;
        isDestructibleSelected = false;
    }

    private void OnTargetDeath(Component dying) => Forget(dying as EnemyController ?? dying.GetComponent<EnemyController>());

    private void OnTargetBorder(EnemyController enemy) => Forget(enemy);

    private void Forget(EnemyController? enemy)
    {
        if (isDead || (currentTarget is not null && !ReferenceEquals(enemy, currentTarget)))
        {
            return;
        }

        if (currentTarget is not null)
        {
            targets.Remove(currentTarget);
        }

        currentTarget = null;
    }
}
