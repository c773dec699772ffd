/*
 * Fire runs an event's callback first, then offers the function name to the receiver's components
 * in list order. For each live GameBehaviour it takes the cached result of Find, which picks a
 * method and the kind of its argument, and Arguments turns that kind into the invoke array.
 * Exceptions from handlers go to Guard.Report, so one failing behaviour does not keep the event
 * from the next.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Fairground.Engine;

/// <summary>
/// Delivers clip events to the behaviours of an animated object. Which method of a type receives a function
/// name is looked up once per type and name; the lookup table holds only reflection facts, the same for every
/// engine, so it is shared.
/// </summary>
internal static class AnimationEventDispatch
{
    private enum ArgKind { None, String, Float, Int, Object, Event }
    private sealed record Receiver(MethodInfo Method, ArgKind Arg);

    /// <summary>
    /// A null value is cached too, so a type without a matching method is searched by reflection
    /// only once per name.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type type, string name), Receiver?> s_receivers = new();

    public static void Fire(GameObject receiver, AnimationEvent e, AnimationClip clip)
    {
        if (e.callback is not null)
        {
            try { e.callback(); }
            catch (Exception ex) { Guard.Report(receiver.transform, "animation event of " + clip.name, ex); }
        }
        if (string.IsNullOrEmpty(e.functionName)) return;

        var received = false;
        var comps = receiver.components;
        // The count is taken up front, so components a handler appends are not called for this
        // event; the second bound keeps the index valid if the list shrinks.
        var n = comps.Count;
        for (var i = 0; i < n && i < comps.Count; i++)
        {
            if (comps[i] is not GameBehaviour mb || mb.destroyed) continue;
            var r = s_receivers.GetOrAdd((mb.GetType(), e.functionName), static k => Find(k.type, k.name));
            if (r is null) continue;
            // Set before the call, so a handler that throws still counts as a receiver and the
            // error below is not logged.
            received = true;
            try { r.Method.Invoke(mb, Arguments(r.Arg, e)); }
            catch (TargetInvocationException ex) { Guard.Report(mb, e.functionName, ex.InnerException ?? ex); }
            catch (ArgumentException ex) { Guard.Report(mb, e.functionName, ex); } // parameter of another type
        }
        if (!received)
            EngineContext.Current?.Log.Error(
                $"AnimationEvent '{e.functionName}' on animation '{clip.name}' has no receiver! Are you missing a component?");
    }

    private static object?[]? Arguments(ArgKind kind, AnimationEvent e) => kind switch
    {
        ArgKind.None => null,
        ArgKind.String => new object?[] { e.stringParameter },
        ArgKind.Float => new object?[] { e.floatParameter },
        ArgKind.Int => new object?[] { e.intParameter },
        ArgKind.Object => new object?[] { e.objectReferenceParameter },
        _ => new object?[] { e },
    };

    private static Receiver? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // With DeclaredOnly, walking from the most derived type upwards lets a derived method win
        // and also finds private methods of base classes.
        for (var t = type; t is not null && t != typeof(GameBehaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) return new Receiver(m, ArgKind.None);
                // Unsuitable overloads are passed over: with only Hit(int, int) on the derived
                // type, a base Hit(float) is still found.
                if (ps.Length != 1) continue;
                var pt = ps[0].ParameterType;
                if (pt == typeof(string)) return new Receiver(m, ArgKind.String);
                if (pt == typeof(float)) return new Receiver(m, ArgKind.Float);
                if (pt == typeof(int)) return new Receiver(m, ArgKind.Int);
                if (pt == typeof(AnimationEvent)) return new Receiver(m, ArgKind.Event);
                if (typeof(EngineObject).IsAssignableFrom(pt) || pt == typeof(object)) return new Receiver(m, ArgKind.Object);
            }
        }
        return null;
    }
}
