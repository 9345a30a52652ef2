using System.Collections;
using Vantorel.Core.Events;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Scenes;

namespace Vantorel.Game.Startup;

/// <summary>
/// A scene loader without an overlay: the same moments and events as the fading loader, with nothing drawn.
/// Stands in until the fading loader exists; it also suits runs with nothing to show.
/// </summary>
public sealed class DirectSceneLoader : Behaviour, ISceneLoader
{
    /// <summary>{"Scene"}: the (absent) overlay covers the screen.</summary>
    public static readonly GameEvent FadedOutEvent = new(typeof(DirectSceneLoader));

    /// <summary>{"Scene"}: the new scene has loaded.</summary>
    public static readonly GameEvent LoadedEvent = new(typeof(DirectSceneLoader));

    /// <summary>{"Scene"}: the new scene shows.</summary>
    public static readonly GameEvent FadedInEvent = new(typeof(DirectSceneLoader));

    public bool Loading { get; private set; }

    public void Load(string scene, Action? onFadedOut = null, Action? onLoaded = null, Action? onFadedIn = null) =>
        StartTask(Run(scene, scenes => scenes.LoadSceneAsync(scene), onFadedOut, onLoaded, onFadedIn));

    public void Load(int buildIndex, Action? onFadedOut = null, Action? onLoaded = null, Action? onFadedIn = null)
    {
        var path = EngineRuntime.Require().Scenes.FindDefinition(buildIndex)?.Path ?? $"#{buildIndex}";
        StartTask(Run(path, scenes => scenes.LoadSceneAsync(buildIndex), onFadedOut, onLoaded, onFadedIn));
    }

    private IEnumerator Run(string scene, Func<SceneManager, SceneLoadOperation> load, Action? onFadedOut, Action? onLoaded, Action? onFadedIn)
    {
        var payload = new Dictionary<string, object> { ["Scene"] = scene };
        Loading = true;
        onFadedOut?.Invoke();
        FadedOutEvent.Raise(payload);
        var operation = load(EngineRuntime.Require().Scenes);
        yield return operation;
        Loading = false;
        if (operation.Failed)
        {
            Log.Error($"loading \"{scene}\" failed ({operation.Error}); staying in the current scene");
            yield break;
        }

        LoadedEvent.Raise(payload);
        onLoaded?.Invoke();

        // The frame the overlay would take to fade away.
        yield return null;
        FadedInEvent.Raise(payload);
        onFadedIn?.Invoke();
    }
}
