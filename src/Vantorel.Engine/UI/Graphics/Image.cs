using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI.Layout;

namespace Vantorel.Engine.UI.Graphics;

/// <summary>
/// A sprite drawn simple, nine-sliced, tiled or filled (horizontal, vertical, radial 90, 180 and 360). Without a
/// sprite it draws plain white in its colour, filled types included. Its preferred size is the sprite's size.
/// Open for subclasses that add to the filled drawing (a slanted bar) through the protected helpers.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    /// <summary>Sprite pixels per canvas unit at a sprite's default pixels per unit.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    [SerializeField]
    private Sprite? sprite;

    [SerializeField]
    private ImageType type;

    [SerializeField]
    private bool preserveAspect;

    [SerializeField]
    private bool fillCenter = true;

    [SerializeField]
    private FillMethod fillMethod = FillMethod.Radial360;

    [SerializeField]
    private float fillAmount = 1f;

    [SerializeField]
    private bool fillClockwise = true;

    [SerializeField]
    private int fillOrigin;

    [SerializeField]
    private float pixelsPerUnitMultiplier = 1f;

    [SerializeField]
    private float alphaHitTestMinimumThreshold;

    private Sprite? overrideSprite;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (!ReferenceEquals(sprite, value))
            {
                sprite = value;
                SetAllDirty();
            }
        }
    }

    /// <summary>Drawn instead of <see cref="Sprite"/> while set.</summary>
    public Sprite? OverrideSprite
    {
        get => ActiveSprite;
        set
        {
            if (!ReferenceEquals(overrideSprite, value))
            {
                overrideSprite = value;
                SetAllDirty();
            }
        }
    }

    public Sprite? ActiveSprite => overrideSprite ?? sprite;

    public ImageType Type
    {
        get => type;
        set => Set(ref type, value, layout: true);
    }

    /// <summary>Simple and filled images keep the sprite's aspect, fitted inside the rectangle by the pivot.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => Set(ref preserveAspect, value);
    }

    /// <summary>Sliced and tiled images draw their centre.</summary>
    public bool FillCenter
    {
        get => fillCenter;
        set => Set(ref fillCenter, value);
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => Set(ref fillMethod, value);
    }

    /// <summary>0 to 1 (clamped).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => Set(ref fillAmount, Math.Clamp(value, 0f, 1f));
    }

    public bool FillClockwise
    {
        get => fillClockwise;
        set => Set(ref fillClockwise, value);
    }

    /// <summary>The origin as the number of the fill method's origin enum (<see cref="OriginHorizontal"/> and so on).</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => Set(ref fillOrigin, value);
    }

    public float PixelsPerUnitMultiplier
    {
        get => pixelsPerUnitMultiplier;
        set => Set(ref pixelsPerUnitMultiplier, MathF.Max(0.01f, value), layout: true);
    }

    /// <summary>Touches pass through where the sprite's alpha is below this (0: the whole rectangle hits).</summary>
    public float AlphaHitTestMinimumThreshold
    {
        get => alphaHitTestMinimumThreshold;
        set => alphaHitTestMinimumThreshold = value;
    }

    public bool HasBorder => ActiveSprite is { } s && s.Border != Vector4.Zero;

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit => (ActiveSprite?.PixelsPerUnit ?? ReferencePixelsPerUnit) / ReferencePixelsPerUnit * pixelsPerUnitMultiplier;

    public override Texture MainTexture => ActiveSprite?.Texture ?? Material?.MainTexture ?? Texture.White;

    public virtual float MinWidth => type is ImageType.Sliced or ImageType.Tiled && ActiveSprite is { } s ? (s.Border.X + s.Border.Z) / PixelsPerUnit : 0f;

    public virtual float PreferredWidth => ActiveSprite is { } s ? s.Size.X / PixelsPerUnit : 0f;

    public virtual float FlexibleWidth => -1f;

    public virtual float MinHeight => type is ImageType.Sliced or ImageType.Tiled && ActiveSprite is { } s ? (s.Border.Y + s.Border.W) / PixelsPerUnit : 0f;

    public virtual float PreferredHeight => ActiveSprite is { } s ? s.Size.Y / PixelsPerUnit : 0f;

    public virtual float FlexibleHeight => -1f;

    public virtual int LayoutPriority => 0;

    /// <summary>Looks the sprite up by name in the registry (a missing name logs once and draws white).</summary>
    public void SetSprite(string name) => Sprite = SpriteRegistry.Get(name);

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is { } s)
        {
            var rect = RectTransform;
            rect.AnchorMax = rect.AnchorMin;
            rect.SizeDelta = s.Size / PixelsPerUnit;
        }
    }

    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }

    public override bool IsRaycastLocationValid(Vector2 localPoint)
    {
        if (alphaHitTestMinimumThreshold <= 0f || ActiveSprite is not { } s)
        {
            return true;
        }

        var r = GetDrawingDimensions(preserveAspect);
        var uv = OuterUv;
        var fx = Math.Clamp((localPoint.X - r.X) / MathF.Max(1e-6f, r.Z - r.X), 0f, 1f);
        var fy = Math.Clamp((localPoint.Y - r.Y) / MathF.Max(1e-6f, r.W - r.Y), 0f, 1f);
        var px = (int)Math.Clamp((uv.X + ((uv.Z - uv.X) * fx)) * s.Texture.Width, 0, s.Texture.Width - 1);
        var py = (int)Math.Clamp((uv.Y + ((uv.W - uv.Y) * fy)) * s.Texture.Height, 0, s.Texture.Height - 1);
        var alpha = s.Texture.Pixels[(((py * s.Texture.Width) + px) * 4) + 3] / 255f;
        return alpha >= alphaHitTestMinimumThreshold;
    }

    /// <summary>The sprite's texture rectangle (u left, v bottom, u right, v top), or the whole texture without one.</summary>
    protected Vector4 OuterUv
    {
        get
        {
            if (ActiveSprite is not { } s)
            {
                return new Vector4(0f, 1f, 1f, 0f);
            }

            var uv = s.UvRect;
            return new Vector4(uv.XMin, uv.YMax, uv.XMax, uv.YMin);
        }
    }

    /// <summary>The rectangle the sprite is drawn in (x min, y min, x max, y max), fitted to its aspect when asked.</summary>
    protected Vector4 GetDrawingDimensions(bool shouldPreserveAspect)
    {
        var r = RectTransform.Rect;
        var d = new Vector4(r.XMin, r.YMin, r.XMax, r.YMax);
        if (!shouldPreserveAspect || ActiveSprite is not { } s || s.Size.X <= 0f || s.Size.Y <= 0f || r.Width <= 0f || r.Height <= 0f)
        {
            return d;
        }

        var pivot = RectTransform.Pivot;
        var spriteRatio = s.Size.X / s.Size.Y;
        if (spriteRatio > r.Width / r.Height)
        {
            var height = r.Width / spriteRatio;
            d.Y = r.YMin + ((r.Height - height) * pivot.Y);
            d.W = d.Y + height;
        }
        else
        {
            var width = r.Height * spriteRatio;
            d.X = r.XMin + ((r.Width - width) * pivot.X);
            d.Z = d.X + width;
        }

        return d;
    }

    protected override void OnPopulateMesh(UiMeshBuilder builder)
    {
        var s = ActiveSprite;
        switch (type)
        {
            case ImageType.Sliced when s is not null && HasBorder:
                SlicedGeometry.AddSliced(builder, GetDrawingDimensions(false), OuterUv, InnerUv(s), s.Border / PixelsPerUnit, Color, fillCenter);
                break;
            case ImageType.Tiled when s is not null:
                var tile = new Vector2(s.Size.X - s.Border.X - s.Border.Z, s.Size.Y - s.Border.Y - s.Border.W) / PixelsPerUnit;
                SlicedGeometry.AddTiled(builder, GetDrawingDimensions(false), OuterUv, InnerUv(s), s.Border / PixelsPerUnit, tile, Color, fillCenter);
                break;
            case ImageType.Filled:
                FillGeometry.AddFilled(builder, GetDrawingDimensions(preserveAspect), OuterUv, Color, fillMethod, fillOrigin, fillClockwise, fillAmount);
                break;
            default:
                var d = GetDrawingDimensions(preserveAspect && type == ImageType.Simple);
                Span<Vector2> p = stackalloc Vector2[4];
                Span<Vector2> t = stackalloc Vector2[4];
                FillGeometry.Corners(d, p);
                FillGeometry.Corners(OuterUv, t);
                FillGeometry.AddQuad(builder, p, t, Color);
                break;
        }
    }

    private static Vector4 InnerUv(Sprite s)
    {
        var px = s.PixelRect;
        float w = s.Texture.Width, h = s.Texture.Height;
        return new Vector4((px.XMin + s.Border.X) / w, (px.YMax - s.Border.Y) / h, (px.XMax - s.Border.Z) / w, (px.YMin + s.Border.W) / h);
    }

    private void Set<T>(ref T field, T value, bool layout = false)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SetVerticesDirty();
        if (layout)
        {
            SetLayoutDirty();
        }
    }
}
