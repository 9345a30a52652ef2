using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;

namespace Vantorel.Engine.UI;

/// <summary>
/// Lists a canvas's graphics in drawing order (hierarchy order, later siblings on top), skipping inactive objects,
/// disabled graphics and nested canvases that draw on their own, and carrying canvas groups and masks down.
/// </summary>
internal static class CanvasWalker
{
    public static void Collect(Canvas canvas, List<GraphicEntry> into)
    {
        into.Clear();
        var toCanvas = CanvasSpace(canvas);
        var alpha = 1f;
        var blocks = true;
        Rect? clip = null;
        Inherit(canvas.Transform.Parent, toCanvas, ref alpha, ref blocks, ref clip);
        Walk(canvas.Transform, canvas, toCanvas, alpha, blocks, clip, into);
    }

    /// <summary>World space to the canvas's space: identity on screen (world is screen pixels), its inverse transform in the world.</summary>
    public static Matrix4x4 CanvasSpace(Canvas canvas) =>
        canvas.IsScreenSpace ? Matrix4x4.Identity : canvas.Transform.WorldToLocalMatrix;

    private static void Walk(Transform t, Canvas canvas, Matrix4x4 toCanvas, float alpha, bool blocks, Rect? clip, List<GraphicEntry> into)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return;
        }

        // Only UI objects draw; a plain transform in between just passes its children on.
        if (t is RectTransform rect)
        {
            var ui = rect.UiComponents;
            if (!ReferenceEquals(t, canvas.Transform))
            {
                foreach (var nested in ui.Canvases)
                {
                    if (nested.OverrideSorting && nested.IsActiveAndEnabled)
                    {
                        return;
                    }
                }
            }

            Apply(rect, toCanvas, ref alpha, ref blocks, ref clip);
            foreach (var g in ui.Graphics)
            {
                if (g.IsActiveAndEnabled)
                {
                    into.Add(new GraphicEntry(g, rect.LocalToWorldMatrix * toCanvas, clip, alpha, blocks));
                }
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), canvas, toCanvas, alpha, blocks, clip, into);
        }
    }

    /// <summary>The groups and masks above a nested canvas still apply to it, outermost first.</summary>
    private static void Inherit(Transform? t, Matrix4x4 toCanvas, ref float alpha, ref bool blocks, ref Rect? clip)
    {
        if (t is null)
        {
            return;
        }

        Inherit(t.Parent, toCanvas, ref alpha, ref blocks, ref clip);
        if (t is RectTransform rect)
        {
            Apply(rect, toCanvas, ref alpha, ref blocks, ref clip);
        }
    }

    private static void Apply(RectTransform rect, Matrix4x4 toCanvas, ref float alpha, ref bool blocks, ref Rect? clip)
    {
        var ui = rect.UiComponents;
        foreach (var group in ui.CanvasGroups)
        {
            if (group.IsActiveAndEnabled)
            {
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
            }
        }

        foreach (var mask in ui.Masks)
        {
            if (mask.IsActiveAndEnabled)
            {
                var r = Bounds(rect, toCanvas);
                clip = clip is { } outer ? outer.Intersect(r) : r;
            }
        }
    }

    /// <summary>The axis-aligned bounds of a rectangle in canvas space.</summary>
    public static Rect Bounds(RectTransform rect, Matrix4x4 toCanvas) => Bounds(rect.Rect, rect.LocalToWorldMatrix * toCanvas);

    /// <summary>The axis-aligned bounds of a local rectangle carried by a matrix.</summary>
    public static Rect Bounds(Rect local, Matrix4x4 m)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        Span<Vector2> corners = [local.Min, new(local.XMin, local.YMax), local.Max, new(local.XMax, local.YMin)];
        foreach (var corner in corners)
        {
            var p = Vector3.Transform(new Vector3(corner, 0f), m);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        return Rect.FromMinMax(min, max);
    }
}
