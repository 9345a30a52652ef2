using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI.Layout;

namespace Vantorel.Engine.UI.Graphics;

/// <summary>
/// Something a canvas draws and touches hit: a mesh in its rectangle, a colour, an optional material. The mesh
/// is built in <see cref="OnPopulateMesh"/> (override it for custom shapes) and kept until
/// <see cref="SetVerticesDirty"/>; moving the object does not rebuild it. A tint, faded by the colour
/// transitions of controls, multiplies the colour when drawing without touching <see cref="Color"/>.
/// </summary>
public abstract class Graphic : UiBehaviour, IRectChangeListener
{
    [SerializeField]
    private Color color = Color.White;

    [SerializeField]
    private Material? material;

    [SerializeField]
    private bool raycastTarget = true;

    private readonly UiMeshBuilder mesh = new();
    private readonly List<IMeshModifier> modifiers = [];
    private bool verticesDirty = true;
    private Color tint = Color.White;
    private Color fadeFrom;
    private Color fadeTo;
    private float fadeElapsed;
    private float fadeDuration;
    private bool fadeRealTime;
    private Canvas? canvas;
    private int canvasVersion = -1;
    private float builtPixelScale = -1f;
    private bool reportedMissingRect;

    public Color Color
    {
        get => color;
        set
        {
            if (color != value)
            {
                color = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>The material to draw with; null draws with the renderer's plain UI shader.</summary>
    public Material? Material
    {
        get => material;
        set => material = value;
    }

    /// <summary>Touches hit this graphic (and reach its handlers) only when set.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>The texture the mesh samples: white unless the material or a subclass names one.</summary>
    public virtual Texture MainTexture => material?.MainTexture ?? Texture.White;

    /// <summary>The colour transition multiplier (see <see cref="CrossFadeColor"/>).</summary>
    public Color TintColor => tint;

    /// <summary>The nearest enabled canvas above (or on) this object.</summary>
    public Canvas? Canvas
    {
        get
        {
            var version = UiSystem.Installed()?.HierarchyVersion ?? 0;
            if (canvasVersion != version || canvas is null || !canvas.IsActiveAndEnabled)
            {
                canvas = GetComponentInParent<Canvas>();
                canvasVersion = version;
            }

            return canvas;
        }
    }

    /// <summary>Screen pixels per unit the mesh was last built for.</summary>
    protected float PixelScale => builtPixelScale > 0f ? builtPixelScale : Canvas?.PixelsPerUnit ?? 1f;

    /// <summary>Texts re-rasterise when the canvas scale changes; plain shapes do not care.</summary>
    protected virtual bool DependsOnPixelScale => false;

    /// <summary>Screen canvases shift each quad of this graphic onto whole pixels (crisp text).</summary>
    internal virtual bool SnapQuadsToPixels => false;

    public void SetVerticesDirty() => verticesDirty = true;

    /// <summary>The graphic's preferred size may have changed: its layout is redone before the next draw.</summary>
    public void SetLayoutDirty()
    {
        if (HasRectTransform && !IsDestroyed)
        {
            LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
        }
    }

    public virtual void SetAllDirty()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds (at once when 0).
    /// Without <paramref name="useAlpha"/> the tint keeps its alpha.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha)
        {
            target = target with { A = tint.A };
        }

        StartFade(target, duration, ignoreTimeScale);
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        StartFade(tint with { A = alpha }, duration, ignoreTimeScale);

    /// <summary>Whether a touch at a point inside the rectangle (local units) hits; shapes with holes override this.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint) => true;

    /// <summary>The mesh, rebuilt first if something changed.</summary>
    public UiMeshBuilder GetMesh()
    {
        var scale = Canvas?.PixelsPerUnit ?? 1f;
        if (DependsOnPixelScale && MathF.Abs(scale - builtPixelScale) > 1e-4f)
        {
            verticesDirty = true;
        }

        if (verticesDirty)
        {
            verticesDirty = false;
            builtPixelScale = scale;
            mesh.Clear();
            if (HasRectTransform)
            {
                OnPopulateMesh(mesh);
                ApplyModifiers();
            }
        }

        return mesh;
    }

    void IRectChangeListener.OnRectTransformDimensionsChange() => SetVerticesDirty();

    private bool CheckDrawable()
    {
        if (HasRectTransform)
        {
            return true;
        }

        if (!reportedMissingRect)
        {
            reportedMissingRect = true;
            Log.Error($"{GetType().Name} on {Name} is not on a UI object (create it with UiObjects.Create); not drawn");
        }

        return false;
    }

    /// <summary>Advances a colour fade; false once it is over.</summary>
    internal bool StepFade(float scaledDelta, float realDelta)
    {
        fadeElapsed += fadeRealTime ? realDelta : scaledDelta;
        var t = fadeDuration <= 0f ? 1f : Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
        tint = Color.Lerp(fadeFrom, fadeTo, t);
        return t < 1f;
    }

    /// <summary>Builds the mesh; the default is the rectangle in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(UiMeshBuilder builder) =>
        builder.AddRect(RectTransform.Rect, new Rect(0f, 0f, 1f, 1f), color);

    protected internal override void OnEnable()
    {
        CheckDrawable();
        SetAllDirty();
    }

    protected internal override void OnDisable() => SetLayoutDirty();

    protected internal override void OnCloned() => SetAllDirty();

    private void StartFade(Color target, float duration, bool ignoreTimeScale)
    {
        fadeFrom = tint;
        fadeTo = target;
        fadeElapsed = 0f;
        fadeDuration = duration;
        fadeRealTime = ignoreTimeScale;
        if (duration <= 0f || !IsActiveAndEnabled || UiSystem.ForCurrent() is not { } system)
        {
            tint = target;
            return;
        }

        system.StartFade(this);
    }

    private void ApplyModifiers()
    {
        GameObject.CollectOwn(modifiers);
        foreach (var m in modifiers)
        {
            if (m is not Behaviour { IsActiveAndEnabled: false })
            {
                m.ModifyMesh(this, mesh);
            }
        }

        modifiers.Clear();
    }
}
