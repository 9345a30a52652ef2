using Vantorel.Battle.Hud;
using Vantorel.Engine.Animation;
using Vantorel.Engine.Input;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI.Events;

namespace Vantorel.Battle.View;

/// <summary>
/// Pans the battle camera's rig with a one-finger drag, inside the bounds the battle controller hands over when it
/// wakes. The tutorials switch it off and on. A drag pans only when it starts on the battlefield (the 3D scene or
/// the HUD's touch layer), never on a button or a card, and only once the pointer has moved past the event
/// system's drag threshold, so a tap on a slot does not nudge the view.
/// </summary>
public sealed class CameraMovement : Behaviour
{
    public const float ZoomSettleSeconds = 0.15f;

    public float TriggerDistance;

    /// <summary>World units per screen pixel of drag.</summary>
    public float Sensitivity = 0.035f;

    public Vector2 CurrentTouchPos;

    public Vector2 StartTouchPos;

    public Vector3 ObjectStartPos;

    public float MinX;

    public float MaxX;

    public float MinZ;

    public float MaxZ;

    public float ZoomSensitivity;

    public float Fov;

    public float FovDiff;

    public Vector2 FovStartTouchPos;

    public Camera? Camera;

    public float zoomSpeed = 0.5f;

    public float minZoom = 16f;

    public float maxZoom = 25f;

    private bool pressOnField;

    private bool panning;

    /// <summary>The rig is following a drag now.</summary>
    public bool IsPanning => panning;

    public void ZoomCamera(float deltaMagnitudeDiff)
    {
        if (Camera is null)
        {
            return;
        }

        var camera = Camera;
        camera.FieldOfView += zoomSpeed * deltaMagnitudeDiff;
        var settled = Math.Clamp(camera.FieldOfView, minZoom, maxZoom);
        ValueAnimator.AnimateFloat(camera, () => camera.FieldOfView, v => camera.FieldOfView = v, settled, ZoomSettleSeconds);
    }

    protected override void Update()
    {
        if (Input.TouchCount > 1)
        {
            return;
        }

        if (Input.GetMouseButtonDown(0))
        {
            StartTouchPos = Input.MousePosition;
            ObjectStartPos = Transform.Position;
            pressOnField = PressedOnField();
            panning = false;
        }
        else if (Input.GetMouseButton(0) && pressOnField)
        {
            CurrentTouchPos = Input.MousePosition;
            panning |= Vector2.Distance(CurrentTouchPos, StartTouchPos) >= DragThreshold();
            if (panning)
            {
                Transform.Position = DraggedPosition(CurrentTouchPos);
            }
        }
        else
        {
            panning = false;
        }
    }

    // The event system has already dispatched this frame's press: what it found under the pointer is what was pressed.
    private static bool PressedOnField() =>
        EventSystem.Current?.Pointer.PointerCurrentRaycast is not { IsUi: true } hit
        || !hit.GameObject.IsAlive()
        || hit.GameObject!.GetComponentInParent<FixedTouchField>() is not null;

    private static float DragThreshold() => EventSystem.Current?.PixelDragThreshold ?? 0f;

    /// <summary>Where the rig goes for the pointer at a screen position, the drag having started at <see cref="StartTouchPos"/>.</summary>
    public Vector3 DraggedPosition(Vector2 pointer) => new(
        Math.Clamp(ObjectStartPos.X + ((StartTouchPos.X - pointer.X) * Sensitivity), MinX, MaxX),
        ObjectStartPos.Y,
        Math.Clamp(ObjectStartPos.Z + ((StartTouchPos.Y - pointer.Y) * Sensitivity), MinZ, MaxZ));
}
