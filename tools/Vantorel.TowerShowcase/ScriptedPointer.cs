using Vantorel.Engine.Runtime;

namespace Vantorel.TowerShowcase;

/// <summary>
/// Taps written over the window's mouse, one pointer state a frame. The window rewrites the pointer from the mouse
/// every frame, so a release is written at the tap's own spot rather than wherever the mouse is.
/// </summary>
public sealed class ScriptedPointer
{
    private readonly Queue<(Vector2 Position, bool Down)?> frames = new();
    private EngineRuntime? attached;

    public bool IsIdle => frames.Count == 0;

    public void Attach(EngineRuntime runtime)
    {
        attached = runtime;
        runtime.AddHook(FramePhase.Input, Apply);
    }

    public void Detach()
    {
        attached?.RemoveHook(FramePhase.Input, Apply);
        attached = null;
    }

    /// <summary>Press, release on the next frame at the same spot, then frames left to the mouse.</summary>
    public void Tap(Vector2 position, int settleFrames)
    {
        frames.Enqueue((position, true));
        frames.Enqueue((position, false));
        for (var i = 0; i < settleFrames; i++)
        {
            frames.Enqueue(null);
        }
    }

    private void Apply()
    {
        if (attached is not null && frames.TryDequeue(out var frame) && frame is { } state)
        {
            attached.Input.SetPointer(state.Position, state.Down);
        }
    }
}
