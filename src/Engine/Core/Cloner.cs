/*
 * Duplicates a game object tree by reflection, in passes that must keep their order. CopyTree
 * builds bare objects and components and pairs each original with its copy in a CloneMap; only
 * then does CopyFields fill the components, so a reference can lead to any part of the tree.
 * OnCloned hooks follow, then placement, and activation last. CopyFields works from a cached field
 * plan per type and recurses with CopyValue through lists, arrays and serializable objects.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Fairground.Engine;

/// <summary>Originals and their copies, for pointing references inside a copied tree at the copies.</summary>
public sealed class CloneMap
{
    /// <summary>
    /// Keyed by identity, so originals that compare equal still get separate entries. CopyTree
    /// completes it before Instantiate loops over it, as adding during those loops would throw.
    /// </summary>
    internal readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);
    /// <summary>The copy of <paramref name="original"/> if it was inside the copied tree; otherwise the original.</summary>
    public T Map<T>(T original) where T : class
        => original is EngineObject o && map.TryGetValue(o, out var c) && c is T t ? t : original;
}

/// <summary>Implemented by values that know how to copy themselves for a cloned object (callback lists).</summary>
public interface ICloneWithMap
{
    object CloneWith(CloneMap map);
}

/// <summary>
/// Instantiate: copies an object tree with its components' fields, by the copy rule written on
/// <see cref="EngineObject.Instantiate{T}(T)"/>.
/// </summary>
internal static class Cloner
{
    public static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent,
        bool worldPositionStays) where T : EngineObject
    {
        if (original is null) throw new ArgumentNullException(nameof(original), "the object to instantiate is null");
        var ctx = EngineContext.Require();
        var srcRoot = original as GameObject ?? (original as Component)?.gameObject
            ?? throw new ArgumentException("only objects and components can be instantiated");

        var map = new CloneMap();
        // Remembered because a call made while activation is already suspended must leave it
        // suspended, and then skips ActivateTree.
        var suspended = ctx.ActivationSuspended;
        ctx.ActivationSuspended = true;
        GameObject copy;
        try
        {
            copy = CopyTree(ctx, srcRoot, map);
            copy.name = srcRoot.name + "(Clone)";
            foreach (var (src, dst) in map.map)
                if (src is Component sc && dst is Component dc) CopyFields(sc, dc, map);
            // A second loop, so that a hook finds the fields of every copied component filled, not
            // just its own.
            foreach (var (src, dst) in map.map)
                if (src is Component sc && dst is Component dc) dc.OnCloned(sc, map);

            if (parent is not null)
            {
                copy.transform.SetParent(parent, false);
                // Restores the world position alone; rotation changes only when the caller passes
                // one.
                if (worldPositionStays && position is null) copy.transform.position = srcRoot.transform.position;
            }
            if (position is not null) copy.transform.position = position.Value;
            if (rotation is not null) copy.transform.rotation = rotation.Value;
        }
        finally { ctx.ActivationSuspended = suspended; }

        ctx.MarkHierarchyDirty();
        if (!suspended && copy.activeInHierarchy) Lifecycle.ActivateTree(ctx, copy);
        // Given a component, the whole object is copied but the caller gets that component's
        // counterpart, such as the new AudioSource for an AudioSource.
        return (T)map.map[original];
    }

    private static GameObject CopyTree(EngineContext ctx, GameObject src, CloneMap map)
    {
        var dst = new GameObject(src.name, src.transform is RectTransform, ctx.Scenes.SceneForNewObjects)
        {
            tag = src.tag,
            layer = src.layer,
        };
        dst.SetActiveSilently(src.activeSelf);
        map.map[src] = dst;
        map.map[src.transform] = dst.transform;
        // Starts at 1 because the transform came with the new GameObject and is mapped above.
        for (var i = 1; i < src.components.Count; i++)
        {
            var sc = src.components[i];
            // A skipped component has no map entry, so copied fields that pointed to it keep the
            // old reference.
            if (sc.destroyed) continue;
            var dc = (Component)Activator.CreateInstance(sc.GetType(), true)!;
            dc.owner = dst;
            dc.typeInfo = sc.typeInfo;
            if (sc is Behaviour sb && dc is Behaviour db) db.SetEnabledSilently(sb.enabled);
            dst.components.Add(dc);
            map.map[sc] = dc;
        }
        foreach (var child in src.transform.children)
        {
            if (child.destroyed) continue;
            var cc = CopyTree(ctx, child.owner, map);
            // A child must not stay listed as a scene root. The two lines below must agree, as
            // they write both ends of the link directly.
            cc.scene?.RemoveRoot(cc);
            cc.transform.parentInternal = dst.transform;
            dst.transform.children.Add(cc.transform);
        }
        return dst;
    }

    private enum FieldKind { Plain, EngineRef, List, Array, Deep, SelfCloning }

    private sealed record FieldPlan(FieldInfo Field, FieldKind Kind);
    private static readonly ConcurrentDictionary<Type, FieldPlan[]> s_plans = new();

    private static FieldPlan[] PlanFor(Type t) => s_plans.GetOrAdd(t, static type =>
    {
        var plans = new List<FieldPlan>();
        // Climbs the base types because reflection on a derived type leaves out private fields of
        // its bases; DeclaredOnly keeps inherited fields from being listed twice. Fields of
        // Component and EngineObject stay out: CopyTree sets owner and typeInfo itself.
        for (var k = type; k is not null && k != typeof(Component) && k != typeof(EngineObject) && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsInitOnly && f.FieldType.IsValueType) continue;
                plans.Add(new FieldPlan(f, KindOf(f.FieldType)));
            }
        }
        return plans.ToArray();
    });

    private static FieldKind KindOf(Type t)
    {
        if (typeof(ICloneWithMap).IsAssignableFrom(t)) return FieldKind.SelfCloning;
        if (typeof(EngineObject).IsAssignableFrom(t)) return FieldKind.EngineRef;
        if (t.IsArray) return FieldKind.Array;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return FieldKind.List;
        if (t.IsClass && t != typeof(string) && !typeof(Delegate).IsAssignableFrom(t) && t.IsDefined(typeof(SerializableAttribute), false))
            return FieldKind.Deep;
        // Assigned as is: strings, delegates and classes not marked Serializable are shared with
        // the original, and a struct keeps the references it holds, unmapped.
        return FieldKind.Plain;
    }

    internal static void CopyFields(object src, object dst, CloneMap map)
    {
        foreach (var plan in PlanFor(src.GetType()))
        {
            var v = plan.Field.GetValue(src);
            if (plan.Field.IsInitOnly)
            {
                // A readonly collection made by the constructor: fill the new one in place.
                var existing = plan.Field.GetValue(dst);
                // Cleared first so that entries added by the constructor are not doubled. A
                // readonly array is fixed-size and stays as the constructor left it.
                if (existing is IList dl && v is IList sl && !dl.IsFixedSize)
                    { dl.Clear(); foreach (var e in sl) dl.Add(CopyValue(e, map)); }
                continue;
            }
            plan.Field.SetValue(dst, CopyValue(v, map, plan.Kind));
        }
    }

    private static object? CopyValue(object? v, CloneMap map, FieldKind? kind = null)
    {
        if (v is null) return null;
        // Fields arrive with the kind of their declared type, elements are judged by run-time
        // type: a List in a field declared as object is shared, but as an element of a
        // List<object> it is copied.
        var k = kind ?? KindOf(v.GetType());
        switch (k)
        {
            case FieldKind.SelfCloning: return ((ICloneWithMap)v).CloneWith(map);
            // A list holding a child of the tree and an outside object thus becomes a new list of
            // the child's copy and the same outside object.
            case FieldKind.EngineRef: return map.map.TryGetValue((EngineObject)v, out var c) ? c : v;
            case FieldKind.Array:
            {
                var a = (Array)v;
                var copy = Array.CreateInstance(a.GetType().GetElementType()!, a.Length);
                for (var i = 0; i < a.Length; i++) copy.SetValue(CopyValue(a.GetValue(i), map), i);
                return copy;
            }
            case FieldKind.List:
            {
                var l = (IList)v;
                var copy = (IList)Activator.CreateInstance(v.GetType(), l.Count)!;
                foreach (var e in l) copy.Add(CopyValue(e, map));
                return copy;
            }
            case FieldKind.Deep:
            {
                // Needs a parameterless constructor, which may be private. Deep copies are not
                // recorded in the map, so two fields sharing one object end up with two separate
                // copies.
                var copy = Activator.CreateInstance(v.GetType(), true)!;
                CopyFields(v, copy, map);
                return copy;
            }
            default: return v;
        }
    }
}
