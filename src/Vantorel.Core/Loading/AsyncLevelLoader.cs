using System.Collections;
using Vantorel.Core.Events;
using Vantorel.Core.Tweening;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Scenes;
using Vantorel.Engine.Tasks;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Core.Loading;

/// <summary>
/// Every scene change after start-up: the overlay fades to black (touches are swallowed from then on), shaders
/// are warmed, the scene loads behind a spinner and the overlay fades away again. Fades and waits run in real
/// time, checked after each frame is drawn, so loading works while the game's time scale is 0. One load at a
/// time; a scene the build lacks leaves the player where they were.
/// </summary>
public sealed class AsyncLevelLoader : Behaviour
{
    public const string SceneKey = "Scene";

    private const float SpinnerTurnSeconds = 1f;

    /// <summary>The overlay's canvas group: its alpha is the fade.</summary>
    public CanvasGroup? fader;

    /// <summary>Shown and turned while the scene loads.</summary>
    public Image? spinner;

    /// <summary>Real seconds per fade.</summary>
    public float fadeTime = 0.3f;

    /// <summary>Degrees the spinner turns per step.</summary>
    public float rotationSpeed = 8f;

    /// <summary>The full-screen graphic that catches every touch while a load runs.</summary>
    public Graphic? raycastBlocker;

    private Tween? fadeTween;
    private Tween? spinTween;
    private FrameTask? loadTask;

    public static readonly GameEvent LoadedEvent = new(typeof(AsyncLevelLoader));

    public static readonly GameEvent FadedInEvent = new(typeof(AsyncLevelLoader));

    public static readonly GameEvent FadedOutEvent = new(typeof(AsyncLevelLoader));

    /// <summary>From the start of a load until the new scene has loaded.</summary>
    public bool Loading { get; private set; }

    /// <summary>From the start of a load until the overlay has faded away again.</summary>
    public bool IsBusy => loadTask is { IsRunning: true };

    private float Opacity => fader.OrNull()?.Alpha ?? 1f;

    /// <summary>Loads a scene by name or path behind the overlay; each callback may be left out.</summary>
    public void Load(string scene, System.Action? onFadedOut = null, System.Action? onLoaded = null, System.Action? onFadedIn = null) =>
        Begin(scene, null, onFadedOut, onLoaded, onFadedIn);

    /// <summary>Loads the scene at a build index; the events carry its path.</summary>
    public void Load(int buildIndex, System.Action? onFadedOut = null, System.Action? onLoaded = null, System.Action? onFadedIn = null)
    {
        var scenes = EngineRuntime.Require().Scenes;
        var scene = scenes.FindDefinition(buildIndex)?.Path ?? $"build index {buildIndex}";
        Begin(scene, buildIndex, onFadedOut, onLoaded, onFadedIn);
    }

    /// <summary>
    /// Animates the overlay's alpha linearly from where it is to <paramref name="target"/> over
    /// <see cref="fadeTime"/> real seconds, then calls <paramref name="done"/>. A running fade is dropped first,
    /// without its callback.
    /// </summary>
    public void Fade(float target, System.Action? done = null)
    {
        fadeTween?.Stop();
        fadeTween = null;
        if (fader.OrNull() is not { } group)
        {
            done?.Invoke();
            return;
        }

        fadeTween = new Tween(group.Alpha, target, fadeTime).Linear().Unscaled().OnUpdate(a => group.Alpha = a);
        if (done is not null)
        {
            fadeTween.OnFinished(done);
        }

        fadeTween.Start(this);
    }

    protected override void Awake()
    {
        if (fader.IsAlive() && fader!.Transform.Parent is null)
        {
            DontDestroyOnLoad(fader.GameObject);
        }

        SetBlocking(false);
    }

    private static Dictionary<string, object> Payload(string scene) => new() { [SceneKey] = scene };

    private void Begin(string scene, int? buildIndex, System.Action? onFadedOut, System.Action? onLoaded, System.Action? onFadedIn)
    {
        if (IsBusy)
        {
            Log.Warning($"a load of \"{scene}\" was asked for while another load runs; ignored");
            return;
        }

        loadTask = StartTask(Run(scene, buildIndex, onFadedOut, onLoaded, onFadedIn));
    }

    private IEnumerator Run(string scene, int? buildIndex, System.Action? onFadedOut, System.Action? onLoaded, System.Action? onFadedIn)
    {
        var scenes = EngineRuntime.Require().Scenes;
        Loading = true;
        SetBlocking(true);
        Fade(1f);
        while (Opacity < 1f)
        {
            yield return WaitForEndOfFrame.Instance;
        }

        // Known before anything is announced, so nobody prepares for a scene that will not come.
        var inBuild = (buildIndex is { } i ? scenes.FindDefinition(i) : scenes.FindDefinition(scene)) is not null;
        SceneLoadOperation? operation = null;
        if (inBuild)
        {
            onFadedOut?.Invoke();
            FadedOutEvent.Raise(Payload(scene));
            while (ShaderWarmer.Warming)
            {
                yield return WaitForEndOfFrame.Instance;
            }

            StartSpinner();
            operation = buildIndex is { } index ? scenes.LoadSceneAsync(index) : scenes.LoadSceneAsync(scene);
            while (!operation.IsDone)
            {
                yield return WaitForEndOfFrame.Instance;
            }
        }

        Loading = false;
        var loaded = operation is { Failed: false };
        if (loaded)
        {
            LoadedEvent.Raise(Payload(scene));
            onLoaded?.Invoke();
        }
        else
        {
            Log.Error($"cannot load the scene \"{scene}\": it is not in the build; staying in \"{scenes.ActiveScene.Name}\"");
        }

        StopSpinner();
        Fade(0f);
        while (Opacity > 0f)
        {
            yield return WaitForEndOfFrame.Instance;
        }

        if (loaded)
        {
            FadedInEvent.Raise(Payload(scene));
            onFadedIn?.Invoke();
        }

        SetBlocking(false);
    }

    private void StartSpinner()
    {
        if (spinner.OrNull() is not { } image)
        {
            return;
        }

        image.GameObject.SetActive(true);
        var turn = image.Transform;
        spinTween = new Tween(0f, 1f, SpinnerTurnSeconds).Linear().Restart().Unscaled().OnUpdate(_ => turn.Rotate(new Vector3(0f, 0f, rotationSpeed)));
        spinTween.Start(this);
    }

    private void StopSpinner()
    {
        spinTween?.Stop();
        spinTween = null;
    }

    private void SetBlocking(bool on)
    {
        if (raycastBlocker.OrNull() is { } blocker)
        {
            blocker.RaycastTarget = on;
        }
    }
}
