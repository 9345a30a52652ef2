using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Widgets;

namespace Vantorel.Engine.UI.Events;

/// <summary>
/// Dispatches the one pointer to UI handlers each frame, right after input is read. A press goes to the nearest
/// down handler above the hit (or click handler); moving past the drag threshold starts a drag on the nearest
/// drag handler, which takes the pointer from the pressed control (a drag is never a click); a release clicks only
/// when it is over the same click handler that was pressed. Enter and exit follow the pointer; the wheel goes to
/// the nearest scroll handler. One per run: <see cref="Current"/>.
/// </summary>
public sealed class EventSystem
{
    private const float DoubleClickSeconds = 0.3f;

    private readonly UiSystem ui;
    private readonly UiRaycaster raycaster;
    private readonly List<RaycastResult> hits = [];
    private bool hitKnown;

    internal EventSystem(UiSystem ui)
    {
        this.ui = ui;
        raycaster = new UiRaycaster(ui);
        Pointer = new PointerEventData(this);
    }

    /// <summary>The current run's event system; null without a run.</summary>
    public static EventSystem? Current => UiSystem.Current?.EventSystem;

    /// <summary>Off: no pointer events (a held press is released without a click).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>How far the pointer moves before a drag starts, in pixels of the 1080-wide reference screen.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The drag threshold in screen pixels at the current screen width.</summary>
    public float PixelDragThreshold => MathF.Max(1f, DragThreshold * ui.Runtime.Screen.Width / CanvasScaler.DefaultReferenceResolution.X);

    /// <summary>Reaches world canvases and colliders through the main camera; set by the camera side.</summary>
    public IWorldRaycaster? WorldRaycaster { get; set; }

    /// <summary>The pointer as of this frame's dispatch.</summary>
    public PointerEventData Pointer { get; }

    /// <summary>The control that took the last press (an input field being typed into), or null.</summary>
    public GameObject? CurrentSelectedGameObject { get; private set; }

    public void SetSelectedGameObject(GameObject? selected) => CurrentSelectedGameObject = selected;

    /// <summary>Whether a UI graphic (screen or world canvas) was under the pointer at this frame's dispatch.</summary>
    public bool IsPointerOverUI() => Pointer.PointerCurrentRaycast is { IsUi: true } hit && hit.GameObject.IsAlive();

    /// <summary>Whether a UI graphic is under a screen point now.</summary>
    public bool IsPointerOverUI(Vector2 screenPosition)
    {
        var results = RaycastAll(screenPosition);
        return results.Count > 0 && results[0].IsUi;
    }

    /// <summary>Everything under a screen point, topmost first (canvases and layout are brought up to date first).</summary>
    public List<RaycastResult> RaycastAll(Vector2 screenPosition)
    {
        var results = new List<RaycastResult>();
        RaycastAll(screenPosition, results);
        return results;
    }

    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
    {
        ui.Refresh();
        raycaster.RaycastAll(screenPosition, WorldRaycaster, results);
    }

    internal void Process()
    {
        var input = ui.Input;
        if (!Enabled)
        {
            Cancel();
            hitKnown = false;
            return;
        }

        var p = Pointer;
        p.Reset();
        var position = input.PointerPosition;
        p.Delta = position - p.Position;
        p.Position = position;
        p.ScrollDelta = new Vector2(0f, input.Scroll);

        // What is under a pointer that neither moved nor changed its buttons is what was under it last frame; the
        // raycast is the dearest part of a frame without input. A hit that has gone (destroyed, hidden) is looked for again.
        var pointerActed = input.PointerPressedThisFrame || input.PointerReleasedThisFrame || p.Delta != Vector2.Zero || p.ScrollDelta != Vector2.Zero;
        if (pointerActed || !hitKnown || (p.PointerCurrentRaycast.GameObject is { } last && !last.ActiveInHierarchy))
        {
            RaycastAll(position, hits);
            p.PointerCurrentRaycast = hits.Count > 0 ? hits[0] : default;
            hitKnown = true;
        }
        else
        {
            ui.Refresh();
        }

        var current = p.PointerCurrentRaycast;
        var target = current.GameObject;

        UpdateHover(target);
        if (input.PointerPressedThisFrame)
        {
            Press(target, current);
        }
        else if (input.PointerHeld)
        {
            Drag();
        }
        else if (input.PointerReleasedThisFrame)
        {
            Drag();
            Release(target);
        }

        if (p.ScrollDelta != Vector2.Zero)
        {
            EventDispatch.ExecuteHierarchy<IScrollHandler>(target, p, static (h, d) => h.OnScroll(d));
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        for (var t = a?.Transform; t is not null; t = t.Parent)
        {
            if (b is not null && b.Transform.IsChildOf(t))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    private static readonly Predicate<GameObject> IsDestroyedObject = static g => g.IsDestroyed;

    private void UpdateHover(GameObject? target)
    {
        var p = Pointer;
        var old = p.PointerEnter;
        if (ReferenceEquals(old, target) && (old is null || !old.IsDestroyed))
        {
            return;
        }

        // A destroyed object's parents are no longer reachable through it: drop every destroyed entry, or a
        // hovered screen that was unloaded would be kept alive by the list.
        p.Hovered.RemoveAll(IsDestroyedObject);
        var root = CommonRoot(old, target);
        for (var t = old?.Transform; t is not null && !ReferenceEquals(t.GameObject, root); t = t.Parent)
        {
            EventDispatch.Execute<IPointerExitHandler>(t.GameObject, p, static (h, d) => h.OnPointerExit(d));
            p.Hovered.Remove(t.GameObject);
        }

        p.PointerEnter = target;
        for (var t = target?.Transform; t is not null && !ReferenceEquals(t.GameObject, root); t = t.Parent)
        {
            EventDispatch.Execute<IPointerEnterHandler>(t.GameObject, p, static (h, d) => h.OnPointerEnter(d));
            p.Hovered.Add(t.GameObject);
        }
    }

    private void Press(GameObject? target, RaycastResult hit)
    {
        var p = Pointer;
        p.EligibleForClick = true;
        p.Dragging = false;
        p.Delta = Vector2.Zero;
        p.PressPosition = p.Position;
        p.PointerPressRaycast = hit;
        CurrentSelectedGameObject = EventDispatch.GetEventHandler<Selectable>(target);

        var pressed = EventDispatch.ExecuteHierarchy<IPointerDownHandler>(target, p, static (h, d) => h.OnPointerDown(d))
            ?? EventDispatch.GetEventHandler<IPointerClickHandler>(target);
        var now = (float)ui.Runtime.Clock.RealTime;
        p.ClickCount = pressed is not null && ReferenceEquals(pressed, p.LastPress) && now - p.ClickTime < DoubleClickSeconds ? p.ClickCount + 1 : 1;
        p.PointerPress = pressed;
        p.LastPress = pressed;
        p.RawPointerPress = target;
        p.PointerDrag = EventDispatch.GetEventHandler<IDragHandler>(target);
        EventDispatch.Execute<IInitializePotentialDragHandler>(p.PointerDrag, p, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Drag()
    {
        var p = Pointer;
        if (p.PointerDrag is null)
        {
            return;
        }

        if (!p.Dragging && Vector2.Distance(p.Position, p.PressPosition) >= PixelDragThreshold)
        {
            EventDispatch.Execute<IBeginDragHandler>(p.PointerDrag, p, static (h, d) => h.OnBeginDrag(d));
            p.Dragging = true;

            // A drag is never a click, even on an object that handles both.
            p.EligibleForClick = false;
        }

        if (!p.Dragging)
        {
            return;
        }

        if (p.PointerPress is not null && !ReferenceEquals(p.PointerPress, p.PointerDrag))
        {
            // The drag takes the pointer: the pressed control is released and will not click.
            EventDispatch.Execute<IPointerUpHandler>(p.PointerPress, p, static (h, d) => h.OnPointerUp(d));
            p.PointerPress = null;
            p.RawPointerPress = null;
        }

        if (p.Delta != Vector2.Zero)
        {
            EventDispatch.Execute<IDragHandler>(p.PointerDrag, p, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(GameObject? target)
    {
        var p = Pointer;
        EventDispatch.Execute<IPointerUpHandler>(p.PointerPress, p, static (h, d) => h.OnPointerUp(d));
        var clickHandler = EventDispatch.GetEventHandler<IPointerClickHandler>(target);
        if (p.PointerPress is not null && ReferenceEquals(p.PointerPress, clickHandler) && p.EligibleForClick)
        {
            p.ClickTime = (float)ui.Runtime.Clock.RealTime;
            EventDispatch.Execute<IPointerClickHandler>(p.PointerPress, p, static (h, d) => h.OnPointerClick(d));
        }

        if (p.Dragging)
        {
            EventDispatch.Execute<IEndDragHandler>(p.PointerDrag, p, static (h, d) => h.OnEndDrag(d));
        }

        ClearPress();
    }

    /// <summary>Lets go of a press without a click (the event system was switched off mid-press).</summary>
    private void Cancel()
    {
        var p = Pointer;
        if (p.PointerPress is not null || p.Dragging)
        {
            EventDispatch.Execute<IPointerUpHandler>(p.PointerPress, p, static (h, d) => h.OnPointerUp(d));
            if (p.Dragging)
            {
                EventDispatch.Execute<IEndDragHandler>(p.PointerDrag, p, static (h, d) => h.OnEndDrag(d));
            }

            ClearPress();
        }

        UpdateHover(null);
    }

    /// <summary>Lets go of every destroyed object the pointer still names (a scene was just torn down), so a closed
    /// scene is not kept alive until the pointer next moves; no handler is called, as the objects are gone.</summary>
    internal void ForgetDestroyed()
    {
        var p = Pointer;
        p.Hovered.RemoveAll(static g => g.IsDestroyed);
        if (p.PointerEnter is { IsDestroyed: true })
        {
            // The innermost object still hovered takes its place, so the next move exits it as usual.
            p.PointerEnter = p.Hovered.Count > 0 ? p.Hovered[0] : null;
        }

        if (p.PointerPress is { IsDestroyed: true } || p.RawPointerPress is { IsDestroyed: true } || p.PointerDrag is { IsDestroyed: true })
        {
            ClearPress();
        }

        if (p.LastPress is { IsDestroyed: true })
        {
            p.LastPress = null;
        }

        if (CurrentSelectedGameObject is { IsDestroyed: true })
        {
            CurrentSelectedGameObject = null;
        }

        if (p.PointerCurrentRaycast.GameObject is { IsDestroyed: true })
        {
            p.PointerCurrentRaycast = default;
        }

        if (p.PointerPressRaycast.GameObject is { IsDestroyed: true })
        {
            p.PointerPressRaycast = default;
        }

        hits.Clear();
        hitKnown = false;
        raycaster.Clear();
    }

    private void ClearPress()
    {
        var p = Pointer;
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerDrag = null;
        p.Dragging = false;
        p.EligibleForClick = false;
    }
}
