/*
 * Keeps a scene object's state and its component list, and answers activity and lookup queries by
 * walking the transform tree. Construction wires the transform in as the first component, then
 * either registers the object as a scene root or, when given no scene, marks it as a template.
 * Adding a component or flipping the active flag hands over to Lifecycle only when activity in the
 * hierarchy calls for it, so Awake, OnEnable and OnDisable can run before those calls return.
 * Lookups skip destroyed components and go through each object's components in the order they were
 * added.
 */
namespace Fairground.Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a <see cref="Transform"/> and components.
/// Objects made with <c>new GameObject(...)</c> belong to the active scene. Templates
/// (<see cref="CreateTemplate"/>) belong to no scene: they are never active in the hierarchy and
/// receive no calls; <see cref="EngineObject.Instantiate{T}(T)"/> makes live copies of them.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal Scene? scene;
    internal bool isTemplate;
    /// <summary>
    /// The object's own switch only; whether it is really active also depends on its ancestors and
    /// is computed on demand by activeInHierarchy.
    /// </summary>
    private bool _activeSelf = true;
    private string _name;

    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public Transform transform { get; private set; }
    public override string name { get => _name; set => _name = value ?? ""; }

    public GameObject(string name = "GameObject") : this(name, false, EngineContext.Require().Scenes.SceneForNewObjects) { }
    public GameObject(string name, params Type[] components) : this(name)
    {
        // The object is already in its scene here, so each component can get its Awake before the
        // next type in the list is added.
        foreach (var t in components) AddComponent(t);
    }

    internal GameObject(string name, bool rect, Scene? scene)
    {
        _name = name;
        transform = rect ? new RectTransform() : new Transform();
        // Wired by hand because AddComponentInstance refuses transforms. Owner and type info are
        // set before AddRoot exposes the object to the scene.
        transform.owner = this;
        transform.typeInfo = ComponentTypeInfo.For(transform.GetType());
        components.Add(transform);
        this.scene = scene;
        if (scene is null) isTemplate = true;
        else scene.AddRoot(this);
        EngineContext.Current?.MarkHierarchyDirty();
    }

    /// <summary>A UI object: its transform is a <see cref="RectTransform"/>.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        var ctx = EngineContext.Require();
        var scene = parent is not null ? parent.gameObject.scene : ctx.Scenes.SceneForNewObjects;
        // A null scene makes the constructor produce a template, so a child of a template becomes
        // one too; otherwise the child starts in its parent's scene.
        var go = new GameObject(name, true, parent is not null && parent.gameObject.isTemplate ? null : scene);
        if (parent is not null) go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>A template root: kept out of every scene, copied with Instantiate.</summary>
    public static GameObject CreateTemplate(string name, bool rect = false) => new(name, rect, null);

    /// <summary>A child object under <paramref name="parent"/> at a local position; a template's child stays a template.</summary>
    public static GameObject CreateChild(string name, Transform parent, Vector3 localPosition = default, bool rect = false)
    {
        var ctx = EngineContext.Require();
        var go = new GameObject(name, rect, parent.gameObject.isTemplate ? null : ctx.Scenes.SceneForNewObjects);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    public bool activeSelf => _activeSelf;
    public bool isTemplateObject => isTemplate;
    public bool activeInHierarchy
    {
        get
        {
            // Templates stop here whatever their flags say, which is what keeps life-cycle calls
            // away from them.
            if (destroyed || isTemplate) return false;
            // One switched-off ancestor is enough: with a parent off and this object on, the
            // result is false while activeSelf stays true.
            for (var t = transform; t is not null; t = t.parentInternal)
                if (!t.owner._activeSelf) return false;
            return true;
        }
    }

    /// <summary>Activation calls (Awake, OnEnable, OnDisable) run at once inside this call.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed) return;
        // Sampled before and after the flag changes, so calls go out only on a real change.
        // Switching on a child of an inactive parent gives false both times: the flag is stored
        // and nothing runs until the parent is activated.
        var wasActive = activeInHierarchy;
        _activeSelf = value;
        var nowActive = activeInHierarchy;
        if (wasActive != nowActive) Lifecycle.ActivationChanged(this, nowActive);
    }
    /// <summary>
    /// Sets the flag without any activation or deactivation calls.
    /// </summary>
    internal void SetActiveSilently(bool v) => _activeSelf = v;

    public bool CompareTag(string t) => tag == t;
    public Scene? Scene => scene;

    // ---- components ----
    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());
    /// <summary>
    /// The type needs a public parameterless constructor and must derive from Component, or this
    /// throws.
    /// </summary>
    public Component AddComponent(Type type) => AddComponentInstance((Component)Activator.CreateInstance(type)!);

    internal Component AddComponentInstance(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        c.owner = this;
        c.typeInfo = ComponentTypeInfo.For(c.GetType());
        components.Add(c);
        EngineContext.Current?.MarkHierarchyDirty();
        // Comes last because Awake may run inside this call and needs the owner and the list entry
        // in place. Values the caller sets on the returned component therefore arrive after Awake.
        // On an inactive object, the calls wait until ActivateTree reaches it.
        if (activeInHierarchy) Lifecycle.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (!c.destroyed && c is T t) return t;
        return null;
    }
    public Component? GetComponent(Type type)
    {
        foreach (var c in components) if (!c.destroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }
    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On a false return the out value is null despite its non-nullable type.
        component = GetComponent<T>()!;
        return component is not null;
    }
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (!c.destroyed && c is T t) list.Add(t);
        return list.ToArray();
    }
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Templates are exempt because their activeInHierarchy is false by definition, and they
        // would otherwise never be searchable without includeInactive.
        if (!includeInactive && !activeInHierarchy && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            if (!includeInactive && !child.owner._activeSelf) continue;
            // Depth first: a child's whole subtree is searched before its next sibling.
            var found = child.owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive, true);
        return list.ToArray();
    }
    internal void CollectInChildren<T>(List<T> list, bool includeInactive, bool isRoot) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        // Ancestors are checked only at the starting object; further down, each object's own flag
        // is enough, since the recursion has already passed through its active parents.
        if (isRoot && !includeInactive && !activeInHierarchy && !isTemplate) return;
        foreach (var c in components) if (!c.destroyed && c is T t) list.Add(t);
        foreach (var child in transform.children) child.owner.CollectInChildren(list, includeInactive, false);
    }
    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself, and inactive ancestors are searched as well.
        for (var t = transform; t is not null; t = t.parentInternal)
        {
            var c = t.owner.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    // ---- finding ----
    /// <summary>The first active object with exactly this name, in any loaded scene.</summary>
    public static GameObject? Find(string name) => EngineContext.Require().Scenes.FindActiveByName(name);
    public static GameObject? FindWithTag(string tag) => EngineContext.Require().Scenes.FindActiveByTag(tag);
    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => EngineContext.Require().Scenes.FindAllActiveByTag(tag);
}
