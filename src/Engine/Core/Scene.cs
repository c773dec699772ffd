namespace Fairground.Engine;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();
    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; } = true;
    internal Scene(string name, int buildIndex) { this.name = name; this.buildIndex = buildIndex; }

    public IReadOnlyList<GameObject> GetRootGameObjects() => roots;
    public int rootCount => roots.Count;
    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); EngineContext.Current?.MarkHierarchyDirty(); }
    internal void RemoveRoot(GameObject go) { roots.Remove(go); EngineContext.Current?.MarkHierarchyDirty(); }
    public override string ToString() => name;
}

/// <summary>Builds a scene's objects; registered by name. Objects made inside belong to the scene.</summary>
public delegate void SceneBuilder(Scene scene);

/// <summary>The scenes a game knows, by name and build index (the order of registration).</summary>
public sealed class SceneRegistry
{
    private readonly List<(string name, SceneBuilder build)> _scenes = new();
    public void Register(string name, SceneBuilder build)
    {
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"scene registered twice: {name}");
        _scenes.Add((name, build));
    }
    public int Count => _scenes.Count;
    public int IndexOf(string name) { for (var i = 0; i < _scenes.Count; i++) if (_scenes[i].name == name) return i; return -1; }
    public bool Contains(string name) => IndexOf(name) >= 0;
    public string NameAt(int index) => _scenes[index].name;
    internal SceneBuilder BuilderAt(int index) => _scenes[index].build;
    public IEnumerable<string> Names => _scenes.Select(s => s.name);
}
