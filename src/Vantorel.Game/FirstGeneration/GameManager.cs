using Vantorel.Core.Registry;
using Vantorel.Engine.Animation;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform;

namespace Vantorel.FirstGeneration;

/// <summary>The older persistent manager the battle still uses: the level being played and floating messages.</summary>
public sealed class GameManager : Behaviour
{
    public const int TargetFrameRate = 45;

    public static GameManager? instance { get; private set; }

    public PlayerPrefController playerPrefController = new();

    public CoinsManager? coinsManager;

    /// <summary>The global index of the level the battle plays.</summary>
    public int CurrentLevel;

    /// <summary>The floating message template and where its copies go.</summary>
    public GameObject? powerupUI;

    public Transform? textParent;

    /// <summary>Puts a message's text on a copy of the template; the UI binds it.</summary>
    public Action<GameObject, string>? applyText;

    public void UpdateCurrentLevel() => CurrentLevel = Singleton.Get<Game>()?.LevelUnlockedIndex ?? 0;

    /// <summary>A copy of the template grows in, then drifts up 180 units over 6 s after 1.5 s.</summary>
    public void ShowAmountMessage(string text)
    {
        Log.Info("message: " + text);
        if (powerupUI is null)
        {
            return;
        }

        var copy = Instantiate(powerupUI, textParent);
        copy.SetActive(true);
        applyText?.Invoke(copy, text);
        var t = copy.Transform;
        var scale = t.LocalScale;
        t.LocalScale = scale with { X = 0f };
        t.ScaleTo(scale with { X = 1f }, 0.2f);
        t.LocalMoveTo(t.LocalPosition with { Y = t.Position.Y + 180f }, 6f).SetDelay(1.5f);
    }

    protected override void Awake()
    {
        Screen.TargetFrameRate = TargetFrameRate;
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
            return;
        }

        instance = this;
        DontDestroyOnLoad(GameObject);
        playerPrefController = new PlayerPrefController();
        coinsManager = new CoinsManager(playerPrefController);
    }

    protected override void Start() => UpdateCurrentLevel();
}
