/*
 * Places children in equal cells and reports the size that the whole grid needs.
 * CalculateLayoutInput computes the totals for one axis and SetLayout positions the children on
 * it; both count children with the same TakesPart test and size the block with Span. Grid turns
 * the child count into columns and rows, and in Flexible mode it reads the rect's current width,
 * so the width must be settled before the vertical axis is handled.
 */
using System.Numerics;

namespace Velmarch.Engine.UI;

/// <summary>Children in cells of one size, filled row by row from the upper-left corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    Vector2 cellSizeField = new(100f, 100f);
    Vector2 spacingField;
    Constraint constraintField;
    int constraintCountField = 2;

    public Vector2 cellSize { get => cellSizeField; set { cellSizeField = value; UiSystem.MarkLayoutDirty(this); } }
    public Vector2 spacing { get => spacingField; set { spacingField = value; UiSystem.MarkLayoutDirty(this); } }
    public Constraint constraint { get => constraintField; set { constraintField = value; UiSystem.MarkLayoutDirty(this); } }
    /// <summary>
    /// At least 1, because Grid divides by it.
    /// </summary>
    public int constraintCount { get => constraintCountField; set { constraintCountField = Math.Max(1, value); UiSystem.MarkLayoutDirty(this); } }

    int CountChildren()
    {
        int n = 0;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++) if (LayoutUtility.TakesPart(children[i], out _)) n++;
        return n;
    }

    void Grid(int n, out int cols, out int rows)
    {
        switch (constraintField)
        {
            case Constraint.FixedColumnCount:
                cols = constraintCountField;
                // Integer division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
                rows = Math.Max(1, (n + cols - 1) / cols);
                break;
            case Constraint.FixedRowCount:
                rows = constraintCountField;
                cols = Math.Max(1, (n + rows - 1) / rows);
                break;
            default:
                float width = rectTransform.rect.width - padding.horizontal;
                // Each column takes a cell plus a gap, but the last needs no gap, hence the
                // spacing added to the width: 320 wide with cells of 100 and gaps of 10 gives 330
                // / 110 = 3. The 0.001 keeps rounding error from losing a column that fits
                // exactly.
                cols = Math.Max(1, (int)MathF.Floor((width + spacingField.X + 0.001f) / (cellSizeField.X + spacingField.X)));
                rows = Math.Max(1, (n + cols - 1) / cols);
                break;
        }
    }

    public override void CalculateLayoutInput(int axis)
    {
        int n = CountChildren();
        if (axis == 0)
        {
            int minCols, prefCols;
            if (constraintField == Constraint.FixedColumnCount) minCols = prefCols = constraintCountField;
            else if (constraintField == Constraint.FixedRowCount) minCols = prefCols = Math.Max(1, (n + constraintCountField - 1) / constraintCountField);
            else { minCols = 1; prefCols = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n))); }
            SetTotals(0, Span(minCols, 0), Span(prefCols, 0), 0f);
        }
        else
        {
            Grid(n, out _, out int rows);
            SetTotals(1, Span(rows, 1), Span(rows, 1), 0f);
        }
    }

    float Span(int count, int axis) =>
        PaddingTotal(axis) + count * Component(cellSizeField, axis) + Math.Max(0, count - 1) * Component(spacingField, axis);

    public override void SetLayout(int axis)
    {
        int n = CountChildren();
        Grid(n, out int cols, out int rows);
        // A partly filled single row is aligned by the columns it really uses: 2 children in 5
        // columns make a block 2 cells wide.
        int used = axis == 0 ? Math.Min(cols, Math.Max(n, 1)) : rows;
        float cell = Component(cellSizeField, axis), gap = Component(spacingField, axis);
        float start = StartOffset(axis, Span(used, axis) - PaddingTotal(axis));
        var children = transform.children;
        int index = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!LayoutUtility.TakesPart(children[i], out var child)) continue;
            // With 3 columns, index 7 lands in column 7 % 3 = 1 and row 7 / 3 = 2.
            int cellIndex = axis == 0 ? index % cols : index / cols;
            child.SetInsetAndSize(axis, start + cellIndex * (cell + gap), cell);
            // Counts only children that take part, so skipped ones leave no empty cell.
            index++;
        }
    }
}
