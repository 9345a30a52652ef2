using Vantorel.Battle;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Hud;
using Vantorel.Core.Events;
using Vantorel.Core.Objects;
using Vantorel.Core.Registry;
using Vantorel.Core.Sound;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd.Rewards;
using Vantorel.Model.Players;
using Vantorel.Model.Root;

namespace Vantorel.FrontEnd;

/// <summary>
/// The screen hub on the root's child "ui": it lives for the whole run and switches between the main menu, the
/// battle layer and the result screens on the battle's events, refreshes the menu's counters and pips every frame,
/// and opens the reward screens, the not-enough-currency dialog and the error toast for the rest of the game.
/// Its children are reached by the paths of <see cref="HubPaths"/>.
/// </summary>
public sealed partial class UI : Behaviour, IPlayerPrompts
{
    public const string DeckIncompleteMessage = "Your deck is incomplete!";
    public const string PlayLabelFormat = "Level {0}";
    public const string ButtonSound = "button";
    public const float PlayPulseScale = 1.2f;
    public const float ToastRise = 100f;

    /// <summary>Raised first by every button handler; the hub plays the click.</summary>
    public static readonly GameEvent ButtonClicked = new(typeof(UI));

    /// <summary>Raised when a crate presentation opens.</summary>
    public static readonly GameEvent CrateOpen = new(typeof(UI));

    /// <summary>Raised as the last step of showing the main menu.</summary>
    public static readonly GameEvent FrontEndEvent = new(typeof(UI));

    /// <summary>The battle canvas's named objects (destinations of the currency bursts, effects).</summary>
    public SceneLink? gameplayCanvasLink;

    /// <summary>The shop, progression and daily screens are laid out; until then their buttons stay hidden.</summary>
    public bool metaScreensReady;

    // A reward asked for while its screen is still open waits for that screen to close.
    private readonly Dictionary<RewardsUI, Queue<Action>> pendingRewards = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, GameObject?> parts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> pipPaths = new(StringComparer.Ordinal);
    private readonly Dictionary<Text, int> shownNumbers = new(ReferenceEqualityComparer.Instance);
    private Dailies.DailyLogin? dailyLogin;
    private Dailies.DailyMissions? dailyMissions;
    private (int Stars, int Required) starBar = (-1, -1);

    public Game? Game => GetComponentInParent<Game>(includeInactive: true);

    public Button? ShopButton => PartOf<Button>(HubPaths.Store);

    public Button? CollectionButton => PartOf<Button>(HubPaths.Collection);

    public Button? ProgressionButton => PartOf<Button>(HubPaths.Progression);

    public GameObject? Progression => Part(HubPaths.Progression);

    public GameObject? OfferShortcut => Part(HubPaths.OfferShortcut);

    private Player? Player => Game?.Player;

    private SceneLink Link => gameplayCanvasLink ??= GameplayCanvasLink.Asset;

    protected override void Awake()
    {
        Bind(HubPaths.SettingsButton, () => Part(HubPaths.SettingsPanel)?.SetActive(true));
        foreach (var counter in (string[])[HubPaths.Soft, HubPaths.Evo, HubPaths.Hard])
        {
            Bind(counter, () => Part(HubPaths.ShopPanel)?.SetActive(true));
        }

        PartOf<Button>(HubPaths.Play)?.OnClick.AddListener(Play);
        PartOf<Button>(HubPaths.CampaignPrevious)?.OnClick.AddListener(() => StepCampaign(-1));
        PartOf<Button>(HubPaths.CampaignNext)?.OnClick.AddListener(() => StepCampaign(1));
        Bind(HubPaths.DailyTasksButton, () => Part(HubPaths.DailyTasksPanel)?.SetActive(true));

        GameObject.AddGameEventListener(ButtonClicked, _ => Singleton.Get<Audio>()?.Play(ButtonSound), 0);
        GameObject.AddGameEventListener(LevelManager.PreLoseEvent, _ => ShowReviveScreen(), 0);
        GameObject.AddGameEventListener(LevelManager.LoseEvent, _ => ShowLoseScreen(Game?.ActiveLevel?.GetRewards(false, 0)), 3);
        GameObject.AddGameEventListener(LevelManager.WinEvent, OnWin, 3);
        GameObject.AddGameEventListener(LevelMapManager.SelectLevelEvent, OnSelectLevel, 0);
        GameObject.AddGameEventListener(LevelMapManager.PlayEvent, _ => Part(HubPaths.FrontEnd)?.SetActive(false), 0);
        GameObject.AddGameEventListener(LevelManager.StartEvent, _ => Part(HubPaths.Hud)?.SetActive(true), 0);
        GameObject.AddGameEventListener(DefenceController.SellEvent, OnSell, 0);
        GameObject.AddGameEventListener(Battle.Scenery.DestructiblesController.HardCurrencyEvent, OnSceneryGold, 0);
        GameObject.AddGameEventListener(LevelManager.TokenChangeEvent, _ => PlayLinked(GameplayCanvasLink.TokenFX), 0);
        GameObject.AddGameEventListener(LevelManager.LifeChangeEvent, _ => PlayLinked(GameplayCanvasLink.LivesFX), 0);
        GameObject.AddGameEventListener(Player.SoftCurrencyChange, p => SparkleOnChange(p, HubPaths.Soft), 0);
        GameObject.AddGameEventListener(Player.EvoCurrencyChange, p => SparkleOnChange(p, HubPaths.Evo), 0);
        GameObject.AddGameEventListener(Player.HardCurrencyChange, OnHardCurrencyChange, 0);
        GameObject.AddGameEventListener(LevelMapMarker.BecameVisible, OnMarkerVisible, 0);
    }

    protected override void Start()
    {
        ShowFeatures();
        Bind(HubPaths.Store, () => Part(HubPaths.ShopPanel)?.SetActive(true));
        Bind(HubPaths.Collection, () => Part(HubPaths.CollectionPanel)?.SetActive(true));
        Bind(HubPaths.Progression, () => Part(HubPaths.ProgressionPanel)?.SetActive(true));
    }

    protected override void Update()
    {
        OpenPendingRewards();
        if (Game is not { } game)
        {
            return;
        }

        var player = game.Player;
        SetNumber(HubPaths.Soft + HubPaths.Amount, player?.SoftCurrency ?? 0);
        SetNumber(HubPaths.Evo + HubPaths.Amount, player?.EvoCurrency ?? 0);
        SetNumber(HubPaths.Hard + HubPaths.Amount, player?.HardCurrency ?? 0);
        if (Part(HubPaths.FrontEnd)?.ActiveSelf == true)
        {
            ShowPip(HubPaths.Collection, player?.Collection?.AnyUpgradeReady == true);
            var badge = game.Shop?.GetBadge();
            ShowPip(HubPaths.Store, badge is not null, HubPaths.StoreBadge);
            if (badge is not null)
            {
                SetText(HubPaths.StoreBadgeText, badge);
            }

            ShowPip(HubPaths.Progression, game.Progression?.ShouldShowPip == true);
        }

        var tasks = game.DailyTasks;
        if (!dailyLogin.IsAlive() && tasks is not null)
        {
            dailyLogin = tasks.GetComponentInChildren<Dailies.DailyLogin>(includeInactive: true);
            dailyMissions = tasks.GetComponentInChildren<Dailies.DailyMissions>(includeInactive: true);
        }

        var dailyReady = dailyLogin.OrNull()?.RewardReadyToClaim == true || dailyMissions.OrNull()?.RewardReadyToClaim == true;
        ShowPip(HubPaths.DailyTasksButton, dailyReady);

        // The campaign bar and the star widget sit in the menu layer: while it is hidden (in battle) nobody sees
        // them, and the next frame with the menu shown refreshes them before it is drawn.
        if (Part(HubPaths.FrontEnd)?.ActiveSelf == true)
        {
            RefreshCampaignBar(game);
            RefreshStarWidget(game);
        }
    }

    private void Bind(string path, Action open) => PartOf<Button>(path)?.OnClick.AddListener(() =>
    {
        ButtonClicked.Raise();
        open();
    });

    private void Rebind(string path, Action action)
    {
        if (PartOf<Button>(path) is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(action);
        }
    }

    private void SetText(string path, string value)
    {
        if (PartOf<Text>(path) is { } text)
        {
            text.Value = value;
        }
    }

    // The hub's tree is laid out before it wakes and never rearranged, so each path is looked up once; a part that
    // was destroyed is looked up again.
    private GameObject? Part(string path)
    {
        if (parts.TryGetValue(path, out var part) && (part is null || part.IsAlive()))
        {
            return part;
        }

        part = Transform.Find(path)?.GameObject;
        parts[path] = part;
        return part;
    }

    private T? PartOf<T>(string path)
        where T : class => Part(path)?.GetComponent<T>();
}
