using Vantorel.Engine.Logging;
using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.Platform;

/// <summary>
/// The frame loop: asks the backend for each frame's real delta and steps the runtime with it, turning focus
/// changes into application pause, until the window closes, the game quits, a signal arrives or the frame limit
/// is reached. Then it runs the quit sequence (pause(true), quit, scenes torn down).
/// </summary>
public sealed class GameHost
{
    private readonly EngineRuntime runtime;
    private readonly IPlatformBackend backend;
    private volatile bool stopRequested;
    private bool hasFocus = true;

    /// <summary>Attaches the backend to the runtime; create the host before loading the first scene so the
    /// backend's hooks run ahead of the game's.</summary>
    public GameHost(EngineRuntime runtime, IPlatformBackend backend)
    {
        this.runtime = runtime;
        this.backend = backend;
        backend.Attach(runtime);
    }

    /// <summary>Quit after this many frames; null runs until something else ends the loop.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Handle SIGINT and SIGTERM while running. Off in tests that share the test runner's process.</summary>
    public bool HandleSignals { get; init; } = true;

    public int FramesRun { get; private set; }

    public HostStopReason StopReason { get; private set; }

    /// <summary>Ends the loop after the current frame; safe to call from any thread.</summary>
    public void RequestStop() => stopRequested = true;

    /// <summary>Runs frames until the loop ends, then quits the runtime. Exceptions from the frame propagate
    /// to the caller, which logs them.</summary>
    public void Run()
    {
        using (HandleSignals ? new QuitSignals(RequestStop) : null)
        {
            Log.Info(MaxFrames is { } limit ? $"frame loop started ({limit} frames)" : "frame loop started");
            while ((StopReason = CheckStop()) == HostStopReason.None)
            {
                var delta = backend.NextFrameDelta();
                UpdateFocus();
                runtime.Step(delta);
                FramesRun++;
            }

            Log.Info($"frame loop ended after {FramesRun} frame{(FramesRun == 1 ? string.Empty : "s")} ({Describe(StopReason)})");
            runtime.Quit();
        }
    }

    private HostStopReason CheckStop()
    {
        if (stopRequested)
        {
            return HostStopReason.StopRequested;
        }

        if (runtime.QuitRequested)
        {
            return HostStopReason.QuitRequested;
        }

        if (backend.CloseRequested)
        {
            return HostStopReason.WindowClosed;
        }

        return FramesRun >= MaxFrames ? HostStopReason.FrameLimit : HostStopReason.None;
    }

    private void UpdateFocus()
    {
        var focus = backend.HasFocus;
        if (focus != hasFocus)
        {
            hasFocus = focus;
            runtime.SetApplicationPaused(!focus);
        }
    }

    private static string Describe(HostStopReason reason) => reason switch
    {
        HostStopReason.FrameLimit => "frame limit reached",
        HostStopReason.WindowClosed => "window closed",
        HostStopReason.QuitRequested => "the game quit",
        HostStopReason.StopRequested => "stop requested",
        _ => reason.ToString(),
    };
}
