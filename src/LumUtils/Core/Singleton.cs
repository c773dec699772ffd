using LumUtils;

/// <summary>
/// Base of the library's single-instance services: <c>class WebService : Singleton&lt;WebService&gt;</c>.
/// <see cref="Instance"/> finds the one live component of T in the loaded scenes, or makes one on a new
/// object named after T. A second T that comes to life later destroys its own object. Derived classes put
/// their one-time set-up in <see cref="Constructor"/>, which runs once, for the instance only.
///
/// The class-wide values (the instance and the quitting flag) are kept per running engine: a new host
/// starts with no instance and not quitting, and an instance made under another host is never returned.
/// The base does not keep its object across scene loads; services that must survive do so in Constructor.
/// </summary>
public abstract class Singleton<T> : GameBehaviour where T : Singleton<T>
{
    private sealed class ClassWide
    {
        public T? instance;
        public bool quitting;
    }

    private static readonly PerEngine<ClassWide> s_classWide = new(static () => new ClassWide());
    /// <summary>This engine's values; the defaults of a fresh set when no engine runs on this thread.</summary>
    private static ClassWide State => s_classWide.Value ?? new ClassWide();

    /// <summary>Set once the one-time set-up has run, or the object was turned away as a duplicate.</summary>
    [NonSerialized] protected bool created;
    /// <summary>Set when the object was turned away as a duplicate.</summary>
    [NonSerialized] protected bool destroyed;

    /// <summary>The stored instance, whether or not its object still lives.</summary>
    protected static T? instance
    {
        get => State.instance;
        private set => State.instance = value;
    }

    /// <summary>True once the app's quit notice reached the instance; from then on nothing is created.</summary>
    public static bool Quitting
    {
        get => State.quitting;
        private set => State.quitting = value;
    }

    /// <summary>True when an instance is stored and its object still lives; never creates one.</summary>
    public static bool InstanceExists
    {
        get
        {
            var i = instance;
            return i is not null && !i.IsDestroyed && !i.gameObject.IsDestroyed;
        }
    }

    /// <summary>
    /// The live instance. On first use: the first T found in the loaded scenes (persistent objects first,
    /// then the active scene, each tree depth first, inactive objects included), the other Ts' objects being
    /// destroyed; or, when there is none, a T on a new object. While quitting it returns what it has, which
    /// is null when the instance is gone or was never made.
    /// </summary>
    public static T? Instance
    {
        get
        {
            if (InstanceExists) return instance;
            if (Quitting) return null;

            var found = new List<T>();
            foreach (var go in EngineContext.Current?.AllObjects()
                ?? throw new InvalidOperationException("no engine is running on this thread"))
                foreach (var c in go.GetComponents<T>()) found.Add(c);

            if (found.Count == 0)
            {
                var go = new GameObject(SimpleName);
                // Its creation step runs inside AddComponent (unless a scene is being built) and names the object.
                var made = (T)go.AddComponent(typeof(T));
                instance = made;
                return made;
            }

            instance = found[0];
            for (var i = 1; i < found.Count; i++) Destroy(found[i].gameObject);
            return found[0];
        }
    }

    /// <summary>The type's full name after its last '.'.</summary>
    private static string SimpleName
    {
        get
        {
            var full = typeof(T).FullName ?? typeof(T).Name;
            return full[(full.LastIndexOf('.') + 1)..];
        }
    }

    /// <summary>The creation step: a duplicate destroys its object; the instance is named after T and set up.</summary>
    protected sealed override void Awake()
    {
        if (InstanceExists && !ReferenceEquals(instance, this))
        {
            Destroy(gameObject);
            created = true;
            destroyed = true;
            return;
        }
        instance = (T)this;
        gameObject.name = SimpleName;
        Create();
    }

    /// <summary>Runs the one-time set-up unless it has run.</summary>
    public void Create()
    {
        if (created) return;
        EditorDebug.Log("Created Singleton: {0}", gameObject.name);
        created = true;
        Constructor();
    }

    /// <summary>The one-time set-up of a derived service; empty here.</summary>
    protected virtual void Constructor() { }

    /// <summary>The quit handler: from now on <see cref="Instance"/> creates nothing. Overrides call the base.</summary>
    protected override void OnApplicationQuit() => Quitting = true;
}
