using System.Diagnostics;
using Raylib_cs;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Input;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Platform;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Scenes;
using static Raylib_cs.Raylib;

namespace Vantorel.Platform.Raylib;

/// <summary>
/// The player's window: a portrait, resizable window; input written to <see cref="EngineRuntime.Input"/>
/// each frame (the mouse as the one pointer, y up); frames paced at the target frame rate; the scene and
/// the UI drawn each frame; screenshots on request and on F12.
/// </summary>
public sealed class RaylibBackend(RaylibBackendOptions? options = null) : IPlatformBackend, IScreenshotBackend
{
    private readonly RaylibBackendOptions options = options ?? new RaylibBackendOptions();
    private readonly Stopwatch clock = new();
    private EngineRuntime? runtime;
    private RaylibRenderer? renderer;
    private RaylibAudioOutput? audio;
    private string? pendingScreenshot;
    private double lastFrame;
    private bool everFocused;
    private bool disposed;
    private bool sceneJustLoaded;

    public bool IsHeadless => false;

    public bool CloseRequested => renderer is not null && WindowShouldClose();

    /// <summary>False while minimised, or unfocused after having had focus (a window manager-less X server never gives focus).</summary>
    public bool HasFocus
    {
        get
        {
            if (renderer is null)
            {
                return true;
            }

            if (IsWindowMinimized())
            {
                return false;
            }

            var focused = IsWindowFocused();
            everFocused |= focused;
            return focused || !everFocused;
        }
    }

    /// <summary>Frames drawn so far.</summary>
    public long FrameCount { get; private set; }

    public void Attach(EngineRuntime runtime)
    {
        this.runtime = runtime;
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (options.Resizable)
        {
            SetConfigFlags(ConfigFlags.ResizableWindow);
        }

        // Raylib carries on after a failed window and crashes in its GL set-up, so refuse before trying.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new InvalidOperationException("no display to open a window on (DISPLAY is not set)");
        }

        InitWindow(options.Width, options.Height, options.Title);
        if (!IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened (no display?)");
        }

        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(0);
        runtime.IsHeadless = false;
        runtime.Screen.Width = GetScreenWidth();
        runtime.Screen.Height = GetScreenHeight();
        renderer = new RaylibRenderer();
        if (options.Audio)
        {
            audio = RaylibAudioOutput.TryOpen();
        }

        runtime.AddHook(FramePhase.Input, ReadInput);
        runtime.AddHook(FramePhase.Render, Render);
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
        clock.Start();
        lastFrame = clock.Elapsed.TotalSeconds;
    }

    /// <summary>Writes the next drawn frame to a PNG file (call before the last frame for "the last frame").</summary>
    public void RequestScreenshot(string path) => pendingScreenshot = path;

    public float NextFrameDelta()
    {
        var target = runtime?.Screen.TargetFrameRate ?? 0;
        if (target > 0)
        {
            var due = lastFrame + (1.0 / target);
            var wait = due - clock.Elapsed.TotalSeconds;
            if (wait > 0.002)
            {
                Thread.Sleep(TimeSpan.FromSeconds(wait - 0.001));
            }

            while (clock.Elapsed.TotalSeconds < due)
            {
                Thread.SpinWait(50);
            }
        }

        var now = clock.Elapsed.TotalSeconds;
        var delta = now - lastFrame;
        lastFrame = now;
        return (float)delta;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (runtime is not null)
        {
            runtime.RemoveHook(FramePhase.Input, ReadInput);
            runtime.RemoveHook(FramePhase.Render, Render);
            runtime.Scenes.SceneLoaded -= OnSceneLoaded;
        }

        audio?.Dispose();
        renderer?.Dispose();
        if (renderer is not null)
        {
            CloseWindow();
        }

        renderer = null;
    }

    private void ReadInput()
    {
        if (runtime is null)
        {
            return;
        }

        var screen = runtime.Screen;
        var w = GetScreenWidth();
        var h = GetScreenHeight();
        if (w != screen.Width || h != screen.Height)
        {
            screen.Width = w;
            screen.Height = h;
        }

        var input = runtime.Input;
        input.BeginFrame();
        var mouse = GetMousePosition();
        input.SetPointer(new Vector2(mouse.X, h - mouse.Y), IsMouseButtonDown(MouseButton.Left));
        var wheel = GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddScroll(wheel);
        }

        foreach (var (ours, theirs) in RaylibConvert.Keys)
        {
            input.SetKey(ours, IsKeyDown(theirs));
        }

        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            input.AddText(char.ConvertFromUtf32(c));
        }

        if (input.WasPressedThisFrame(KeyCode.F12))
        {
            var dir = options.ScreenshotDirectory?.Invoke() ?? Directory.GetCurrentDirectory();
            pendingScreenshot = Path.Combine(dir, $"screenshot-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}.png");
        }
    }

    private void Render()
    {
        if (runtime is null || renderer is null)
        {
            return;
        }

        var shot = pendingScreenshot;
        pendingScreenshot = null;
        renderer.DrawFrame(runtime, shot);
        audio?.Update();
        FrameCount++;
        if (sceneJustLoaded)
        {
            sceneJustLoaded = false;
            ReturnFreedMemory();
        }
    }

    private void OnSceneLoaded(Scene scene) => sceneJustLoaded = true;

    /// <summary>
    /// Once the first frame of a new scene is drawn (the old scene destroyed, the new one's textures uploaded), a
    /// full, compacting collection hands the old scene's memory back to the system instead of keeping it for later.
    /// </summary>
    private static void ReturnFreedMemory()
    {
        var started = Stopwatch.GetTimestamp();
        var before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        Log.Info($"scene loaded: managed memory {before / 1048576.0:0.0} -> {after / 1048576.0:0.0} MiB in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
    }
}
