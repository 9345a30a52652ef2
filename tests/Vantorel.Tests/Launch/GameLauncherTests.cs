/*
 * Runs the launcher inside the test process and checks what a run leaves behind: exit code, log,
 * trace, saved values and cleared global state. Most runs replace the game's scenes with one
 * recorder scene, and some replace the platform backend with one that fails at a chosen moment.
 * Options builds the command line and points it at the test's temporary folder. The recorder's
 * call list is static, so a test that reads it clears it before the run.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Engine.Diagnostics;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform;
using Vantorel.Engine.Platform.Headless;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Scenes;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Timing;
using Vantorel.Launch;
using Vantorel.Startup;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Launch;

public sealed class GameLauncherTests : IDisposable
{
    private readonly TempDirectory dataDir = new();

    public void Dispose() => dataDir.Dispose();

    [Fact]
    public void A_headless_run_of_600_frames_exits_cleanly_with_its_trace_and_log()
    {
        var trace = dataDir.Combine("trace.jsonl");

        var exit = GameLauncher.Run(Options("--headless", "--frames", "600", "--trace", trace));

        Assert.Equal(GameLauncher.ExitOk, exit);
        var first = JObject.Parse(File.ReadLines(trace).First());
        // A trace opens with the splash scene on frame 0, before any frame has been counted.
        Assert.Equal(0, (int)first["frame"]!);
        Assert.Equal("scene", (string?)first["kind"]);
        Assert.Equal(GameScenes.Splash, (string?)first["name"]);
        var log = File.ReadAllText(dataDir.Combine(GameLauncher.LogFileName));
        Assert.Contains("frame loop ended after 600 frames (frame limit reached)", log, StringComparison.Ordinal);
        // The current runtime and the trace switch are static, so a run that left them set would
        // leak into the next run in this process.
        Assert.Null(EngineRuntime.Current);
        Assert.False(Trace.Enabled);
    }

    [Fact]
    public void The_end_of_a_frames_run_pauses_then_quits_then_tears_the_scene_down_and_saves()
    {
        QuitRecorder.Calls.Clear();

        var exit = GameLauncher.Run(Options("--headless", "--frames", "30"), RecorderScene, BackendFactory.Create);

        Assert.Equal(GameLauncher.ExitOk, exit);
        // The last six calls fix the order of the shutdown: both application callbacks come after
        // the final update and before the scene is torn down.
        Assert.Equal(["update 29", "update 30", "pause True", "quit", "disable", "destroy"], QuitRecorder.Calls.TakeLast(6));
        Assert.Equal(30, QuitRecorder.Calls.Count(c => c.StartsWith("update", StringComparison.Ordinal)));
        // The value is written in the quit callback and read through a newly opened store, so it
        // is found only if the save to disk comes after that callback.
        Assert.Equal(30, KeyValueStore.Open(dataDir.Path, new ManualWallClock()).GetInt("quit frame"));
    }

    [Fact]
    public void A_run_keeps_the_previous_runs_log_as_log_1()
    {
        File.WriteAllText(dataDir.Combine(GameLauncher.LogFileName), "the crashed run's last words");

        GameLauncher.Run(Options("--headless", "--frames", "3"), RecorderScene, BackendFactory.Create);
        GameLauncher.Run(Options("--headless", "--frames", "4"), RecorderScene, BackendFactory.Create);

        // Each run moves the existing log aside. After the runs of 3 and 4 frames the older file
        // holds the 3-frame run; after the 5-frame run it holds the 4-frame run, so a single
        // previous log is kept under this name.
        Assert.Contains("after 3 frames", File.ReadAllText(dataDir.Combine("log.1.txt")), StringComparison.Ordinal);
        Assert.Contains("after 4 frames", File.ReadAllText(dataDir.Combine(GameLauncher.LogFileName)), StringComparison.Ordinal);
        GameLauncher.Run(Options("--headless", "--frames", "5"), RecorderScene, BackendFactory.Create);
        Assert.Contains("after 4 frames", File.ReadAllText(dataDir.Combine("log.1.txt")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("/proc/x")]
    [InlineData("file in the way")]
    public void A_data_dir_that_cannot_be_used_ends_the_run_with_exit_2_and_the_reason_before_anything_is_read(string where)
    {
        using var log = new CapturingLogSink();
        File.WriteAllText(dataDir.Combine("file"), "in the way");
        // A value without a leading slash stands for the plain file just written, which cannot
        // serve as a directory.
        var wanted = where.StartsWith('/') ? where : dataDir.Combine("file");
        // Parsed here and not through Options, which adds its own data directory at the end; the
        // last value given wins, so the unusable one would be lost.
        Assert.True(LaunchOptionsParser.TryParse(["--headless", "--frames", "5", "--data-dir", wanted], out var options, out var error), error);

        var exit = GameLauncher.Run(options, RecorderScene, BackendFactory.Create);

        Assert.Equal(Program.ExitUsage, exit);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith($"the data directory {wanted} cannot be used: ", StringComparison.Ordinal));
        // The refusal comes before the starting message is logged.
        Assert.False(log.Contains("Vantorel starting"));
    }

    [Fact]
    public void An_unhandled_exception_is_logged_with_its_stack_and_exits_1()
    {
        QuitRecorder.Calls.Clear();
        using var log = new CapturingLogSink();
        var trace = dataDir.Combine("trace.jsonl");

        var exit = GameLauncher.Run(Options("--headless", "--frames", "100", "--trace", trace), RecorderScene, _ => new FailingBackend());

        // The backend throws on its fifth frame, well before the limit of 100, so the run can only
        // end through the exception.
        Assert.Equal(GameLauncher.ExitCrashed, exit);
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith("unhandled exception: System.InvalidOperationException: the device went away", error, StringComparison.Ordinal);
        Assert.Contains($"at {typeof(GameHost).FullName}.{nameof(GameHost.Run)}()", error, StringComparison.Ordinal);
        Assert.Contains("the device went away", File.ReadAllText(dataDir.Combine(GameLauncher.LogFileName)), StringComparison.Ordinal);
        // The trace file is still readable after the crash and holds one record.
        Assert.Single(File.ReadAllLines(trace));
        Assert.Null(EngineRuntime.Current);
    }

    [Fact]
    public void A_trace_file_that_cannot_be_made_is_logged_and_the_run_goes_on()
    {
        // A plain file takes the place of the trace's parent folder, so the trace file cannot be
        // created.
        File.WriteAllText(dataDir.Combine("blocker"), "not a folder");
        using var log = new CapturingLogSink();

        var exit = GameLauncher.Run(Options("--headless", "--frames", "3", "--trace", dataDir.Combine("blocker/trace.jsonl")));

        Assert.Equal(GameLauncher.ExitOk, exit);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("cannot create trace file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_windowed_run_that_cannot_open_its_window_says_how_to_run_and_exits_1_without_running_a_frame()
    {
        using var log = new CapturingLogSink();
        var trace = dataDir.Combine("trace.jsonl");

        // No headless switch is given, so a failure to attach is treated as a missing display. The
        // log must hold the advice and no other error.
        var exit = GameLauncher.Run(Options("--frames", "3", "--trace", trace), RecorderScene, _ => new UnopenableWindow());

        Assert.Equal(GameLauncher.ExitCrashed, exit);
        Assert.Equal([GameLauncher.NoDisplayMessage], log.Messages(LogLevel.Error));
        Assert.DoesNotContain(log.Messages(LogLevel.Info), m => m.Contains("frame loop started", StringComparison.Ordinal));
        // The trace file may be missing or empty; what matters is that no record was written.
        Assert.False(File.Exists(trace) && File.ReadAllLines(trace).Length > 0);
        Assert.Null(EngineRuntime.Current);
    }

    [Fact]
    public void A_windowed_run_whose_window_platform_throws_on_creation_exits_1_with_the_same_advice()
    {
        using var log = new CapturingLogSink();

        // Here the factory itself throws, before any backend exists to attach, and the result must
        // match the failed attach.
        var exit = GameLauncher.Run(Options("--frames", "3"), RecorderScene, _ => throw new InvalidOperationException("no display to open a window on"));

        Assert.Equal(GameLauncher.ExitCrashed, exit);
        Assert.Equal([GameLauncher.NoDisplayMessage], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_headless_run_warns_that_it_takes_no_screenshot()
    {
        using var log = new CapturingLogSink();

        // Asks the factory directly, without a run, so the step length and the warning are the
        // results of creating the backend alone.
        using var backend = BackendFactory.Create(new LaunchOptions { Headless = true, StepSeconds = 0.05f, ScreenshotPath = "shot.png" });

        Assert.Equal(0.05f, Assert.IsType<HeadlessBackend>(backend).StepSeconds);
        Assert.True(log.Contains("a headless run takes no screenshot"));
    }

    /// <summary>
    /// Reports itself as windowed and fails on attach, so the frame delta is there only to satisfy
    /// the interface.
    /// </summary>
    private sealed class UnopenableWindow : IPlatformBackend
    {
        public bool IsHeadless => false;

        public bool CloseRequested => false;

        public bool HasFocus => true;

        public void Attach(EngineRuntime runtime) => throw new InvalidOperationException("no display");

        public float NextFrameDelta() => 0.02f;

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// Registers one scene whose only object carries the recorder, so the calls recorded come from
    /// the host and not from game code.
    /// </summary>
    private static void RecorderScene(SceneManager scenes) =>
        scenes.Register("Recorder", "Recorder", _ => new GameObject("recorder").AddComponent<QuitRecorder>());

    /// <summary>
    /// The data directory goes last, so it overrides one passed by a test. A parsing error fails
    /// the test with the parser's message.
    /// </summary>
    private LaunchOptions Options(params string[] args)
    {
        Assert.True(LaunchOptionsParser.TryParse([.. args, "--data-dir", dataDir.Path], out var options, out var error), error);
        return options;
    }

    /// <summary>
    /// Writes down the engine's callbacks in the order they arrive. The list is static because the
    /// scene creates the component, which leaves the test no instance to ask.
    /// </summary>
    private sealed class QuitRecorder : Behaviour
    {
        public static readonly List<string> Calls = [];

        protected override void Update() => Calls.Add($"update {Time.FrameCount}");

        protected override void OnApplicationPause(bool paused) => Calls.Add($"pause {paused}");

        protected override void OnApplicationQuit()
        {
            Calls.Add("quit");
            // Stores the frame number for the test that reopens the store; 30 frames give 30.
            KeyValueStore.Current.SetInt("quit frame", Time.FrameCount);
        }

        protected override void OnDisable() => Calls.Add("disable");

        protected override void OnDestroy() => Calls.Add("destroy");
    }

    private sealed class FailingBackend : IPlatformBackend
    {
        private int frames;

        public bool IsHeadless => true;

        public bool CloseRequested => false;

        public bool HasFocus => true;

        public void Attach(EngineRuntime runtime)
        {
        }

        /// <summary>
        /// The counter rises before the comparison: calls 1 to 4 return 0.02 and call 5 throws.
        /// </summary>
        public float NextFrameDelta() => ++frames < 5 ? 0.02f : throw new InvalidOperationException("the device went away");

        public void Dispose()
        {
        }
    }
}
