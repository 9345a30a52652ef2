using System.Collections;
using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Tasks;

/// <summary>A frame-stepped task: an iterator hosted by a component, resumed by the engine when what it yielded is done.</summary>
public sealed class FrameTask
{
    internal FrameTask(Behaviour host, IEnumerator routine, bool prepared = false)
    {
        Host = host;
        Stack.Push(routine);
        IsPrepared = prepared;
        IsRunning = !prepared;
    }

    public Behaviour Host { get; }

    /// <summary>False once the task finished, was stopped, or ended with its host.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Made ahead by <see cref="Behaviour.PrepareTask"/> and not started yet.</summary>
    public bool IsPrepared { get; private set; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal object? Waiting { get; set; }

    /// <summary>Resume time for the timed waits, on the wait's own clock.</summary>
    internal double ResumeAt { get; set; }

    internal int LastStepFrame { get; set; } = -1;

    internal long LastFixedStep { get; set; } = -1;

    internal void Launch()
    {
        IsPrepared = false;
        IsRunning = true;
    }

    internal void End()
    {
        IsRunning = false;
        Stack.Clear();
        Waiting = null;
    }
}
