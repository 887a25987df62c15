/*
 * Works out how many columns and rows the children need, reports the resulting size for each axis,
 * then places the children one axis at a time. The two Calculate methods feed
 * SetLayoutInputForAxis, while both SetLayout methods go through SetCells, which derives the whole
 * grid again but writes only the axis it is given. Without a constraint the row count depends on
 * the rectangle's current width, so the width has to be settled before the vertical calculation.
 */
namespace Vexmoor.Engine.UI;

/// <summary>Children in cells of one size, filled row by row (or column by column) from a chosen corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public Corner startCorner = Corner.UpperLeft;
    public Axis startAxis = Axis.Horizontal;
    public Constraint constraint = Constraint.Flexible;
    /// <summary>
    /// Read only under a fixed column or row constraint; values below 1 count as 1.
    /// </summary>
    public int constraintCount = 2;

    /// <summary>
    /// The order matters: SetCells takes value % 2 as right and value / 2 as lower, so LowerLeft
    /// (2) gives 0 and 1.
    /// </summary>
    public enum Corner
    {
        UpperLeft,
        UpperRight,
        LowerLeft,
        LowerRight,
    }

    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    public enum Constraint
    {
        Flexible,
        FixedColumnCount,
        FixedRowCount,
    }

    public override void CalculateLayoutInputHorizontal()
    {
        // The base call comes before rectChildren is read; the vertical calculation makes no such
        // call and uses the list as it stands.
        base.CalculateLayoutInputHorizontal();
        int minColumns,
            preferredColumns;
        int count = rectChildren.Count;
        int fixedCount = Math.Max(1, constraintCount);
        if (constraint == Constraint.FixedColumnCount)
            minColumns = preferredColumns = fixedCount;
        else if (constraint == Constraint.FixedRowCount)
            minColumns = preferredColumns = (count + fixedCount - 1) / fixedCount;
        else
        {
            // With no constraint the grid can narrow to one column but prefers a near-square: 7
            // children give ceiling(2.65) = 3 columns.
            minColumns = 1;
            preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
        }
        // Each column brings one spacing, so the surplus one is taken off: 3 columns of 100 with
        // spacing 10 need 330 - 10 = 320 plus padding.
        SetLayoutInputForAxis(
            padding.horizontal + (cellSize.x + spacing.x) * minColumns - spacing.x,
            padding.horizontal + (cellSize.x + spacing.x) * preferredColumns - spacing.x,
            -1,
            0
        );
    }

    public override void CalculateLayoutInputVertical()
    {
        int count = rectChildren.Count;
        int fixedCount = Math.Max(1, constraintCount);
        int rows;
        if (constraint == Constraint.FixedColumnCount)
            rows = (count + fixedCount - 1) / fixedCount;
        else if (constraint == Constraint.FixedRowCount)
            rows = fixedCount;
        else
        {
            float width = rectTransform.rect.width;
            // Adding one spacing to the width offsets the last column's missing gap, and 0.001
            // keeps rounding error from losing a column that just fits. Width 320 without padding
            // gives 330 / 110 = 3 columns, so 7 children take (7 + 3 - 1) / 3 = 3 rows.
            int fit = Math.Max(
                1,
                (int)MathF.Floor((width - padding.horizontal + spacing.x + 0.001f) / (cellSize.x + spacing.x))
            );
            rows = (count + fit - 1) / fit;
        }
        float minSpace = padding.vertical + (cellSize.y + spacing.y) * rows - spacing.y;
        SetLayoutInputForAxis(minSpace, minSpace, -1, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);

    public override void SetLayoutVertical() => SetCells(1);

    void SetCells(int axis)
    {
        var size = rectTransform.rect.size;
        int count = rectChildren.Count;
        if (count == 0)
            return;
        int columns,
            rows;
        int fixedCount = Math.Max(1, constraintCount);
        if (constraint == Constraint.FixedColumnCount)
        {
            columns = fixedCount;
            rows = (count + columns - 1) / columns;
        }
        else if (constraint == Constraint.FixedRowCount)
        {
            rows = fixedCount;
            columns = (count + rows - 1) / rows;
        }
        else
        {
            // Cells that take up no room along an axis have no limit on that axis, which also
            // avoids dividing by zero or less.
            columns =
                cellSize.x + spacing.x <= 0
                    ? int.MaxValue
                    : Math.Max(
                        1,
                        (int)MathF.Floor((size.x - padding.horizontal + spacing.x + 0.001f) / (cellSize.x + spacing.x))
                    );
            rows =
                cellSize.y + spacing.y <= 0
                    ? int.MaxValue
                    : Math.Max(
                        1,
                        (int)MathF.Floor((size.y - padding.vertical + spacing.y + 0.001f) / (cellSize.y + spacing.y))
                    );
        }
        int cornerX = (int)startCorner % 2;
        int cornerY = (int)startCorner / 2;
        int cellsPerMainAxis,
            actualCellCountX,
            actualCellCountY;
        // The start axis decides how many cells are filled before wrapping. The actual counts
        // cover cells in use, so 3 children under 5 fixed columns are aligned as a block 3 wide.
        if (startAxis == Axis.Horizontal)
        {
            cellsPerMainAxis = columns;
            actualCellCountX = Math.Clamp(columns, 1, count);
            actualCellCountY = Math.Clamp(rows, 1, (count + cellsPerMainAxis - 1) / cellsPerMainAxis);
        }
        else
        {
            cellsPerMainAxis = rows;
            actualCellCountY = Math.Clamp(rows, 1, count);
            actualCellCountX = Math.Clamp(columns, 1, (count + cellsPerMainAxis - 1) / cellsPerMainAxis);
        }
        var required = new Vector2(
            actualCellCountX * cellSize.x + (actualCellCountX - 1) * spacing.x,
            actualCellCountY * cellSize.y + (actualCellCountY - 1) * spacing.y
        );
        var start = new Vector2(GetStartOffset(0, required.x), GetStartOffset(1, required.y));
        for (int i = 0; i < count; i++)
        {
            int x,
                y;
            if (startAxis == Axis.Horizontal)
            {
                x = i % cellsPerMainAxis;
                y = i / cellsPerMainAxis;
            }
            else
            {
                x = i / cellsPerMainAxis;
                y = i % cellsPerMainAxis;
            }
            // Mirroring within the used cells moves the start to the right or bottom: with 3
            // columns, child 5 is at x = 2 and goes to x = 0.
            if (cornerX == 1)
                x = actualCellCountX - 1 - x;
            if (cornerY == 1)
                y = actualCellCountY - 1 - y;
            if (axis == 0)
                SetChildAlongAxis(rectChildren[i], 0, start.x + (cellSize.x + spacing.x) * x, cellSize.x);
            else
                SetChildAlongAxis(rectChildren[i], 1, start.y + (cellSize.y + spacing.y) * y, cellSize.y);
        }
    }
}
