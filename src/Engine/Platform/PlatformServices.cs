namespace Fairground.Engine;

/// <summary>
/// The platform services of one engine: the calendar clock, the key-value store, application and device
/// information, text resources, web requests, and the desktop's stand-ins for a phone's analytics, local
/// notifications, photo gallery and ads SDK. Everything that lands on disk goes into the data folder the host chose
/// (<see cref="EngineOptions.DataFolder"/>); with no data folder, nothing is written at all.
/// </summary>
public sealed class PlatformServices : IDisposable
{
    internal PlatformServices(EngineContext ctx, EngineOptions options)
    {
        Clock = options.Clock ?? SystemClock.Instance;
        DataFolder = string.IsNullOrEmpty(options.DataFolder) ? null : Path.GetFullPath(options.DataFolder);
        var log = ctx.Log;
        if (DataFolder is not null) TryCreate(DataFolder, log);
        Store = options.InMemoryStore || DataFolder is null ? new KeyValueStore(log, Clock) : new KeyValueStore(DataFolder, log, Clock);
        App = new AppInfo(ctx, options);
        Device = new DeviceInfo(DataFolder, log);
        Resources = new ResourceRegistry(ctx);
        Web = new WebRequests(ctx, options);
        Analytics = new AnalyticsLog(DataFolder, log, Clock);
        Notifications = new NotificationSchedule(DataFolder, log, Clock, options.DesktopNotifications);
        Gallery = new PhotoFolder(DataFolder, log);
        Ads = new AdNetwork(ctx);
    }

    /// <summary>The calendar clock: the one the host gave, else the system's.</summary>
    public IClock Clock { get; }
    /// <summary>The full path of the data folder, or null when the engine keeps nothing on disk.</summary>
    public string? DataFolder { get; }
    public KeyValueStore Store { get; }
    public AppInfo App { get; }
    public DeviceInfo Device { get; }
    public ResourceRegistry Resources { get; }
    public WebRequests Web { get; }
    public AnalyticsLog Analytics { get; }
    public NotificationSchedule Notifications { get; }
    public PhotoFolder Gallery { get; }
    /// <summary>The simulated ad network that stands in for a phone's ads SDK.</summary>
    public AdNetwork Ads { get; }

    /// <summary>
    /// Step 1 of the frame: results of background work (web requests) and due notifications are delivered here, on the main thread.
    /// </summary>
    internal void BeginFrame()
    {
        Web.BeginFrame();
        Notifications.BeginFrame();
        Ads.BeginFrame();
    }

    /// <summary>Stops web requests in flight. The store is not saved here: the game saves when it means to.</summary>
    public void Dispose() => Web.Dispose();

    private static void TryCreate(string folder, EngineLog log)
    {
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"data folder {folder} cannot be made: {e.Message}");
        }
    }
}
