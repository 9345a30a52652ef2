namespace Vantorel.Engine.Input;

/// <summary>Static access to the current run's touches, keys and mouse, for game scripts.</summary>
public static class Input
{
    private static InputSystem System => InputSystem.Current;

    /// <summary>0 or 1: the mouse (or the single touch) counts while held and on its release frame.</summary>
    public static int TouchCount => System.TouchCount;

    public static Vector2 MousePosition => System.PointerPosition;

    /// <summary>The wheel this frame as (0, notches), positive away from the user.</summary>
    public static Vector2 MouseScrollDelta => new(0f, System.Scroll);

    public static Touch GetTouch(int index) => System.GetTouch(index);

    /// <summary>Held this frame.</summary>
    public static bool GetKey(KeyCode key) => System.GetKey(key);

    /// <summary>Went down this frame.</summary>
    public static bool GetKeyDown(KeyCode key) => System.GetKeyDown(key);

    /// <summary>Released this frame.</summary>
    public static bool GetKeyUp(KeyCode key) => System.GetKeyUp(key);

    /// <summary>The one pointer button (0) is held.</summary>
    public static bool GetMouseButton(int button) => button == 0 && System.PointerHeld;

    public static bool GetMouseButtonDown(int button) => button == 0 && System.PointerPressedThisFrame;

    public static bool GetMouseButtonUp(int button) => button == 0 && System.PointerReleasedThisFrame;
}
