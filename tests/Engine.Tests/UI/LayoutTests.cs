/*
 * Checks how layout groups, the grid and the content size fitter place and size UI elements. Each
 * test builds a panel on an overlay canvas with the UIKit helpers, sets up the group and calls
 * host.Step() before measuring, because layout is worked out during a step. A later change to a
 * child or a setting needs another step before the next assertion. Positions are mostly read
 * through FromTopLeft, which turns y-up coordinates into distances from the panel's upper-left
 * corner, the way padding and rows are counted.
 */
using Fairground.Engine;
using static Fairground.Engine.Tests.UI.UIKit;

namespace Fairground.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The lower-left and upper-right corners of a child in its parent's space, from the parent's upper-left corner, y down.
    /// </summary>
    private static Rect FromTopLeft(RectTransform child)
    {
        // localPosition runs from pivot to pivot, so adding the child's rect.min and taking off
        // the parent's gives the distance between their lower-left corners; y is then turned over.
        // For a row 60 high whose bottom is 410 above the bottom of a 500 high panel, top is 500 -
        // (410 + 60) = 30. Scale and rotation are not taken into account.
        var p = (RectTransform)child.parent!;
        var min = (Vector2)child.localPosition + child.rect.min - p.rect.min;
        var top = p.rect.height - (min.y + child.rect.height);
        return new Rect(min.x, top, child.rect.width, child.rect.height);
    }

    private static RectTransform Panel(Transform canvas, Vector2 size) => Rect("panel", canvas, new Vector2(500, 500), size);

    [Fact]
    public void A_vertical_group_stacks_its_children_and_closes_up_when_one_is_hidden()
    {
        using var host = Host();
        var panel = Panel(Canvas().transform, new Vector2(300, 500));
        var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        // Left, right, top, bottom: the rows are 300 - 10 - 20 = 270 wide and the first one starts
        // 30 down.
        group.padding = new RectOffset(10, 20, 30, 40);
        group.spacing = 5;
        // The rows need 290 of the panel's 500, so with expansion on, the spare 210 would be
        // shared out and the expected tops would not hold.
        group.childForceExpandHeight = false;
        var rows = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            rows[i] = Rect("row" + i, panel, Vector2.zero, new Vector2(50, 50));
            // Heights of 60, 70 and 80 differ from the rectangles' own 50, which shows that the
            // group takes them from the LayoutElement.
            rows[i].gameObject.AddComponent<LayoutElement>().preferredHeight = 60 + 10 * i;
        }
        host.Step();

        // Each top is the one before plus that row's height and the spacing: 30, then 30 + 60 + 5
        // = 95, then 95 + 70 + 5 = 170.
        Assert.Equal(new Rect(10, 30, 270, 60), FromTopLeft(rows[0]));
        Assert.Equal(new Rect(10, 95, 270, 70), FromTopLeft(rows[1]));
        Assert.Equal(new Rect(10, 170, 270, 80), FromTopLeft(rows[2]));
        Near(30 + 60 + 5 + 70 + 5 + 80 + 40, LayoutUtility.GetPreferredHeight(panel));

        rows[1].gameObject.SetActive(false);
        host.Step();
        // A hidden row gives up its spacing as well as its height, so row 2 moves up to 30 + 60 +
        // 5 = 95.
        Assert.Equal(new Rect(10, 95, 270, 80), FromTopLeft(rows[2]));

        rows[1].gameObject.SetActive(true);
        rows[1].SetAsFirstSibling();
        host.Step();
        Assert.Equal(new Rect(10, 30, 270, 70), FromTopLeft(rows[1]));

        // The row stays active but no longer counts, so row 2 comes right after row 1, at 30 + 70
        // + 5 = 105.
        rows[0].GetComponent<LayoutElement>()!.ignoreLayout = true;
        host.Step();
        Assert.Equal(new Rect(10, 105, 270, 80), FromTopLeft(rows[2]));
    }

    /// <summary>
    /// The spare 150 gives each child 50 more, so the shares are 90, 110 and 100 wide. A child that
    /// keeps its own width sits in the middle of its share, the first at (90 - 40) / 2 = 25.
    /// Without expansion the row of 150 starts at (300 - 150) / 2 = 75.
    /// </summary>
    [Theory]
    // 300 wide, preferred widths 40 + 60 + 50: 150 to spare
    [InlineData(true, true, new float[] { 0, 90, 200 }, new float[] { 90, 110, 100 })]   // sized, spare room shared out evenly
    [InlineData(false, true, new float[] { 25, 115, 225 }, new float[] { 40, 60, 50 })]  // each centred in its share
    [InlineData(true, false, new float[] { 75, 115, 175 }, new float[] { 40, 60, 50 })]  // the row centred
    [InlineData(false, false, new float[] { 75, 115, 175 }, new float[] { 40, 60, 50 })]
    public void A_horizontal_group_sizes_or_only_places_its_children_and_shares_out_spare_room(bool control, bool expand, float[] xs,
        float[] widths)
    {
        using var host = Host();
        var panel = Panel(Canvas().transform, new Vector2(300, 100));
        var group = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.childControlWidth = control;
        group.childForceExpandWidth = expand;
        group.childAlignment = TextAnchor.MiddleCenter;
        var kids = new[] { 40f, 60f, 50f }.Select((w, i) =>
        {
            // The rectangle is as wide as the preferred width, so the expected widths are the same
            // whether the group reads one or the other.
            var k = Rect("k" + i, panel, Vector2.zero, new Vector2(w, 20));
            k.gameObject.AddComponent<LayoutElement>().preferredWidth = w;
            return k;
        }).ToArray();
        host.Step();

        for (var i = 0; i < 3; i++)
        {
            var r = FromTopLeft(kids[i]);
            Near(xs[i], r.x);
            Near(widths[i], r.width);
        }
    }

    /// <summary>
    /// Cells lie 100 + 10 = 110 apart. Five children make a row of three and a row of two, so child
    /// 2 ends the first row and child 4 is in the middle of the second. Two fixed rows also come to
    /// three columns. A lower corner swaps the rows within the 210 high block, which itself stays
    /// at the top of the panel.
    /// </summary>
    public static IEnumerable<object[]> GridCases => new[]
    {
        // constraint, count, corner, expected cells (x, y from the top-left inside the padding) of children 0, 2 and 4
        new object[] { GridLayoutGroup.Constraint.FixedColumnCount, 3, GridLayoutGroup.Corner.UpperLeft,
            new[] { (0f, 0f), (220f, 0f), (110f, 110f) } },
        new object[] { GridLayoutGroup.Constraint.FixedColumnCount, 3, GridLayoutGroup.Corner.UpperRight,
            new[] { (220f, 0f), (0f, 0f), (110f, 110f) } },
        new object[] { GridLayoutGroup.Constraint.FixedColumnCount, 3, GridLayoutGroup.Corner.LowerLeft,
            new[] { (0f, 110f), (220f, 110f), (110f, 0f) } },
        new object[] { GridLayoutGroup.Constraint.FixedRowCount, 2, GridLayoutGroup.Corner.UpperLeft,
            new[] { (0f, 0f), (220f, 0f), (110f, 110f) } },
        new object[] { GridLayoutGroup.Constraint.Flexible, 0, GridLayoutGroup.Corner.UpperLeft,
            new[] { (0f, 0f), (220f, 0f), (110f, 110f) } },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void A_grid_fills_rows_from_its_start_corner(GridLayoutGroup.Constraint constraint, int count, GridLayoutGroup.Corner corner,
        (float x, float y)[] cells)
    {
        using var host = Host();
        // 330 inside the padding: room for three cells of 100 with 10 between, so a flexible grid has three columns
        var panel = Panel(Canvas().transform, new Vector2(350, 400));
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.padding = new RectOffset(10, 10, 20, 20);
        grid.cellSize = new Vector2(100, 100);
        grid.spacing = new Vector2(10, 10);
        grid.constraint = constraint;
        // The flexible case passes 0 and leaves the count at its default.
        if (count > 0) grid.constraintCount = count;
        grid.startCorner = corner;
        // Children of 5×5 show that the grid imposes its cell size.
        var kids = Enumerable.Range(0, 5).Select(i => Rect("cell" + i, panel, Vector2.zero, new Vector2(5, 5))).ToArray();
        host.Step();

        var picks = new[] { 0, 2, 4 };
        for (var i = 0; i < picks.Length; i++)
        {
            var r = FromTopLeft(kids[picks[i]]);
            Near(new Vector2(10 + cells[i].x, 20 + cells[i].y), new Vector2(r.x, r.y));
            Near(new Vector2(100, 100), new Vector2(r.width, r.height));
        }
    }

    [Fact]
    public void A_content_size_fitter_grows_the_content_as_children_are_added_and_follows_text()
    {
        using var host = Host();
        var content = Panel(Canvas().transform, new Vector2(300, 10));
        content.pivot = new Vector2(0.5f, 1f);
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 10;
        group.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Rect("a", content, Vector2.zero, Vector2.zero).gameObject.AddComponent<LayoutElement>().preferredHeight = 100;
        host.Step();
        Near(100f, content.rect.height);

        Rect("b", content, Vector2.zero, Vector2.zero).gameObject.AddComponent<LayoutElement>().preferredHeight = 50;
        host.Step();
        Near(160f, content.rect.height);
        Near(500f, content.position.y); // grows downwards from its pivot at the top

        var label = Add<Text>("label", content, Vector2.zero, Vector2.zero);
        label.fontSize = 20;
        label.text = "one";
        host.Step();
        // Only the growth from one line to three is compared, so the test needs no figure for the
        // height of the other children or the spacing.
        var oneLine = content.rect.height;
        label.text = "one\ntwo\nthree";
        host.Step();
        Near(oneLine + 2 * host.Engine.UI.TextMeasurer.LineHeight(20), content.rect.height);
    }

    [Fact]
    public void Layout_is_worked_out_only_when_something_changed()
    {
        using var host = Host();
        var panel = Panel(Canvas().transform, new Vector2(300, 300));
        var counting = panel.gameObject.AddComponent<CountingGroup>();
        Rect("a", panel, Vector2.zero, new Vector2(10, 10));
        // The first steps let the layout settle, and the check that passes is above zero keeps the
        // later comparison from holding merely because nothing ran.
        host.Step(3);
        var passes = counting.passes;
        Assert.True(passes > 0);
        host.Step(5);
        Assert.Equal(passes, counting.passes);
        panel.sizeDelta = new Vector2(400, 300);
        host.Step();
        Assert.True(counting.passes > passes);
    }

    /// <summary>
    /// Counts the vertical placing calls, then hands on to the base class so that the layout still
    /// happens.
    /// </summary>
    private sealed class CountingGroup : VerticalLayoutGroup
    {
        public int passes;
        public override void SetLayoutVertical() { passes++; base.SetLayoutVertical(); }
    }
}
