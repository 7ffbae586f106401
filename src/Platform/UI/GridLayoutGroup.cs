/*
 * Lays children out in a grid of equal cells. CalculateSizes reports the room the grid asks for;
 * SetLayout sizes the children on the width pass and places them on the height pass. Both collect
 * the children afresh and turn the constraint into columns and rows, which Span turns back into
 * lengths. The width must be settled before the height is asked for, because a flexible grid
 * derives its rows from the rect's current width.
 */
using System.Numerics;

namespace Orvane.Platform;

public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }
public enum GridAxis { Horizontal, Vertical }
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>
/// Children in cells of <see cref="cellSize"/>, <see cref="spacing"/> apart, filled from <see cref="startCorner"/>
/// along <see cref="startAxis"/>. Without a constraint as many columns (or rows) fit as the rect allows.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public GridCorner startCorner = GridCorner.UpperLeft;
    public GridAxis startAxis = GridAxis.Horizontal;
    public GridConstraint constraint = GridConstraint.Flexible;
    public int constraintCount = 2;

    /// <summary>
    /// A constraint count of zero or less is taken as 1, so a fixed grid has at least one column or
    /// row.
    /// </summary>
    int Count => Math.Max(1, constraintCount);

    protected override void CalculateSizes(int axis, out float min, out float preferred, out float flexible)
    {
        CollectChildren();
        var n = Children.Count;
        flexible = -1;
        if (axis == 0)
        {
            // A flexible grid can shrink to one column but prefers a roughly square shape: 10
            // children ask for 4 columns, the square root rounded up.
            int minColumns, preferredColumns;
            if (constraint == GridConstraint.FixedColumnCount) minColumns = preferredColumns = Count;
            else if (constraint == GridConstraint.FixedRowCount) minColumns = preferredColumns = CeilDiv(n, Count);
            else { minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n)); }
            min = padding.horizontal + Span(minColumns, cellSize.X, spacing.X);
            preferred = padding.horizontal + Span(preferredColumns, cellSize.X, spacing.X);
            return;
        }
        int rows;
        if (constraint == GridConstraint.FixedColumnCount) rows = CeilDiv(n, Count);
        else if (constraint == GridConstraint.FixedRowCount) rows = Count;
        else rows = CeilDiv(n, FitCount(Rect.Size.X - padding.horizontal, cellSize.X, spacing.X));
        min = preferred = padding.vertical + Span(rows, cellSize.Y, spacing.Y);
    }

    protected override void SetLayout(int axis)
    {
        CollectChildren();
        var children = Children;
        if (axis == 0)
        {
            // Sizes first; every position waits for the vertical pass, when the rect's height is known.
            // Indexed: a foreach over the read-only list would make an enumerator on every frame's layout pass.
            for (var i = 0; i < children.Count; i++)
            {
                var c = children[i];
                SetChildAlongAxis(c, 0, 0, cellSize.X);
                SetChildAlongAxis(c, 1, 0, cellSize.Y);
            }
            return;
        }
        var n = children.Count;
        var size = Rect.Size;
        int columns, rows;
        if (constraint == GridConstraint.FixedColumnCount)
        {
            columns = Count;
            rows = CeilDiv(n, columns);
        }
        else if (constraint == GridConstraint.FixedRowCount)
        {
            rows = Count;
            columns = CeilDiv(n, rows);
        }
        else
        {
            // A row of cells needs no gap after its last one, so FitCount adds one gap to the
            // room: 320 holds (320 + 10) / 110 = 3 cells of 100 with gaps of 10. The extra 0.001
            // keeps an exact fit from being lost to rounding.
            columns = FitCount(size.X - padding.horizontal, cellSize.X, spacing.X);
            rows = FitCount(size.Y - padding.vertical, cellSize.Y, spacing.Y);
        }
        var perLine = startAxis == GridAxis.Horizontal ? columns : rows;
        int usedColumns, usedRows;
        if (startAxis == GridAxis.Horizontal)
        {
            // Counts the cells really used, so the block is aligned by its own size: with room for
            // 5 columns and only 3 children, 3 columns are aligned. The inner Max keeps the Clamp
            // range valid when there are no children.
            usedColumns = Math.Clamp(columns, 1, Math.Max(1, n));
            usedRows = Math.Clamp(rows, 1, Math.Max(1, CeilDiv(n, perLine)));
        }
        else
        {
            usedRows = Math.Clamp(rows, 1, Math.Max(1, n));
            usedColumns = Math.Clamp(columns, 1, Math.Max(1, CeilDiv(n, perLine)));
        }
        var startX = GetStartOffset(0, Span(usedColumns, cellSize.X, spacing.X));
        var startY = GetStartOffset(1, Span(usedRows, cellSize.Y, spacing.Y));
        var right = startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var bottom = startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < n; i++)
        {
            int x, y;
            // With 3 cells per line, child 5 goes to x 2, y 1 along rows, or to x 1, y 2 along
            // columns.
            if (startAxis == GridAxis.Horizontal) { x = i % perLine; y = i / perLine; }
            else { x = i / perLine; y = i % perLine; }
            // Mirrors within the used cells: of 3 columns, x 0 becomes 2.
            if (right) x = usedColumns - 1 - x;
            if (bottom) y = usedRows - 1 - y;
            SetChildAlongAxis(children[i], 0, startX + (cellSize.X + spacing.X) * x, cellSize.X);
            SetChildAlongAxis(children[i], 1, startY + (cellSize.Y + spacing.Y) * y, cellSize.Y);
        }
    }

    static float Span(int cells, float cell, float gap) => cells <= 0 ? 0 : cells * cell + (cells - 1) * gap;

    /// <summary>
    /// Rounds up: 7 children in lines of 3 take 3 lines. An empty grid with a fixed row count has 0
    /// columns per line, and the first case then avoids dividing by zero.
    /// </summary>
    static int CeilDiv(int a, int b) => b <= 0 ? a : (a + b - 1) / b;

    /// <summary>How many cells fit in the room (at least one).</summary>
    static int FitCount(float room, float cell, float gap) =>
        cell + gap <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((room + gap + 0.001f) / (cell + gap)));
}
