namespace Fairground.Engine;

/// <summary>
/// A configurable callback list (OnAlarm, OnScoreChanged ...). Scene builders fill it with
/// calls on components (<see cref="AddPersistent{T}"/>), which are pointed at the copies when the object is
/// instantiated; code may add plain listeners at run time. A listener that throws is logged and the rest still run.
/// </summary>
public sealed class GameEvent : ICloneWithMap
{
    private readonly List<(EngineObject? target, Action<EngineObject?> call)> _persistent = new();
    private readonly List<Action> _runtime = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _dirty;

    /// <summary>Adds a call on a scene object; copies of the object call their own copy.</summary>
    public void AddPersistent<T>(T target, Action<T> call) where T : EngineObject { _persistent.Add((target, o => call((T)o!))); }
    public void AddListener(Action a) { _runtime.Add(a); _dirty = true; }
    public void RemoveListener(Action a) { _runtime.Remove(a); _dirty = true; }
    public void RemoveAllListeners() { _runtime.Clear(); _dirty = true; }
    public int GetPersistentEventCount() => _persistent.Count;
    public int ListenerCount => _persistent.Count + _runtime.Count;

    public void Invoke()
    {
        for (var i = 0; i < _persistent.Count; i++)
        {
            var (target, call) = _persistent[i];
            if (target is not null && target.destroyed) continue;
            try { call(target); }
            catch (Exception e) { Guard.Report(target, "callback", e); }
        }
        if (_dirty) { _snapshot = _runtime.ToArray(); _dirty = false; }
        var snap = _snapshot;
        for (var i = 0; i < snap.Length; i++)
        {
            try { snap[i](); }
            catch (Exception e) { Guard.Report(snap[i].Target, "callback", e); }
        }
    }

    object ICloneWithMap.CloneWith(CloneMap map)
    {
        var copy = new GameEvent();
        foreach (var (t, c) in _persistent) copy._persistent.Add((t is null ? null : map.Map(t), c));
        return copy;
    }
}

/// <summary>A configurable callback list with one argument.</summary>
public sealed class GameEvent<TArg> : ICloneWithMap
{
    private readonly List<(EngineObject? target, Action<EngineObject?, TArg> call)> _persistent = new();
    private readonly List<Action<TArg>> _runtime = new();
    private Action<TArg>[] _snapshot = Array.Empty<Action<TArg>>();
    private bool _dirty;

    public void AddPersistent<T>(T target,
        Action<T, TArg> call) where T : EngineObject { _persistent.Add((target, (o, a) => call((T)o!, a))); }
    public void AddListener(Action<TArg> a) { _runtime.Add(a); _dirty = true; }
    public void RemoveListener(Action<TArg> a) { _runtime.Remove(a); _dirty = true; }
    public void RemoveAllListeners() { _runtime.Clear(); _dirty = true; }
    public int GetPersistentEventCount() => _persistent.Count;
    public int ListenerCount => _persistent.Count + _runtime.Count;

    public void Invoke(TArg arg)
    {
        for (var i = 0; i < _persistent.Count; i++)
        {
            var (target, call) = _persistent[i];
            if (target is not null && target.destroyed) continue;
            try { call(target, arg); }
            catch (Exception e) { Guard.Report(target, "callback", e); }
        }
        if (_dirty) { _snapshot = _runtime.ToArray(); _dirty = false; }
        var snap = _snapshot;
        for (var i = 0; i < snap.Length; i++)
        {
            try { snap[i](arg); }
            catch (Exception e) { Guard.Report(snap[i].Target, "callback", e); }
        }
    }

    object ICloneWithMap.CloneWith(CloneMap map)
    {
        var copy = new GameEvent<TArg>();
        foreach (var (t, c) in _persistent) copy._persistent.Add((t is null ? null : map.Map(t), c));
        return copy;
    }
}
