using System.Numerics;
using Vantorel.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform.Headless;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Scenes;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI;

namespace Vantorel.Tests.Support;

/// <summary>
/// One scene run headless on fixed 1/60 s frames at the default 540 x 960 screen, with the start-up content
/// loaded as the launcher loads it, the UI installed and input scripted through <see cref="HeadlessInput"/>.
/// </summary>
internal sealed class SceneRun : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    private static bool contentLoaded;

    public SceneRun(string name, Action<Scene> build)
    {
        if (!contentLoaded)
        {
            GameAssets.Register();
            StartupContent.Load(HeadlessPlatform.Instance);
            contentLoaded = true;
        }

        Runtime = new EngineRuntime(new EngineOptions { Seed = 1, WallClock = new ManualWallClock(), RethrowCallbackExceptions = true });
        // Before the UI, as a backend attaches, so the event system reads each frame's scripted input.
        Input.Attach(Runtime);
        Ui = UiSystem.Install(Runtime);
        Runtime.Scenes.Register(name, "Scenes/" + name, build);
        Runtime.Scenes.LoadSceneNow(0);
        Step();
    }

    public EngineRuntime Runtime { get; }

    public UiSystem Ui { get; }

    public HeadlessInput Input { get; } = new();

    /// <summary>The centre of a screen UI object, in screen pixels.</summary>
    public static Vector2 CentreOf(GameObject go)
    {
        var corners = ((RectTransform)go.Transform).GetWorldCorners();
        return new Vector2(corners[0].X + corners[2].X, corners[0].Y + corners[2].Y) / 2f;
    }

    public static GameObject Find(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"no object named {name}");

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(FrameSeconds);
        }
    }

    /// <summary>Runs the queued input, then one frame more.</summary>
    public void Play()
    {
        while (!Input.IsIdle)
        {
            Step();
        }

        Step();
    }

    public void Dispose()
    {
        Input.Detach();
        Runtime.Dispose();
        RenderServices.Ui = null;
    }
}
