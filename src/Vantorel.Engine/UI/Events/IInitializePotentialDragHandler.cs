namespace Vantorel.Engine.UI.Events;

/// <summary>The pointer went down on something this object may drag (stop inertia here).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
