using Vantorel.Engine.Input;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Events;

namespace Vantorel.Battle.Hud;

/// <summary>The HUD's full-screen touch layer: whether it is pressed and how far the pointer moved in the last frame.</summary>
public sealed class FixedTouchField : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Vector2 TouchDist;

    public Vector2 PointerOld;

    public int PointerId;

    public bool Pressed;

    public GameObject? selectedToggleIconController;

    public void OnPointerDown(PointerEventData eventData)
    {
        Pressed = true;
        PointerId = eventData.PointerId;
        PointerOld = eventData.Position;
        Defences.ToggleIconController.CloseAll();
    }

    public void OnPointerUp(PointerEventData eventData) => Pressed = false;

    protected override void Update()
    {
        if (!Pressed)
        {
            TouchDist = Vector2.Zero;
            return;
        }

        var position = PressedTouchPosition() ?? Input.MousePosition;
        TouchDist = position - PointerOld;
        PointerOld = position;
    }

    // The finger that pressed the layer, wherever it sits among this frame's touches.
    private Vector2? PressedTouchPosition()
    {
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.FingerId == PointerId)
            {
                return touch.Position;
            }
        }

        return null;
    }
}
