/*
 * Checks tasks that are created ahead with PrepareTask and started later with StartTask. The Steps
 * iterator records its name and the frame at each resume, so the shared list shows both when and
 * in what order tasks ran.
 */
using System.Collections;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.Timing;

namespace Vantorel.Engine.Tests.Tasks;

public sealed class PreparedTaskTests : IDisposable
{
    private readonly TestRuntime rt = new();
    private readonly TaskHost host;
    private readonly List<(string Name, int Frame)> steps = [];

    public PreparedTaskTests() => host = new GameObject("host").AddComponent<TaskHost>();

    public void Dispose() => rt.Dispose();

    // A task made ahead runs as one started new at the same point would: at once to its first yield, then once a
    // frame in the order of starting; and starting it allocates nothing.
    [Fact]
    public void A_prepared_task_runs_as_a_new_one_in_its_place_and_starts_without_allocating()
    {
        var prepared = host.PrepareTask(Steps("prepared", 2));
        Assert.True(prepared.IsPrepared);
        Assert.False(prepared.IsRunning);
        // A frame passes before the start, so a prepared task that was already being stepped would
        // leave an entry.
        rt.Step();
        Assert.Empty(steps);

        host.StartTask(Steps("first", 2));
        // The counter covers this thread only. The task started just before has already made the
        // list allocate its storage, so adding the prepared task's first entry does not disturb
        // the measurement.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var started = host.StartTask(prepared);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        host.StartTask(Steps("last", 2));
        rt.Step(3);

        Assert.Equal(0, allocated);
        Assert.Same(prepared, started);
        Assert.False(prepared.IsPrepared);
        // Frame 1 has passed before the starts, so the first entries carry 1. Two yields make
        // three entries per task, and the order of starting holds in each frame.
        Assert.Equal(
            [("first", 1), ("prepared", 1), ("last", 1), ("first", 2), ("prepared", 2), ("last", 2), ("first", 3), ("prepared", 3), ("last", 3)],
            steps);
        Assert.False(prepared.IsRunning);
    }

    [Fact]
    public void A_prepared_task_starts_once_and_not_on_an_inactive_object()
    {
        var prepared = host.PrepareTask(Steps("prepared", 1));
        host.GameObject.SetActive(false);
        Assert.Null(host.StartTask(prepared));
        // A refused start does not use the task up, so it can still be started once the object is
        // active.
        Assert.True(prepared.IsPrepared);

        host.GameObject.SetActive(true);
        Assert.Same(prepared, host.StartTask(prepared));
        Assert.Null(host.StartTask(prepared));
        rt.Step(2);
        // One entry per frame shows that the second, refused start did not step the task again.
        Assert.Equal([("prepared", 0), ("prepared", 1)], steps);
    }

    /// <summary>
    /// Makes count + 1 entries, one before each yield and one at the end. As an iterator it records
    /// nothing until it is first advanced.
    /// </summary>
    private IEnumerator Steps(string name, int count)
    {
        for (var i = 0; i < count; i++)
        {
            steps.Add((name, Time.FrameCount));
            yield return null;
        }

        steps.Add((name, Time.FrameCount));
    }
}
