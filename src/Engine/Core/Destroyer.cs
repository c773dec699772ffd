/*
 * Queues objects with a due time in scaled seconds and destroys them when Process finds them due.
 * DestroyNow picks the path by type: a game object or its transform takes down the whole subtree,
 * another component goes alone. Both paths run OnDestroy only on awoken components, stop their
 * routines, then set the destroyed flag, which makes a second DestroyNow do nothing.
 */
namespace Fairground.Engine;

/// <summary>Deferred destruction: Destroy takes effect at the end of the frame, or after a delay in scaled time.</summary>
internal sealed class Destroyer
{
    private readonly EngineContext _ctx;
    private readonly List<(EngineObject obj, float due)> _pending = new();
    private readonly List<EngineObject> _due = new();
    public Destroyer(EngineContext ctx) { _ctx = ctx; }

    public void Schedule(EngineObject obj, float delay)
    {
        _pending.Add((obj, _ctx.Time.time + Math.Max(0f, delay)));
    }

    /// <summary>Step 9 of the frame.</summary>
    public void Process()
    {
        if (_pending.Count == 0) return;
        var now = _ctx.Time.time;
        _due.Clear();
        // Walking backwards lets RemoveAt run without skipping entries, and the backward loop
        // below restores scheduling order: A, B, C are collected as C, B, A and destroyed as A, B,
        // C. Anything scheduled by their handlers waits for the next Process.
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].due <= now + 1e-6f)
            {
                _due.Add(_pending[i].obj);
                _pending.RemoveAt(i);
            }
        }
        for (var i = _due.Count - 1; i >= 0; i--) DestroyNow(_due[i]);
        _due.Clear();
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyObject(go); break;
            case Transform t: DestroyObject(t.owner); break;
            case Component c: DestroyComponent(c); break;
            default: obj.destroyed = true; break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        if (go.activeInHierarchy) Lifecycle.DeactivateTree(_ctx, go, true);
        DestroyTree(go);
        var p = go.transform.parentInternal;
        if (p is not null) p.children.Remove(go.transform);
        else go.scene?.RemoveRoot(go);
        go.transform.parentInternal = null;
        _ctx.MarkHierarchyDirty();
    }

    private void DestroyTree(GameObject go)
    {
        var kids = go.transform.children;
        for (var i = kids.Count - 1; i >= 0; i--) DestroyTree(kids[i].owner);
        for (var i = go.components.Count - 1; i >= 0; i--)
        {
            var c = go.components[i];
            if (c.destroyed) continue;
            if (c.awoken) c.InvokeOnDestroy();
            if (c is GameBehaviour mb) _ctx.Coroutines.StopAll(mb);
            c.destroyed = true;
        }
        go.destroyed = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c.enabledCalled)
        {
            // Cleared before the call so that a nested destroy from OnDisable does not run
            // OnDisable again.
            c.enabledCalled = false;
            c.InvokeOnDisable();
        }
        if (c.awoken) c.InvokeOnDestroy();
        // Comes after OnDestroy, so routines started there are stopped too.
        if (c is GameBehaviour mb) _ctx.Coroutines.StopAll(mb);
        c.destroyed = true;
        c.owner.components.Remove(c);
        _ctx.MarkHierarchyDirty();
    }
}
