/*
 * Drives GameHost with a scripted backend in place of a real window, to check when the loop stops,
 * how time advances, how focus turns into pause callbacks and what happens on failure. The backend
 * counts a frame each time it is asked for a delta, and its focus script and failure point follow
 * that count. Signal handling is switched off in every host, and MaxFrames bounds each run, so a
 * stop that is not noticed ends in a failed assertion, not a hang.
 */
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.Timing;

namespace Vantorel.Engine.Tests.Platform;

public sealed class GameHostTests
{
    public enum StopCause
    {
        FrameLimit,
        WindowClosed,
        GameQuit,
        StopRequest,
    }

    /// <summary>
    /// The stop is requested during the render phase of the chosen frame, and that frame must still
    /// complete. A close in frame 3 therefore gives 3 frames run, not 2 or 4. For the frame limit
    /// the hook does nothing and MaxFrames alone ends the loop.
    /// </summary>
    [Theory]
    [InlineData(StopCause.FrameLimit, 5, HostStopReason.FrameLimit)]
    [InlineData(StopCause.WindowClosed, 3, HostStopReason.WindowClosed)]
    [InlineData(StopCause.GameQuit, 4, HostStopReason.QuitRequested)]
    [InlineData(StopCause.StopRequest, 2, HostStopReason.StopRequested)]
    public void The_loop_ends_after_the_frame_in_which_it_was_told_to(StopCause cause, int frames, HostStopReason expected)
    {
        using var rt = new TestRuntime();
        var backend = new ScriptedBackend();
        var host = new GameHost(rt.Runtime, backend) { MaxFrames = cause == StopCause.FrameLimit ? frames : 100, HandleSignals = false };
        rt.Runtime.AddHook(FramePhase.Render, () =>
        {
            if (Time.FrameCount != frames)
            {
                return;
            }

            switch (cause)
            {
                case StopCause.WindowClosed:
                    backend.CloseRequested = true;
                    break;
                case StopCause.GameQuit:
                    rt.Runtime.RequestQuit();
                    break;
                case StopCause.StopRequest:
                    host.RequestStop();
                    break;
            }
        });

        host.Run();

        Assert.Equal(frames, host.FramesRun);
        Assert.Equal(frames, rt.Runtime.Clock.FrameCount);
        Assert.Equal(expected, host.StopReason);
        Assert.True(rt.Runtime.HasQuit);
    }

    [Fact]
    public void Frames_advance_by_the_backend_delta()
    {
        using var rt = new TestRuntime();
        var host = new GameHost(rt.Runtime, new ScriptedBackend { Delta = 0.05f }) { MaxFrames = 8, HandleSignals = false };

        host.Run();

        // Eight frames of 0.05 make 0.4. Five decimals allow for the rounding of a float delta.
        Assert.Equal(0.4, rt.Runtime.Clock.RealTime, 5);
        Assert.Equal(0.4, rt.Runtime.Clock.ScaledTime, 5);
    }

    [Fact]
    public void Focus_changes_pause_and_resume_and_quitting_pauses_then_quits_then_tears_down()
    {
        using var rt = new TestRuntime();
        bool[] focus = [true, false, false, true, true];
        var backend = new ScriptedBackend();
        // Frame 1 reads entry 0, since the count has already risen by then. Reading focus before
        // the first delta would index -1 and throw; past the last entry the final value repeats.
        backend.Focus = () => focus[Math.Min(backend.Frames - 1, focus.Length - 1)];
        var host = new GameHost(rt.Runtime, backend) { MaxFrames = focus.Length, HandleSignals = false };
        var recorder = new GameObject("recorder").AddComponent<QuitRecorder>();

        host.Run();

        // Only a change of focus sends a pause, so the second unfocused frame adds none, and
        // updates go on while unfocused. The last pause comes from quitting, as focus is held at
        // that point.
        Assert.Equal(
            ["update 1", "pause True", "update 2", "update 3", "pause False", "update 4", "update 5", "pause True", "quit", "disable", "destroy"],
            recorder.Calls);
        Assert.False(recorder.IsAlive());
    }

    /// <summary>
    /// The third request for a delta throws, so only two frames count as run and the exception
    /// reaches the caller unchanged.
    /// </summary>
    [Fact]
    public void A_frame_that_throws_leaves_the_loop_to_the_caller()
    {
        using var rt = new TestRuntime();
        var host = new GameHost(rt.Runtime, new ScriptedBackend { FailAtFrame = 3 }) { MaxFrames = 10, HandleSignals = false };

        var thrown = Assert.Throws<InvalidOperationException>(host.Run);

        Assert.Equal("backend failed", thrown.Message);
        Assert.Equal(2, host.FramesRun);
    }

    private sealed class QuitRecorder : Behaviour
    {
        public List<string> Calls { get; } = [];

        protected internal override void Update() => Calls.Add($"update {Time.FrameCount}");

        protected internal override void OnApplicationPause(bool paused) => Calls.Add($"pause {paused}");

        protected internal override void OnApplicationQuit() => Calls.Add("quit");

        protected internal override void OnDisable() => Calls.Add("disable");

        protected internal override void OnDestroy() => Calls.Add("destroy");
    }

    private sealed class ScriptedBackend : IPlatformBackend
    {
        public float Delta { get; init; } = 0.25f;

        /// <summary>
        /// The count is at least 1 when compared, so -1 means the backend does not fail.
        /// </summary>
        public int FailAtFrame { get; init; } = -1;

        public Func<bool> Focus { get; set; } = static () => true;

        public int Frames { get; private set; }

        public bool IsHeadless => true;

        public bool CloseRequested { get; set; }

        public bool HasFocus => Focus();

        public void Attach(EngineRuntime runtime)
        {
        }

        public float NextFrameDelta()
        {
            Frames++;
            return Frames == FailAtFrame ? throw new InvalidOperationException("backend failed") : Delta;
        }

        public void Dispose()
        {
        }
    }
}
