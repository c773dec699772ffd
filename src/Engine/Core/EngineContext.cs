namespace Fairground.Engine;

/// <summary>What a host hands the engine when it creates it.</summary>
public sealed class EngineOptions
{
    /// <summary>The game's scenes by name.</summary>
    public SceneRegistry Scenes { get; init; } = new();
    /// <summary>Folder for the save, logs and caches; the host picks a default.</summary>
    public string DataFolder { get; init; } = "";
    public int Seed { get; init; } = 12345;
    /// <summary>Where sound goes; silent unless a host gives an output.</summary>
    public IAudioOutput? Audio { get; init; }
    /// <summary>Keeps the store in memory only (tests).</summary>
    public bool InMemoryStore { get; init; }
    public bool LogToConsole { get; init; }
    public string? LogFile { get; init; }
    /// <summary>The clock of the calendar (date and time); tests set it.</summary>
    public IClock? Clock { get; init; }
    /// <summary>Network allowed (web requests); the headless host has none.</summary>
    public bool NetworkAllowed { get; init; } = true;
    /// <summary>Due notifications are shown by the desktop's notifier; the headless host shows nothing.</summary>
    public bool DesktopNotifications { get; init; } = true;
}

/// <summary>
/// One running engine: its clock, scenes, objects, routines, physics, input, drawing, sound and platform
/// services. The host owns it and calls <see cref="Frame"/> once per frame. Game code reaches it through
/// the static facades (Time, Input, SceneManager, Prefs ...), which read <see cref="Current"/>: the
/// engine of this thread, so tests with their own hosts can run side by side.
///
/// The order of one frame (the only place it is written down):
/// <list type="number">
/// <item>input gathered;</item>
/// <item>0…n physics steps, driven by scaled time (none while the time scale is 0): first-frame calls due,
/// physics-step calls, the simulation, then contact and trigger events, then routines waiting on a step;</item>
/// <item>pointer events on colliders and UI;</item>
/// <item>first-frame calls of new components, then per-frame calls;</item>
/// <item>routines resumed (one frame, scaled or real seconds, conditions, other routines);</item>
/// <item>animators, clip players, tweens, skeletons and particle systems advanced;</item>
/// <item>late per-frame calls; the draw list built;</item>
/// <item>end-of-frame routines;</item>
/// <item>deferred destroys;</item>
/// <item>a requested scene load.</item>
/// </list>
/// Within a step the order follows the hierarchy (persistent objects first, then the active scene, depth
/// first), then component order, so a run repeats exactly.
/// </summary>
public sealed class EngineContext : IDisposable
{
    [ThreadStatic] private static EngineContext? t_current;
    /// <summary>The engine running on this thread, or null.</summary>
    public static EngineContext? Current => t_current;
    internal static EngineContext Require() => t_current ?? throw new InvalidOperationException("no engine is running on this thread");

    public TimeState Time { get; } = new();
    public EngineLog Log { get; }
    public RandomSource Random { get; }
    public InputState Input { get; }
    /// <summary>The display settings the game asks for (full screen, sleep).</summary>
    public ScreenSettings Screen { get; } = new();
    public PhysicsWorld2D Physics { get; }
    public AnimationSystem Animation { get; }
    public UISystem UI { get; }
    public RenderSystem Rendering { get; }
    public AudioSystem Audio { get; }
    public PlatformServices Platform { get; }
    public EngineOptions Options { get; }
    internal SceneSet Scenes { get; }
    internal Destroyer Destroyer { get; }
    internal CoroutineScheduler Coroutines { get; }
    internal readonly List<Component> PendingStarts = new(64);
    internal readonly Dictionary<object, object?> Statics = new(ReferenceEqualityComparer.Instance);
    internal bool ActivationSuspended;
    internal float SceneStartTime;

    private readonly FrameLists _lists;
    private bool _hierarchyDirty = true;

    public SceneRegistry Registry => Scenes.Registry;
    public Scene ActiveScene => Scenes.Active;
    public bool HasPendingSceneLoad => Scenes.HasPendingLoad;

    public EngineContext(EngineOptions options)
    {
        Options = options;
        var previous = t_current;
        t_current = this;
        try
        {
            Log = new EngineLog(this) { ToConsole = options.LogToConsole };
            if (options.LogFile is not null) OpenLogFile(options.LogFile);
            Random = new RandomSource(options.Seed);
            Scenes = new SceneSet(this, options.Scenes);
            Destroyer = new Destroyer(this);
            Coroutines = new CoroutineScheduler(this);
            Input = new InputState(this);
            Physics = new PhysicsWorld2D(this);
            Animation = new AnimationSystem(this);
            UI = new UISystem(this);
            Rendering = new RenderSystem(this);
            Audio = new AudioSystem(this, options.Audio ?? new SilentAudioOutput());
            Platform = new PlatformServices(this, options);
            _lists = new FrameLists();
        }
        finally { t_current = previous; }
        Scenes.sceneLoaded += _ => SceneStartTime = Time.time;
    }

    /// <summary>Makes this engine the current one of this thread (hosts call it before each frame).</summary>
    public void MakeCurrent() => t_current = this;

    /// <summary>Bumped on every change of the hierarchy, for caches kept outside the frame lists.</summary>
    internal int HierarchyVersion;
    internal void MarkHierarchyDirty() { _hierarchyDirty = true; HierarchyVersion++; }

    /// <summary>Loads a scene at once (hosts use it for the first scene).</summary>
    public void LoadFirstScene(string name)
    {
        MakeCurrent();
        Scenes.LoadNow(name);
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds. See the class summary for the order.</summary>
    public void Frame(float unscaledDelta)
    {
        MakeCurrent();
        var t = Time;
        t.frameCount++;
        unscaledDelta = Math.Clamp(unscaledDelta, 0f, TimeState.MaxFrameTime);
        t.unscaledDeltaTime = unscaledDelta;
        t.frameDeltaTime = unscaledDelta * t.timeScale;
        t.unscaledTime += unscaledDelta;
        t.realtimeSinceStartup += unscaledDelta;
        t.time += t.frameDeltaTime;

        // 1. input, and finished web requests handed over to the main thread
        Input.BeginFrame();
        Platform.BeginFrame();

        // 2. physics steps
        t.accumulator += t.frameDeltaTime;
        var steps = 0;
        while (t.accumulator >= t.fixedDeltaTime - 1e-6f && t.timeScale > 0f)
        {
            if (steps == TimeState.MaxStepsPerFrame) { t.accumulator = 0f; break; }
            t.accumulator -= t.fixedDeltaTime;
            steps++;
            FlushStarts();
            RefreshLists();
            t.inFixedStep = true;
            t.fixedTime += t.fixedDeltaTime;
            try
            {
                var fixedList = _lists.FixedUpdate;
                for (var i = 0; i < fixedList.Count; i++)
                {
                    var c = fixedList[i];
                    if (c.started && c.IsActiveAndEnabled) c.InvokeFixedUpdate();
                }
                Physics.Step(t.fixedDeltaTime);
            }
            finally { t.inFixedStep = false; }
            Physics.DeliverEvents();
            Coroutines.ResumeFixed();
        }

        // 3. pointer events
        Input.RoutePointers();

        // 4. first-frame calls, then per-frame calls
        FlushStarts();
        RefreshLists();
        var update = _lists.Update;
        for (var i = 0; i < update.Count; i++)
        {
            var c = update[i];
            if (c.started && c.IsActiveAndEnabled) c.InvokeUpdate();
        }

        // 5. routines
        Coroutines.ResumeFrame();

        // 6. animation
        Animation.Advance(t.frameDeltaTime, unscaledDelta);
        Rendering.AdvanceParticles(t.frameDeltaTime);

        // 7. late per-frame calls, drawing
        RefreshLists();
        var late = _lists.LateUpdate;
        for (var i = 0; i < late.Count; i++)
        {
            var c = late[i];
            if (c.started && c.IsActiveAndEnabled) c.InvokeLateUpdate();
        }
        Audio.Update();
        Rendering.BuildDrawList();

        // 8. end of frame
        Coroutines.ResumeEndOfFrame();

        // 9. destroys
        Destroyer.Process();

        // 10. scene load
        Scenes.ProcessLoadRequest();

        Input.EndFrame();
    }

    /// <summary>Start for every component waiting for its first frame, after every creation so far.</summary>
    private void FlushStarts()
    {
        if (PendingStarts.Count == 0) return;
        // Start may create objects whose Starts join the list: the index loop runs them in this pass too.
        // One disabled again before its Start is dropped here; its next enable queues it again.
        for (var i = 0; i < PendingStarts.Count; i++)
        {
            var c = PendingStarts[i];
            c.startQueued = false;
            if (c.destroyed || c.started || !c.IsActiveAndEnabled) continue;
            c.started = true;
            c.InvokeStart();
        }
        PendingStarts.Clear();
    }

    private void RefreshLists()
    {
        if (!_hierarchyDirty) return;
        _hierarchyDirty = false;
        _lists.Rebuild(Scenes);
    }

    // ---- application events, raised by the host ----
    /// <summary>
    /// Pause and quit handlers run first; then the store goes to disk, so whatever they (or anything before them)
    /// put in it survives the app being closed in the background.
    /// </summary>
    public void RaiseApplicationPause(bool paused)
    {
        Broadcast(c => c.InvokeApplicationPause(paused));
        Platform.Store.Save();
    }
    public void RaiseApplicationFocus(bool focused) { Platform.App.isFocused = focused; Broadcast(c => c.InvokeApplicationFocus(focused)); }
    public void RaiseApplicationQuit()
    {
        Broadcast(c => c.InvokeApplicationQuit());
        Platform.Store.Save();
    }

    private void Broadcast(Action<Component> call)
    {
        MakeCurrent();
        var targets = new List<Component>();
        foreach (var go in Scenes.AllObjects())
        {
            if (!go.activeInHierarchy) continue;
            foreach (var c in go.components) if (c.awoken && c.IsActiveAndEnabled && c is GameBehaviour) targets.Add(c);
        }
        foreach (var c in targets) if (!c.destroyed) call(c);
    }

    /// <summary>Every live object of the loaded scenes, persistent ones first, depth first.</summary>
    public IEnumerable<GameObject> AllObjects() => Scenes.AllObjects();

    public void Dispose()
    {
        Audio.Dispose();
        Platform.Dispose();
        Log.Dispose();
        if (ReferenceEquals(t_current, this)) t_current = null;
    }

    /// <summary>The per-frame call lists, rebuilt from the hierarchy only when it changed.</summary>
    private sealed class FrameLists
    {
        public readonly List<Component> Update = new(256), FixedUpdate = new(64), LateUpdate = new(64);
        public void Rebuild(SceneSet scenes)
        {
            Update.Clear(); FixedUpdate.Clear(); LateUpdate.Clear();
            foreach (var r in scenes.Persistent.roots) Walk(r);
            foreach (var r in scenes.Active.roots) Walk(r);
        }
        private void Walk(GameObject go)
        {
            if (go.destroyed) return;
            var comps = go.components;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                var ti = c.typeInfo;
                if (ti.HasUpdate) Update.Add(c);
                if (ti.HasFixedUpdate) FixedUpdate.Add(c);
                if (ti.HasLateUpdate) LateUpdate.Add(c);
            }
            var kids = go.transform.children;
            for (var i = 0; i < kids.Count; i++) Walk(kids[i].owner);
        }
    }

    /// <summary>A log file that cannot be written (read-only, a link, a full disk) leaves the log on the console, said once.</summary>
    private void OpenLogFile(string path)
    {
        try { Log.OpenFile(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.ToConsole = true;
            Log.Warning($"the log file {path} cannot be written ({e.Message}); logging to the console only");
        }
    }
}
