using System.Runtime.CompilerServices;
using Vantorel.Engine.Input;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.UI.Events;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Layout;

namespace Vantorel.Engine.UI;

/// <summary>
/// The UI of one run: its canvases, the layout scheduler, the event system and the draw source the renderer
/// reads. Each frame, after the input backend wrote the raw input, it sizes the screen canvases, lays out what
/// changed and dispatches pointer events; before drawing it lays out again, so headless runs see the same
/// rectangles a window would. Installed once per run (the first canvas installs it too).
/// </summary>
public sealed class UiSystem
{
    private static readonly ConditionalWeakTable<EngineRuntime, UiSystem> Systems = new();

    // The last lookup, so per-element calls skip the table.
    private static EngineRuntime? lastRuntime;
    private static UiSystem? lastSystem;

    private readonly List<Canvas> canvases = [];
    private readonly List<Graphic> fading = [];

    private UiSystem(EngineRuntime runtime)
    {
        Runtime = runtime;
        Input = InputSystem.Install(runtime);
        Layout = new LayoutScheduler(this);
        EventSystem = new EventSystem(this);
        DrawSource = new UiDrawSource(this);
    }

    /// <summary>The current run's UI system (installed on first use); null without a run.</summary>
    public static UiSystem? Current => ForCurrent();

    public EngineRuntime Runtime { get; }

    public InputSystem Input { get; }

    public EventSystem EventSystem { get; }

    /// <summary>Enabled canvases in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal LayoutScheduler Layout { get; }

    internal UiDrawSource DrawSource { get; }

    /// <summary>Bumped whenever UI parents or canvases change, so cached canvas lookups refresh.</summary>
    internal int HierarchyVersion { get; set; }

    /// <summary>Hooks the UI into a run and makes it the renderer's UI source; calling again returns the same system.
    /// Install it after the input backend attached, so that the backend's input hook runs first each frame (hooks run
    /// in the order added; installed earlier, pointer events trail the device by a frame).</summary>
    public static UiSystem Install(EngineRuntime runtime)
    {
        if (Systems.TryGetValue(runtime, out var existing))
        {
            return existing;
        }

        var system = new UiSystem(runtime);
        system.EventSystem.WorldRaycaster ??= new Events.CameraRaycaster();
        Systems.Add(runtime, system);
        runtime.AddHook(FramePhase.Input, system.OnInputPhase);
        runtime.AddHook(FramePhase.AfterTasks, system.OnAfterTasks);
        runtime.AddHook(FramePhase.Render, system.OnRenderPhase);
        runtime.Scenes.SceneLoaded += _ => system.EventSystem.ForgetDestroyed();
        RenderServices.Ui = system.DrawSource;
        return system;
    }

    internal static UiSystem? ForCurrent() =>
        Installed() ?? (EngineRuntime.Current is { HasQuit: false } rt ? Install(rt) : null);

    internal static UiSystem? Installed()
    {
        var rt = EngineRuntime.Current;
        if (rt is null)
        {
            return null;
        }

        if (ReferenceEquals(rt, lastRuntime))
        {
            return lastSystem;
        }

        if (!Systems.TryGetValue(rt, out var system))
        {
            return null;
        }

        lastRuntime = rt;
        lastSystem = system;
        return system;
    }

    /// <summary>Sizes the screen canvases for the screen and runs pending layout; safe to call any time.</summary>
    public void Refresh() => Refresh(Runtime.Screen.Width, Runtime.Screen.Height);

    internal void Refresh(int screenWidth, int screenHeight)
    {
        foreach (var canvas in canvases)
        {
            if (canvas.IsRootCanvas && canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
            {
                FitToScreen(canvas, screenWidth, screenHeight);
            }
        }

        Layout.RebuildDirty();
    }

    /// <summary>The canvases that draw on their own, each list in drawing order (sort order, then hierarchy).</summary>
    internal void CollectDrawRoots(List<Canvas> screen, List<Canvas> world)
    {
        screen.Clear();
        world.Clear();
        foreach (var canvas in canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.HasRectTransform && canvas.IsDrawRoot)
            {
                (canvas.IsScreenSpace ? screen : world).Add(canvas);
            }
        }

        screen.Sort(CompareDrawOrder);
        world.Sort(CompareDrawOrder);
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }

        HierarchyVersion++;
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        HierarchyVersion++;
    }

    internal void StartFade(Graphic graphic)
    {
        if (!fading.Contains(graphic))
        {
            fading.Add(graphic);
        }
    }

    private static int CompareDrawOrder(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : HierarchyOrder.Compare(a.Transform, b.Transform);

    private static void FitToScreen(Canvas canvas, int width, int height)
    {
        var scaler = canvas.GetComponent<CanvasScaler>();
        if (scaler is { IsActiveAndEnabled: true })
        {
            canvas.ScaleFactor = scaler.ComputeScaleFactor(width, height);
        }

        var scale = canvas.ScaleFactor;
        var rect = canvas.RectTransform;
        var size = new Vector2(width, height) / scale;
        var half = new Vector2(0.5f, 0.5f);
        if (rect.Pivot != half)
        {
            rect.Pivot = half;
        }

        if (rect.SizeDelta != size || rect.AnchorMin != rect.AnchorMax)
        {
            rect.AnchorMin = half;
            rect.AnchorMax = half;
            rect.SizeDelta = size;
        }

        var parentScale = rect.Parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(scale / parentScale.X, scale / parentScale.Y, 1f / parentScale.Z);
        if (rect.LocalScale != localScale)
        {
            rect.LocalScale = localScale;
        }

        if (rect.Rotation != Quaternion.Identity)
        {
            rect.Rotation = Quaternion.Identity;
        }

        var center = new Vector3(width / 2f, height / 2f, 0f);
        if (Vector3.DistanceSquared(rect.Position, center) > 1e-6f)
        {
            rect.Position = center;
        }
    }

    private void OnInputPhase()
    {
        Input.Refresh();
        EventSystem.Process();
    }

    private void OnAfterTasks()
    {
        for (var i = fading.Count - 1; i >= 0; i--)
        {
            var g = fading[i];
            if (g.IsDestroyed || !g.StepFade(Runtime.Clock.FrameDeltaTime, Runtime.Clock.RealDeltaTime))
            {
                fading.RemoveAt(i);
            }
        }
    }

    private void OnRenderPhase() => Refresh();
}
