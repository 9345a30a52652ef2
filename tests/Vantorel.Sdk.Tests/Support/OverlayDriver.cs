using System.Numerics;
using Vantorel.Engine.Art;
using Vantorel.Engine.Input;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform.Headless;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;

namespace Vantorel.Sdk.Tests.Support;

/// <summary>
/// The UI of a test run, driven as a player would: scripted pointer and keys written each frame before the event
/// system reads them, taps on controls found by name, and real time passed in whole frames.
/// </summary>
public sealed class OverlayDriver : IDisposable
{
    private readonly TestRuntime runtime;

    public OverlayDriver(TestRuntime runtime)
    {
        this.runtime = runtime;
        if (!SpriteRegistry.TryGet(SpriteNames.Panel, out _))
        {
            SpriteAtlas.Generate();
        }

        // Attached before the UI, so each frame's input is written before the event system reads it.
        Input.Attach(runtime.Runtime);
        Ui = UiSystem.Install(runtime.Runtime);
    }

    public HeadlessInput Input { get; } = new();

    public UiSystem Ui { get; }

    public double RealTime => runtime.Runtime.Clock.RealTime;

    /// <summary>The active component of type <typeparamref name="T"/> on the object of that name.</summary>
    public static T Find<T>(string name)
        where T : Component =>
        FindAll<T>(name).Single();

    public static IEnumerable<T> FindAll<T>(string name)
        where T : Component =>
        EngineObject.FindObjectsOfType<T>().Where(c => c.Name == name && !c.IsDestroyed && c.GameObject.ActiveInHierarchy);

    public static bool Exists(string name) => FindAll<RectTransform>(name).Any();

    /// <summary>The text on a button.</summary>
    public static string LabelOf(string buttonName) => Find<Button>(buttonName).GetComponentInChildren<Text>()!.Value;

    /// <summary>The centre of an object on screen, in pixels.</summary>
    public Vector2 CentreOf(Component component)
    {
        Ui.Refresh();
        var corners = ((RectTransform)component.Transform).GetWorldCorners();
        return new Vector2(corners[0].X + corners[2].X, corners[0].Y + corners[2].Y) / 2f;
    }

    /// <summary>Presses on one frame and releases on the next, at the centre of the named object.</summary>
    public void Tap(string name) => Tap(CentreOf(Find<RectTransform>(name)));

    public void Tap(Component component) => Tap(CentreOf(component));

    public void Tap(Vector2 position)
    {
        Input.Tap(position);
        Play();
    }

    public void Type(string text)
    {
        Input.Type(text);
        Play();
    }

    public void Key(KeyCode key)
    {
        Input.KeyPress(key);
        Play();
    }

    /// <summary>Frames until at least <paramref name="time"/> seconds of real time have passed since the run began.</summary>
    public void StepUntil(double time)
    {
        while (RealTime < time - 1e-9)
        {
            runtime.Step();
        }
    }

    public void Step(int frames = 1) => runtime.Step(frames);

    public void Dispose()
    {
        Input.Detach();
        RenderServices.Ui = null;
    }

    // Runs the frames of everything queued.
    private void Play()
    {
        while (!Input.IsIdle)
        {
            runtime.Step();
        }
    }
}
