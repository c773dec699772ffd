/*
 * Checks how canvases and their elements become draw items: placement, fills, group alpha, mask
 * clips, text settings and drawing order. Each test builds its element tree after the host exists,
 * calls host.Step() to fill host.DrawList, and looks items up by the component that drew them. The
 * list shows the state at the last step, so a changed property needs another Step before its item
 * is read, while component properties and raycasts are also read directly between steps. The later
 * tests cover canvases placed in the world or tied to a camera, and compare drawing order with
 * raycast order.
 */
using Fairground.Engine;
using static Fairground.Engine.Tests.UI.UIKit;

namespace Fairground.Engine.Tests.UI;

/// <summary>
/// Elements are placed with y up from the lower-left corner of their parent, while draw items have
/// y down from the top of the screen: y = 200 is expected at 1080 - 200 = 880.
/// </summary>
public class CanvasDrawTests
{
    private static Sprite Picture(int w, int h) => Sprite.FromPainting(new Painting(w, h, "pic"));

    [Fact]
    public void Overlay_items_are_placed_in_screen_pixels_with_y_down_and_turn_clockwise()
    {
        using var host = Host();
        var c = Canvas();
        var plain = Add<Image>("plain", c.transform, new Vector2(100, 200), new Vector2(50, 40));
        var pic = Add<Image>("pic", c.transform, new Vector2(700, 300), new Vector2(80, 60));
        pic.sprite = Picture(64, 32);
        pic.rectTransform.pivot = new Vector2(0, 1);
        pic.transform.localAngle = 30;
        var flipped = Add<Image>("flipped", c.transform, new Vector2(900, 300), new Vector2(80, 60));
        flipped.rectTransform.pivot = new Vector2(0.25f, 0.5f);
        // The factor 2 doubles the drawn width to 160, and the minus sign becomes FlipX with the
        // pivot mirrored from 0.25 to 1 - 0.25 = 0.75.
        flipped.transform.localScale = new Vector3(-2, 1, 1);
        host.Step();

        var a = ItemOf(host, plain);
        Assert.Equal(DrawKind.Quad, a.Kind);
        Near(new Vector2(100, 880), a.Position);
        Near(new Vector2(50, 40), a.Size);
        Near(new Vector2(0.5f, 0.5f), a.Pivot);
        // An image without a sprite is drawn as a plain quad, so it has no texture.
        Assert.Null(a.Texture);

        var b = ItemOf(host, pic);
        Assert.Equal(DrawKind.Sprite, b.Kind);
        Assert.Same(pic.sprite.texture, b.Texture);
        Assert.Equal(new Rect(0, 0, 64, 32), b.SourceRect);
        Near(new Vector2(0, 0), b.Pivot); // the pivot is the upper-left corner, and it stays at its anchored position
        Near(new Vector2(700, 1080 - 300), b.Position);
        // 30 degrees with y up is 360 - 30 = 330 once y runs down.
        Near(330f, b.Rotation);

        pic.SetNativeSize();
        // SetNativeSize changes the rectangle at once, without a step.
        Near(new Vector2(64, 32), pic.rectTransform.sizeDelta);
        pic.sprite = Sprite.FromPainting(new Painting(64, 32, "half"), pixelsPerUnit: 50f);
        pic.SetNativeSize();
        // Half the pixels per unit doubles the native size: 64 * 100 / 50 = 128 and 32 * 100 / 50
        // = 64.
        Near(new Vector2(128, 64), pic.rectTransform.sizeDelta);

        var f = ItemOf(host, flipped);
        Assert.True(f.FlipX);
        Near(new Vector2(160, 60), f.Size);
        Near(new Vector2(0.75f, 0.5f), f.Pivot);

        // the canvas draws its elements in hierarchy order, after the world
        var order = host.DrawList.Items.Where(i => i.Source is Image).Select(i => ((Image)i.Source!).name).ToArray();
        Assert.Equal(new[] { "plain", "pic", "flipped" }, order);
    }

    /// <summary>
    /// The origin is passed as an int because its enum depends on the fill method. The last column
    /// is the draw list's own numbering, so the rows check the translation: a full circle from the
    /// top gives 0 and from the bottom 2, and a half circle from the left gives 3.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Right, FillMethod.Horizontal, 1)]
    [InlineData(Image.FillMethod.Vertical, (int)Image.OriginVertical.Bottom, FillMethod.Vertical, 0)]
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Top, FillMethod.Radial360, 0)]
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, FillMethod.Radial360, 2)]
    [InlineData(Image.FillMethod.Radial180, (int)Image.Origin180.Left, FillMethod.Radial180, 3)]
    [InlineData(Image.FillMethod.Radial90, (int)Image.Origin90.BottomLeft, FillMethod.Radial90, 3)]
    public void A_filled_picture_shows_its_fill_in_the_draw_list(Image.FillMethod method, int origin, FillMethod drawn, int drawnOrigin)
    {
        using var host = Host();
        var c = Canvas();
        var clock = Add<Image>("clock", c.transform, new Vector2(300, 300), new Vector2(100, 100));
        clock.sprite = Picture(100, 100);
        clock.type = Image.Type.Filled;
        clock.fillMethod = method;
        clock.fillOrigin = origin;
        clock.fillAmount = 0.25f;
        clock.fillClockwise = false;
        host.Step();
        var item = ItemOf(host, clock);
        Assert.Equal(drawn, item.Fill);
        Near(0.25f, item.FillAmount);
        Assert.Equal(drawnOrigin, item.FillOrigin);
        Assert.False(item.FillClockwise);

        // An empty fill yields no item at all, rather than an item of zero size.
        clock.fillAmount = 0f;
        host.Step();
        Assert.DoesNotContain(host.DrawList.Items, i => ReferenceEquals(i.Source, clock));
        // Values above 1 are clamped when set, so the interface reads 1 without a step.
        clock.fillAmount = 3f;
        Assert.Equal(1f, ((IHasFill)clock).fillAmount);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_through_nested_groups_and_ignore_parent_starts_afresh()
    {
        using var host = Host();
        var c = Canvas();
        c.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var panel = Add<Image>("panel", c.transform, new Vector2(500, 500), new Vector2(300, 300));
        // This alpha belongs to the panel's own picture; unlike a group's alpha it is not passed
        // on to the children.
        panel.color = new Color(1, 1, 1, 0.8f);
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var label = Add<Text>("label", panel.transform, new Vector2(150, 150), new Vector2(200, 50));
        label.text = "0007";
        var badge = Add<Image>("badge", panel.transform, new Vector2(20, 20), new Vector2(20, 20));
        var own = badge.gameObject.AddComponent<CanvasGroup>();
        own.alpha = 0.9f;
        own.ignoreParentGroups = true;
        host.Step();

        // Both groups and the picture's own alpha multiply: 0.5 * 0.5 * 0.8 = 0.2.
        Near(0.8f * 0.25f, ItemOf(host, panel).Color.a);
        // The label gets the two groups, 0.5 * 0.5 = 0.25, without the panel's 0.8.
        Near(0.25f, ItemOf(host, label).Color.a);
        // Ignoring the parent groups leaves the badge with its own 0.9 instead of 0.9 * 0.25.
        Near(0.9f, ItemOf(host, badge).Color.a);
        Assert.Contains("0007", host.DrawList.Texts());

        // A group alpha of 0 removes the items from the list instead of leaving transparent ones
        // in it.
        c.GetComponent<CanvasGroup>()!.alpha = 0f;
        host.Step();
        Assert.DoesNotContain("0007", host.DrawList.Texts());
        Assert.DoesNotContain(host.DrawList.Items, i => ReferenceEquals(i.Source, panel));
    }

    [Fact]
    public void Masks_clip_their_children_to_their_screen_rectangle_and_may_hide_their_own_picture()
    {
        using var host = Host();
        var c = Canvas();
        var window = Add<Image>("window", c.transform, new Vector2(500, 500), new Vector2(200, 100));
        var mask = window.gameObject.AddComponent<Mask>();
        // The position counts from the window's lower-left corner at (400, 450), which puts the
        // centre at (550, 500).
        var inner = Add<RectMask2D>("inner", window.transform, new Vector2(150, 50), new Vector2(200, 200));
        var item = Add<Image>("item", inner.transform, new Vector2(100, 100), new Vector2(500, 500));
        var outside = Add<Image>("outside", window.transform, new Vector2(1000, 1000), new Vector2(10, 10));
        outside.rectTransform.SetParent(inner.transform, true);
        host.Step();

        // window: x 400..600, y 450..550 (y down 530..630); inner: x 450..650, y 400..600; both: x 450..600, y 450..550
        Assert.Equal(default, ItemOf(host, window).Clip);
        // Nested masks clip to their overlap, 600 - 450 = 150 wide and 550 - 450 = 100 high, and
        // the rectangle starts at its upper edge, 1080 - 550 = 530.
        Assert.Equal(new Rect(450, 1080 - 550, 150, 100), ItemOf(host, item).Clip);

        // Hiding the mask's picture removes only the window's own item; the masked child is still
        // drawn.
        mask.showMaskGraphic = false;
        host.Step();
        Assert.DoesNotContain(host.DrawList.Items, i => ReferenceEquals(i.Source, window));
        Assert.Contains(host.DrawList.Items, i => ReferenceEquals(i.Source, item));
    }

    [Fact]
    public void Texts_carry_their_words_size_alignment_and_outline_and_best_fit_shrinks_them_to_the_box()
    {
        using var host = Host();
        var c = Canvas();
        var title = Add<Text>("title", c.transform, new Vector2(960, 900), new Vector2(800, 120));
        title.text = "Balloon Pop";
        title.fontSize = 64;
        title.fontStyle = FontStyle.Bold;
        title.alignment = TextAnchor.MiddleCenter;
        // Overflow is what makes Wrap false on the item; the other text, left at its default,
        // wraps.
        title.horizontalOverflow = HorizontalWrapMode.Overflow;
        // The outline adds no item of its own; its colour travels in TextOutline on the text's
        // item.
        title.gameObject.AddComponent<Outline>().effectColor = Color.black;
        var fit = Add<Text>("fit", c.transform, new Vector2(300, 300), new Vector2(200, 60));
        fit.text = "A very long message for a tiny box";
        fit.fontSize = 40;
        fit.resizeTextForBestFit = true;
        fit.resizeTextMinSize = 8;
        fit.resizeTextMaxSize = 40;
        host.Step();

        var t = ItemOf(host, title);
        Assert.Equal(DrawKind.Text, t.Kind);
        Assert.Equal("Balloon Pop", t.Text);
        Assert.Equal(64f, t.FontSize);
        Assert.Equal(TextAnchor.MiddleCenter, t.Alignment);
        Assert.True(t.Bold);
        Assert.False(t.Wrap);
        Assert.Equal(Color.black, t.TextOutline);
        Near(new Vector2(800, 120), t.Size);

        var f = ItemOf(host, fit);
        Assert.True(f.Wrap);
        // The upper bound is 39, below the maximum of 40, so the check fails if the text was not
        // shrunk.
        Assert.InRange(f.FontSize, 8f, 39f);
        // the fitted size is the largest that fits the box
        var m = host.Engine.UI.TextMeasurer;
        // Does the fit again by hand: line count times line height must stay within 60, and the
        // widest line within 200. Measure has to be on the left of the &&, since it sets the width
        // that the right side reads.
        bool Fits(float size) => TextLines.Measure(m, fit.text, size, false, 200f,
            out var widest) * m.LineHeight(size) <= 60f && widest <= 200f;
        Assert.True(Fits(f.FontSize));
        // One size larger must overflow the box, so a fit that stops a whole size too early fails
        // here.
        Assert.False(Fits(f.FontSize + 1));
    }

    [Fact]
    public void A_world_space_canvas_draws_through_the_camera_among_world_drawables()
    {
        using var host = Host();
        var cam = host.Engine.Rendering.FindMainCamera()!;
        var wc = Canvas("WorldCanvas");
        wc.renderMode = RenderMode.WorldSpace;
        var wrt = (RectTransform)wc.transform;
        wrt.sizeDelta = new Vector2(1000, 1000);
        // The scale turns 1000 canvas units into 10 world units, so the popup in the middle of the
        // canvas sits on the canvas position (2, 1).
        wrt.localScale = new Vector3(0.01f, 0.01f, 1);
        wrt.position = new Vector3(2, 1, 0);
        var popup = Add<Text>("popup", wrt, new Vector2(500, 500), new Vector2(200, 100));
        popup.text = "+3";
        popup.fontSize = 50;
        var overlay = Canvas("hud");
        var coin = Add<Image>("coin", overlay.transform, new Vector2(100, 100), new Vector2(10, 10));
        host.Step();

        var item = ItemOf(host, popup);
        // Taken from the camera's own size, so the expected pixels follow the camera of the test
        // scene.
        var ppu = 1080f / (cam.orthographicSize * 2f);
        var s = cam.WorldToScreenPoint(new Vector3(2, 1, 0));
        Near(new Vector2(s.x, 1080 - s.y), item.Position, 0.1f);
        // 200 by 100 canvas units at a scale of 0.01 are 2 by 1 world units.
        Near(new Vector2(2f * ppu, 1f * ppu), item.Size, 0.1f);
        Near(50f * 0.01f * ppu, item.FontSize, 0.01f);
        // a popup placed at a world point shows there
        popup.transform.position = new Vector3(2.5f, 1.5f, 0);
        host.Step();
        s = cam.WorldToScreenPoint(new Vector3(2.5f, 1.5f, 0));
        Near(new Vector2(s.x, 1080 - s.y), ItemOf(host, popup).Position, 0.1f);
        // the world canvas draws with the world, the overlay after it
        var items = host.DrawList.Items;
        // A smaller index is drawn earlier and so lies underneath.
        Assert.True(items.FindIndex(i => ReferenceEquals(i.Source, popup)) < items.FindIndex(i => ReferenceEquals(i.Source, coin)));
    }

    [Fact]
    public void Overlay_canvases_draw_by_sorting_order_then_hierarchy_the_same_way_rays_are_cast()
    {
        using var host = Host();
        var at = new Vector2(400, 400);
        var names = new[] { "c5", "c1", "c1b", "c-2" };
        // The two canvases with order 1 are a tie, which hierarchy order settles: c1 before c1b.
        var orders = new[] { 5, 1, 1, -2 };
        for (var i = 0; i < names.Length; i++)
        {
            var c = Canvas(names[i], orders[i]);
            // The images share one point, so a single ray meets them all and only the order
            // decides which one wins.
            Add<Image>(names[i] + " img", c.transform, at, new Vector2(10, 10));
        }
        // a nested canvas that sorts itself draws apart from its root
        var nestedRect = Stretch((RectTransform)GameObject.CreateUI("nested", GameObject.Find("c-2")!.transform).transform);
        var nested = nestedRect.gameObject.AddComponent<Canvas>();
        // With its own order of 3 the nested canvas moves between c1b and c5, although its parent
        // sorts at -2.
        nested.overrideSorting = true;
        nested.sortingOrder = 3;
        nested.gameObject.AddComponent<GraphicRaycaster>();
        Add<Image>("nested img", nested.transform, at, new Vector2(10, 10));
        host.Step();

        var drawn = host.DrawList.Items.Select(i => ((Image)i.Source!).name).ToArray();
        Assert.Equal(new[] { "c-2 img", "c1 img", "c1b img", "nested img", "c5 img" }, drawn);
        // What is drawn last lies on top, so it is what the ray returns.
        Assert.Equal("c5 img", host.Engine.UI.Raycast(at)!.name);
        // Raycasts take note of the deactivation at once, with no step in between.
        GameObject.Find("c5")!.SetActive(false);
        Assert.Equal("nested img", host.Engine.UI.Raycast(at)!.name);
        var all = new List<RaycastResult>();
        EventSystem.current.RaycastAll(new PointerEventData { position = at }, all);
        // Hits are listed front to back, which is the drawing order reversed, without the inactive
        // c5.
        Assert.Equal(new[] { "nested img", "c1b img", "c1 img", "c-2 img" }, all.Select(r => r.gameObject.name));
    }

    [Fact]
    public void A_screen_space_camera_canvas_follows_its_camera_fills_the_screen_and_sorts_with_the_world()
    {
        using var host = Host();
        var cam = host.Engine.Rendering.FindMainCamera()!;
        var c = Canvas("CameraCanvas");
        c.renderMode = RenderMode.ScreenSpaceCamera;
        c.worldCamera = cam;
        c.planeDistance = 10;
        var box = Add<Image>("box", c.transform, new Vector2(300, 200), new Vector2(100, 50));
        host.Step();
        Near(new Vector2(300, 880), ItemOf(host, box).Position, 0.05f);
        Near(new Vector2(100, 50), ItemOf(host, box).Size, 0.05f);

        // Moving the camera must not move the box on screen; the step lets the canvas follow
        // before the item is read.
        cam.transform.position = new Vector3(40, 3, -15);
        host.Step();
        Near(new Vector2(300, 880), ItemOf(host, box).Position, 0.05f);
        // its elements live in the world, in front of the camera
        var world = cam.ScreenToWorldPoint(new Vector3(300, 200, 0));
        Near(world, box.transform.position, 1e-3f);
        // The canvas plane lies 10 in front of the camera at z = -15, which gives z = -5.
        UIKit.Near(-5f, box.transform.position.z, 1e-3f);
        // The box covers x 250 to 350 and y 175 to 225, so x = 340 hits it and x = 360 misses.
        Assert.Same(box.gameObject, host.Engine.UI.Raycast(new Vector2(340, 210)));
        Assert.Null(host.Engine.UI.Raycast(new Vector2(360, 210)));
    }
}
