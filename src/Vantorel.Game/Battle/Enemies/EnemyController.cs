using System.Buffers;
using Vantorel.Battle.Effects;
using Vantorel.Battle.Pausing;
using Vantorel.Core.Events;
using Vantorel.Core.Registry;
using Vantorel.Core.Tweening;
using Vantorel.Engine.Animation;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Tasks;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Battle.Enemies;

/// <summary>
/// A vehicle or soldier driving its path to the border. Towers slow it through speed modifiers and hurt it
/// through its health; it pays its reward when killed and tells the wave spawner when it dies or reaches the
/// border. Death, the border's late end and a wave restart each test and set <see cref="isDead"/>, so whichever
/// comes first is the only one that runs.
/// </summary>
public abstract class EnemyController : Behaviour, IDamageable, IHitPoint
{
    public const string BorderTag = "Border";
    public const string HitPointName = "hit";
    public const string FreezeShatterName = "freezeShatter";
    public const float HealthBarSeconds = 2f;
    public const float BorderGraceSeconds = 3f;
    public const float RemoveAfterSeconds = 1.33f;
    public const float ShrinkSeconds = 0.75f;
    public const float FadeSeconds = 1f;
    private const double FactorTolerance = 1e-4;

    /// <summary>{"enemy"}: raised at the end of every death.</summary>
    public static readonly GameEvent DeathEvent = new(typeof(EnemyController));

    public EnemyType enemyType;

    public int reward;

    public int health;

    /// <summary>The group (health bar, look-at point) that leaves the body when the enemy wakes, so it does not turn with it.</summary>
    public Transform? extras;

    public Transform? lookAt;

    public PathFollower? pathFollower;

    public Transform? enemyCanvas;

    public Image? healthbarFiller;

    /// <summary>An animated body turns away at death; a still one vanishes at once.</summary>
    public bool animator;

    public VertexAnimation? meshAnimationPlayer;

    public GameObject? explosion;

    public Action<Component>? onDeathCallback;

    public Action<EnemyController>? onReachingBorder;

    public Collider? bodyCollider;

    public HealthController? healthController;

    public bool isDead;

    /// <summary>Touched the border; towers ignore it when it enters their range.</summary>
    public bool reachedBorder;

    public float enemyCanvasYOffset;

    public float timeSinceLastDamage;

    public bool gotDamage;

    /// <summary>This copy's extra health factor, set by the wave spawner.</summary>
    public float HealthFactorDelta;

    public float speed;

    public float currentSpeed;

    public float speedInterpolationSpeed = 10f;

    public Renderer? SoldierRenderer;

    public List<Material> deathMaterials = [];

    // Modifiers are told apart by reference: two slowing effects built alike still count twice. Sized from the
    // start, so the first slow an enemy meets allocates nothing.
    private readonly HashSet<Func<float, float>> speedModifiers = new(4, ReferenceEqualityComparer.Instance);

    // Callbacks added through the methods below live in lists: towers hand their handlers to every enemy that comes
    // into range and take them back when it leaves, and a multicast delegate would be rebuilt at each += and -=.
    // Room for the spawner and a few towers from the start: the first tower to see the enemy allocates nothing.
    private readonly List<Action<Component>> deathListeners = new(8);
    private readonly List<Action<EnemyController>> borderListeners = new(8);

    private MaterialSwapper? materialSwapper;

    private Transform? hitPoint;

    // Made by Prepare, before the enemy runs (a wave makes its enemies up front), so that its release, its hits, its
    // death and its arrival at the border allocate nothing: the delayed removal and the border's grace as tasks made
    // ahead, the shrink as an animation made ahead, the health it gets on its first frame, its extras' name.
    private FrameTask? removal;
    private FrameTask? borderGrace;
    private ValueAnimation? shrink;
    private HealthController? preparedHealth;
    private Action? healthGone;
    private string? extrasName;
    private string? extrasNameFor;

    /// <summary>The base speed, or less: every modifier is applied to the base speed and the smallest result wins.</summary>
    public float Speed
    {
        get
        {
            var result = speed;
            foreach (var modifier in speedModifiers)
            {
                result = MathF.Min(result, modifier(speed));
            }

            return result;
        }
    }

    public EnemyType EnemyType => enemyType;

    public int SerializedHealth => health;

    public float Health => healthController?.Health ?? health;

    public Transform HitPoint => hitPoint ??= Transform.Find(HitPointName) ?? Transform;

    /// <summary>A burn sits on the enemy (its fade included): nothing sets it on fire again until the burn is gone.</summary>
    public bool IsBurning => Effect.IsUnder(Transform, EffectType.BURN);

    public int SpeedModifierCount => speedModifiers.Count;

    /// <summary>Makes now what the enemy's release, hits, death and border arrival would otherwise make while the
    /// battle runs. Called by whoever makes the enemy ahead of its release, once it is named.</summary>
    public void Prepare()
    {
        extrasName = ExtrasName;
        extrasNameFor = Name;
        removal ??= this.PrepareUnpaused(DestroyEnemy, RemoveAfterSeconds);
        borderGrace ??= this.PrepareUnpaused(OnReachingBorder, BorderGraceSeconds);
        shrink ??= PrepareShrink();
        preparedHealth ??= new HealthController(health, healthbarFiller, healthGone ??= OnDeath, enemy: true);
    }

    public void Init(SplinePath? path, float s)
    {
        var follower = Follower;
        if (follower is not null)
        {
            follower.Path = path;
            follower.Speed = s;
        }

        speed = s;
        currentSpeed = s;
    }

    /// <summary>Puts a waiting copy at its path's start before it shows, so it never appears anywhere else.</summary>
    public void PlaceAtPathStart()
    {
        if (Follower is { Path: not null } follower)
        {
            follower.Warp(0f);
        }
    }

    public void StopEnemy(bool state)
    {
        if (Follower is { } follower)
        {
            follower.Enabled = !state;
        }

        if (meshAnimationPlayer is not null)
        {
            meshAnimationPlayer.Enabled = !state;
        }
    }

    public void AddSpeedModifier(Func<float, float> modifier) => speedModifiers.Add(modifier);

    public void RemoveSpeedModifier(Func<float, float> modifier) => speedModifiers.Remove(modifier);

    public double GetPathPercentage() => Follower?.Fraction ?? 0d;

    public void TakeDamage(float damage)
    {
        var controller = EnsureHealth();
        if (isDead || controller.Health <= 0f)
        {
            return;
        }

        gotDamage = true;
        timeSinceLastDamage = 0f;
        enemyCanvas?.GameObject.SetActive(true);
        FollowWithExtras();
        controller.TakeDamage(damage);
    }

    public void OnDeath()
    {
        if (isDead)
        {
            return;
        }

        isDead = true;
        if (Speed != 0f)
        {
            speedModifiers.Clear();
            if (meshAnimationPlayer is not null)
            {
                meshAnimationPlayer.Enabled = true;
                meshAnimationPlayer.Play(1);
            }

            Release(explosion);
            if (!animator)
            {
                Transform.LocalScale = Vector3.Zero;
            }
            else
            {
                Transform.Rotate(new Vector3(0f, GameRandom.Range(0, 360), 0f));
            }

            FadeSoldier();
            StartRemoval();
        }
        else
        {
            Release(Transform.Find(FreezeShatterName)?.GameObject);
            RemoveNow();
        }

        LevelManager.instance?.AddCoins(reward);
        onDeathCallback?.Invoke(this);
        CallEach(deathListeners, (Component)this);
        DropExtras();
        DisableMovement();
        DeathEvent.Raise("enemy", this);
    }

    public void OnDeathCallback(Action<Component> callback) => deathListeners.Add(callback);

    public void RemoveListener(Action<Component> callback)
    {
        if (!deathListeners.Remove(callback))
        {
            onDeathCallback -= callback;
        }
    }

    /// <summary>Called with the enemy when it touches the border, after <see cref="onReachingBorder"/>.</summary>
    public void AddBorderListener(Action<EnemyController> callback) => borderListeners.Add(callback);

    public void RemoveBorderListener(Action<EnemyController> callback)
    {
        if (!borderListeners.Remove(callback))
        {
            onReachingBorder -= callback;
        }
    }

    /// <summary>Removal by a wave restart: no reward and no callbacks.</summary>
    public void DestroyInmediate()
    {
        if (isDead)
        {
            return;
        }

        isDead = true;
        DropExtras();
        DisableMovement();
        Shrink();
        RemoveNow();
    }

    /// <summary>The end of the border's grace: the enemy stops counting and shrinks away.</summary>
    public void OnReachingBorder()
    {
        if (isDead)
        {
            return;
        }

        isDead = true;
        DropExtras();
        if (Follower is { } follower)
        {
            follower.Speed = 0f;
        }

        if (bodyCollider is not null)
        {
            bodyCollider.Enabled = false;
        }

        Shrink();
        StartRemoval();
    }

    public void DestroyEnemy() => RemoveNow();

    // Its burns go back to the pool rather than down with it.
    private void RemoveNow()
    {
        Effect.ParkUnder(Transform);
        Destroy(GameObject);
    }

    public abstract void DeathEffect();

    protected override void Awake()
    {
        if (extras is not null)
        {
            lookAt?.SetParent(extras, worldPositionStays: true);
            extras.SetParent(null, worldPositionStays: true);
            if (enemyCanvas is not null)
            {
                enemyCanvasYOffset = Transform.Position.Y - enemyCanvas.Position.Y;
                enemyCanvas.SetParent(extras, worldPositionStays: true);
            }

            extras.Name = extrasName is not null && ReferenceEquals(extrasNameFor, Name) ? extrasName : ExtrasName;
            extras.LocalRotation = Quaternion.Identity;
        }

        bodyCollider = GetComponent<Collider>();
        pathFollower = GetComponent<PathFollower>();
        materialSwapper = GetComponent<MaterialSwapper>();
        enemyCanvas?.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        EnsureHealth();
        StopEnemy(LevelManager.instance?.isGamePaused ?? false);
    }

    protected override void Update()
    {
        if (isDead)
        {
            return;
        }

        var target = Speed;
        currentSpeed += (target - currentSpeed) * Math.Clamp(Time.DeltaTime * speedInterpolationSpeed, 0f, 1f);
        if (materialSwapper is not null)
        {
            materialSwapper.Enabled = target == 0f;
        }

        if (pathFollower is not null)
        {
            pathFollower.Speed = currentSpeed;
            if (pathFollower.Enabled && meshAnimationPlayer is not null)
            {
                meshAnimationPlayer.Enabled = target > 0f;
            }
        }

        if (gotDamage)
        {
            timeSinceLastDamage += Time.DeltaTime;
            if (timeSinceLastDamage >= HealthBarSeconds)
            {
                gotDamage = false;
                enemyCanvas?.GameObject.SetActive(false);
            }
        }

        FollowWithExtras();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(BorderTag) || reachedBorder || isDead)
        {
            return;
        }

        reachedBorder = true;
        onReachingBorder?.Invoke(this);
        CallEach(borderListeners, this);

        StartTask(borderGrace is { IsPrepared: true } ? borderGrace : borderGrace = this.PrepareUnpaused(OnReachingBorder, BorderGraceSeconds));
    }

    protected override void OnDestroy() => DropExtras();

    private PathFollower? Follower => pathFollower ??= GetComponent<PathFollower>();

    private string ExtrasName => Name + "----Extra";

    private ValueAnimation PrepareShrink() =>
        ValueAnimator.PrepareVector3(Transform, () => Transform.LocalScale, scale => Transform.LocalScale = scale);

    // Plays as a scale animation started now would.
    private void Shrink() => ValueAnimator.Play(shrink ??= PrepareShrink(), Vector3.Zero, ShrinkSeconds);

    // The removal a death or the border's grace ends with, at most once an enemy.
    private void StartRemoval() =>
        StartTask(removal is { IsPrepared: true } ? removal : removal = this.PrepareUnpaused(DestroyEnemy, RemoveAfterSeconds));

    // Calls a snapshot of the listeners (one may remove itself or another), held in a pooled array: enemies die often.
    private static void CallEach<T>(List<Action<T>> listeners, T enemy)
    {
        var count = listeners.Count;
        if (count == 0)
        {
            return;
        }

        var snapshot = ArrayPool<Action<T>>.Shared.Rent(count);
        try
        {
            listeners.CopyTo(snapshot);
            for (var i = 0; i < count; i++)
            {
                snapshot[i](enemy);
            }
        }
        finally
        {
            ArrayPool<Action<T>>.Shared.Return(snapshot, clearArray: true);
        }
    }

    private static void Release(GameObject? effect)
    {
        if (effect is null)
        {
            return;
        }

        effect.Transform.SetParent(null, worldPositionStays: true);
        effect.SetActive(true);
    }

    private HealthController EnsureHealth()
    {
        if (healthController is null)
        {
            var levelFactor = Singleton.Get<Game>()?.ActiveLevel?.EnemyHealthFactorDelta ?? 0f;
            var maxHealth = MaxHealthFor(health, HealthFactorDelta, levelFactor);
            healthController = preparedHealth?.Reset(maxHealth, healthbarFiller, healthGone ??= OnDeath)
                ?? new HealthController(maxHealth, healthbarFiller, OnDeath, enemy: true);
            preparedHealth = null;
        }

        return healthController;
    }

    /// <summary>ceil((1 + own factor + level factor) x base health), at least 1 so that no factor makes an enemy immortal.</summary>
    public static int MaxHealthFor(int baseHealth, float factorDelta, float levelFactorDelta)
    {
        // Factors arrive as floats: 0.15 is a hair above 0.15, and 1.15 x 100 must still give 115, not 116.
        var scaled = Math.Ceiling(((1d + factorDelta + levelFactorDelta) * baseHealth) - FactorTolerance);
        return scaled >= 1d ? (int)Math.Min(scaled, int.MaxValue) : 1;
    }

    // The health bar stays upright above the body and faces the camera, whatever the body does.
    private void FollowWithExtras()
    {
        if (extras is null || enemyCanvas is null || !gotDamage)
        {
            return;
        }

        var position = Transform.Position;
        extras.Position = position;
        enemyCanvas.Position = position - new Vector3(0f, enemyCanvasYOffset, 0f);
        if (Camera.Main is { } camera)
        {
            enemyCanvas.Rotation = camera.Transform.Rotation;
        }
    }

    private void DropExtras()
    {
        if (extras.IsAlive())
        {
            Destroy(extras!.GameObject);
        }

        StopParticles(Transform);
    }

    // Every particle system under the enemy, inactive ones too, walked without building an array.
    private static void StopParticles(Transform node)
    {
        if (node.GameObject.IsDestroyed)
        {
            return;
        }

        var components = node.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ParticleSystem { IsDestroyed: false } particles)
            {
                particles.Stop();
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            StopParticles(children[i]);
        }
    }

    private void DisableMovement()
    {
        if (Follower is { } follower)
        {
            follower.Enabled = false;
        }

        if (bodyCollider is not null)
        {
            bodyCollider.Enabled = false;
        }
    }

    private void FadeSoldier()
    {
        if (SoldierRenderer is null)
        {
            return;
        }

        if (deathMaterials.Count == SoldierRenderer.MaterialCount)
        {
            SoldierRenderer.SharedMaterials = [.. deathMaterials];
        }

        Fade(SoldierRenderer.Materials);
    }

    // Apart from the method above: the lambda's capture of the materials is made only for a body that fades, not on
    // every death.
    private void Fade(Material?[] materials)
    {
        new Tween(1f, 0f, FadeSeconds).QuadIn().OnUpdate(alpha =>
        {
            foreach (var material in materials)
            {
                if (material is not null)
                {
                    material.Color = material.Color.WithAlpha(alpha);
                }
            }
        }).Start(this);
    }
}
