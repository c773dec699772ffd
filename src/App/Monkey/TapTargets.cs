namespace Fairground.App;

/// <summary>
/// Where a tap can do something in the running scene: the controls that take the pointer (interactable, on
/// screen, not covered by other UI) and the colliders on screen that no UI covers. Points are reference pixels,
/// y up. Random play aims most of its taps here, so it reaches every panel and game instead of tapping the sky.
/// Targets tapped less often are picked more often (by scene and object name, so across visits too): the
/// home button does not win over the stall that leads on just because it is always there.
/// </summary>
public sealed class TapTargets
{
    private readonly List<Rect> _controls = new(32), _colliders = new(32);
    private readonly List<string> _keys = new(64);
    private readonly List<double> _weights = new(64);
    private readonly Dictionary<string, int> _picked = new(StringComparer.Ordinal);
    private readonly Vector3[] _corners = new Vector3[4];

    /// <summary>Screen rectangles of the controls found by the last <see cref="Refresh"/>.</summary>
    public IReadOnlyList<Rect> Controls => _controls;
    /// <summary>Screen rectangles (bounding boxes) of the colliders found by the last <see cref="Refresh"/>.</summary>
    public IReadOnlyList<Rect> Colliders => _colliders;
    public int Count => _controls.Count + _colliders.Count;

    /// <summary>Looks the running scene over again (the engine of this thread).</summary>
    public void Refresh(EngineContext engine)
    {
        engine.MakeCurrent();
        _controls.Clear();
        _colliders.Clear();
        _keys.Clear();
        var scene = engine.ActiveScene.name;
        foreach (var s in EngineObject.FindObjectsOfType<Selectable>())
        {
            if (!s.isActiveAndEnabled || !s.IsInteractable() || s.transform is not RectTransform rt) continue;
            var r = ScreenRect(rt);
            if (r is not { } rect || !OnScreen(rect)) continue;
            // The centre must reach this control: a panel in front of it would take the tap instead.
            var hit = engine.UI.Raycast(rect.center);
            if (hit is not null && hit.transform.IsChildOf(s.transform)) { _controls.Add(rect); _keys.Add(scene + "/" + s.name); }
        }

        var cam = Camera.main;
        if (cam is null) return;
        foreach (var c in EngineObject.FindObjectsOfType<Collider2D>())
        {
            if (!c.isActiveAndEnabled) continue;
            var b = c.bounds;
            var lo = cam.WorldToScreenPoint(b.min);
            var hi = cam.WorldToScreenPoint(b.max);
            var rect = Rect.MinMax(Math.Min(lo.x, hi.x), Math.Min(lo.y, hi.y), Math.Max(lo.x, hi.x), Math.Max(lo.y, hi.y));
            if (!OnScreen(rect)) continue;
            var centre = Clamp(rect.center);
            if (engine.UI.Raycast(centre) is not null) continue;
            // A collider's box may hang off the screen: aim at its part on the screen.
            _colliders.Add(Rect.MinMax(Math.Max(rect.xMin, 0), Math.Max(rect.yMin, 0),
                Math.Min(rect.xMax, InputState.ReferenceWidth), Math.Min(rect.yMax, InputState.ReferenceHeight)));
            _keys.Add(scene + "/" + c.name);
        }
    }

    /// <summary>A point near the middle of a random target (controls first among equals), or null when there is none.</summary>
    public Vector2? Pick(Random random)
    {
        if (Count == 0) return null;
        _weights.Clear();
        var total = 0.0;
        foreach (var key in _keys)
        {
            var w = 1.0 / (1 + _picked.GetValueOrDefault(key));
            _weights.Add(w);
            total += w;
        }
        var r = random.NextDouble() * total;
        var i = 0;
        while (i < Count - 1 && r >= _weights[i]) { r -= _weights[i]; i++; }
        _picked[_keys[i]] = _picked.GetValueOrDefault(_keys[i]) + 1;
        var rect = i < _controls.Count ? _controls[i] : _colliders[i - _controls.Count];
        // Near the middle, not only on it: edges of pictures and colliders get tapped too.
        var x = rect.center.x + (float)(random.NextDouble() - 0.5) * rect.width * 0.6f;
        var y = rect.center.y + (float)(random.NextDouble() - 0.5) * rect.height * 0.6f;
        return Clamp(new Vector2(x, y));
    }

    /// <summary>True when a control the player can press is on screen (the scene is not stuck behind nothing).</summary>
    public bool HasControls => _controls.Count > 0;

    private Rect? ScreenRect(RectTransform rt)
    {
        rt.GetWorldCorners(_corners);
        var canvas = rt.GetComponentInParent<Canvas>()?.rootCanvas;
        Camera? cam = null;
        if (canvas is not null && canvas.renderMode != RenderMode.ScreenSpaceOverlay) cam = canvas.worldCamera ?? Camera.main;
        var a = RectTransformUtility.WorldToScreenPoint(cam, _corners[0]);
        var b = RectTransformUtility.WorldToScreenPoint(cam, _corners[2]);
        var rect = Rect.MinMax(Math.Min(a.x, b.x), Math.Min(a.y, b.y), Math.Max(a.x, b.x), Math.Max(a.y, b.y));
        return rect.width < 1 || rect.height < 1 ? null : rect;
    }

    private static bool OnScreen(Rect r)
        => r.xMax > 0 && r.yMax > 0 && r.xMin < InputState.ReferenceWidth && r.yMin < InputState.ReferenceHeight;

    private static Vector2 Clamp(Vector2 p)
        => new(Math.Clamp(p.x, 1f, InputState.ReferenceWidth - 1f), Math.Clamp(p.y, 1f, InputState.ReferenceHeight - 1f));
}
