/// <summary>
/// A fixed set of copies of one template, made once. A copy is free while its object is not active in the
/// hierarchy: callers take one with <see cref="GetFromPool{T}"/> and give it back by deactivating it.
/// The pool never grows and never shrinks.
/// </summary>
public class GamePool : GameBehaviour
{
    /// <summary>What the pool holds copies of.</summary>
    public GameObject instanceType;
    /// <summary>How many copies; 0 means the owner calls <see cref="Setup(int)"/> itself.</summary>
    public int amount;
    /// <summary>Parent of the copies; null puts them at the scene root.</summary>
    public Transform? poolParent;

    [NonSerialized] private GameObject[] objects = Array.Empty<GameObject>();
    [NonSerialized] private bool setup;

    /// <summary>The copies, in the order they were made.</summary>
    public GameObject[] Pool => objects;

    protected override void Awake()
    {
        if (amount > 0) Setup();
    }

    /// <summary>Makes <see cref="amount"/> copies unless the pool is set up already.</summary>
    public void Setup()
    {
        if (setup) return;
        // The copies keep the template's active flag: an inactive template gives free copies.
        var made = new GameObject[amount];
        for (var i = 0; i < made.Length; i++)
            made[i] = poolParent is not null ? Instantiate(instanceType, poolParent) : Instantiate(instanceType);
        objects = made;
        setup = true;
    }

    /// <summary>Stores <paramref name="amount"/>, then as <see cref="Setup()"/>.</summary>
    public void Setup(int amount)
    {
        this.amount = amount;
        Setup();
    }

    /// <summary>
    /// The first free copy in creation order: the object itself when T is <see cref="GameObject"/>, otherwise its
    /// component of type T (copies without one are skipped). Null when none is free.
    /// </summary>
    /// <exception cref="OperationCanceledException">The pool has not been set up.</exception>
    public T? GetFromPool<T>(bool activate = false) where T : class
    {
        if (!setup) throw new OperationCanceledException("Game Pool has not been set up!");
        var wantsObject = typeof(T) == typeof(GameObject);
        for (var i = 0; i < objects.Length; i++)
        {
            var copy = objects[i];
            // A copy destroyed with its scene is gone for good, not free.
            if (copy.IsDestroyed || copy.activeInHierarchy) continue;
            var result = wantsObject ? copy as T : copy.GetComponent<T>();
            if (result is null) continue;
            if (activate) copy.SetActive(true);
            return result;
        }
        return null;
    }
}
