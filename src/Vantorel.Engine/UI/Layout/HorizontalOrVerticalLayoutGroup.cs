/*
 * Holds the shared arithmetic for laying children out in a line, with isVertical choosing the main
 * axis. CalculateAlongAxis adds up the children's sizes and stores the totals in the base class;
 * SetChildrenAlongAxis later compares those totals with the real rectangle and places the
 * children. Both get their figures from GetChildSizes, so a change to how a child is measured
 * affects totals and placement alike. The child list must already be filled by the horizontal
 * input pass, and each axis needs its totals stored before its children are placed.
 */
using Vantorel.Engine.Objects;

namespace Vantorel.Engine.UI.Layout;

/// <summary>
/// Places children in a row or a column. Along the main axis children get sizes between their minimum and
/// preferred sizes as space allows, and share the rest by flexibility; across it they fill the inner size (when
/// flexible) or take their preferred size, aligned by the child alignment.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [SerializeField]
    private float spacing;

    [SerializeField]
    private bool childForceExpandWidth = true;

    [SerializeField]
    private bool childForceExpandHeight = true;

    [SerializeField]
    private bool childControlWidth = true;

    [SerializeField]
    private bool childControlHeight = true;

    [SerializeField]
    private bool reverseArrangement;

    public float Spacing
    {
        get => spacing;
        set => SetProperty(ref spacing, value);
    }

    /// <summary>Children share spare width as if each were at least 1 flexible.</summary>
    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => SetProperty(ref childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => SetProperty(ref childForceExpandHeight, value);
    }

    /// <summary>The group sets its children's widths (otherwise it only places them at their own widths).</summary>
    public bool ChildControlWidth
    {
        get => childControlWidth;
        set => SetProperty(ref childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => childControlHeight;
        set => SetProperty(ref childControlHeight, value);
    }

    /// <summary>Lays the last child out first.</summary>
    public bool ReverseArrangement
    {
        get => reverseArrangement;
        set => SetProperty(ref reverseArrangement, value);
    }

    protected void CalculateAlongAxis(int axis, bool isVertical)
    {
        var combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var controlSize = axis == 0 ? childControlWidth : childControlHeight;
        var forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        var totalMin = combinedPadding;
        var totalPreferred = combinedPadding;
        var totalFlexible = 0f;
        // True when this axis crosses the line of children: a row gives false for axis 0 and true
        // for axis 1, and a column the reverse.
        var acrossAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        for (var childIndex = 0; childIndex < children.Count; childIndex++)
        {
            var child = children[childIndex];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            if (acrossAxis)
            {
                // Across the line the largest child decides the size; along it, sizes add up.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }

        if (!acrossAxis && children.Count > 0)
        {
            // The loop added a gap after each child, but n children have n - 1 gaps. An empty
            // group keeps just its padding.
            totalMin -= spacing;
            totalPreferred -= spacing;
        }

        // Preferred is never reported below minimum, so the interpolation in SetChildrenAlongAxis
        // has no negative range.
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        var controlSize = axis == 0 ? childControlWidth : childControlHeight;
        var forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        var alignment = AlignmentOnAxis(axis);
        var acrossAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        if (acrossAxis)
        {
            var innerSize = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var childIndex = 0; childIndex < children.Count; childIndex++)
            {
                var child = children[childIndex];
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                // A flexible child may fill the inner size, others stop at their preferred size.
                // With inner size 180, size 200, minimum 50 and preferred 80, the result is 180 if
                // flexible and 80 if not. The inner MathF.Max matters because Math.Clamp throws
                // when its upper bound is below its lower one.
                var required = Math.Clamp(innerSize, min, MathF.Max(min, flexible > 0f ? size : preferred));
                var start = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    var own = axis == 0 ? child.Rect.Width : child.Rect.Height;
                    SetChildAlongAxis(child, axis, start + ((required - own) * alignment));
                }
            }

            return;
        }

        var pos = axis == 0 ? Padding.Left : Padding.Top;
        var flexibleMultiplier = 0f;
        var totalPreferred = GetTotalPreferredSize(axis);
        var totalFlexible = GetTotalFlexibleSize(axis);
        var surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            if (totalFlexible == 0f)
            {
                // Nobody takes the spare space, so the whole block is aligned in it. Padding is
                // subtracted because the stored total includes it and GetStartOffset adds it
                // again.
                pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
            else
            {
                // Spare space per unit of flexibility: 90 spare over a total of 3 gives 30, so a
                // child with flexibility 2 grows by 60.
                flexibleMultiplier = surplus / totalFlexible;
            }
        }

        var totalMin = GetTotalMinSize(axis);
        // How far children grow from minimum towards preferred: size 250 between totals 200 and
        // 300 gives 0.5, so a child asking for 40 to 80 gets 60. Below the total minimum the
        // factor stays 0, so children keep their minimum and can overflow the group. Equal totals
        // would divide by zero and use 0.
        var minToPreferred = totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;
        for (var k = 0; k < children.Count; k++)
        {
            // Only the order of reading is reversed; positions still advance from the left or top.
            var child = children[reverseArrangement ? children.Count - 1 - k : k];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var childSize = min + ((preferred - min) * minToPreferred) + (flexible * flexibleMultiplier);
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                var own = axis == 0 ? child.Rect.Width : child.Rect.Height;
                // The child keeps its own size and is aligned inside its slot: 50 wide in a slot
                // of 80 at fraction 0.5 moves by 15.
                SetChildAlongAxis(child, axis, pos + ((childSize - own) * alignment));
            }

            // Advances by the slot, not the child's own size, so spare space given to an
            // uncontrolled child still separates it from the next.
            pos += childSize + spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (controlSize)
        {
            LayoutUtility.GetSizes(child, axis, out min, out preferred, out flexible);
        }
        else
        {
            // An uncontrolled child can't be resized, so its current size serves as both minimum
            // and preferred.
            min = axis == 0 ? child.Rect.Width : child.Rect.Height;
            preferred = min;
            flexible = 0f;
        }

        if (forceExpand)
        {
            // Raises flexibility to at least 1 even for uncontrolled children, whose slots then
            // widen although they don't.
            flexible = MathF.Max(flexible, 1f);
        }
    }
}
