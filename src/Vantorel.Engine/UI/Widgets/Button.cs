using Vantorel.Engine.UI.Events;

namespace Vantorel.Engine.UI.Widgets;

/// <summary>A control that calls its click listeners when tapped while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Listeners of taps (a copy made by instantiation starts with none).</summary>
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
