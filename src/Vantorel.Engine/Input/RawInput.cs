namespace Vantorel.Engine.Input;

/// <summary>
/// The raw device state a backend (the window, or the headless injector) writes at the start of each frame:
/// one pointer (the mouse, or a single touch), keys and the scroll wheel. Positions are screen pixels with the
/// origin at the bottom left and y up.
/// </summary>
public sealed class RawInput
{
    private readonly HashSet<KeyCode> held = [];
    private readonly HashSet<KeyCode> pressedThisFrame = [];

    public Vector2 PointerPosition { get; private set; }

    public bool PointerDown { get; private set; }

    public float Scroll { get; private set; }

    /// <summary>Text typed this frame (for input fields).</summary>
    public string TypedText { get; private set; } = string.Empty;

    public IReadOnlyCollection<KeyCode> HeldKeys => held;

    public bool IsHeld(KeyCode key) => held.Contains(key);

    public bool WasPressedThisFrame(KeyCode key) => pressedThisFrame.Contains(key);

    /// <summary>Clears the per-frame parts (presses, scroll, typed text); the backend calls it before writing a frame.</summary>
    public void BeginFrame()
    {
        pressedThisFrame.Clear();
        Scroll = 0f;
        TypedText = string.Empty;
    }

    public void SetPointer(Vector2 screenPosition, bool down)
    {
        PointerPosition = screenPosition;
        PointerDown = down;
    }

    public void SetKey(KeyCode key, bool down)
    {
        if (down)
        {
            if (held.Add(key))
            {
                pressedThisFrame.Add(key);
            }
        }
        else
        {
            held.Remove(key);
        }
    }

    public void AddScroll(float amount) => Scroll += amount;

    public void AddText(string text) => TypedText += text;
}
