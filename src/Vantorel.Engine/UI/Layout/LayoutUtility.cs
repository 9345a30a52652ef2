using Vantorel.Engine.Objects;

namespace Vantorel.Engine.UI.Layout;

/// <summary>The sizes a UI object asks for, combined over its layout elements by priority.</summary>
public static class LayoutUtility
{
    [ThreadStatic]
    private static List<ILayoutElement>? scratch;

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Get(rect, static e => e.MinWidth, 0f);

    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetMinWidth(rect), Get(rect, static e => e.PreferredWidth, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, static e => e.FlexibleWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => Get(rect, static e => e.MinHeight, 0f);

    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetMinHeight(rect), Get(rect, static e => e.PreferredHeight, 0f));

    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, static e => e.FlexibleHeight, 0f);

    internal static bool HasLayoutGroup(RectTransform rect)
    {
        foreach (var c in rect.GameObject.Components)
        {
            if (c is ILayoutGroup && c is Behaviour { IsActiveAndEnabled: true })
            {
                return true;
            }
        }

        return false;
    }

    internal static bool IgnoresLayout(RectTransform rect)
    {
        foreach (var c in rect.GameObject.Components)
        {
            if (c is ILayoutIgnorer { IgnoreLayout: true } && c is Behaviour { IsActiveAndEnabled: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Enabled layout elements of an object, in component order.</summary>
    internal static void CollectElements(GameObject go, List<ILayoutElement> into)
    {
        into.Clear();
        foreach (var c in go.Components)
        {
            if (c is ILayoutElement e && c is Behaviour { IsActiveAndEnabled: true })
            {
                into.Add(e);
            }
        }
    }

    private static float Get(RectTransform rect, Func<ILayoutElement, float> property, float fallback)
    {
        var elements = scratch ??= [];
        CollectElements(rect.GameObject, elements);
        var best = fallback;
        var bestPriority = int.MinValue;
        foreach (var e in elements)
        {
            var value = property(e);
            if (value < 0f)
            {
                continue;
            }

            var priority = e.LayoutPriority;
            if (priority > bestPriority || (priority == bestPriority && value > best))
            {
                best = value;
                bestPriority = priority;
            }
        }

        elements.Clear();
        return best;
    }
}
