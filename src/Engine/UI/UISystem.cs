namespace Fairground.Engine;

/// <summary>
/// The UI of one engine: its canvases and their order, the layout passes, drawing the canvases and the ray casts
/// that decide which element takes the pointer.
///
/// <para>Order. Canvases draw as units (a root canvas with its tree, or a nested canvas that overrides sorting).
/// Units that are not overlays sort with the world by sorting layer, order and depth; overlay units come after,
/// by sorting order, then hierarchy order. Inside a unit, elements draw in hierarchy order. The top-most element
/// is the one drawn last, and that is the one a ray cast finds.</para>
///
/// <para>Up to date. Placement follows changes at once. Layout (groups, fitters) is worked out only for what was
/// marked dirty, before the first ray cast or drawing that needs it.</para>
/// </summary>
public sealed class UISystem
{
    private const int MaxLayoutRounds = 8;

    private readonly EngineContext _ctx;
    private readonly List<Canvas> _canvases = new(16), _groups = new(16);
    private readonly List<LayoutGroup> _layoutGroups = new(16);
    private List<RectTransform> _layoutQueue = new(16), _layoutRound = new(16);
    private readonly Comparison<Canvas> _drawOrder;
    private readonly Comparison<RectTransform> _byDepth;
    private readonly List<Transform> _chainA = new(16), _chainB = new(16);
    private readonly List<RaycastResult> _groupHits = new(16);
    private int _preparedFrame = -1;
    private bool _orderDirty = true, _rebuilding, _layoutWarned;
    private RectTransform? _rebuildingRoot;

    // the ray cast under way
    private Vector2 _castScreen;
    private Vector3 _castWorld;
    private Camera? _castCamera;
    private Graphic? _castHit;
    private List<RaycastResult>? _castAll;
    private Canvas? _castGroup;

    internal UISystem(EngineContext ctx)
    {
        _ctx = ctx;
        _drawOrder = CompareDrawOrder;
        _byDepth = (a, b) => Depth(a).CompareTo(Depth(b));
        EventSystem = new EventSystem(ctx);
    }

    /// <summary>This engine's event system (<see cref="EventSystem.current"/>).</summary>
    public EventSystem EventSystem { get; }

    /// <summary>How texts are measured for layout and best fit; the window host may put its font's metrics here.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>The top-most UI element that takes the pointer at a screen point (reference pixels, y up), or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        Prepare();
        for (var i = _groups.Count - 1; i >= 0; i--)
        {
            var hit = CastGroup(_groups[i], screen, null);
            if (hit is not null) return hit.gameObject;
        }
        return null;
    }

    /// <summary>Every UI element that takes the pointer at a screen point, top-most first.</summary>
    public void RaycastAll(Vector2 screen, List<RaycastResult> results)
    {
        Prepare();
        for (var i = _groups.Count - 1; i >= 0; i--)
        {
            _groupHits.Clear();
            CastGroup(_groups[i], screen, _groupHits);
            for (var k = _groupHits.Count - 1; k >= 0; k--) results.Add(_groupHits[k]);
        }
    }

    // ---- canvases ----
    internal void Register(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); _orderDirty = true; }
    internal void Unregister(Canvas c) { _canvases.Remove(c); _groups.Remove(c); _orderDirty = true; }
    internal void CanvasesChanged() => _orderDirty = true;
    internal void Register(LayoutGroup g) { if (!_layoutGroups.Contains(g)) _layoutGroups.Add(g); }
    internal void Unregister(LayoutGroup g) => _layoutGroups.Remove(g);

    /// <summary>
    /// Brings the UI up to date for ray casts and drawing: once a frame (or when canvases changed) the screen-space
    /// canvases are put over the screen, layout groups check their children and the canvas order is worked out;
    /// then whatever layout is dirty is done.
    /// </summary>
    internal void Prepare(bool force = false)
    {
        var frame = _ctx.Time.frameCount;
        if (force || _orderDirty || frame != _preparedFrame)
        {
            _preparedFrame = frame;
            _orderDirty = false;
            for (var i = 0; i < _canvases.Count; i++) _canvases[i].Drive();
            for (var i = 0; i < _layoutGroups.Count; i++)
                if (_layoutGroups[i].ChildrenChanged()) MarkLayoutForRebuild(_layoutGroups[i].rectTransform);
            RefreshOrder();
        }
        RebuildLayout();
    }

    private void RefreshOrder()
    {
        _groups.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.destroyed && c.enabled && c.gameObject.activeInHierarchy && c.transform is RectTransform && c.IsGroup) _groups.Add(c);
        }
        _groups.Sort(_drawOrder);
        var rank = 0;
        for (var i = 0; i < _groups.Count; i++)
            if (_groups[i].rootCanvas.OverlayLike) _groups[i].overlayRank = rank++;
    }

    private int CompareDrawOrder(Canvas a, Canvas b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var ao = a.rootCanvas.OverlayLike;
        var bo = b.rootCanvas.OverlayLike;
        if (ao != bo) return ao ? 1 : -1;
        if (!ao)
        {
            var layer = a.SortingLayerIndex.CompareTo(b.SortingLayerIndex);
            if (layer != 0) return layer;
        }
        var order = a.sortingOrder.CompareTo(b.sortingOrder);
        if (order != 0) return order;
        if (!ao)
        {
            // farther (larger z) first, as the world draws
            var depth = b.transform.position.z.CompareTo(a.transform.position.z);
            if (depth != 0) return depth;
        }
        return CompareHierarchy(a.transform, b.transform);
    }

    /// <summary>Hierarchy order: persistent objects first, then the active scene, roots in order, depth first.</summary>
    internal int CompareHierarchy(Transform a, Transform b)
    {
        Chain(a, _chainA); Chain(b, _chainB);
        int sa = SceneRank(_chainA[0].owner), sb = SceneRank(_chainB[0].owner);
        if (sa != sb) return sa.CompareTo(sb);
        var n = Math.Min(_chainA.Count, _chainB.Count);
        for (var i = 0; i < n; i++)
        {
            var x = _chainA[i]; var y = _chainB[i];
            if (ReferenceEquals(x, y)) continue;
            return SiblingIndex(x).CompareTo(SiblingIndex(y));
        }
        return _chainA.Count.CompareTo(_chainB.Count);
    }

    private static void Chain(Transform t, List<Transform> chain)
    {
        chain.Clear();
        for (var p = t; p is not null; p = p.parentInternal) chain.Add(p);
        chain.Reverse();
    }
    private int SceneRank(GameObject root) => root.scene == _ctx.Scenes.Persistent ? 0 : root.scene == _ctx.Scenes.Active ? 1 : 2;
    private static int SiblingIndex(Transform t)
        => t.parentInternal is not null ? t.parentInternal.children.IndexOf(t) : t.owner.scene?.roots.IndexOf(t.owner) ?? 0;

    // ---- drawing ----
    internal void Draw(Canvas group, DrawCollector collector)
    {
        var root = group.rootCanvas;
        var overlay = root.OverlayLike;
        // A screen-space camera canvas shows only through its own camera, which it follows.
        if (!overlay && root.renderMode == RenderMode.ScreenSpaceCamera && collector.Camera != root.worldCamera) return;
        root.Drive();
        var ctx = new UIDrawContext
        {
            Collector = collector,
            Overlay = overlay,
            PixelsPerUnit = overlay ? 1f : collector.PixelsPerUnit,
            Alpha = CanvasGroup.From(group.transform.parentInternal).Alpha,
        };
        DrawTree(group.transform, ctx, true);
    }

    private static void DrawTree(Transform t, UIDrawContext ctx, bool top)
    {
        var go = t.owner;
        if (go.destroyed || !go.activeSelf) return;
        var comps = go.components;
        var clips = false;
        var hideGraphics = false;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            switch (c)
            {
                case Canvas cv when !top && cv.enabled && cv.overrideSorting: return; // draws on its own
                case CanvasGroup g when g.enabled: ctx.Alpha = g.Below(new GroupState(ctx.Alpha, true, true)).Alpha; break;
                case Mask m when m.enabled: clips = true; hideGraphics |= !m.showMaskGraphic; break;
                case RectMask2D r when r.enabled: clips = true; break;
            }
        }
        if (ctx.Alpha <= 0f) return;
        if (!hideGraphics)
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic g && !g.destroyed && g.enabled && t is RectTransform) g.Emit(ref ctx);
        if (clips && t is RectTransform rt && !ctx.ClipTo(ctx.ScreenBounds(rt))) return;
        var kids = t.children;
        for (var i = 0; i < kids.Count; i++) DrawTree(kids[i], ctx, false);
    }

    // ---- ray casts ----
    private Graphic? CastGroup(Canvas group, Vector2 screen, List<RaycastResult>? all)
    {
        var root = group.rootCanvas;
        var cam = root.EventCamera;
        if (!root.OverlayLike && cam is null) return null;
        root.Drive();
        _castScreen = screen;
        _castCamera = cam;
        _castWorld = cam is null ? new Vector3(screen.x, screen.y, 0f) : cam.ScreenToWorldPoint(new Vector3(screen.x, screen.y, 0f));
        _castHit = null;
        _castAll = all;
        _castGroup = group;
        var above = group.transform.parentInternal;
        CastTree(group.transform, CanvasGroup.From(above).Blocks, HasRaycasterAbove(above), true);
        _castAll = null;
        return _castHit;
    }

    private static bool HasRaycasterAbove(Transform? t)
    {
        for (var p = t; p is not null; p = p.parentInternal)
            if (p.owner.GetComponent<GraphicRaycaster>() is { enabled: true }) return true;
        return false;
    }

    private void CastTree(Transform t, bool blocks, bool raycastable, bool top)
    {
        var go = t.owner;
        if (go.destroyed || !go.activeSelf) return;
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            switch (c)
            {
                case Canvas cv when !top && cv.enabled && cv.overrideSorting: return; // a unit of its own
                case CanvasGroup g when g.enabled: blocks = g.Below(new GroupState(1f, true, blocks)).Blocks; break;
                case GraphicRaycaster r when r.enabled: raycastable = true; break;
            }
            if (c is ICanvasRaycastFilter f && (c is not Behaviour b || b.enabled)
                && !f.IsRaycastLocationValid(_castScreen, _castCamera)) return;
        }
        if (blocks && raycastable && t is RectTransform rt)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic g || g.destroyed || !g.enabled || !g.raycastTarget) continue;
                var local = rt.InverseTransformPoint(_castWorld);
                if (!rt.rect.Contains(new Vector2(local.x, local.y))) continue;
                _castHit = g;
                _castAll?.Add(new RaycastResult { gameObject = go, graphic = g, screenPosition = _castScreen,
                    sortingOrder = _castGroup!.sortingOrder, depth = _castAll.Count });
            }
        }
        var kids = t.children;
        for (var i = 0; i < kids.Count; i++) CastTree(kids[i], blocks, raycastable, false);
    }

    /// <summary>
    /// A screen point (reference pixels, y up) in the local space of <paramref name="rt"/>, through <paramref name="cam"/>,
    /// or through the element's canvas when no camera is given.
    /// </summary>
    internal static Vector2 ScreenToLocal(RectTransform rt, Vector2 screen, Camera? cam)
    {
        cam ??= EventCameraOf(rt);
        var world = cam is null ? new Vector3(screen.x, screen.y, 0f) : cam.ScreenToWorldPoint(new Vector3(screen.x, screen.y, 0f));
        var local = rt.InverseTransformPoint(world);
        return new Vector2(local.x, local.y);
    }

    /// <summary>The camera between the screen and <paramref name="t"/>'s canvas: null for overlays; the main camera outside any
    /// canvas.</summary>
    internal static Camera? EventCameraOf(Transform t)
    {
        for (var p = t; p is not null; p = p.parentInternal)
        {
            var c = p.owner.GetComponent<Canvas>();
            if (c is not null && c.enabled) return c.EventCamera;
        }
        return Camera.main;
    }

    // ---- layout ----
    /// <summary>
    /// Marks the layout around <paramref name="rt"/> dirty: the outermost chain of layout groups above it, or the
    /// element itself when it controls layout. Inside a pass, marks that the pass itself covers are dropped.
    /// </summary>
    internal void MarkLayoutForRebuild(RectTransform rt)
    {
        if (rt.destroyed || rt.owner is null) return;
        var root = rt;
        while (root.parentInternal is RectTransform p && HasEnabled<ILayoutGroup>(p)) root = p;
        if (ReferenceEquals(root, rt) && !HasEnabled<ILayoutController>(rt)) return;
        if (root.layoutQueued || _rebuilding && ReferenceEquals(root, _rebuildingRoot)) return;
        root.layoutQueued = true;
        _layoutQueue.Add(root);
    }

    internal static bool HasEnabled<T>(RectTransform rt) where T : class
    {
        var comps = rt.owner.components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T && !comps[i].destroyed && (comps[i] is not Behaviour b || b.enabled)) return true;
        return false;
    }

    /// <summary>Works out every dirty layout, outer roots first, in rounds while passes dirty other roots.</summary>
    internal void RebuildLayout()
    {
        if (_layoutQueue.Count == 0 || _rebuilding) return;
        _rebuilding = true;
        try
        {
            for (var round = 0; round < MaxLayoutRounds && _layoutQueue.Count > 0; round++)
            {
                (_layoutRound, _layoutQueue) = (_layoutQueue, _layoutRound);
                _layoutQueue.Clear();
                _layoutRound.Sort(_byDepth);
                for (var i = 0; i < _layoutRound.Count; i++)
                {
                    var rt = _layoutRound[i];
                    if (!rt.layoutQueued) continue;
                    rt.layoutQueued = false;
                    if (rt.destroyed || !rt.gameObject.activeInHierarchy) continue;
                    _rebuildingRoot = rt;
                    LayoutRebuilder.Rebuild(rt);
                }
                _layoutRound.Clear();
            }
            if (_layoutQueue.Count > 0)
            {
                if (!_layoutWarned)
                {
                    _layoutWarned = true;
                    _ctx.Log.Warning("UI layout did not settle: some layouts keep marking each other dirty");
                }
                foreach (var rt in _layoutQueue) rt.layoutQueued = false;
                _layoutQueue.Clear();
            }
        }
        finally
        {
            _rebuilding = false;
            _rebuildingRoot = null;
        }
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.parentInternal; p is not null; p = p.parentInternal) d++;
        return d;
    }
}
