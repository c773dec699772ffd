namespace Fairground.Engine;

/// <summary>Draws cameras into render targets for a host; without one the <see cref="SoftwareRasterizer"/> does.</summary>
public interface IRenderBackend
{
    /// <summary>Rasterises <paramref name="list"/> into <paramref name="target"/>'s pixels (rows bottom to top).</summary>
    void RenderToTexture(DrawList list, RenderTexture target);
}

/// <summary>
/// Builds the frame's draw list from the main camera and the canvases (step 7 of the frame), and advances
/// particle systems (step 6).
///
/// World drawables are drawn in this order: sorting layer (in declared order), order in the layer, farther
/// z first, then hierarchy order. Renderers under a <see cref="SortingGroup"/> sort as one unit at the
/// group's key, and by their own keys inside it. Sprites wholly outside the camera's view are left out (the hub
/// is many screens wide). The drawables and cameras of the loaded scenes are kept in
/// a list that is rebuilt only when the hierarchy changes, so a steady frame allocates nothing here.
/// The visibility pass reads the entries in place and asks a sprite for its bounds only when its transform,
/// picture, size or flips changed; a sprite out of view is left out before its activity is looked up the
/// hierarchy. The order is worked out on indices into that list, not on the entries themselves (they are large
/// to copy), and a frame first tries the order of the frame before: in a steady scene it still holds, and
/// checking it is cheap.
/// </summary>
public sealed class RenderSystem
{
    private readonly EngineContext _ctx;
    private readonly DrawCollector _collector = new();
    private readonly List<Entry> _all = new(256);
    private readonly List<Camera> _cameras = new(4);
    private readonly List<Entry> _overlay = new(16);
    // This frame's world entries, as indices into _all.
    private int[] _world = new int[256];
    private int _worldCount;
    private readonly List<ParticleSystem> _particles = new(16), _particleScratch = new(16);
    private int _cachedVersion = -1, _sequenceCount;
    // Drawing order of this frame's world entries, as indices into _world; last frame's, as their sequences.
    private int[] _order = new int[256], _lastOrder = new int[256], _indexOfSequence = new int[256];
    private int _lastCount = -1;
    private readonly WorldOrder _compare;
    private SoftwareRasterizer? _software;

    public SortingLayers SortingLayers { get; } = new();
    /// <summary>The last frame's draw list.</summary>
    public DrawList Current { get; } = new();
    /// <summary>Draws camera targets; the window host sets its own, otherwise the software rasteriser is used.</summary>
    public IRenderBackend? Backend { get; set; }

    internal RenderSystem(EngineContext ctx)
    {
        _ctx = ctx;
        _compare = new WorldOrder(this);
    }

    /// <summary>Compares two world entries by their index in this frame's world, reading them in place.</summary>
    private sealed class WorldOrder : IComparer<int>
    {
        private readonly RenderSystem _system;
        public WorldOrder(RenderSystem system) { _system = system; }
        public int Compare(int x, int y)
        {
            var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_system._all);
            return CompareWorld(in all[_system._world[x]], in all[_system._world[y]]);
        }
    }

    /// <summary>One drawable of the hierarchy with what its draw order needs.</summary>
    private struct Entry
    {
        public IDrawable Drawable;
        public Component Component;
        public SortingGroup? Group;
        /// <summary>Hierarchy order of the drawable, and of its group when it has one.</summary>
        public int Sequence, GroupSequence;
        // Filled per frame.
        public int Layer, Order, OuterLayer, OuterOrder, OuterSequence;
        public float Depth, OuterDepth;
        /// <summary>The drawable as a sprite renderer, whose bounds are kept below while nothing they depend on changes.</summary>
        public SpriteRenderer? Sprite;
        public Rect Bounds;
        public int BoundsVersion;
        public Sprite? BoundsSprite;
        public Vector2 BoundsSize;
        public bool BoundsFlipX, BoundsFlipY, HasBounds;
    }

    // A cached delegate: sorting through an IComparer would wrap it in a new delegate every frame.
    private static readonly Comparison<Entry> s_overlayOrder = CompareOverlay;

    private static int CompareWorld(in Entry a, in Entry b)
    {
        var c = a.OuterLayer.CompareTo(b.OuterLayer);
        if (c != 0) return c;
        c = a.OuterOrder.CompareTo(b.OuterOrder);
        if (c != 0) return c;
        c = b.OuterDepth.CompareTo(a.OuterDepth); // farther (larger z) first
        if (c != 0) return c;
        c = a.OuterSequence.CompareTo(b.OuterSequence);
        if (c != 0) return c;
        // inside one sorting group
        c = a.Layer.CompareTo(b.Layer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        c = b.Depth.CompareTo(a.Depth);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    private static int CompareOverlay(Entry a, Entry b)
    {
        var c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    internal Camera? FindMainCamera()
    {
        Refresh();
        Camera? best = null;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (cam.destroyed || !cam.enabled || cam.tag != "MainCamera" || !cam.gameObject.activeInHierarchy) continue;
            if (best is null || cam.depth < best.depth) best = cam;
        }
        return best;
    }

    internal void BuildDrawList()
    {
        var cam = FindMainCamera();
        Build(Current, cam, includeOverlay: true);
    }

    /// <summary>Draws one camera into its target texture through the backend.</summary>
    internal void RenderCamera(Camera cam)
    {
        if (cam.targetTexture is null) return;
        var list = new DrawList { Width = cam.targetTexture.width, Height = cam.targetTexture.height };
        Build(list, cam, includeOverlay: false);
        (Backend ?? (_software ??= new SoftwareRasterizer())).RenderToTexture(list, cam.targetTexture);
    }

    // ---- particles ----

    private Sprite? _defaultParticle;
    /// <summary>The picture of particles whose renderer has none: a soft white dot one world unit across.</summary>
    internal Sprite DefaultParticleSprite => _defaultParticle ??= Sprite.FromPainting(
        new Painting(64, 64, "particle")
            .Circle(32, 32, 31, new Color(1f, 1f, 1f, 0.35f))
            .Circle(32, 32, 24, new Color(1f, 1f, 1f, 0.7f))
            .Circle(32, 32, 16, Color.white), 64f);

    internal void RegisterParticles(ParticleSystem ps) { if (!_particles.Contains(ps)) _particles.Add(ps); }
    internal void UnregisterParticles(ParticleSystem ps) => _particles.Remove(ps);

    /// <summary>Advances every live particle system by the frame's scaled time (step 6 of the frame).</summary>
    internal void AdvanceParticles(float scaledDelta)
    {
        if (_particles.Count == 0) return;
        // A system that finishes may switch its object off or be destroyed, which changes the list.
        _particleScratch.Clear();
        _particleScratch.AddRange(_particles);
        for (var i = 0; i < _particleScratch.Count; i++)
        {
            var ps = _particleScratch[i];
            if (!ps.destroyed) ps.Advance(scaledDelta);
        }
        _particleScratch.Clear();
    }

    // ---- the cached hierarchy ----

    private void Refresh()
    {
        if (_cachedVersion == _ctx.HierarchyVersion) return;
        _cachedVersion = _ctx.HierarchyVersion;
        _all.Clear(); _cameras.Clear();
        var seq = 0;
        var roots = _ctx.Scenes.Persistent.roots;
        for (var i = 0; i < roots.Count; i++) Walk(roots[i], null, 0, ref seq);
        roots = _ctx.Scenes.Active.roots;
        for (var i = 0; i < roots.Count; i++) Walk(roots[i], null, 0, ref seq);
        _sequenceCount = seq;
        _lastCount = -1;
    }

    private void Walk(GameObject go, SortingGroup? group, int groupSeq, ref int seq)
    {
        if (go.destroyed) return;
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is SortingGroup g && !g.destroyed) { group = g; groupSeq = seq++; break; }
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            if (c is Camera cam) _cameras.Add(cam);
            if (c is IDrawable d)
                _all.Add(new Entry { Drawable = d, Component = c, Group = group, Sequence = seq++, GroupSequence = groupSeq,
                    Sprite = c as SpriteRenderer });
        }
        var kids = go.transform.children;
        for (var i = 0; i < kids.Count; i++) Walk(kids[i].owner, group, groupSeq, ref seq);
    }

    private void Build(DrawList list, Camera? cam, bool includeOverlay)
    {
        Refresh();
        list.Clear();
        list.Frame = _ctx.Time.frameCount;
        list.Background = cam?.backgroundColor ?? Color.black;
        _collector.List = list;
        _collector.Camera = cam;
        _collector.Sequence = 0;
        _overlay.Clear();
        _worldCount = 0;
        if (_world.Length < _all.Count) _world = new int[_all.Count * 2];
        var view = cam is null ? default : ViewOf(cam);
        var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_all);
        for (var i = 0; i < all.Length; i++)
        {
            ref var e = ref all[i];
            var d = e.Drawable;
            if (e.Component.destroyed) continue;
            // Out of view first: it needs no walk up the hierarchy.
            if (cam is not null && e.Sprite is { } sr && sr.sprite is not null && !BoundsOf(ref e, sr).Overlaps(view)) continue;
            if (!d.IsVisible) continue;
            if (d.IsOverlay)
            {
                e.Order = d.SortingOrderValue;
                _overlay.Add(e);
                continue;
            }
            if (cam is null || (cam.cullingMask & (1 << e.Component.gameObject.layer)) == 0) continue;
            if (e.Sprite is null && e.Component is Renderer { Cullable: true } r && !r.bounds.Overlaps(view)) continue;
            e.Layer = d.SortingLayerIndex; e.Order = d.SortingOrderValue; e.Depth = d.Depth;
            var g = e.Group;
            if (g is not null && g.isActiveAndEnabled)
            {
                e.OuterLayer = g.SortingLayerIndex; e.OuterOrder = g.sortingOrder;
                e.OuterDepth = g.transform.position.z; e.OuterSequence = e.GroupSequence;
            }
            else
            {
                e.OuterLayer = e.Layer; e.OuterOrder = e.Order; e.OuterDepth = e.Depth; e.OuterSequence = e.Sequence;
            }
            _world[_worldCount++] = i;
        }
        SortWorld();
        for (var i = 0; i < _worldCount; i++) Collect(all[_world[_order[i]]].Drawable, i);
        if (!includeOverlay) return;
        if (_overlay.Count > 1) _overlay.Sort(s_overlayOrder);
        for (var i = 0; i < _overlay.Count; i++) Collect(_overlay[i].Drawable, _worldCount + i);
    }

    /// <summary>A sprite's world bounds, worked out again only when its transform, picture, size or flips changed.</summary>
    private static Rect BoundsOf(ref Entry e, SpriteRenderer sr)
    {
        var t = sr.transform;
        var sprite = sr.sprite;
        var size = sr.size;
        if (!e.HasBounds || e.BoundsVersion != t.version || !ReferenceEquals(e.BoundsSprite, sprite) || e.BoundsSize != size
            || e.BoundsFlipX != sr.flipX || e.BoundsFlipY != sr.flipY)
        {
            e.Bounds = sr.bounds;
            e.BoundsVersion = t.version; e.BoundsSprite = sprite; e.BoundsSize = size;
            e.BoundsFlipX = sr.flipX; e.BoundsFlipY = sr.flipY; e.HasBounds = true;
        }
        return e.Bounds;
    }

    /// <summary>What <paramref name="cam"/> sees of the world, a little widened so nothing at its edge is lost.</summary>
    private static Rect ViewOf(Camera cam)
    {
        var p = cam.transform.position; var size = cam.ViewSize;
        const float margin = 0.01f;
        return new Rect(p.x - size.x / 2 - margin, p.y - size.y / 2 - margin, size.x + 2 * margin, size.y + 2 * margin);
    }

    /// <summary>Puts the drawing order of <see cref="_world"/> into <see cref="_order"/>: last frame's when it still holds, else sorted
    /// anew.</summary>
    private void SortWorld()
    {
        var n = _worldCount;
        if (_order.Length < n) { _order = new int[n * 2]; _lastOrder = new int[n * 2]; }
        if (_indexOfSequence.Length < _sequenceCount) _indexOfSequence = new int[_sequenceCount * 2];
        var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_all);
        if (n == _lastCount && TryLastOrder(all))
        {
            RememberOrder(all);
            return;
        }
        for (var i = 0; i < n; i++) _order[i] = i;
        if (n > 1) Array.Sort(_order, 0, n, _compare);
        RememberOrder(all);
    }

    /// <summary>Last frame's order, if the same entries are drawn and it is still in order.</summary>
    private bool TryLastOrder(Span<Entry> all)
    {
        var n = _worldCount;
        for (var i = 0; i < _sequenceCount; i++) _indexOfSequence[i] = -1;
        for (var i = 0; i < n; i++) _indexOfSequence[all[_world[i]].Sequence] = i;
        for (var i = 0; i < n; i++)
        {
            var at = _indexOfSequence[_lastOrder[i]];
            if (at < 0) return false;
            _order[i] = at;
            if (i > 0 && CompareWorld(in all[_world[_order[i - 1]]], in all[_world[at]]) > 0) return false;
        }
        return true;
    }

    private void RememberOrder(Span<Entry> all)
    {
        var n = _worldCount;
        for (var i = 0; i < n; i++) _lastOrder[i] = all[_world[_order[i]]].Sequence;
        _lastCount = n;
    }

    private void Collect(IDrawable d, int rank)
    {
        _collector.CurrentKey = rank;
        try { d.Collect(_collector); }
        catch (Exception e) { Guard.Report(d, "drawing", e); }
    }
}
