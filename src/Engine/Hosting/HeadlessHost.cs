namespace Fairground.Engine;

/// <summary>
/// The engine without a window, sound or network: the same frame loop with a fixed frame time of 1/60 s.
/// Tests (and the app's --headless mode) step frames, inject touches and keys, raise application events and
/// read what the game shows, logs, plays and saves. Each host has its own engine and a fresh data folder.
/// A new host makes its engine the current one of its thread, so code right after it reaches that engine
/// through the static facades; with several hosts on a thread, the one that stepped or was made last is current.
/// </summary>
public sealed partial class HeadlessHost : IDisposable
{
    public const float FrameTime = 1f / 60f;
    private readonly bool _ownsFolder;

    public EngineContext Engine { get; }
    public string DataFolder { get; }

    /// <param name="network">
    /// Lets web requests out through the real network stack (tests against a server on 127.0.0.1); off, every
    /// request without a responder fails at once.
    /// </param>
    public HeadlessHost(SceneRegistry scenes, int seed = 12345, string? dataFolder = null, bool logToConsole = false, IClock? clock = null,
        bool network = false)
    {
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "fairground-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Engine = new EngineContext(new EngineOptions
        {
            Scenes = scenes,
            Seed = seed,
            DataFolder = DataFolder,
            LogToConsole = logToConsole,
            NetworkAllowed = network,
            DesktopNotifications = false,
            Clock = clock,
            Audio = new RecordingAudioOutput(),
        });
        Engine.MakeCurrent();
    }

    /// <summary>Loads the first scene at once.</summary>
    public HeadlessHost Start(string scene)
    {
        Engine.LoadFirstScene(scene);
        return this;
    }

    // ---- stepping ----
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Frame(FrameTime);
    }
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>
    /// Steps until <paramref name="condition"/> holds; fails with its name and the frame reached after <paramref name="maxFrames"/>.
    /// </summary>
    public int RunUntil(string what, Func<bool> condition, int maxFrames = 1200)
    {
        Engine.MakeCurrent();
        for (var i = 0; i <= maxFrames; i++)
        {
            if (condition()) return i;
            Engine.Frame(FrameTime);
        }
        Engine.MakeCurrent();
        if (condition()) return maxFrames;
        throw new TimeoutException(
            $"'{what}' did not happen within {maxFrames} frames (frame {Engine.Time.frameCount}, scene {Engine.ActiveScene.name})");
    }
    /// <summary>Steps until the named scene is the active one.</summary>
    public int RunUntilScene(string scene, int maxFrames = 1200)
        => RunUntil($"scene {scene}", () => Engine.ActiveScene.name == scene && !Engine.HasPendingSceneLoad, maxFrames);

    // ---- input: screen points are reference pixels (1920×1080), y up ----
    public void Press(Vector2 screen, int id = 0) => Engine.Input.Enqueue(new PointerEvent(id, PointerEventKind.Down, screen));
    public void Move(Vector2 screen, int id = 0) => Engine.Input.Enqueue(new PointerEvent(id, PointerEventKind.Move, screen));
    public void Release(Vector2 screen, int id = 0) => Engine.Input.Enqueue(new PointerEvent(id, PointerEventKind.Up, screen));

    /// <summary>Press, one frame, release, one frame.</summary>
    public void Tap(Vector2 screen, int id = 0)
    {
        Press(screen, id); Step();
        Release(screen, id); Step();
    }
    public void TapWorld(Vector3 world) => Tap(WorldToScreen(world));
    /// <summary>
    /// Presses at <paramref name="from"/>, moves in even steps over <paramref name="frames"/> frames, releases at <paramref name="to"/>.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, int id = 0, bool release = true)
    {
        Press(from, id); Step();
        for (var i = 1; i <= frames; i++) { Move(Vector2.Lerp(from, to, i / (float)frames), id); Step(); }
        if (release) { Release(to, id); Step(); }
    }
    public void DragWorld(Vector3 from, Vector3 to, int frames = 10) => Drag(WorldToScreen(from), WorldToScreen(to), frames);
    public void KeyDown(KeyCode k) => Engine.Input.Enqueue(new KeyEvent(k, true));
    public void KeyUp(KeyCode k) => Engine.Input.Enqueue(new KeyEvent(k, false));
    public void PressKey(KeyCode k) { KeyDown(k); Step(); KeyUp(k); Step(); }

    /// <summary>A world point on the screen of the main camera (reference pixels, y up).</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        Engine.MakeCurrent();
        var cam = Camera.main ?? throw new InvalidOperationException("the scene has no main camera");
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.x, s.y);
    }

    // ---- application events ----
    public void Pause(bool paused) => Engine.RaiseApplicationPause(paused);
    public void Focus(bool focused) => Engine.RaiseApplicationFocus(focused);
    public void Quit() => Engine.RaiseApplicationQuit();

    // ---- reading ----
    public string ActiveScene => Engine.ActiveScene.name;
    public GameObject? Find(string name) { Engine.MakeCurrent(); return GameObject.Find(name); }
    public GameObject FindRequired(string name) => Find(name)
        ?? throw new InvalidOperationException($"no active object named '{name}' in {ActiveScene}");
    public T? FindComponent<T>() where T : class { Engine.MakeCurrent(); return EngineObject.FindObjectOfType<T>(); }
    public DrawList DrawList => Engine.Rendering.Current;
    public EngineLog Log => Engine.Log;

    public void Dispose()
    {
        Engine.Dispose();
        if (_ownsFolder)
        {
            try { Directory.Delete(DataFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
