/*
 * Sorts an object's components into arrays by what they do for the UI, so hot paths can loop over
 * them directly. RectTransform calls Refresh whenever its UiComponents property is read, and
 * Refresh rebuilds the arrays only if the object's ComponentVersion has moved. Enabled state is
 * not cached: the Has and Ignores properties ask each host when they are read, and callers looping
 * over the arrays check it themselves.
 */
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Layout;

namespace Vantorel.Engine.UI;

/// <summary>
/// The UI roles of one object's components, sorted once per change of its component list, so layout, raycasts
/// and drawing skip per-frame type tests. Entries still have to be checked for being enabled when used.
/// </summary>
internal sealed class UiComponents
{
    private static readonly Behaviour[] None = [];

    /// <summary>
    /// The ComponentVersion the arrays were last built from, or -1 before the first build.
    /// </summary>
    public int Version { get; private set; } = -1;

    public ILayoutElement[] Elements { get; private set; } = [];

    /// <summary>
    /// Parallel to Elements: the same index is the same component, seen as a Behaviour so its
    /// enabled state can be asked without a cast.
    /// </summary>
    public Behaviour[] ElementHosts { get; private set; } = None;

    /// <summary>Self controllers first, then the others, each in component order.</summary>
    public ILayoutController[] Controllers { get; private set; } = [];

    /// <summary>
    /// Parallel to Controllers, in the same self-first order; LayoutScheduler indexes both with one
    /// counter.
    /// </summary>
    public Behaviour[] ControllerHosts { get; private set; } = None;

    public Behaviour[] LayoutGroups { get; private set; } = None;

    public Behaviour[] Ignorers { get; private set; } = None;

    public IRectChangeListener[] Listeners { get; private set; } = [];

    public Graphic[] Graphics { get; private set; } = [];

    public CanvasGroup[] CanvasGroups { get; private set; } = [];

    public RectMask[] Masks { get; private set; } = [];

    public Canvas[] Canvases { get; private set; } = [];

    public bool HasEnabledLayoutGroup
    {
        get
        {
            foreach (var b in LayoutGroups)
            {
                if (b.IsActiveAndEnabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public bool HasEnabledController
    {
        get
        {
            foreach (var b in ControllerHosts)
            {
                if (b.IsActiveAndEnabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public bool IgnoresLayout
    {
        get
        {
            foreach (var b in Ignorers)
            {
                // The cast holds because Refresh puts only ILayoutIgnorer components in Ignorers.
                // One enabled ignorer that says yes is enough, and a disabled one has no say.
                if (b.IsActiveAndEnabled && ((ILayoutIgnorer)b).IgnoreLayout)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void Refresh(GameObject go)
    {
        if (go.ComponentVersion == Version)
        {
            return;
        }

        Version = go.ComponentVersion;
        var elements = new List<ILayoutElement>();
        var elementHosts = new List<Behaviour>();
        var selfControllers = new List<ILayoutController>();
        var otherControllers = new List<ILayoutController>();
        var groups = new List<Behaviour>();
        var ignorers = new List<Behaviour>();
        var listeners = new List<IRectChangeListener>();
        var graphics = new List<Graphic>();
        var canvasGroups = new List<CanvasGroup>();
        var masks = new List<RectMask>();
        var canvases = new List<Canvas>();
        foreach (var c in go.Components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            // Tested apart from the switch and before the Behaviour filter, so a component can be
            // a listener as well as a graphic or a layout element.
            if (c is IRectChangeListener listener)
            {
                listeners.Add(listener);
            }

            // A component lands in at most one of these four lists, while the interface tests
            // below can still add it to several layout lists.
            switch (c)
            {
                case Graphic g:
                    graphics.Add(g);
                    break;
                case CanvasGroup cg:
                    canvasGroups.Add(cg);
                    break;
                case RectMask m:
                    masks.Add(m);
                    break;
                case Canvas canvas:
                    canvases.Add(canvas);
                    break;
            }

            // Layout roles are used only while enabled, and that state is read through Behaviour,
            // so other components stop here.
            if (c is not Behaviour b)
            {
                continue;
            }

            if (c is ILayoutElement e)
            {
                elements.Add(e);
                elementHosts.Add(b);
            }

            // The else keeps a self controller out of the second list; in both, it would run twice
            // in each layout pass.
            if (c is ILayoutSelfController self)
            {
                selfControllers.Add(self);
            }
            else if (c is ILayoutController controller)
            {
                otherControllers.Add(controller);
            }

            if (c is ILayoutGroup)
            {
                groups.Add(b);
            }

            if (c is ILayoutIgnorer)
            {
                ignorers.Add(b);
            }
        }

        // New arrays replace the old ones instead of being refilled, so a loop already running
        // over an old array, such as the listener loop in RectTransform, finishes on the set it
        // started with.
        Elements = [.. elements];
        ElementHosts = [.. elementHosts];
        Controllers = [.. selfControllers, .. otherControllers];
        // Built from the merged Controllers array so that the indexes match. The cast cannot fail,
        // as only Behaviours reach the controller lists.
        ControllerHosts = [.. Controllers.Cast<Behaviour>()];
        LayoutGroups = [.. groups];
        Ignorers = [.. ignorers];
        Listeners = [.. listeners];
        Graphics = [.. graphics];
        CanvasGroups = [.. canvasGroups];
        Masks = [.. masks];
        Canvases = [.. canvases];
    }
}
