namespace Fairground.Window.Tests;

/// <summary>How the host turns what the window reports into the game's input; no window needed.</summary>
public class InputTrackingTests
{
    private static readonly Viewport Tall = new(1000, 1000); // bars above and below the frame

    [Fact]
    public void A_click_between_two_frames_reaches_the_game_as_a_press_and_then_a_release()
    {
        var reg = new SceneRegistry();
        reg.Register("Empty", _ => { });
        using var host = new HeadlessHost(reg).Start("Empty");
        var mouse = new MouseTracker();
        var events = new EngineEvents(host.Engine);
        var window = Tall.ReferenceToWindow(new Vector2(300, 200));

        // Both samples come from polls made while the host waits for the next frame.
        mouse.Sample(window, true, Tall, events);
        mouse.Sample(window, false, Tall, events);

        host.Step();
        Assert.True(host.Engine.Input.GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Began, host.Engine.Input.GetTouch(0).phase);
        Assert.Equal(300f, host.Engine.Input.GetTouch(0).position.x, 2);
        Assert.Equal(200f, host.Engine.Input.GetTouch(0).position.y, 2);
        host.Step();
        Assert.True(host.Engine.Input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, host.Engine.Input.GetTouch(0).phase);
    }

    [Fact]
    public void A_press_on_a_bar_is_no_touch_and_a_drag_off_the_frame_stays_on_its_edge()
    {
        var mouse = new MouseTracker();
        var log = new EventLog();
        mouse.Sample(new Vector2(500, 50), true, Tall, log);   // on the top bar
        mouse.Sample(new Vector2(500, 500), true, Tall, log);  // held into the frame: still not a touch
        mouse.Sample(new Vector2(500, 500), false, Tall, log);
        Assert.DoesNotContain(log.Pointers, p => p.Kind != PointerEventKind.Move);

        log.Pointers.Clear();
        mouse.Sample(new Vector2(500, 500), true, Tall, log);
        mouse.Sample(new Vector2(500, 20), true, Tall, log);   // dragged up over the bar
        mouse.Sample(new Vector2(500, 20), false, Tall, log);
        Assert.Equal(new[] { PointerEventKind.Down, PointerEventKind.Move, PointerEventKind.Up }, log.Pointers.Select(p => p.Kind));
        Assert.Equal(1080f, log.Pointers[1].Position.y, 2);
        Assert.Equal(1080f, log.Pointers[2].Position.y, 2);
    }

    [Fact]
    public void A_key_pressed_and_let_go_inside_one_poll_is_still_a_press_then_a_release()
    {
        var keys = new KeyTracker();
        var log = new EventLog();
        keys.Pressed(KeyCode.Escape, downNow: false, log);  // from the queue of presses; already up
        keys.State(KeyCode.Escape, down: false, log);
        keys.Pressed(KeyCode.Space, downNow: true, log);
        keys.State(KeyCode.Space, down: true, log);         // held: no second press
        keys.State(KeyCode.Space, down: false, log);
        Assert.Equal(new[] { "Escape down", "Escape up", "Space down", "Space up" }, log.Lines);
    }

    [Fact]
    public void Touches_get_the_smallest_free_ids_from_one_and_lift_where_they_were()
    {
        var touches = new TouchTracker();
        var log = new EventLog();
        var a = Tall.ReferenceToWindow(new Vector2(100, 100));
        var b = Tall.ReferenceToWindow(new Vector2(900, 900));
        touches.Begin(); touches.Point(77, a, Tall, log); touches.Point(12, b, Tall, log); touches.End(log);
        touches.Begin(); touches.Point(12, b, Tall, log); touches.End(log);               // 77 lifted
        touches.Begin(); touches.Point(12, b, Tall, log); touches.Point(5, a, Tall, log); touches.End(log); // 5 takes id 1 again
        Assert.Equal(new[] { "down 1 100 100", "down 2 900 900", "up 1 100 100", "down 1 100 100" }, log.Lines);
    }

    [Theory]
    // a run of window states ('m' minimised, 'r' restored) and what the game hears; the end always pauses then quits
    [InlineData("", "pause true|quit")]
    [InlineData("m", "focus false|pause true|quit")]
    [InlineData("mr", "focus false|pause true|pause false|focus true|pause true|quit")]
    [InlineData("mmrr", "focus false|pause true|pause false|focus true|pause true|quit")]
    public void Minimising_restoring_and_closing_become_focus_pause_and_quit(string states, string expected)
    {
        var tracker = new WindowStateTracker();
        var log = new EventLog();
        foreach (var s in states) tracker.Update(s == 'm', log);
        tracker.End(log, () => log.Lines.Add("quit"));
        tracker.End(log, () => log.Lines.Add("quit"));
        Assert.Equal(expected, string.Join("|", log.Lines));
    }
}
