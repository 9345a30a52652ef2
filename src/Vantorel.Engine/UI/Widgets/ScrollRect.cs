/*
 * Moves a content rectangle by its anchored position, following pointer drags, the wheel or code
 * that sets a normalised position. Drag and wheel handlers move it at once; LateUpdate then glides
 * or springs it when no drag is on, measures the drag's speed for the glide after release, and
 * raises OnValueChanged. UpdateBounds caches the view and content rectangles in the view's space
 * and CalculateOffset reads that cache, so the bounds must be refreshed before an offset is asked
 * for. Offsets in view units are added straight to the anchored position, which relies on content
 * and view sharing scale and orientation.
 */
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Events;

namespace Vantorel.Engine.UI.Widgets;

/// <summary>
/// A scroll view: dragging moves its content inside the viewport (its own rectangle when none is set) along the
/// allowed axes; after release the content glides on and slows down (inertia), and an elastic view lets the
/// content be pulled past an end against a growing resistance and springs it back. Runs on real time, so it
/// scrolls while the game is paused. Positions are in the viewport's local units; the normalised position is 0 at
/// the left or bottom end and 1 at the right or top end.
/// </summary>
public sealed class ScrollRect : UiBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private const float StopSpeed = 1f;

    [SerializeField]
    private RectTransform? content;

    [SerializeField]
    private RectTransform? viewport;

    [SerializeField]
    private bool horizontal = true;

    [SerializeField]
    private bool vertical = true;

    [SerializeField]
    private ScrollMovementType movementType = ScrollMovementType.Elastic;

    [SerializeField]
    private float elasticity = 0.1f;

    [SerializeField]
    private bool inertia = true;

    [SerializeField]
    private float decelerationRate = 0.135f;

    [SerializeField]
    private float scrollSensitivity = 60f;

    /// <summary>
    /// Estimated by LateUpdate during a drag when inertia is on, then used up by Glide after
    /// release; past an elastic end it is also the spring's speed.
    /// </summary>
    private Vector2 velocity;
    private bool dragging;
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    /// <summary>
    /// The content position LateUpdate last saw, the base for both the drag speed and the change
    /// check.
    /// </summary>
    private Vector2 previousPosition;
    private Rect viewBounds;
    private Rect contentBounds;

    /// <summary>Called with the normalised position whenever the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform? Content
    {
        get => content;
        set => content = value;
    }

    public RectTransform? Viewport
    {
        get => viewport;
        set => viewport = value;
    }

    public bool Horizontal
    {
        get => horizontal;
        set => horizontal = value;
    }

    public bool Vertical
    {
        get => vertical;
        set => vertical = value;
    }

    public ScrollMovementType MovementType
    {
        get => movementType;
        set => movementType = value;
    }

    /// <summary>Seconds the spring takes (roughly) to bring pulled content back.</summary>
    public float Elasticity
    {
        get => elasticity;
        set => elasticity = MathF.Max(0.001f, value);
    }

    public bool Inertia
    {
        get => inertia;
        set => inertia = value;
    }

    /// <summary>The fraction of its speed the content keeps after one second of gliding.</summary>
    public float DecelerationRate
    {
        get => decelerationRate;
        set => decelerationRate = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Canvas units moved per notch of the wheel.</summary>
    public float ScrollSensitivity
    {
        get => scrollSensitivity;
        set => scrollSensitivity = value;
    }

    /// <summary>Units per second the content glides at.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    private RectTransform ViewRect => viewport is { IsDestroyed: false } v ? v : RectTransform;

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // The out argument stores the drag's start point in the view's space. When a test fails,
        // dragging is not set and OnDrag ignores the gesture.
        if (content is null || !IsActiveAndEnabled || !RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out pointerStartLocal))
        {
            return;
        }

        UpdateBounds();
        contentStartPosition = content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out var local))
        {
            return;
        }

        UpdateBounds();
        // Worked out from the drag's start rather than added up per event, so neither rounding nor
        // the resistance below builds up.
        var position = contentStartPosition + (local - pointerStartLocal);
        var offset = CalculateOffset(position - content.AnchoredPosition);
        position += offset;
        if (movementType == ScrollMovementType.Elastic)
        {
            // The content now sits exactly at its end, and this gives part of the pull back.
            // Pulled 100 past the end of a 400-unit view, the offset is 100 the other way and the
            // content shows 44.4 past the end.
            position.X -= Resistance(offset.X, viewBounds.Width);
            position.Y -= Resistance(offset.Y, viewBounds.Height);
        }

        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// The velocity is kept, so LateUpdate carries the content on from the drag's last speed.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (content is null || !IsActiveAndEnabled)
        {
            return;
        }

        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // With one axis allowed, the stronger wheel component drives it, so a sideways wheel also
        // scrolls a vertical list.
        if (vertical && !horizontal)
        {
            delta = new Vector2(0f, MathF.Abs(delta.X) > MathF.Abs(delta.Y) ? delta.X : delta.Y);
        }
        else if (horizontal && !vertical)
        {
            delta = new Vector2(MathF.Abs(delta.Y) > MathF.Abs(delta.X) ? delta.Y : delta.X, 0f);
        }

        // The wheel turned away from the user shows what is above: the content moves down.
        var position = content.AnchoredPosition + (new Vector2(delta.X, -delta.Y) * scrollSensitivity);
        // Only a clamped view is held at its ends here; an elastic one may pass them and is sprung
        // back by LateUpdate.
        if (movementType == ScrollMovementType.Clamped)
        {
            position += CalculateOffset(position - content.AnchoredPosition);
        }

        SetContentAnchoredPosition(position);
    }

    protected internal override void OnEnable()
    {
        if (content is not null)
        {
            // Without this, a move made while disabled would be reported as a change and, in a
            // drag, count as speed.
            previousPosition = content.AnchoredPosition;
        }
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (content is null || content.IsDestroyed)
        {
            return;
        }

        var dt = Timing.Time.RealDeltaTime;
        // The drag speed below is divided by dt, so a frame without elapsed time is skipped.
        if (dt <= 0f)
        {
            return;
        }

        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        // An offset alone is enough to run this, so content left outside its ends by a wheel step
        // or a resize returns even at zero velocity.
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = content.AnchoredPosition;
            position.X = Glide(position.X, offset.X, ref velocity.X, dt);
            position.Y = Glide(position.Y, offset.Y, ref velocity.Y, dt);
            if (movementType == ScrollMovementType.Clamped)
            {
                // The cached bounds still describe the current position, so the offset is asked
                // for the planned move, not for the new position itself.
                position += CalculateOffset(position - content.AnchoredPosition);
            }

            SetContentAnchoredPosition(position);
        }

        var now = content.AnchoredPosition;
        if (dragging && inertia)
        {
            // Blends towards this frame's speed, by a sixth at 60 frames a second and fully from
            // 0.1 s on. A pointer held still feeds in zero, so the speed fades before release and
            // the content does not fly off.
            velocity = Vector2.Lerp(velocity, (now - previousPosition) / dt, MathF.Min(1f, dt * 10f));
        }

        if (now != previousPosition)
        {
            // Stored before the call, so a move made by a listener is noticed in the next
            // LateUpdate.
            previousPosition = now;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>A critically damped spring towards target (a smooth approach without overshoot).</summary>
    private static float SmoothApproach(float current, float target, ref float speed, float smoothTime, float dt)
    {
        // The decay approximates e to the power -x. With smoothTime 0.1 and dt 0.02, x is 0.4 and
        // decay 0.670; starting at rest from 50 towards 0, change is 50 and temp 20, giving 70 *
        // 0.670 = 46.9 and a speed of -268.
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (speed + (omega * change)) * dt;
        speed = (speed - (omega * temp)) * decay;
        var result = target + ((change + temp) * decay);
        // True when the result has passed the target, from either side; landing on it with no
        // speed left keeps the content from swinging about its end.
        if ((target - current > 0f) == (result > target))
        {
            speed = 0f;
            return target;
        }

        return result;
    }

    /// <summary>How far content pulled <paramref name="overshoot"/> past an end is shown: half at first, less and less
    /// after, never a whole view.</summary>
    private static float Resistance(float overshoot, float viewSize)
    {
        if (overshoot == 0f || viewSize <= 0f)
        {
            return 0f;
        }

        var a = MathF.Abs(overshoot);
        // Tends to half of a small pull and to the view size for a huge one: in a 400-unit view,
        // 40 shows as 19 and 4000 as 333.
        return MathF.Sign(overshoot) * (a * viewSize / (a + (2f * viewSize)));
    }

    private float Glide(float position, float offset, ref float speed, float dt)
    {
        if (movementType == ScrollMovementType.Elastic && offset != 0f)
        {
            var result = SmoothApproach(position, position + offset, ref speed, elasticity, dt);
            // The spring only nears its target, so the last hundredth is closed here; with offset
            // and velocity both zero, LateUpdate then leaves the content at rest.
            if (MathF.Abs(position + offset - result) < 0.01f && MathF.Abs(speed) < StopSpeed)
            {
                speed = 0f;
                return position + offset;
            }

            return result;
        }

        if (!inertia)
        {
            speed = 0f;
            return position;
        }

        // The power makes the slowdown independent of the frame rate: at 0.135, a speed of 1000 is
        // 367 after half a second and 135 after one. A rate of 0 stops at once and 1 does not slow
        // at all.
        speed *= MathF.Pow(decelerationRate, dt);
        if (MathF.Abs(speed) < StopSpeed)
        {
            speed = 0f;
        }

        return position + (speed * dt);
    }

    /// <summary>
    /// Puts back the current value on a locked axis, so callers can pass a position for both.
    /// Bounds are refreshed after a move because later offsets are measured from them.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (content is null)
        {
            return;
        }

        var current = content.AnchoredPosition;
        if (!horizontal)
        {
            position.X = current.X;
        }

        if (!vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>The viewport's rectangle and the content's bounds in the viewport's space; content smaller than
    /// the view counts as view-sized, kept at its pivot, so a short list rests at its pivot's end.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        viewBounds = view.Rect;
        if (content is null)
        {
            contentBounds = default;
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var toView = view.WorldToLocalMatrix;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        // Going through world space takes in the content's own scale and rotation; the result is
        // the axis-aligned box around it in the view's space.
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        var size = max - min;
        var excess = viewBounds.Size - size;
        var pivot = content.Pivot;
        if (excess.X > 0f)
        {
            min.X -= excess.X * pivot.X;
            size.X = viewBounds.Width;
        }

        // In a view spanning -400 to 0, content 100 high at the top with pivot 1 has an excess of
        // 300: min drops from -100 to -400, the bounds match the view, and no offset pulls the
        // content away.
        if (excess.Y > 0f)
        {
            min.Y -= excess.Y * pivot.Y;
            size.Y = viewBounds.Height;
        }

        contentBounds = new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to be inside its ends.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == ScrollMovementType.Unrestricted)
        {
            return offset;
        }

        var min = contentBounds.Min;
        var max = contentBounds.Max;
        // UpdateBounds makes the bounds at least view-sized, so a gap can open at one end only.
        // Content spanning 20 to 620 in a view of 0 to 300 leaves 20 free at the left and gets an
        // offset of -20.
        if (horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            if (min.X > viewBounds.XMin)
            {
                offset.X = viewBounds.XMin - min.X;
            }
            else if (max.X < viewBounds.XMax)
            {
                offset.X = viewBounds.XMax - max.X;
            }
        }

        if (vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            if (max.Y < viewBounds.YMax)
            {
                offset.Y = viewBounds.YMax - max.Y;
            }
            else if (min.Y > viewBounds.YMin)
            {
                offset.Y = viewBounds.YMin - min.Y;
            }
        }

        return offset;
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = axis == 0 ? contentBounds.Width : contentBounds.Height;
        var viewSize = axis == 0 ? viewBounds.Width : viewBounds.Height;
        var contentMin = axis == 0 ? contentBounds.XMin : contentBounds.YMin;
        var viewMin = axis == 0 ? viewBounds.XMin : viewBounds.YMin;
        // Content that fits has no scroll range to divide by, so the answer is one of the two
        // ends.
        if (contentSize <= viewSize + 1e-4f)
        {
            return viewMin > contentMin + 1e-4f ? 1f : 0f;
        }

        // With a view of 0 to 400 and content 1000 high, a content minimum of -600 gives 600 / 600
        // = 1, the top. Content pulled past an end gives a value outside 0 to 1.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// Inverts GetNormalizedPosition: with a scroll range of 600, 0.25 puts the content's minimum
    /// 150 below the view's. Content that fits is aligned with the view whatever the value. The
    /// anchored position is written directly, so a locked axis can be set too, and OnValueChanged
    /// follows from LateUpdate.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (content is null)
        {
            return;
        }

        UpdateBounds();
        var contentSize = axis == 0 ? contentBounds.Width : contentBounds.Height;
        var viewSize = axis == 0 ? viewBounds.Width : viewBounds.Height;
        var contentMin = axis == 0 ? contentBounds.XMin : contentBounds.YMin;
        var viewMin = axis == 0 ? viewBounds.XMin : viewBounds.YMin;
        var targetMin = viewMin - (value * (contentSize - viewSize));
        var position = content.AnchoredPosition;
        if (axis == 0)
        {
            position.X += targetMin - contentMin;
            // Stops the glide on this axis, which would otherwise carry the content off the
            // position just set.
            velocity.X = 0f;
        }
        else
        {
            position.Y += targetMin - contentMin;
            velocity.Y = 0f;
        }

        if (position != content.AnchoredPosition)
        {
            content.AnchoredPosition = position;
        }
    }
}
