/*
 * Runs one tree or rock from setup to removal. Awake hides the defence slot, wires the tap and
 * picks the drop; Start sets up the health and records the model's colours. Taps go through Toggle
 * to the select and deselect callbacks, while hits go through TakeDamage to the HealthController,
 * which is given OnDeath as its callback. OnDeath then uncovers the slot, pays out through Drop
 * and schedules the removal. The dead flag is shared by these paths, so the destruction runs once
 * and later taps and hits are turned away.
 */
using Vantorel.Battle.Defences;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Hud;
using Vantorel.Battle.PowerUps;
using Vantorel.Core.Events;
using Vantorel.Core.Registry;
using Vantorel.Engine.Animation;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Model.Cards;
using Vantorel.Model.Drops;

namespace Vantorel.Battle.Scenery;

/// <summary>
/// A tree or rock hiding a defence slot. The player taps it to send the towers in range after it (it turns red
/// while selected); destroyed, it uncovers its slot, pays its coins and may drop one gold or a consumable token,
/// decided when it wakes.
/// </summary>
public sealed class DestructiblesController : Behaviour, IDamageable, IHitPoint
{
    public const float TintSeconds = 0.5f;
    /// <summary>
    /// Counted from the latest hit: hits at 0 s and 3 s keep the bar up until about 8 s.
    /// </summary>
    public const float HealthBarSeconds = 5f;
    public const float ShrinkSeconds = 0.5f;
    public const float RemoveAfterSeconds = 1.33f;

    /// <summary>A token dropped, or one gold granted.</summary>
    public static readonly GameEvent ContentEvent = new(typeof(DestructiblesController));

    /// <summary>{"amount", "destructible"}: one gold granted, before <see cref="ContentEvent"/>.</summary>
    public static readonly GameEvent HardCurrencyEvent = new(typeof(DestructiblesController));

    /// <summary>{"destructible"}: the last step of every destruction.</summary>
    public static readonly GameEvent DeathEvent = new(typeof(DestructiblesController));

    public bool isTree = true;

    public int health = 100;

    public GameObject? highlight;

    public int reward;

    public Transform? enemyCanvas;

    public Image? healthbarFiller;

    public DefenceSpawnPointController? defenceSpawnPoint;

    /// <summary>
    /// Awake overwrites this from the pick, except on a tutorial tree, which keeps the token set
    /// here.
    /// </summary>
    public GameObject? powerupPrefab;

    public GameObject? tutorialCanvas;

    public GameObject? handIcon;

    public Transform? model;

    public GameObject? explosionVfx;

    public Transform? bodyHitPoint;

    public float offset = -165f;

    /// <summary>
    /// While this is null, Toggle ignores taps altogether, deselecting ones included.
    /// </summary>
    public Action<DestructiblesController>? onSelectingDestructible;

    public Action<DestructiblesController>? onDeselectingDestructible;

    public HealthController? healthController;

    public bool isSelected;

    public bool gotDamage;

    public float timeSinceLastDamage;

    public Collider? bodyCollider;

    public Transform? powerupParent;

    public Camera? mainCam;

    /// <summary>
    /// Stops taps only; TakeDamage does not look at it.
    /// </summary>
    public bool isBlocked;

    public ToggleCanvas? toggleCanvas;

    public bool tutorialTree;

    public List<Renderer> TreeRenderer = [];

    public Color TreeRedTint = new(1f, 0.25f, 0.2f);

    /// <summary>
    /// One flat list, an entry per material across the renderers: two renderers with 2 and 1
    /// materials fill indexes 0, 1 and 2.
    /// </summary>
    public List<Color> originalColors = [];

    /// <summary>The pick: "hardCurrency", a consumable kind's name, or none.</summary>
    public string? content;

    private Action<Component>? onDeathCallback;

    private bool dead;

    public bool IsTree => isTree;

    public DestructibleType DestructibleType => isTree ? DestructibleType.TREE : DestructibleType.ROCK;

    /// <summary>
    /// Until the controller exists, the configured starting health stands in for the current one.
    /// </summary>
    public float Health => healthController?.Health ?? health;

    public Transform HitPoint => bodyHitPoint ?? Transform;

    public bool IsDead => dead;

    /// <summary>The token template of a pick; none for gold, nothing, or a kind with no token.</summary>
    public static GameObject? TokenFor(string? pick) =>
        Enum.TryParse<DefenceType>(pick, out var kind) && pick != DestructibleDrop.HardCurrency ? PowerupUIController.TokenFor(kind) : null;

    public void TakeDamage(float damage)
    {
        if (dead)
        {
            return;
        }

        gotDamage = true;
        timeSinceLastDamage = 0f;
        // The bar is shown before the damage is applied, so if this hit ends in OnDeath, the
        // hiding done there comes last.
        enemyCanvas?.GameObject.SetActive(true);
        EnsureHealth().TakeDamage(damage);
    }

    public void OnDeathCallback(Action<Component> callback) => onDeathCallback += callback;

    public void RemoveDeathCallback(Action<Component> callback) => onDeathCallback -= callback;

    /// <summary>The player's tap: selects it for the towers in range, or deselects it.</summary>
    public void Toggle()
    {
        var battle = LevelManager.instance;
        // With no LevelManager the mine check counts as false, so a missing battle does not block
        // the tap.
        if (isBlocked || dead || battle?.isMinePowerInUse == true || onSelectingDestructible is null)
        {
            return;
        }

        if (battle?.isTutorial1 == true)
        {
            tutorialCanvas?.SetActive(false);
        }

        // Flipped before the callbacks run, so a listener that reads isSelected sees the new
        // state.
        isSelected = !isSelected;
        if (isSelected)
        {
            onSelectingDestructible?.Invoke(this);
            Tint(TreeRedTint);
        }
        else
        {
            onDeselectingDestructible?.Invoke(this);
            Tint(null);
        }
    }

    /// <summary>A tower dropping it as its target: the mark and the tint go.</summary>
    public void Deselect()
    {
        // Unlike Toggle, this raises no callback, so a caller that has already let go of the
        // target is not called back.
        isSelected = false;
        Tint(null);
    }

    public void ShowHandIcon() => Tutorials.TutorialHand.Show(tutorialCanvas, handIcon?.Transform, Transform.Position, offset);

    public void EnableCollider(bool state)
    {
        if (bodyCollider is not null)
        {
            bodyCollider.Enabled = state;
        }
    }

    public void OnDeath()
    {
        if (dead)
        {
            return;
        }

        // Set before anything else happens, so a second call made by a callback or event below
        // returns at once and pays nothing twice.
        dead = true;
        var battle = LevelManager.instance;
        if (battle?.isTutorial2 == true && defenceSpawnPoint is not null)
        {
            defenceSpawnPoint.isBlocked = true;
        }

        Tutorials.TutorialHooks.OnSceneryDeath();
        toggleCanvas?.GameObject.SetActive(false);
        enemyCanvas?.GameObject.SetActive(false);
        // The slot may sit under this object, which is about to be deactivated and destroyed;
        // moving it to the parent keeps it alive, and worldPositionStays keeps it where it stood.
        if (defenceSpawnPoint is not null)
        {
            defenceSpawnPoint.GameObject.SetActive(true);
            if (defenceSpawnPoint.Transform.IsChildOf(Transform))
            {
                defenceSpawnPoint.Transform.SetParent(Transform.Parent, worldPositionStays: true);
            }
        }

        // Runs before the scaling and the removal, while the position still marks where the token
        // should appear.
        Drop();
        GameObject.SetActive(false);
        onDeathCallback?.Invoke(this);
        EnableCollider(false);
        Transform.ScaleTo(0f, ShrinkSeconds);
        battle?.AddCoins(reward);
        // The delay leaves the object in existence for the listeners that receive it below.
        Destroy(GameObject, RemoveAfterSeconds);
        if (explosionVfx is not null)
        {
            // Placed under the parent instead of this object, so the effect neither goes inactive
            // nor is removed with it.
            var effect = Instantiate(explosionVfx, Transform.Parent);
            effect.Transform.LocalPosition = Transform.LocalPosition;
            effect.SetActive(true);
        }

        DeathEvent.Raise("destructible", this);
    }

    protected override void Awake()
    {
        defenceSpawnPoint?.GameObject.SetActive(false);
        if (toggleCanvas is not null)
        {
            toggleCanvas.forDestructible = true;
            toggleCanvas.OnUp += Toggle;
        }

        // A gold pick has no token, so powerupPrefab becomes null and Drop can reach its gold
        // branch; a tutorial tree skips the draw.
        if (!tutorialTree)
        {
            content = Singleton.Get<Game>()?.GetDestructibleContent();
            powerupPrefab = TokenFor(content);
        }

        // Only a token needs the container; without a token mainCam is not looked up here, and
        // Update falls back to Camera.Main.
        if (powerupPrefab is not null)
        {
            mainCam = Camera.Main;
            powerupParent = GameObject.Find(ToggleIconController.RuntimeContainerName)?.Transform;
        }
    }

    protected override void Start()
    {
        enemyCanvas?.GameObject.SetActive(false);
        EnsureHealth();
        bodyCollider ??= GetComponent<Collider>();
        // Both lists are rebuilt together because Tint pairs them by position.
        TreeRenderer.Clear();
        originalColors.Clear();
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            TreeRenderer.Add(renderer);
            foreach (var material in renderer.Materials)
            {
                // A missing material still gets an entry, white, so that the colours after it keep
                // their places.
                originalColors.Add(material?.GetColor(Material.BaseColorProperty) ?? Color.White);
            }
        }
    }

    protected override void Update()
    {
        if (gotDamage)
        {
            timeSinceLastDamage += Time.DeltaTime;
            if (timeSinceLastDamage >= HealthBarSeconds)
            {
                // Clearing the flag here makes the next tap count as a new selection.
                isSelected = false;
                timeSinceLastDamage = 0f;
                gotDamage = false;
                enemyCanvas?.GameObject.SetActive(false);
            }
        }

        if (enemyCanvas is not null && (mainCam ?? Camera.Main) is { } camera)
        {
            // Copying the camera's rotation keeps the bar parallel to the view, however the camera
            // or the model turns.
            enemyCanvas.Rotation = camera.Transform.Rotation;
        }
    }

    /// <summary>
    /// Built on first use, so a hit arriving before Start still finds a controller; health is read
    /// at that moment, and changing the field afterwards does not alter an existing controller.
    /// </summary>
    private HealthController EnsureHealth() => healthController ??= new HealthController(health, healthbarFiller, OnDeath, enemy: false);

    // A token flies to its button only while the button can take it; a consumable with no button on the HUD (a
    // tutorial tree's token for a card not in the deck) is treated as a full one, and the death goes on.
    private void Drop()
    {
        if (powerupPrefab is not null)
        {
            var kind = powerupPrefab.GetComponent<PowerupController>()?.consumableType;
            var button = kind is { } k ? GameplayUIController.instance?.GetConsumableUI(k) : null;
            // With a limit of 3, a count of 2 lets the token drop and a count of 3 does not.
            if (button is not null && button.count < button.maxUseLimit)
            {
                var token = Instantiate(powerupPrefab, powerupParent);
                if ((mainCam ?? Camera.Main) is { } camera)
                {
                    // The world position is turned into screen coordinates for the token, and
                    // depth is dropped by setting Z to 0.
                    var screen = camera.WorldToScreenPoint(Transform.Position);
                    token.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
                }

                token.SetActive(true);
                ContentEvent.Raise();
            }

            // A token pick ends here even when nothing was dropped; a full button is not
            // compensated with gold.
            return;
        }

        if (content == DestructibleDrop.HardCurrency)
        {
            Singleton.Get<Game>()?.Player?.ChangeHardCurrency(1);
            HardCurrencyEvent.Raise(new Dictionary<string, object> { ["amount"] = 1, ["destructible"] = this });
            ContentEvent.Raise();
        }
    }

    // Every material of the model glides to the tint, or back to its own colour.
    private void Tint(Color? to)
    {
        // Runs on from one renderer to the next instead of restarting, as originalColors is one
        // flat list.
        var index = 0;
        foreach (var renderer in TreeRenderer)
        {
            if (!renderer.IsAlive())
            {
                continue;
            }

            foreach (var material in renderer.Materials)
            {
                // A null tint means restoring; an index past the recorded colours falls back to
                // white.
                var target = to ?? (index < originalColors.Count ? originalColors[index] : Color.White);
                index++;
                if (material is not null)
                {
                    // A quick second tap can come within the 0.5 s glide; stopping the old one
                    // keeps two animations from driving the same colour.
                    ValueAnimator.StopAll(material);
                    material.AnimateColor(Material.BaseColorProperty, target, TintSeconds);
                }
            }
        }
    }
}
