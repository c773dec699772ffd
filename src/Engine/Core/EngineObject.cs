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

    /// <summary>
    /// Copies a live object or a template: the whole tree with every component; references inside the tree
    /// point at the copies.
    /// </summary>
    /// <remarks>
    /// The copy rule. The tree: the object (or the object of a component) with every child and every component
    /// not destroyed; the root's name gains "(Clone)", children keep theirs; tag, layer, the active flags and the
    /// behaviours' enabled flags are copied. Each component's fields, its own and its base classes', by kind:
    /// <list type="bullet">
    /// <item>numbers, flags, enums, structs and texts: copied (texts are the same immutable string);</item>
    /// <item>references to objects and components inside the copied tree: remapped to their copies; references
    /// to anything outside it (scene objects, other templates, pictures, clips, materials): shared;</item>
    /// <item>lists and arrays: new ones, their elements copied by this same rule;</item>
    /// <item>classes marked [Serializable] (and the framework's serialisable collections, such as dictionaries):
    /// new instances, their fields copied by this same rule;</item>
    /// <item>callback lists (<see cref="GameEvent"/>, anything that is <see cref="ICloneWithMap"/>): they copy
    /// themselves; calls set up on the tree go to the copies, listeners added at run time are not copied;</item>
    /// <item>any other class and every delegate: shared, the same instance;</item>
    /// <item>fields marked [NonSerialized]: reset, left as the new component's initialisers make them;</item>
    /// <item>readonly fields: the new component's own; a readonly list is refilled with the copied elements.</item>
    /// </list>
    /// What runs is not copied: the copy starts its life cycle anew (creation, enable and first-frame calls if
    /// it is active), with no routines, tweens, delayed calls or pending destroys; animators and clip players
    /// bind to their own objects.
    /// </remarks>
    public static T Instantiate<T>(T original) where T : EngineObject
        => Cloner.Instantiate(original, null, null, null, false);
    /// <summary>Copies <paramref name="original"/> under <paramref name="parent"/> (rule: <see cref="Instantiate{T}(T)"/>).</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => Cloner.Instantiate(original, null, null, parent, worldPositionStays);
    /// <summary>Copies <paramref name="original"/> at a world pose, by the copy rule of <see cref="Instantiate{T}(T)"/>.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject
        => Cloner.Instantiate(original, position, rotation, null, true);
    /// <summary>Copies <paramref name="original"/> under a parent at a world pose (rule: <see cref="Instantiate{T}(T)"/>).</summary>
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
