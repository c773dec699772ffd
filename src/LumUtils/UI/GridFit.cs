namespace LumUtils;

/// <summary>
/// Sizes a grid's cells to fill its area: for a fixed row count, as many columns as the active elements need;
/// for a fixed column count, as many rows. Cells stay square when the area is wider (or taller) than they need.
/// Nothing happens until the area's size or the number of active elements changes, or while there are none.
/// </summary>
public class GridFit : GameBehaviour
{
    public GridLayoutGroup? grid;
    public RectTransform? rectTransform;
    public int gridActiveChildren;
    public Vector2 size;
    public Vector2 cellSize;
    public GameObject? BaseButton;

    protected override void Update() => Fit();

    /// <summary>One fitting step; public so a builder can fit the grid before its first frame.</summary>
    public void Fit()
    {
        if (grid is null || rectTransform is null) return;
        var area = rectTransform.rect.size;
        var count = ActiveElements(grid);
        if (area.Equals(size) && count == gridActiveChildren) return;
        gridActiveChildren = count;
        size = area;
        if (count == 0) return;

        var spacing = grid.spacing;
        var k = grid.constraintCount;
        if (grid.constraint == GridLayoutGroup.Constraint.FixedRowCount)
        {
            var columns = (count + k - 1) / k;
            EditorDebug.Log("row size: " + columns);
            var w = (area.x - (columns - 1) * spacing.x) / columns;
            var h = (area.y - spacing.y) / k;
            if (w > h) w = h;
            cellSize = new Vector2(w, h);
        }
        else if (grid.constraint == GridLayoutGroup.Constraint.FixedColumnCount)
        {
            var n = grid.GetComponentsInChildren<RectTransform>().Length;
            var rows = (n + k - 1) / k;
            var h = (area.y - (rows - 1) * spacing.y) / rows;
            var w = (area.x - spacing.x) / k;
            if (w < h) h = w;
            cellSize = new Vector2(w, h);
        }
        else return;
        grid.cellSize = cellSize;
    }

    /// <summary>
    /// The active layout elements in the grid, the grid object's own included, but not the grid itself: it lays
    /// the cells out and is not one of them.
    /// </summary>
    private static int ActiveElements(GridLayoutGroup grid)
    {
        var count = 0;
        foreach (var e in grid.GetComponentsInChildren<ILayoutElement>())
            if (!ReferenceEquals(e, grid)) count++;
        return count;
    }
}
