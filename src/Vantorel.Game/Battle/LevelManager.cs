using System.Collections;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Hud;
using Vantorel.Battle.PowerUps;
using Vantorel.Battle.Strikes;
using Vantorel.Battle.Templates;
using Vantorel.Battle.View;
using Vantorel.Battle.Waves;
using Vantorel.Core.Events;
using Vantorel.Engine.Input;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Engine.Tasks;
using Vantorel.Engine.Timing;
using Vantorel.FirstGeneration;
using Vantorel.Model.Cards;
using Vantorel.Model.Events;
using Vantorel.Sdk;

namespace Vantorel.Battle;

/// <summary>
/// The battle controller, one per battle scene: battle coins, lives and stars, the end of the battle (time stops
/// for a win or a loss), the revive, the battle pause, mine placement and the strikes along every enemy path.
/// It wakes after the HUD, whose instance it needs, and before the battle's first frames.
/// </summary>
[ExecutionOrder(100)]
public sealed class LevelManager : Behaviour
{
    public const int StartLives = 10;

    /// <summary>The coins a battle starts with where its level file names none.</summary>
    public const int DefaultStartCoins = 100;
    public const float EndDelay = 2.66f;
    public const float TrailDelay = 1.33f;
    public const float StrikeInterval = 1f;

    /// <summary>From this global level index on the battlefield shows its hard dressing.</summary>
    public const int HardDressingFrom = 15;

    /// <summary>{"Lives"}: once, on the controller's first frame.</summary>
    public static readonly GameEvent StartEvent = BattleEvents.Start;

    /// <summary>{"Lives"}: every life lost (also at 0) and every lives change.</summary>
    public static readonly GameEvent LifeChangeEvent = new(typeof(LevelManager));

    /// <summary>{"from", "to"}: raised before the battle coins change.</summary>
    public static readonly GameEvent TokenChangeEvent = new(typeof(LevelManager));

    /// <summary>{"Level", "Stars"}.</summary>
    public static readonly GameEvent WinEvent = BattleEvents.Win;

    /// <summary>{"Level"}: no lives left; the revive popup decides.</summary>
    public static readonly GameEvent PreLoseEvent = new(typeof(LevelManager));

    /// <summary>{"Level"}: raised by the revive popup when the loss is final.</summary>
    public static readonly GameEvent LoseEvent = BattleEvents.Lose;

    private static LevelManager? current;

    /// <summary>Shown as the lives when the controller wakes (display only: a battle always starts with 10).</summary>
    public int maxLives = StartLives;

    public int startCoins = DefaultStartCoins;

    /// <summary>Called with the new total after every coin change.</summary>
    public Action<int>? onMoneyUpdate;

    public int coinsLeft;

    public int livesLeft;

    public int starsGot;

    public bool isSlowTimePowerInUse;

    public bool isMinePowerInUse;

    /// <summary>The consumable card being placed in mine-placement mode.</summary>
    public CollectionItem? SelectedMine;

    public PowerupUIController? minePowerUp;

    public float MinX;

    public float MaxX;

    public float MinZ;

    public float MaxZ;

    public bool isTutorial1;

    public bool isTutorial2;

    /// <summary>The battle pause: stops battle time, the enemies and the strikes, not the time scale.</summary>
    public bool isGamePaused;

    public bool isPowerupLimitBought;

    public GameObject? easy;

    public GameObject? hard;

    public List<GameObject> landminePlacers = [];

    /// <summary>The time scale that ran when the battle stopped for a win or a loss; a revive restores it.</summary>
    public float currentTimeScale = 1f;

    /// <summary>The scene carries the battle tutorials; without them the first two levels play as ordinary levels.</summary>
    public bool playTutorials;

    // Set by a win or a loss, cleared by a revive: a second border contact in the same step, a repeated cheat key
    // or a late delayed call must neither overwrite the saved time scale nor raise the end events twice.
    private bool ended;

    /// <summary>The controller of the battle now loaded; absent once it is gone.</summary>
    public static LevelManager? instance => current.OrNull();

    /// <summary>Every enemy path below the controller, in hierarchy order; path i is path i of the wave table.</summary>
    public List<SplinePath> Splines => [.. GetComponentsInChildren<SplinePath>(includeInactive: true)];

    /// <summary>A win or a loss is in force (until a revive).</summary>
    public bool HasEnded => ended;

    private static int CurrentLevel => GameManager.instance.OrNull()?.CurrentLevel ?? 0;

    /// <summary>1 star below 5 lives, 2 below 10, else 3.</summary>
    public static int StarsFor(int lives) => lives < 5 ? 1 : lives < 10 ? 2 : 3;

    public void AddCoins(int coins)
    {
        TokenChangeEvent.Raise("from", coinsLeft, "to", coinsLeft + coins);
        coinsLeft += coins;
        MoneyChanged();
    }

    /// <summary>Takes the coins, or does nothing at all when there are too few.</summary>
    public void DeductCoins(int coins)
    {
        if (coinsLeft < coins)
        {
            return;
        }

        TokenChangeEvent.Raise("from", coinsLeft, "to", coinsLeft - coins);
        coinsLeft -= coins;
        MoneyChanged();
    }

    public bool CanBuy(int amount) => coinsLeft >= amount;

    /// <summary>One enemy crossed the border.</summary>
    public void TakeLife()
    {
        livesLeft--;
        if (livesLeft >= 0)
        {
            GameplayUIController.instance?.UpdateLife(livesLeft);
        }

        // Pooled: a crowd at the border costs a life a frame.
        LifeChangeEvent.Raise("Lives", livesLeft);
        if (livesLeft <= 0)
        {
            Lose();
        }
    }

    public void UpdateLives()
    {
        GameplayUIController.instance?.UpdateLife(livesLeft);
        LifeChangeEvent.Raise(LivesPayload());
    }

    public void AddExtraLife(int lives)
    {
        livesLeft += lives;
        UpdateLives();
    }

    public void SetLives(int lives)
    {
        livesLeft = lives;
        GameplayUIController.instance?.UpdateLife(livesLeft);
        UpdateLives();
    }

    /// <summary>Lives back, the time scale that ran before the loss, and the interrupted wave from its start.</summary>
    public void Revive(int numLives)
    {
        ended = false;
        SetLives(numLives);
        Time.TimeScale = currentTimeScale;
        FindObjectOfType<WavesManager>()?.RestartCurrentWave();
    }

    /// <summary>The last wave is over: the win (or, with no life left, the loss) follows on the scaled clock.</summary>
    public void LevelComplete() => Invoke(livesLeft <= 0 ? nameof(Lose) : nameof(Win), EndDelay);

    public void Win() => End(StarsFor(livesLeft));

    public void Win1Star() => End(1);

    public void Win2Stars() => End(2);

    public void Lose()
    {
        if (ended)
        {
            return;
        }

        ended = true;
        currentTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        PreLoseEvent.Raise(new Dictionary<string, object> { ["Level"] = CurrentLevel });
    }

    /// <summary>Toggles the battle pause; returns the new state.</summary>
    public bool PauseGame()
    {
        isGamePaused = !isGamePaused;
        foreach (var enemy in FindObjectsOfType<EnemyController>())
        {
            enemy.StopEnemy(isGamePaused);
        }

        foreach (var strike in FindObjectsOfType<Strike>())
        {
            strike.StopMovement(isGamePaused);
        }

        return isGamePaused;
    }

    public void UseMine(bool state, PowerupUIController? powerup)
    {
        isMinePowerInUse = state;
        if (powerup is not null)
        {
            minePowerUp = powerup;
            SelectedMine = powerup.Item;
        }

        if (state)
        {
            SetPlacersActive(true);
        }
        else if (minePowerUp is not null)
        {
            SetPlacersActive(false);
            minePowerUp.OnLandMinePlaced();
        }
    }

    public void StartStrike(DefenceType type) => StartTask(Strikes(type));

    public void SlowDownTime(float time)
    {
        isSlowTimePowerInUse = true;
        Invoke(nameof(ResetSlowDownTime), time);
    }

    public void ResetSlowDownTime() => isSlowTimePowerInUse = false;

    protected override void Awake()
    {
        current = this;
        Time.TimeScale = 1f;
        HealthController.DamageMultiplier = 1f;
        BattleLayers.Install();
        coinsLeft = startCoins;
        livesLeft = StartLives;
        var hud = GameplayUIController.instance;
        if (hud is null)
        {
            Log.Error("the battle controller woke before the battle HUD; the HUD shows nothing until the first change");
        }

        hud?.UpdateLife(maxLives);
        hud?.UpdateMoneyText(coinsLeft);
        var prefs = GameManager.instance.OrNull()?.playerPrefController ?? new PlayerPrefController();
        isTutorial1 = playTutorials && CurrentLevel == 0 && !prefs.IsTutorial1Done();
        isTutorial2 = playTutorials && CurrentLevel == 1 && !prefs.IsTutorial2Done();
        if (FindObjectOfType<CameraMovement>() is { } camera)
        {
            camera.MinX = MinX;
            camera.MaxX = MaxX;
            camera.MinZ = MinZ;
            camera.MaxZ = MaxZ;
        }

        Invoke(nameof(ShowTrail), TrailDelay);
        var showHard = CurrentLevel >= HardDressingFrom;
        hard?.SetActive(showHard);
        easy?.SetActive(!showHard);
        Log.Info("CURRENT LEVEL " + CurrentLevel);
    }

    protected override void Start()
    {
        LoadingManager.Instance.OrNull()?.CalculateTime("Level Manager");
        StartEvent.Raise(LivesPayload());
    }

    // The instant win is a developer switch.
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.P) && PublisherSdk.Current?.Options.Dev == true)
        {
            Win();
        }
    }

    public void ShowTrail()
    {
        if (PrefabsContainer.instance?.levelTrailRenderer is not { } template)
        {
            return;
        }

        foreach (var path in Splines)
        {
            var trail = Instantiate(template);
            if (trail.GetComponent<PathFollower>() is { } follower)
            {
                follower.Path = path;
            }

            trail.SetActive(true);
        }
    }

    private void End(int stars)
    {
        if (ended)
        {
            return;
        }

        ended = true;
        currentTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        starsGot = stars;
        GameManager.instance.OrNull()?.UpdateCurrentLevel();
        WinEvent.Raise(new Dictionary<string, object> { ["Level"] = CurrentLevel, ["Stars"] = starsGot });
    }

    private Dictionary<string, object> LivesPayload() => new() { ["Lives"] = livesLeft };

    private void MoneyChanged()
    {
        onMoneyUpdate?.Invoke(coinsLeft);
        GameplayUIController.instance?.UpdateMoneyText(coinsLeft);
    }

    private void SetPlacersActive(bool active)
    {
        foreach (var placer in landminePlacers)
        {
            placer?.SetActive(active);
        }
    }

    // On the scaled game clock, not battle time: the aircraft are launched while the battle runs.
    private IEnumerator Strikes(DefenceType type)
    {
        var template = type switch
        {
            DefenceType.FreezeStrike => PrefabsContainer.instance?.FreezeStrike,
            DefenceType.Airstrike => PrefabsContainer.instance?.AirStrike,
            _ => null,
        };
        if (template is null)
        {
            yield break;
        }

        foreach (var path in Splines)
        {
            var aircraft = Instantiate(template);
            aircraft.SetActive(true);
            aircraft.GetComponent<Strike>()?.Init(path);
            yield return new WaitForSeconds(StrikeInterval);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this))
        {
            current = null;
        }
    }
}
