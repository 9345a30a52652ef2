using Vantorel.Core.Events;
using Vantorel.Core.Objects;
using Vantorel.Engine.Animation;
using Vantorel.Engine.Input;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Events;

namespace Vantorel.FrontEnd;

/// <summary>
/// The map camera: the finger's vertical travel pans it along the map's x within its limits, and it glides to a
/// marker on request. Screens that cover the map switch it off while they are open.
/// </summary>
public sealed class MenuCameraController : Behaviour
{
    /// <summary>x is taken from a marker's x when gliding, so the marker lands in view rather than under the camera.</summary>
    public Vector3 Offset;

    public float MaxLimitX;

    /// <summary>Left limits by <see cref="world"/>: the further the player got, the further the map opens.</summary>
    public float[] MinLimitX = [];

    /// <summary>World units per pixel of finger travel.</summary>
    public float Sensitivity = 0.025f;

    public Vector2 CurrentTouchPos;

    public Vector2 StartTouchPos;

    public Vector3 ObjectStartPos;

    public LevelMapManager? levelMapManager;

    public int world;

    // Set only by a press that began while the drag was on, so re-enabling under a held finger cannot jump.
    private bool dragging;

    public bool IsDragging => dragging;

    /// <summary>The camera x a finger at <paramref name="pointerY"/> asks for, kept within the limits.</summary>
    public float DragX(float pointerY)
    {
        var x = ObjectStartPos.X - ((StartTouchPos.Y - pointerY) * Sensitivity);
        if (MinLimitX.Length > 0)
        {
            x = MathF.Max(x, MinLimitX[Math.Clamp(world, 0, MinLimitX.Length - 1)]);
        }

        return MathF.Min(x, MaxLimitX);
    }

    /// <summary>Glides the camera's x to the point's x less the offset; y and z stay.</summary>
    public ValueAnimation Move(Vector3 position, float duration)
    {
        ValueAnimator.StopAll(Transform);
        return ValueAnimator.AnimateFloat(Transform, () => Transform.Position.X, SetX, position.X - Offset.X, duration);
    }

    /// <summary>Puts the camera where <see cref="Move"/> would end, at once.</summary>
    public void JumpTo(Vector3 position)
    {
        ValueAnimator.StopAll(Transform);
        SetX(position.X - Offset.X);
    }

    /// <summary>While a screen is open over the map: off on its open event, on again on its close event.</summary>
    public void PauseWhileOpen(GameEvent openEvent, GameEvent closeEvent)
    {
        GameObject.AddGameEventListener(openEvent, _ => Enabled = false, 0);
        GameObject.AddGameEventListener(closeEvent, _ => Enabled = true, 0);
    }

    protected override void Awake()
    {
        GameObject.AddGameEventListener(LevelMapManager.PlayEvent, _ => Enabled = false, 0);
        GameObject.AddGameEventListener(UI.FrontEndEvent, _ => Enabled = true, 0);
    }

    protected override void Update()
    {
        var pointer = Input.MousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            // A press on the screen's own buttons and panels is theirs, not the map's.
            dragging = !PressIsOnScreenUi(pointer);
            if (dragging)
            {
                StartTouchPos = pointer;
                ObjectStartPos = Transform.Position;
                ValueAnimator.StopAll(Transform);
            }
        }
        else if (dragging && Input.GetMouseButton(0))
        {
            CurrentTouchPos = pointer;
            SetX(DragX(pointer.Y));
        }

        if (!Input.GetMouseButton(0))
        {
            dragging = false;
        }
    }

    protected override void OnDisable() => dragging = false;

    // Markers are world UI: a press on one may still drag the map.
    private static bool PressIsOnScreenUi(Vector2 pointer) =>
        EventSystem.Current?.RaycastAll(pointer) is { Count: > 0 } hits && hits[0].Kind == RaycastTargetKind.ScreenUi;

    private void SetX(float x) => Transform.Position = Transform.Position with { X = x };
}
