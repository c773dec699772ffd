using System.Collections;
using System.Reflection;
using Fairground.Engine;

namespace Fairground.Game.Tests.Content;

/// <summary>
/// Reads the references a scene builder wired into a component: its public and protected fields (not the ones it
/// keeps for itself at run time) that hold engine objects, directly, in arrays and lists, or inside the small
/// records the builders fill in (one level down).
/// </summary>
internal static class SceneReferences
{
    /// <summary>Every wired reference of <paramref name="component"/>: where it sits ("spawns[2].pool") and what it holds.</summary>
    public static IEnumerable<(string path, EngineObject? value)> Of(object component)
    {
        foreach (var f in Fields(component.GetType()))
            foreach (var r in Read(f.Name, f.FieldType, f.GetValue(component), depth: 0))
                yield return r;
    }

    private static IEnumerable<FieldInfo> Fields(Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if ((f.IsPublic || f.IsFamily) && !f.IsDefined(typeof(NonSerializedAttribute), false)) yield return f;
    }

    private static IEnumerable<(string, EngineObject?)> Read(string path, Type type, object? value, int depth)
    {
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            yield return (path, (EngineObject?)value);
            yield break;
        }
        if (value is null || value is string || depth > 1) yield break;
        if (value is IList list && ElementType(type) is { } element && Interesting(element))
        {
            for (var i = 0; i < list.Count; i++)
                foreach (var r in Read($"{path}[{i}]", element, list[i], depth)) yield return r;
            yield break;
        }
        if (type.IsClass && type.IsNested && type.IsDefined(typeof(SerializableAttribute), false)
            && type.Namespace?.StartsWith("Fairground.Game", StringComparison.Ordinal) == true)
            foreach (var f in Fields(type))
                foreach (var r in Read($"{path}.{f.Name}", f.FieldType, f.GetValue(value), depth + 1)) yield return r;
    }

    private static Type? ElementType(Type type) =>
        type.IsArray ? type.GetElementType() : type.IsGenericType
            && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    private static bool Interesting(Type element) =>
        typeof(EngineObject).IsAssignableFrom(element)
            || (element.IsClass && element.IsNested && element.IsDefined(typeof(SerializableAttribute), false));
}
