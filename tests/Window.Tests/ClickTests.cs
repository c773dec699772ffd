/*
 * Follows a click from a point in the window through the host and engine to a touch that a game
 * object reads. Each test borrows the host from the window fixture, starts a one-object scene on
 * it, turns a reference point into window coordinates, clicks, and steps the host so that the
 * scene's Update sees the touch. Results are copied out before the engine is disposed, and the
 * assertions use those copies. One test injects the mouse state; the other sends a click through
 * X11, for which it turns live input on.
 */
namespace Fairground.Window.Tests;

/// <summary>A click in a real window reaches the game at the reference point under it, whatever the window's shape.</summary>
[Collection(WindowCollection.Name)]
public class ClickTests
{
    private readonly WindowFixture _window;
    public ClickTests(WindowFixture window) { _window = window; }

    private sealed class TouchLog : GameBehaviour
    {
        public readonly List<Touch> Began = new();
        protected override void Update()
        {
            for (var i = 0; i < Input.touchCount; i++)
                if (Input.GetTouch(i).phase == TouchPhase.Began) Began.Add(Input.GetTouch(i));
        }
    }

    /// <summary>An engine in this window, in a scene that writes down every touch that begins.</summary>
    private static (EngineContext engine, TouchLog log) StartScene(WindowHost host)
    {
        var reg = new SceneRegistry();
        TouchLog? log = null;
        // The scene's builder sets log, so it has a value only once LoadFirstScene has run that
        // builder. The caller must dispose the engine returned here.
        reg.Register("Clicks", _ => log = new GameObject("log").AddComponent<TouchLog>());
        var engine = new EngineContext(new EngineOptions { Scenes = reg, InMemoryStore = true });
        host.Attach(engine);
        engine.LoadFirstScene("Clicks");
        return (engine, log!);
    }

    [WindowTheory]
    [InlineData(1280, 720, 960f, 540f)]
    [InlineData(1000, 800, 100f, 1000f)]  // bars above and below; near the top-left of the frame
    [InlineData(1200, 500, 1800f, 50f)]   // bars at the sides; near the bottom-right
    public void A_click_reaches_the_game_at_the_reference_point(int width, int height, float x, float y)
    {
        var (began, viewport) = _window.Run(host =>
        {
            var (engine, log) = StartScene(host);
            using var _ = engine;
            host.Resize(width, height);
            var vp = host.Viewport;
            // Reference y grows upwards, which is why (100, 1000) lies near the top of the frame
            // and (1800, 50) near its bottom.
            var window = vp.ReferenceToWindow(new Vector2(x, y));
            host.InjectMouse(window, buttonDown: true);
            // Press and release each get a step of their own, so the touch begins in one update
            // and ends in a later one.
            host.Step();
            host.InjectMouse(window, buttonDown: false);
            host.Step();
            return (log.Began.ToList(), vp);
        });
        Assert.Equal((width, height), (viewport.WindowWidth, viewport.WindowHeight));
        var touch = Assert.Single(began);
        Assert.Equal(0, touch.fingerId);
        Assert.Equal(x, touch.position.x, 0.6f);
        Assert.Equal(y, touch.position.y, 0.6f);
    }

    [FakeMouseFact]
    public void An_instant_click_whose_press_and_release_arrive_together_still_reaches_the_game()
    {
        var target = new Vector2(700, 300);
        var (began, ended) = _window.Run(host =>
        {
            var (engine, log) = StartScene(host);
            using var _ = engine;
            host.Resize(1280, 720);
            host.Step();
            var ends = 0;
            host.LiveInput = true;
            try
            {
                using var fake = FakeX11Input.Open();
                // The click is aimed in screen coordinates, so the window's own position is added
                // to the point inside it.
                var origin = Raylib_cs.Raylib.GetWindowPosition();
                var w = host.Viewport.ReferenceToWindow(target);
                fake.InstantClick((int)(origin.X + w.x), (int)(origin.Y + w.y));
                // The click comes back through the X server in its own time, hence up to 30 steps;
                // the loop stops after the first step that shows an ended touch.
                for (var i = 0; i < 30 && ends == 0; i++)
                {
                    host.Step();
                    for (var t = 0; t < engine.Input.touchCount; t++) if (engine.Input.GetTouch(t).phase == TouchPhase.Ended) ends++;
                }
            }
            finally { host.LiveInput = false; }
            return (log.Began.ToList(), ends);
        });
        var touch = Assert.Single(began);
        // Whole pixels cost some precision: at 1280 wide the scale is 2/3, so x 700 falls at about
        // 466.7, is cut to 466 and maps back to about 699.
        Assert.Equal(target.x, touch.position.x, 1f);
        Assert.Equal(target.y, touch.position.y, 1f);
        Assert.Equal(1, ended);
    }
}
