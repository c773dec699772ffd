namespace Fairground.Engine.Raylib;

/// <summary>
/// Real touches reported by the window, as pointers 1..n (0 is the mouse). The window numbers its touch points
/// in its own way; each new one gets the smallest free pointer id and keeps it until it lifts.
/// </summary>
public sealed class TouchTracker
{
    public const int MaxTouches = 10;
    private readonly int[] _raw = new int[MaxTouches], _ids = new int[MaxTouches];
    private readonly Vector2[] _last = new Vector2[MaxTouches];
    private readonly bool[] _seen = new bool[MaxTouches];
    private int _count;

    public int ActiveCount => _count;

    /// <summary>Starts one sample: every touch not reported before <see cref="End"/> has lifted.</summary>
    public void Begin()
    {
        for (var i = 0; i < _count; i++) _seen[i] = false;
    }

    /// <summary>One touch point of the sample: the window's id for it and its window position.</summary>
    public void Point(int rawId, Vector2 window, in Viewport viewport, IHostEvents sink)
    {
        var reference = viewport.ClampToFrame(viewport.WindowToReference(window));
        for (var i = 0; i < _count; i++)
        {
            if (_raw[i] != rawId) continue;
            _seen[i] = true;
            if (_last[i] != reference)
            {
                _last[i] = reference;
                sink.Pointer(new PointerEvent(_ids[i], PointerEventKind.Move, reference));
            }
            return;
        }
        if (_count == MaxTouches || !viewport.Contains(window)) return;
        var id = FreeId();
        _raw[_count] = rawId; _ids[_count] = id; _last[_count] = reference; _seen[_count] = true;
        _count++;
        sink.Pointer(new PointerEvent(id, PointerEventKind.Down, reference));
    }

    /// <summary>Ends the sample: touches that were not reported are released where they were last.</summary>
    public void End(IHostEvents sink)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            if (_seen[i]) continue;
            sink.Pointer(new PointerEvent(_ids[i], PointerEventKind.Up, _last[i]));
            _count--;
            _raw[i] = _raw[_count]; _ids[i] = _ids[_count]; _last[i] = _last[_count]; _seen[i] = _seen[_count];
        }
    }

    private int FreeId()
    {
        for (var id = 1; ; id++)
        {
            var taken = false;
            for (var i = 0; i < _count; i++) if (_ids[i] == id) { taken = true; break; }
            if (!taken) return id;
        }
    }
}
