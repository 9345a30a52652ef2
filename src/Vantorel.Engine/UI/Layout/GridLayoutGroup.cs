/*
 * Arranges children in a grid of equal cells. The horizontal input pass collects the children
 * through the base class and reports widths, and the vertical one derives the row count.
 * SetLayoutHorizontal then gives each child the cell width, and SetLayoutVertical works out each
 * child's column and row and places it on both axes. The order matters: later steps read the child
 * list from the first pass and, without a fixed count, the width the rectangle has by then.
 */
using Vantorel.Engine.Objects;

namespace Vantorel.Engine.UI.Layout;

/// <summary>
/// Places its children in cells of one size, filling rows (or columns) from a start corner. The column count is
/// fixed, follows from a fixed row count, or is as many cells as fit the width.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [SerializeField]
    private Vector2 cellSize = new(100f, 100f);

    [SerializeField]
    private Vector2 spacing;

    [SerializeField]
    private GridCorner startCorner;

    [SerializeField]
    private Axis startAxis;

    [SerializeField]
    private GridConstraint constraint;

    [SerializeField]
    private int constraintCount = 2;

    public Vector2 CellSize
    {
        get => cellSize;
        set => SetProperty(ref cellSize, value);
    }

    public Vector2 Spacing
    {
        get => spacing;
        set => SetProperty(ref spacing, value);
    }

    public GridCorner StartCorner
    {
        get => startCorner;
        set => SetProperty(ref startCorner, value);
    }

    /// <summary>Horizontal fills rows first, vertical fills columns first.</summary>
    public Axis StartAxis
    {
        get => startAxis;
        set => SetProperty(ref startAxis, value);
    }

    public GridConstraint Constraint
    {
        get => constraint;
        set => SetProperty(ref constraint, value);
    }

    public int ConstraintCount
    {
        get => constraintCount;
        // Keeps the count at 1 or more, as it divides the number of children.
        set => SetProperty(ref constraintCount, Math.Max(1, value));
    }

    public override void CalculateLayoutInputHorizontal()
    {
        // Refills RectChildren, so the count must be read after this call.
        base.CalculateLayoutInputHorizontal();
        var count = RectChildren.Count;
        int minColumns;
        int preferredColumns;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                minColumns = preferredColumns = CeilDiv(count, constraintCount);
                break;
            default:
                // Without a fixed count the grid can shrink to one column but prefers a roughly
                // square shape: 10 children give ceil(3.16) = 4 columns.
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }

        SetLayoutInputForAxis(Extent(0, minColumns), Extent(0, preferredColumns), -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Count;
        // The default case reads the rectangle's current width, so the row count is right only
        // once widths have been set.
        var rows = constraint switch
        {
            GridConstraint.FixedColumnCount => CeilDiv(count, constraintCount),
            GridConstraint.FixedRowCount => constraintCount,
            _ => CeilDiv(count, CellsThatFit(0, RectTransform.Rect.Width)),
        };
        var extent = Extent(1, rows);
        SetLayoutInputForAxis(extent, extent, -1f, 1);
    }

    /// <summary>Widths are set first so the cells' own contents can lay out their heights.</summary>
    public override void SetLayoutHorizontal()
    {
        for (var childIndex = 0; childIndex < RectChildren.Count; childIndex++)
        {
            var child = RectChildren[childIndex];
            // Only the width matters here; position 0 is provisional, because SetLayoutVertical
            // places the child again on both axes.
            SetChildAlongAxis(child, 0, 0f, cellSize.X);
        }
    }

    public override void SetLayoutVertical()
    {
        var children = RectChildren;
        var count = children.Count;
        int cellsX;
        int cellsY;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = constraintCount;
                cellsY = Math.Max(1, CeilDiv(count, cellsX));
                break;
            case GridConstraint.FixedRowCount:
                cellsY = constraintCount;
                cellsX = Math.Max(1, CeilDiv(count, cellsY));
                break;
            default:
                cellsX = CellsThatFit(0, RectTransform.Rect.Width);
                cellsY = CellsThatFit(1, RectTransform.Rect.Height);
                break;
        }

        int perMainAxis;
        int actualX;
        int actualY;
        if (startAxis == Axis.Horizontal)
        {
            perMainAxis = cellsX;
            // Limits the block to cells the children can occupy, so alignment works on the used
            // area: 2 children with room for 5 columns give actualX = 2. The inner Math.Max keeps
            // the clamp range valid when there are no children.
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, count));
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, CeilDiv(count, perMainAxis)));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, count));
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, CeilDiv(count, perMainAxis)));
        }

        // A run of n cells has n - 1 gaps; padding is left out because GetStartOffset adds it.
        var startX = GetStartOffset(0, (actualX * cellSize.X) + ((actualX - 1) * spacing.X));
        var startY = GetStartOffset(1, (actualY * cellSize.Y) + ((actualY - 1) * spacing.Y));
        var flipX = startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var flipY = startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < count; i++)
        {
            // With rows of 3, child 5 lands at x = 5 % 3 = 2 and y = 5 / 3 = 1; filling columns
            // first swaps the two formulas.
            var x = startAxis == Axis.Horizontal ? i % perMainAxis : i / perMainAxis;
            var y = startAxis == Axis.Horizontal ? i / perMainAxis : i % perMainAxis;
            if (flipX)
            {
                // Mirrors the column within the used block: with actualX = 3, column 0 becomes
                // column 2.
                x = actualX - 1 - x;
            }

            if (flipY)
            {
                y = actualY - 1 - y;
            }

            SetChildAlongAxis(children[i], 0, startX + ((cellSize.X + spacing.X) * x), cellSize.X);
            SetChildAlongAxis(children[i], 1, startY + ((cellSize.Y + spacing.Y) * y), cellSize.Y);
        }
    }

    /// <summary>
    /// Rounds up, so a partly filled line counts: CeilDiv(7, 3) = 9 / 3 = 3. A divisor of 0 or less
    /// returns the count itself instead of dividing.
    /// </summary>
    private static int CeilDiv(int a, int b) => b <= 0 ? a : (a + b - 1) / b;

    private float Extent(int axis, int cells)
    {
        var cell = axis == 0 ? cellSize.X : cellSize.Y;
        var gap = axis == 0 ? spacing.X : spacing.Y;
        var pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // Each cell brings a gap and the extra last one is removed: 3 cells of 100 with gap 10 and
        // padding 20 give 20 + 330 - 10 = 340. Zero cells leave just the padding.
        return pad + ((cell + gap) * Math.Max(0, cells)) - (cells > 0 ? gap : 0f);
    }

    private int CellsThatFit(int axis, float size)
    {
        var cell = axis == 0 ? cellSize.X : cellSize.Y;
        var gap = axis == 0 ? spacing.X : spacing.Y;
        var pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // Cells that take up no room would make the division below meaningless, so the number that
        // fits is treated as unlimited.
        if (cell + gap <= 0f)
        {
            return int.MaxValue;
        }

        // Adding one gap to the free size makes up for the last cell having none: (340 - 20 + 10)
        // / 110 = 3. The 0.001 keeps rounding errors from losing a cell that fits exactly, and the
        // result is at least 1.
        return Math.Max(1, (int)MathF.Floor((size - pad + gap + 0.001f) / (cell + gap)));
    }
}
