namespace Vantorel.Engine.UI.Events;

/// <summary>Pressed and released on this object without dragging something else.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
