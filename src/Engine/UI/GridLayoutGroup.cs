/*
 * Reports the size a grid of equal cells needs and places the children in it, one axis at a time.
 * Calculate turns the child count and constraint into a minimum and preferred size; SetLayout
 * works out columns and rows again and positions each child. Without a fixed count, both read the
 * current width through ColumnsThatFit, so the width must be settled before the vertical axis is
 * handled. Each property setter calls SetDirty.
 */
using System.Numerics;

namespace Talvorn.Engine.UI;

/// <summary>Children in cells of one size, row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set { _cellSize = value; SetDirty(); } }
    public Vector2 Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    public GridConstraint Constraint { get => _constraint; set { _constraint = value; SetDirty(); } }
    /// <summary>
    /// Kept at 1 or more, since a count of 0 would make Ceil return no rows or columns.
    /// </summary>
    public int ConstraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); SetDirty(); } }

    protected override void Calculate(int axis)
    {
        var n = RectChildren.Count;
        // Flexible needs one column at least and prefers a near-square grid: 10 children prefer 4
        // columns.
        int minCount, preferredCount;
        if (axis == 0)
        {
            (minCount, preferredCount) = _constraint switch
            {
                GridConstraint.FixedColumnCount => (_constraintCount, _constraintCount),
                GridConstraint.FixedRowCount => (Ceil(n, _constraintCount), Ceil(n, _constraintCount)),
                _ => (1, (int)MathF.Ceiling(MathF.Sqrt(n))),
            };
        }
        else
        {
            var rows = _constraint switch
            {
                GridConstraint.FixedColumnCount => Ceil(n, _constraintCount),
                GridConstraint.FixedRowCount => _constraintCount,
                _ => Ceil(n, ColumnsThatFit()),
            };
            // Rows follow from the width already given, so minimum and preferred height are the
            // same.
            minCount = preferredCount = rows;
        }
        var cell = _cellSize[axis];
        var gap = _spacing[axis];
        var padding = PaddingAlong(axis);
        SetSizes(axis, padding + Span(minCount, cell, gap), padding + Span(preferredCount, cell, gap), 0f);
    }

    public override void SetLayout(int axis)
    {
        var n = RectChildren.Count;
        if (n == 0) return;
        int columns, rows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Min(_constraintCount, n);
                rows = Ceil(n, _constraintCount);
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Min(_constraintCount, n);
                columns = Ceil(n, _constraintCount);
                break;
            default:
                columns = Math.Min(ColumnsThatFit(), n);
                rows = Ceil(n, columns);
                break;
        }
        var count = axis == 0 ? columns : rows;
        var start = StartOffset(axis, Span(count, _cellSize[axis], _spacing[axis]));
        for (var i = 0; i < n; i++)
        {
            // Children fill a row before starting the next: with 3 columns, child 5 lands in
            // column 2, row 1, counted from 0.
            var index = axis == 0 ? i % columns : i / columns;
            SetChildAlongAxis(RectChildren[i], axis, start + (_cellSize[axis] + _spacing[axis]) * index, _cellSize[axis]);
        }
    }

    private int ColumnsThatFit()
    {
        var width = RectTransform.Rect.Width - PaddingAlong(0);
        var step = _cellSize.X + _spacing.X;
        // There is one gap fewer than columns, so one gap is added to the width: 320 wide, cells
        // 100, gap 10 gives 330 / 110 = 3. The 0.001 keeps rounding from losing a column that fits
        // exactly.
        return step <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((width + _spacing.X + 0.001f) / step));
    }

    /// <summary>
    /// Division rounded up in integers: 7 children by 3 give 9 / 3 = 3.
    /// </summary>
    private static int Ceil(int n, int d) => d <= 0 ? 0 : (n + d - 1) / d;

    private static float Span(int count, float cell, float gap) => count <= 0 ? 0f : count * cell + (count - 1) * gap;
}
