namespace Fairground.Engine;

/// <summary>How a looping tween starts each new round.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start.</summary>
    Restart,
    /// <summary>Goes back the way it came (ping-pong).</summary>
    Yoyo,
}

/// <summary>
/// One value moving from where it is to a target over some seconds with an easing: a scale, a position, a
/// turn, a colour or anything through a getter and setter. A tween belongs to an object (its
/// <see cref="Tweener"/>): it pauses while the object is inactive and dies with it. The start value is taken
/// when the tween really starts (after its delay and after the tween it follows), so chains read naturally:
/// <code>
/// transform.TweenScale(1.2f, 0.1f, Ease.OutQuad)
///     .Then(transform.TweenScale(1f, 0.25f, Ease.OutBack))
///     .OnComplete(() => ready = true);
/// </code>
/// On its last round the tween writes its target exactly, then calls its completion callbacks once.
/// </summary>
public sealed class Tween
{
    internal enum Kind : byte { Scale, Position, LocalPosition, Rotation, Alpha, Color, Float, Delay }
    private enum Phase : byte { Waiting, Running, Complete, Killed }

    private readonly Tweener _owner;
    private readonly Kind _kind;
    private readonly Transform? _transform;
    private readonly IHasColor? _color;
    private readonly Func<float>? _getter;
    private readonly Action<float>? _setter;
    private readonly float _duration;
    private Vector3 _from, _to;
    private Color _fromColor, _toColor;
    private float _delay, _elapsed;
    private Ease _ease;
    private bool _unscaled;
    private int _loops = 1, _loopsDone;
    private LoopType _loopType;
    private Tween? _after;
    private Action? _onComplete;
    private Phase _phase;

    private Tween(Tweener owner, Kind kind, float seconds, Ease ease, Transform? transform = null, IHasColor? color = null,
        Func<float>? getter = null, Action<float>? setter = null)
    {
        if (float.IsNaN(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a tween lasts 0 seconds or more");
        _owner = owner; _kind = kind; _duration = seconds; _ease = ease;
        _transform = transform; _color = color; _getter = getter; _setter = setter;
        owner.Add(this);
    }

    internal static Tween ForTransform(Transform t, Kind kind, Vector3 to, float seconds, Ease ease)
        => new(Tweener.Of(t.gameObject), kind, seconds, ease, transform: t) { _to = to };

    internal static Tween ForColor(IHasColor target, Kind kind, Color to, float seconds, Ease ease)
    {
        if (target is not Component c) throw new ArgumentException("only components can be tweened", nameof(target));
        return new(Tweener.Of(c.gameObject), kind, seconds, ease, color: target) { _toColor = to, _to = new Vector3(to.a, 0, 0) };
    }

    /// <summary>
    /// Moves any number, read through <paramref name="getter"/> when the tween starts and written through <paramref name="setter"/>.
    /// </summary>
    public static Tween To(GameObject owner, Func<float> getter, Action<float> setter, float to, float seconds, Ease ease = Ease.OutQuad)
        => new(Tweener.Of(owner), Kind.Float, seconds, ease, getter: getter, setter: setter) { _to = new Vector3(to, 0, 0) };

    /// <summary>A tween that only waits: a timed callback, or a pause inside a chain.</summary>
    public static Tween Delay(GameObject owner, float seconds) => new(Tweener.Of(owner), Kind.Delay, seconds, Ease.Linear);

    /// <summary>The object the tween belongs to.</summary>
    public GameObject owner => _owner.gameObject;
    public float duration => _duration;
    /// <summary>Seconds into the current round.</summary>
    public float elapsed => _elapsed;
    /// <summary>Still to run or running (not complete, not killed, its object alive).</summary>
    public bool isActive => _phase is Phase.Waiting or Phase.Running && !_owner.destroyed;
    public bool isComplete => _phase == Phase.Complete;

    public Tween SetEase(Ease ease) { _ease = ease; return this; }
    /// <summary>Seconds to wait before starting (after the tween it follows, if any).</summary>
    public Tween SetDelay(float seconds) { _delay = MathF.Max(0f, seconds); return this; }
    /// <summary>Runs on real time, also while the game is paused.</summary>
    public Tween SetUnscaled(bool unscaled = true) { _unscaled = unscaled; return this; }
    /// <summary>The same as <see cref="SetUnscaled"/>, in the words of other tween libraries.</summary>
    public Tween SetUpdate(bool independentOfTimeScale) => SetUnscaled(independentOfTimeScale);
    /// <summary>Rounds to run (-1 for ever; an endless tween never completes).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        _loopType = type;
        return this;
    }
    /// <summary>Called once, when the last round ends (not when killed).</summary>
    public Tween OnComplete(Action action) { _onComplete += action; return this; }

    /// <summary>
    /// Makes <paramref name="next"/> wait until this tween completes; returns it, so chains go on. Killing this tween kills it too.
    /// </summary>
    public Tween Then(Tween next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (next._phase != Phase.Waiting || next._elapsed > 0f)
            throw new InvalidOperationException("a tween that has started cannot wait for another");
        for (var t = this; t is not null; t = t._after)
            if (ReferenceEquals(t, next)) throw new InvalidOperationException("a tween cannot wait for itself");
        next._after = this;
        return next;
    }

    /// <summary>Calls <paramref name="action"/> when this tween completes; returns this tween.</summary>
    public Tween Then(Action action) => OnComplete(action);

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end first and calls its callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (_phase is Phase.Complete or Phase.Killed) return;
        if (complete && !TargetGone)
        {
            if (!_started) Start();
            Finish();
            return;
        }
        _phase = Phase.Killed;
    }

    private bool _started;

    private bool TargetGone => _owner.destroyed || _transform is { destroyed: true } || _color is EngineObject { destroyed: true };

    /// <summary>Moves the tween on; true once it is finished (complete or killed) and can be dropped.</summary>
    internal bool Step(float scaledDelta, float unscaledDelta)
    {
        if (_phase is Phase.Complete or Phase.Killed) return true;
        if (TargetGone) { _phase = Phase.Killed; return true; }
        if (_after is not null)
        {
            if (_after._phase == Phase.Killed) { _phase = Phase.Killed; return true; }
            if (_after._phase != Phase.Complete) return false;
        }
        var dt = _unscaled ? unscaledDelta : scaledDelta;
        if (_delay > 0f)
        {
            _delay -= dt;
            if (_delay > 0f) return false;
            dt = -_delay;
            _delay = 0f;
        }
        if (!_started) Start();
        if (_duration <= 0f) { Finish(); return true; }
        _elapsed += dt;
        while (_elapsed >= _duration)
        {
            _loopsDone++;
            if (_loops >= 0 && _loopsDone >= _loops) { Finish(); return true; }
            _elapsed -= _duration;
        }
        var f = _elapsed / _duration;
        if (_loopType == LoopType.Yoyo && (_loopsDone & 1) == 1) f = 1f - f;
        Apply(Easing.Evaluate(_ease, f));
        return false;
    }

    private void Start()
    {
        _started = true;
        _phase = Phase.Running;
        switch (_kind)
        {
            case Kind.Scale: _from = _transform!.localScale; break;
            case Kind.Position: _from = _transform!.position; break;
            case Kind.LocalPosition: _from = _transform!.localPosition; break;
            case Kind.Rotation: _from = new Vector3(_transform!.localAngle, 0, 0); break;
            case Kind.Alpha: _from = new Vector3(_color!.color.a, 0, 0); break;
            case Kind.Color: _fromColor = _color!.color; break;
            case Kind.Float: _from = new Vector3(_getter!(), 0, 0); break;
        }
    }

    private void Finish()
    {
        // A ping-pong with an even number of rounds ends where it began.
        var backHome = _loopType == LoopType.Yoyo && _loops > 0 && (_loops & 1) == 0;
        WriteEnd(backHome);
        _phase = Phase.Complete;
        var done = _onComplete;
        _onComplete = null;
        if (done is null) return;
        try { done(); }
        catch (Exception e) { Guard.Report(_owner, "tween OnComplete", e); }
    }

    private void Apply(float e)
    {
        switch (_kind)
        {
            case Kind.Scale: _transform!.localScale = Vector3.LerpUnclamped(_from, _to, e); break;
            case Kind.Position: _transform!.position = Vector3.LerpUnclamped(_from, _to, e); break;
            case Kind.LocalPosition: _transform!.localPosition = Vector3.LerpUnclamped(_from, _to, e); break;
            case Kind.Rotation: _transform!.localAngle = _from.x + (_to.x - _from.x) * e; break;
            case Kind.Alpha: { var c = _color!.color; c.a = _from.x + (_to.x - _from.x) * e; _color.color = c; break; }
            case Kind.Color:
            {
                var a = _fromColor; var b = _toColor;
                _color!.color = new Color(a.r + (b.r - a.r) * e, a.g + (b.g - a.g) * e, a.b + (b.b - a.b) * e, a.a + (b.a - a.a) * e);
                break;
            }
            case Kind.Float: _setter!(_from.x + (_to.x - _from.x) * e); break;
        }
    }

    /// <summary>Writes the exact end (or start) value: no rounding left from the blend.</summary>
    private void WriteEnd(bool atStart)
    {
        var v = atStart ? _from : _to;
        switch (_kind)
        {
            case Kind.Scale: _transform!.localScale = v; break;
            case Kind.Position: _transform!.position = v; break;
            case Kind.LocalPosition: _transform!.localPosition = v; break;
            case Kind.Rotation: _transform!.localAngle = v.x; break;
            case Kind.Alpha: { var c = _color!.color; c.a = v.x; _color.color = c; break; }
            case Kind.Color: _color!.color = atStart ? _fromColor : _toColor; break;
            case Kind.Float: _setter!(v.x); break;
        }
    }
}
