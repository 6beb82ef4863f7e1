/*
 * Arranges the participating children in equal cells, in two steps per axis: CalculateLayout
 * reports the room the grid asks for, and SetLayout drives each child to its cell. Axis 0 is
 * horizontal and axis 1 vertical. A flexible grid derives its row count from the rectangle's
 * current width, so the width has to be settled before the vertical calculation. Both steps count
 * children with the same Participates test, and a child's cell follows from its index among those
 * counted.
 */
using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>
/// Places the children in a grid of <see cref="cellSize"/> cells, filling rows first (or columns,
/// with <see cref="startAxis"/> vertical), as many per row as fit unless <see cref="constraint"/> fixes the count.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Axis { Horizontal, Vertical }

    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    private Vector2 cell = new(100, 100);
    private Vector2 gap;
    private Axis start;
    private Constraint limit;
    private int limitCount = 2;

    public Vector2 cellSize { get => cell; set => Set(ref cell, value); }
    public Vector2 spacing { get => gap; set => Set(ref gap, value); }
    public Axis startAxis { get => start; set => Set(ref start, value); }
    public Constraint constraint { get => limit; set => Set(ref limit, value); }
    public int constraintCount { get => limitCount; set => Set(ref limitCount, value); }

    internal override void CalculateLayout(int axis, RectTransform self)
    {
        var n = CountChildren(self);
        // A constraintCount below 1 acts as 1, which also keeps the divisions by count from
        // dividing by zero.
        var count = Math.Max(1, constraintCount);
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            switch (constraint)
            {
                case Constraint.FixedColumnCount:
                    minColumns = preferredColumns = count;
                    break;
                case Constraint.FixedRowCount:
                    // Integer division rounded up: 7 children in 3 rows need (7 + 2) / 3 = 3
                    // columns.
                    minColumns = preferredColumns = (n + count - 1) / count;
                    break;
                default:
                    minColumns = 1;
                    // Asks for a roughly square grid: 5 children prefer 3 columns, as the root
                    // 2.24 rounds up.
                    preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                    break;
            }
            SetTotals(0, Span(0, minColumns), Span(0, preferredColumns), 0);
            return;
        }
        var rows = constraint switch
        {
            Constraint.FixedColumnCount => (n + count - 1) / count,
            Constraint.FixedRowCount => count,
            _ => (n + ColumnsThatFit(self.rect.width) - 1) / ColumnsThatFit(self.rect.width),
        };
        var height = Span(1, rows);
        SetTotals(1, height, height, 0);
    }

    internal override void SetLayout(int axis, RectTransform self, Vector2 size)
    {
        var n = CountChildren(self);
        // Math.Clamp throws when its upper bound is below its lower one, so the clamps to 1..n
        // need at least one child.
        if (n == 0) return;
        var count = Math.Max(1, constraintCount);
        int columns, rows;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                columns = count;
                rows = (n + count - 1) / count;
                break;
            case Constraint.FixedRowCount:
                rows = count;
                columns = (n + count - 1) / count;
                break;
            default:
                columns = ColumnsThatFit(size.X);
                rows = RowsThatFit(size.Y);
                break;
        }
        var perLine = startAxis == Axis.Horizontal ? columns : rows;
        int usedColumns, usedRows;
        if (startAxis == Axis.Horizontal)
        {
            usedColumns = Math.Clamp(columns, 1, n);
            // Limits the block to the lines the children occupy, so that empty cells do not shift
            // the alignment: 5 children with room for 4 rows of 3 use 3 columns and 2 rows.
            usedRows = Math.Clamp(rows, 1, (n + perLine - 1) / perLine);
        }
        else
        {
            usedRows = Math.Clamp(rows, 1, n);
            usedColumns = Math.Clamp(columns, 1, (n + perLine - 1) / perLine);
        }
        var used = axis == 0 ? usedColumns : usedRows;
        // This local hides the field of the same name, so the fill direction has to be read
        // through startAxis in this method.
        var start = GetStartOffset(axis, size[axis], used * cellSize[axis] + (used - 1) * spacing[axis]);

        var index = 0;
        for (var i = 0; i < self.childCount; i++)
        {
            if (!LayoutUtility.Participates(self.GetChild(i), out var child)) continue;
            int column, row;
            if (startAxis == Axis.Horizontal)
            {
                column = index % perLine;
                row = index / perLine;
            }
            else
            {
                row = index % perLine;
                column = index / perLine;
            }
            var cell = axis == 0 ? column : row;
            child.DriveAxis(axis, start + (cellSize[axis] + spacing[axis]) * cell, cellSize[axis]);
            index++;
        }
    }

    /// <summary>
    /// Each cell brings one gap and the surplus gap is taken off: 3 cells of 100 with spacing 10
    /// take 320 plus padding. Zero cells leave only the padding.
    /// </summary>
    private float Span(int axis, int cells) => padding.Total(axis) + (cellSize[axis] + spacing[axis]) * cells - (cells > 0 ? spacing[axis] : 0);

    /// <summary>
    /// The added spacing makes up for the gap counted with each cell: a width of 320 without
    /// padding, cells of 100 and spacing 10 give 330.001 / 110, so 3 fit. The 0.001 keeps float
    /// rounding from losing a column that fits exactly.
    /// </summary>
    private int ColumnsThatFit(float width)
        => Math.Max(1, (int)MathF.Floor((width - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));

    private int RowsThatFit(float height)
        => Math.Max(1, (int)MathF.Floor((height - padding.vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));

    private static int CountChildren(RectTransform self)
    {
        var n = 0;
        for (var i = 0; i < self.childCount; i++)
            if (LayoutUtility.Participates(self.GetChild(i), out _)) n++;
        return n;
    }
}
