namespace Vantorel.Engine.Scenes;

/// <summary>An asynchronous scene load, polled once per frame. A failed load is done at once, with <see cref="Error"/> set.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition? definition, string requested)
    {
        Definition = definition;
        Requested = requested;
    }

    public string Requested { get; }

    public SceneDefinition? Definition { get; }

    /// <summary>0 when queued, 0.9 while waiting for its frame, 1 when loaded.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public string? Error { get; internal set; }

    public bool Failed => Error is not null;

    /// <summary>Raised once when the load ends, loaded or failed.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Finish(string? error)
    {
        Error = error;
        Progress = error is null ? 1f : Progress;
        IsDone = true;
        Completed?.Invoke(this);
        Completed = null;
    }
}
