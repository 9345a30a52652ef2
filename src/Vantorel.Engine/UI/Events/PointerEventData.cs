using Vantorel.Engine.Objects;

namespace Vantorel.Engine.UI.Events;

/// <summary>The state of the one pointer as handlers see it. Positions are screen pixels, origin bottom-left.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(EventSystem eventSystem) => EventSystem = eventSystem;

    public EventSystem EventSystem { get; }

    /// <summary>The finger id of the touch (the mouse is 0).</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 ScrollDelta { get; internal set; }

    public PointerButton Button { get; internal set; } = PointerButton.Left;

    /// <summary>The object under the pointer that received enter.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The handler that took the press (null once a drag took the pointer away).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object hit when the pointer went down, handler or not.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The drag handler for this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public RaycastResult PointerCurrentRaycast { get; internal set; }

    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>Objects under the pointer that received enter, innermost first.</summary>
    public List<GameObject> Hovered { get; } = [];

    /// <summary>The handler of the previous press, for counting double taps.</summary>
    internal GameObject? LastPress { get; set; }

    public bool Dragging { get; internal set; }

    /// <summary>Still a click if released now (false after the pointer was dragged away).</summary>
    public bool EligibleForClick { get; internal set; }

    public int ClickCount { get; internal set; }

    /// <summary>Real time of the last click, for double taps.</summary>
    public float ClickTime { get; internal set; }

    /// <summary>A handler marked the event as dealt with.</summary>
    public bool Used { get; private set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
