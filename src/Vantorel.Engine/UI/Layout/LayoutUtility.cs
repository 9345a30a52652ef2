/*
 * Answers how much room a rectangle wants on one axis by reading the element arrays cached in its
 * UiComponents. The public getters go through Sizes, which folds the enabled elements into three
 * running results with Take. Nothing is calculated or stored here: elements report their current
 * values, which LayoutScheduler refreshes for an axis before it runs that axis's controllers.
 * GetSizes suits callers that need several values, since each single getter repeats the whole
 * pass.
 */
namespace Vantorel.Engine.UI.Layout;

/// <summary>The sizes a UI object asks for, combined over its enabled layout elements: the highest priority with an
/// opinion wins, the largest value among equals; no opinion counts as 0, and preferred is at least minimum.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => Sizes(rect, axis).Min;

    public static float GetPreferredSize(RectTransform rect, int axis) => Sizes(rect, axis).Preferred;

    public static float GetFlexibleSize(RectTransform rect, int axis) => Sizes(rect, axis).Flexible;

    public static float GetMinWidth(RectTransform rect) => GetMinSize(rect, 0);

    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, 0);

    public static float GetFlexibleWidth(RectTransform rect) => GetFlexibleSize(rect, 0);

    public static float GetMinHeight(RectTransform rect) => GetMinSize(rect, 1);

    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, 1);

    public static float GetFlexibleHeight(RectTransform rect) => GetFlexibleSize(rect, 1);

    /// <summary>Minimum, preferred and flexible size on one axis (0 horizontal, 1 vertical) in one pass.</summary>
    public static void GetSizes(RectTransform rect, int axis, out float min, out float preferred, out float flexible) =>
        (min, preferred, flexible) = Sizes(rect, axis);

    internal static bool HasLayoutGroup(RectTransform rect) => rect.UiComponents.HasEnabledLayoutGroup;

    internal static bool IgnoresLayout(RectTransform rect) => rect.UiComponents.IgnoresLayout;

    private static (float Min, float Preferred, float Flexible) Sizes(RectTransform rect, int axis)
    {
        float min = 0f, preferred = 0f, flexible = 0f;
        // Each of the three sizes tracks its own priority, so the minimum can come from one
        // element and the preferred size from another.
        int minPriority = int.MinValue, preferredPriority = int.MinValue, flexiblePriority = int.MinValue;
        var ui = rect.UiComponents;
        var elements = ui.Elements;
        var hosts = ui.ElementHosts;
        for (var i = 0; i < elements.Length; i++)
        {
            if (!hosts[i].IsActiveAndEnabled)
            {
                continue;
            }

            var e = elements[i];
            var priority = e.LayoutPriority;
            Take(axis == 0 ? e.MinWidth : e.MinHeight, priority, ref min, ref minPriority);
            Take(axis == 0 ? e.PreferredWidth : e.PreferredHeight, priority, ref preferred, ref preferredPriority);
            Take(axis == 0 ? e.FlexibleWidth : e.FlexibleHeight, priority, ref flexible, ref flexiblePriority);
        }

        // A minimum of 50 with a preferred size of 30 returns 50 for both.
        return (min, MathF.Max(min, preferred), flexible);
    }

    private static void Take(float value, int priority, ref float best, ref int bestPriority)
    {
        // A negative value is no opinion and is skipped, but 0 is an opinion. Values 20 at
        // priority 1, 80 at priority 0 and 35 at priority 1 leave 35: the 80 loses on priority,
        // then 35 wins the tie.
        if (value >= 0f && (priority > bestPriority || (priority == bestPriority && value > best)))
        {
            best = value;
            bestPriority = priority;
        }
    }
}
