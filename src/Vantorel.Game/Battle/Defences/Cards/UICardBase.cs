using Vantorel.Advertising;
using Vantorel.Core.Registry;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Defences.Cards;

/// <summary>
/// One card of a fan: a battle-coin price coloured by what the coins allow, following every coin change, greyed
/// when it cannot be used, with a rewarded video in place of paying when the coins are short.
/// </summary>
public abstract class UICardBase : Behaviour
{
    public Image? iconImage;

    public Text? priceText;

    public Button? button;

    public GameObject? locked;

    public GameObject? unlocked;

    /// <summary>The frame around the card, tinted in its card's rarity.</summary>
    public Image? rarityFrame;

    public Color enoughCurrencyColor = Color.White;

    public Color notEnoughCurrencyColor = Color.FromHex("FF5A4A");

    public GameObject? rvButton;

    public List<Graphic>? desaturations;

    public int currentPrice;

    public bool canUse = true;

    public bool reachedMax;

    public bool isUnlocked;

    public GameObject? handIcon;

    public bool isBlocked;

    public CollectionItem? Item;

    private bool listening;

    protected static RVManager? RV => Singleton.Get<Game>()?.RVManager;

    protected static bool VideoAllowed => RV?.CanShowRewardedVideoForDefencePlacementUpgrade == true;

    protected static bool CanBuy(int price) => LevelManager.instance?.CanBuy(price) == true;

    protected static bool IsFoundAndUnlocked(CollectionItem? item) =>
        item is { Found: true } && Singleton.Get<Game>()?.Player?.Collection?.IsUnlocked(item) != false;

    // The fan is looked up among inactive objects too: a closed fan is inactive, and its cards must stay deaf.
    private bool InOpenFan => GetComponentInParent<UIDefenceIconBase>(includeInactive: true) is not { isOn: false };

    public void SetCardState(bool interactable, bool showRegularColor)
    {
        // A card a lesson has blocked reads as one that cannot be used.
        interactable &= !isBlocked;
        showRegularColor &= !isBlocked;
        canUse = interactable;
        if (button is not null)
        {
            button.Interactable = interactable;
        }

        desaturations ??= [.. GetComponentsInChildren<Graphic>(includeInactive: true)];
        foreach (var graphic in desaturations)
        {
            graphic.Material = showRegularColor ? null : UiMaterials.Desaturation;
        }
    }

    /// <summary>The click of the card's button (also callable by a test or the tutorials).</summary>
    public void Click()
    {
        // A card of a closing or closed fan ignores clicks: one placement per open fan.
        if (isBlocked || !InOpenFan)
        {
            return;
        }

        UI.ButtonClicked.Raise();
        OnClickingCard();
        Tutorials.TutorialHooks.AfterCardClick();
    }

    public virtual void OnMoneyUpdate(int coins)
    {
        if (!isUnlocked)
        {
            return;
        }

        if (reachedMax)
        {
            rvButton?.SetActive(false);
            return;
        }

        var affordable = CanBuy(currentPrice);
        ColourPrice(affordable);
        if (rvButton is null)
        {
            SetCardState(affordable && Item is { Found: true }, Item is { Found: true });
            return;
        }

        var video = VideoAllowed;
        SetCardStateForMoney((affordable || video) && Item is { Found: true }, Item is { Found: true });
        rvButton.SetActive(video && !affordable);
    }

    protected virtual void SetCardStateForMoney(bool interactable, bool found) => SetCardState(interactable, found);

    protected abstract void OnClickingCard();

    protected void ColourPrice(bool affordable)
    {
        if (priceText is not null)
        {
            priceText.Color = affordable ? enoughCurrencyColor : notEnoughCurrencyColor;
        }
    }

    protected void ShowFace(bool unlockedFace)
    {
        locked?.SetActive(!unlockedFace);
        unlocked?.SetActive(unlockedFace);
        ShowRarity();
    }

    // A card with no card behind it keeps the plain frame.
    protected void ShowRarity()
    {
        if (rarityFrame is not null)
        {
            rarityFrame.Color = Item is null ? Color.White : RarityComponent.ToColor(Item.Rarity).WithAlpha(1f);
        }
    }

    protected override void OnEnable()
    {
        button?.OnClick.AddListener(Click);
        if (rvButton?.GetComponent<Button>() is { } video)
        {
            video.OnClick.AddListener(ClickVideo);
        }
    }

    protected override void OnDisable()
    {
        button?.OnClick.RemoveAllListeners();
        rvButton?.GetComponent<Button>()?.OnClick.RemoveAllListeners();
    }

    protected override void Start()
    {
        if (!listening && LevelManager.instance is { } level)
        {
            listening = true;
            level.onMoneyUpdate += OnMoneyUpdate;
        }
    }

    protected override void OnDestroy()
    {
        if (listening && LevelManager.instance is { } level)
        {
            level.onMoneyUpdate -= OnMoneyUpdate;
        }
    }

    /// <summary>The video button: a rewarded video in place of the price.</summary>
    protected virtual void OnClickingVideo()
    {
    }

    private void ClickVideo()
    {
        if (isBlocked || !InOpenFan)
        {
            return;
        }

        UI.ButtonClicked.Raise();
        OnClickingVideo();
    }
}
