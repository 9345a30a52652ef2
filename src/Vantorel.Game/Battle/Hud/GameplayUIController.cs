using System.Globalization;
using Vantorel.Battle.PowerUps;
using Vantorel.Core.Events;
using Vantorel.Core.Registry;
using Vantorel.Engine.Animation;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FirstGeneration;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Hud;

/// <summary>
/// The battle HUD: lives, battle coins, gold, the wave counter, bar and banner, the off-screen arrow to the wave's
/// first enemy, the consumable buttons, the speed, zoom, pause, restart and home buttons, the battle pause, the
/// countdown before a between-wave interstitial and the notification strip. It wakes before the battle controller,
/// which needs its instance.
/// </summary>
public sealed partial class GameplayUIController : Behaviour
{
    public const float WaveTextSeconds = 1.33f;
    public const float WaveFillerSeconds = 0.1f;
    public const float OpeningDelay = 1f;
    public const float OpeningSeconds = 2f;
    public const float ZoomSeconds = 0.5f;
    public const float CloudLeftX = -2000f;
    public const float CloudRightX = 6000f;
    public const string PausedText = "Paused";
    public const string TutorialText = "Tutorial";
    public const int CriticalVideoLives = 5;

    /// <summary>Raised when the home button's interstitial has closed, just before the main menu loads.</summary>
    public static readonly GameEvent QuitEvent = new(typeof(GameplayUIController));

    /// <summary>Raised when the restart button's interstitial has closed, just before the battle loads again.</summary>
    public static readonly GameEvent RestartEvent = new(typeof(GameplayUIController));

    private static GameplayUIController? current;

    public Text? lifeText;

    public Text? moneyText;

    public Text? waveText;

    public GameObject? mainWaveContainer;

    public Text? mainWaveText;

    public Text? hardCurrency;

    public GameObject? gameOverScreen;

    public GameObject? gameWinScreen;

    public Button? speedUpButton;

    /// <summary>Face 0 shows at normal speed, face 1 at double speed.</summary>
    public List<GameObject> speedUpDisplays = [];

    public GameObject? landMineInstruction;

    public GameObject? powerupUI;

    public GameObject? fixedTouchField;

    public GameObject? tutorialDonePanel;

    public Button? tutorialDoneButton;

    public GameObject? tutorialContainer;

    public Text? tutorialText;

    public GameObject? speedUpButtonHandIcon;

    public Transform? consumablesContainer;

    public PowerupUIController? consumableUIPrefab;

    public GameObject? pupNotGO;

    public GameObject? PauseNotificationButton;

    public Image? pupNotImage;

    public Text? pupNotText;

    public Image? pupNotFiller;

    public RectTransform? cloudLeft;

    public RectTransform? cloudRight;

    /// <summary>Takes the battlefield's taps while the opening clouds part, so nothing is placed before they have gone.</summary>
    public GameObject? openingShield;

    public GameObject? pauseIcon;

    public GameObject? playIcon;

    public Sprite? pauseIconSprite;

    public GameObject? waveIndicator;

    public Transform? waveIndicatorArrow;

    public Transform? psuedoWaveIndicator;

    public Transform? waveIndicatorTL;

    public Transform? waveIndicatorTR;

    public Transform? waveIndicatorBL;

    public Transform? waveIndicatorBR;

    public Image? waveFiller;

    public GameObject? inWaveAdTimer;

    public Text? inWaveAdTimerText;

    public GameObject? criticalAdTimer;

    public Text? criticalAdTimerText;

    public bool usedPowerupAd;

    // Kept from the older HUD for its scenes; the game reads none of them.
    public bool lmpowerupLimitReached;

    public bool dmpowerupLimitReached;

    public bool aspowerupLimitReached;

    public PowerupBucketCOntroller? powerupBucket;

    public float offset;

    public float CurrentTimeScale = 1f;

    public bool tempOnAd;

    /// <summary>The transform the arrow points at.</summary>
    public Transform? esp;

    public float currentSpeed = 1f;

    public Button? zoom;

    public Image? zoomIcon;

    public Sprite? zoomIn;

    public Sprite? zoomOut;

    public float MinZoom = 25f;

    public float MaxZoom = 32f;

    public bool useWaveIndicator;

    public GameObject? PasuePanel;

    public float LastTimeScale = 1f;

    public Camera? Cam;

    // What this HUD last told the SDK, so leaving the battle can take a pause back.
    private bool toldSdkPaused;
    private int shownGold = int.MinValue;

    /// <summary>The HUD of the battle now loaded; absent once it is gone.</summary>
    public static GameplayUIController? instance => current.OrNull();

    protected override void Awake()
    {
        current = this;
        Cam = Camera.Main;
        if (Cam is not null)
        {
            Cam.FieldOfView = MinZoom;
        }

        zoom?.OnClick.AddListener(ZoomClick);
        if (waveFiller is { } filler)
        {
            WaveFillerAnimation(filler);
        }

        if (zoomIcon is not null)
        {
            zoomIcon.Sprite = zoomIn;
        }
    }

    protected override void OnEnable()
    {
        speedUpButton?.OnClick.AddListener(SpeedUpGame);
        tutorialDoneButton?.OnClick.AddListener(OnClickTutorialDoneButton);
        Invoke(nameof(Opening), OpeningDelay);
    }

    protected override void OnDisable()
    {
        speedUpButton?.OnClick.RemoveAllListeners();
        tutorialDoneButton?.OnClick.RemoveAllListeners();
    }

    protected override void Start()
    {
        LoadingManager.Instance.OrNull()?.CalculateTime("Gameplay UI");
        if (consumableUIPrefab is null || consumablesContainer is null)
        {
            return;
        }

        var deck = Singleton.Get<Game>()?.Player?.ConsumableDeck ?? [];
        foreach (var card in deck.OfType<CollectionItem>().OrderBy(static c => ButtonOrder(c.ItemType)))
        {
            var button = Instantiate(consumableUIPrefab, consumablesContainer);
            // Named after its card, so scripts and the test player tell the buttons apart.
            button.GameObject.Name = card.ItemType.ToString();
            button.Item = card;
            button.GameObject.SetActive(true);
        }
    }

    protected override void Update() => PlaceWaveIndicator();

    // Late in the frame, so gold that changed anywhere in it (a tree's drop, a purchase) shows on that frame.
    protected override void LateUpdate()
    {
        var gold = Singleton.Get<Game>()?.Player?.HardCurrency ?? 0;
        if (gold != shownGold)
        {
            shownGold = gold;
            SetText(hardCurrency, gold.ToString(CultureInfo.InvariantCulture));
        }
    }

    // Leaving the battle from the pause panel or the battle pause must not leave the SDK thinking the game is paused.
    protected override void OnDestroy()
    {
        if (toldSdkPaused)
        {
            TellSdkPaused(false);
        }

        if (ReferenceEquals(current, this))
        {
            current = null;
        }
    }

    public void Opening()
    {
        AnimateFieldOfView(MaxZoom, OpeningSeconds);
        SlideCloud(cloudLeft, CloudLeftX);
        SlideCloud(cloudRight, CloudRightX);
        Invoke(nameof(OpeningDone), OpeningSeconds);
    }

    /// <summary>The clouds have gone: the slots, trees and the drag take taps.</summary>
    public void OpeningDone() => openingShield?.SetActive(false);

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    private static void SlideCloud(RectTransform? cloud, float x)
    {
        if (cloud is not null)
        {
            ValueAnimator.AnimateVector2(cloud, () => cloud.AnchoredPosition, v => cloud.AnchoredPosition = v, cloud.AnchoredPosition with { X = x }, OpeningSeconds);
        }
    }

    private void AnimateFieldOfView(float to, float seconds)
    {
        if (Cam.OrNull() is not { } camera)
        {
            return;
        }

        ValueAnimator.StopAll(camera);
        ValueAnimator.AnimateFloat(camera, () => camera.FieldOfView, v => camera.FieldOfView = v, to, seconds);
    }
}
