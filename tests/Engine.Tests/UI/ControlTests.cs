/*
 * Drives buttons, sliders, toggles and scroll views with simulated pointer gestures and checks
 * their values, events and drawn items. Each test builds its controls on a canvas, steps the host
 * once so that they are set up, and then taps, drags or presses at screen points worked out from
 * the layout. Control properties are read straight after a gesture, while colours, fills and clips
 * come from the draw list of the last step. The two scroll view tests share one builder and differ
 * in the movement type they pass.
 */
using Fairground.Engine;
using static Fairground.Engine.Tests.UI.UIKit;

namespace Fairground.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// Centre of the test button, which at 200×100 covers x 500 to 700 and y 250 to 350.
    /// </summary>
    private static readonly Vector2 At = new(600, 300);

    /// <summary>
    /// Public because the public test method takes it as a parameter. Three of the values change
    /// the button's state before a plain tap, and two move the start or the end of the press off
    /// the button.
    /// </summary>
    public enum Gesture { Tap, ReleasedOutside, NotInteractable, GroupNotInteractable, DisabledButton, PressedOutsideReleasedOver }

    [Theory]
    [InlineData(Gesture.Tap, 1)]
    [InlineData(Gesture.ReleasedOutside, 0)]
    [InlineData(Gesture.NotInteractable, 0)]
    [InlineData(Gesture.GroupNotInteractable, 0)]
    [InlineData(Gesture.DisabledButton, 0)]
    [InlineData(Gesture.PressedOutsideReleasedOver, 0)]
    public void A_button_clicks_once_when_released_over_it_while_it_may_react(Gesture gesture, int expectedClicks)
    {
        using var host = Host();
        var c = Canvas();
        var button = Button("Buy", c.transform, At, new Vector2(200, 100));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        if (gesture == Gesture.NotInteractable) button.interactable = false;
        // The group sits on the canvas, so this also checks that a parent's setting reaches the
        // button.
        if (gesture == Gesture.GroupNotInteractable) c.gameObject.AddComponent<CanvasGroup>().interactable = false;
        if (gesture == Gesture.DisabledButton) button.enabled = false;
        host.Step();

        // x = 900 is well past the button's right edge at 700.
        var outside = At + new Vector2(300, 0);
        switch (gesture)
        {
            case Gesture.ReleasedOutside: host.Drag(At, outside, frames: 3); break;
            case Gesture.PressedOutsideReleasedOver: host.Drag(outside, At, frames: 3); break;
            // The blocked cases get the same tap as the normal one, so only the button's state can
            // hold back the click.
            default: host.Tap(At); break;
        }
        // One more frame before counting, so that a late or second click would show up.
        host.Step();
        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void A_pressed_button_shows_the_pressed_tint_and_a_disabled_one_the_disabled_tint()
    {
        using var host = Host();
        var c = Canvas();
        var button = Button("Buy", c.transform, At, new Vector2(200, 100));
        button.image!.color = new Color(1f, 0.5f, 0f);
        host.Step();
        // A function rather than a value, because each frame has to be read anew from the draw
        // list.
        Color Drawn() => ItemOf(host, button.image!).Color;
        Assert.Equal(new Color(1f, 0.5f, 0f), Drawn());

        host.Press(At);
        // The tint multiplies the image's own colour. The test waits up to 30 frames for it
        // instead of demanding it in the very next one.
        host.RunUntil("pressed tint", () => Drawn() == new Color(1f, 0.5f, 0f) * button.colors.pressedColor, 30);
        host.Release(At);
        host.RunUntil("normal tint", () => Drawn() == new Color(1f, 0.5f, 0f), 30);

        button.interactable = false;
        host.RunUntil("disabled tint", () => Drawn() == new Color(1f, 0.5f, 0f) * button.colors.disabledColor, 30);
        // Tints affect only what is drawn; the image's own colour is still the one set at the
        // start.
        Assert.Equal(new Color(1f, 0.5f, 0f), button.image.color);
    }

    [Fact]
    public void Dragging_a_slider_moves_its_value_within_range_and_places_fill_and_handle()
    {
        using var host = Host();
        var c = Canvas();
        // a 400-pixel track from x = 400 to 800 at y = 300
        var slider = Add<Slider>("Volume", c.transform, new Vector2(600, 300), new Vector2(400, 40));
        slider.gameObject.AddComponent<Image>();
        var fillArea = Stretch(Rect("Fill Area", slider.transform, Vector2.zero, Vector2.zero));
        var fill = Stretch(Rect("Fill", fillArea, Vector2.zero, Vector2.zero));
        fill.gameObject.AddComponent<Image>();
        var handleArea = Stretch(Rect("Handle Area", slider.transform, Vector2.zero, Vector2.zero));
        var handle = Rect("Handle", handleArea, Vector2.zero, new Vector2(30, 60));
        handle.gameObject.AddComponent<Image>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.minValue = 0; slider.maxValue = 10;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        host.Step();
        Assert.Equal(0f, slider.value);

        host.Drag(new Vector2(420, 300), new Vector2(700, 300), frames: 5);
        // The pointer ends at x = 700, which is (700 - 400) / 400 = 0.75 of the track, or 7.5 out
        // of 10.
        UIKit.Near(7.5f, slider.value);
        Assert.Equal(slider.value, seen[^1]);
        // The fill grows by moving its right anchor to the normalized value, 0.75.
        Assert.Equal(new Vector2(0.75f, 1f), fill.anchorMax);
        UIKit.Near(new Vector2(700, 300), handle.position);

        // Ends far beyond the track, and the value stops at the maximum.
        host.Drag(new Vector2(700, 300), new Vector2(1500, 300), frames: 5);
        Assert.Equal(10f, slider.value);
        host.Drag(new Vector2(800, 300), new Vector2(100, 300), frames: 5);
        Assert.Equal(0f, slider.value);

        slider.wholeNumbers = true;
        var before = seen.Count;
        slider.SetValueWithoutNotify(3.6f);
        // Whole numbers round 3.6 to 4, and the unchanged event count below shows that listeners
        // were not told.
        Assert.Equal(4f, slider.value);
        Assert.Equal(before, seen.Count);
    }

    [Fact]
    public void A_slider_with_a_filled_fill_image_sets_its_fill_amount()
    {
        using var host = Host();
        var c = Canvas();
        var slider = Add<Slider>("Progress", c.transform, new Vector2(600, 300), new Vector2(400, 40));
        var fill = Stretch(Rect("Fill", slider.transform, Vector2.zero, Vector2.zero));
        var img = fill.gameObject.AddComponent<Image>();
        img.type = Image.Type.Filled;
        img.fillMethod = Image.FillMethod.Horizontal;
        slider.fillRect = fill;
        slider.value = 0.3f;
        host.Step();
        UIKit.Near(0.3f, img.fillAmount);
        // A filled image shows the value through its fill amount, so the rectangle keeps its full
        // width instead of having its anchor moved.
        Assert.Equal(Vector2.one, fill.anchorMax);
        UIKit.Near(0.3f, ItemOf(host, img).FillAmount);
    }

    [Fact]
    public void Toggles_flip_on_click_and_a_group_keeps_one_on()
    {
        using var host = Host();
        var c = Canvas();
        var group = c.gameObject.AddComponent<ToggleGroup>();
        Toggle Make(string name, float x)
        {
            var t = Add<Toggle>(name, c.transform, new Vector2(x, 500), new Vector2(80, 80));
            t.gameObject.AddComponent<Image>();
            var tick = Add<Image>(name + " tick", t.transform, new Vector2(40, 40), new Vector2(40, 40));
            t.graphic = tick;
            // Without a transition the tick appears and vanishes at once, so the next draw list
            // can be checked directly.
            t.toggleTransition = Toggle.ToggleTransition.None;
            t.group = group;
            return t;
        }
        var a = Make("a", 300);
        var b = Make("b", 500);
        var changes = new List<string>();
        a.onValueChanged.AddListener(v => changes.Add("a" + v));
        b.onValueChanged.AddListener(v => changes.Add("b" + v));
        host.Step();
        // both start on; the group keeps the last one that turned on
        Assert.False(a.isOn);
        Assert.True(b.isOn);

        host.Tap(new Vector2(300, 500));
        Assert.True(a.isOn);
        Assert.False(b.isOn);
        // The toggle going off reports before the one going on. These are the only entries, so
        // settling the start state raised no event in these listeners.
        Assert.Equal(new[] { "bFalse", "aTrue" }, changes);
        // a tick that is off is not drawn at all
        Assert.DoesNotContain(host.DrawList.Items, i => ReferenceEquals(i.Source, b.graphic));
        Assert.Equal(1f, ItemOf(host, a.graphic!).Color.a);

        // the one on stays on when clicked: the group may not be empty
        host.Tap(new Vector2(300, 500));
        Assert.True(a.isOn);
        // With this set, the same tap that just left the toggle on turns it off.
        group.allowSwitchOff = true;
        host.Tap(new Vector2(300, 500));
        Assert.False(a.isOn);
        Assert.DoesNotContain(host.DrawList.Items, i => ReferenceEquals(i.Source, a.graphic));
    }

    /// <summary>
    /// Builds the scroll view and returns the parts the tests read. It needs a running host, so it
    /// is called after Host().
    /// </summary>
    private static (ScrollRect scroll, RectTransform content, Button item) ScrollView(ScrollRect.MovementType movement)
    {
        var c = Canvas();
        // a 300-high view from y = 200 to 500, over content 1000 high that starts at the top
        var scroll = Add<ScrollRect>("Scroll", c.transform, new Vector2(600, 350), new Vector2(400, 300));
        scroll.gameObject.AddComponent<Image>();
        var view = Stretch(Rect("Viewport", scroll.transform, Vector2.zero, Vector2.zero));
        var content = Rect("Content", view, Vector2.zero, new Vector2(400, 1000));
        // Anchors and pivot at the top edge make anchoredPosition.y the distance scrolled: 0 at
        // the top and 1000 - 300 = 700 at the bottom.
        content.anchorMin = new Vector2(0, 1); content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        // The width is 0 because the anchors already stretch the content across the view; only the
        // height is added.
        content.sizeDelta = new Vector2(0, 1000);
        content.anchoredPosition = Vector2.zero;
        // y = 950 of 1000 is 50 below the content's top, so the item is centred at screen y = 500
        // - 50 = 450.
        var item = Button("Item", content, new Vector2(200, 950), new Vector2(300, 80));
        scroll.viewport = view;
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = movement;
        // Without inertia the content stops where the drag ends, so exact positions can be
        // checked.
        scroll.inertia = false;
        return (scroll, content, item);
    }

    [Fact]
    public void Dragging_a_scroll_view_moves_its_content_clamped_to_the_ends_and_is_no_click()
    {
        using var host = Host();
        var (scroll, content, item) = ScrollView(ScrollRect.MovementType.Clamped);
        var clicks = 0;
        item.onClick.AddListener(() => clicks++);
        host.Step();
        UIKit.Near(1f, scroll.verticalNormalizedPosition);

        // the drag starts on the item: the scroll view takes the drag and the item gets no click
        host.Drag(new Vector2(600, 450), new Vector2(600, 590), frames: 7);
        // The content follows the pointer one to one: 590 - 450 = 140.
        UIKit.Near(140f, content.anchoredPosition.y);
        // 1 is the top and 0 the bottom, so 140 of the 700 range leaves 0.8.
        UIKit.Near(1f - 140f / 700f, scroll.verticalNormalizedPosition, 1e-3f);
        Assert.Equal(0, clicks);

        host.Drag(new Vector2(600, 250), new Vector2(600, 1250), frames: 10);
        // Another 1000 would reach 1140, but the content stops at the end of its range, 700.
        UIKit.Near(700f, content.anchoredPosition.y);
        UIKit.Near(0f, scroll.verticalNormalizedPosition, 1e-3f);

        scroll.verticalNormalizedPosition = 0.5f;
        // Setting the position moves the content at once: (1 - 0.5) * 700 = 350.
        UIKit.Near(350f, content.anchoredPosition.y);
        // the view clips the content
        host.Step();
        var clip = ItemOf(host, item.image!).Clip;
        Assert.Equal(new Rect(400, 1080 - 500, 400, 300), clip);
    }

    [Fact]
    public void An_elastic_scroll_view_springs_back_after_a_drag_past_its_end()
    {
        using var host = Host();
        var (scroll, content, _) = ScrollView(ScrollRect.MovementType.Elastic);
        host.Step();
        // Pulls the content 150 down from the top, past its end, and keeps the pointer pressed so
        // that the stretched state can be read.
        host.Drag(new Vector2(600, 400), new Vector2(600, 250), frames: 5, release: false);
        Assert.True(content.anchoredPosition.y < 0f);
        Assert.True(content.anchoredPosition.y > -150f, "past the end the content moves less than the finger");
        host.Release(new Vector2(600, 250));
        // The way back takes several frames, so the test allows 120 and accepts half a pixel of
        // remaining offset.
        host.RunUntil("content back at the top", () => MathF.Abs(content.anchoredPosition.y) < 0.5f, 120);
        UIKit.Near(1f, scroll.verticalNormalizedPosition, 1e-2f);
    }
}
