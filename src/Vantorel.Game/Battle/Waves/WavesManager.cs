using System.Collections;
using System.Globalization;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Hud;
using Vantorel.Battle.Pausing;
using Vantorel.Core.Events;
using Vantorel.Core.Registry;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Tasks;
using Vantorel.FirstGeneration;
using Vantorel.Model.Configuration;
using Vantorel.Model.RemoteConfig;

namespace Vantorel.Battle.Waves;

/// <summary>
/// Plays a level's waves from its wave table: makes every enemy of the remaining waves up front, starts each wave,
/// releases each stream's enemies on their intervals (battle time), starts the next wave when the current one's
/// enemies are all gone, puts a countdown and an interstitial before ad waves, ends the level, and replays the
/// current wave after a revive.
/// </summary>
public sealed partial class WavesManager : DynamicConfig<WavesManager.DynamicData, WavesManagerData>
{
    /// <summary>Battle seconds between a wave's start and its streams' first intervals.</summary>
    public const float WaveStartDelay = 2.66f;
    public const float TutorialTextDelay = 1.33f;
    public const int AdCountdownFrom = WaveAdCountdown.From;
    public const int CriticalCountdownFrom = 20;
    public const float CriticalCountdownStep = 0.66f;

    /// <summary>Interstitials between waves only from this global level index on.</summary>
    public const int FirstAdLevel = 2;

    /// <summary>Levels with more waves than this have an ad wave in their middle.</summary>
    public const int MaxWavesWithoutAdWave = 10;

    /// <summary>{"index", "total_waves"}: every wave start.</summary>
    public static readonly GameEvent WaveStartEvent = new(typeof(WavesManager));

    /// <summary>{"index", "total_waves"}: the wave's last live enemy is gone; raised before the next wave starts.</summary>
    public static readonly GameEvent WaveCompleteEvent = new(typeof(WavesManager));

    /// <summary>The current wave restarts after every enemy was removed.</summary>
    public static readonly GameEvent RestartEvent = new(typeof(WavesManager));

    public LevelManager? levelManager;

    public Transform? enemiesParent;

    public int startWave;

    public int currentWave;

    /// <summary>The wave's first released enemy has not been seen by the camera yet.</summary>
    public bool checkForEnemyVisibility;

    public bool firstEnemyCreated;

    public EnemyController? firstEnemy;

    public Camera? cam;

    public bool canShowAdInLevel;

    public bool showAdInWave;

    public int adShowWave;

    public bool showCriticalAd;

    public bool shownCriticalOnce;

    public FrameTask? criticalAdCo;

    public List<FrameTask> waveCoroutines = [];

    public int maxEnemies;

    public int enemiesSpawned;

    /// <summary>The current wave's enemies not yet dead and not yet at the border, released or waiting.</summary>
    public List<Component> liveEnemies = [];

    // The level ends once, whichever path gets there first.
    private bool levelCompleted;
    private bool missingTemplateLogged;
    private MeshRenderer? firstEnemyRenderer;
    private WaveAdCountdown? adCountdown;

    public List<WaveData> Waves => data.waves;

    public float HealthFactorDelta => data.healthFactorDelta;

    public int Length => data.waves.Count;

    private LevelManager? Controller => levelManager.OrNull() ?? LevelManager.instance;

    private WaveAdCountdown AdCountdown => adCountdown ??= new WaveAdCountdown(this, OnAdComplete);

    private static GameplayUIController? Hud => GameplayUIController.instance;

    private static int CurrentLevel => GameManager.instance.OrNull()?.CurrentLevel ?? 0;

    /// <summary>Whether the wave about to start is preceded by the countdown and the interstitial.</summary>
    public static bool ShowsAdBefore(int levelIndex, bool gateOpen, bool anyWave, bool isAdWave) =>
        levelIndex >= FirstAdLevel && gateOpen && (anyWave || isAdWave);

    /// <summary>The ad-wave rule for a whole level: the middle wave (count / 2) of levels of more than 10 waves.</summary>
    public static bool IsAdWave(int waveCount, int wave) => waveCount > MaxWavesWithoutAdWave && wave == waveCount / 2;

    public void StartWave()
    {
        if (currentWave >= Length)
        {
            CompleteLevel();
            return;
        }

        WaveStartEvent.Raise(WavePayload());
        maxEnemies = 0;
        enemiesSpawned = 0;
        Hud?.UpdateWaveFiller(0f);
        waveCoroutines.Clear();
        liveEnemies = [];
        firstEnemy = null;
        if (Tutorials.TutorialHooks.HoldsWave())
        {
            // Held once for the whole wave: no stream may run ahead of the lesson.
            return;
        }

        foreach (var stream in Waves[currentWave].singleWaves)
        {
            maxEnemies += stream.enemiesQ.Count;
            liveEnemies.AddRange(stream.enemiesQ);
            Track(StartTask(Stream(stream)));
        }

        if (liveEnemies.Count == 0)
        {
            // Nothing will die or cross, so the wave is cleared once its start delay has passed.
            Track(StartTask(ClearEmptyWave()));
        }
    }

    public void RestartCurrentWave()
    {
        foreach (var task in waveCoroutines)
        {
            StopTask(task);
        }

        waveCoroutines.Clear();
        foreach (var enemy in FindObjectsOfType<EnemyController>())
        {
            enemy.DestroyInmediate();
        }

        // The copies still queued are never released now: destroy them rather than leave them behind.
        foreach (var wave in Waves)
        {
            foreach (var stream in wave.singleWaves)
            {
                while (stream.enemiesQ.TryDequeue(out var orphan))
                {
                    if (orphan.IsAlive())
                    {
                        Destroy(orphan.GameObject);
                    }
                }
            }
        }

        liveEnemies = [];
        firstEnemy = null;
        levelCompleted = false;
        RestartEvent.Raise();
        StartTask(ReplayNextFrame());
    }

    public void OnEnemyDeath(Component enemy)
    {
        // An enemy that crossed the border already left the list: it counts once in its wave.
        if (!liveEnemies.Remove(enemy))
        {
            return;
        }

        if (liveEnemies.Count == 0)
        {
            CompleteWave();
        }
    }

    public void OnEnemyReachingBorder(EnemyController enemy)
    {
        var removed = liveEnemies.Remove(enemy);
        var controller = Controller;
        controller?.TakeLife();
        if (removed && liveEnemies.Count == 0 && (controller?.livesLeft ?? 0) > 0)
        {
            CompleteWave();
        }
    }

    public void StartNextWave()
    {
        currentWave++;
        if (currentWave >= Length)
        {
            CompleteLevel();
            return;
        }

        if (canShowAdInLevel)
        {
            showAdInWave = currentWave == adShowWave;
        }

        var ads = Singleton.Get<Game>()?.Ads;
        if (ShowsAdBefore(CurrentLevel, ads?.CanShowInterstitial == true, ads?.data.interstitialsInAnyWave == true, showAdInWave))
        {
            AdCountdown.Start();
        }
        else
        {
            StartWave();
        }
    }

    public void OnAdComplete()
    {
        if (!this.IsAlive())
        {
            return;
        }

        showAdInWave = false;
        StartWave();
    }

    /// <summary>The same countdown as before an ad wave; nothing calls it.</summary>
    public void ShowInterstitialAd() => AdCountdown.Start();

    public void ShowCriticalAd()
    {
        showCriticalAd = true;
        criticalAdCo = StartTask(CriticalCountdown());
    }

    public void StopCriticalAd()
    {
        showCriticalAd = false;
        StopTask(criticalAdCo);
    }

    /// <summary>Points every stream at the path its index names among the battle controller's paths.</summary>
    public void RelinkPaths()
    {
        if (Controller is not { } controller)
        {
            return;
        }

        var splines = controller.Splines;
        foreach (var wave in Waves)
        {
            foreach (var stream in wave.singleWaves)
            {
                if (stream.splineIndex >= 0 && stream.splineIndex < splines.Count && !ReferenceEquals(stream.spline, splines[stream.splineIndex]))
                {
                    stream.spline = splines[stream.splineIndex];
                }
            }
        }
    }

    protected override void Start()
    {
        base.Start();
        currentWave = startWave;
        cam = Camera.Main;
        InstantiateAllEnemies();
        Hud?.UpdateWave(currentWave + 1, Length);
        if (Length > MaxWavesWithoutAdWave)
        {
            canShowAdInLevel = true;
            adShowWave = Length / 2;
        }

        StartTask(Begin());
    }

    protected override void Update()
    {
        if (!checkForEnemyVisibility || !firstEnemy.IsAlive())
        {
            return;
        }

        if (IsSeen(firstEnemy!))
        {
            checkForEnemyVisibility = false;
            Hud?.UseWaveIndicator(false, null);
        }
        else
        {
            Hud?.UseWaveIndicator(true, firstEnemy!.Transform);
        }
    }

    private Dictionary<string, object> WavePayload() => new() { ["index"] = currentWave, ["total_waves"] = Length };

    private void Track(FrameTask? task)
    {
        if (task is not null)
        {
            waveCoroutines.Add(task);
        }
    }

    private void InstantiateAllEnemies()
    {
        liveEnemies.Clear();
        var parent = enemiesParent.OrNull() ?? Transform;
        for (var w = Math.Max(currentWave, 0); w < Length; w++)
        {
            foreach (var stream in Waves[w].singleWaves)
            {
                for (var i = 0; i < stream.enemies.Length; i++)
                {
                    if (stream.enemies[i]?.enemy is not { } template || !template.IsAlive())
                    {
                        LogMissingTemplate(w, i);
                        continue;
                    }

                    var copy = Instantiate(template, parent);
                    copy.HealthFactorDelta = stream.healthFactorDelta + data.healthFactorDelta;
                    copy.GameObject.Name += i.ToString(CultureInfo.InvariantCulture);
                    copy.Init(stream.spline, stream.speed);
                    copy.OnDeathCallback(OnEnemyDeath);
                    copy.onReachingBorder += OnEnemyReachingBorder;
                    copy.Prepare();
                    stream.enemiesQ.Enqueue(copy);
                }
            }
        }
    }

    private void LogMissingTemplate(int wave, int entry)
    {
        if (!missingTemplateLogged)
        {
            missingTemplateLogged = true;
            Log.Error($"wave table \"{ID}\": wave {wave} names no loadable enemy at entry {entry}; such entries are skipped");
        }
    }

    private IEnumerator Begin()
    {
        var controller = Controller;
        if (controller is { isTutorial1: true } or { isTutorial2: true })
        {
            // The tutorial starts the first wave itself.
            StartTask(ShowTutorialText());
            yield break;
        }

        yield return new WaitForSecondsUnPaused(data.initialDelay);
        StartWave();
    }

    private static IEnumerator ShowTutorialText()
    {
        yield return new WaitForSecondsUnPaused(TutorialTextDelay);
        Hud?.ShowWaveText("Tutorial");
    }

    // One stream of the current wave: the start delay, then each enemy after its interval (the first one unscaled).
    private IEnumerator Stream(SingleWave stream)
    {
        checkForEnemyVisibility = true;
        firstEnemyCreated = false;
        // One wait for the whole stream: a release allocates nothing.
        var wait = new WaitForSecondsUnPaused(WaveStartDelay);
        yield return wait;
        Hud?.UpdateWave(currentWave + 1, Length);
        Hud?.ShowWaveText(currentWave + 1);
        for (var i = 0; i < stream.enemies.Length; i++)
        {
            var entry = stream.enemies[i];
            if (entry?.enemy is null)
            {
                continue;
            }

            yield return wait.Restart(i > 0 ? entry.interval * (1f + stream.intervalFactorDelta) : entry.interval);
            if (!stream.enemiesQ.TryDequeue(out var copy))
            {
                yield break;
            }

            Release(copy);
        }
    }

    private void Release(EnemyController copy)
    {
        if (!copy.IsAlive())
        {
            return;
        }

        copy.PlaceAtPathStart();
        copy.GameObject.SetActive(true);
        enemiesSpawned++;
        Hud?.UpdateWaveFiller(maxEnemies > 0 ? (float)enemiesSpawned / maxEnemies : 1f);
        if (!firstEnemyCreated)
        {
            firstEnemyCreated = true;
            firstEnemy = copy;
            firstEnemyRenderer = copy.GetComponentInChildren<MeshRenderer>();
        }
    }

    private IEnumerator ClearEmptyWave()
    {
        yield return new WaitForSecondsUnPaused(WaveStartDelay);
        if (liveEnemies.Count == 0)
        {
            CompleteWave();
        }
    }

    private void CompleteWave()
    {
        WaveCompleteEvent.Raise(WavePayload());
        StartNextWave();
    }

    private void CompleteLevel()
    {
        if (levelCompleted)
        {
            return;
        }

        levelCompleted = true;
        Controller?.LevelComplete();
    }

    private IEnumerator CriticalCountdown()
    {
        for (var t = CriticalCountdownFrom; t >= 1; t--)
        {
            Hud?.ShowCriticalAdTimer(t, true);
            yield return new WaitForSeconds(CriticalCountdownStep);
        }

        Hud?.ShowCriticalAdTimer(0, false);
        showCriticalAd = false;
        StartWave();
    }

    private IEnumerator ReplayNextFrame()
    {
        yield return null;
        InstantiateAllEnemies();
        StartWave();
    }

    // Seen: its first mesh is being drawn by some camera and lies in the main camera's view.
    private bool IsSeen(EnemyController enemy)
    {
        var renderer = firstEnemyRenderer.OrNull() ?? (firstEnemyRenderer = enemy.GetComponentInChildren<MeshRenderer>());
        var camera = cam.OrNull() ?? (cam = Camera.Main);
        return renderer is { IsVisible: true } && camera is not null && camera.IsVisible(renderer.Bounds);
    }
}
