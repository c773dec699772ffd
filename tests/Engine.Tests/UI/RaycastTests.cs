/*
 * Checks which UI element a screen point hits, and whether a press there belongs to the UI or
 * falls through to the world. Tests build canvases with UIKit, step the host once so that the
 * canvases are laid out, then ask host.Engine.UI.Raycast, which gives the hit object or null.
 * Points are screen pixels with y up, and most elements are centred on At, so that they overlap
 * and the outcome depends on order, canvas settings, groups, masks or holes.
 */
using Fairground.Engine;
using static Fairground.Engine.Tests.UI.UIKit;

namespace Fairground.Engine.Tests.UI;

public class RaycastTests
{
    private static readonly Vector2 At = new(500, 400);

    [Fact]
    public void A_button_in_front_of_the_world_takes_the_press_and_the_pointer_counts_as_over_the_ui()
    {
        // Both are assigned inside the scene callback, so they can be used only once the host has
        // built the scene.
        Button button = null!;
        Text label = null!;
        using var host = TestScenes.Host(_ =>
        {
            var world = new GameObject("stall");
            // This place is chosen to project onto At, which the assertion after the step checks
            // to within 5 pixels. If At or the camera moves, it must move too, or the button no
            // longer covers the object.
            world.transform.position = new Vector3(-4.26f, -1.3f, 0);
            var canvas = Canvas();
            button = Button("Play", canvas.transform, At, new Vector2(200, 100));
            label = Add<Text>("Label", button.transform, new Vector2(100, 50), new Vector2(180, 80));
            label.text = "Play";
        });
        host.Step();
        Assert.True((host.WorldToScreen(new Vector3(-4.26f, -1.3f, 0)) - At).magnitude < 5f, "the world object is behind the button");

        // the label is on top, and a press on it bubbles to the button
        Assert.Same(label.gameObject, host.Engine.UI.Raycast(At));
        // The button spans x from 400 to 600, so 800 is clear of it.
        Assert.Null(host.Engine.UI.Raycast(new Vector2(800, 400)));

        // A press is only queued here, and the router and the EventSystem know of it after the
        // step.
        host.Press(At); host.Step();
        Assert.True(host.Engine.Input.Router.IsPressOnUi(0));
        Assert.True(EventSystem.current.IsPointerOverGameObject());
        Assert.True(EventSystem.current.IsPointerOverGameObject(0));
        // Pointer 3 has no press, so it is not over anything.
        Assert.False(EventSystem.current.IsPointerOverGameObject(3));
        // The pointer must be let go first, so that the press beside the button counts as a new
        // one with its own target.
        host.Release(At); host.Step();

        host.Press(new Vector2(800, 400)); host.Step();
        Assert.False(host.Engine.Input.Router.IsPressOnUi(0));
        Assert.False(EventSystem.current.IsPointerOverGameObject());
    }

    /// <summary>
    /// Each value names the one thing that sets its case apart. The first switch in the test builds
    /// the canvases and the second alters the top element; LaterSibling is the plain case that the
    /// second leaves alone.
    /// </summary>
    public enum Setup { LaterSibling, HigherOrderFirstInHierarchy, TopNotARaycastTarget, TopGroupLetsThrough, TopCanvasWithoutRaycaster,
        TopCanvasDisabled, TopTextureless, TopInactive, TopCanvasGroupIgnoresParent }

    [Theory]
    [InlineData(Setup.LaterSibling, "top")]
    [InlineData(Setup.HigherOrderFirstInHierarchy, "top")]
    [InlineData(Setup.TopNotARaycastTarget, "bottom")]
    [InlineData(Setup.TopGroupLetsThrough, "bottom")]
    [InlineData(Setup.TopCanvasWithoutRaycaster, "bottom")]
    [InlineData(Setup.TopCanvasDisabled, "bottom")]
    [InlineData(Setup.TopTextureless, "top")]
    [InlineData(Setup.TopInactive, "bottom")]
    [InlineData(Setup.TopCanvasGroupIgnoresParent, "top")]
    public void The_top_most_element_that_takes_the_pointer_is_hit(Setup setup, string expected)
    {
        using var host = Host();
        var size = new Vector2(100, 100);
        Image bottom, top;
        switch (setup)
        {
            case Setup.HigherOrderFirstInHierarchy:
            case Setup.TopCanvasWithoutRaycaster:
            case Setup.TopCanvasDisabled:
            {
                // The upper canvas is made first, so hierarchy order alone would put it behind.
                // Only its sorting order of 5 against 1 brings it to the front.
                var upper = Canvas("upper", order: 5, raycaster: setup != Setup.TopCanvasWithoutRaycaster);
                var lower = Canvas("lower", order: 1);
                top = Add<Image>("top", upper.transform, At, size);
                bottom = Add<Image>("bottom", lower.transform, At, size);
                if (setup == Setup.TopCanvasDisabled) upper.enabled = false;
                break;
            }
            default:
            {
                var c = Canvas();
                bottom = Add<Image>("bottom", c.transform, At, size);
                top = Add<Image>("top", c.transform, At, size);
                break;
            }
        }
        switch (setup)
        {
            case Setup.TopNotARaycastTarget: top.raycastTarget = false; break;
            case Setup.TopGroupLetsThrough: top.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case Setup.TopTextureless: top.color = Color.clear; break; // invisible but still in the way
            case Setup.TopInactive: top.gameObject.SetActive(false); break;
            case Setup.TopCanvasGroupIgnoresParent:
            {
                // The parent here is the canvas itself, so the bottom image is let through as
                // well. The top one is hit only because its own group stops the parent's setting
                // from reaching it.
                var parentGroup = top.transform.parent!.gameObject.AddComponent<CanvasGroup>();
                parentGroup.blocksRaycasts = false;
                var own = top.gameObject.AddComponent<CanvasGroup>();
                own.ignoreParentGroups = true;
                break;
            }
        }
        host.Step();
        // With no hit the name is null, which fails the comparison with a readable message instead
        // of throwing.
        Assert.Equal(expected, host.Engine.UI.Raycast(At)?.name);
    }

    [Fact]
    public void Elements_outside_a_mask_do_not_take_the_pointer()
    {
        using var host = Host();
        var c = Canvas();
        // The view covers 400 to 600 on both axes. The item's centre is counted from the view's
        // lower-left corner, which puts it at (700, 500), so the item runs from x 450 to 950. The
        // point at x 550 is in both, while 700 is in the item but outside the view.
        var view = Add<RectMask2D>("view", c.transform, new Vector2(500, 500), new Vector2(200, 200));
        // a long item that runs out of the view on the right
        var item = Add<Image>("item", view.transform, new Vector2(300, 100), new Vector2(500, 50));
        host.Step();
        Assert.Same(item.gameObject, host.Engine.UI.Raycast(new Vector2(550, 500)));
        Assert.Null(host.Engine.UI.Raycast(new Vector2(700, 500)));
        // No step follows: the raycast must see at once that the mask is off.
        view.enabled = false;
        Assert.Same(item.gameObject, host.Engine.UI.Raycast(new Vector2(700, 500)));
    }

    [Fact]
    public void A_press_inside_a_hole_of_the_tutorial_mask_falls_through_to_what_is_beneath()
    {
        using var host = Host();
        var hud = Canvas("hud");
        var play = Button("Play", hud.transform, At, new Vector2(200, 100));
        var clicks = 0;
        play.onClick.AddListener(() => clicks++);
        var tutorial = Canvas("tutorial", order: 10);
        // The zero centre and size are placeholders, since Stretch overwrites them to fill the
        // canvas.
        var mask = Stretch(Rect("mask", tutorial.transform, Vector2.zero, Vector2.zero)).gameObject.AddComponent<Image>();
        mask.color = new Color(0, 0, 0, 0.6f);
        // The hand covers x 500 to 560 and y 370 to 430, wholly inside the button's 400 to 600 by
        // 350 to 450. It is a child of the mask, so the hole on the mask has to cover its children
        // too.
        var hand = Add<Image>("hand", mask.transform, At + new Vector2(30, 0), new Vector2(60, 60));
        var hole = mask.gameObject.AddComponent<RaycastHole>();
        // A hole is either a RectTransform, followed as it moves or hides, or a fixed rectangle in
        // screen pixels.
        hole.holes.Add(play.GetComponent<RectTransform>()!);
        hole.screenRects.Add(new Rect(1500, 800, 100, 100));
        host.Step();

        Assert.Same(mask.gameObject, host.Engine.UI.Raycast(new Vector2(1000, 200)));
        // inside the button's rectangle the mask and the hand on it let the press through
        Assert.Same(play.gameObject, host.Engine.UI.Raycast(At));
        Assert.Same(play.gameObject, host.Engine.UI.Raycast(At + new Vector2(30, 0)));
        // a hole over the world: nothing in the UI takes it, so the world would get it
        Assert.Null(host.Engine.UI.Raycast(new Vector2(1550, 850)));

        host.Tap(At);
        Assert.Equal(1, clicks);
        // This point is on the mask and outside both holes, so the press is swallowed and the
        // count stays at 1.
        host.Tap(new Vector2(1000, 200));
        Assert.Equal(1, clicks);

        // the hole follows the button, and closes when the button is hidden
        play.gameObject.SetActive(false);
        Assert.Same(hand.gameObject, host.Engine.UI.Raycast(At + new Vector2(30, 0)));
    }

    [Fact]
    public void World_space_canvases_are_hit_through_the_camera_and_overlays_come_first()
    {
        using var host = Host();
        var cam = host.Engine.Rendering.FindMainCamera()!;
        // The camera is moved off the origin, so a raycast that ignored its position would miss
        // the sign.
        cam.transform.position = new Vector3(10, 0, -15);
        var worldCanvas = Canvas("WorldCanvas");
        worldCanvas.renderMode = RenderMode.WorldSpace;
        var wrt = (RectTransform)worldCanvas.transform;
        wrt.sizeDelta = new Vector2(400, 400);
        // At this scale 400 pixels of canvas are 4 world units, centred on (12, 1).
        wrt.localScale = new Vector3(0.01f, 0.01f, 1);
        wrt.position = new Vector3(12, 1, 0);
        var sign = Add<Image>("sign", wrt, new Vector2(200, 200), new Vector2(100, 100)); // 1×1 world units around (12, 1)
        host.Step();

        Vector2 Screen(float x, float y) { var s = cam.WorldToScreenPoint(new Vector3(x, y, 0)); return new Vector2(s.x, s.y); }
        // The sign reaches from 11.5 to 12.5 in x and from 0.5 to 1.5 in y, so 12.4 is just inside
        // and 12.6 just outside.
        Assert.Same(sign.gameObject, host.Engine.UI.Raycast(Screen(12.4f, 1.4f)));
        Assert.Null(host.Engine.UI.Raycast(Screen(12.6f, 1f)));

        // The order of -100 is below the world canvas's 0, which shows that an overlay wins
        // whatever the sorting orders are.
        var overlay = Canvas("overlay", order: -100);
        var panel = Add<Image>("panel", overlay.transform, Screen(12, 1), new Vector2(50, 50));
        Assert.Same(panel.gameObject, host.Engine.UI.Raycast(Screen(12, 1)));
    }
}
