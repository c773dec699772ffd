using System.Threading;
using System.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;
using NVector2 = System.Numerics.Vector2;

namespace Fairground.Engine.Raylib;

using Image = Raylib_cs.Image;

/// <summary>
/// The desktop window. It draws the engine's 1920×1080 reference frame straight into a window of any size,
/// letterboxed, each item mapped onto the window's pixels as it is drawn (screenshots draw the frame again,
/// off-screen at the reference size); turns the mouse (pointer 0), real touches (1..n) and keys into input
/// events; turns minimising, restoring and closing into the application's pause, focus and quit; and paces
/// frames at the game's target frame rate (60 a second), giving the engine the real time each one took. F11
/// toggles full screen; Escape is the game's back key, not a way out.
///
/// Input is read after every poll of the window, including the polls made while waiting for the next frame;
/// on X11 mouse buttons come from the server's raw events, so not even a press and release that arrive
/// together are lost.
///
/// Everything here runs on the thread that made the host: the window library's drawing context lives there.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly WindowHostOptions _options;
    private readonly DrawListRenderer _renderer;
    private readonly MouseTracker _mouse = new();
    private readonly TouchTracker _touches = new();
    private readonly KeyTracker _keys = new();
    private readonly WindowStateTracker _state = new();
    private readonly X11ButtonEvents? _buttons;
    private readonly Stopwatch _clock = new();
    private readonly int _supersample;
    private RenderTexture2D _shot;
    private DrawList? _last;
    private EngineContext? _engine;
    private IHostEvents _events = NullHostEvents.Instance;
    private IHostEvents _direct = NullHostEvents.Instance;
    private double _lastFrameAt, _nextFrameAt;
    private bool _started, _disposed, _quitRequested, _fullscreenToggle, _leftDown;

    /// <summary>The letterbox of the window as it is now.</summary>
    public Viewport Viewport { get; private set; }
    /// <summary>Draws cameras into engine render textures; the host gives it to the engine it runs.</summary>
    public RaylibRenderBackend RenderBackend { get; }
    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }
    /// <summary>Seconds the last frame took to gather input, run the engine and draw, without the wait for the next frame.</summary>
    public double LastFrameSeconds { get; private set; }
    /// <summary>Whether the window's own mouse, touches and keys are read (tests turn it off and inject instead).</summary>
    public bool LiveInput { get; set; } = true;
    /// <summary>When the first frame reached the window.</summary>
    public DateTime? FirstFrameUtc { get; private set; }
    /// <summary>Called with the number of the engine frame about to run, after live input was gathered (a replay feeds its events
    /// here).</summary>
    public Action<int>? BeforeFrame { get; set; }
    /// <summary>True once the window was asked to close or <see cref="RequestQuit"/> was called.</summary>
    public bool QuitRequested => _quitRequested;
    /// <summary>Where the regular text face came from (for the log).</summary>
    public string FontSource => _renderer.Text.Describe();

    /// <summary>
    /// Starts the slow part of opening a window of this size (finding and rasterising the fonts) in the background;
    /// call it first thing.
    /// </summary>
    public static void Preload(int width, int height) => TextRenderer.StartEarly(ScaleFor(width, height));

    /// <summary>Window pixels per reference pixel that a window of this size paints for (at most 1).</summary>
    public static float ScaleFor(int width, int height) => MathF.Min(1f, new Viewport(width, height).Scale);

    /// <summary>
    /// Opens the window. Throws <see cref="WindowUnavailableException"/> when there is no display, the native
    /// library cannot load, or the window does not open; nothing else is left behind then.
    /// </summary>
    public WindowHost(WindowHostOptions? options = null)
    {
        _options = options ?? new WindowHostOptions();
        var problem = WindowEnvironment.WhyNoWindow();
        if (problem is not null) throw new WindowUnavailableException(problem);
        // The text faces are made while the window opens.
        var fontScale = ScaleFor(_options.Width, _options.Height);
        var fonts = TextRenderer.PrepareFontsAsync(fontScale);

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (_options.Antialias) flags |= ConfigFlags.Msaa4xHint;
        if (_options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(Math.Max(64, _options.Width), Math.Max(64, _options.Height), _options.Title);
        if (!Rl.IsWindowReady())
        {
            // Closing a window that never opened would reach into a drawing context that does not exist.
            throw new WindowUnavailableException("the window could not be opened on this display");
        }
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(320, 180);
        if (_options.Icon is not null) SetIcon(_options.Icon);
        Rl.SetTargetFPS(0); // the host paces itself, polling input while it waits

        // With smooth edges asked for, the window is multisampled; screenshots are drawn at twice the size and filtered down.
        _supersample = _options.Antialias ? 2 : 1;
        _renderer = new DrawListRenderer(fonts, fontScale);
        RenderBackend = new RaylibRenderBackend(_renderer);
        _buttons = X11ButtonEvents.TryOpen(Environment.GetEnvironmentVariable("DISPLAY"));
        if (_options.Fullscreen) Rl.ToggleBorderlessWindowed();
        Viewport = new Viewport(Rl.GetScreenWidth(), Rl.GetScreenHeight());
    }

    /// <summary>The side in pixels the title-bar icon is painted at: sharp in a title bar and in a task switcher.</summary>
    public const int IconSide = 128;

    // The icon is painted top row first, as the window system reads it; it copies the pixels, so they are pinned only
    // for the call.
    private static unsafe void SetIcon(Painting icon)
    {
        var pixels = PaintingRasterizer.Rasterize(icon, IconSide, IconSide, RowOrder.TopDown, drawText: false);
        fixed (byte* p = pixels)
        {
            Rl.SetWindowIcon(new Image
            {
                Data = p, Width = IconSide, Height = IconSide, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    /// <summary>
    /// Runs <paramref name="engine"/> in this window: its cameras render through this host, and live input goes to
    /// <paramref name="events"/> (by default straight into the engine). The end-of-run pause and quit always go
    /// straight to the engine.
    /// </summary>
    public void Attach(EngineContext engine, IHostEvents? events = null)
    {
        _engine = engine;
        _direct = new EngineEvents(engine);
        _events = events ?? _direct;
        engine.Rendering.Backend = RenderBackend;
    }

    /// <summary>Sets where live input goes from now on.</summary>
    public void SetEvents(IHostEvents events) => _events = events;

    /// <summary>Asks the loop to end after the current frame.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>
    /// One frame: window state, input, the engine's frame, drawing, then waiting (and polling input) until the
    /// next frame is due. Returns false once the run should end.
    /// </summary>
    public bool Step()
    {
        var engine = _engine ?? throw new InvalidOperationException("attach an engine before stepping");
        if (!_started) Start();
        if (Rl.WindowShouldClose()) _quitRequested = true;
        if (_quitRequested) return false;

        _state.Update(Rl.IsWindowMinimized(), _events);
        if (_state.Minimised)
        {
            // In the background the game does not run, as on a phone; keep the window responsive.
            WaitUntil(_clock.Elapsed.TotalSeconds + 0.1);
            _lastFrameAt = _clock.Elapsed.TotalSeconds;
            return !_quitRequested;
        }

        var begun = _clock.Elapsed.TotalSeconds;
        Sample();
        var now = _clock.Elapsed.TotalSeconds;
        var dt = (float)(now - _lastFrameAt);
        if (FramesDrawn == 0) dt = 1f / FrameRate;
        _lastFrameAt = now;

        BeforeFrame?.Invoke(engine.Time.frameCount + 1);
        engine.Frame(dt);
        Draw(engine.Rendering.Current);
        LastFrameSeconds = _clock.Elapsed.TotalSeconds - begun;
        Pace();
        return !_quitRequested;
    }

    /// <summary>Frames a second: the game's target frame rate when it sets one, else the host's.</summary>
    public int FrameRate => Math.Clamp(_engine is { Time.targetFrameRate: > 0 } e ? e.Time.targetFrameRate : _options.TargetFps, 10, 240);

    /// <summary>
    /// Hands painted textures to a CPU rasteriser: (painting, width, height) → RGBA bytes, rows bottom to top,
    /// straight alpha, width × height × 4 long, a new array each call (or null to fall back). It is called on
    /// worker threads, several at once. The sizes asked for are those <see cref="PaintSize"/> gives for the
    /// window's scale. Without one, paintings are drawn by a stand-in painter on the GPU.
    /// </summary>
    public void SetPaintingRasterizer(Func<Painting, int, int, byte[]?>? rasterize) => _renderer.Textures.CpuRasterizer = rasterize;

    /// <summary>Window pixels per reference pixel that paintings are painted for now (at most 1).</summary>
    public float PaintScale => ScaleFor(Viewport.WindowWidth, Viewport.WindowHeight);

    /// <summary>Bytes of the pictures held on the GPU.</summary>
    public long TextureBytes => _renderer.Textures.Bytes;

    /// <summary>Pictures being painted on the workers, new ones or again larger.</summary>
    public int RepaintsUnderWay => _renderer.Textures.RepaintsUnderWay;

    /// <summary>The window scale the text faces in use were made for.</summary>
    public float TextScale => _renderer.Text.Scale;

    /// <summary>Steps until the window closes, <see cref="RequestQuit"/> is called, or <paramref name="maxFrames"/> (above 0) frames ran;
    /// then ends the run.</summary>
    public void Run(int maxFrames = 0, Func<bool>? quitWhen = null)
    {
        while (Step())
        {
            if (maxFrames > 0 && FramesDrawn >= maxFrames) break;
            if (quitWhen?.Invoke() == true) break;
        }
        End();
    }

    /// <summary>The end of the run: the game is paused (unless it is) and told it quits, so it can save. Only the first call
    /// acts.</summary>
    public void End()
    {
        if (_engine is null) return;
        _mouse.Cancel(Viewport, _direct);
        var engine = _engine;
        _state.End(_direct, () => engine.RaiseApplicationQuit());
    }

    private void Start()
    {
        _started = true;
        _renderer.Text.Warm();
        _clock.Start();
        _lastFrameAt = 0;
        _nextFrameAt = 0;
        Rl.PollInputEvents();
    }

    /// <summary>Reads the window's input once (after each poll) and hands the changes to the events sink.</summary>
    private void Sample()
    {
        var w = Rl.GetScreenWidth(); var h = Rl.GetScreenHeight();
        if (w != Viewport.WindowWidth || h != Viewport.WindowHeight) Viewport = new Viewport(w, h);
        var vp = Viewport;
        if (!LiveInput) return;

        // Keys pressed since the last poll, kept even when already let go; then the state of every key.
        for (var key = Rl.GetKeyPressed(); key != 0; key = Rl.GetKeyPressed())
        {
            var code = KeyMap.ToGame(key);
            if (code == KeyCode.None) continue;
            if (code == KeyCode.F11 && !_keys.IsHeld(KeyCode.F11)) _fullscreenToggle = true;
            _keys.Pressed(code, Rl.IsKeyDown((KeyboardKey)key), _events);
        }
        foreach (var (windowKey, code) in KeyMap.Keys) _keys.State(code, Rl.IsKeyDown(windowKey), _events);
        var m = Rl.GetMousePosition();
        var mouse = new Vector2(m.X, m.Y);
        if (_buttons is not null)
        {
            // Every press and release the X server sent, in order, where the server says the pointer is (the
            // window library may not have seen it move yet); a press counts when it lands on this window.
            while (_buttons.Next(out var button, out var down))
            {
                var at = mouse;
                if (_buttons.Pointer(out var sx, out var sy))
                {
                    var origin = Rl.GetWindowPosition();
                    at = new Vector2(sx - origin.X, sy - origin.Y);
                }
                var onWindow = at.x >= 0 && at.y >= 0 && at.x < vp.WindowWidth && at.y < vp.WindowHeight;
                if (down && !onWindow) continue;
                if (button == 1) { _leftDown = down; _keys.State(KeyCode.Mouse0, down, _events); _mouse.Sample(at, down, vp, _events); }
                else if (button == 3) _keys.State(KeyCode.Mouse1, down, _events);
            }
        }
        else
        {
            _leftDown = Rl.IsMouseButtonDown(MouseButton.Left);
            _keys.State(KeyCode.Mouse0, _leftDown, _events);
            _keys.State(KeyCode.Mouse1, Rl.IsMouseButtonDown(MouseButton.Right), _events);
        }
        _mouse.Sample(mouse, _leftDown, vp, _events);

        // Touch point 0 mirrors the mouse on a desktop; further points are real extra fingers.
        var count = Rl.GetTouchPointCount();
        _touches.Begin();
        for (var i = 1; i < count; i++)
        {
            var p = Rl.GetTouchPosition(i);
            _touches.Point(Rl.GetTouchPointId(i), new Vector2(p.X, p.Y), vp, _events);
        }
        _touches.End(_events);

        if (_fullscreenToggle)
        {
            _fullscreenToggle = false;
            Rl.ToggleBorderlessWindowed();
        }
    }

    /// <summary>
    /// Frames the window may go on showing the last picture while a new scene's pictures are painted on the
    /// workers: the game runs on, and the new scene shows whole once they are done, rather than one long frame
    /// waiting for them or a frame with holes. Past this it is drawn with what is ready.
    /// </summary>
    public const int MaxHeldFrames = 30;
    private int _held;

    /// <summary>Frames the window went on showing the last picture while new ones were painted.</summary>
    public int FramesHeld { get; private set; }

    private void Draw(DrawList list)
    {
        _last = list;
        var vp = Viewport;
        var textures = _renderer.Textures;
        textures.Scale = PaintScale;
        _renderer.Text.Follow(PaintScale);
        // The first frame waits for its own pictures; later ones do not wait for a new scene's.
        textures.WaitForNewPictures = FramesDrawn == 0;
        if (!_renderer.Prepare(list) && _held < MaxHeldFrames)
        {
            _held++;
            FramesHeld++;
            return;
        }
        _held = 0;
        Rl.BeginDrawing();
        _renderer.Draw(list, FrameMapping.Letterbox(list, vp), opaque: true);
        Rl.EndDrawing(); // also polls the window's events
        if (FramesDrawn++ == 0) FirstFrameUtc = DateTime.UtcNow;
    }

    /// <summary>The last frame drawn again into an off-screen target at the reference size (times the supersampling).</summary>
    private RenderTexture2D DrawReference()
    {
        var list = _last ?? throw new InvalidOperationException("no frame has been drawn yet");
        var (w, h) = (Viewport.DefaultReferenceWidth * _supersample, Viewport.DefaultReferenceHeight * _supersample);
        if (_shot.Id == 0) _shot = Rl.LoadRenderTexture(w, h);
        var textures = _renderer.Textures;
        var scale = textures.Scale;
        // Pictures painted for a smaller window are painted again for the reference frame, now.
        textures.Scale = 1f;
        textures.RepaintAtOnce = true;
        textures.WaitForNewPictures = true;
        try { _renderer.Prepare(list); }
        finally { textures.Scale = scale; textures.RepaintAtOnce = false; }
        Rl.BeginTextureMode(_shot);
        _renderer.Draw(list, FrameMapping.Fill(list, w, h), opaque: true);
        Rl.EndTextureMode();
        return _shot;
    }

    /// <summary>What the window shows now, bars included, at the window's size (rows bottom to top).</summary>
    public Texture2D CaptureWindow()
    {
        var list = _last ?? throw new InvalidOperationException("no frame has been drawn yet");
        var vp = Viewport;
        _renderer.Textures.WaitForNewPictures = true;
        _renderer.Prepare(list);
        var rt = Rl.LoadRenderTexture(vp.WindowWidth, vp.WindowHeight);
        try
        {
            Rl.BeginTextureMode(rt);
            _renderer.Draw(list, FrameMapping.Letterbox(list, vp), opaque: true);
            Rl.EndTextureMode();
            var texture = new RenderTexture(vp.WindowWidth, vp.WindowHeight);
            RaylibRenderBackend.ReadBack(rt, texture);
            return texture;
        }
        finally { Rl.UnloadRenderTexture(rt); }
    }

    /// <summary>Waits for the next frame's time, polling input every millisecond or so, so no quick click falls between polls.</summary>
    private void Pace()
    {
        Sample();
        var period = 1.0 / FrameRate;
        var now = _clock.Elapsed.TotalSeconds;
        _nextFrameAt += period;
        if (_nextFrameAt < now - period) _nextFrameAt = now; // far behind (a slow frame): start the beat again
        WaitUntil(_nextFrameAt);
    }

    private void WaitUntil(double due)
    {
        while (_clock.Elapsed.TotalSeconds < due)
        {
            Thread.Sleep(1);
            Rl.PollInputEvents();
            if (!_state.Minimised) Sample();
            if (Rl.WindowShouldClose()) { _quitRequested = true; return; }
        }
    }

    // ---- the last frame, and what tests use ----

    /// <summary>The last drawn frame as an engine texture, 1920×1080 (twice that with smooth edges), rows bottom to top.</summary>
    public Texture2D CaptureFrame()
    {
        var frame = DrawReference();
        var texture = new RenderTexture(frame.Texture.Width, frame.Texture.Height);
        RaylibRenderBackend.ReadBack(frame, texture);
        return texture;
    }

    /// <summary>Saves the last drawn frame as a 1920×1080 PNG file.</summary>
    public unsafe void SaveScreenshot(string path)
    {
        var image = Rl.LoadImageFromTexture(DrawReference().Texture);
        try
        {
            Rl.ImageFlipVertical(ref image);
            if (_supersample > 1) Rl.ImageResize(ref image, Viewport.DefaultReferenceWidth, Viewport.DefaultReferenceHeight);
            Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var png = RaylibImages.Export(image, ".png") ?? throw new IOException("the window library could not write the screenshot");
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var temp = full + ".tmp";
            File.WriteAllBytes(temp, png);
            File.Move(temp, full, overwrite: true);
        }
        finally { Rl.UnloadImage(image); }
    }

    /// <summary>Draws <paramref name="list"/> as a frame without running an engine (tests and tools).</summary>
    public void DrawFrame(DrawList list) => Draw(list);

    /// <summary>Feeds a mouse sample as if the window had reported it: a window position (y down) and the main button.</summary>
    public void InjectMouse(Vector2 window, bool buttonDown) => _mouse.Sample(window, buttonDown, Viewport, _events);

    /// <summary>Resizes the window and takes the new letterbox at once.</summary>
    public void Resize(int width, int height)
    {
        Rl.SetWindowSize(width, height);
        Rl.PollInputEvents();
        Viewport = new Viewport(Rl.GetScreenWidth(), Rl.GetScreenHeight());
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_engine is not null && ReferenceEquals(_engine.Rendering.Backend, RenderBackend)) _engine.Rendering.Backend = null;
        RenderBackend.Dispose();
        _renderer.Dispose();
        _buttons?.Dispose();
        if (_shot.Id != 0) Rl.UnloadRenderTexture(_shot);
        Rl.CloseWindow();
    }
}
