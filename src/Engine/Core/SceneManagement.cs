namespace Fairground.Engine;

/// <summary>Loaded scenes, the persistent scene, finding objects, and scene loads at the end of the frame.</summary>
internal sealed class SceneSet
{
    private readonly EngineContext _ctx;
    private readonly SceneRegistry _registry;
    private Scene? _building;
    private string? _pendingName;
    private AsyncOperation? _pendingOp;
    private int _pendingNotBefore;

    public Scene Persistent { get; } = new("DontDestroyOnLoad", -1);
    public Scene Active { get; private set; }
    public SceneRegistry Registry => _registry;
    public event Action<Scene>? sceneLoaded;

    public SceneSet(EngineContext ctx, SceneRegistry registry)
    {
        _ctx = ctx; _registry = registry;
        Active = new Scene("Untitled", -1);
    }

    public Scene SceneForNewObjects => _building ?? Active;

    public void MoveToPersistent(GameObject root)
    {
        if (root.scene == Persistent || root.isTemplate) return;
        root.scene?.RemoveRoot(root);
        SetSceneRecursive(root, Persistent);
        Persistent.AddRoot(root);
    }
    private static void SetSceneRecursive(GameObject go, Scene s)
    {
        go.scene = s;
        foreach (var c in go.transform.children) SetSceneRecursive(c.owner, s);
    }

    /// <summary>Scenes in the order the frame loop walks them: persistent objects first, then the active scene.</summary>
    public void ForEachRoot(Action<GameObject> visit)
    {
        for (var i = 0; i < Persistent.roots.Count; i++) visit(Persistent.roots[i]);
        for (var i = 0; i < Active.roots.Count; i++) visit(Active.roots[i]);
    }

    internal IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<GameObject>();
        foreach (var list in new[] { Persistent.roots, Active.roots })
            for (var i = 0; i < list.Count; i++)
            {
                stack.Push(list[i]);
                while (stack.Count > 0)
                {
                    var g = stack.Pop();
                    if (g.destroyed) continue;
                    yield return g;
                    for (var k = g.transform.children.Count - 1; k >= 0; k--) stack.Push(g.transform.children[k].owner);
                }
            }
    }

    // Finding walks the trees directly (no iterator, no closure): game code may look things up every frame.
    public GameObject? FindActiveByName(string name)
    {
        for (var i = 0; i < Persistent.roots.Count; i++) { var g = FindByName(Persistent.roots[i], name); if (g is not null) return g; }
        for (var i = 0; i < Active.roots.Count; i++) { var g = FindByName(Active.roots[i], name); if (g is not null) return g; }
        return null;
    }
    public GameObject? FindActiveByTag(string tag)
    {
        for (var i = 0; i < Persistent.roots.Count; i++) { var g = FindByTag(Persistent.roots[i], tag); if (g is not null) return g; }
        for (var i = 0; i < Active.roots.Count; i++) { var g = FindByTag(Active.roots[i], tag); if (g is not null) return g; }
        return null;
    }
    private static GameObject? FindByName(GameObject g, string name)
    {
        if (g.destroyed || !g.activeSelf) return null; // an inactive object hides its whole subtree
        if (g.name == name) return g;
        var kids = g.transform.children;
        for (var i = 0; i < kids.Count; i++) { var f = FindByName(kids[i].owner, name); if (f is not null) return f; }
        return null;
    }
    private static GameObject? FindByTag(GameObject g, string tag)
    {
        if (g.destroyed || !g.activeSelf) return null;
        if (g.tag == tag) return g;
        var kids = g.transform.children;
        for (var i = 0; i < kids.Count; i++) { var f = FindByTag(kids[i].owner, tag); if (f is not null) return f; }
        return null;
    }
    public GameObject[] FindAllActiveByTag(string tag) => AllObjects().Where(g => g.tag == tag && g.activeInHierarchy).ToArray();
    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var g in AllObjects())
        {
            if (!includeInactive && !g.activeInHierarchy) continue;
            foreach (var c in g.components)
                if (!c.destroyed && c is T t && (includeInactive || c.EnabledFlag || c is not Behaviour)) return t;
        }
        return null;
    }
    public T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var g in AllObjects())
        {
            if (!includeInactive && !g.activeInHierarchy) continue;
            foreach (var c in g.components) if (!c.destroyed && c is T t) list.Add(t);
        }
        return list.ToArray();
    }

    /// <summary>Asks for a load at the end of this frame; the last request of a frame wins.</summary>
    public AsyncOperation Request(string name, bool async)
    {
        var op = new AsyncOperation();
        if (!_registry.Contains(name))
        {
            // The loader that asked keeps waiting on a handle that never finishes; nothing else changes.
            _ctx.Log.Error($"scene not registered: {name}");
            return op;
        }
        _pendingName = name;
        _pendingOp = op;
        _pendingNotBefore = async ? _ctx.Time.frameCount + 1 : _ctx.Time.frameCount;
        op.progress = async ? 0.1f : 0f;
        return op;
    }

    public bool HasPendingLoad => _pendingName is not null;

    /// <summary>Step 10 of the frame: replace the active scene if a load is due.</summary>
    public void ProcessLoadRequest()
    {
        if (_pendingName is null) return;
        if (_ctx.Time.frameCount < _pendingNotBefore) { _pendingOp!.progress = 0.9f; return; }
        var name = _pendingName; var op = _pendingOp!;
        _pendingName = null; _pendingOp = null;
        LoadNow(name);
        op.Complete();
    }

    /// <summary>
    /// Destroys every object of a scene that is unloading. Their disable and destroy calls may make objects
    /// (which belong to this scene too), move roots away or unparent children, so the roots are swept until
    /// none is left; a few sweeps at most, so a handler that makes an object each time cannot hold the load up.
    /// </summary>
    private void DestroyRoots(Scene scene)
    {
        const int MaxSweeps = 4;
        for (var sweep = 0; sweep < MaxSweeps && scene.roots.Count > 0; sweep++)
            for (var i = scene.roots.Count - 1; i >= 0; i--)
                if (i < scene.roots.Count) _ctx.Destroyer.DestroyNow(scene.roots[i]);
        if (scene.roots.Count > 0)
            _ctx.Log.Warning($"{scene.roots.Count} objects made while scene {scene.name} unloaded were left behind");
    }

    /// <summary>Destroys the active scene's objects (with their routines) and builds the named scene.</summary>
    public void LoadNow(string name)
    {
        var index = _registry.IndexOf(name);
        if (index < 0) { _ctx.Log.Error($"scene not registered: {name}"); return; }
        var old = Active;
        DestroyRoots(old);
        old.isLoaded = false;

        var scene = new Scene(name, index);
        Active = scene;
        _building = scene;
        var suspended = _ctx.ActivationSuspended;
        _ctx.ActivationSuspended = true;
        try { _registry.BuilderAt(index)(scene); }
        catch (Exception e) { _ctx.Log.Exception($"building scene {name}", e); }
        finally { _ctx.ActivationSuspended = suspended; _building = null; }
        _ctx.MarkHierarchyDirty();
        // Awake and OnEnable now that every configured value is in place.
        var roots = scene.roots.ToArray();
        foreach (var r in roots) Lifecycle.ActivateTree(_ctx, r);
        _ctx.Log.Info($"scene loaded: {name}");
        try { sceneLoaded?.Invoke(scene); }
        catch (Exception e) { _ctx.Log.Exception("sceneLoaded", e); }
    }
}
