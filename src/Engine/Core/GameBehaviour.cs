using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Fairground.Engine;

/// <summary>
/// The base of game behaviours: the life-cycle of <see cref="Component"/>, plus routines and delayed calls.
/// Routines belong to their behaviour: deactivating the object (or destroying it) ends them; disabling
/// the behaviour does not.
/// </summary>
public abstract class GameBehaviour : Behaviour
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var ctx = EngineContext.Require();
        if (destroyed || !gameObject.activeInHierarchy)
        {
            ctx.Log.Error($"Coroutine couldn't be started because the game object '{name}' is inactive!");
            var dead = new Coroutine(this, Coroutine.NameOf(routine), routine);
            ctx.Coroutines.Stop(dead);
            return dead;
        }
        return ctx.Coroutines.Start(this, routine);
    }

    /// <summary>Starts the routine method of this name (a method returning IEnumerator, with no or one argument).</summary>
    public Coroutine StartCoroutine(string methodName, object? value = null)
    {
        var m = FindMethod(methodName) ?? throw new MissingMethodException(GetType().Name, methodName);
        var routine = (IEnumerator)m.Invoke(this, m.GetParameters().Length == 0 ? null : new[] { value })!;
        return StartCoroutine(routine);
    }

    public void StopCoroutine(Coroutine? routine) { if (routine is not null) EngineContext.Require().Coroutines.Stop(routine); }
    public void StopCoroutine(IEnumerator routine) => EngineContext.Require().Coroutines.StopByRoutine(this, routine);
    /// <summary>Stops every copy of the routine started under this method name.</summary>
    public void StopCoroutine(string methodName) => EngineContext.Require().Coroutines.StopByName(this, methodName);
    public void StopAllCoroutines() => EngineContext.Require().Coroutines.StopAll(this);

    /// <summary>Calls the method of this name after <paramref name="time"/> scaled seconds.</summary>
    public void Invoke(string methodName, float time)
    {
        var m = FindMethod(methodName);
        if (m is null)
            { EngineContext.Require().Log.Error($"Trying to Invoke method: {GetType().Name}.{methodName} couldn't be called."); return; }
        StartCoroutineNamed(InvokeRoutine(m, time, -1f), "Invoke:" + methodName);
    }
    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        var m = FindMethod(methodName);
        if (m is null)
            { EngineContext.Require().Log.Error($"Trying to Invoke method: {GetType().Name}.{methodName} couldn't be called."); return; }
        StartCoroutineNamed(InvokeRoutine(m, time, repeatRate), "Invoke:" + methodName);
    }
    public void CancelInvoke() => EngineContext.Require().Coroutines.StopAllMatching(this, "Invoke:");
    public void CancelInvoke(string methodName) => EngineContext.Require().Coroutines.StopByName(this, "Invoke:" + methodName);
    public bool IsInvoking(string methodName) => EngineContext.Require().Coroutines.IsRunning(this, "Invoke:" + methodName);

    private Coroutine StartCoroutineNamed(IEnumerator routine, string name)
    {
        var ctx = EngineContext.Require();
        return ctx.Coroutines.Start(this, routine, name);
    }

    private IEnumerator InvokeRoutine(MethodInfo m, float delay, float repeat)
    {
        // Absolute due times, so a repeating call never drifts.
        var due = Time.time + delay;
        while (true)
        {
            while (Time.time < due - 1e-5f) yield return null;
            try { m.Invoke(this, null); }
            catch (TargetInvocationException e) { Guard.Report(this, "Invoke " + m.Name, e.InnerException ?? e); }
            if (repeat < 0f) yield break;
            due += Math.Max(repeat, 1e-4f);
        }
    }

    private MethodInfo? FindMethod(string name) => s_methods.GetOrAdd((GetType(), name), static k =>
    {
        for (var t = k.Item1; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(k.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m is not null) return m;
        }
        return null;
    });

    /// <summary>Writes to the log at information level.</summary>
    public static void print(object message) => Debug.Log(message);
}
