using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;

namespace Vantorel.Tools.Scripting;

/// <summary>
/// Finds what a script's target names on the screen as it is now: an element of the screen hub or of a scene's
/// screen canvas by its path, the first tappable element showing a text, a scene object through the main camera,
/// or a point given in reference pixels.
/// </summary>
public static class TargetFinder
{
    /// <summary>The size reference pixels are given in (a portrait phone).</summary>
    public static readonly Vector2 ReferenceSize = new(1080f, 1920f);

    /// <summary>The screen hub, then every other screen canvas at the top of its tree.</summary>
    public static List<Transform> Roots()
    {
        var roots = new List<Transform>();
        var hub = EngineObject.FindObjectOfType<UI>()?.Transform;
        if (hub is not null)
        {
            roots.Add(hub);
        }

        foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>())
        {
            if (canvas.IsRootCanvas && canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay && (hub is null || !canvas.Transform.IsChildOf(hub)))
            {
                roots.Add(canvas.Transform);
            }
        }

        return roots;
    }

    /// <summary>The path a script names an element by: below the hub, or below the scene canvas named first.</summary>
    public static string PathOf(Transform element, Transform root)
    {
        var names = new List<string>();
        for (var t = element; t is not null && !ReferenceEquals(t, root); t = t.Parent)
        {
            names.Add(t.Name);
        }

        if (root.GetComponent<UI>() is null)
        {
            names.Add(root.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }

    public static FoundTarget Find(ScriptTarget target) => target.Kind switch
    {
        TargetKind.Path => ByPath(target.Value),
        TargetKind.Text => ByText(target.Value),
        TargetKind.World => ByName(target.Value),
        _ => AtPoint(target.Point),
    };

    /// <summary>A point in reference pixels as a screen point.</summary>
    public static Vector2 ScreenPoint(Vector2 reference) => reference * ScreenProbe.Size / ReferenceSize;

    /// <summary>The element's text: its own text component's (or input field's), else its first direct child's.</summary>
    public static string? TextOf(GameObject element)
    {
        if (OwnText(element) is { } own)
        {
            return own;
        }

        foreach (var child in element.Transform.Children)
        {
            if (OwnText(child.GameObject) is { } text)
            {
                return text;
            }
        }

        return null;
    }

    private static string? OwnText(GameObject element) =>
        element.GetComponent<InputField>() is { } field ? field.Text : element.GetComponent<Text>()?.Value;

    private static FoundTarget ByPath(string path)
    {
        var roots = Roots();
        foreach (var root in roots)
        {
            if (root.GetComponent<UI>() is not null && root.Find(path) is RectTransform element)
            {
                return FoundTarget.Of(element);
            }
        }

        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var first = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            if (root.Name == first && (slash < 0 ? root : root.Find(path[(slash + 1)..])) is RectTransform element)
            {
                return FoundTarget.Of(element);
            }
        }

        return FoundTarget.Absent($"no element at {path}");
    }

    private static FoundTarget ByText(string text)
    {
        FoundTarget? first = null;
        foreach (var root in Roots())
        {
            foreach (var element in Walk(root))
            {
                if (string.Equals(TextOf(element.GameObject)?.Trim(), text, StringComparison.OrdinalIgnoreCase))
                {
                    var found = FoundTarget.Of(element);
                    if (found.Check.CanTap)
                    {
                        return found;
                    }

                    first ??= found;
                }
            }
        }

        return first ?? FoundTarget.Absent($"no element shows the text \"{text}\"");
    }

    private static FoundTarget ByName(string name)
    {
        if (GameObject.Find(name) is not { } thing)
        {
            return FoundTarget.Absent($"no live scene object named {name}");
        }

        if (Camera.Main is not { } camera)
        {
            return FoundTarget.Absent("no main camera to see it through");
        }

        var p = camera.WorldToScreenPoint(thing.Transform.Position);
        var point = new Vector2(p.X, p.Y);
        var inside = p.Z > 0f && ScreenProbe.OnScreen(point);
        var topmost = inside && ScreenProbe.TopAt(point).GameObject?.Transform.IsChildOf(thing.Transform) == true;
        return new FoundTarget(thing, new TapCheck(thing.ActiveInHierarchy, inside, true, topmost, point), null);
    }

    private static FoundTarget AtPoint(Vector2 reference)
    {
        var point = ScreenPoint(reference);
        return new FoundTarget(null, new TapCheck(true, ScreenProbe.OnScreen(point), true, true, point), null);
    }

    // Depth first, in drawing order, through active elements only.
    private static IEnumerable<RectTransform> Walk(Transform root)
    {
        var stack = new Stack<Transform>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (!t.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            if (t is RectTransform rect && !ReferenceEquals(t, root))
            {
                yield return rect;
            }

            for (var i = t.ChildCount - 1; i >= 0; i--)
            {
                stack.Push(t.GetChild(i));
            }
        }
    }

    /// <summary>Every active element below a root, in drawing order (for the dump).</summary>
    public static IEnumerable<RectTransform> Elements(Transform root) => Walk(root);
}
