/*
 * Measures a grid of equal cells and then places the children in it. The horizontal input step
 * comes first, because the base call belongs to it and the later steps work from rectChildren.
 * With a flexible constraint the vertical input step derives the rows from the rectangle's current
 * width, so the width has to be settled before it runs. Both layout passes go through
 * SetCellsAlongAxis, where the second one sets positions on both axes. Property setters only store
 * the value and mark the group dirty.
 */
namespace Fairground.Engine;

/// <summary>
/// Puts its children in a grid of equal cells, filling rows (or columns) from a start corner. The number of
/// columns follows from the width, or is fixed, or follows from a fixed number of rows.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The order carries meaning: value % 2 is 1 for the right-hand corners and value / 2 is 1 for
    /// the lower ones, and the placing code relies on both.
    /// </summary>
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    public enum Axis { Horizontal, Vertical }
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    private Corner _startCorner;
    private Axis _startAxis;
    private Vector2 _cellSize = new(100, 100), _spacing;
    private Constraint _constraint;
    /// <summary>
    /// Used as a divisor for the child count, which is why the property setter raises anything
    /// below 1 to 1.
    /// </summary>
    private int _constraintCount = 2;

    public Corner startCorner { get => _startCorner; set { _startCorner = value; SetDirty(); } }
    /// <summary>Whether cells fill rows first (horizontal) or columns first.</summary>
    public Axis startAxis { get => _startAxis; set { _startAxis = value; SetDirty(); } }
    public Vector2 cellSize { get => _cellSize; set { _cellSize = value; SetDirty(); } }
    public Vector2 spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    public Constraint constraint { get => _constraint; set { _constraint = value; SetDirty(); } }
    /// <summary>The fixed number of columns or rows.</summary>
    public int constraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); SetDirty(); } }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var n = rectChildren.Count;
        int minColumns, preferredColumns;
        switch (_constraint)
        {
            case Constraint.FixedColumnCount: minColumns = preferredColumns = _constraintCount; break;
            // Rounds up to whole columns; the small subtraction stops a quotient a hair above a
            // whole number from adding one. With 3 rows, 7 children need 3 columns and 6 need 2.
            case Constraint.FixedRowCount: minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f); break;
            // Can shrink to a single column but prefers a roughly square grid: 10 children give a
            // root of 3.16, so 4 columns.
            default: minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n)); break;
        }
        // Each column is counted with a gap after it, so one spacing comes off again: 3 columns of
        // 100 with spacing 10 take 330 - 10 = 320, plus padding.
        SetLayoutInputForAxis(
            padding.horizontal + (_cellSize.x + _spacing.x) * minColumns - _spacing.x,
            padding.horizontal + (_cellSize.x + _spacing.x) * preferredColumns - _spacing.x,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var n = rectChildren.Count;
        int minRows;
        switch (_constraint)
        {
            case Constraint.FixedColumnCount: minRows = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f); break;
            case Constraint.FixedRowCount: minRows = _constraintCount; break;
            default:
                var width = rectTransform.rect.width;
                // One spacing is added because the last column has no gap after it, and 0.001
                // keeps an exact fit from rounding down. Width 320 without padding, cells of 100
                // and spacing 10 give 330.001 / 110, so 3 columns.
                var columns = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + _spacing.x + 0.001f)
                    / (_cellSize.x + _spacing.x)));
                minRows = (int)MathF.Ceiling(n / (float)columns);
                break;
        }
        // Minimum and preferred height are the same, since the column count already fixes the
        // number of rows.
        var space = padding.vertical + (_cellSize.y + _spacing.y) * minRows - _spacing.y;
        SetLayoutInputForAxis(space, space, -1, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);
    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    private void SetCellsAlongAxis(int axis)
    {
        var kids = rectChildren;
        // The horizontal pass sizes the cells; the vertical one, with every size known, places them.
        if (axis == 0)
        {
            for (var i = 0; i < kids.Count; i++) kids[i].SetPlacement(Vector2.up, Vector2.up, kids[i].anchoredPosition, _cellSize);
            return;
        }
        var n = kids.Count;
        var size = rectTransform.rect.size;
        int cellsX, cellsY;
        if (_constraint == Constraint.FixedColumnCount)
        {
            cellsX = _constraintCount;
            // Whole-number division rounded up: 7 children in 3 columns make 2 full rows and 1
            // more for the remainder.
            cellsY = n > cellsX ? n / cellsX + (n % cellsX > 0 ? 1 : 0) : 1;
        }
        else if (_constraint == Constraint.FixedRowCount)
        {
            cellsY = _constraintCount;
            cellsX = n > cellsY ? n / cellsY + (n % cellsY > 0 ? 1 : 0) : 1;
        }
        else
        {
            // A cell step of zero or less cannot be divided by, so the axis counts as unlimited
            // and the clamps below bring it down to what the children need.
            cellsX = _cellSize.x + _spacing.x <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.x - padding.horizontal + _spacing.x + 0.001f) / (_cellSize.x + _spacing.x)));
            cellsY = _cellSize.y + _spacing.y <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.y - padding.vertical + _spacing.y + 0.001f) / (_cellSize.y + _spacing.y)));
        }
        var cornerX = (int)_startCorner % 2;
        var cornerY = (int)_startCorner / 2;
        int perMainAxis, actualX, actualY;
        if (_startAxis == Axis.Horizontal)
        {
            perMainAxis = cellsX;
            // Counts the cells in use rather than those that would fit, so that alignment and
            // mirroring work on the occupied block. With room for 5 columns and 3 children,
            // actualX is 3 and actualY is 1.
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, n));
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMainAxis)));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, n));
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMainAxis)));
        }
        var required = new Vector2(actualX * _cellSize.x + (actualX - 1) * _spacing.x, actualY * _cellSize.y + (actualY - 1) * _spacing.y);
        var start = new Vector2(GetStartOffset(0, required.x), GetStartOffset(1, required.y));
        for (var i = 0; i < n; i++)
        {
            int x, y;
            // With 3 cells per row, child 4 lands at x = 1, y = 1; filling columns first swaps the
            // two roles.
            if (_startAxis == Axis.Horizontal) { x = i % perMainAxis; y = i / perMainAxis; }
            else { x = i / perMainAxis; y = i % perMainAxis; }
            // Starting from the right or the bottom mirrors the index within the used block: of 3
            // columns, 0 becomes 2.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(kids[i], 0, start.x + (_cellSize.x + _spacing.x) * x, _cellSize.x);
            SetChildAlongAxis(kids[i], 1, start.y + (_cellSize.y + _spacing.y) * y, _cellSize.y);
        }
    }
}
