namespace Fairground.Engine;

/// <summary>
/// Sends each touch to what is under it. Interactive UI under the pointer takes the press first and the world
/// does not get it. Otherwise the press goes to the front-most collider under the pointer (nearest by z,
/// triggers included, the "Ignore Raycast" layer skipped); drags and the release go to the pressed collider,
/// and up-as-button when it is released over that collider.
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
        public bool OverUi;
        public Collider2D? Collider;
    }

    /// <summary>True while the pointer with this id is pressed on UI (the world ignores it).</summary>
    public bool IsPressOnUi(int id) => _presses.TryGetValue(id, out var s) && s.OverUi;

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
            if (s.UiDown is not null) Send<IPointerDownHandler>(s.UiDown, h => h.OnPointerDown(d));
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
        if (!_presses.TryGetValue(t.fingerId, out var s)) return;
        var d = s.Data;
        d.delta = t.deltaPosition; d.position = t.position;
        if (s.OverUi)
        {
            if (s.UiDrag is null) return;
            if (!d.dragging && (t.position - d.pressPosition).magnitude >= DragThreshold)
            {
                d.dragging = true;
                var begin = Handler<IBeginDragHandler>(s.UiDrag);
                if (begin is not null) Send<IBeginDragHandler>(begin, h => h.OnBeginDrag(d));
            }
            if (d.dragging && t.phase == TouchPhase.Moved) Send<IDragHandler>(s.UiDrag, h => h.OnDrag(d));
            return;
        }
        if (s.Collider is not null && !s.Collider.destroyed) SendMouse(s.Collider, PointerCall.Drag);
    }

    private void End(Touch t)
    {
        if (!_presses.TryGetValue(t.fingerId, out var s)) return;
        _presses.Remove(t.fingerId);
        var d = s.Data;
        d.position = t.position; d.delta = t.deltaPosition;
        if (s.OverUi)
        {
            if (s.UiDown is not null) Send<IPointerUpHandler>(s.UiDown, h => h.OnPointerUp(d));
            else
            {
                var up = s.Data.hitObject is null ? null : Handler<IPointerUpHandler>(s.Data.hitObject);
                if (up is not null) Send<IPointerUpHandler>(up, h => h.OnPointerUp(d));
            }
            var hit = _ctx.UI.Raycast(t.position);
            if (s.UiClick is not null && !d.dragging && hit is not null && Handler<IPointerClickHandler>(hit) == s.UiClick)
            {
                d.clickCount = 1;
                Send<IPointerClickHandler>(s.UiClick, h => h.OnPointerClick(d));
            }
            if (d.dragging && s.UiDrag is not null)
            {
                var end = Handler<IEndDragHandler>(s.UiDrag);
                if (end is not null) Send<IEndDragHandler>(end, h => h.OnEndDrag(d));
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

    private static void Send<T>(GameObject go, Action<T> call) where T : class
    {
        if (go.destroyed) return;
        // Copy: a handler may add or remove components.
        foreach (var c in go.components.ToArray())
        {
            if (c is not T h || c.destroyed || c is Behaviour { enabled: false }) continue;
            try { call(h); }
            catch (Exception e) { Guard.Report(c, typeof(T).Name, e); }
        }
    }

    private static void SendMouse(Collider2D col, PointerCall call)
    {
        var go = col.gameObject;
        if (go.destroyed || !go.activeInHierarchy) return;
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.destroyed && c is MonoBehaviour) c.InvokeMouse(call);
        }
    }

    public void Clear() => _presses.Clear();
}
