using Vantorel.Engine.Animation;
using Vantorel.Engine.Input;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;

namespace Vantorel.Game.Battle.View;

/// <summary>
/// Pans the battle camera's rig with a one-finger drag, inside the bounds the battle controller hands over when it
/// wakes. The tutorials switch it off and on.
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
        }
        else if (Input.GetMouseButton(0))
        {
            CurrentTouchPos = Input.MousePosition;
            Transform.Position = DraggedPosition(CurrentTouchPos);
        }
    }

    /// <summary>Where the rig goes for the pointer at a screen position, the drag having started at <see cref="StartTouchPos"/>.</summary>
    public Vector3 DraggedPosition(Vector2 pointer) => new(
        Math.Clamp(ObjectStartPos.X + ((StartTouchPos.X - pointer.X) * Sensitivity), MinX, MaxX),
        ObjectStartPos.Y,
        Math.Clamp(ObjectStartPos.Z + ((StartTouchPos.Y - pointer.Y) * Sensitivity), MinZ, MaxZ));
}
