using Vantorel.Engine.Input;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI.Events;

namespace Vantorel.Core.Widgets;

/// <summary>
/// A tap on a 3D object: pressing its collider and letting go over it within 0.2 real seconds, with one finger
/// down and no UI under it, calls <see cref="OnClick"/>. Touches reach it through the event system's world raycast.
/// </summary>
public sealed class WorldButton : Behaviour, IPointerDownHandler, IPointerClickHandler
{
    /// <summary>A press held this long or longer is not a tap.</summary>
    public const float MaxPressSeconds = 0.2f;

    private float pressTime = float.NegativeInfinity;

    public UiEvent OnClick { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => pressTime = Time.RealTime;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Time.RealTime - pressTime < MaxPressSeconds && Input.TouchCount == 1 && !eventData.EventSystem.IsPointerOverUI())
        {
            OnClick.Invoke();
        }
    }
}
