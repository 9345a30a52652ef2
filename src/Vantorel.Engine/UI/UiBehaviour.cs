namespace Vantorel.Engine.UI;

/// <summary>Base of the UI components: they live on objects whose transform is a <see cref="UI.RectTransform"/>
/// (made with <see cref="UiObjects.Create(string, Objects.Transform?, Type[])"/>).</summary>
public abstract class UiBehaviour : Objects.Behaviour
{
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on {Name} needs a UI object (UiObjects.Create)");

    internal bool HasRectTransform => Transform is RectTransform;
}
