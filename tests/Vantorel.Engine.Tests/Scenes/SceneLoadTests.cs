/*
 * Loads scenes through the runtime's SceneManager and checks lookup, timing, teardown order,
 * failure and what survives a switch. The constructor registers Loading and MainMenu in a new
 * runtime for each test, since xUnit builds a new instance per test. LoadSceneNow switches within
 * the call, while LoadSceneAsync returns an operation that finishes as frames are stepped. Probe
 * writes its callbacks to Journal, which tests clear just before the part they check.
 */
using System.Collections;
using System.Globalization;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Scenes;
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Scenes;

public sealed class SceneLoadTests : IDisposable
{
    private readonly TestRuntime rt = new();

    public SceneLoadTests()
    {
        // Registration order sets the build index: Loading is 0 and MainMenu is 1, which the "#1"
        // request and the BuildIndex check rely on.
        Scenes.Register("Loading", "Scenes/Loading", _ => new GameObject("loading").AddComponent<Probe>());
        Scenes.Register("MainMenu", "Scenes/MainMenu", _ =>
        {
            var menu = new GameObject("menu");
            menu.AddComponent<Probe>();
            var child = new GameObject("menu child");
            child.Transform.SetParent(menu.Transform);
            child.AddComponent<Probe>();
        });
    }

    private SceneManager Scenes => rt.Runtime.Scenes;

    public void Dispose() => rt.Dispose();

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Scenes/MainMenu")]
    [InlineData("#1")]
    public void A_scene_loads_by_name_path_or_build_index(string request)
    {
        // A leading # selects the overload that takes an index; "#1" becomes 1. Other requests go
        // through as text, either name or path.
        var op = request.StartsWith('#') ? Scenes.LoadSceneAsync(int.Parse(request[1..], CultureInfo.InvariantCulture)) : Scenes.LoadSceneAsync(request);
        rt.Step(2);

        Assert.True(op.IsDone);
        Assert.False(op.Failed);
        Assert.Equal("MainMenu", Scenes.ActiveScene.Name);
        Assert.Equal("Scenes/MainMenu", Scenes.ActiveScene.Path);
        Assert.Equal(1, Scenes.ActiveScene.BuildIndex);
        Assert.NotNull(GameObject.Find("menu"));
    }

    [Fact]
    public void Progress_and_done_move_once_per_frame_and_the_switch_comes_two_frames_after_the_request()
    {
        var seen = new List<(float, bool, string)>();
        var completed = 0;
        var op = Scenes.LoadSceneAsync("MainMenu");
        op.Completed += _ => completed++;

        for (var i = 0; i < 3; i++)
        {
            // Sampled before each step, so the rows show the state after 0, 1 and 2 frames. The
            // third step comes after the last sample and shows that Completed does not fire again.
            seen.Add((op.Progress, op.IsDone, Scenes.ActiveScene.Name));
            rt.Step();
        }

        Assert.Equal([(0f, false, "Untitled"), (0.9f, false, "Untitled"), (1f, true, "MainMenu")], seen);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void The_old_scene_is_disabled_then_destroyed_before_the_new_one_wakes()
    {
        var loaded = new List<string>();
        Scenes.SceneLoaded += s => loaded.Add(s.Name);
        Scenes.LoadSceneNow("Loading");
        var kept = new GameObject("kept");
        kept.AddComponent<Probe>();
        EngineObject.DontDestroyOnLoad(kept);
        // Looked up while it still exists, so the reference can be tested after the switch.
        var old = GameObject.Find("loading")!;
        rt.Step();
        Journal.Clear();

        Scenes.LoadSceneAsync("MainMenu");
        rt.Step(2);

        // The filter leaves out Start and Update lines and those of the kept object, so only
        // teardown and wake-up order is compared.
        Assert.Equal(
            ["loading.OnDisable", "loading.OnDestroy", "menu.Awake", "menu.OnEnable", "menu child.Awake", "menu child.OnEnable"],
            Journal.Entries.Where(e => !e.StartsWith("kept", StringComparison.Ordinal) && (e.Contains(".On") || e.Contains(".Awake"))));
        Assert.False(old.IsAlive());
        Assert.Equal(["Loading", "MainMenu"], loaded);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_untouched()
    {
        var kept = new GameObject("kept");
        kept.AddComponent<Probe>();
        var child = new GameObject("kept child");
        child.Transform.SetParent(kept.Transform);
        // Called on the child, but it is the whole tree that must be kept: the root is checked for
        // survival below.
        EngineObject.DontDestroyOnLoad(child);
        rt.Step();
        Journal.Clear();

        Scenes.LoadSceneNow("MainMenu");
        Scenes.LoadSceneNow("Loading");
        rt.Step();

        Assert.True(kept.IsAlive());
        Assert.Same(Scenes.Persistent, child.Scene);
        Assert.Empty(Journal.Starting("kept.On"));
        Assert.Contains("kept.Update", Journal.Entries);
    }

    [Fact]
    public void A_kept_object_reactivated_while_a_scene_builds_is_enabled_with_the_new_scene()
    {
        var kept = new GameObject("kept");
        kept.AddComponent<Probe>();
        EngineObject.DontDestroyOnLoad(kept);
        // Its Probe has already woken, so reactivation inside the scene builder must give one
        // OnEnable and no second Awake.
        kept.SetActive(false);
        Scenes.Register("Reviver", "Scenes/Reviver", _ => kept.SetActive(true));
        Journal.Clear();

        Scenes.LoadSceneNow("Reviver");

        Assert.Equal(["kept.OnEnable"], Journal.Entries);
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("#7")]
    [InlineData("#-1")]
    public void A_scene_missing_from_the_build_list_fails_at_once_with_a_logged_error(string request)
    {
        using var log = new CapturingLogSink();
        // A real scene is active first, so the test can show that a failed request leaves it in
        // place.
        Scenes.LoadSceneNow("Loading");
        var host = new GameObject("waiter").AddComponent<TaskHost>();
        EngineObject.DontDestroyOnLoad(host);

        var op = request.StartsWith('#') ? Scenes.LoadSceneAsync(int.Parse(request[1..], CultureInfo.InvariantCulture)) : Scenes.LoadSceneAsync(request);
        var resumed = false;
        // The operation is already finished when the task yields on it, so one frame must be
        // enough to resume.
        host.StartTask(Wait());

        Assert.True(op.IsDone);
        Assert.True(op.Failed);
        Assert.Contains("not in the build list", op.Error);
        Assert.Single(log.Messages(LogLevel.Error));
        rt.Step();
        Assert.True(resumed);
        Assert.Equal("Loading", Scenes.ActiveScene.Name);
        Assert.False(Scenes.IsLoading);
        Assert.Null(Scenes.LoadSceneNow(request.StartsWith('#') ? "x" : request));

        IEnumerator Wait()
        {
            yield return op;
            resumed = true;
        }
    }

    [Fact]
    public void A_task_on_a_kept_object_waits_for_the_load_and_one_in_the_old_scene_ends_with_it()
    {
        Scenes.LoadSceneNow("Loading");
        var keeper = new GameObject("keeper").AddComponent<TaskHost>();
        EngineObject.DontDestroyOnLoad(keeper);
        var local = new GameObject("local").AddComponent<TaskHost>();
        var op = Scenes.LoadSceneAsync("MainMenu");
        var keptTask = keeper.StartTask(Await(keeper, op));
        var localTask = local.StartTask(Await(local, op));

        rt.Step(3);

        Assert.False(keptTask!.IsRunning);
        Assert.False(localTask!.IsRunning);
        Assert.Equal(1, keeper.Pings);
        // The switch destroyed local's object, so its task ended at the yield and never reached
        // Ping.
        Assert.Equal(0, local.Pings);

        static IEnumerator Await(TaskHost who, SceneLoadOperation load)
        {
            yield return load;
            who.Ping();
        }
    }
}
