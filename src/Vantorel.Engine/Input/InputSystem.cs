using System.Runtime.CompilerServices;
using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.Input;

/// <summary>
/// Turns the raw device state of each frame into touches and key edges. The single pointer is exactly one
/// touch: present while it is held and on the frame it is released. Reads only <see cref="RawInput"/>, so the
/// window backend and the headless injector drive it alike. One per run; <see cref="Install"/> hooks it into
/// the start of every frame.
/// </summary>
public sealed class InputSystem
{
    private static readonly ConditionalWeakTable<EngineRuntime, InputSystem> Systems = new();

    private readonly EngineRuntime runtime;
    private readonly HashSet<KeyCode> heldLastFrame = [];
    private readonly HashSet<KeyCode> releasedThisFrame = [];
    private int updatedFrame = -1;
    private bool wasDown;
    private Vector2 lastPosition;
    private Vector2 pressPosition;
    private Touch touch;
    private bool hasTouch;
    private Vector2 delta;
    private bool pressed;
    private bool released;

    private InputSystem(EngineRuntime runtime) => this.runtime = runtime;

    /// <summary>The input system of the current run (installed on first use).</summary>
    public static InputSystem Current => Install(EngineRuntime.Require());

    public RawInput Raw => runtime.Input;

    /// <summary>1 while the pointer is held and on its release frame, else 0.</summary>
    public int TouchCount
    {
        get
        {
            Refresh();
            return hasTouch ? 1 : 0;
        }
    }

    public Vector2 PointerPosition
    {
        get
        {
            Refresh();
            return Raw.PointerPosition;
        }
    }

    /// <summary>How far the pointer moved since the previous frame (held or not).</summary>
    public Vector2 PointerDelta
    {
        get
        {
            Refresh();
            return delta;
        }
    }

    public bool PointerHeld
    {
        get
        {
            Refresh();
            return wasDown;
        }
    }

    public bool PointerPressedThisFrame
    {
        get
        {
            Refresh();
            return pressed;
        }
    }

    public bool PointerReleasedThisFrame
    {
        get
        {
            Refresh();
            return released;
        }
    }

    /// <summary>Scroll wheel notches this frame, positive away from the user.</summary>
    public float Scroll
    {
        get
        {
            Refresh();
            return Raw.Scroll;
        }
    }

    /// <summary>Hooks the input system of a run into its first frame phase; calling again returns the same one.</summary>
    public static InputSystem Install(EngineRuntime runtime)
    {
        if (Systems.TryGetValue(runtime, out var existing))
        {
            return existing;
        }

        var system = new InputSystem(runtime);
        Systems.Add(runtime, system);
        runtime.AddHook(FramePhase.Input, system.Refresh);
        return system;
    }

    public Touch GetTouch(int index)
    {
        Refresh();
        if (!hasTouch || index != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"no touch {index}; {TouchCount} touch(es) this frame");
        }

        return touch;
    }

    public bool GetKey(KeyCode key) => Raw.IsHeld(key);

    public bool GetKeyDown(KeyCode key) => Raw.WasPressedThisFrame(key);

    public bool GetKeyUp(KeyCode key)
    {
        Refresh();
        return releasedThisFrame.Contains(key);
    }

    /// <summary>Reads this frame's raw state once; later calls in the same frame change nothing.</summary>
    public void Refresh()
    {
        var frame = runtime.Clock.FrameCount;
        if (frame == updatedFrame)
        {
            return;
        }

        updatedFrame = frame;
        var raw = Raw;
        var position = raw.PointerPosition;
        delta = position - lastPosition;
        pressed = raw.PointerDown && !wasDown;
        released = !raw.PointerDown && wasDown;
        if (pressed)
        {
            pressPosition = position;
            touch = new Touch(0, position, Vector2.Zero, TouchPhase.Began, position);
        }
        else if (raw.PointerDown)
        {
            touch = new Touch(0, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, pressPosition);
        }
        else if (released)
        {
            touch = new Touch(0, position, delta, TouchPhase.Ended, pressPosition);
        }

        hasTouch = raw.PointerDown || released;
        wasDown = raw.PointerDown;
        lastPosition = position;

        releasedThisFrame.Clear();
        foreach (var key in heldLastFrame)
        {
            if (!raw.IsHeld(key))
            {
                releasedThisFrame.Add(key);
            }
        }

        heldLastFrame.Clear();
        heldLastFrame.UnionWith(raw.HeldKeys);
    }
}
