/*
 * Checks how anchors, pivot, offsets and parent size together give a RectTransform its rectangle
 * and place, and how these values answer when a parent, a position or an edge is set. The rect is
 * measured from the element's own pivot, and localPosition from the parent's pivot, so their sum
 * gives corners in the parent's space. Many tests use bare UI objects without a canvas and read
 * the results with no step in between, so the values must be up to date as soon as they are read.
 * Tests that need screen pixels use an overlay canvas of 1920×1080.
 */
using Fairground.Engine;
using static Fairground.Engine.Tests.UI.UIKit;

namespace Fairground.Engine.Tests.UI;

public class RectTransformTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    // parent: 400×200, pivot in the middle, so its rectangle runs from (-200, -100) to (200, 100)
    public static IEnumerable<object[]> Placements => new[]
    {
        //                       anchorMin    anchorMax    pivot          anchoredPos   sizeDelta      rect (x, y, w, h)              pivot
        // in parent
        new object[] { "centre",  V(.5f, .5f), V(.5f, .5f), V(.5f, .5f),   V(0, 0),      V(100, 50),    new Rect(-50, -25, 100, 50),
            V(0, 0) },
        new object[] { "stretch", V(0, 0),     V(1, 1),     V(.5f, .5f),   V(0, 0),      V(0, 0),       new Rect(-200, -100, 400, 200),
            V(0, 0) },
        new object[] { "inset",   V(0, 0),     V(1, 1),     V(.5f, .5f),   V(-10, -10),  V(-40, -60),   new Rect(-180, -70, 360, 140),
            V(-10, -10) },
        new object[] { "corner",  V(0, 0),     V(0, 0),     V(0, 0),       V(5, 5),      V(50, 60),     new Rect(0, 0, 50, 60),
            V(-195, -95) },
        new object[] { "top-right", V(1, 1),   V(1, 1),     V(1, 1),       V(-10, -10),  V(30, 30),     new Rect(-30, -30, 30, 30),
            V(190, 90) },
        new object[] { "top bar", V(0, 1),     V(1, 1),     V(.5f, 1),     V(0, 0),      V(0, 80),      new Rect(-200, -80, 400, 80),
            V(0, 100) },
        new object[] { "off-centre pivot", V(.5f, .5f), V(.5f, .5f), V(.25f, .75f), V(20, 0), V(100, 40), new Rect(-25, -30, 100, 40),
            V(20, 0) },
    };

    /// <summary>
    /// The size is the anchors' span of the parent plus sizeDelta, and rect.min is minus the pivot
    /// times that size. For the top bar the span is 400×0, plus (0, 80) gives 400×80, and a pivot
    /// of (0.5, 1) puts rect.min at (-200, -80). Its pivot lies on the parent's upper edge, hence
    /// the place (0, 100).
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_offsets_give_the_rectangle_and_its_place(string name, Vector2 aMin, Vector2 aMax, Vector2 pivot,
        Vector2 ap, Vector2 sd, Rect expected, Vector2 expectedLocal)
    {
        using var host = Host();
        var parent = (RectTransform)GameObject.CreateUI("parent").transform;
        parent.sizeDelta = V(400, 200);
        var rt = (RectTransform)GameObject.CreateUI(name, parent).transform;
        rt.anchorMin = aMin; rt.anchorMax = aMax; rt.pivot = pivot; rt.anchoredPosition = ap; rt.sizeDelta = sd;

        Assert.Equal(expected, rt.rect);
        Near(expectedLocal, rt.localPosition);
        // the corners sit at the anchors plus the offsets
        var pr = parent.rect;
        // For the inset case offsetMin is (-10, -10) + (20, 30) = (10, 20), so the left side gives
        // (-200 + 10, -100 + 20) = (-190, -80). The right side gives the same from (-10, -10) +
        // (-180, -70).
        Near(pr.min + new Vector2(aMin.x * pr.width, aMin.y * pr.height) + rt.offsetMin, (Vector2)rt.localPosition + rt.rect.min);
        Near(pr.min + new Vector2(aMax.x * pr.width, aMax.y * pr.height) + rt.offsetMax, (Vector2)rt.localPosition + rt.rect.max);
    }

    [Fact]
    public void Offsets_set_the_edges_and_children_follow_their_parent_when_it_resizes()
    {
        using var host = Host();
        var parent = (RectTransform)GameObject.CreateUI("parent").transform;
        parent.sizeDelta = V(400, 200);
        var fill = (RectTransform)GameObject.CreateUI("fill", parent).transform;
        fill.anchorMin = V(0, 0); fill.anchorMax = V(1, 1);
        // Offsets are counted from the anchors, so the right and top ones are negative to pull the
        // edges inwards: 400 - 10 - 30 = 360 wide and 200 - 20 - 40 = 140 high.
        fill.offsetMin = V(10, 20); fill.offsetMax = V(-30, -40);
        var corner = (RectTransform)GameObject.CreateUI("corner", parent).transform;
        corner.anchorMin = corner.anchorMax = V(1, 0);
        // Pivot and anchor are both the lower-right corner, so the local position is that corner
        // itself: (300, -150) once the parent is 600×300.
        corner.pivot = V(1, 0);
        corner.sizeDelta = V(20, 20);
        var grandchild = (RectTransform)GameObject.CreateUI("grandchild", fill).transform;
        grandchild.anchorMin = grandchild.anchorMax = V(0, 1);

        Assert.Equal(new Rect(-180, -70, 360, 140), fill.rect);
        Near(V(10, 20), fill.offsetMin);
        Near(V(-30, -40), fill.offsetMax);

        // The margins keep their size and the stretch takes up the change: 600 - 40 = 560 by 300 -
        // 60 = 240.
        parent.sizeDelta = V(600, 300);
        Assert.Equal(new Rect(-280, -120, 560, 240), fill.rect);
        Near(V(300, -150), corner.localPosition);
        // the grandchild stays on its parent's upper-left corner
        Near(V(-280, 120), grandchild.localPosition);
        // The root parent sits at the world origin, so this is the fill's upper-left corner
        // measured from the parent's middle.
        Near(V(-300 + 10, 150 - 40), grandchild.position);
    }

    [Fact]
    public void Under_an_overlay_canvas_world_positions_are_screen_pixels_and_moving_the_transform_moves_the_anchors()
    {
        using var host = Host();
        var canvas = Canvas();
        var rt = Rect("box", canvas.transform, V(300, 200), V(100, 50));
        // The step gives the canvas its screen size and puts its pivot in the middle of the
        // screen, which the next assertions rely on.
        host.Step();

        Near(V(960, 540), canvas.transform.position);
        Assert.Equal(new Rect(-960, -540, 1920, 1080), ((RectTransform)canvas.transform).rect);
        Near(V(300, 200), rt.position);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // Corner 0 is the lower left and corner 2 the upper right, half of 100×50 away from the
        // centre (300, 200).
        Near(V(250, 175), corners[0]);
        Near(V(350, 225), corners[2]);

        rt.position = new Vector3(500, 600, 0);
        // The box is anchored to the canvas's lower-left corner, which is the screen's origin, so
        // its anchored and world positions are the same numbers.
        Near(V(500, 600), rt.anchoredPosition);
        rt.Translate(10, 0);
        Near(V(510, 600), rt.anchoredPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_parent_keeps_the_anchored_values_or_the_world_position(bool worldPositionStays)
    {
        using var host = Host();
        var canvas = Canvas();
        var a = Rect("a", canvas.transform, V(200, 200), V(300, 300));
        var b = Rect("b", canvas.transform, V(1000, 700), V(400, 200));
        var child = Rect("child", a, V(50, 50), V(20, 20));
        // The lower-left corner of a is 200 - 150 = 50 on both axes, and the child lies 50 further
        // in.
        Near(V(100, 100), child.position);

        child.SetParent(b, worldPositionStays);
        if (worldPositionStays)
        {
            Near(V(100, 100), child.position);
            // The lower-left corner of b is (1000 - 200, 700 - 100) = (800, 600). Staying put in
            // the world means the anchored position becomes (-700, -500); keeping the anchored
            // position instead moves the child to (850, 650).
            Near(V(100 - 800, 100 - 600), child.anchoredPosition);
        }
        else
        {
            Near(V(50, 50), child.anchoredPosition);
            Near(V(800 + 50, 600 + 50), child.position);
        }
    }

    /// <summary>
    /// The last two numbers are the edges on the chosen axis, counted from the parent's lower-left
    /// corner. An inset of 10 from the right with size 50 gives 400 - 10 - 50 = 340 to 390, and 5
    /// from the top with size 30 gives 200 - 5 - 30 = 165 to 195.
    /// </summary>
    [Theory]
    [InlineData(RectTransform.Edge.Left, 10, 50, 0, 0, 10, 60)]
    [InlineData(RectTransform.Edge.Right, 10, 50, 1, 1, 340, 390)]
    [InlineData(RectTransform.Edge.Bottom, 5, 30, 0, 0, 5, 35)]
    [InlineData(RectTransform.Edge.Top, 5, 30, 1, 1, 165, 195)]
    public void Inset_from_an_edge_anchors_there_and_sizes_on_that_axis(RectTransform.Edge edge, float inset, float size, float anchorMin,
        float anchorMax, float from, float to)
    {
        using var host = Host();
        var parent = (RectTransform)GameObject.CreateUI("parent").transform;
        parent.sizeDelta = V(400, 200);
        // With the pivot in the lower-left corner, local coordinates start at 0, so from and to
        // can be compared directly.
        parent.pivot = V(0, 0);
        var rt = (RectTransform)GameObject.CreateUI("rt", parent).transform;
        rt.SetInsetAndSizeFromParentEdge(edge, inset, size);

        var axis = edge is RectTransform.Edge.Left or RectTransform.Edge.Right ? 0 : 1;
        float Get(Vector2 v) => axis == 0 ? v.x : v.y;
        Near(anchorMin, Get(rt.anchorMin));
        Near(anchorMax, Get(rt.anchorMax));
        var min = (Vector2)rt.localPosition + rt.rect.min;
        var max = (Vector2)rt.localPosition + rt.rect.max;
        Near(from, Get(min));
        Near(to, Get(max));

        // The call sets the resulting size and not an addition to the anchors' span, so the
        // rectangle must measure exactly 80 on that axis.
        rt.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, 80);
        Near(80, axis == 0 ? rt.rect.width : rt.rect.height);
    }

    [Fact]
    public void A_copied_ui_tree_keeps_its_placement_under_its_new_parent()
    {
        using var host = Host();
        var canvas = Canvas();
        var template = GameObject.CreateTemplate("Popup", rect: true);
        var trt = (RectTransform)template.transform;
        trt.sizeDelta = V(200, 100);
        var label = (RectTransform)GameObject.CreateChild("Label", template.transform, rect: true).transform;
        // The label fills the popup less 20 in all on each axis, so its 180×80 follows from its
        // parent's size.
        label.anchorMin = V(0, 0); label.anchorMax = V(1, 1); label.sizeDelta = V(-20, -20);

        var copy = EngineObject.Instantiate(template, canvas.transform);
        var crt = (RectTransform)copy.transform;
        var clabel = (RectTransform)crt.GetChild(0);
        Near(V(960, 540), crt.position);
        Assert.Equal(new Rect(-90, -40, 180, 80), clabel.rect);
        // Only the copy is resized. Its label widens to 400 - 20 = 380, while the template's label
        // keeps 180, so the two trees share no transforms.
        crt.sizeDelta = V(400, 100);
        Assert.Equal(new Rect(-190, -40, 380, 80), clabel.rect);
        Assert.Equal(new Rect(-90, -40, 180, 80), label.rect);
    }
}
