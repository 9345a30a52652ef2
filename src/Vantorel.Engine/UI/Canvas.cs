using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;

namespace Vantorel.Engine.UI;

/// <summary>
/// The root of a UI tree. A screen canvas covers the screen (its size is the screen divided by the scale factor
/// that a <see cref="CanvasScaler"/> sets) and draws over the 3D scene in sort order; a world canvas is placed by
/// its transform. A canvas inside another draws with its parent unless it overrides sorting.
/// </summary>
public sealed class Canvas : UiBehaviour
{
    [SerializeField]
    private CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;

    [SerializeField]
    private int sortingOrder;

    [SerializeField]
    private bool overrideSorting;

    [SerializeField]
    private float scaleFactor = 1f;

    private Canvas? root;
    private int rootVersion = -1;

    public CanvasRenderMode RenderMode
    {
        get => renderMode;
        set => renderMode = value;
    }

    /// <summary>Screen canvases with a higher order draw on top and take touches first.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    /// <summary>A nested canvas with this set draws separately with its own sort order.</summary>
    public bool OverrideSorting
    {
        get => overrideSorting;
        set => overrideSorting = value;
    }

    /// <summary>Screen pixels per canvas unit of a screen canvas (set by its scaler, if it has one).</summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set => scaleFactor = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    public bool IsRootCanvas => ReferenceEquals(RootCanvas, this);

    /// <summary>The outermost enabled canvas this one is part of (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var version = UiSystem.Installed()?.HierarchyVersion ?? -2;
            if (version != rootVersion || root is null || root.IsDestroyed)
            {
                var c = this;
                while (c.ParentCanvas is { } p)
                {
                    c = p;
                }

                root = c;
                rootVersion = version;
            }

            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit for text rasterising: the root's scale factor on screen, 1 in the world.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var root = RootCanvas;
            return root.renderMode == CanvasRenderMode.ScreenSpaceOverlay ? root.scaleFactor : 1f;
        }
    }

    internal bool IsDrawRoot => overrideSorting || IsRootCanvas;

    internal bool IsScreenSpace => RootCanvas.renderMode == CanvasRenderMode.ScreenSpaceOverlay;

    internal UiDrawList DrawList { get; } = new();

    private Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                for (var cIndex = 0; cIndex < t.GameObject.Components.Count; cIndex++)
                {
                    var c = t.GameObject.Components[cIndex];
                    if (c is Canvas canvas && canvas.IsActiveAndEnabled)
                    {
                        return canvas;
                    }
                }
            }

            return null;
        }
    }

    protected internal override void Awake()
    {
        if (!HasRectTransform)
        {
            Log.Error($"canvas {Name} needs a UI object (UiObjects.CreateCanvas); disabled");
            Enabled = false;
        }
    }

    protected internal override void OnEnable() => UiSystem.ForCurrent()?.Register(this);

    protected internal override void OnDisable() => UiSystem.ForCurrent()?.Unregister(this);
}
