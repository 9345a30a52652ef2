using System.Collections;
using System.Globalization;
using System.Text;
using Vantorel.Core.Events;
using Vantorel.Core.Registry;
using Vantorel.Engine.Input;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tasks;
using Vantorel.Engine.UI.Graphics;
using Vantorel.FirstGeneration;
using Vantorel.Startup;

namespace Vantorel.FrontEnd;

/// <summary>
/// The main menu's level map: owns the markers in level order, keeps the selected level, moves the map camera to
/// it, labels the blockers in front of locked campaigns and starts the selected level's battle.
/// </summary>
public sealed class LevelMapManager : Behaviour
{
    public const float GlideSeconds = 0.5f;
    public const float SelectGlideDelay = 0.1f;
    public const int LevelsPerUnlockStep = 15;
    public const string ComingSoonText = "More levels coming soon";
    public const string UnlockAfterLevelText = "Unlock After Level ";
    public const string StarsToUnlockText = "Stars to unlock: {0}/{1}";
    public const string UnlockInStarRankText = "Unlock in Star Rank!";

    private static readonly CompositeFormat ParsedStarsToUnlockText = CompositeFormat.Parse(StarsToUnlockText);

    /// <summary>{"Level": global level index}.</summary>
    public static readonly GameEvent SelectLevelEvent = new(typeof(LevelMapManager));

    /// <summary>{"Level": the level being started}, raised once its load has begun.</summary>
    public static readonly GameEvent PlayEvent = new(typeof(LevelMapManager));

    private static LevelMapManager? instance;

    // The level being played when there is no first-generation manager (a menu started on its own).
    private static int playedLevelFallback;

    public MenuCameraController? cameraController;

    /// <summary>Label i stands in front of campaign i + 1 (the last one after the last campaign).</summary>
    public List<Text> blockers = [];

    /// <summary>The same labels while the progression feature is on.</summary>
    public List<Text> progressionBlockers = [];

    /// <summary>The active markers below, in hierarchy order: marker i belongs to level i.</summary>
    public List<LevelMapMarker> markers = [];

    public int currentLevelIndex;

    public int world;

    /// <summary>The global index of the selected level; -1 until the map has chosen one.</summary>
    public int selectedLevel = -1;

    public LevelMapMarker? currentLevelMapMarker;

    public bool firstUnlockedLevelFound;

    // Once the battle load has begun, the map neither chooses again nor starts a second load.
    private bool starting;

    /// <summary>The live map of the main menu, if one is loaded.</summary>
    public static LevelMapManager? Instance => instance.OrNull();

    /// <summary>The global index of the level the battle plays (the first-generation manager's, when there is one).</summary>
    public static int PlayedLevel
    {
        get => GameManager.instance.OrNull()?.CurrentLevel ?? playedLevelFallback;
        set
        {
            playedLevelFallback = value;
            if (GameManager.instance.OrNull() is { } manager)
            {
                manager.CurrentLevel = value;
            }
        }
    }

    public bool HasSelection => selectedLevel >= 0;

    private static Game? Game => Singleton.Get<Game>();

    /// <summary>The text of blocker label <paramref name="index"/> (in front of campaign index + 1).</summary>
    public static string BlockerText(int index, int campaignCount, bool progression, int totalStars, int starsToUnlock)
    {
        if (index == campaignCount - 1)
        {
            return ComingSoonText;
        }

        if (!progression)
        {
            return UnlockAfterLevelText + ((LevelsPerUnlockStep * index) + LevelsPerUnlockStep).ToString(CultureInfo.InvariantCulture);
        }

        return totalStars < starsToUnlock
            ? string.Format(CultureInfo.InvariantCulture, ParsedStarsToUnlockText, totalStars, starsToUnlock)
            : UnlockInStarRankText;
    }

    /// <summary>The older enemy health curve: 100 up to level 15, then 10 % more every 5 levels.</summary>
    public static int CalculateEnemyHealth(int level) =>
        level < 16 ? 100 : (int)(100.0 * Math.Pow(1.1, ((level - 16) / 5) + 1));

    public void Call()
    {
        for (var i = 1; i <= 30; i++)
        {
            Log.Info("Level " + i.ToString(CultureInfo.InvariantCulture) + ": Enemy Health = " + CalculateEnemyHealth(i).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Selects a level; with <paramref name="moveCam"/> the camera glides to it a moment later.</summary>
    public void SelectLevel(int level, bool moveCam)
    {
        if (KeepsBattleLevel())
        {
            return;
        }

        selectedLevel = level;
        MarkSelected(level, moveCam);
        if (moveCam)
        {
            CancelInvoke(nameof(MoveCam));
            Invoke(MoveCam, SelectGlideDelay);
        }

        UI.ButtonClicked.Raise();
        SelectLevelEvent.Raise(new Dictionary<string, object> { ["Level"] = level });
    }

    /// <summary>
    /// An open campaign selects its furthest open level; a locked one keeps the selection. With
    /// <paramref name="moveCamera"/> the camera glides to that level, or to a locked campaign's first level.
    /// </summary>
    public void SelectCampaign(int campaignIndex, bool moveCamera)
    {
        var campaigns = Game?.Campaigns;
        if (KeepsBattleLevel())
        {
            return;
        }

        if (campaigns is null || campaignIndex < 0 || campaignIndex >= campaigns.Count)
        {
            Log.Warning($"the map has no campaign {campaignIndex} to select");
            return;
        }

        var campaign = campaigns[campaignIndex];
        var unlockedIndex = campaign.LevelUnlockedIndex;
        if (unlockedIndex < 0)
        {
            if (moveCamera && campaign.Levels.Count > 0 && MarkerOf(campaign.Levels[0].Index) is { } first)
            {
                Glide(first);
            }

            return;
        }

        var level = campaign.Levels[unlockedIndex].Index;
        selectedLevel = level;
        MarkSelected(level, makeCurrent: true);
        if (moveCamera && currentLevelMapMarker is not null)
        {
            Glide(currentLevelMapMarker);
        }

        SelectLevelEvent.Raise(new Dictionary<string, object> { ["Level"] = level });
    }

    public void ScrollToCampaign(int campaignIndex) => SelectCampaign(campaignIndex, true);

    public void SetCampaignSelected(int campaignIndex) => SelectCampaign(campaignIndex, false);

    /// <summary>
    /// Loads the selected level's battle and raises <see cref="PlayEvent"/>. Does nothing before the map has
    /// selected a level, or once a load has begun; true when this call started the load.
    /// </summary>
    public bool StartLevel()
    {
        if (starting)
        {
            Log.Info("the battle is already loading");
            return false;
        }

        var game = Game;
        if (selectedLevel < 0 || game?.ActiveLevel is not { } level)
        {
            Log.Warning("Play before the map selected a level: nothing starts");
            return false;
        }

        if (game.Loader is null)
        {
            Log.Error("the game root has no scene loader; the battle cannot start");
            return false;
        }

        starting = true;
        PlayedLevel = selectedLevel;
        StartTask(LoadingManager.LoadSceneTask(GameScenes.BattlePrefix + level.Scene));
        UI.ButtonClicked.Raise();
        PlayEvent.Raise(new Dictionary<string, object> { ["Level"] = selectedLevel });
        return true;
    }

    /// <summary>Re-reads every level after some were unlocked, then chooses and shows the selection again.</summary>
    public void OnLevelsUnlocked()
    {
        GameManager.instance.OrNull()?.UpdateCurrentLevel();
        var prefs = GameManager.instance.OrNull()?.playerPrefController ?? new PlayerPrefController();
        for (var i = 0; i < markers.Count; i++)
        {
            markers[i].levelData = prefs.GetLevelData(i);
            markers[i].Levelnumber = i;
            markers[i].Refresh();
        }

        Refresh();
    }

    /// <summary>Chooses the level (the one after the last played when it is open), selects it and labels the blockers.</summary>
    public void Refresh()
    {
        if (starting)
        {
            return;
        }

        var game = Game;
        currentLevelIndex = ChooseLevel(game);
        world = game?.CampaignUnlockedIndex ?? 0;
        SelectLevel(currentLevelIndex, true);
        Log.Info("World " + world.ToString(CultureInfo.InvariantCulture) + " Level " + currentLevelIndex.ToString(CultureInfo.InvariantCulture));
        LabelBlockers(game);
    }

    public void MoveCam()
    {
        if (currentLevelMapMarker.OrNull() is not { } target)
        {
            return;
        }

        Log.Info("Current levelmap " + target.Transform.Position.ToString(null, CultureInfo.InvariantCulture));
        cameraController?.Move(target.Transform.Position, GlideSeconds);
    }

    protected override void Awake()
    {
        if (Instance is { } other && !ReferenceEquals(other, this))
        {
            Destroy(GameObject);
            return;
        }

        instance = this;
        markers = [.. GetComponentsInChildren<LevelMapMarker>()];
        var prefs = GameManager.instance.OrNull()?.playerPrefController ?? new PlayerPrefController();
        for (var i = markers.Count - 1; i >= 0; i--)
        {
            var data = prefs.GetLevelData(i);
            markers[i].levelData = data;
            // Set now, not on the marker's first frame, so a selection made before that finds its marker.
            markers[i].Levelnumber = i;
            if (data.isUnlocked && !firstUnlockedLevelFound)
            {
                firstUnlockedLevelFound = true;
                PlayedLevel = i;
            }

            markers[i].GameObject.SetActive(true);
        }

        // The camera starts over the level the first refresh will choose, so that glide sweeps past no other
        // campaign's markers (each would switch the menu's campaign on its way).
        if (cameraController is not null && MarkerOf(ChooseLevel(Game)) is { } start)
        {
            cameraController.JumpTo(start.Transform.Position);
        }
    }

    protected override void Start() => StartTask(FirstFrame());

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.M))
        {
            SelectLevel(currentLevelIndex, true);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private static int ChooseLevel(Game? game)
    {
        if (game?.ActiveLevel is not { } active)
        {
            return PlayedLevel;
        }

        var levels = game.Levels;
        var index = active.Index;
        return index + 1 < levels.Count && levels[index + 1].Unlocked ? index + 1 : index;
    }

    // Two frames late, so every marker has had its first frame and the camera its limits.
    private IEnumerator FirstFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        if (cameraController is not null)
        {
            cameraController.world = Math.Max((Game?.Campaigns.Count ?? 1) - 1, 0);
        }

        Refresh();
    }

    private void LabelBlockers(Game? game)
    {
        var progression = game?.ProgressionActive ?? false;
        var used = progression ? progressionBlockers : blockers;
        foreach (var label in progression ? blockers : progressionBlockers)
        {
            label.Transform.Parent?.GameObject.SetActive(false);
        }

        var campaignCount = game?.Campaigns.Count ?? used.Count;
        var totalStars = game?.TotalStars ?? 0;
        for (var i = 0; i < used.Count; i++)
        {
            used[i].Value = BlockerText(i, campaignCount, progression, totalStars, game?.GetStarsToUnlockCampaign(i + 1) ?? 0);
            if (i < world)
            {
                used[i].Transform.Parent?.GameObject.SetActive(false);
            }
        }
    }

    // Shows "Selected" on the level's marker only; with makeCurrent that marker is where the camera goes.
    private void MarkSelected(int level, bool makeCurrent)
    {
        foreach (var marker in markers)
        {
            if (marker.Levelnumber != level)
            {
                marker.Selected?.SetActive(false);
                continue;
            }

            marker.Refresh();
            marker.Selected?.SetActive(true);
            if (makeCurrent)
            {
                currentLevelMapMarker = marker;
            }
        }
    }

    // Once the battle is loading, its level stays the active one whatever comes into view meanwhile.
    private bool KeepsBattleLevel()
    {
        if (starting)
        {
            Log.Info("the battle is loading: the selection stays");
        }

        return starting;
    }

    private void Glide(LevelMapMarker target) => cameraController?.Move(target.Transform.Position, GlideSeconds);

    private LevelMapMarker? MarkerOf(int level) => markers.Find(m => m.Levelnumber == level);
}
