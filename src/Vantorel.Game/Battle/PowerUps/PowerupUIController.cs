using System.Globalization;
using System.Text;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Hud;
using Vantorel.Battle.Pausing;
using Vantorel.Battle.Templates;
using Vantorel.Core.Events;
using Vantorel.Core.Registry;
using Vantorel.Engine.Input;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Model.Cards;
using Vantorel.Sdk;
using Vantorel.Shopping.Purchasing;
using Vantorel.Shopping.Widgets;

namespace Vantorel.Battle.PowerUps;

/// <summary>
/// A consumable card's button on the battle HUD: the uses collected in this battle up to the card's limit, one use
/// per tap (mines enter the placement mode, strikes launch, the damage boost raises every hit for a while) and,
/// with no use left, one use sold for gold.
/// </summary>
public class PowerupUIController : Behaviour
{
    public const float StrikeCooldown = 6.66f;
    public const string CountFormat = "{0}/{1}";

    private static readonly CompositeFormat ParsedCountFormat = CompositeFormat.Parse(CountFormat);

    /// <summary>Raised after every use, once its effect has started.</summary>
    public static readonly GameEvent UseEvent = new(typeof(PowerupUIController));

    /// <summary>{"cost"}: one use was paid for with gold.</summary>
    public static readonly GameEvent PurchaseEvent = new(typeof(PowerupUIController));

    /// <summary>The card this button uses.</summary>
    public CollectionItem? Item;

    /// <summary>Tier 0 of the card: its icon, use limit and gold price are the button's.</summary>
    public Consumable? consumable;

    public int count;

    public int maxUseLimit;

    public int currentUsed;

    public bool inUse;

    /// <summary>Battle seconds since the last use.</summary>
    public float timeInUse;

    public bool isBlocked;

    /// <summary>The tier the damage boost used last.</summary>
    public int currentLevel;

    public GameObject? powerupPrefab;

    public Image? bg;

    public Sprite? activeBgSprite;

    public Sprite? inactiveBgSprite;

    public Image? quantityContainer;

    public Color activeQuantityContainerColor = Color.White;

    public Color inactiveQuantityContainerColor = new(0.5f, 0.5f, 0.5f);

    public Text? countText;

    public GameObject? selection;

    public Image? iconImage;

    public GameObject? watchAdButton;

    public Text? purchaseCost;

    public Color canPurchaseColor = Color.White;

    public Color cannotPurchaseColor = Color.Red;

    public Button? purchaseButton;

    /// <summary>The gold-pack popup's template; none until the shop offers gold packs.</summary>
    public GameObject? hcOfferDetails;

    public GameObject? locked;

    public GameObject? use;

    public Image? cooldown;

    public GameObject? handIcon;

    public Button? button;

    private BattlePauseHold? topUpPause;

    private float boostTime;

    private bool started;

    private static Game? Game => Singleton.Get<Game>();

    private static LevelManager? Battle => LevelManager.instance;

    /// <summary>The card's gold price for one use.</summary>
    public int Price => consumable?.HCPurchaseCost ?? 0;

    public DefenceType Kind => Item?.ItemType ?? (DefenceType)(-1);

    /// <summary>Whether the card may be used here: found, unlocked, and not the first tutorial.</summary>
    public bool Usable => Item is { Found: true } item && Battle is not { isTutorial1: true } && (Game?.Player?.Collection?.IsUnlocked(item) ?? true);

    /// <summary>The purchase button's rule: outside the tutorials, for a usable card, with no use left and none running.</summary>
    public bool CanShowPurchase => Usable && Battle is not { isTutorial2: true } && count == 0 && !inUse;

    /// <summary>The token template for a consumable kind; none for any other kind.</summary>
    public static GameObject? TokenFor(DefenceType kind) => PrefabsContainer.instance is not { } prefabs ? null : kind switch
    {
        DefenceType.LandMine => prefabs.landMinePowerup,
        DefenceType.DamageMultiplier => prefabs.doubleDamagePowerup,
        DefenceType.Airstrike => prefabs.airStrikePowerup,
        DefenceType.NapalmMine => prefabs.napalmMinePowerup,
        DefenceType.Spikes => prefabs.spikesPowerup,
        DefenceType.FreezeStrike => prefabs.freezeStrikePowerup,
        _ => null,
    };

    public static bool IsMine(DefenceType kind) => kind is DefenceType.LandMine or DefenceType.NapalmMine or DefenceType.Spikes;

    public static bool IsStrike(DefenceType kind) => kind is DefenceType.Airstrike or DefenceType.FreezeStrike;

    public void IncreaseCount(int n)
    {
        count += n;
        ShowCount();
        Log.Info("Power Incresed");
        if (!inUse)
        {
            SetActive(true);
        }
    }

    public void UsePowerUp()
    {
        var battle = Battle;
        if (isBlocked || count <= 0 || battle?.isMinePowerInUse == true || inUse)
        {
            return;
        }

        // A mine needs a marker to go on: with none the mode could never end, so the use is not spent.
        if (IsMine(Kind) && battle is { landminePlacers.Count: 0 })
        {
            Log.Warning($"no mine markers in this battle; the {Kind} is not used");
            return;
        }

        SetActive(false);
        if (battle?.isTutorial1 == true)
        {
            handIcon?.SetActive(false);
        }

        inUse = true;
        timeInUse = 0f;
        Tutorials.TutorialHooks.OnConsumableUse();
        count--;
        currentUsed++;
        ShowCount();
        var kind = Kind;
        if (IsMine(kind))
        {
            selection?.SetActive(true);
            battle?.UseMine(true, this);
            GameplayUIController.instance?.SetLandMineInstruction(true);
        }
        else if (IsStrike(kind))
        {
            this.InvokeUnpaused(nameof(ActivateButton), StrikeCooldown);
            battle?.StartStrike(kind);
        }
        else if (kind == DefenceType.DamageMultiplier)
        {
            StartBoost();
        }

        UseEvent.Raise();
    }

    /// <summary>The purchase button: buys a use with the gold there is, or offers gold when it is short.</summary>
    public void OnPurchaseClick()
    {
        UI.ButtonClicked.Raise();
        if (powerupPrefab is null)
        {
            return;
        }

        if ((Game?.Player?.HardCurrency ?? 0) >= Price)
        {
            PurchasePowerUp();
            return;
        }

        TopUp();
    }

    /// <summary>Buys one use for gold and uses it. Refused before any gold is taken when the use could not be given.</summary>
    public void PurchasePowerUp()
    {
        if (isBlocked || Battle?.isMinePowerInUse == true || inUse || powerupPrefab is null)
        {
            return;
        }

        if (count >= maxUseLimit)
        {
            Log.Warning($"the {Kind} button is at its limit; no use is bought");
            return;
        }

        var price = Price;
        var paid = false;
        Game?.Player?.ChangeHardCurrency(-price, () => paid = true);
        if (!paid)
        {
            return;
        }

        var container = GameObject.Find(Defences.ToggleIconController.RuntimeContainerName)?.Transform;
        var token = Instantiate(powerupPrefab, container);
        token.Transform.Position = Transform.Position;
        if (token.GetComponent<PowerupController>() is { } powerup)
        {
            powerup.UseStraightAway = true;
        }

        token.SetActive(true);
        PurchaseEvent.Raise(new Dictionary<string, object> { ["cost"] = price });
        UsePowerUp();
    }

    public void ActivateButton()
    {
        inUse = false;
        if (count > 0)
        {
            SetActive(true);
        }

        cooldown?.GameObject.SetActive(false);
    }

    public virtual void OnLandMinePlaced()
    {
        selection?.SetActive(false);
        ActivateButton();
    }

    public void ResetDamageMultiplier() => HealthController.DamageMultiplier = 1f;

    /// <summary>The consumables' rewarded video was watched: every button beside this one lets go of its running use.</summary>
    public virtual void OnWatchAd()
    {
        if (Transform.Parent is { } row)
        {
            foreach (var sibling in row.GameObject.GetComponentsInChildren<PowerupUIController>(includeInactive: true))
            {
                sibling.watchAdButton?.SetActive(false);
            }
        }

        ActivateButton();
    }

    public void EndBoost()
    {
        ResetDamageMultiplier();
        ActivateButton();
    }

    protected override void OnEnable() => button?.OnClick.AddListener(OnButtonClick);

    protected override void OnDisable() => button?.OnClick.RemoveAllListeners();

    protected override void Start()
    {
        started = true;
        consumable = Item?.EvoLevels.FirstOrDefault() as Consumable;
        if (consumable is null)
        {
            Log.Error($"consumable button for {Item?.Name ?? "no card"} has no consumable template");
        }

        if (iconImage is not null)
        {
            iconImage.Sprite = consumable?.BattleIcon ?? Item?.HudIcon;
        }

        maxUseLimit = ConsumableTier.Whole(consumable, PropertyType.Limit);
        ShowCount();
        if (purchaseCost is not null)
        {
            purchaseCost.Value = Price.ToString(CultureInfo.InvariantCulture);
        }

        powerupPrefab = TokenFor(Kind);
        topUpPause = new BattlePauseHold(static () => Battle?.isGamePaused == true, static () => GameplayUIController.instance?.PauseGame());
        purchaseButton?.OnClick.AddListener(OnPurchaseClick);
        SetActive(false);
        purchaseButton?.GameObject.SetActive(false);
        locked?.SetActive(!Usable);
        cooldown?.GameObject.SetActive(false);
        selection?.SetActive(false);
    }

    protected override void Update()
    {
        if (!started)
        {
            return;
        }

        // Letting go of running uses is a developer switch: a player's keyboard must not re-fire strikes.
        if (Input.GetKeyDown(KeyCode.U) && PublisherSdk.Current?.Options.Dev == true)
        {
            OnWatchAd();
        }

        if (purchaseCost is not null)
        {
            purchaseCost.Color = (Game?.Player?.HardCurrency ?? 0) >= Price ? canPurchaseColor : cannotPurchaseColor;
        }

        SetShown(purchaseButton?.GameObject, CanShowPurchase);
        SetShown(use, Usable && count > 0 && !inUse);
        if (Battle?.isGamePaused != true)
        {
            timeInUse += Time.DeltaTime;
        }

        if (inUse && Kind == DefenceType.DamageMultiplier && cooldown is not null)
        {
            var time = consumable?.GetProperty(PropertyType.Time) ?? 0f;
            cooldown.FillAmount = time > 0f ? Math.Clamp(1f - (timeInUse / time), 0f, 1f) : 0f;
        }
    }

    // The look of a button that can or cannot be used now.
    private void SetActive(bool active)
    {
        if (bg is not null)
        {
            bg.Sprite = active ? activeBgSprite ?? bg.Sprite : inactiveBgSprite ?? bg.Sprite;
        }

        if (quantityContainer is not null)
        {
            quantityContainer.Color = active ? activeQuantityContainerColor : inactiveQuantityContainerColor;
        }

        if (button is not null)
        {
            button.Interactable = active;
        }

        if (iconImage is not null)
        {
            iconImage.Color = Usable ? Color.White : Color.Black;
        }
    }

    private void OnButtonClick()
    {
        UI.ButtonClicked.Raise();
        UsePowerUp();
    }

    private void StartBoost()
    {
        var tier = ConsumableTier.For(Item);
        currentLevel = tier?.evoLevel ?? 0;
        var damage = tier?.GetProperty(PropertyType.Damage) ?? 1f;
        boostTime = tier?.GetProperty(PropertyType.Time) ?? 0f;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Damage multiplier: damage - {0}, time - {1}", damage, boostTime));
        HealthController.DamageMultiplier = damage;
        this.InvokeUnpaused(nameof(EndBoost), boostTime);
        if (cooldown is not null)
        {
            cooldown.FillAmount = 1f;
            cooldown.GameObject.SetActive(true);
        }
    }

    // Short of gold: the gold pack that covers the price is offered over the HUD, the battle held behind it (the
    // hold below); buying it buys the use. With no pack on offer that popup would open empty over a paused battle,
    // so the not-enough-gold dialog opens and the battle runs on.
    private void TopUp()
    {
        var template = hcOfferDetails?.GetComponent<ShopDetails>() ?? Game?.Shop?.goldPackDetails;
        if (template is null || Game?.Shop?.GetHCOffer(Price) is null)
        {
            Game?.UI?.NotEnoughGold();
            return;
        }

        OnTopUpOpened();
        // The hub's battle layer draws over every canvas of the battle's HUD, so the popup dims all of it.
        var parent = Game.UI?.Transform.Find(HubPaths.Hud) ?? Transform;
        if (GoldTopUp.Open(Game, template, parent, Price, PurchasePowerUp, OnTopUpEnded) is null)
        {
            OnTopUpEnded();
            Game.UI?.NotEnoughGold();
        }
    }

    /// <summary>The gold-pack popup opened over the battle: the battle is held while it shows.</summary>
    public void OnTopUpOpened() => topUpPause?.Take();

    /// <summary>The gold-pack popup has gone, however it went: a pause this flow took is let go, once.</summary>
    public void OnTopUpEnded() => topUpPause?.Release();

    private void ShowCount()
    {
        if (countText is not null)
        {
            countText.Value = string.Format(CultureInfo.InvariantCulture, ParsedCountFormat, count, maxUseLimit);
        }
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go is not null && go.ActiveSelf != shown)
        {
            go.SetActive(shown);
        }
    }
}
