using System.Collections;
using System.Globalization;
using Vantorel.Core.Objects;
using Vantorel.Core.Registry;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;

namespace Vantorel.Core.Loading;

/// <summary>
/// Compiles the next scene's shader variants while the loader's overlay is black, one variant per frame within
/// the scene's time budget. The renderer has no variants to compile yet, so scenes without an entry (all of
/// them for now) go straight on to loading.
/// </summary>
public sealed partial class ShaderWarmer : Singleton
{
    public List<SceneShaders> shaders = [];

    private bool warming;

    /// <summary>True while the registered warmer is warming up.</summary>
    public static bool Warming => Get<ShaderWarmer>() is { warming: true };

    protected override void Awake()
    {
        base.Awake();
        DontDestroyOnLoad(GameObject);
        GameObject.AddGameEventListener(AsyncLevelLoader.FadedOutEvent, OnFadedOut, 0);
    }

    // A warm-up that ends with its host must not hold the loader behind the overlay.
    protected override void OnDisable() => warming = false;

    private void OnFadedOut(Dictionary<string, object>? payload)
    {
        if (payload?.GetValueOrDefault(AsyncLevelLoader.SceneKey) is string scene)
        {
            StartTask(WarmUp(scene));
        }
    }

    private IEnumerator WarmUp(string scene)
    {
        warming = true;
        var started = Time.ScaledTime;
        var count = 0;
        var entry = shaders.Find(e => e.scene == scene);
        if (entry?.shaders is not { IsWarmedUp: false } variants)
        {
            warming = false;
            yield break;
        }

        while (!variants.IsWarmedUp && Time.ScaledTime - started < entry.maxTime)
        {
            yield return null;
            variants.WarmUpProgressively(1);
            count++;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "ShaderWarmer for {0}: prewarmed {1} shader variant(s) in {2}s", scene, count, Time.ScaledTime - started));
        warming = false;
    }
}
