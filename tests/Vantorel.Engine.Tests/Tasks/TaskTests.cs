/*
 * Checks the life of a frame task: its immediate run to the first yield, one resume per frame, and
 * the ways it ends. Most tests start the Ticks iterator on a host, advance the runtime with Step,
 * and compare the frame numbers it recorded. The rest count loop passes or look at the log, for
 * waits that finish at once, refused starts and exceptions.
 */
using System.Collections;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tasks;
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.Timing;

namespace Vantorel.Engine.Tests.Tasks;

public sealed class TaskTests : IDisposable
{
    private readonly TestRuntime rt = new();
    private readonly TaskHost host;
    private readonly List<int> frames = [];

    public TaskTests() => host = new GameObject("host").AddComponent<TaskHost>();

    public void Dispose() => rt.Dispose();

    [Fact]
    public void A_task_runs_synchronously_to_its_first_yield()
    {
        var task = host.StartTask(Ticks(3));

        // The 0 was recorded inside StartTask, before a frame had passed. Three yields then lead
        // to entries at frames 1, 2 and 3, and the task ends on the last.
        Assert.Equal([0], frames);
        Assert.True(task!.IsRunning);

        rt.Step(3);
        Assert.Equal([0, 1, 2, 3], frames);
        Assert.False(task.IsRunning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_task_stops_by_its_handle_or_with_all_of_its_hosts(bool all)
    {
        // Ten ticks outlast the four steps, so a task found not running was stopped and did not
        // simply finish.
        var task = host.StartTask(Ticks(10));
        var other = host.StartTask(Ticks(10));
        rt.Step();

        if (all)
        {
            host.StopAllTasks();
        }
        else
        {
            host.StopTask(task);
        }

        rt.Step(3);

        Assert.False(task!.IsRunning);
        // The second task tells the two calls apart: it survives StopTask on the first but not
        // StopAllTasks.
        Assert.Equal(!all, other!.IsRunning);
    }

    [Fact]
    public void A_task_can_stop_itself_inside_its_own_step()
    {
        FrameTask? self = null;
        var steps = 0;
        self = host.StartTask(Run());

        rt.Step(3);

        Assert.Equal(2, steps);
        Assert.False(self!.IsRunning);

        IEnumerator Run()
        {
            while (true)
            {
                steps++;
                // The first pass runs inside StartTask, before self is assigned, so it passes null
                // and the task goes on. The second pass has the handle and stops the task, hence
                // two steps.
                host.StopTask(self);
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    [InlineData("destroy component")]
    public void A_task_ends_silently_when_its_host_object_is_deactivated_or_destroyed(string how)
    {
        var parent = new GameObject("parent");
        host.Transform.SetParent(parent.Transform);
        var task = host.StartTask(Ticks(10));
        rt.Step();

        switch (how)
        {
            case "deactivate": host.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": EngineObject.Destroy(host.GameObject); break;
            default: EngineObject.Destroy(host); break;
        }

        rt.Step(3);
        // Activating the objects again must not bring the ended task back, which the further steps
        // would reveal.
        host.GameObject.SetActive(true);
        parent.SetActive(true);
        rt.Step(3);

        Assert.False(task!.IsRunning);
        // Deactivation ends the task at once, so frame 1 is its last. Destruction takes effect
        // later in the next frame, after tasks have run, so frame 2 is still recorded.
        Assert.Equal(how.StartsWith("destroy", StringComparison.Ordinal) ? [0, 1, 2] : [0, 1], frames);
    }

    [Fact]
    public void Disabling_only_the_component_does_not_stop_its_tasks()
    {
        host.StartTask(Ticks(3));

        // Tasks depend on the object being active, not on the component being enabled.
        host.Enabled = false;
        rt.Step(3);

        Assert.Equal([0, 1, 2, 3], frames);
    }

    [Fact]
    public void Starting_a_task_on_an_inactive_host_logs_and_does_not_start()
    {
        using var log = new CapturingLogSink();
        host.GameObject.SetActive(false);

        var task = host.StartTask(Ticks(3));

        Assert.Null(task);
        // The refusal comes before the iterator is advanced, so even the part up to the first
        // yield does not run.
        Assert.Empty(frames);
        Assert.True(log.Contains("task not started"));
    }

    public static TheoryData<string> ZeroWaits => ["null", "0 s", "0 real s", "until true", "while false", "finished task", "empty nested", "failed load"];

    [Theory]
    [MemberData(nameof(ZeroWaits))]
    public void A_zero_length_wait_in_a_loop_costs_one_frame_per_iteration(string wait)
    {
        var loops = 0;
        host.StartTask(Loop());
        Assert.Equal(1, loops);

        rt.Step(5);

        // One pass runs inside StartTask and one in each of five frames. A wait that resumed in
        // the same frame would loop without end, and one that cost an extra frame would give fewer
        // than 6.
        Assert.Equal(6, loops);

        IEnumerator Loop()
        {
            while (true)
            {
                loops++;
                yield return ZeroWait(wait);
            }
        }
    }

    [Fact]
    public void A_failing_step_ends_the_task_and_is_logged()
    {
        using var log = new CapturingLogSink();
        // Ends the test runtime before another is created, so the new object belongs to the second
        // one. The class's Dispose calls it once more, so disposing twice must be harmless.
        rt.Dispose();
        using var lenient = new Vantorel.Engine.Runtime.EngineRuntime();
        var h = new GameObject("h").AddComponent<TaskHost>();

        var task = h.StartTask(Throws());
        lenient.Step(0.1f);

        Assert.False(task!.IsRunning);
        Assert.True(log.Contains("boom"));
    }

    /// <summary>
    /// Builds a new wait for each pass. The finished task has already ended inside StartTask when
    /// it is yielded, while the nested iterator ends when it is first advanced.
    /// </summary>
    private object? ZeroWait(string wait) => wait switch
    {
        "null" => null,
        "0 s" => new WaitForSeconds(0f),
        "0 real s" => new WaitForRealSeconds(0f),
        "until true" => new WaitUntil(static () => true),
        "while false" => new WaitWhile(static () => false),
        "finished task" => host.StartTask(Empty()),
        "empty nested" => Empty(),
        _ => rt.Runtime.Scenes.LoadSceneAsync("no such scene"),
    };

    private static IEnumerator Empty()
    {
        yield break;
    }

    private static IEnumerator Throws()
    {
        // Yields first so that the exception is thrown during Step and not inside StartTask.
        yield return null;
        throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Records the frame before each yield and once at the end, so Ticks(3) leaves four entries.
    /// </summary>
    private IEnumerator Ticks(int count)
    {
        for (var i = 0; i < count; i++)
        {
            frames.Add(Time.FrameCount);
            yield return null;
        }

        frames.Add(Time.FrameCount);
    }
}
