namespace Vantorel.Engine.UI.Layout;

/// <summary>A controller that sizes its own object; runs before the object's group places the children.</summary>
public interface ILayoutSelfController : ILayoutController
{
}
