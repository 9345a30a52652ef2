using System.Globalization;
using Vantorel.Battle;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Hud;
using Vantorel.Core.Events;
using Vantorel.Core.Objects;
using Vantorel.Core.Registry;
using Vantorel.Core.Sound;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI.Effects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd.DeckBuilding;
using Vantorel.FrontEnd.Results;
using Vantorel.FrontEnd.Rewards;
using Vantorel.Model;
using Vantorel.Model.Cards;
using Vantorel.Model.Players;
using Vantorel.Model.Rewards;
using Vantorel.Model.Root;
using Vantorel.Model.Tiers;

namespace Vantorel.FrontEnd;

/// <summary>
/// The screen hub on the root's child "ui": it lives for the whole run and switches between the main menu, the
/// battle layer and the result screens on the battle's events, refreshes the menu's counters and pips every frame,
/// and opens the reward screens, the not-enough-currency dialog and the error toast for the rest of the game.
/// Its children are reached by the paths of <see cref="HubPaths"/>.
/// </summary>
public sealed class UI : Behaviour, IPlayerPrompts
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

    /// <summary>Shows the main menu; called on every arrival in "MainMenu".</summary>
    public void ShowFrontEnd()
    {
        Part(HubPaths.FrontEnd)?.SetActive(true);
        Part(HubPaths.Hud)?.SetActive(false);

        // The bursts last aimed at the battle's counters; holding on to them would keep that whole battle alive.
        CurrencyBurst.Release(Part(HubPaths.GoldFX));
        CurrencyBurst.Release(Part(HubPaths.TokenFX));
        var game = Game;
        var play = Part(HubPaths.Play);
        if (play is not null)
        {
            // Only before the first battle; a pulse left over from it would freeze mid-size.
            if (game?.Levels.FirstOrDefault() is { Attempts: 0 })
            {
                play.Pulse(PlayPulseScale, host: this);
            }
            else
            {
                play.StopPulsing();
            }
        }

        if (game is { NewStars: >= 1, ProgressionActive: true })
        {
            PartOf<UiParticles>(HubPaths.PlayStar)?.Emit(game.NewStars);
        }

        ShowFeatures();
        RebuildShortcuts();
        UpdatePlayButton(game?.ActiveCampaign?.Index ?? -1);
        Part(HubPaths.DailyTasksButton)?.SetActive(metaScreensReady && game?.DailyTasksActive == true);
        FrontEndEvent.Raise();
    }

    /// <summary>Play can be pressed only for a valid, unlocked campaign; otherwise it also stops pulsing.</summary>
    public void UpdatePlayButton(int campaignIndex)
    {
        var campaigns = Game?.Campaigns ?? [];
        var open = campaignIndex >= 0 && campaignIndex < campaigns.Count && campaigns[campaignIndex].LevelUnlockedIndex >= 0;
        if (PartOf<Button>(HubPaths.Play) is not { } play)
        {
            return;
        }

        play.Interactable = open;
        if (!open)
        {
            play.GameObject.StopPulsing();
        }
    }

    public void ShowWinScreen(IRewards? rewards, int stars)
    {
        if (Game?.ProgressionActive == true)
        {
            Open<ProgressionWinScreen>(HubPaths.ProgressionWin, s => (s.Rewards, s.Stars) = (rewards, stars));
        }
        else
        {
            Open<WinScreen>(HubPaths.Win, s => (s.Rewards, s.Stars) = (rewards, stars));
        }
    }

    public void ShowLoseScreen(IRewards? rewards)
    {
        if (Game?.ProgressionActive == true)
        {
            Open<ProgressionLoseScreen>(HubPaths.ProgressionLose, s => s.Rewards = rewards);
        }
        else
        {
            Open<LoseScreen>(HubPaths.Lose, s => s.Rewards = rewards);
        }
    }

    public void ShowReviveScreen() => Part(HubPaths.Revive)?.SetActive(true);

    /// <summary>
    /// Opens the reward screen for the bundle: the crate opening with both crate sprites, else the plain
    /// duplicates screen. The screen credits the bundle as it opens; a bundle asked for while that screen is
    /// still open waits and opens when it closes.
    /// </summary>
    public void ShowRewards(Dictionary<string, object> rewards, bool endLevel, Sprite? closed, Sprite? open, Action? onClose)
    {
        var crate = closed is not null && open is not null;
        var path = !crate ? HubPaths.RewardsShopDuplicates : Game?.ProgressionActive == true ? HubPaths.ProgressionRewards : HubPaths.Rewards;
        if (PartOf<RewardsUI>(path) is not { } screen)
        {
            Log.Error($"the hub has no reward screen at \"{path}\"; the rewards are not shown");
            return;
        }

        void Show()
        {
            if (crate)
            {
                CrateOpen.Raise();
            }

            screen.Rewards = rewards;
            screen.OnClose = onClose;
            screen.EndLevel = endLevel;
            screen.Open = open;
            screen.Closed = closed;
            screen.GameObject.SetActive(true);
        }

        if (screen.GameObject.ActiveSelf)
        {
            if (!pendingRewards.TryGetValue(screen, out var queue))
            {
                pendingRewards[screen] = queue = new Queue<Action>();
            }

            queue.Enqueue(Show);
            return;
        }

        Show();
    }

    public void ShowRewardClaimed(IRewardWrapper reward, Action? onClose)
    {
        if (PartOf<ProgressionRewardsClaimed>(HubPaths.ProgressionRewardsClaimed) is not { } popup)
        {
            return;
        }

        // Opens it, or, while it is up with another reward, credits this one and shows it after.
        popup.Show(reward, onClose);
    }

    /// <summary>Opens the tower details for a tower card, the consumable details otherwise.</summary>
    public void OpenItemDetails(CollectionItem item)
    {
        var path = item.EvoLevels.FirstOrDefault() is Tower ? HubPaths.TowerDetails : HubPaths.ConsumableDetails;
        if (PartOf<ItemDetails>(path) is { } details)
        {
            details.Item = item;
            details.GameObject.SetActive(true);
        }
    }

    public void NotEnoughGold()
    {
        Log.Info("dialog: NOT ENOUGH GOLD! You're out of gold. Visit the store to get some more!");
        BindDialogClose();
        SetText(HubPaths.NotEnoughTitle, "NOT ENOUGH GOLD!");
        SetText(HubPaths.NotEnoughMessage, "You're out of gold. Visit the store to get some more!");
        SetText(HubPaths.NotEnoughButtonText, "Go to store");
        Part(HubPaths.NotEnoughButtonIcon)?.SetActive(false);
        Rebind(HubPaths.NotEnoughButton, () =>
        {
            ButtonClicked.Raise();
            var menuShown = Part(HubPaths.FrontEnd)?.ActiveSelf == true;
            CloseNotEnoughCurrencyDialog();
            // In battle the shop would open hidden and pop up later in the menu.
            if (menuShown)
            {
                Part(HubPaths.ShopPanel)?.SetActive(true);
            }
        });
        Part(HubPaths.NotEnough)?.SetActive(true);
    }

    /// <summary>Offers the missing amount for <paramref name="hard"/> gold; <paramref name="onBuy"/> runs once the gold is taken.</summary>
    public void NotEnoughCurrency(int hard, string title, string message, Action onBuy)
    {
        Log.Info($"dialog: {title} {message} ({hard.ToString(CultureInfo.InvariantCulture)} gold)");
        BindDialogClose();
        SetText(HubPaths.NotEnoughTitle, title);
        SetText(HubPaths.NotEnoughMessage, message);
        SetText(HubPaths.NotEnoughButtonText, hard.ToString(CultureInfo.InvariantCulture));
        Part(HubPaths.NotEnoughButtonIcon)?.SetActive(true);
        Rebind(HubPaths.NotEnoughButton, () =>
        {
            ButtonClicked.Raise();
            Player?.ChangeHardCurrency(-hard, () =>
            {
                CloseNotEnoughCurrencyDialog();
                onBuy();
            });
        });
        Part(HubPaths.NotEnough)?.SetActive(true);
    }

    public void CloseNotEnoughCurrencyDialog() => Part(HubPaths.NotEnough)?.SetActive(false);

    /// <summary>A short text that rises from just above the screen point and fades, kept inside the screen's width.</summary>
    public void AddErrorMessage(string text, Vector3 screenPoint)
    {
        Log.Info($"toast: {text}");
        if (PartOf<Text>(HubPaths.ErrorText) is not { } template)
        {
            return;
        }

        ErrorToast.Show(template, text, screenPoint + (Vector3.UnitY * ToastRise), Screen.Width, ToastRise);
    }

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

    // The progression switch may arrive after the hub's first frame (a late remote record), so each menu visit looks again.
    // The star widget shows with the feature; the buttons of screens still to come stay hidden or inert.
    private void ShowFeatures()
    {
        var progression = Game?.ProgressionActive == true;
        Part(HubPaths.CampaignInfo)?.SetActive(progression);
        Part(HubPaths.Progression)?.SetActive(progression);
        if (ProgressionButton is { } button)
        {
            button.Interactable = metaScreensReady || PartOf<ProgressionScreens.ProgressionUI>(HubPaths.ProgressionPanel) is not null;
        }

        Part(HubPaths.Store)?.SetActive(true);
        Part(HubPaths.Collection)?.SetActive(true);
    }

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void RefreshCampaignBar(Game game)
    {
        var campaign = game.ActiveCampaign;
        var index = campaign?.Index ?? 0;
        SetText(HubPaths.CampaignTitle, campaign?.DisplayName ?? string.Empty);
        Part(HubPaths.CampaignPrevious)?.SetActive(index > 0);
        Part(HubPaths.CampaignNext)?.SetActive(index < game.Campaigns.Count - 1);
    }

    private void RefreshStarWidget(Game game)
    {
        if (game.Progression is not { } track || track.GetCurrentTierReward() is not { } tier)
        {
            return;
        }

        var last = ReferenceEquals(tier, track.ProgressionRewards.LastOrDefault());
        SetNumber(HubPaths.StarLeft, tier.Index + 1);
        if (last)
        {
            SetText(HubPaths.StarRight, "?");
        }
        else
        {
            SetNumber(HubPaths.StarRight, tier.Index + 2);
        }

        if (starBar != (game.TotalStars, tier.StarsRequiredNextTier))
        {
            starBar = (game.TotalStars, tier.StarsRequiredNextTier);
            SetText(HubPaths.StarBarText, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", starBar.Stars, starBar.Required));
        }
        if (PartOf<Image>(HubPaths.StarBarFill) is { } fill)
        {
            fill.FillAmount = BarFill.Ratio(game.TotalStars, tier.StarsRequiredNextTier);
        }
    }

    private void Play()
    {
        ButtonClicked.Raise();
        if (Player?.IncompleteDeck == true)
        {
            var centre = Camera.Main is { } camera
                ? camera.ViewportToScreenPoint(new Vector3(0.5f, 0.5f, 0.5f))
                : new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0.5f);
            AddErrorMessage(DeckIncompleteMessage, centre);
            return;
        }

        FindObjectOfType<LevelMapManager>()?.StartLevel();
    }

    private void StepCampaign(int step)
    {
        var target = (Game?.ActiveCampaign?.Index ?? 0) + step;
        FindObjectOfType<LevelMapManager>()?.ScrollToCampaign(target);
        UpdatePlayButton(target);
    }

    private void OnWin(Dictionary<string, object>? payload)
    {
        var stars = Payload.Int(payload, "Stars");
        ShowWinScreen(Game?.ActiveLevel?.GetRewards(true, stars), stars);
    }

    private void OnSelectLevel(Dictionary<string, object>? payload)
    {
        var index = Payload.Int(payload, "Level");
        var game = Game;
        var number = index + 1;
        if (game is { ProgressionActive: true } && index >= 0 && index < game.Levels.Count)
        {
            number = game.Levels[index].IndexInCampaign + 1;
        }

        SetText(HubPaths.PlayLabel, string.Format(CultureInfo.InvariantCulture, PlayLabelFormat, number));
    }

    private void OnMarkerVisible(Dictionary<string, object>? payload)
    {
        var game = Game;
        var index = Payload.Int(payload, "LevelIndex");
        if (game is null || index < 0 || index >= game.Levels.Count || game.Levels[index].Campaign is not { } campaign || ReferenceEquals(campaign, game.ActiveCampaign))
        {
            return;
        }

        game.ActiveCampaign = campaign;
        FindObjectOfType<LevelMapManager>()?.SetCampaignSelected(campaign.Index);
        UpdatePlayButton(campaign.Index);
    }

    private void SparkleOnChange(Dictionary<string, object>? payload, string counter)
    {
        if (Payload.Int(payload, "to") != Payload.Int(payload, "from"))
        {
            Sparkle(Part(counter + HubPaths.Sparkle));
        }
    }

    // In battle a single gold piece comes from a destroyed object, whose own burst shows it.
    private void OnHardCurrencyChange(Dictionary<string, object>? payload)
    {
        if (Part(HubPaths.FrontEnd)?.ActiveSelf == true)
        {
            SparkleOnChange(payload, HubPaths.Hard);
            return;
        }

        var gained = (long)Payload.Int(payload, "to") - Payload.Int(payload, "from");
        if (gained != 1 && Link.Get<GameObject>(GameplayCanvasLink.GoldSparkle) is { } sparkle)
        {
            Sparkle(sparkle);
        }
    }

    private void OnSell(Dictionary<string, object>? payload)
    {
        if (payload?.GetValueOrDefault("defence") is DefenceController defence)
        {
            CurrencyBurst.Play(Part(HubPaths.TokenFX), Link.Get<GameObject>(GameplayCanvasLink.TokenDestination), defence.Transform.Position);
        }
    }

    // A gold piece found in a tree or rock flies from it to the gold counter.
    private void OnSceneryGold(Dictionary<string, object>? payload)
    {
        if (payload?.GetValueOrDefault("destructible") is Component scenery)
        {
            CurrencyBurst.Play(Part(HubPaths.GoldFX), Link.Get<GameObject>(GameplayCanvasLink.GoldDestination), scenery.Transform.Position);
        }
    }

    private void PlayLinked(string name)
    {
        if (Link.Get<GameObject>(name) is { } effect)
        {
            Sparkle(effect);
        }
    }

    /// <summary>Plays the object's particle effects: UI bursts emit, scene particle systems play.</summary>
    public static void Sparkle(GameObject? effect)
    {
        if (effect is null)
        {
            return;
        }

        effect.PlayParticleEffects();
        foreach (var particles in effect.GetComponentsInChildren<UiParticles>())
        {
            particles.Emit(CurrencyBurst.SparkleCount);
        }
    }

    private void RebuildShortcuts()
    {
        if (OfferShortcut is not { } template || template.Transform.Parent is not { } parent)
        {
            return;
        }

        foreach (var child in parent.Children.ToList())
        {
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<ShopOfferShortcutUI>() is not null)
            {
                DestroyImmediate(child.GameObject);
            }
        }

        foreach (var offer in (Game?.Shop?.GetShortcuts() ?? []).Take(2))
        {
            var clone = Instantiate(template, parent);
            if (clone.GetComponent<ShopOfferShortcutUI>() is { } banner)
            {
                banner.Offer = offer.Offer;
            }

            clone.SetActive(true);
        }
    }

    private void OpenPendingRewards()
    {
        foreach (var (screen, queue) in pendingRewards)
        {
            if (queue.Count > 0 && screen.IsAlive() && !screen.GameObject.ActiveSelf)
            {
                queue.Dequeue()();
            }
        }
    }

    private void Open<T>(string path, Action<T> fill)
        where T : Component
    {
        if (PartOf<T>(path) is not { } screen)
        {
            Log.Error($"the hub has no {typeof(T).Name} at \"{path}\"");
            return;
        }

        fill(screen);
        screen.GameObject.SetActive(true);
    }

    private void BindDialogClose()
    {
        Rebind(HubPaths.NotEnough, Close);
        Rebind(HubPaths.NotEnoughClose, Close);

        void Close()
        {
            ButtonClicked.Raise();
            CloseNotEnoughCurrencyDialog();
        }
    }

    private void ShowPip(string button, bool on, string? pip = null)
    {
        if (pip is null && !pipPaths.TryGetValue(button, out pip))
        {
            pip = button + HubPaths.Pip;
            pipPaths[button] = pip;
        }

        Part(pip)?.SetActive(on);
        if (Part(button)?.GetComponent<ShineEffect>() is { } shine)
        {
            shine.Enabled = on;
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

    // The per-frame refresh runs through battles too; a number is only formatted when it changed.
    private void SetNumber(string path, int value)
    {
        if (PartOf<Text>(path) is not { } text || (shownNumbers.TryGetValue(text, out var shown) && shown == value && text.Value.Length > 0))
        {
            return;
        }

        shownNumbers[text] = value;
        text.Value = Format(value);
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
