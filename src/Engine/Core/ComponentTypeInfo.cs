/*
 * Finds by reflection which frame methods a component type overrides and caches the answer per
 * type, so later lookups skip reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Fairground.Engine;

/// <summary>What a component type overrides, worked out once per type so the frame loop needs no reflection.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> s_cache = new();
    public readonly bool HasUpdate, HasFixedUpdate, HasLateUpdate;

    private ComponentTypeInfo(Type t)
    {
        HasUpdate = Overrides(t, "Update");
        HasFixedUpdate = Overrides(t, "FixedUpdate");
        HasLateUpdate = Overrides(t, "LateUpdate");
    }

    public static ComponentTypeInfo For(Type t) => s_cache.GetOrAdd(t, static x => new ComponentTypeInfo(x));

    private static bool Overrides(Type t, string method)
    {
        // GetMethod finds the most derived parameterless match. Its base definition must be
        // Component's virtual, so a method that merely hides Update does not count, while an
        // override inherited from an intermediate class does.
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
