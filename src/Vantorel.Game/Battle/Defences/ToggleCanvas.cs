using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Events;

namespace Vantorel.Battle.Defences;

/// <summary>
/// The tap target on a slot or defence: a press on it, then a release while the pointer is still over it. A drag
/// off the target before the release opens nothing, and so does a release after the pointer travelled past the
/// drag threshold (that press was a camera drag, not a tap).
/// </summary>
public sealed class ToggleCanvas : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public Action? OnDown;

    public Action? OnUp;

    public bool forDestructible;

    public bool isInside;

    public void OnPointerDown(PointerEventData eventData)
    {
        isInside = true;
        OnDown?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (isInside && !WasDrag(eventData))
        {
            OnUp?.Invoke();
        }
    }

    public void OnPointerEnter(PointerEventData eventData) => isInside = true;

    public void OnPointerExit(PointerEventData eventData) => isInside = false;

    private static bool WasDrag(PointerEventData eventData) =>
        EventSystem.Current is { } events && Vector2.Distance(eventData.Position, eventData.PressPosition) >= events.PixelDragThreshold;
}
