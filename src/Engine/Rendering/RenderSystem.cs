namespace Fairground.Engine;

/// <summary>Draws cameras into render targets for a host; the headless host's default paints only the background.</summary>
public interface IRenderBackend
{
    /// <summary>Rasterises <paramref name="list"/> into <paramref name="target"/>'s pixels (rows bottom to top).</summary>
    void RenderToTexture(DrawList list, RenderTexture target);
}

/// <summary>Builds the frame's draw list from the main camera and the canvases (step 7 of the frame).</summary>
public sealed class RenderSystem
{
    private readonly EngineContext _ctx;
    private readonly DrawCollector _collector = new();
    private readonly List<IDrawable> _world = new(256), _overlay = new(16);
    private readonly List<(long key, int index)> _order = new(512);
    private readonly List<DrawItem> _scratch = new(512);

    public SortingLayers SortingLayers { get; } = new();
    /// <summary>The last frame's draw list.</summary>
    public DrawList Current { get; } = new();
    public IRenderBackend? Backend { get; set; }

    internal RenderSystem(EngineContext ctx) { _ctx = ctx; }

    internal Camera? FindMainCamera()
    {
        Camera? best = null;
        foreach (var go in _ctx.AllObjects())
        {
            if (!go.activeInHierarchy || go.tag != "MainCamera") continue;
            var cam = go.GetComponent<Camera>();
            if (cam is not null && cam.enabled && (best is null || cam.depth < best.depth)) best = cam;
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
        if (Backend is not null) Backend.RenderToTexture(list, cam.targetTexture);
        else FillBackground(list, cam.targetTexture);
    }

    private static void FillBackground(DrawList list, RenderTexture target)
    {
        for (var y = 0; y < target.height; y++) for (var x = 0; x < target.width; x++) target.SetPixel(x, y, list.Background);
        target.Apply();
    }

    private void Build(DrawList list, Camera? cam, bool includeOverlay)
    {
        list.Clear();
        list.Frame = _ctx.Time.frameCount;
        list.Background = cam?.backgroundColor ?? Color.black;
        _collector.List = list;
        _collector.Camera = cam;
        _world.Clear(); _overlay.Clear();
        foreach (var go in _ctx.AllObjects())
        {
            if (!go.activeInHierarchy) continue;
            foreach (var c in go.components)
                if (c is IDrawable d && !c.destroyed && d.IsVisible)
                    (d.IsOverlay ? _overlay : _world).Add(d);
        }
        if (cam is not null)
        {
            var seq = 0;
            foreach (var d in _world)
            {
                // layer, order, then farther first, then hierarchy order
                var depthKey = (long)Math.Clamp((int)((1000f - d.Depth) * 100f), 0, 0x3FFFFF);
                _collector.CurrentKey = ((long)(d.SortingLayerIndex & 0xFF) << 55) | ((long)((d.SortingOrderValue + 32768) & 0xFFFF) << 39) | (depthKey << 17) | (long)(seq++ & 0x1FFFF);
                d.Collect(_collector);
            }
            SortItems(list);
        }
        if (includeOverlay)
        {
            _overlay.Sort((a, b) => a.SortingOrderValue.CompareTo(b.SortingOrderValue));
            foreach (var d in _overlay) { _collector.CurrentKey = 0; d.Collect(_collector); }
        }
    }

    private void SortItems(DrawList list)
    {
        var items = list.Items;
        _order.Clear();
        for (var i = 0; i < items.Count; i++) _order.Add((items[i].SortKey, i));
        _order.Sort((a, b) => a.key != b.key ? a.key.CompareTo(b.key) : a.index.CompareTo(b.index));
        _scratch.Clear();
        foreach (var (_, i) in _order) _scratch.Add(items[i]);
        items.Clear();
        items.AddRange(_scratch);
    }
}
