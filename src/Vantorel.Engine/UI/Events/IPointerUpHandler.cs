namespace Vantorel.Engine.UI.Events;

/// <summary>The pointer that went down on this object was released (or dragged another handler away).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
