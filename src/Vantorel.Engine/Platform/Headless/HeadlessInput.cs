using Vantorel.Engine.Input;
using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.Platform.Headless;

/// <summary>
/// Scripted device input for headless runs (tests, the autoplay): each queued step is one frame of input,
/// written into <see cref="RawInput"/> in the input phase, so the event system sees it exactly as it sees the
/// mouse. Steps run in the order they were queued; between and after them the pointer and keys keep their state.
/// Positions are screen pixels, origin bottom left, y up.
/// </summary>
public sealed class HeadlessInput
{
    private readonly Queue<Action<RawInput>?> steps = new();
    private EngineRuntime? attached;

    /// <summary>True when every queued step has been played.</summary>
    public bool IsIdle => steps.Count == 0;

    /// <summary>Frames of input still queued.</summary>
    public int PendingFrames => steps.Count;

    /// <summary>Writes one step into the runtime's input at the start of every frame. Attach before the event
    /// system adds its own input hook so it reads this frame's state.</summary>
    public void Attach(EngineRuntime runtime)
    {
        Detach();
        attached = runtime;
        runtime.AddHook(FramePhase.Input, OnInputPhase);
    }

    public void Detach()
    {
        attached?.RemoveHook(FramePhase.Input, OnInputPhase);
        attached = null;
    }

    public HeadlessInput PointerDown(Vector2 position) => Step(input => input.SetPointer(position, true));

    /// <summary>Moves the pointer, keeping it held or released as it was.</summary>
    public HeadlessInput PointerMove(Vector2 position) => Step(input => input.SetPointer(position, input.PointerDown));

    /// <summary>Releases the pointer where it is.</summary>
    public HeadlessInput PointerUp() => Step(static input => input.SetPointer(input.PointerPosition, false));

    /// <summary>Releases the pointer at a spot (in a window, where the backend has just written the real mouse).</summary>
    public HeadlessInput PointerUp(Vector2 position) => Step(input => input.SetPointer(position, false));

    /// <summary>Press on one frame, release on the next, at the same spot.</summary>
    public HeadlessInput Tap(Vector2 position) => PointerDown(position).PointerUp(position);

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="frames"/> even steps to
    /// <paramref name="to"/>, then release there on the following frame.</summary>
    public HeadlessInput Drag(Vector2 from, Vector2 to, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        PointerDown(from);
        for (var i = 1; i <= frames; i++)
        {
            // Written as held on every frame, so a window's own mouse state cannot cut the drag short.
            PointerDown(i == frames ? to : Vector2.Lerp(from, to, (float)i / frames));
        }

        return PointerUp(to);
    }

    public HeadlessInput KeyDown(KeyCode key) => Step(input => input.SetKey(key, true));

    public HeadlessInput KeyUp(KeyCode key) => Step(input => input.SetKey(key, false));

    /// <summary>Down on one frame (pressed this frame), up on the next.</summary>
    public HeadlessInput KeyPress(KeyCode key) => KeyDown(key).KeyUp(key);

    public HeadlessInput Scroll(float amount) => Step(input => input.AddScroll(amount));

    public HeadlessInput Type(string text) => Step(input => input.AddText(text));

    /// <summary>Frames with no change: held keys and the pointer stay as they are.</summary>
    public HeadlessInput Wait(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++)
        {
            steps.Enqueue(null);
        }

        return this;
    }

    /// <summary>Drops the steps not yet played; the current pointer and key state stays.</summary>
    public void Clear() => steps.Clear();

    /// <summary>Starts a frame of input and plays the next step (if any) into it.</summary>
    public void Apply(RawInput input)
    {
        input.BeginFrame();
        if (steps.TryDequeue(out var step))
        {
            step?.Invoke(input);
        }
    }

    private HeadlessInput Step(Action<RawInput> step)
    {
        steps.Enqueue(step);
        return this;
    }

    private void OnInputPhase()
    {
        if (attached is not null)
        {
            Apply(attached.Input);
        }
    }
}
