namespace Fairground.Engine;

/// <summary>
/// Base of everything that lives in a scene: objects and their components.
/// A destroyed object compares equal to null and converts to false, so game code can write
/// <c>if (target)</c> or <c>target == null</c> and get false for a destroyed object.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextId;
    [NonSerialized] internal bool destroyed;
    [NonSerialized] internal readonly int instanceId = System.Threading.Interlocked.Increment(ref s_nextId);

    public virtual string name { get; set; } = "";

    /// <summary>True once the object has been destroyed (after the end of the frame of its Destroy call).</summary>
    public bool IsDestroyed => destroyed;
    public int GetInstanceID() => instanceId;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var an = a is null || a.destroyed;
        var bn = b is null || b.destroyed;
        if (an || bn) return an && bn;
        return ReferenceEquals(a, b);
    }
    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);
    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;
    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;
    public override int GetHashCode() => instanceId;
    public override string ToString() => $"{name} ({GetType().Name})";

    // ---- the static operations (make, find, destroy), reachable from every component ----

    /// <summary>Copies a live object or a template: the whole tree with every component; references inside the tree point at the copies.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject
        => Cloner.Instantiate(original, null, null, null, false);
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => Cloner.Instantiate(original, null, null, parent, worldPositionStays);
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject
        => Cloner.Instantiate(original, position, rotation, null, true);
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject
        => Cloner.Instantiate(original, position, rotation, parent, true);

    /// <summary>Destroys at the end of this frame (or after <paramref name="delay"/> scaled seconds).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        EngineContext.Require().Destroyer.Schedule(obj, delay);
    }
    /// <summary>Destroys at once. For builders and tools; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        EngineContext.Require().Destroyer.DestroyNow(obj);
    }
    /// <summary>Keeps the root of this object alive through scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        EngineContext.Require().Scenes.MoveToPersistent(go.transform.root.gameObject);
    }
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => EngineContext.Require().Scenes.FindObjectOfType<T>(includeInactive);
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => EngineContext.Require().Scenes.FindObjectsOfType<T>(includeInactive);
}
