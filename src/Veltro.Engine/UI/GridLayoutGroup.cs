/*
 * Lays children out in a grid of equal cells and reports the size that grid asks for. Measuring
 * and arranging share the same column and row calculation, which uses the fixed count or, without
 * one, what fits in the current rectangle along the start axis.
 */
using System.Numerics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>Places its children in cells of <see cref="CellSize"/> from the upper-left corner, the block aligned by <see cref="LayoutGroup.ChildAlignment"/>.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridAxis StartAxis { get; set; }
    public GridConstraint Constraint { get; set; }

    /// <summary>Columns or rows for a fixed constraint (at least 1).</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set
        {
            // The count is used as an integer divisor, so zero would throw during layout.
            if (value < 1)
                throw new ArgumentOutOfRangeException(nameof(value), $"Grid constraint count on '{Name}' must be at least 1, got {value}.");
            _constraintCount = value;
        }
    }

    protected override void Arrange(List<RectTransform> children)
    {
        var count = children.Count;
        if (count == 0)
            return;
        var (columns, rows) = Cells(count);
        // A first line that is not full shrinks the block, so alignment works on occupied cells: 3
        // children in 5 columns align as 3 columns.
        var usedColumns = StartAxis == GridAxis.Horizontal ? Math.Min(columns, count) : columns;
        var usedRows = StartAxis == GridAxis.Vertical ? Math.Min(rows, count) : rows;
        var startX = StartOffset(0, Span(usedColumns, 0));
        var startY = StartOffset(1, Span(usedRows, 1));
        for (var i = 0; i < count; i++)
        {
            // Child 7 lands in column 1, row 2 when filling rows of 3 columns, but in column 2,
            // row 1 when filling columns of 3 rows.
            var (x, y) = StartAxis == GridAxis.Horizontal ? (i % columns, i / columns) : (i / rows, i % rows);
            Place(children[i], 0, startX + (CellSize.X + Spacing.X) * x, CellSize.X);
            Place(children[i], 1, startY + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
        }
    }

    protected override (float Min, float Preferred, float Flexible) Measure(List<RectTransform> children, int axis)
    {
        var count = children.Count;
        var padding = PaddingTotal(axis);
        if (count == 0)
            return (padding, padding, -1f);
        if (axis == 0)
        {
            // Without a fixed count, width can't come from the columns that fit, as those depend
            // on the width itself. The minimum is one column and the preferred a near-square
            // block: 10 children ask for 4 columns.
            var (min, preferred) = Constraint switch
            {
                GridConstraint.FixedColumnCount => (_constraintCount, _constraintCount),
                GridConstraint.FixedRowCount => (Ceil(count, _constraintCount), Ceil(count, _constraintCount)),
                _ => (1, (int)MathF.Ceiling(MathF.Sqrt(count))),
            };
            return (padding + Span(min, 0), padding + Span(preferred, 0), -1f);
        }
        // With no fixed count and a horizontal start axis this reads the current width, so the
        // width must be set before the height is measured.
        var rows = Cells(count).Rows;
        return (padding + Span(rows, 1), padding + Span(rows, 1), -1f);
    }

    private (int Columns, int Rows) Cells(int count)
    {
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return (_constraintCount, Ceil(count, _constraintCount));
            case GridConstraint.FixedRowCount:
                return (Ceil(count, _constraintCount), _constraintCount);
        }
        var size = RectTransform.Rect.Size;
        if (StartAxis == GridAxis.Horizontal)
        {
            // The last column has no gap after it, so one spacing is added before dividing: width
            // 320, cells of 100 and spacing 10 give 330 / 110 = 3. The 0.001 keeps float rounding
            // from dropping a column that fits exactly, and at least one column remains however
            // narrow the rectangle.
            var columns = Math.Max(1, (int)MathF.Floor((size.X - PaddingTotal(0) + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
            return (columns, Ceil(count, columns));
        }
        var rowsFit = Math.Max(1, (int)MathF.Floor((size.Y - PaddingTotal(1) + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
        return (Ceil(count, rowsFit), rowsFit);
    }

    /// <summary>
    /// Gaps count only between cells: 3 cells of 100 with spacing 10 span 320.
    /// </summary>
    private float Span(int cells, int axis) =>
        cells <= 0 ? 0f : cells * CellSize[axis] + (cells - 1) * Spacing[axis];

    /// <summary>
    /// Integer division rounded up, for a positive divisor: 7 children in 3 columns need 3 rows.
    /// </summary>
    private static int Ceil(int a, int b) => (a + b - 1) / b;
}
