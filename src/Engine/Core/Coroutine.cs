using System.Collections;

namespace Fairground.Engine;

/// <summary>A running routine: an iterator owned by a behaviour, resumed by the frame loop.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal enum WaitKind { None, Frame, ScaledUntil, RealUntil, EndOfFrame, FixedStep, Custom, Routine, Frames }

    internal readonly GameBehaviour? owner;
    internal readonly string name;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal WaitKind wait;
    internal float due;
    internal int notBeforeFrame;
    internal int fixedStepsSeen;
    internal CustomYieldInstruction? custom;
    internal Coroutine? awaited;
    internal bool running = true;

    internal Coroutine(GameBehaviour? owner, string name, IEnumerator routine)
    {
        this.owner = owner; this.name = name;
        stack.Push(routine);
    }

    /// <summary>True once the routine has finished or been stopped.</summary>
    public bool isDone => !running;
    public string Name => name;

    /// <summary>The method name of a compiler-made iterator ("&lt;Spin&gt;d__3" is "Spin").</summary>
    internal static string NameOf(IEnumerator e)
    {
        var n = e.GetType().Name;
        var open = n.IndexOf('<'); var close = n.IndexOf('>');
        return open >= 0 && close > open ? n.Substring(open + 1, close - open - 1) : n;
    }
}

/// <summary>
/// Runs routines. A routine runs at once up to its first wait; afterwards it resumes in step 5 of the frame
/// (frames, scaled and real seconds, conditions), step 8 (end of frame) or after a physics step.
/// Waits keep absolute due times and end on the first frame at or after them.
/// </summary>
internal sealed class CoroutineScheduler
{
    private readonly EngineContext _ctx;
    private readonly List<Coroutine> _all = new(64);
    private int _count;
    public CoroutineScheduler(EngineContext ctx) { _ctx = ctx; }

    public int RunningCount => _all.Count;

    public Coroutine Start(GameBehaviour? owner, IEnumerator routine, string? name = null)
    {
        var co = new Coroutine(owner, name ?? Coroutine.NameOf(routine), routine);
        _all.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine? co)
    {
        if (co is null || !co.running) return;
        co.running = false;
        co.stack.Clear();
    }
    public void StopByName(GameBehaviour owner, string name)
    {
        foreach (var co in _all) if (co.running && ReferenceEquals(co.owner, owner) && co.name == name) Stop(co);
    }
    public void StopByRoutine(GameBehaviour owner, IEnumerator routine)
    {
        foreach (var co in _all) if (co.running && ReferenceEquals(co.owner, owner) && co.stack.Contains(routine)) Stop(co);
    }
    public void StopAll(GameBehaviour owner)
    {
        for (var i = 0; i < _all.Count; i++)
        {
            var co = _all[i];
            if (co.running && ReferenceEquals(co.owner, owner)) Stop(co);
        }
    }
    public void StopAllMatching(GameBehaviour owner, string prefix)
    {
        foreach (var co in _all)
            if (co.running && ReferenceEquals(co.owner, owner) && co.name.StartsWith(prefix, StringComparison.Ordinal)) Stop(co);
    }
    public bool IsRunning(GameBehaviour owner, string name)
    {
        foreach (var co in _all) if (co.running && ReferenceEquals(co.owner, owner) && co.name == name) return true;
        return false;
    }

    /// <summary>Step 5: everything but end-of-frame and physics-step waits.</summary>
    public void ResumeFrame() => Resume(Phase.Frame);
    /// <summary>Step 8.</summary>
    public void ResumeEndOfFrame() => Resume(Phase.EndOfFrame);
    /// <summary>After each physics step and its contact events.</summary>
    public void ResumeFixed() => Resume(Phase.Fixed);

    private enum Phase { Frame, EndOfFrame, Fixed }

    private void Resume(Phase phase)
    {
        // Routines started while we walk are already at their first wait; the count taken here leaves them be.
        _count = _all.Count;
        for (var i = 0; i < _count; i++)
        {
            var co = _all[i];
            if (!co.running) continue;
            if (co.owner is not null && (co.owner.destroyed || !co.owner.gameObject.activeInHierarchy)) { Stop(co); continue; }
            if (IsDue(co, phase)) Advance(co);
        }
        // Compact finished routines without allocating.
        var w = 0;
        for (var r = 0; r < _all.Count; r++) if (_all[r].running) _all[w++] = _all[r];
        if (w < _all.Count) _all.RemoveRange(w, _all.Count - w);
    }

    private bool IsDue(Coroutine co, Phase phase)
    {
        var t = _ctx.Time;
        switch (co.wait)
        {
            case Coroutine.WaitKind.EndOfFrame: return phase == Phase.EndOfFrame;
            case Coroutine.WaitKind.FixedStep: return phase == Phase.Fixed;
            default:
                if (phase != Phase.Frame || t.frameCount < co.notBeforeFrame) return false;
                return co.wait switch
                {
                    Coroutine.WaitKind.Frame or Coroutine.WaitKind.None or Coroutine.WaitKind.Frames => true,
                    Coroutine.WaitKind.ScaledUntil => t.time >= co.due - 1e-5f,
                    Coroutine.WaitKind.RealUntil => t.realtimeSinceStartup >= co.due - 1e-5f,
                    Coroutine.WaitKind.Custom => !SafeKeepWaiting(co),
                    Coroutine.WaitKind.Routine => co.awaited is null || !co.awaited.running,
                    _ => true,
                };
        }
    }

    private bool SafeKeepWaiting(Coroutine co)
    {
        try { return co.custom!.keepWaiting; }
        catch (Exception e) { Guard.Report(co.owner, $"wait in routine {co.name}", e); Stop(co); return true; }
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    private void Advance(Coroutine co)
    {
        var t = _ctx.Time;
        while (co.running && co.stack.Count > 0)
        {
            var top = co.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Guard.Report(co.owner, $"routine {co.name}", e);
                Stop(co);
                return;
            }
            if (!co.running) return; // stopped itself
            if (!moved)
            {
                co.stack.Pop();
                continue; // the routine that waited on this one goes on at once
            }
            var y = top.Current;
            co.custom = null; co.awaited = null;
            co.notBeforeFrame = t.frameCount + 1;
            switch (y)
            {
                case null: co.wait = Coroutine.WaitKind.Frame; return;
                case WaitForSeconds w: co.wait = Coroutine.WaitKind.ScaledUntil; co.due = t.time + w.seconds; return;
                case WaitForSecondsRealtime r: co.wait = Coroutine.WaitKind.RealUntil; co.due = t.realtimeSinceStartup + r.seconds; return;
                case WaitForEndOfFrame: co.wait = Coroutine.WaitKind.EndOfFrame; return;
                case WaitForFixedUpdate: co.wait = Coroutine.WaitKind.FixedStep; return;
                case WaitForFrames f: co.wait = Coroutine.WaitKind.Frames; co.notBeforeFrame = t.frameCount + Math.Max(1, f.frames); return;
                case CustomYieldInstruction c:
                    co.custom = c;
                    if (!SafeKeepWaiting(co) && co.running) continue; // already satisfied: go on at once
                    co.wait = Coroutine.WaitKind.Custom; co.notBeforeFrame = t.frameCount + 1; return;
                case Coroutine other:
                    if (!other.running) continue;
                    co.wait = Coroutine.WaitKind.Routine; co.awaited = other; co.notBeforeFrame = t.frameCount; return;
                case IEnumerator nested: co.stack.Push(nested); continue;
                default: co.wait = Coroutine.WaitKind.Frame; return;
            }
        }
        co.running = false;
    }
}
