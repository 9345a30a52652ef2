namespace Vantorel.Engine.UI.Events;

/// <summary>The held pointer moved during a drag.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
