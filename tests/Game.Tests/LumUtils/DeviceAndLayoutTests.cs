/*
 * Exercises the helpers that watch the device and those that arrange the interface, on a bare
 * headless host with no game scene. The layout tests build small trees of rectangles with known
 * sizes, step a frame so that components and layout can run, and compare the result with figures
 * worked out by hand. The device tests change what the host reports, or feed samples directly, and
 * count what reaches the listeners. Many cases guard the edges: no children, no sprite, no elapsed
 * time, nothing to scroll.
 */
using Fairground.Engine;
using LumUtils;

namespace Fairground.Game.Tests.LumUtils;

public class DeviceAndLayoutTests
{
    /// <summary>
    /// Both anchors sit on one point, so sizeDelta is the real width and height whatever the
    /// parent's size; the sums in the tests depend on that.
    /// </summary>
    private static RectTransform Rect(string name, Transform? parent, float w, float h)
    {
        var r = (RectTransform)GameObject.CreateUI(name, parent).transform;
        r.anchorMin = r.anchorMax = new Vector2(0.5f, 0.5f);
        r.sizeDelta = new Vector2(w, h);
        return r;
    }

    [Fact]
    public void Losing_reachability_is_logged_and_sent_once_within_four_seconds()
    {
        using var host = LumHost.Start();
        host.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        var heard = new List<NetworkReachability>();
        InternetConnectionHandler.AddListener(heard.Add);
        // Thirty frames with a steady connection must send nothing, so what is heard later can
        // only come from the change.
        host.Step(30);
        Assert.Empty(heard);

        host.Reachability = NetworkReachability.NotReachable;
        host.StepSeconds(4.05f);
        Assert.Equal(new[] { NetworkReachability.NotReachable }, heard);
        // Ten more seconds span further checks of the connection, which must not report the same
        // loss again.
        host.StepSeconds(10);

        Assert.Equal(new[] { NetworkReachability.NotReachable }, heard);
        Assert.Single(host.Lines(LogLevel.Info), l => l == "Internet changed to: NotReachable");
        Assert.False(InternetConnectionHandler.HasInternet);
        Assert.Equal("InternetConnectionHandler", InternetConnectionHandler.Instance!.gameObject.name);
    }

    [Fact]
    public void A_desktop_window_never_starts_the_orientation_watch_and_sends_nothing()
    {
        using var host = LumHost.Start();
        var heard = 0;
        ScreenOrientationHandler.AddListener(_ => heard++);
        host.StepSeconds(2);
        Assert.False(ScreenOrientationHandler.Instance!.Watching);
        Assert.Equal(0, heard);
    }

    [Theory]
    // constraint, count, children, area, spacing → cell
    [InlineData(GridLayoutGroup.Constraint.FixedRowCount, 2, 5, 300, 200, 10, 93.333f, 95f)]
    [InlineData(GridLayoutGroup.Constraint.FixedRowCount, 2, 2, 600, 200, 10, 95f, 95f)]     // wide: square cells
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 2, 3, 200, 600, 10, 95f, 95f)]  // tall: square cells
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 3, 2, 320, 100, 10, 103.333f, 100f)]
    [InlineData(GridLayoutGroup.Constraint.FixedRowCount, 2, 0, 300, 200, 10, 7f, 7f)]       // nothing to fit: left alone
    public void Grid_cells_fill_the_area_for_the_active_children(GridLayoutGroup.Constraint constraint, int count, int children,
        float w, float h, float spacing, float cellW, float cellH)
    {
        // First case: five children in two rows need three columns, so the width is (300 − 2 × 10)
        // ÷ 3 = 93.333 and the height (200 − 10) ÷ 2 = 95. In the second, one column could be 600
        // wide but is held to the height of 95. The fourth takes off a single gap, (320 − 10) ÷ 3
        // = 103.333, two children having one gap between them.
        using var host = LumHost.Start();
        var area = Rect("Area", null, w, h);
        var grid = area.gameObject.AddComponent<GridLayoutGroup>();
        grid.constraint = constraint;
        grid.constraintCount = count;
        grid.spacing = new Vector2(spacing, spacing);
        // An odd starting size that none of the sums give, so the case without children can show
        // that the cell was left untouched.
        grid.cellSize = new Vector2(7, 7);
        for (var i = 0; i < children; i++) Rect("c" + i, area, 10, 10).gameObject.AddComponent<Image>();
        // An inactive child must not count. If it did, the case without children would have one
        // cell to fit and would lose its 7 by 7.
        Rect("hidden", area, 10, 10).gameObject.AddComponent<Image>().gameObject.SetActive(false);
        var fit = area.gameObject.AddComponent<GridFit>();
        fit.grid = grid;
        fit.rectTransform = area;

        host.Step();

        Assert.Equal(cellW, grid.cellSize.x, 2);
        Assert.Equal(cellH, grid.cellSize.y, 2);
        // With no children there are no columns to divide by; the stored size must still be a
        // finite number.
        Assert.True(float.IsFinite(fit.cellSize.x) && float.IsFinite(fit.cellSize.y));
    }

    [Theory]
    [InlineData(true, 200, 100, 400, 100, 50f, 0f)]    // a wide picture in a wider box: its width is set
    [InlineData(false, 100, 200, 100, 400, 0f, 50f)]   // a tall picture in a taller box: its height is set
    [InlineData(true, 200, 100, 200, 100, 0f, 0f)]     // it fits: nothing stated
    [InlineData(true, 0, 0, 400, 100, 0f, 0f)]         // no sprite: nothing stated
    public void Pictures_keep_their_shape(bool matchWidth, int sw, int sh, float w, float h, float prefW, float prefH)
    {
        using var host = LumHost.Start();
        var r = Rect("Pic", null, w, h);
        var image = r.gameObject.AddComponent<Image>();
        // A width of 0 in the data means that the image gets no sprite, so there is no shape to
        // read.
        if (sw > 0) image.sprite = Sprite.Create(new Texture2D(sw, sh), new Rect(0, 0, sw, sh), new Vector2(0.5f, 0.5f));
        var fix = r.gameObject.AddComponent<LayoutElementCorrection>();
        fix.matchWidth = matchWidth;
        host.Step();
        // Zero and negative preferred sizes both mean that nothing is stated, so they are folded
        // into −1 before comparing.
        Assert.Equal(prefW <= 0 ? -1 : prefW, fix.preferredWidth <= 0 ? -1 : fix.preferredWidth, 2);
        Assert.Equal(prefH <= 0 ? -1 : prefH, fix.preferredHeight <= 0 ? -1 : fix.preferredHeight, 2);
    }

    [Fact]
    public void The_frame_counter_skips_frames_at_one_instant_and_averages_each_interval()
    {
        using var host = LumHost.Start();
        var counter = new GameObject("Fps").AddComponent<FPSCounter>();
        host.Step();
        // The clock is set by hand and no frame is stepped afterwards, so only the samples below
        // feed the counter.
        counter.lastSample = 10f;
        counter.timeleft = 0.05f;
        // No time has passed since lastSample; counting this frame would divide by zero.
        counter.Sample(10f);
        Assert.Equal(0, counter.frames);
        counter.Sample(10.02f);
        counter.Sample(10.02f);
        counter.Sample(10.06f);

        // The steps of 0.02 s and 0.04 s run at 50 and 25 frames a second and together use up the
        // 0.05 s interval. currFps keeps the last, 25, and fps the mean, (50 + 25) ÷ 2 = 37.5; the
        // repeated 10.02 adds nothing.
        Assert.Equal(1, counter.gotIntervals);
        Assert.Equal(25f, counter.currFps, 1);
        Assert.Equal(37.5f, counter.fps, 1);
        Assert.True(float.IsFinite(counter.accum));
    }

    [Fact]
    public void Centring_in_a_scroll_view_places_the_item_and_answers_zero_for_short_content_or_a_stranger()
    {
        using var host = LumHost.Start();
        var scroll = Rect("Scroll", null, 400, 300).gameObject.AddComponent<ScrollRect>();
        var view = Rect("View", scroll.transform, 400, 300);
        var content = Rect("Content", view, 400, 1000);
        // Content and item hang from the top edge, so the item's y of −500 is its distance below
        // the top of the content.
        content.anchorMin = content.anchorMax = new Vector2(0.5f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        scroll.viewport = view;
        scroll.content = content;
        var item = Rect("Item", content, 300, 100);
        item.anchorMin = item.anchorMax = new Vector2(0.5f, 1f);
        item.pivot = new Vector2(0.5f, 1f);
        item.anchoredPosition = new Vector2(0, -500);
        host.Step();

        // 500 down to its top; |−500| − 100·(1 − 1) = 500, its middle at 550; (550 − 150) ÷ (850 − 150)
        Assert.Equal(400f / 700f, UI.ScrollRect_GetVerticalNormalizedCentre(item, scroll), 3);

        // The content is now exactly as tall as the view, so the scrolling range is 300 − 300 = 0
        // and the answer must be 0, not a division by zero.
        content.sizeDelta = new Vector2(400, 300);
        host.Step();
        Assert.Equal(0f, UI.ScrollRect_GetVerticalNormalizedCentre(item, scroll));

        var stranger = Rect("Stranger", null, 10, 10);
        Assert.Equal(0f, UI.ScrollRect_GetVerticalNormalizedCentre(stranger, scroll));
        Assert.Equal(0f, UI.ScrollRect_GetHorizontalNormalizedCentre(null, scroll));
        // Zero is also a valid position, so the log is what tells a stranger or a null from a real
        // answer.
        var errors = host.Lines(LogLevel.Error);
        Assert.Contains("GetNormalizedVerticalPosition:/ Item passed was outside of scrollview", errors);
        Assert.Contains("GetNormalizedVerticalPosition:/ Item passed was null", errors);
    }

    [Fact]
    public void Anchors_move_onto_the_corners_and_the_element_keeps_its_place()
    {
        using var host = LumHost.Start();
        var parent = Rect("Parent", null, 200, 100);
        var child = Rect("Child", parent, 50, 20);
        child.anchoredPosition = new Vector2(25, 10);
        host.Step();
        var before = UI.GetScreenCoordinates(child);

        UI.AnchorsToCornersAllChildren(parent);
        host.Step();

        // The child's centre lies at (125, 60) in the 200 by 100 parent, so it spans 100 to 150
        // across and 50 to 70 up: 100 ÷ 200 = 0.5, 50 ÷ 100 = 0.5, 150 ÷ 200 = 0.75 and 70 ÷ 100 =
        // 0.7.
        Assert.Equal(new Vector2(0.5f, 0.5f), child.anchorMin);
        Assert.Equal(new Vector2(0.75f, 0.7f), child.anchorMax);
        // A zero offset means that the corner lies right on its anchor, so the child will scale
        // with its parent.
        Assert.Equal(Vector2.zero, child.offsetMin);
        Assert.Equal(before, UI.GetScreenCoordinates(child));
    }
}
