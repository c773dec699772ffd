namespace Fairground.Engine;

/// <summary>
/// The desktop's stand-in for a phone's ads SDK: it serves simulated adverts drawn in the window. It starts in
/// <see cref="StartSeconds"/> and loads an advert in <see cref="LoadSeconds"/> (offline, a load fails on the next
/// frame with <see cref="NoNetwork"/>); every notice comes on a later frame than the call that caused it, never
/// inside it. A shown interstitial or rewarded advert covers the whole window and takes every touch; a rewarded
/// one fills its ring for <see cref="RewardSeconds"/> and then sends its reward. Its close button shows after a
/// few seconds. Opening an advert tells the game it lost the focus, closing it that it has it again; the game
/// is not paused and its scene runs on underneath. A banner is a strip at its placement.
/// <para>For tests it records every load with its extras, and can fail the next loads, move the reward notice
/// (<see cref="RewardTiming"/>) and close the shown advert early (<see cref="CloseShowing"/>).</para>
/// </summary>
public sealed class AdNetwork
{
    public const float StartSeconds = 0.5f;
    public const float LoadSeconds = 1f;
    public const float RewardSeconds = 5f;
    /// <summary>How long an interstitial shows before it can be closed.</summary>
    public const float CloseAfterSeconds = 3f;
    public const string NoNetwork = "No network";
    /// <summary>Shown adverts draw over every canvas of the game.</summary>
    public const int OverlayOrder = 30000;
    /// <summary>The banner's height in reference pixels.</summary>
    public const float BannerHeight = 150f;

    private readonly EngineContext _ctx;
    private readonly List<Notice> _notices = new();
    private readonly List<Notice> _due = new();
    private readonly List<AdLoadRecord> _loads = new();
    private readonly Dictionary<AdKind, Queue<string>> _failures = new();
    private readonly Dictionary<AdUnit, GameObject> _banners = new();
    private readonly Dictionary<AdKind, int> _shown = new();
    private readonly Dictionary<string, bool> _mediation = new(StringComparer.Ordinal);
    private Shown? _showing;
    private bool _starting;

    internal AdNetwork(EngineContext ctx) { _ctx = ctx; }

    /// <summary>True once <see cref="Start"/> has completed.</summary>
    public bool Started { get; private set; }
    /// <summary>Paints shown adverts; without one the network paints a plain one of its own.</summary>
    public AdOverlayPainter? Painter { get; set; }
    /// <summary>When a rewarded advert's reward notice comes; as a real network, when its ring has filled.</summary>
    public RewardTiming RewardTiming { get; set; } = RewardTiming.Watched;
    /// <summary>The personalised-adverts flag passed to each mediation network, by its name.</summary>
    public IReadOnlyDictionary<string, bool> MediationConsent => _mediation;
    /// <summary>Tells a mediation network whether its adverts may be personalised.</summary>
    public void SetMediationConsent(string network, bool personalisedAllowed) => _mediation[network] = personalisedAllowed;
    /// <summary>Every load asked for, oldest first.</summary>
    public IReadOnlyList<AdLoadRecord> Loads => _loads;
    /// <summary>The full-window advert on screen, or null.</summary>
    public AdUnit? Showing => _showing?.Unit;
    /// <summary>Seconds the shown advert has been on screen.</summary>
    public float ShowingSeconds => _showing is null ? 0f : Now - _showing.Since;
    /// <summary>How many adverts of a kind have been shown.</summary>
    public int ShownCount(AdKind kind) => _shown.TryGetValue(kind, out var n) ? n : 0;

    private float Now => _ctx.Time.realtimeSinceStartup;
    private int Frame => _ctx.Time.frameCount;

    /// <summary>Starts the network; <paramref name="onComplete"/> is called once it is up (on a later frame).</summary>
    public void Start(Action? onComplete)
    {
        if (Started) { Later(null, 0f, 1, () => onComplete?.Invoke()); return; }
        _starting = true;
        Later(null, StartSeconds, 1, () =>
        {
            Started = true;
            _starting = false;
            onComplete?.Invoke();
        });
    }

    /// <summary>True while a start is under way.</summary>
    public bool Starting => _starting;

    /// <summary>A new advert for a unit identifier; it does nothing until loaded.</summary>
    public AdUnit Create(AdKind kind, string unitId, AdPlacement placement = AdPlacement.Bottom) => new(this, kind, unitId, placement);

    /// <summary>The next <paramref name="count"/> loads of this kind fail with <paramref name="message"/>.</summary>
    public void FailNextLoads(AdKind kind, int count, string message = "No fill")
    {
        if (!_failures.TryGetValue(kind, out var queue)) _failures[kind] = queue = new Queue<string>();
        for (var i = 0; i < count; i++) queue.Enqueue(message);
    }

    internal void Load(AdUnit unit, AdLoadOptions options)
    {
        if (unit.Destroyed) return;
        _loads.Add(new AdLoadRecord(unit.Kind, unit.UnitId, new Dictionary<string, string>(options.Extras), Frame, Now));
        unit.Loaded = false;
        unit.Loading = true;
        if (_ctx.Platform.App.internetReachability == NetworkReachability.NotReachable)
        {
            Later(unit, 0f, 1, () => { unit.Loading = false; unit.RaiseFailedToLoad(NoNetwork); });
            return;
        }
        var failure = _failures.TryGetValue(unit.Kind, out var queue) && queue.Count > 0 ? queue.Dequeue() : null;
        Later(unit, LoadSeconds, 1, () =>
        {
            unit.Loading = false;
            if (failure is not null) { unit.RaiseFailedToLoad(failure); return; }
            unit.Loaded = true;
            unit.RaiseLoaded();
        });
    }

    internal void Show(AdUnit unit)
    {
        if (unit.Destroyed) return;
        if (unit.Kind == AdKind.Banner) { ShowBanner(unit); return; }
        if (!unit.Loaded || _showing is not null)
        {
            Later(unit, 0f, 1, unit.RaiseFailedToShow);
            return;
        }
        unit.Loaded = false;
        _shown[unit.Kind] = ShownCount(unit.Kind) + 1;
        var (root, overlay) = BuildOverlay(unit.Kind);
        overlay.Close.gameObject.SetActive(false);
        overlay.Close.onClick.AddListener(CloseShowing);
        if (overlay.Ring is { } ring) ring.fillAmount = 0f;
        _showing = new Shown(unit, root, overlay, Now);
        Later(unit, 0f, 1, () =>
        {
            unit.RaiseOpening();
            _ctx.RaiseApplicationFocus(false);
        });
    }

    /// <summary>
    /// Closes the shown advert, as its close button does; a test may call it before the button shows (an early
    /// close, which earns no reward). The advert leaves the screen at the end of the frame.
    /// </summary>
    public void CloseShowing()
    {
        if (_showing is not { } s) return;
        _showing = null;
        EngineObject.Destroy(s.Root);
        var unit = s.Unit;
        var rewarded = unit.Kind == AdKind.Rewarded && s.Watched;
        var timing = RewardTiming;
        void Closed()
        {
            unit.RaiseClosed();
            _ctx.RaiseApplicationFocus(true);
        }
        if (rewarded && timing.Mode == RewardTiming.When.BeforeClose)
        {
            Later(unit, 0f, 1, unit.RaiseRewardEarned);
            Later(unit, 0f, 1 + timing.Frames, Closed);
            return;
        }
        Later(unit, 0f, 1, Closed);
        if (rewarded && timing.Mode == RewardTiming.When.AfterClose) Later(unit, 0f, 1 + timing.Frames, unit.RaiseRewardEarned);
    }

    internal void Hide(AdUnit unit)
    {
        if (_banners.TryGetValue(unit, out var strip) && strip) strip.SetActive(false);
        unit.Visible = false;
    }

    internal void Forget(AdUnit unit)
    {
        _notices.RemoveAll(n => ReferenceEquals(n.Unit, unit));
        if (_showing is { } s && ReferenceEquals(s.Unit, unit))
        {
            _showing = null;
            EngineObject.Destroy(s.Root);
            _ctx.RaiseApplicationFocus(true);
        }
        if (_banners.Remove(unit, out var strip)) EngineObject.Destroy(strip);
    }

    /// <summary>Step 1 of the frame: the shown advert's ring and close button, then the notices that are due.</summary>
    internal void BeginFrame()
    {
        if (_showing is { } s)
        {
            var elapsed = Now - s.Since;
            var rewarded = s.Unit.Kind == AdKind.Rewarded;
            if (s.Overlay.Ring is { } ring && ring) ring.fillAmount = elapsed / RewardSeconds;
            var closeAt = rewarded ? RewardSeconds : CloseAfterSeconds;
            if (elapsed >= closeAt - 1e-4f && s.Overlay.Close && !s.Overlay.Close.gameObject.activeSelf)
                s.Overlay.Close.gameObject.SetActive(true);
            if (rewarded && !s.Watched && elapsed >= RewardSeconds - 1e-4f)
            {
                s.Watched = true;
                if (RewardTiming.Mode == RewardTiming.When.Watched) Later(s.Unit, 0f, 0, s.Unit.RaiseRewardEarned);
            }
        }
        if (_notices.Count == 0) return;
        var now = Now;
        var frame = Frame;
        for (var i = 0; i < _notices.Count; i++)
        {
            var n = _notices[i];
            if (frame < n.Frame || now < n.Time - 1e-4f) continue;
            _due.Add(n);
            _notices.RemoveAt(i--);
        }
        foreach (var n in _due)
        {
            if (n.Unit is { Destroyed: true }) continue;
            try { n.Action(); }
            catch (Exception e) { _ctx.Log.Exception("ad network notice", e); }
        }
        _due.Clear();
    }

    /// <summary>Queues a notice at least <paramref name="frames"/> frames and <paramref name="seconds"/> from now.</summary>
    private void Later(AdUnit? unit, float seconds, int frames, Action action)
        => _notices.Add(new Notice(unit, Now + seconds, Frame + frames, action));

    private void ShowBanner(AdUnit unit)
    {
        if (!unit.Loaded) return;
        if (!_banners.TryGetValue(unit, out var strip) || !strip) _banners[unit] = strip = BuildBanner(unit);
        strip.SetActive(true);
        unit.Visible = true;
    }

    private (GameObject Root, AdOverlay Overlay) BuildOverlay(AdKind kind)
    {
        var root = Canvas("SimulatedAdvert", OverlayOrder);
        var blocker = Fill(root.transform, "Blocker").gameObject.AddComponent<Image>();
        blocker.color = new Color(0.08f, 0.05f, 0.12f, 0.92f);
        blocker.raycastTarget = true;
        var area = Fill(root.transform, "Advert");
        var overlay = (Painter ?? PlainAdvert)(area, kind);
        return (root, overlay);
    }

    private GameObject BuildBanner(AdUnit unit)
    {
        var root = Canvas("SimulatedBanner", OverlayOrder - 1);
        var strip = (RectTransform)GameObject.CreateUI("Banner", root.transform).transform;
        var top = unit.Placement is AdPlacement.Top or AdPlacement.TopLeft or AdPlacement.TopRight;
        strip.anchorMin = new Vector2(0f, top ? 1f : 0f);
        strip.anchorMax = new Vector2(1f, top ? 1f : 0f);
        strip.pivot = new Vector2(0.5f, top ? 1f : 0f);
        strip.sizeDelta = new Vector2(0f, BannerHeight);
        strip.anchoredPosition = Vector2.zero;
        var img = strip.gameObject.AddComponent<Image>();
        img.color = new Color(1f, 0.82f, 0.25f);
        Label(strip, "ADVERT", 64);
        return root;
    }

    /// <summary>The network's own painting: a bright panel saying "ADVERT", a ring and a close button.</summary>
    private static AdOverlay PlainAdvert(RectTransform root, AdKind kind)
    {
        var panel = root.gameObject.AddComponent<Image>();
        panel.color = new Color(0.3f, 0.75f, 1f);
        Label(root, "ADVERT", 160);
        var close = (RectTransform)GameObject.CreateUI("CloseBttn", root).transform;
        close.anchorMin = close.anchorMax = new Vector2(1f, 1f);
        close.sizeDelta = new Vector2(200f, 200f);
        close.anchoredPosition = new Vector2(-140f, -140f);
        var closeImage = close.gameObject.AddComponent<Image>();
        closeImage.color = new Color(0.95f, 0.3f, 0.3f);
        var button = close.gameObject.AddComponent<Button>();
        button.targetGraphic = closeImage;
        Label(close, "X", 120);
        Image? ring = null;
        if (kind == AdKind.Rewarded)
        {
            var r = (RectTransform)GameObject.CreateUI("Ring", root).transform;
            r.sizeDelta = new Vector2(260f, 260f);
            r.anchoredPosition = new Vector2(0f, -300f);
            ring = r.gameObject.AddComponent<Image>();
            ring.type = Image.Type.Filled;
            ring.color = new Color(1f, 0.85f, 0.2f);
        }
        return new AdOverlay(button, ring);
    }

    private static GameObject Canvas(string name, int order)
    {
        var go = GameObject.CreateUI(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = order;
        go.AddComponent<CanvasScaler>();
        go.AddComponent<GraphicRaycaster>();
        EngineObject.DontDestroyOnLoad(go);
        return go;
    }

    private static RectTransform Fill(Transform parent, string name)
    {
        var rt = (RectTransform)GameObject.CreateUI(name, parent).transform;
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.offsetMin = rt.offsetMax = Vector2.zero;
        return rt;
    }

    private static void Label(RectTransform parent, string text, int size)
    {
        var rt = Fill(parent, "Label");
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = TextAnchor.MiddleCenter;
        t.color = Color.white;
        t.raycastTarget = false;
    }

    private sealed record Notice(AdUnit? Unit, float Time, int Frame, Action Action);

    private sealed class Shown
    {
        public Shown(AdUnit unit, GameObject root, AdOverlay overlay, float since)
        {
            Unit = unit;
            Root = root;
            Overlay = overlay;
            Since = since;
        }
        public AdUnit Unit { get; }
        public GameObject Root { get; }
        public AdOverlay Overlay { get; }
        public float Since { get; }
        public bool Watched { get; set; }
    }
}
