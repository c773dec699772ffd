namespace Fairground.Engine;

/// <summary>
/// The touch model of one engine. Hosts and tests queue pointer and key events; at the start of each frame
/// they become this frame's touches, buttons and keys. A press and a release that arrive in the same frame
/// are spread over two frames, so the game always sees the press.
/// </summary>
public sealed class InputState
{
    /// <summary>Reference resolution of screen coordinates.</summary>
    public const float ReferenceWidth = 1920f, ReferenceHeight = 1080f;

    private readonly EngineContext _ctx;
    private readonly Queue<PointerEvent> _queue = new();
    private readonly Queue<KeyEvent> _keyQueue = new();
    private readonly List<Pointer> _pointers = new(4);
    private readonly Stack<Pointer> _free = new(4);
    private readonly Touch[] _touches = new Touch[10];
    private int _touchCount;
    private readonly HashSet<KeyCode> _held = new(), _down = new(), _up = new();
    private Vector2 _mousePosition, _lastMousePosition, _mouseDelta;
    private bool _mouseHeld, _mouseDown, _mouseUp;
    internal readonly PointerRouter Router;

    /// <summary>Whether more than one finger is reported; when false only the first finger down counts.</summary>
    public bool multiTouchEnabled { get; set; } = true;

    /// <summary>Scale of the "Mouse X" / "Mouse Y" axes: axis units per reference pixel of movement.</summary>
    public float AxisUnitsPerPixel { get; set; }

    internal InputState(EngineContext ctx)
    {
        _ctx = ctx;
        Router = new PointerRouter(ctx);
        AxisUnitsPerPixel = DefaultAxisScale;
    }

    /// <summary>
    /// The hub moves its camera by "Mouse X" / −5 world units per frame of a drag; with an orthographic size of 5 a
    /// reference pixel is 10/1080 world units, so an axis unit of 1/21.6 per pixel (5 × 10/1080) makes the scenery
    /// follow the finger one to one.
    /// </summary>
    public const float DefaultAxisScale = 10f / 1080f * 5f;

    private sealed class Pointer
    {
        public int Id;
        public Vector2 Position, Delta;
        public TouchPhase Phase;
        public bool Held;
        public bool ReleasePending;
        public float PressTime;
    }

    // ---- feeding ----
    public void Enqueue(PointerEvent e) => _queue.Enqueue(e);
    public void Enqueue(KeyEvent e) => _keyQueue.Enqueue(e);
    public bool HasQueuedEvents => _queue.Count > 0 || _keyQueue.Count > 0;

    internal void BeginFrame()
    {
        _down.Clear(); _up.Clear();
        while (_keyQueue.Count > 0)
        {
            var k = _keyQueue.Dequeue();
            if (k.Down) { if (_held.Add(k.Key)) _down.Add(k.Key); }
            else if (_held.Remove(k.Key)) _up.Add(k.Key);
        }

        // Finished touches leave; the rest start the frame stationary.
        for (var i = _pointers.Count - 1; i >= 0; i--)
            if (_pointers[i].Phase is TouchPhase.Ended or TouchPhase.Canceled && !_pointers[i].ReleasePending)
            {
                _free.Push(_pointers[i]);
                _pointers.RemoveAt(i);
            }
        foreach (var p in _pointers) { p.Phase = TouchPhase.Stationary; p.Delta = Vector2.zero; }

        // A release held back from last frame comes first.
        foreach (var p in _pointers)
            if (p.ReleasePending) { p.ReleasePending = false; p.Phase = TouchPhase.Ended; p.Held = false; }

        var changed = _changed;
        changed.Clear();
        while (_queue.Count > 0)
        {
            var e = _queue.Peek();
            var p = FindPointer(e.Id);
            if (e.Kind == PointerEventKind.Down)
            {
                // One phase change per pointer per frame; a second waits for the next frame.
                if (p is not null && (changed.Contains(e.Id) || p.Phase == TouchPhase.Ended)) break;
                if (p is null)
                {
                    // Pointers are kept for the next press: a tap allocates nothing.
                    p = _free.Count > 0 ? _free.Pop() : new Pointer();
                    p.Id = e.Id; p.ReleasePending = false;
                    _pointers.Add(p);
                }
                p.Delta = Vector2.zero; p.Position = e.Position; p.Phase = TouchPhase.Began; p.Held = true;
                p.PressTime = _ctx.Time.unscaledTime;
                changed.Add(e.Id);
            }
            else if (e.Kind == PointerEventKind.Move)
            {
                if (p is null || !p.Held)
                {
                    if (e.Id == 0) _mousePosition = e.Position; // hover
                    _queue.Dequeue();
                    continue;
                }
                if (p.Phase == TouchPhase.Ended) break;
                p.Delta += e.Position - p.Position; p.Position = e.Position;
                if (p.Phase != TouchPhase.Began) p.Phase = TouchPhase.Moved;
            }
            else
            {
                if (p is null || !p.Held) { _queue.Dequeue(); continue; }
                if (changed.Contains(e.Id))
                    { p.Delta += e.Position - p.Position; p.Position = e.Position; p.ReleasePending = true; _queue.Dequeue(); break; }
                p.Delta += e.Position - p.Position; p.Position = e.Position;
                p.Phase = TouchPhase.Ended; p.Held = false;
                changed.Add(e.Id);
            }
            _queue.Dequeue();
        }

        _touchCount = 0;
        foreach (var p in _pointers)
        {
            if (_touchCount == _touches.Length || (_touchCount == 1 && !multiTouchEnabled)) break;
            _touches[_touchCount++] = new Touch { fingerId = p.Id, phase = p.Phase, position = p.Position, deltaPosition = p.Delta,
                deltaTime = _ctx.Time.unscaledDeltaTime, tapCount = 1 };
        }

        // The mouse is the primary pointer, id 0.
        var primary = FindPointer(0);
        _lastMousePosition = _mousePosition;
        if (primary is not null) _mousePosition = primary.Position;
        _mouseDelta = _mousePosition - _lastMousePosition;
        _mouseDown = primary is { Phase: TouchPhase.Began };
        _mouseUp = primary is { Phase: TouchPhase.Ended };
        _mouseHeld = primary is not null && primary.Phase != TouchPhase.Ended;
    }

    private readonly HashSet<int> _changed = new();
    private Pointer? FindPointer(int id)
    {
        for (var i = 0; i < _pointers.Count; i++) if (_pointers[i].Id == id) return _pointers[i];
        return null;
    }

    internal void RoutePointers()
    {
        for (var i = 0; i < _touchCount; i++) Router.Route(_touches[i]);
    }

    internal void EndFrame() { }

    // ---- reading ----
    public int touchCount => _touchCount;
    public Touch GetTouch(int i) => i >= 0 && i < _touchCount ? _touches[i] : throw new ArgumentOutOfRangeException(nameof(i));
    public Vector3 mousePosition => _mousePosition;
    public bool GetMouseButton(int b) => b == 0 && _mouseHeld;
    public bool GetMouseButtonDown(int b) => b == 0 && _mouseDown;
    public bool GetMouseButtonUp(int b) => b == 0 && _mouseUp;
    public bool GetKey(KeyCode k) => _held.Contains(k);
    public bool GetKeyDown(KeyCode k) => _down.Contains(k);
    public bool GetKeyUp(KeyCode k) => _up.Contains(k);
    public bool anyKeyDown => _down.Count > 0 || _mouseDown;
    /// <summary>"Mouse X" / "Mouse Y": this frame's pointer movement, in axis units; "Horizontal" from the arrow keys.</summary>
    public float GetAxis(string axis) => axis switch
    {
        "Mouse X" => _mouseDelta.x * AxisUnitsPerPixel,
        "Mouse Y" => _mouseDelta.y * AxisUnitsPerPixel,
        "Horizontal" => (GetKey(KeyCode.RightArrow) || GetKey(KeyCode.D) ? 1f : 0f) - (GetKey(KeyCode.LeftArrow)
            || GetKey(KeyCode.A) ? 1f : 0f),
        "Vertical" => (GetKey(KeyCode.UpArrow) || GetKey(KeyCode.W) ? 1f : 0f) - (GetKey(KeyCode.DownArrow) || GetKey(KeyCode.S) ? 1f : 0f),
        _ => 0f,
    };
    public float GetAxisRaw(string axis) => GetAxis(axis);
}
