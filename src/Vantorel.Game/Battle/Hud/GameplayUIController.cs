using System.Globalization;
using Vantorel.Advertising;
using Vantorel.Battle.PowerUps;
using Vantorel.Core.Events;
using Vantorel.Core.Loading;
using Vantorel.Core.Registry;
using Vantorel.Core.UI;
using Vantorel.Engine.Animation;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FirstGeneration;
using Vantorel.FrontEnd;
using Vantorel.Model.Cards;
using Vantorel.Sdk;
using Vantorel.Startup;

namespace Vantorel.Battle.Hud;

/// <summary>
/// The battle HUD: lives, battle coins, gold, the wave counter, bar and banner, the off-screen arrow to the wave's
/// first enemy, the consumable buttons, the speed, zoom, pause, restart and home buttons, the battle pause, the
/// countdown before a between-wave interstitial and the notification strip. It wakes before the battle controller,
/// which needs its instance.
/// </summary>
public sealed class GameplayUIController : Behaviour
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

    public static string WaveCounter(int current, int max) => string.Format(CultureInfo.InvariantCulture, "Wave {0}/{1}", current, max);

    public static string WaveBanner(int wave) => string.Format(CultureInfo.InvariantCulture, "Wave {0}", wave);

    public void UpdateLife(int lives) => SetText(lifeText, lives.ToString(CultureInfo.InvariantCulture));

    public void UpdateMoneyText(int coins) => SetText(moneyText, coins.ToString(CultureInfo.InvariantCulture));

    public void UpdateWave(int currentWave, int maxWaves) => SetText(waveText, WaveCounter(currentWave, maxWaves));

    public void UpdateWaveFiller(float amount)
    {
        if (waveFiller is not { } filler)
        {
            return;
        }

        ValueAnimator.StopAll(filler);
        ValueAnimator.AnimateFloat(filler, () => filler.FillAmount, v => filler.FillAmount = v, amount, WaveFillerSeconds);
    }

    public void ShowWaveText(int wave) => ShowWaveText(WaveBanner(wave));

    public void ShowWaveText(string text)
    {
        SetText(mainWaveText, text);
        mainWaveContainer?.SetActive(true);
        CancelInvoke(nameof(HideWaveText));
        Invoke(nameof(HideWaveText), WaveTextSeconds);
    }

    public void HideWaveText() => mainWaveContainer?.SetActive(false);

    public void UseWaveIndicator(bool state, Transform? target)
    {
        esp = target;
        waveIndicator?.SetActive(state);
        useWaveIndicator = state;
    }

    public void ShowInWaveAdTimer(int time, bool show) => ShowTimer(inWaveAdTimer, inWaveAdTimerText, time, show);

    public void ShowCriticalAdTimer(int time, bool show) => ShowTimer(criticalAdTimer, criticalAdTimerText, time, show);

    /// <summary>The "Between Waves" interstitial; the callback runs when it closes, shown or not.</summary>
    public void ShowInterstitialAd(Action callback) => ShowInterstitial(AdPlacements.BetweenWaves, callback);

    public PowerupUIController? GetConsumableUI(DefenceType type)
    {
        if (consumablesContainer is null)
        {
            return null;
        }

        foreach (var button in consumablesContainer.GameObject.GetComponentsInChildren<PowerupUIController>(includeInactive: true))
        {
            if (button.Item?.ItemType == type)
            {
                return button;
            }
        }

        return null;
    }

    public void SetLandMineInstruction(bool state)
    {
        if (LevelManager.instance is { isTutorial1: true } or { isTutorial2: true })
        {
            return;
        }

        // Back to its usual rule when the mine is placed: shown only while a card fan is open.
        fixedTouchField?.SetActive(!state && Defences.ToggleIconController.AnyOpen);
        landMineInstruction?.SetActive(state);
        if (state && LevelManager.instance?.SelectedMine is { } mine && landMineInstruction?.GetComponentInChildren<Text>(includeInactive: true) is { } line)
        {
            line.Value = "Tap to place the " + mine.DisplayName + "!";
        }
    }

    public void ShowPowerUpInstruction(string pupName, Sprite? icon, float time, bool IsPasuebutton)
    {
        if (pupNotFiller is { } filler)
        {
            ValueAnimator.StopAll(filler);
            filler.FillAmount = 1f;
            if (time > 0f)
            {
                ValueAnimator.AnimateFloat(filler, () => filler.FillAmount, v => filler.FillAmount = v, 0f, time)
                    .OnComplete(() => pupNotGO?.SetActive(false));
            }
        }

        SetText(pupNotText, pupName);
        if (pupNotImage is not null)
        {
            pupNotImage.Sprite = icon;
        }

        pupNotGO?.SetActive(true);
        PauseNotificationButton?.SetActive(IsPasuebutton);
    }

    public void EnableSpeedUpButton(bool state) => EnableButton(speedUpButton, state);

    public void EnableZoomButton(bool state) => EnableButton(zoom, state);

    public void SpeedUpGame()
    {
        if (LevelManager.instance?.isMinePowerInUse == true)
        {
            return;
        }

        currentSpeed = currentSpeed == 2f ? 1f : currentSpeed * 2f;
        Tutorials.TutorialHooks.OnSpeedPressed(this);
        Time.TimeScale = currentSpeed;
        foreach (var face in speedUpDisplays)
        {
            face?.SetActive(false);
        }

        var shown = currentSpeed == 2f ? 1 : 0;
        if (shown < speedUpDisplays.Count)
        {
            speedUpDisplays[shown]?.SetActive(true);
        }

        UI.ButtonClicked.Raise();
    }

    public void ZoomClick()
    {
        var zoomingIn = zoomIcon is not null && ReferenceEquals(zoomIcon.Sprite, zoomIn);
        if (zoomIcon is not null)
        {
            zoomIcon.Sprite = zoomingIn ? zoomOut : zoomIn;
        }

        AnimateFieldOfView(zoomingIn ? MinZoom : MaxZoom, ZoomSeconds);
        UI.ButtonClicked.Raise();
    }

    public void OnPauseClick()
    {
        if (LevelManager.instance?.isMinePowerInUse == true)
        {
            return;
        }

        // The fans draw above the HUD, so none may stay open over the pause panel.
        Defences.ToggleIconController.CloseAll();
        LastTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        PasuePanel?.SetActive(true);
        UI.ButtonClicked.Raise();
        TellSdkPaused(true);
    }

    public void OnResumeClick()
    {
        Time.TimeScale = LastTimeScale;
        PasuePanel?.SetActive(false);
        UI.ButtonClicked.Raise();
        TellSdkPaused(false);
    }

    /// <summary>The battle pause: enemies, strikes and battle time stop; the time scale stays as it is.</summary>
    public void PauseGame()
    {
        var paused = LevelManager.instance?.PauseGame() ?? false;
        pauseIcon?.SetActive(!paused);
        playIcon?.SetActive(paused);
        if (paused)
        {
            ShowPowerUpInstruction(PausedText, pauseIconSprite, 0f, true);
        }
        else
        {
            pupNotGO?.SetActive(false);
        }

        UI.ButtonClicked.Raise();
        TellSdkPaused(paused);
    }

    public void OnRestartClick() => ShowInterstitial(AdPlacements.RestartClickMenu, () =>
    {
        RestartEvent.Raise();
        var scenes = EngineRuntime.Require().Scenes;
        LeaveBattle(loader => loader.Load(scenes.ActiveScene.BuildIndex), () => scenes.LoadSceneAsync(scenes.ActiveScene.BuildIndex));
        UI.ButtonClicked.Raise();
    });

    public void OnHomeClick() => ShowInterstitial(AdPlacements.HomeClickMenu, () =>
    {
        QuitEvent.Raise();
        LeaveBattle(static loader => loader.Load(GameScenes.MainMenu), static () => EngineRuntime.Require().Scenes.LoadSceneAsync(GameScenes.MainMenu));
        UI.ButtonClicked.Raise();
    });

    public void OnClickTutorialDoneButton()
    {
        tutorialContainer?.SetActive(false);
        tutorialDoneButton?.GameObject.SetActive(false);
        tutorialDonePanel?.SetActive(false);
    }

    public void WatchPowerupAd() => Singleton.Get<Game>()?.Ads?.ShowRewardedVideo(
        () =>
        {
            usedPowerupAd = true;
            foreach (var kind in (DefenceType[])[DefenceType.LandMine, DefenceType.DamageMultiplier, DefenceType.Airstrike])
            {
                GetConsumableUI(kind)?.OnWatchAd();
            }
        },
        null,
        AdPlacements.PowerUpAds);

    public void ShowCricticalAd()
    {
        ShowCriticalAdTimer(0, false);
        EngineObject.FindObjectOfType<Waves.WavesManager>()?.StopCriticalAd();
        Singleton.Get<Game>()?.Ads?.ShowRewardedVideo(
            () =>
            {
                LevelManager.instance?.AddExtraLife(CriticalVideoLives);
                EngineObject.FindObjectOfType<Waves.WavesManager>()?.StartWave();
                Time.TimeScale = currentSpeed;
            },
            null,
            AdPlacements.CriticalHealth);
    }

    public void ShowGameOver() => gameOverScreen?.SetActive(true);

    public void ShowGameWin() => gameWinScreen?.SetActive(true);

    protected override void Awake()
    {
        current = this;
        Cam = Camera.Main;
        if (Cam is not null)
        {
            Cam.FieldOfView = MinZoom;
        }

        zoom?.OnClick.AddListener(ZoomClick);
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

    protected override void Update()
    {
        PlaceWaveIndicator();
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

    /// <summary>A consumable card's button position: the value of the order member named like its kind.</summary>
    public static int ButtonOrder(DefenceType type) =>
        Enum.TryParse<DefenceTypeOrder>(type.ToString(), out var order) ? (int)order : int.MaxValue;

    public void Opening()
    {
        AnimateFieldOfView(MaxZoom, OpeningSeconds);
        SlideCloud(cloudLeft, CloudLeftX);
        SlideCloud(cloudRight, CloudRightX);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    private static void ShowTimer(GameObject? timer, Text? text, int time, bool show)
    {
        timer?.SetActive(show);
        SetText(text, time.ToString(CultureInfo.InvariantCulture));
    }

    private static void EnableButton(Button? button, bool state)
    {
        if (button is null)
        {
            return;
        }

        button.Interactable = state;
        button.GameObject.Desaturate(!state);
    }

    private static void SlideCloud(RectTransform? cloud, float x)
    {
        if (cloud is not null)
        {
            ValueAnimator.AnimateVector2(cloud, () => cloud.AnchoredPosition, v => cloud.AnchoredPosition = v, cloud.AnchoredPosition with { X = x }, OpeningSeconds);
        }
    }

    /// <summary>An interstitial through the root's ad gate, then the continuation; without a root, the continuation at once.</summary>
    public static void ShowInterstitial(string placement, Action continuation)
    {
        if (Singleton.Get<Game>()?.Ads is { } ads)
        {
            ads.ShowInterstitial(continuation, placement);
        }
        else
        {
            continuation();
        }
    }

    /// <summary>Leaves the battle through the root's loader (its fade), or straight away without a root.</summary>
    public static void LeaveBattle(Action<AsyncLevelLoader> throughLoader, Action directly)
    {
        if (Singleton.Get<Game>()?.Loader is { } loader)
        {
            throughLoader(loader);
        }
        else
        {
            directly();
        }
    }

    private void TellSdkPaused(bool paused)
    {
        toldSdkPaused = paused;
        PublisherSdk.Current?.Session.SetPaused(paused);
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

    // The arrow sits at the target's screen point, kept inside the four corners, and turns towards the target.
    private void PlaceWaveIndicator()
    {
        if (!esp.IsAlive() || !useWaveIndicator || Cam.OrNull() is not { } camera || waveIndicator is null)
        {
            waveIndicator?.SetActive(false);
            return;
        }

        var point = camera.WorldToScreenPoint(esp!.Position + Vector3.UnitY);
        if (point.Z < 0f)
        {
            // Behind the camera the projection mirrors; push the point off the far edge instead.
            point = new Vector3(camera.PixelWidth - point.X, -point.Y, 0f);
        }

        var target = new Vector3(point.X, point.Y, 0f);
        if (psuedoWaveIndicator is not null)
        {
            psuedoWaveIndicator.Position = target;
        }

        var placed = target;
        if (waveIndicatorTL is not null && waveIndicatorTR is not null && waveIndicatorBL is not null)
        {
            placed = new Vector3(
                Math.Clamp(target.X, waveIndicatorTL.Position.X, MathF.Max(waveIndicatorTL.Position.X, waveIndicatorTR.Position.X)),
                Math.Clamp(target.Y, waveIndicatorBL.Position.Y, MathF.Max(waveIndicatorBL.Position.Y, waveIndicatorTL.Position.Y)),
                0f);
        }

        waveIndicator.Transform.Position = placed;
        if (waveIndicatorArrow is not null && Vector3.DistanceSquared(target, placed) > 1e-4f)
        {
            var angle = MathF.Atan2(target.Y - placed.Y, target.X - placed.X) * MathUtil.Rad2Deg;
            waveIndicatorArrow.Rotation = MathUtil.Euler(0f, 0f, angle - 90f);
        }
    }
}
