using System.Collections;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Scenes;

namespace Vantorel.Engine.Tasks;

/// <summary>
/// Steps frame-stepped tasks and delayed calls. A task resumes at most once per frame in the task phase
/// (plus at end of frame or after fixed steps when it waits for those), so a zero wait never spins.
/// A task ends silently when its host's object is deactivated or destroyed.
/// </summary>
public sealed class TaskRunner
{
    private readonly EngineRuntime runtime;
    // Room for a battle's crowd of removals and waits from the start, so their number creeping up allocates nothing.
    private readonly List<FrameTask> tasks = new(128);
    private readonly List<DelayedCall> calls = [];

    internal TaskRunner(EngineRuntime runtime) => this.runtime = runtime;

    public int RunningCount => tasks.Count(t => t.IsRunning);

    internal FrameTask? Start(Behaviour host, IEnumerator routine)
    {
        if (host.IsDestroyed || !host.GameObject.ActiveInHierarchy)
        {
            Log.Error($"task not started: the object \"{host.Name}\" of {host.GetType().Name} is inactive");
            return null;
        }

        return Launch(new FrameTask(host, routine));
    }

    // Everything a start allocates is made here, ahead: the task, and room for it in its host's list.
    internal static FrameTask Prepare(Behaviour host, IEnumerator routine)
    {
        var list = host.Tasks ??= [];
        list.EnsureCapacity(list.Count + 1);
        return new FrameTask(host, routine, prepared: true);
    }

    internal FrameTask? StartPrepared(FrameTask task)
    {
        if (!task.IsPrepared)
        {
            Log.Error($"task not started: a prepared task of {task.Host.GetType().Name} starts once");
            return null;
        }

        var host = task.Host;
        if (host.IsDestroyed || !host.GameObject.ActiveInHierarchy)
        {
            Log.Error($"task not started: the object \"{host.Name}\" of {host.GetType().Name} is inactive");
            return null;
        }

        task.Launch();
        return Launch(task);
    }

    private FrameTask Launch(FrameTask task)
    {
        (task.Host.Tasks ??= []).Add(task);
        tasks.Add(task);
        Advance(task);
        return task;
    }

    internal void Stop(FrameTask? task)
    {
        if (task is null || !task.IsRunning)
        {
            return;
        }

        task.End();
        task.Host.Tasks?.Remove(task);
    }

    internal void StopAll(Behaviour host)
    {
        if (host.Tasks is not { Count: > 0 } list)
        {
            return;
        }

        foreach (var task in list)
        {
            task.End();
        }

        list.Clear();
    }

    internal void StopAllOn(GameObject go)
    {
        // By index: a foreach over the read-only list would box its enumerator at every deactivation.
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
            {
                StopAll(b);
            }
        }
    }

    internal DelayedCall Invoke(Behaviour host, Action action, float delay, string name)
    {
        var call = new DelayedCall(host, action, runtime.Clock.ScaledTime + Math.Max(0f, delay), name, runtime.Clock.FrameCount);
        calls.Add(call);
        return call;
    }

    internal void CancelInvokes(Behaviour host, string? name)
    {
        foreach (var call in calls)
        {
            if (ReferenceEquals(call.Host, host) && (name is null || call.Name == name))
            {
                call.Cancel();
            }
        }
    }

    internal bool IsInvoking(Behaviour host, string name) =>
        calls.Any(c => c.IsPending && ReferenceEquals(c.Host, host) && c.Name == name);

    /// <summary>The task phase: delayed calls that are due, then every task whose wait is over.</summary>
    internal void StepFrame()
    {
        var frame = runtime.Clock.FrameCount;
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = calls[i];
            if (!call.IsPending || call.CreatedFrame >= frame || call.Due > runtime.Clock.ScaledTime + 1e-9)
            {
                continue;
            }

            call.Done = true;
            if (!call.Host.IsDestroyed)
            {
                runtime.Call(call.Host, call.Action);
            }
        }

        calls.RemoveAll(static c => !c.IsPending || c.Host.IsDestroyed);

        count = tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var task = tasks[i];
            if (task.IsRunning && task.LastStepFrame < frame && IsReady(task))
            {
                Advance(task);
            }
        }

        Compact();
    }

    /// <summary>After the fixed-step callbacks: resume tasks waiting for a fixed step.</summary>
    internal void StepFixed()
    {
        var step = runtime.Clock.FixedStepCount;
        var count = tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var task = tasks[i];
            if (task.IsRunning && task.Waiting is WaitForFixedStep && task.LastFixedStep < step)
            {
                Advance(task);
            }
        }
    }

    /// <summary>After drawing: resume tasks waiting for the end of the frame.</summary>
    internal void StepEndOfFrame()
    {
        var count = tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var task = tasks[i];
            if (task.IsRunning && task.Waiting is WaitForEndOfFrame && task.LastStepFrame <= runtime.Clock.FrameCount)
            {
                Advance(task);
            }
        }

        Compact();
    }

    internal void Clear()
    {
        foreach (var task in tasks)
        {
            task.End();
        }

        tasks.Clear();
        calls.Clear();
    }

    private bool IsReady(FrameTask task) => task.Waiting switch
    {
        null => true,
        WaitForSeconds => runtime.Clock.ScaledTime + 1e-9 >= task.ResumeAt,
        WaitForRealSeconds => runtime.Clock.RealTime + 1e-9 >= task.ResumeAt,
        WaitForEndOfFrame or WaitForFixedStep => false,
        CustomWait custom => !custom.KeepWaiting,
        SceneLoadOperation load => load.IsDone,
        FrameTask other => !other.IsRunning,
        _ => true,
    };

    private void Advance(FrameTask task)
    {
        var host = task.Host;
        if (host.IsDestroyed || !host.GameObject.ActiveInHierarchy)
        {
            EndWithHost(task);
            return;
        }

        task.LastStepFrame = runtime.Clock.FrameCount;
        task.LastFixedStep = runtime.Clock.FixedStepCount;
        task.Waiting = null;
        IEnumerator? pushedThisStep = null;
        while (task.IsRunning && task.Stack.Count > 0)
        {
            var top = task.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"task on {host.GetType().Name} ({host.Name})");
                EndWithHost(task);
                if (runtime.Options.RethrowCallbackExceptions)
                {
                    throw;
                }

                return;
            }

            if (!task.IsRunning)
            {
                // Stopped from inside its own step.
                return;
            }

            if (!moved)
            {
                task.Stack.Pop();
                if (ReferenceEquals(top, pushedThisStep) && task.Stack.Count > 0)
                {
                    // A nested routine that ended without yielding still costs a frame, so a loop of them cannot spin.
                    return;
                }

                continue;
            }

            var yielded = top.Current;
            if (yielded is IEnumerator nested and not CustomWait)
            {
                task.Stack.Push(nested);
                pushedThisStep = nested;
                continue;
            }

            task.Waiting = yielded;
            task.ResumeAt = yielded switch
            {
                WaitForSeconds w => runtime.Clock.ScaledTime + w.Seconds,
                WaitForRealSeconds r => runtime.Clock.RealTime + r.Seconds,
                _ => 0,
            };
            return;
        }

        EndWithHost(task);
    }

    private static void EndWithHost(FrameTask task)
    {
        task.End();
        task.Host.Tasks?.Remove(task);
    }

    private void Compact() => tasks.RemoveAll(static t => !t.IsRunning);
}
