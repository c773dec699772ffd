namespace Fairground.Engine;

/// <summary>
/// One advert of the <see cref="AdNetwork"/> for one unit identifier: loaded, shown once, then used up. Its
/// notices come on a later frame than the call that caused them, on the main thread; a destroyed unit sends none.
/// </summary>
public sealed class AdUnit
{
    private readonly AdNetwork _network;

    internal AdUnit(AdNetwork network, AdKind kind, string unitId, AdPlacement placement)
    {
        _network = network;
        Kind = kind;
        UnitId = unitId;
        Placement = placement;
    }

    public AdKind Kind { get; }
    public string UnitId { get; }
    /// <summary>Where a banner sits.</summary>
    public AdPlacement Placement { get; set; }
    public bool Loaded { get; internal set; }
    internal bool Loading { get; set; }
    public bool Destroyed { get; private set; }
    /// <summary>A banner is on screen.</summary>
    public bool Visible { get; internal set; }

    public event Action? OnLoaded;
    /// <summary>The load failed, with the network's message.</summary>
    public event Action<string>? OnFailedToLoad;
    public event Action? OnOpening;
    public event Action? OnFailedToShow;
    public event Action? OnClosed;
    public event Action? OnLeavingApp;
    public event Action? OnRewardEarned;

    /// <summary>Loads an advert; done (or failed) about a second later.</summary>
    public void Load(AdLoadOptions options) => _network.Load(this, options);
    public bool IsLoaded() => Loaded && !Destroyed;
    /// <summary>Shows the loaded advert over the whole window; a banner shows as a strip at its placement.</summary>
    public void Show() => _network.Show(this);
    /// <summary>Hides a banner.</summary>
    public void Hide() => _network.Hide(this);
    /// <summary>Lets the unit go: it sends no more notices, and a shown advert is taken away.</summary>
    public void Destroy()
    {
        if (Destroyed) return;
        _network.Forget(this);
        Destroyed = true;
        Loaded = false;
    }

    internal void RaiseLoaded() => OnLoaded?.Invoke();
    internal void RaiseFailedToLoad(string message) => OnFailedToLoad?.Invoke(message);
    internal void RaiseOpening() => OnOpening?.Invoke();
    internal void RaiseFailedToShow() => OnFailedToShow?.Invoke();
    internal void RaiseClosed() => OnClosed?.Invoke();
    internal void RaiseLeavingApp() => OnLeavingApp?.Invoke();
    internal void RaiseRewardEarned() => OnRewardEarned?.Invoke();
}
