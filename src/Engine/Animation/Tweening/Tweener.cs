namespace Fairground.Engine;

/// <summary>
/// Holds the tweens of one object; added by the first tween made for it. Its tweens run while the object is
/// active and stop for good when it is destroyed (without their completion callbacks). It takes part in the
/// frame only while it has tweens.
/// </summary>
public sealed class Tweener : Behaviour, IAnimated
{
    [NonSerialized] private readonly List<Tween> _tweens = new(4);
    [NonSerialized] private AnimationSystem? _system;
    [NonSerialized] private bool _registered;
    [NonSerialized] private bool _advancing;

    /// <summary>The tweener of <paramref name="go"/>, added when it has none.</summary>
    public static Tweener Of(GameObject go) => go.GetComponent<Tweener>() ?? go.AddComponent<Tweener>();

    /// <summary>Tweens not yet finished.</summary>
    public int activeCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens) if (t.isActive) n++;
            return n;
        }
    }

    internal void Add(Tween t)
    {
        _tweens.Add(t);
        if (IsActiveAndEnabled) Register();
    }

    /// <summary>
    /// Stops every tween of the object; with <paramref name="complete"/> each first jumps to its end and calls its callbacks.
    /// </summary>
    public void KillAll(bool complete = false)
    {
        // Completing may start new tweens (a callback that tweens again): those stay.
        var n = _tweens.Count;
        for (var i = 0; i < n && i < _tweens.Count; i++) _tweens[i].Kill(complete);
        if (!_advancing) Compact();
    }

    private void Register()
    {
        if (_registered) return;
        _system ??= EngineContext.Require().Animation;
        _system.Tweeners.Add(this);
        _registered = true;
    }

    private void Unregister()
    {
        if (!_registered) return;
        _system?.Tweeners.Remove(this);
        _registered = false;
    }

    protected override void OnEnable() { if (_tweens.Count > 0) Register(); }
    protected override void OnDisable() => Unregister();
    protected override void OnDestroy()
    {
        foreach (var t in _tweens) t.Kill();
        _tweens.Clear();
        Unregister();
    }

    void IAnimated.Advance(float scaledDelta, float unscaledDelta)
    {
        _advancing = true;
        try
        {
            // Tweens made by a callback during this pass start next frame.
            var n = _tweens.Count;
            for (var i = 0; i < n; i++) _tweens[i].Step(scaledDelta, unscaledDelta);
        }
        finally { _advancing = false; }
        Compact();
        if (_tweens.Count == 0) Unregister();
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (!t.isActive) continue;
            _tweens[w++] = t;
        }
        if (w < _tweens.Count) _tweens.RemoveRange(w, _tweens.Count - w);
    }
}
