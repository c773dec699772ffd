namespace Fairground.Engine;

/// <summary>How a canvas is shown.</summary>
public enum RenderMode
{
    /// <summary>Drawn over the world, in reference pixels; its elements' world positions are screen points (y up).</summary>
    ScreenSpaceOverlay,
    /// <summary>Placed <see cref="Canvas.planeDistance"/> in front of <see cref="Canvas.worldCamera"/>, filling its view, and sorted with
    /// the world. Without a camera it behaves as an overlay.</summary>
    ScreenSpaceCamera,
    /// <summary>A rectangle in the world like any object; its transform scales its pixels into world units.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a tree of UI elements, and what draws it. A root canvas (one with no canvas above it) draws its
/// whole tree in hierarchy order; a nested canvas with <see cref="overrideSorting"/> draws its own subtree at its own
/// order. Screen-space canvases drive their own rectangle: the reference screen (1920×1080) divided by the
/// <see cref="scaleFactor"/>, centred on the screen. A canvas takes the pointer only with a <see cref="GraphicRaycaster"/>.
/// Make canvases with <see cref="GameObject.CreateUI"/> so that they have a rectangle.
/// </summary>
public sealed class Canvas : Behaviour, IDrawable
{
    private RenderMode _renderMode;
    private int _sortingOrder;
    private string _sortingLayerName = "Default";
    private bool _overrideSorting;
    private Camera? _worldCamera;
    private float _scaleFactor = 1f;
    [NonSerialized] private int _layerIndex = -1;
    [NonSerialized] internal int overlayRank;
    /// <summary>Distance in front of the camera of a screen-space camera canvas, in world units.</summary>
    public float planeDistance = 100f;
    /// <summary>Sprite pixels per UI unit at a pixels-per-unit of 100: a sprite of 100 pixels per unit shows at its pixel size.</summary>
    public float referencePixelsPerUnit = 100f;

    public RenderMode renderMode { get => _renderMode; set { if (_renderMode == value) return; _renderMode = value; Changed(); } }
    /// <summary>Higher orders draw later and take the pointer first.</summary>
    public int sortingOrder { get => _sortingOrder; set { if (_sortingOrder == value) return; _sortingOrder = value; Changed(); } }
    public string sortingLayerName
    {
        get => _sortingLayerName;
        set { _sortingLayerName = value ?? "Default"; _layerIndex = -1; Changed(); }
    }
    public int sortingLayerID => SortingLayerIndex;
    /// <summary>A nested canvas with this set draws and takes the pointer at its own sorting order.</summary>
    public bool overrideSorting
    {
        get => _overrideSorting;
        set { if (_overrideSorting == value) return; _overrideSorting = value; Changed(); }
    }
    /// <summary>The camera of a screen-space camera canvas; for a world-space canvas the camera that turns screen points into world ones
    /// (the main camera when unset).</summary>
    public Camera? worldCamera { get => _worldCamera; set { _worldCamera = value; Changed(); } }

    /// <summary>UI units to reference pixels of a screen-space canvas; a <see cref="CanvasScaler"/> on the canvas decides it.</summary>
    public float scaleFactor
    {
        get
        {
            var scaler = GetComponent<CanvasScaler>();
            var f = scaler is not null && scaler.enabled ? scaler.ComputeScaleFactor() : _scaleFactor;
            return f > 0f ? f : 1f;
        }
        set => _scaleFactor = value;
    }

    /// <summary>True when no canvas is above this one.</summary>
    public bool isRootCanvas => ParentCanvas() is null;
    /// <summary>The outermost canvas above this one (itself when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.ParentCanvas(); p is not null; p = p.ParentCanvas()) c = p;
            return c;
        }
    }

    /// <summary>The screen area of the canvas in reference pixels (x, y from the lower left).</summary>
    public Rect pixelRect => new(0, 0, InputState.ReferenceWidth, InputState.ReferenceHeight);

    /// <summary>Brings every canvas's placement and layout up to date now.</summary>
    public static void ForceUpdateCanvases() => EngineContext.Require().UI.Prepare(force: true);

    internal Canvas? ParentCanvas()
    {
        for (var t = transform.parentInternal; t is not null; t = t.parentInternal)
        {
            var comps = t.owner.components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas c && !c.destroyed && c.enabled) return c;
        }
        return null;
    }

    /// <summary>A canvas that draws (and takes pointers) as a unit: a root, or a nested one that sorts itself.</summary>
    internal bool IsGroup => isRootCanvas || _overrideSorting;
    /// <summary>The canvas whose unit this canvas's elements belong to.</summary>
    internal Canvas Group
    {
        get
        {
            for (var c = this; ; )
            {
                if (c._overrideSorting) return c;
                var p = c.ParentCanvas();
                if (p is null) return c;
                c = p;
            }
        }
    }

    /// <summary>Screen-space overlay, or screen-space camera without a camera.</summary>
    internal bool OverlayLike => _renderMode == RenderMode.ScreenSpaceOverlay || _renderMode == RenderMode.ScreenSpaceCamera
        && !_worldCamera;

    /// <summary>The camera that maps screen points to this canvas's world points; null for an overlay (world = screen).</summary>
    internal Camera? EventCamera
    {
        get
        {
            var root = rootCanvas;
            if (root.OverlayLike) return null;
            if (root._renderMode == RenderMode.ScreenSpaceCamera) return root._worldCamera;
            return root._worldCamera ? root._worldCamera : Camera.main;
        }
    }

    private void Changed() => EngineContext.Current?.UI.CanvasesChanged();

    protected override void OnEnable()
    {
        var ctx = EngineContext.Require();
        if (transform is not RectTransform)
            ctx.Log.Error($"Canvas on '{name}' is not on a UI object and draws nothing: make it with GameObject.CreateUI");
        ctx.UI.Register(this);
        Drive();
    }
    protected override void OnDisable() => EngineContext.Current?.UI.Unregister(this);

    /// <summary>A screen-space root canvas puts its rectangle over the screen (or its camera's view).</summary>
    internal void Drive()
    {
        if (transform is not RectTransform rt || _renderMode == RenderMode.WorldSpace || !isRootCanvas) return;
        var sf = scaleFactor;
        var size = new Vector2(InputState.ReferenceWidth / sf, InputState.ReferenceHeight / sf);
        Vector3 pos; float scale;
        if (OverlayLike)
        {
            pos = new Vector3(InputState.ReferenceWidth / 2f, InputState.ReferenceHeight / 2f, 0f);
            scale = sf;
        }
        else
        {
            var cam = _worldCamera!;
            var cp = cam.transform.position;
            pos = new Vector3(cp.x, cp.y, cp.z + planeDistance);
            scale = cam.orthographicSize * 2f / size.y;
        }
        var half = new Vector2(0.5f, 0.5f);
        rt.SetPlacement(half, half, rt.anchoredPosition, size);
        rt.pivot = half;
        if (rt.angle != 0f) rt.angle = 0f;
        var parentScale = rt.parentInternal?.lossyScale ?? Vector3.one;
        var local = new Vector3(parentScale.x == 0 ? scale : scale / parentScale.x, parentScale.y == 0 ? scale : scale / parentScale.y, 1f);
        if ((rt.localScale - local).sqrMagnitude > 1e-12f) rt.localScale = local;
        if ((rt.position - pos).sqrMagnitude > 1e-8f) rt.position = pos;
    }

    // ---- drawing ----
    bool IDrawable.IsOverlay => rootCanvas.OverlayLike;
    public int SortingLayerIndex => _layerIndex >= 0 ? _layerIndex
        : _layerIndex = EngineContext.Require().Rendering.SortingLayers.IndexOf(_sortingLayerName);
    // Overlay canvases are ordered by the UI system (order, then hierarchy), so the list is drawn as rays are cast.
    int IDrawable.SortingOrderValue => rootCanvas.OverlayLike ? overlayRank : _sortingOrder;
    float IDrawable.Depth => transform.position.z;
    bool IDrawable.IsVisible
    {
        get
        {
            if (!enabled || !gameObject.activeInHierarchy || transform is not RectTransform || !IsGroup) return false;
            // The first canvas asked in a frame brings placement, layout and canvas order up to date before drawing.
            EngineContext.Require().UI.Prepare();
            return true;
        }
    }
    void IDrawable.Collect(DrawCollector c) => EngineContext.Require().UI.Draw(this, c);
}
