using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Events;

namespace Vantorel.Game.Battle.Defences;

/// <summary>
/// The tap target on a slot or defence: a press on it, then a release while the pointer is still over it. A drag
/// off the target before the release opens nothing.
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
        if (isInside)
        {
            OnUp?.Invoke();
        }
    }

    public void OnPointerEnter(PointerEventData eventData) => isInside = true;

    public void OnPointerExit(PointerEventData eventData) => isInside = false;
}
