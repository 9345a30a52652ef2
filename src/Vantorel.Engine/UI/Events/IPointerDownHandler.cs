namespace Vantorel.Engine.UI.Events;

/// <summary>The pointer went down on this object (or a child without its own handler).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
