/*
 * Pins down the order of one frame's phases by journalling it. Two Phases components take part:
 * old has already been through a frame, fresh has not, so one frame shows both a first Start and
 * the steady callbacks. Hooks on the frame phases, a task and a pending Destroy add their own
 * entries to the same Journal.
 */
using System.Collections;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Tasks;
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Runtime;

public sealed class FrameOrderTests
{
    [Fact]
    public void A_frame_runs_its_phases_in_order()
    {
        // One frame equals one fixed step of 0.02, so FixedUpdate appears once.
        using var rt = new TestRuntime(0.02f);
        var old = new GameObject("old").AddComponent<Phases>();
        rt.Step();
        Journal.Clear();
        var fresh = new GameObject("fresh").AddComponent<Phases>();
        Journal.Clear();
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            rt.Runtime.AddHook(phase, () => Journal.Add(phase.ToString()));
        }

        old.StartTask(old.Routine());
        // Requested before the frame, yet old still runs each phase and its OnDestroy comes last.
        EngineObject.Destroy(old.GameObject);
        rt.Step();

        Assert.Equal(
            [
                "Input",
                "old.FixedUpdate", "AfterFixedStep",
                "fresh.Start",
                "old.Update", "fresh.Update",
                "old.task", "AfterTasks",
                "old.LateUpdate", "fresh.LateUpdate",
                "Render",
                "old.end of frame",
                "old.OnDestroy",
            ],
            Journal.Entries);
    }

    private sealed class Phases : Behaviour
    {
        public IEnumerator Routine()
        {
            // The first yield carries the task into the frame's task phase, after Update.
            yield return null;
            Journal.Add($"{Name}.task");
            yield return WaitForEndOfFrame.Instance;
            Journal.Add($"{Name}.end of frame");
        }

        protected internal override void Start() => Journal.Add($"{Name}.Start");

        protected internal override void Update() => Journal.Add($"{Name}.Update");

        protected internal override void LateUpdate() => Journal.Add($"{Name}.LateUpdate");

        protected internal override void FixedUpdate() => Journal.Add($"{Name}.FixedUpdate");

        protected internal override void OnDestroy() => Journal.Add($"{Name}.OnDestroy");
    }
}
