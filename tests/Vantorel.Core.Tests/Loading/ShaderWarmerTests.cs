/*
 * Tests that ShaderWarmer holds back a scene load until the shader variants listed for that scene
 * are warmed or the time budget runs out. A fake collection counts the variants warmed, and its
 * count is read when the loader reports the scene as loaded. The loader uses a fade time of 0,
 * which leaves warming as the main source of delay.
 */
using Vantorel.Core.Loading;
using Vantorel.Core.Tests.Support;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;

namespace Vantorel.Core.Tests.Loading;

public sealed class ShaderWarmerTests : IDisposable
{
    private readonly UiTestRuntime ui = new();
    private readonly AsyncLevelLoader loader;
    private readonly ShaderWarmer warmer;

    public ShaderWarmerTests()
    {
        var scenes = ui.Rt.Runtime.Scenes;
        scenes.Register("First", "First", _ => { });
        scenes.Register("Second", "Second", _ => { });
        scenes.LoadSceneNow("First");
        var root = new GameObject("root");
        EngineObject.DontDestroyOnLoad(root);
        loader = LoadingOverlay.Create(root.Transform, fadeTime: 0f);
        warmer = new GameObject("warmer").AddComponent<ShaderWarmer>();
    }

    public void Dispose() => ui.Dispose();

    private sealed class Variants(int total) : IShaderVariantCollection
    {
        public int Warmed { get; private set; }

        public bool IsWarmedUp => Warmed >= total;

        public bool WarmUpProgressively(int variantCount)
        {
            // Caps the count at the total, so asking for more variants than remain is harmless;
            // the result is true once none are left.
            Warmed = Math.Min(total, Warmed + variantCount);
            return IsWarmedUp;
        }
    }

    /// <summary>
    /// In the first case the variants run out: both of 2 are warmed well within 10 seconds. In the
    /// second the budget runs out: 0.25 seconds leaves time for 3 of 10.
    /// </summary>
    [Theory]
    [InlineData(2, 10f, 2)]
    [InlineData(10, 0.25f, 3)]
    public void Variants_are_warmed_one_per_frame_within_the_budget_before_the_scene_loads(int total, float budget, int expected)
    {
        using var log = new CapturingLogSink();
        var variants = new Variants(total);
        // The entry for another scene comes first, so taking the first entry without comparing
        // names would leave the counted collection at 0.
        warmer.shaders = [new ShaderWarmer.SceneShaders { scene = "Other", shaders = new Variants(5) }, new ShaderWarmer.SceneShaders { scene = "Second", shaders = variants, maxTime = budget }];
        var warmedAtLoad = -1;
        loader.Load("Second", onLoaded: () => warmedAtLoad = variants.Warmed);
        Assert.True(ShaderWarmer.Warming);

        ui.Step(20);

        Assert.Equal(expected, warmedAtLoad);
        Assert.Contains(log.Messages(LogLevel.Info), m => m.StartsWith($"ShaderWarmer for Second: prewarmed {expected} shader variant(s) in ", StringComparison.Ordinal));
        Assert.False(ShaderWarmer.Warming);
    }

    [Fact]
    public void A_scene_without_an_entry_goes_straight_to_loading_and_logs_nothing()
    {
        using var log = new CapturingLogSink();
        // The entry differs from the "Second" passed to Load, so it does not match and no warming
        // starts.
        warmer.shaders = [new ShaderWarmer.SceneShaders { scene = "Scenes/Second", shaders = new Variants(3) }];
        loader.Load("Second");

        Assert.False(ShaderWarmer.Warming);
        ui.Step(20);
        Assert.DoesNotContain(log.Lines, l => l.Message.StartsWith("ShaderWarmer", StringComparison.Ordinal));
        Assert.Equal("Second", ui.Rt.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_warmer_switched_off_mid_warm_up_does_not_hold_the_loader()
    {
        // At one variant per frame this would need 1000 frames, and the budget is as generous.
        // Reaching the scene within 22 frames therefore shows that switching the warmer off
        // released the loader.
        warmer.shaders = [new ShaderWarmer.SceneShaders { scene = "Second", shaders = new Variants(1000), maxTime = 1000f }];
        loader.Load("Second");
        ui.Step(2);
        warmer.GameObject.SetActive(false);
        ui.Step(20);

        Assert.Equal("Second", ui.Rt.Runtime.Scenes.ActiveScene.Name);
    }
}
