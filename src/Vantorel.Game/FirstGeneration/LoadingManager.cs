using System.Collections;
using Vantorel.Core.Registry;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Tasks;
using Vantorel.Startup;

namespace Vantorel.FirstGeneration;

/// <summary>The older start-up manager: display settings for the phone, the device switches and scene loads by name.</summary>
public sealed partial class LoadingManager : Behaviour
{
    public const string SoundKey = "SoundSetting";
    public const string MusicKey = "MusicSetting";
    public const string HapticKey = "HapticSetting";

    /// <summary>The 3D scene is drawn this many times smaller than the screen, then stretched.</summary>
    public const float ResolutionDivisor = 1.3f;

    public const int ModClicksToShowPanel = 3;

    public static LoadingManager? Instance => current;

    private static LoadingManager? current;

    public static readonly Setting_preset SettingPreset = new();

    /// <summary>When the manager was made, on the local clock.</summary>
    public DateTime timeTook = EngineRuntime.Current?.WallClock.Now ?? DateTime.Now;

    /// <summary>The hidden debug panel and its button (scene data).</summary>
    public GameObject? ModButton;

    public GameObject? LoadingAnimator;

    public GameObject? ModPanel;

    public float WaitTime = 2f;

    public int ModClick;

    public bool Is;

    /// <summary>The size the 3D scene is drawn at on a screen: each side divided by 1.3, rounded down.</summary>
    public static (int Width, int Height) ScaledResolution(int width, int height) =>
        ((int)MathF.Floor(width / ResolutionDivisor), (int)MathF.Floor(height / ResolutionDivisor));

    /// <summary>Reads the device switches; a stored value other than 0 or 1 leaves its switch as it is.</summary>
    public static void UpdateSetting()
    {
        SettingPreset.Sound = Switch(SoundKey, SettingPreset.Sound);
        SettingPreset.Music = Switch(MusicKey, SettingPreset.Music);
        SettingPreset.Haptic = Switch(HapticKey, SettingPreset.Haptic);
    }

    /// <summary>Loads a scene through the root's loader; the transition flags are kept for the older callers.</summary>
    public void LoadScene(bool useTransition, string sceneName, bool firstLoad) => StartTask(LoadSceneTask(sceneName));

    public void CalculateTime(string label)
    {
        var now = EngineRuntime.Current?.WallClock.Now ?? DateTime.Now;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Time took {0} by {1}", (long)(now - timeTook).TotalMilliseconds, label));
    }

    public void ShowModPanel() => ModPanel?.SetActive(true);

    public void HidePanel() => ModPanel?.SetActive(false);

    /// <summary>Counts the debug button's taps for a while and shows the panel after enough of them.</summary>
    public IEnumerator WaitForModClicks()
    {
        if (Is)
        {
            yield break;
        }

        Is = true;
        yield return new WaitForSeconds(WaitTime);
        if (ModClick > ModClicksToShowPanel)
        {
            ShowModPanel();
        }

        ModClick = 0;
        Is = false;
    }

    public void OnNextLevel() => LoadScene(false, GameScenes.MainMenu, false);

    public void AddThaousandCoin()
    {
        var prefs = GameManager.instance?.playerPrefController ?? new PlayerPrefController();
        prefs.SaveCoins(prefs.GetCoins() + 1000);
        OnNextLevel();
    }

    protected override void Awake()
    {
        PersistentInstance.Claim(ref current, this);
    }

    protected override void Start()
    {
        Screen.TargetFrameRate = GameManager.TargetFrameRate;
        UpdateSetting();
        Screen.RenderScale = ResolutionDivisor;
        var (width, height) = ScaledResolution(Screen.Width, Screen.Height);
        Log.Info($"display: {GameManager.TargetFrameRate} frames per second, scene drawn at {width} x {height}, screen kept awake");
        Screen.KeepAwake = true;
    }

    private static bool Switch(string key, bool current) => KeyValueStore.Current.GetInt(key, 1) switch
    {
        0 => false,
        1 => true,
        _ => current,
    };

    /// <summary>The scene task: its first step asks the root's loader for the scene, then it ends a frame later.</summary>
    public static IEnumerator LoadSceneTask(string sceneName)
    {
        var loader = Singleton.Get<Game>()?.Loader;
        if (loader is null)
        {
            Log.Error($"cannot load \"{sceneName}\": there is no game root with a scene loader");
            yield break;
        }

        loader.Load(sceneName);
        yield return null;
    }
}
