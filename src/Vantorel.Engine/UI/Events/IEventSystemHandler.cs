namespace Vantorel.Engine.UI.Events;

/// <summary>Marks the pointer handler interfaces; components implement them to receive pointer events.</summary>
public interface IEventSystemHandler
{
}
