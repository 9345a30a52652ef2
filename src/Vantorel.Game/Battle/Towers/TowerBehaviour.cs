using Vantorel.Battle.Aiming;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Scenery;
using Vantorel.Core.Objects;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Timing;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Towers;

/// <summary>
/// The shared frame of the newer towers: stats read from the placed tier on every use, the range indicator shown
/// while the defence's fan is open, a shot clock the battle pause does not run down, the looping sound's volume,
/// and trees and rocks in range that the player can send the tower after.
/// </summary>
public abstract class TowerBehaviour : Behaviour
{
    public const string TargetingName = "targeting";
    public const string IndicatorPath = "targeting/appearance";
    public const string AppearanceName = "appearance";

    // Shorter directions count as none: nothing is turned towards them.
    private const float MinDirection = 0.00001f;

    /// <summary>The looping sound, whose template volume is kept while it plays.</summary>
    public AudioSource? loopSound;

    /// <summary>Scaled game time of the last shot.</summary>
    public float ts;

    /// <summary>What the tower is after: an enemy, or a tree or rock the player selected.</summary>
    public GameObject? target;

    /// <summary>The looping sound's volume as the template set it, read when the object wakes.</summary>
    public float sfxVolume;

    private GameObject? indicator;

    public DefenceController? DefenceController { get; private set; }

    public CollectionItem? Item => DefenceController?.Item;

    public int Level => DefenceController?.CurrentLevel ?? 0;

    /// <summary>The range volume "targeting" (found when the object wakes; none for towers with several volumes).</summary>
    public Targeting? Targeting { get; private set; }

    /// <summary>True while the target is a tree or rock the player chose.</summary>
    public bool TargetIsDestructible => target.IsAlive() && target!.GetComponent<DestructiblesController>() is not null;

    /// <summary>Towers that can be steered onto trees and rocks register with those in range on their first frame.</summary>
    protected virtual bool SelectsDestructibles => false;

    /// <summary>Trees and rocks this close are out of reach and not registered with (a tower that fires over a ring).</summary>
    protected virtual float InnerReach => 0f;

    /// <summary>Alive while its damage interface reports health left; a destroyed object or one with none is not.</summary>
    public static bool IsAlive(GameObject? candidate) =>
        candidate.IsAlive() && candidate!.GetComponentInParent<IDamageable>() is { Health: > 0f };

    /// <summary>Damages the object only while it is alive; false when nothing was hurt.</summary>
    public static bool Hurt(GameObject? candidate, float damage)
    {
        if (!IsAlive(candidate))
        {
            return false;
        }

        candidate!.GetComponentInParent<IDamageable>()!.TakeDamage(damage);
        return true;
    }

    /// <summary>Where a tower aims at an object: its hit point, or its position when it has none.</summary>
    public static Vector3 AimPoint(GameObject candidate) =>
        candidate.GetComponentInParent<IHitPoint>()?.HitPoint.Position ?? candidate.Transform.Position;

    /// <summary>Whether the object is (part of) an enemy, as opposed to a tree or rock.</summary>
    public static bool IsEnemy(GameObject? candidate) => candidate.IsAlive() && candidate!.GetComponentInParent<EnemyController>() is not null;

    /// <summary>
    /// Turns a part so its forward axis points along the full direction from the tower to the point; a point on the
    /// tower itself leaves the part as it was.
    /// </summary>
    public void TurnTowards(Transform? part, Vector3 point)
    {
        var direction = point - Transform.Position;
        if (part is null || direction.Length() < MinDirection)
        {
            return;
        }

        part.LookAt(part.Position + direction);
    }

    /// <summary>
    /// Stretches a node whose unit length runs along its local z from its own position to the point: its z scale
    /// becomes the distance times the fraction, and it faces the point.
    /// </summary>
    public static void Stretch(Transform node, Vector3 point, float fraction)
    {
        var direction = point - node.Position;
        var length = direction.Length();
        if (length >= MinDirection)
        {
            node.LookAt(point);
        }

        node.LocalScale = node.LocalScale with { Z = length * Math.Clamp(fraction, 0f, 1f) };
    }

    /// <summary>
    /// Keeps the target unless it is gone, is an enemy that left the volume, or is listed there without health left;
    /// a selected tree or rock stays the target wherever it is. A destroyed object counts as none.
    /// </summary>
    protected void DropLostTarget(bool listed)
    {
        if (!target.IsAlive())
        {
            target = null;
        }
        else if (listed ? !IsAlive(target) : IsEnemy(target))
        {
            target = null;
        }
    }

    /// <summary>The placed tier's value of a stat, raised by the card's level.</summary>
    public float Stat(PropertyType type) => SubDefenceController.Stat(DefenceController, type);

    protected override void Awake()
    {
        DefenceController = GetComponent<DefenceController>();
        Targeting = Transform.Find(TargetingName)?.GetComponent<Targeting>();
        indicator = Transform.Find(IndicatorPath)?.GameObject;
        sfxVolume = loopSound?.Volume ?? 0f;
        if (DefenceController is not null)
        {
            GameObject.AddGameEventListener(DefenceController.ToggleEvent, OnToggle, 0);
        }
    }

    protected override void Start()
    {
        var range = Stat(PropertyType.Range);
        ApplyRange(range);
        if (SelectsDestructibles)
        {
            RegisterWithDestructibles(range, InnerReach);
        }
    }

    /// <summary>Scales the range indicator to the range and fits the range sphere to it; read once, on the first frame.</summary>
    protected virtual void ApplyRange(float range)
    {
        if (indicator is not null)
        {
            indicator.Transform.LocalScale = new Vector3(2f * range);
        }

        if (Transform.Find(TargetingName)?.GetComponent<SphereCollider>() is { } volume)
        {
            volume.Radius = range;
        }
    }

    protected override void Update()
    {
        if (LevelManager.instance?.isGamePaused == true)
        {
            if (loopSound is not null)
            {
                loopSound.Volume = 0f;
            }

            // Time spent paused does not count towards the next shot.
            ts += Time.DeltaTime;
            WhilePaused();
            return;
        }

        if (loopSound is { IsPlaying: true })
        {
            loopSound.Volume = Time.TimeScale == 0f ? 0f : sfxVolume;
        }

        TowerUpdate();
    }

    /// <summary>Runs instead of the tower's frame while the battle is paused (sounds of its own to mute).</summary>
    protected virtual void WhilePaused()
    {
    }

    /// <summary>The tower's own frame, run only while the battle is not paused.</summary>
    protected abstract void TowerUpdate();

    /// <summary>Whether a rate-driven tower may fire (rate in shots a second).</summary>
    protected bool ReadyToFire(float firerate) => firerate > 0f && Time.ScaledTime - ts >= 1f / firerate;

    /// <summary>Whether a cooldown-driven tower may fire (cooldown in seconds).</summary>
    protected bool CooledDown(float cooldown) => Time.ScaledTime - ts >= cooldown;

    protected void MarkShot() => ts = Time.ScaledTime;

    /// <summary>Runs after a selected tree or rock became the target.</summary>
    protected virtual void OnDestructibleSelected(DestructiblesController destructible)
    {
    }

    /// <summary>Runs after a deselected tree or rock made the tower drop its target.</summary>
    protected virtual void OnDestructibleDeselected(DestructiblesController destructible)
    {
    }

    private void OnToggle(Dictionary<string, object>? payload) =>
        indicator?.SetActive(payload?.GetValueOrDefault("state") is true);

    private void RegisterWithDestructibles(float range, float inner)
    {
        var mask = Layers.MaskOf(BattleLayers.Destructible);
        var tooClose = inner > 0f ? Physics.OverlapSphere(Transform.Position, inner, mask) : [];
        var registered = new HashSet<DestructiblesController>();
        foreach (var collider in Physics.OverlapSphere(Transform.Position, range, mask))
        {
            if (Array.IndexOf(tooClose, collider) >= 0)
            {
                continue;
            }

            if (collider.GetComponentInParent<DestructiblesController>() is { } destructible && registered.Add(destructible))
            {
                destructible.onSelectingDestructible += Selected;
                destructible.onDeselectingDestructible += Deselected;
            }
        }
    }

    // Handlers stay on the tree or rock for its whole life; once this tower is sold or upgraded they do nothing.
    private void Selected(DestructiblesController destructible)
    {
        if (!this.IsAlive())
        {
            return;
        }

        // The one just chosen is not let go: that would clear the selection the tap has just made.
        if (target.IsAlive() && target!.GetComponent<DestructiblesController>() is { } current && !ReferenceEquals(current, destructible))
        {
            current.Deselect();
        }

        target = destructible.GameObject;
        OnDestructibleSelected(destructible);
    }

    private void Deselected(DestructiblesController destructible)
    {
        if (!this.IsAlive())
        {
            return;
        }

        target = null;
        OnDestructibleDeselected(destructible);
    }
}
