using System.Buffers;

namespace Fairground.Engine;

/// <summary>
/// Sends each touch to what is under it. Interactive UI under the pointer takes the press first and the world
/// does not get it. Otherwise the press goes to the front-most collider under the pointer (nearest by z,
/// triggers included, the "Ignore Raycast" layer skipped); drags and the release go to the pressed collider,
/// and up-as-button when it is released over that collider.
///
/// Routing allocates nothing once a pointer id has been seen: each id keeps its press state and event data (a
/// handler that holds on to the event data sees it change with the next press, as in the engine this mirrors),
/// and handlers are called through cached delegates.
/// </summary>
internal sealed class PointerRouter
{
    /// <summary>Movement in reference pixels before a UI press turns into a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly EngineContext _ctx;
    private readonly Dictionary<int, PressState> _presses = new();
    public PointerRouter(EngineContext ctx) { _ctx = ctx; }

    private sealed class PressState
    {
        public readonly PointerEventData Data = new();
        public GameObject? UiDown, UiClick, UiDrag;
        public bool Pressed, OverUi;
        public Collider2D? Collider;
    }

    // Handler calls without captured state, so sending allocates nothing.
    private static readonly Action<IPointerDownHandler, PointerEventData> s_down = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> s_up = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> s_click = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> s_beginDrag = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> s_drag = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> s_endDrag = static (h, d) => h.OnEndDrag(d);

    /// <summary>True while the pointer with this id is pressed on UI (the world ignores it).</summary>
    public bool IsPressOnUi(int id) => _presses.TryGetValue(id, out var s) && s.Pressed && s.OverUi;

    public void Route(Touch t)
    {
        switch (t.phase)
        {
            case TouchPhase.Began: Begin(t); break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary: Hold(t); break;
            default: End(t); break;
        }
    }

    private void Begin(Touch t)
    {
        if (!_presses.TryGetValue(t.fingerId, out var s)) _presses[t.fingerId] = s = new PressState();
        s.Pressed = true;
        var d = s.Data;
        d.pointerId = t.fingerId; d.position = t.position; d.pressPosition = t.position; d.delta = Vector2.zero;
        d.dragging = false; d.used = false; d.pointerDrag = null; d.pointerPress = null;
        s.Collider = null; s.UiDown = s.UiClick = s.UiDrag = null;

        var hit = _ctx.UI.Raycast(t.position);
        d.hitObject = hit;
        s.OverUi = hit is not null;
        if (hit is not null)
        {
            s.UiDown = Handler<IPointerDownHandler>(hit);
            s.UiClick = Handler<IPointerClickHandler>(hit);
            s.UiDrag = Handler<IDragHandler>(hit);
            d.pointerPress = s.UiClick ?? s.UiDown;
            d.pointerDrag = s.UiDrag;
            if (s.UiDown is not null) Send(s.UiDown, d, s_down);
            return;
        }

        var cam = Camera.main;
        if (cam is null) return;
        var world = cam.ScreenToWorldPoint(new Vector3(t.position.x, t.position.y, 0));
        s.Collider = _ctx.Physics.PickForPointer(new Vector2(world.x, world.y));
        if (s.Collider is not null) SendMouse(s.Collider, PointerCall.Down);
    }

    private void Hold(Touch t)
    {
        if (!_presses.TryGetValue(t.fingerId, out var s) || !s.Pressed) return;
        var d = s.Data;
        d.delta = t.deltaPosition; d.position = t.position;
        if (s.OverUi)
        {
            if (s.UiDrag is null) return;
            if (!d.dragging && (t.position - d.pressPosition).magnitude >= DragThreshold)
            {
                d.dragging = true;
                var begin = Handler<IBeginDragHandler>(s.UiDrag);
                if (begin is not null) Send(begin, d, s_beginDrag);
            }
            if (d.dragging && t.phase == TouchPhase.Moved) Send(s.UiDrag, d, s_drag);
            return;
        }
        if (s.Collider is not null && !s.Collider.destroyed) SendMouse(s.Collider, PointerCall.Drag);
    }

    private void End(Touch t)
    {
        if (!_presses.TryGetValue(t.fingerId, out var s) || !s.Pressed) return;
        s.Pressed = false;
        var d = s.Data;
        d.position = t.position; d.delta = t.deltaPosition;
        if (s.OverUi)
        {
            if (s.UiDown is not null) Send(s.UiDown, d, s_up);
            else
            {
                var up = s.Data.hitObject is null ? null : Handler<IPointerUpHandler>(s.Data.hitObject);
                if (up is not null) Send(up, d, s_up);
            }
            var hit = _ctx.UI.Raycast(t.position);
            if (s.UiClick is not null && !d.dragging && hit is not null && Handler<IPointerClickHandler>(hit) == s.UiClick)
            {
                d.clickCount = 1;
                Send(s.UiClick, d, s_click);
            }
            if (d.dragging && s.UiDrag is not null)
            {
                var end = Handler<IEndDragHandler>(s.UiDrag);
                if (end is not null) Send(end, d, s_endDrag);
            }
            return;
        }
        if (s.Collider is null || s.Collider.destroyed) return;
        SendMouse(s.Collider, PointerCall.Up);
        var cam = Camera.main;
        if (cam is null) return;
        var world = cam.ScreenToWorldPoint(new Vector3(t.position.x, t.position.y, 0));
        if (_ctx.Physics.PickForPointer(new Vector2(world.x, world.y)) == s.Collider) SendMouse(s.Collider, PointerCall.UpAsButton);
    }

    /// <summary>The object nearest up the parents from <paramref name="go"/> with an active handler of this kind.</summary>
    internal static GameObject? Handler<T>(GameObject go) where T : class
    {
        for (var t = go.transform; t is not null; t = t.parentInternal)
        {
            foreach (var c in t.owner.components)
                if (c is T && !c.destroyed && (c is not Behaviour b || b.enabled)) return t.owner;
        }
        return null;
    }

    private static void Send<T>(GameObject go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (go.destroyed) return;
        // A copy, because a handler may add or remove components; a rented one, because this runs on every press.
        var comps = go.components;
        var count = comps.Count;
        var copy = ArrayPool<Component>.Shared.Rent(count);
        comps.CopyTo(copy);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = copy[i];
                if (c is not T h || c.destroyed || c is Behaviour { enabled: false }) continue;
                try { call(h, data); }
                catch (Exception e) { Guard.Report(c, typeof(T).Name, e); }
            }
        }
        finally { ArrayPool<Component>.Shared.Return(copy, clearArray: true); }
    }

    private static void SendMouse(Collider2D col, PointerCall call)
    {
        var go = col.gameObject;
        if (go.destroyed || !go.activeInHierarchy) return;
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.destroyed && c is GameBehaviour) c.InvokeMouse(call);
        }
    }

    /// <summary>Lets go of every press without telling anyone (the press states stay for the next presses).</summary>
    public void Clear()
    {
        foreach (var s in _presses.Values) s.Pressed = false;
    }
}
