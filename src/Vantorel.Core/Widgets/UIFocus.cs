using Vantorel.Core.Tweening;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Core.Widgets;

/// <summary>
/// The spotlight overlay: a tinted graphic over its whole rectangle except a rectangular hole over the control
/// the player should press. An optional child "image" frames the hole. Touches are caught over the whole
/// rectangle, hole included; the control to press is shown above the overlay.
/// </summary>
public sealed class UIFocus : Graphic
{
    public const float AnimationSeconds = 0.5f;

    /// <summary>The hole an animated focus closes in from.</summary>
    public static readonly Vector2 OpeningSize = new(2000f, 2000f);

    [SerializeField]
    private Sprite? m_Sprite;

    [SerializeField]
    private Rect m_rect;

    private Sprite? m_OverrideSprite;
    private Tween? focusTween;

    public Sprite? sprite
    {
        get => m_Sprite;
        set
        {
            if (!ReferenceEquals(m_Sprite, value))
            {
                m_Sprite = value;
                SetAllDirty();
            }
        }
    }

    /// <summary>The override, or the sprite when there is none.</summary>
    public Sprite? overrideSprite
    {
        get => m_OverrideSprite ?? m_Sprite;
        set
        {
            if (!ReferenceEquals(m_OverrideSprite, value))
            {
                m_OverrideSprite = value;
                SetAllDirty();
            }
        }
    }

    /// <summary>The hole in the overlay's local units.</summary>
    public Rect Rect
    {
        get => m_rect;
        set
        {
            if (m_rect != value)
            {
                m_rect = value;
                SetVerticesDirty();
            }
        }
    }

    public override Texture MainTexture => overrideSprite?.Texture ?? Material?.MainTexture ?? Texture.White;

    /// <summary>
    /// Puts the hole, <paramref name="size"/> in the overlay's local units, centred on a world point; animated,
    /// it closes in from a 2000 x 2000 opening over 0.5 scaled seconds (exponential ease-out).
    /// </summary>
    public void Focus(Vector2 point, Vector2 size, bool animate)
    {
        focusTween?.Stop();
        focusTween = null;
        if (!animate)
        {
            Place(point, size);
            return;
        }

        focusTween = new Tween(0f, 1f, AnimationSeconds).ExpoOut()
            .OnUpdate(v => Place(point, OpeningSize + (v * (size - OpeningSize))))
            .Start(this);
    }

    public void Focus(RectTransform target, bool animate) => Focus(target, null, null, animate);

    /// <summary>
    /// Puts the hole over a rectangle: centred on its middle plus <paramref name="offset"/> (world units), as large
    /// as it is plus <paramref name="margin"/>, both measured in the world and brought into the overlay's units.
    /// </summary>
    public void Focus(RectTransform target, Vector2? margin, Vector2? offset, bool animate)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        var lowerLeft = new Vector2(corners[0].X, corners[0].Y);
        var upperRight = new Vector2(corners[2].X, corners[2].Y);
        var point = ((lowerLeft + upperRight) / 2f) + (offset ?? Vector2.Zero);
        var worldSize = upperRight - lowerLeft + (margin ?? Vector2.Zero);

        // A canvas scaled to the screen has world units that are not the overlay's own.
        var scale = Transform.LossyScale;
        var size = new Vector2(worldSize.X / NonZero(scale.X), worldSize.Y / NonZero(scale.Y));
        Focus(point, size, animate);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetAllDirty();
    }

    /// <summary>Four bands around the hole (kept inside the rectangle); empty bands add nothing.</summary>
    protected override void OnPopulateMesh(UiMeshBuilder builder)
    {
        var r = RectTransform.Rect;
        var hx0 = Math.Clamp(m_rect.XMin, r.XMin, r.XMax);
        var hx1 = Math.Clamp(m_rect.XMax, r.XMin, r.XMax);
        var hy0 = Math.Clamp(m_rect.YMin, r.YMin, r.YMax);
        var hy1 = Math.Clamp(m_rect.YMax, r.YMin, r.YMax);
        Band(builder, r.XMin, r.YMin, r.XMax, hy0);
        Band(builder, r.XMin, hy1, r.XMax, r.YMax);
        Band(builder, r.XMin, hy0, hx0, hy1);
        Band(builder, hx1, hy0, r.XMax, hy1);
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-9f ? 1f : v;

    private void Band(UiMeshBuilder builder, float x0, float y0, float x1, float y1)
    {
        if (x1 > x0 && y1 > y0)
        {
            builder.AddRect(Rect.FromMinMax(new Vector2(x0, y0), new Vector2(x1, y1)), default, Color);
        }
    }

    private void Place(Vector2 point, Vector2 size)
    {
        var q = Transform.InverseTransformPoint(new Vector3(point, 0f));
        Rect = new Rect(q.X - (size.X / 2f), q.Y - (size.Y / 2f), size.X, size.Y);
        if (Transform.Find("image")?.GameObject.GetComponent<Image>() is { } frame)
        {
            frame.Color = Color;
            var rect = frame.RectTransform;
            rect.LocalPosition = new Vector3(m_rect.XMin, m_rect.YMin, 0f);
            rect.SetSizeWithCurrentAnchors(Axis.Horizontal, m_rect.Width);
            rect.SetSizeWithCurrentAnchors(Axis.Vertical, m_rect.Height);
        }
    }
}
