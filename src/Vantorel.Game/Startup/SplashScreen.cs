using System.Collections;
using Vantorel.Core.Registry;
using Vantorel.Core.Tweening;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;
using Vantorel.Model.Platform;
using Vantorel.Sdk;

namespace Vantorel.Startup;

/// <summary>
/// The first thing on screen. Kept across loads, it waits for the publisher SDK, loads "Loading" (the game root),
/// has the root's loader bring in "MainMenu", then fades out over half a second and goes away; once the menu
/// shows, the SDK hears that the game is interactive.
/// </summary>
public sealed class SplashScreen : Behaviour
{
    public const float FadeSeconds = 0.5f;

    /// <summary>The name shown on the splash.</summary>
    public string title = "VANTOREL";

    public Color background = new(0.09f, 0.15f, 0.22f);

    /// <summary>Drawn above the loader's overlay.</summary>
    public int sortingOrder = 31000;

    private float alpha = 1f;

    /// <summary>The opacity of the splash's canvas group, 1 to 0.</summary>
    public float Alpha
    {
        get => alpha;
        private set
        {
            alpha = value;
            AlphaChanged?.Invoke(value);
        }
    }

    /// <summary>Where the canvas group takes its opacity from; the UI binds it.</summary>
    public Action<float>? AlphaChanged { get; set; }

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void Start() => SdkReady.Subscribe(() => StartTask(LoadRoot()));

    private IEnumerator LoadRoot()
    {
        var operation = EngineRuntime.Require().Scenes.LoadSceneAsync(GameScenes.Loading);
        while (!operation.IsDone)
        {
            yield return null;
        }

        var loader = Singleton.Get<Game>()?.Loader;
        if (operation.Failed || loader is null)
        {
            Log.Error($"start-up stopped: \"{GameScenes.Loading}\" did not bring a game root with a scene loader");
            yield break;
        }

        loader.Load(GameScenes.MainMenu, onLoaded: FadeAway, onFadedIn: static () => PublisherSdk.Current?.Session.MarkInteractive());
    }

    private void FadeAway()
    {
        if (!this.IsAlive())
        {
            return;
        }

        Transform.Find("horizontal")?.GameObject.SetActive(false);
        new Tween(1f, 0f, FadeSeconds).Linear()
            .OnUpdate(value => Alpha = value)
            .OnFinished(() => Destroy(GameObject))
            .Start(this);
    }
}
